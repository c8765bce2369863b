using System.Globalization;
using System.Text;

namespace Zentrik.Engine.Logging;

/// <summary>Makes text from outside (a server's answer, a saved value) safe to put in a log line.</summary>
public static class LogText
{
    public const int EXCERPT_CHARS = 80;

    /// <summary>
    /// Printable ASCII as it is, everything else escaped (\n, \t, \\, \xNN, \uNNNN), cut at about
    /// <paramref name="max"/> characters with the full length noted: junk from a server must neither
    /// flood the log nor put control codes into it.
    /// </summary>
    public static string Excerpt(string? text, int max = EXCERPT_CHARS)
    {
        if (text == null) return "(null)";
        var sb = new StringBuilder(Math.Min(text.Length, max) + 16);
        int i = 0;
        for (; i < text.Length; i++)
        {
            string? escaped = Escape(text[i]);
            int width = escaped?.Length ?? 1;
            if (sb.Length + width > max) break;
            if (escaped == null) sb.Append(text[i]);
            else sb.Append(escaped);
        }
        if (i < text.Length) sb.Append("... (").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" chars)");
        return sb.ToString();
    }

    static string? Escape(char c) => c switch
    {
        '\\' => @"\\",
        '\n' => @"\n",
        '\r' => @"\r",
        '\t' => @"\t",
        >= ' ' and <= '~' => null,
        < '\u0100' => @"\x" + ((int)c).ToString("x2", CultureInfo.InvariantCulture),
        _ => @"\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
    };
}
