namespace Zentrik.Data;

/// <summary>The daily sign-in record of the 7-day cycle, saved as JSON under "signData" (members in this order).</summary>
public sealed class SignData
{
    public int year { get; set; }
    public int month { get; set; }
    public int day { get; set; }
    /// <summary>Day of the cycle, 0…6.</summary>
    public int index { get; set; }
    /// <summary>1 once today's sign-in is done.</summary>
    public int signed { get; set; }

    public const int CYCLE_DAYS = 7;

    /// <summary>A real calendar day and a day of the cycle; a hand-edited or damaged record is not.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public bool IsValid =>
        year is >= 2000 and <= 9999 && month is >= 1 and <= 12 && day >= 1 && day <= DateTime.DaysInMonth(year, month)
        && index is >= 0 and < CYCLE_DAYS && signed is 0 or 1;

    public bool IsBefore(DateTime today) =>
        year != today.Year ? year < today.Year : month != today.Month ? month < today.Month : day < today.Day;
}
