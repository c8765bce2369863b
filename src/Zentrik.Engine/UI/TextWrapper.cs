using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.UI;

/// <summary>
/// Greedy line breaking with the backend's text metrics: lines break at spaces, and before or after
/// any CJK character (those scripts need no spaces); a word wider than the line breaks between
/// characters. Allocates the line strings, so callers run it only when the text or the room changed.
/// </summary>
public static class TextWrapper
{
    /// <summary>Fills <paramref name="lines"/> with the lines of <paramref name="text"/>; no width limit when <paramref name="maxWidth"/> ≤ 0.</summary>
    public static void Wrap(string text, float maxWidth, float pixelSize, TextStyle style, ITextMeasurer measurer, List<string> lines)
    {
        lines.Clear();
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            if (maxWidth <= 0) lines.Add(text[start..end]);
            else WrapParagraph(text, start, end, maxWidth, pixelSize, style, measurer, lines);
            if (end >= text.Length) break;
            start = end + 1;
        }
    }

    public static bool IsCjk(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    static void WrapParagraph(string s, int start, int end, float maxWidth, float size, TextStyle style, ITextMeasurer m, List<string> lines)
    {
        if (start == end) { lines.Add(""); return; }
        int lineStart = start;
        while (lineStart < end)
        {
            int fit = -1;
            for (int b = NextBreak(s, lineStart, end); ; b = NextBreak(s, b, end))
            {
                int trimmed = TrimEnd(s, lineStart, b);
                if (m.Measure(s[lineStart..trimmed], size, style).X > maxWidth) break;
                fit = b;
                if (b >= end) break;
            }
            if (fit < 0)
            {
                // one word wider than the line: as many characters as fit, at least one
                fit = lineStart + 1;
                while (fit < end && m.Measure(s[lineStart..(fit + 1)], size, style).X <= maxWidth) fit++;
            }
            lines.Add(s[lineStart..TrimEnd(s, lineStart, fit)]);
            lineStart = fit;
            while (lineStart < end && s[lineStart] == ' ') lineStart++;
        }
    }

    /// <summary>The next place after <paramref name="from"/> where a line may end.</summary>
    static int NextBreak(string s, int from, int end)
    {
        for (int p = from + 1; p < end; p++)
        {
            if (s[p] == ' ' && s[p - 1] != ' ') return p;
            if (s[p] != ' ' && (IsCjk(s[p]) || IsCjk(s[p - 1]))) return p;
        }
        return end;
    }

    static int TrimEnd(string s, int start, int end)
    {
        while (end > start && s[end - 1] == ' ') end--;
        return end;
    }
}
