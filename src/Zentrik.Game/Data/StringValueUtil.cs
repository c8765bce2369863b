/*
 * Works on non-negative whole numbers held as digit texts, so their size is bound by no numeric
 * type. Compare, Add and Sub first pass both inputs through Digits, which rejects bad text, and
 * StripZeros, which makes length a measure of size, then work digit by digit. ToFormatString
 * shortens a value to a unit text, and ToFullString expands one again, though the digits cut by
 * the shortening come back as zeros.
 */
namespace Zentrik.Data;

/// <summary>Arithmetic on texts of decimal digits, and unit conversion of texts ("1.5K" ↔ "1500").</summary>
public static class StringValueUtil
{
    public static CompareResult Compare(string left, string right)
    {
        var l = StripZeros(Digits(left, nameof(left)));
        var r = StripZeros(Digits(right, nameof(right)));
        // Without leading zeros the longer text is the larger number: "0120" against "99" becomes
        // 120 against 99 and is decided here.
        if (l.Length != r.Length) return l.Length < r.Length ? CompareResult.Less : CompareResult.Larger;
        for (int i = 0; i < l.Length; i++)
            if (l[i] != r[i]) return l[i] > r[i] ? CompareResult.Larger : CompareResult.Less;
        return CompareResult.Equal;
    }

    public static string Add(string left, string right)
    {
        var l = StripZeros(Digits(left, nameof(left)));
        var r = StripZeros(Digits(right, nameof(right)));
        // One place more than the longer input, for a last carry: 95 + 7 fills "102", while 12 + 7
        // fills "019" and loses the zero below.
        int n = Math.Max(l.Length, r.Length) + 1;
        var sum = new char[n];
        int carry = 0;
        for (int i = 0; i < n; i++)
        {
            int d = DigitFromEnd(l, i) + DigitFromEnd(r, i) + carry;
            carry = d / 10;
            sum[n - 1 - i] = (char)('0' + d % 10);
        }
        return StripZeros(new string(sum)).ToString();
    }

    /// <summary>left − right; a negative result is "-" followed by the digits.</summary>
    public static string Sub(string left, string right)
    {
        var l = StripZeros(Digits(left, nameof(left)));
        var r = StripZeros(Digits(right, nameof(right)));
        // Swapping makes the left side the larger, so the call recurses at most once, the loop
        // covers all of the right side's digits and no borrow is left at the end.
        if (Compare(l.ToString(), r.ToString()) == CompareResult.Less) return "-" + Sub(r.ToString(), l.ToString());
        int n = l.Length;
        var diff = new char[n];
        int borrow = 0;
        for (int i = 0; i < n; i++)
        {
            int d = DigitFromEnd(l, i) - DigitFromEnd(r, i) - borrow;
            borrow = d < 0 ? 1 : 0;
            // d runs from -10 to 9, and adding 10 before the remainder keeps the digit in 0 to 9:
            // 100 - 1 gives 9, 9, 0 from the right, so "099", then "99".
            diff[n - 1 - i] = (char)('0' + (d + 10) % 10);
        }
        return StripZeros(new string(diff)).ToString();
    }

    /// <summary>An integer value with a unit suffix and one truncated decimal: 123456 → 123.4K.</summary>
    public static string ToFormatString(decimal value)
    {
        var s = StripZeros(DecimalUtil.ToText(value)).ToString();
        if (s.Length < 4) return s;
        // Counts the groups of three to cut so that the head keeps one to three digits: 6 digits
        // give k = 1 and a head of 3, 7 digits give k = 2 and a head of 1.
        int k = s.Length % 3 == 0 ? s.Length / 3 - 1 : s.Length / 3;
        int headLength = s.Length - 3 * k;
        var head = s.Substring(0, headLength);
        // A zero decimal is left out, so 1056 becomes 1K.
        if (s[headLength] != '0') head += "." + s[headLength];
        return head + (k < Util.UVStr.Length ? Util.UVStr[k] : "");
    }

    /// <summary>All digits of a unit text: 1.5K → 1500, 2.25aa → 225 followed by 16 zeros, 0075 → 75, 3.7 → 3.</summary>
    public static string ToFullString(string data)
    {
        ArgumentNullException.ThrowIfNull(data);
        int u = UnitOf(data, out int suffixLength);
        if (u > 0)
        {
            var rest = data.Substring(0, data.Length - suffixLength);
            int zeros = 3 * u;
            int dot = rest.IndexOf('.');
            if (dot < 0) return rest + new string('0', zeros);
            var fraction = rest.Substring(dot + 1);
            if (fraction.Length > zeros) fraction = fraction.Substring(0, zeros); // finer than the unit: cut, never a negative pad
            // The fraction's digits take the place of the first zeros: 1.5K is "1" + "5" + "00".
            return rest.Substring(0, dot) + fraction + new string('0', zeros - fraction.Length);
        }
        var text = data;
        while (text.Length >= 2 && text[0] == '0' && text[1] != '.') text = text.Substring(1);
        int point = text.IndexOf('.');
        return point >= 0 ? text.Substring(0, point) : text;
    }

    /// <summary>
    /// Returns the power of 1000 that the suffix stands for, or 0 with suffixLength 0 when there is
    /// none; the match is case-sensitive.
    /// </summary>
    static int UnitOf(string data, out int suffixLength)
    {
        suffixLength = 1;
        if (data.EndsWith('K')) return 1;
        if (data.EndsWith('M')) return 2;
        if (data.EndsWith('G')) return 3;
        if (data.EndsWith('B')) return 4;
        if (data.EndsWith('T')) return 5;
        suffixLength = 2;
        // These suffixes come from the table ToFormatString writes with, and the length of 2 set
        // above must match them.
        for (int u = 6; u <= 9; u++)
            if (data.EndsWith(Util.UVStr[u], StringComparison.Ordinal)) return u;
        suffixLength = 0;
        return 0;
    }

    /// <summary>
    /// Only '0' to '9' pass, so a sign is refused and a negative result of Sub cannot be fed back
    /// into Compare, Add or Sub.
    /// </summary>
    static string Digits(string text, string name)
    {
        ArgumentNullException.ThrowIfNull(text, name);
        if (text.Length == 0) throw new FormatException($"'{name}' is empty; expected decimal digits.");
        foreach (char c in text)
            if (c < '0' || c > '9') throw new FormatException($"'{name}' ({text}) is not a text of decimal digits.");
        return text;
    }

    // leading "0"s go while more than one character is left
    static ReadOnlySpan<char> StripZeros(string text)
    {
        int i = 0;
        while (i < text.Length - 1 && text[i] == '0') i++;
        return text.AsSpan(i);
    }

    /// <summary>
    /// Places beyond the top digit read as 0, which lets Add and Sub walk numbers of unequal length
    /// together.
    /// </summary>
    static int DigitFromEnd(ReadOnlySpan<char> digits, int i) => i < digits.Length ? digits[digits.Length - 1 - i] - '0' : 0;
}
