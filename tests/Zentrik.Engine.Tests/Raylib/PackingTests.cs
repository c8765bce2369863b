using Zentrik.Engine.Raylib.Drawing;
using Zentrik.Engine.Raylib.Text;

namespace Zentrik.Engine.Tests.Raylib;

// rasterises through the native library, which must not run beside the window tests
[Collection(WindowCollection.NAME)]
public class PackingTests
{
    [Fact]
    public void Packed_rectangles_never_overlap_and_stay_on_the_page()
    {
        var packer = new SkylinePacker(256, 256);
        var rnd = new Random(3);
        var placed = new List<(int x, int y, int w, int h)>();
        for (int i = 0; i < 400; i++)
        {
            int w = rnd.Next(2, 40), h = rnd.Next(2, 40);
            if (!packer.TryPack(w, h, out int x, out int y)) continue;
            Assert.True(x >= 0 && y >= 0 && x + w <= 256 && y + h <= 256);
            foreach (var o in placed)
                Assert.False(x < o.x + o.w && o.x < x + w && y < o.y + o.h && o.y < y + h, $"({x},{y},{w},{h}) overlaps {o}");
            placed.Add((x, y, w, h));
        }
        Assert.True(placed.Count > 40, "the page should hold a fair number before it fills");
        Assert.Equal(placed.Sum(p => (long)p.w * p.h), packer.UsedArea);
    }

    [Fact]
    public void Rectangles_of_mixed_heights_leave_few_rows_empty()
    {
        var packer = new SkylinePacker(512, 4096);
        var rnd = new Random(5);
        for (int i = 0; i < 300; i++) Assert.True(packer.TryPack(rnd.Next(4, 64), rnd.Next(4, 64), out _, out _));

        // rows of one height each ("shelves") fill 65–75% of the rows they take with such a mix
        double filled = (double)packer.UsedArea / ((long)packer.Width * packer.UsedHeight);
        Assert.True(filled > 0.8, $"only {filled:P0} of the rows taken is filled");
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(65, 10)]
    [InlineData(10, 65)]
    public void Refuses_what_cannot_fit(int w, int h) => Assert.False(new SkylinePacker(64, 64).TryPack(w, h, out _, out _));

    [Fact]
    public void A_full_page_says_so()
    {
        var packer = new SkylinePacker(64, 64);
        Assert.True(packer.TryPack(64, 40, out _, out _));
        Assert.True(packer.TryPack(64, 24, out _, out int y));
        Assert.Equal(40, y);
        Assert.False(packer.TryPack(1, 1, out _, out _));
    }

    [Fact]
    public void Outlines_grow_a_glyph_by_the_radius_with_a_soft_edge()
    {
        var dot = new byte[] { 255 };

        var grown = GlyphOutliner.Dilate(dot, 1, 1, 3);

        Assert.Equal(49, grown.Length); // (1 + 2·3)²
        byte At(int dx, int dy) => grown[(3 + dy) * 7 + 3 + dx];
        Assert.Equal(255, At(0, 0));
        Assert.Equal(255, At(2, 0));              // well inside the radius
        Assert.InRange((int)At(3, 0), 100, 160);  // on the radius: the soft edge is half covered
        Assert.InRange((int)At(2, 2), 140, 200);  // 2.83 px away
        Assert.Equal(0, At(3, 3));                // 4.24 px away: outside
    }

    [Fact]
    public void A_font_collection_becomes_a_single_font_at_the_start_of_the_data()
    {
        // header: 'ttcf', version, one font at offset 16; font: version, 1 table whose data is at 44
        var file = new byte[48];
        "ttcf"u8.CopyTo(file);
        file[11] = 1;              // numFonts
        file[15] = 16;             // offset of font 0
        file[16] = 0; file[17] = 1; // sfnt version 0x00010000
        file[21] = 1;              // numTables
        "cmap"u8.CopyTo(file.AsSpan(28));
        file[39] = 44;             // table offset (absolute)
        file[43] = 4;              // table length

        var single = TrueTypeFace.FirstFontOfCollection(file);

        Assert.NotNull(single);
        Assert.Equal(file.AsSpan(16, 28).ToArray(), single!.AsSpan(0, 28).ToArray());
        Assert.Equal(file.AsSpan(44).ToArray(), single.AsSpan(44).ToArray());
    }

    [Fact]
    public void A_collection_whose_tables_would_be_overwritten_is_refused()
    {
        var file = new byte[48];
        "ttcf"u8.CopyTo(file);
        file[15] = 16;
        file[21] = 1;
        file[39] = 8; // table data inside the bytes the directory would overwrite

        Assert.Null(TrueTypeFace.FirstFontOfCollection(file));
    }
}
