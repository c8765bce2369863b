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

    public bool IsBefore(DateTime today) =>
        year != today.Year ? year < today.Year : month != today.Month ? month < today.Month : day < today.Day;
}
