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

    [CjkFontFact]
    public void Every_shipped_text_in_every_language_draws_with_no_missing_mark()
    {
        var log = new MemoryLog();
        var latin = FontLocator.Regular();
        var paths = (latin == null ? [] : new[] { latin }).Concat(FontLocator.Cjk());
        var faces = paths.Select(p => (FontFace)new TrueTypeFace(p, log)).ToArray();
        using var book = new FontBook(new Atlas(), faces, faces, log);
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Splitstorm.slnx"))) dir = dir.Parent;
        using var table = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dir!.FullName, "content", "tables", "Language.json")));
        var missing = new List<string>();
        foreach (var row in table.RootElement.EnumerateArray())
            foreach (var column in new[] { "cn", "cnt", "en", "jap", "ko" })
            {
                var text = row.GetProperty(column).GetString() ?? "";
                for (int i = 0; i < text.Length; i++)
                {
                    int cp = FontBook.NextCodepoint(text, ref i);
                    book.Measure(char.ConvertFromUtf32(cp), 40); // finds the face that has it
                    if (book.Drawable(0, cp) != cp) missing.Add($"U+{cp:X4} in {column} '{text}'");
                }
            }
        Assert.Empty(missing);
    }
}
