/*
 * Pins down the arithmetic of the painting helpers: the smooth ramp, the edge coverage and the
 * layering of colours. The first two are checked from tables of values. The last keeps one running
 * colour and alpha through successive Over calls, so the order of its steps matters.
 */
using System.Numerics;
using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.Tests.Rendering;

public class TexturePaintTests
{
    /// <summary>
    /// With t = (x - e0) / (e1 - e0) clamped to 0..1, the result is t²(3 - 2t). For x = 0.3, t =
    /// 0.25 gives 0.0625 · 2.5 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.6f, 0.1f, 0f)]   // clamped below
    [InlineData(0.2f, 0.6f, 0.2f, 0f)]
    [InlineData(0.2f, 0.6f, 0.4f, 0.5f)]
    [InlineData(0.2f, 0.6f, 0.3f, 0.15625f)]
    [InlineData(0.2f, 0.6f, 0.6f, 1f)]
    [InlineData(0.2f, 0.6f, 9f, 1f)]     // clamped above
    [InlineData(1f, 0f, 0.25f, 0.84375f)] // edges reversed: a falling step
    public void SmoothStep_eases_from_the_first_edge_to_the_second(float e0, float e1, float x, float expected) =>
        Assert.Equal(expected, TexturePaint.SmoothStep(e0, e1, x), 5);

    /// <summary>
    /// Negative distances are inside; the values follow 0.5 - distance, clamped to 0..1.
    /// </summary>
    [Theory]
    [InlineData(-3f, 1f)]
    [InlineData(-0.5f, 1f)]
    [InlineData(0f, 0.5f)]  // a pixel centred on the edge is half inside
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0f)]
    public void Coverage_is_a_one_pixel_edge_on_the_signed_distance(float distance, float expected) =>
        Assert.Equal(expected, TexturePaint.Coverage(distance), 5);

    [Fact]
    public void Layers_over_a_pixel_come_out_in_straight_alpha()
    {
        Vector3 red = new(1, 0, 0), blue = new(0, 0, 1);
        var c = Vector3.Zero;
        float a = 0f;
        Assert.Equal(Color.Clear, TexturePaint.Straight(c, a));

        TexturePaint.Over(ref c, ref a, red, 0.5f);
        Assert.Equal(Color.FromFloats(1, 0, 0, 0.5f), TexturePaint.Straight(c, a)); // half red over nothing is not darkened

        TexturePaint.Over(ref c, ref a, blue, 1f);
        Assert.Equal(Color.FromFloats(0, 0, 1, 1f), TexturePaint.Straight(c, a)); // opaque hides what lies under

        // Half red over opaque blue mixes evenly and stays opaque.
        TexturePaint.Over(ref c, ref a, red, 0.5f);
        Assert.Equal(Color.FromFloats(0.5f, 0, 0.5f, 1f), TexturePaint.Straight(c, a));
    }
}
