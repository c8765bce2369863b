/*
 * Checks how font faces rasterise and how a FontBook measures text, without opening a window. The
 * tests load a TrueTypeFace from the path FontLocator finds, then either call Load directly or put
 * the face in a FontBook chain and compare Measure results. Expected widths come from other
 * measurements and not from fixed numbers, so the tests hold for whichever font the system
 * supplies. The last test needs no font, because its chains are empty.
 */
using Zentrik.Engine.Logging;
using Zentrik.Engine.Raylib.Drawing;
using Zentrik.Engine.Raylib.Text;
using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.Tests.Raylib;

/// <summary>A fact that needs the system's TrueType font; skipped with a reason where fontconfig finds none.</summary>
public sealed class SystemFontFactAttribute : FactAttribute
{
    public SystemFontFactAttribute()
    {
        // The check runs when the attribute is constructed, so a machine without a font reports a
        // skip with this reason. The tests marked with it rely on that when they write Regular()!
        // without a null check.
        if (FontLocator.Regular() == null) Skip = "no TrueType font found through fontconfig";
    }
}

/// <summary>Rasterising and measuring need no window; only uploading to the atlas does.</summary>
// rasterises through the native library, which must not run beside the window tests
[Collection(WindowCollection.NAME)]
public class FontFaceTests
{
    [SystemFontFact]
    public void A_true_type_face_rasterises_what_it_has_and_owns_up_to_what_it_lacks()
    {
        using var face = new TrueTypeFace(FontLocator.Regular()!, new MemoryLog());
        var results = new LoadedGlyph[3];

        // Results line up with the codepoints by index: a letter with ink, a space without any,
        // and a private-use codepoint the font is expected to lack.
        face.Load(32, new[] { 'A', ' ', 0x10FFFD }, results);

        Assert.True(results[0].found);
        Assert.NotNull(results[0].coverage);
        // Coverage holds one byte per pixel, with no padding between rows.
        Assert.Equal(results[0].width * results[0].height, results[0].coverage!.Length);
        Assert.True(results[1].found);
        Assert.Null(results[1].coverage); // a space has an advance and no ink
        Assert.True(results[1].advance > 0);
        Assert.False(results[2].found);
    }

    [SystemFontFact]
    public void Measuring_follows_the_glyphs_advances_and_the_line_pitch()
    {
        var log = new MemoryLog();
        var face = new TrueTypeFace(FontLocator.Regular()!, log);
        using var book = new FontBook(new Atlas(), new FontFace[] { face }, new FontFace[] { face }, log);

        var narrow = book.Measure("iiii", 40);
        var wide = book.Measure("WWWW", 40);
        var doubled = book.Measure("WWWW", 80);
        var lines = book.Measure("WW\nWWWW\nW", 40);

        Assert.True(wide.X > 2 * narrow.X);
        // Width scales linearly with size: 80 px must give twice the 40 px width, to within 0.01.
        Assert.InRange(doubled.X, 2 * wide.X - 0.01f, 2 * wide.X + 0.01f);
        // Several lines measure as wide as the widest one, here the middle "WWWW".
        Assert.Equal(wide.X, lines.X, 3);
        // Two line breaks make three lines, and each takes the size times LINE_HEIGHT, the last
        // included.
        Assert.Equal(3 * 40 * FontBook.LINE_HEIGHT, lines.Y, 3);
    }

    [SystemFontFact]
    public void A_no_break_space_measures_as_a_space_and_never_opens_the_next_face()
    {
        var log = new MemoryLog();
        var face = new TrueTypeFace(FontLocator.Regular()!, log);
        var next = new CountingFace();
        using var book = new FontBook(new Atlas(), new FontFace[] { face, next }, new FontFace[] { face, next }, log);

        var width = book.Measure("a\u00A0b", 40).X;

        Assert.Equal(book.Measure("a b", 40).X, width, 3);
        Assert.Equal(0, next.Loads); // a CJK collection behind the main face stays unread
    }

    sealed class CountingFace : FontFace
    {
        public int Loads { get; private set; }
        public override string Name => "counting";
        public override void Load(int pixelSize, ReadOnlySpan<int> codepoints, Span<LoadedGlyph> results)
        {
            Loads++;
            // Resetting the results leaves no glyph found, so a chain that did reach this face
            // would get nothing from it.
            results.Clear();
        }
    }

    [SystemFontFact]
    public void A_codepoint_no_face_has_measures_as_the_replacement()
    {
        var log = new MemoryLog();
        var face = new TrueTypeFace(FontLocator.Regular()!, log);
        using var book = new FontBook(new Atlas(), new FontFace[] { face }, new FontFace[] { face }, log);

        var missing = book.Measure("\U0010FFFD", 40);

        Assert.Equal(book.Measure("?", 40).X, missing.X, 3);
        Assert.Equal(FontBook.REPLACEMENT, book.Drawable(0, 0x10FFFD));
    }

    [Fact]
    public void A_chain_lacking_even_the_replacement_still_measures()
    {
        var log = new MemoryLog();
        using var book = new FontBook(new Atlas(), [], [], log);

        var size = book.Measure("?\uD55C", 40);

        // With no face to ask, both codepoints take the same fallback width, so two measure twice
        // as wide as one.
        Assert.Equal(2 * book.Measure("?", 40).X, size.X, 3);
        Assert.True(size.X > 0);
    }
}
