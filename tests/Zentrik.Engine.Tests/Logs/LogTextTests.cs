/*
 * Pins down how LogText.Excerpt turns text into one line of printable ASCII, covering escapes,
 * null, and the cut at EXCERPT_CHARS.
 */
using Zentrik.Engine.Logging;

namespace Zentrik.Engine.Tests.Logs;

public class LogTextTests
{
    [Theory]
    [InlineData("2019-05-01 22:00:00", "2019-05-01 22:00:00")]
    [InlineData("a\r\nb\tc\\d", @"a\r\nb\tc\\d")]
    [InlineData("\u001b[31mred\u0000", @"\x1b[31mred\x00")]
    [InlineData("caf\u00e9 \ufffd\u65e5", @"caf\xe9 \ufffd\u65e5")]
    [InlineData("", "")]
    [InlineData(null, "(null)")]
    public void Printable_ascii_stays_and_the_rest_is_escaped(string? text, string logged) =>
        Assert.Equal(logged, LogText.Excerpt(text));

    /// <summary>
    /// The limit applies to the escaped text, while the suffix gives the length of the raw text:
    /// 500 control characters would escape to 2000, yet the note says 500.
    /// </summary>
    [Theory]
    [InlineData(81, 'x', 1)]    // one plain char over
    [InlineData(500, '\u0001', 4)] // each escaped to four
    public void A_long_text_is_cut_near_the_limit_with_its_length_noted(int length, char fill, int width)
    {
        var excerpt = LogText.Excerpt(new string(fill, length));
        var suffix = $"... ({length} chars)";
        Assert.EndsWith(suffix, excerpt);
        var kept = excerpt[..^suffix.Length];
        // Integer division first rounds down to whole escapes, so the expected length is a
        // multiple of width.
        Assert.Equal(LogText.EXCERPT_CHARS / width * width, kept.Length); // an escape is never split
        Assert.All(kept, c => Assert.InRange(c, ' ', '~'));
    }

    [Fact]
    public void Text_at_the_limit_is_kept_whole()
    {
        var text = new string('y', LogText.EXCERPT_CHARS);
        Assert.Equal(text, LogText.Excerpt(text));
    }
}
