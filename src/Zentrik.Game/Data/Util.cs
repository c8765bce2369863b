using System.Globalization;
using System.Numerics;

namespace Zentrik.Data;

/// <summary>Short display forms of the game's numbers and times; every text is culture-invariant.</summary>
public static partial class Util
{
    const string SAVED_TIME = "yyyy-MM-dd HH:mm:ss", SAVED_DATE = "yyyy-MM-dd";

    static readonly CultureInfo inv = CultureInfo.InvariantCulture;

    /// <summary>Lower bounds of the unit ranges: 10^3 … 10^27, then 10^28 as the upper bound of the last.</summary>
    internal static readonly decimal[] DRankNums =
    {
        1e3m, 1e6m, 1e9m, 1e12m, 1e15m, 1e18m, 1e21m, 1e24m, 1e27m, 1e28m,
    };

    /// <summary>UVStr[i + 1] is the suffix of the range starting at DRankNums[i]; "G" is 10^9 and "B" 10^12.</summary>
    internal static readonly string[] UVStr = { "", "K", "M", "G", "B", "T", "aa", "ab", "ac", "ad" };

    /// <summary>
    /// Coins, costs, damage and hit points: one decimal digit, truncated (1999 → 1.9K). "ad" carries on up
    /// to the type's maximum (10^28 → 10ad) and values below the int range keep their sign (−3ab).
    /// </summary>
    public static string GetFormatValue(decimal num)
    {
        Span<char> text = stackalloc char[MAX_FORMAT_LENGTH];
        TryFormatValue(num, text, out int written);
        return new string(text[..written]);
    }

    /// <summary>The longest text <see cref="GetFormatValue(decimal)"/> writes ("-2147483648", "-79.2ad").</summary>
    public const int MAX_FORMAT_LENGTH = 16;

    /// <summary>
    /// <see cref="GetFormatValue(decimal)"/> into a caller's buffer, for labels refreshed every step:
    /// compare the span with the label's text and allocate only when it changed.
    /// </summary>
    public static bool TryFormatValue(decimal num, Span<char> destination, out int written)
    {
        written = 0;
        if (num >= DRankNums[0])
        {
            int i = 8; // the last range is open upwards
            while (num < DRankNums[i]) i--;
            Span<char> q = stackalloc char[32];
            if (!(num / DRankNums[i]).TryFormat(q, out int n, default, inv)) return false;
            int dot = q[..n].IndexOf('.');
            // one decimal digit, truncated, and none when it is 0
            int keep = dot < 0 ? n : dot + 1 < n && q[dot + 1] != '0' ? dot + 2 : dot;
            var unit = UVStr[i + 1];
            if (keep + unit.Length > destination.Length) return false;
            q[..keep].CopyTo(destination);
            unit.AsSpan().CopyTo(destination[keep..]);
            written = keep + unit.Length;
            return true;
        }
        decimal whole = decimal.Truncate(num);
        if (whole >= int.MinValue) return ((int)whole).TryFormat(destination, out written, default, inv);
        if (destination.Length < 2 || !TryFormatValue(-num, destination[1..], out int rest)) return false;
        destination[0] = '-';
        written = rest + 1;
        return true;
    }

    /// <summary>Integer amounts (coins per hit, daily income, rewards): one decimal, rounded (1050 → 1.1K).</summary>
    public static string GetFormatValue(int num)
    {
        if (num >= 1000 && num <= 999999) return Rounded1(num / 1000f) + "K";
        if (num >= 1000000 && num < 1000000000) return Rounded1(num / 1000000f) + "M";
        return ((float)num).ToString("G7", inv);
    }

    /// <summary>"hh:mm" of a countdown: "00:00" at or below 0 s, "24:00" above a day.</summary>
    public static string FormatTimeIn24Hours(int seconds)
    {
        if (seconds <= 0) return "00:00";
        if (seconds > 86400) return "24:00";
        return string.Format(inv, "{0:D2}:{1:D2}", seconds / 3600, seconds % 3600 / 60);
    }

    /// <summary>
    /// The fixed-point texts "f0", "f1", "f2": rounded half away from zero on the float's 7-digit value.
    /// Plain float formatting rounds the binary value instead, so 1.05f would print as 1.0.
    /// </summary>
    public static string ToFixed(float value, int decimals)
    {
        if (!float.IsFinite(value) || MathF.Abs(value) >= 7.9e27f)
            return value.ToString("F" + decimals.ToString(inv), inv);
        var d = Math.Round((decimal)value, decimals, MidpointRounding.AwayFromZero);
        return d.ToString(decimals switch { 0 => "F0", 1 => "F1", 2 => "F2", _ => "F" + decimals.ToString(inv) }, inv);
    }

    /// <summary>Saved time stamps ("yyyy-MM-dd HH:mm:ss"), Gregorian whatever the locale's calendar.</summary>
    public static string ToSavedTime(DateTime time) => time.ToString(SAVED_TIME, inv);

    public static string ToSavedDate(DateTime time) => time.ToString(SAVED_DATE, inv);

    public static bool TryParseSavedTime(string? text, out DateTime time) =>
        DateTime.TryParseExact(text, SAVED_TIME, inv, DateTimeStyles.None, out time);

    public static bool TryParseSavedDate(string? text, out DateTime time) =>
        DateTime.TryParseExact(text, SAVED_DATE, inv, DateTimeStyles.None, out time);

    /// <summary><paramref name="origin"/> turned by <paramref name="angle"/> degrees about <paramref name="axis"/> around the pivot <paramref name="point"/>.</summary>
    public static Vector3 V3RotateAround(Vector3 origin, Vector3 point, Vector3 axis, float angle)
    {
        if (axis.LengthSquared() == 0) return origin;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * (MathF.PI / 180f));
        return point + Vector3.Transform(origin - point, q);
    }

    // "f1" then read back and shown without a trailing ".0"
    static string Rounded1(float x) => Math.Round((decimal)x, 1, MidpointRounding.AwayFromZero).ToString("0.#", inv);
}
