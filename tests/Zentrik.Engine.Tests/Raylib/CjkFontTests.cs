using Zentrik.Engine.Logging;
using Zentrik.Engine.Raylib.Drawing;
using Zentrik.Engine.Raylib.Text;

namespace Zentrik.Engine.Tests.Raylib;

/// <summary>A fact that needs fonts covering Chinese, Japanese and Korean; skipped with what is missing otherwise.</summary>
public sealed class CjkFontFactAttribute : FactAttribute
{
    public CjkFontFactAttribute()
    {
        var missing = FontLocator.CJK_LANGUAGES.Except(FontLocator.LocateCjk().covered).ToArray();
        if (missing.Length > 0) Skip = "no font installed for " + string.Join(", ", missing);
    }
}

// rasterises through the native library, which must not run beside the window tests
[Collection(WindowCollection.NAME)]
public class CjkFontTests
{
    const string CHINESE_ONLY = "/f/DroidSansFallbackFull.ttf\t0\tja|zh-tw\n";
    const string ALL_THREE = "/f/wqy-microhei.ttc\t0\ten|ja|ko|zh-cn|zh-tw\n/f/wqy-microhei.ttc\t1\ten|ja|ko|zh-cn|zh-tw\n";
    const string KOREAN = "/f/NanumGothic.ttf\t0\tko\n";
    const string LATIN = "/f/DejaVuSans.ttf\t0\ten|de|fr\n";

    [Theory]
    // a face for Chinese and Japanese alone leaves Hangul to a Korean face, never to '?'
    [InlineData(CHINESE_ONLY + KOREAN, "DroidSansFallbackFull.ttf NanumGothic.ttf", "zh-tw ja ko")]
    // one face covering all three comes first even as a collection, and makes the others needless
    [InlineData(CHINESE_ONLY + ALL_THREE + KOREAN, "wqy-microhei.ttc", "zh-cn zh-tw ja ko")]
    [InlineData(LATIN + CHINESE_ONLY, "DroidSansFallbackFull.ttf", "zh-tw ja")]
    [InlineData(LATIN, "", "")]
    // only the first face of a collection is read, and only formats the rasteriser reads count
    [InlineData("/f/Korean.ttc\t1\tko\n/f/Hangul.pcf\t0\tko\n/f/gone.ttf\t0\tko\n", "", "")]
    public void Cjk_faces_are_picked_until_every_language_is_covered(string listing, string faces, string covered)
    {
        var (picked, languages) = FontLocator.PickCjk(listing, static f => !f.Contains("gone"));

        Assert.Equal(faces, string.Join(" ", picked.Select(Path.GetFileName)));
        Assert.Equal(covered, string.Join(" ", languages));
    }

    [CjkFontFact]
    public void The_located_faces_draw_hangul_kana_and_both_chinese_scripts()
    {
        var log = new MemoryLog();
        var faces = FontLocator.Cjk().Select(p => (FontFace)new TrueTypeFace(p, log)).ToArray();
        using var book = new FontBook(new Atlas(), faces, faces, log);
        float mark = book.Measure("?", 40).X;

        foreach (var text in new[] { "레벨 클리어", "ひらがなカタカナ", "简体中文", "繁體中文" })
        {
            foreach (char c in text.Where(static c => c != ' '))
            {
                // square glyphs, well wider than the mark drawn for a codepoint no face has
                Assert.True(book.Measure(c.ToString(), 40).X > 1.4f * mark, $"U+{(int)c:X4} in '{text}'");
                Assert.Equal(c, book.Drawable(0, c)); // asked after measuring, which found its face
            }
        }
    }
}
