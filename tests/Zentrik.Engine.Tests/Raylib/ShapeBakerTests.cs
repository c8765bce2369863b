/*
 * Checks the images ShapeBaker makes for shape keys, working on plain pixel arrays without a
 * window. Bucket tests cover which bake size a drawn size selects. The others go through the Bake
 * helper, which asks BakeSize for the dimensions, allocates the pixels and fills them, and then
 * look at alpha or colour at chosen points.
 */
using Zentrik.Engine.Raylib.Drawing;
using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.Tests.Raylib;

public class ShapeBakerTests
{
    /// <summary>
    /// Sizes go through BucketIndex and back through BucketSize. 16 stays at 16 while 16.5 moves up
    /// to 32, and the ends are clamped: 1 gives 16 and 1000 gives 256.
    /// </summary>
    [Theory]
    [InlineData(1f, 16)]
    [InlineData(16f, 16)]
    [InlineData(16.5f, 32)]
    [InlineData(100f, 128)]
    [InlineData(256f, 256)]
    [InlineData(1000f, 256)]
    public void Bucket_is_the_smallest_power_of_two_that_covers_the_drawn_size(float pixels, int bucket) =>
        Assert.Equal(bucket, ShapeBaker.BucketSize(ShapeBaker.BucketIndex(pixels)));

    public static TheoryData<string, ShapeKey, byte, byte> CentreAndCorner => new()
    {
        // name, key, alpha at the centre, alpha at the corner
        { "circle", ShapeKey.Circle, 255, 0 },
        { "ring", ShapeKey.Ring(0.25f), 0, 0 },
        { "rounded rect", ShapeKey.RoundedRect(1f, 0.1f), 255, 0 },
        { "rounded outline", ShapeKey.RoundedRectOutline(1f, 0.2f, 0.1f), 0, 0 },
        { "hexagon", ShapeKey.Polygon(6), 255, 0 },
        { "hexagon outline", ShapeKey.PolygonOutline(6, 0.2f), 0, 0 },
        { "glow", ShapeKey.Glow, 255, 0 },
    };

    [Theory, MemberData(nameof(CentreAndCorner))]
    public void Shapes_bake_white_premultiplied_with_the_expected_coverage(string name, ShapeKey key, byte centre, byte corner)
    {
        var px = Bake(key, 64, out int w, out int h);

        // The centre may be off by 12, since a glow can fall away slightly there, while the corner
        // must match exactly.
        Assert.True(Alpha(px, w, w / 2, h / 2) is var a && Math.Abs(a - centre) <= 12, $"{name} centre {a}");
        Assert.Equal(corner, Alpha(px, w, 0, 0));
        // In premultiplied white every colour channel equals alpha, also on soft edges and in
        // fully transparent pixels.
        foreach (var c in px) Assert.True(c.r == c.a && c.g == c.a && c.b == c.a, $"{name} is not white premultiplied");
    }

    [Fact]
    public void Edges_are_anti_aliased()
    {
        var px = Bake(ShapeKey.Circle, 64, out int w, out _);

        // on a row off the middle the edge cuts a pixel part-way, so the alpha climbs through a partial value
        var row = Enumerable.Range(0, w / 2).Select(x => Alpha(px, w, x, 20)).ToArray();
        Assert.Contains(row, a => a > 20 && a < 235);
        // From the left border to the middle the alpha may only rise or stay equal, so the edge
        // has no dips or ringing.
        Assert.True(row.Zip(row.Skip(1)).All(p => p.Second >= p.First));
    }

    [Fact]
    public void Rings_and_outlines_are_opaque_on_their_band()
    {
        var ring = Bake(ShapeKey.Ring(0.25f), 64, out int w, out _);
        // the band is the outer quarter of a 31 px radius: 24…31 px from the centre
        Assert.Equal(255, Alpha(ring, w, 32 + 27, 32));

        var outline = Bake(ShapeKey.RoundedRectOutline(1f, 0.1f, 0.1f), 64, out w, out _);
        Assert.Equal(255, Alpha(outline, w, 3, 32));
    }

    [Theory]
    [InlineData(4f, 128, 32)]
    [InlineData(0.25f, 32, 128)]
    public void Rounded_rects_bake_at_the_key_proportions(float ratio, int w, int h)
    {
        // The longer side takes the full bucket and the other follows the width-to-height ratio: 4
        // gives 128x32 and 0.25 gives 32x128.
        Assert.Equal((w, h), ShapeBaker.BakeSize(ShapeKey.RoundedRect(ratio, 0.2f), 128));
    }

    [Fact]
    public void Gradient_runs_from_white_at_the_top_to_its_shade_at_the_bottom()
    {
        var px = Bake(ShapeKey.Gradient(1f, 0.25f), 64, out int w, out int h);

        Assert.True(ShapeBaker.IsEdgeToEdge(ShapeKey.Gradient(1f, 0.25f)));
        Assert.InRange((int)px[0].r, 250, 255);
        // First pixel of the last row. A shade of 0.25 is about 64 of 255.
        Assert.InRange((int)px[(h - 1) * w].r, 62, 70);
        Assert.All(px, c => Assert.Equal(255, c.a));
    }

    /// <summary>
    /// Bakes a key at a bucket size and returns the pixels row by row from the top, w to a row.
    /// </summary>
    static Color[] Bake(ShapeKey key, int bucket, out int w, out int h)
    {
        (w, h) = ShapeBaker.BakeSize(key, bucket);
        var px = new Color[w * h];
        ShapeBaker.Bake(key, w, h, px);
        return px;
    }

    static byte Alpha(Color[] px, int w, int x, int y) => px[y * w + x].a;
}
