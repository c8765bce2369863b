using System.Globalization;

namespace Zentrik.Data;

/// <summary>
/// Text forms and safe arithmetic for the game's big numbers. Every text is culture-invariant: a German
/// or Thai locale must not turn "1.5" into 15 or write a saved amount with a comma.
/// </summary>
public static class DecimalUtil
{
    const NumberStyles NUMBER_STYLE = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite
        | NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;

    static readonly CultureInfo inv = CultureInfo.InvariantCulture;

    /// <summary>"-", the integer digits and, when the scale is above 0, "." and exactly scale digits.</summary>
    public static string ToText(decimal value) => value.ToString(inv);

    /// <summary>Blanks around, an optional sign, digits and an optional "." part; anything else (also "") is a <see cref="FormatException"/>.</summary>
    public static decimal Parse(string text) => decimal.Parse(text, NUMBER_STYLE, inv);

    public static bool TryParse(string? text, out decimal value) => decimal.TryParse(text, NUMBER_STYLE, inv, out value);

    /// <summary>The whole-number format "{0:#}": rounded half away from zero, no separators, and the empty text for 0.</summary>
    public static string FormatWhole(decimal value)
    {
        var r = decimal.Round(value, 0, MidpointRounding.AwayFromZero);
        return r == 0 ? "" : r.ToString("0", inv);
    }

    public static string FormatWhole(long value) => value == 0 ? "" : value.ToString(inv);

    /// <summary>Reads a whole-number text back; the empty text (a value that rounded to 0) reads as 0, not as an error.</summary>
    public static decimal ParseWhole(string text) => string.IsNullOrWhiteSpace(text) ? 0m : Parse(text);

    /// <summary>
    /// Round to a whole number as the generators do, with the value that formatting with "{0:#}" and
    /// reading it back gives (a half away from zero), without making the text: enemies are made every step.
    /// </summary>
    public static decimal RoundWhole(decimal value)
    {
        var r = decimal.Round(value, 0, MidpointRounding.AwayFromZero);
        return r == 0 ? 0m : r;
    }

    /// <summary>The float written with at most 7 significant digits, so 0.1f is exactly 0.1; NaN reads as 0, infinities saturate.</summary>
    public static decimal FromFloat(float value)
    {
        if (float.IsNaN(value)) return 0m;
        if (value >= 7.9e28f) return Saturate(true, "float conversion");
        if (value <= -7.9e28f) return Saturate(false, "float conversion");
        return (decimal)value;
    }

    /// <summary>a + b, clamped at <see cref="decimal.MaxValue"/> / <see cref="decimal.MinValue"/> instead of throwing.</summary>
    public static decimal AddSat(decimal a, decimal b)
    {
        if (a > 0 && b > 0 && a > decimal.MaxValue - b) return Saturate(true, "add");
        if (a < 0 && b < 0 && a < decimal.MinValue - b) return Saturate(false, "add");
        try { return a + b; }
        catch (OverflowException) { return Saturate(a > 0, "add"); } // rounding right at the limit
    }

    public static decimal SubSat(decimal a, decimal b) => AddSat(a, -b);

    /// <summary>a × b, clamped at the type's limits instead of throwing.</summary>
    public static decimal MulSat(decimal a, decimal b)
    {
        if (a == 0 || b == 0) return 0m;
        bool positive = (a > 0) == (b > 0);
        decimal absA = Math.Abs(a), absB = Math.Abs(b);
        if (absB > 1 && absA > decimal.MaxValue / absB) return Saturate(positive, "multiply");
        try { return a * b; }
        catch (OverflowException) { return Saturate(positive, "multiply"); }
    }

    static decimal Saturate(bool positive, string operation)
    {
        OverflowNotice.Report(operation);
        return positive ? decimal.MaxValue : decimal.MinValue;
    }
}
