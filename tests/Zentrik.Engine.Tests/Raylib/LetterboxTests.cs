/*
 * Checks how Letterbox.Fit places a 540x960 design surface in windows of other shapes, and how the
 * resulting box converts points and rectangles between the two spaces. The tests go from the
 * viewport itself to point conversion both ways, then to bars, clipping and empty windows.
 */
using System.Numerics;
using Zentrik.Engine.Raylib;
using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.Tests.Raylib;

public class LetterboxTests
{
    static readonly Vector2 DESIGN = new(540, 960);

    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // exact
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]  // HiDPI double
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // landscape: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // taller than the design: bars top and bottom
    [InlineData(777, 555, 232, 0, 312, 555)]    // odd sizes stay on whole pixels
    [InlineData(301, 1001, 0, 233, 301, 535)]
    public void Fits_the_design_uniformly_and_centred(int w, int h, float x, float y, float vw, float vh)
    {
        // For 1920x1080 the height limits the scale to 1080/960 = 1.125. The width 607.5 rounds to
        // 608, and the remaining 1312 pixels split into bars of 656.
        var box = Letterbox.Fit(w, h, DESIGN);

        Assert.Equal(new RectF(x, y, vw, vh), box.viewport);
        // never stretched: both sides scale alike, to within the rounding to whole pixels
        Assert.InRange(box.viewport.width / DESIGN.X - box.viewport.height / DESIGN.Y, -1.5f / DESIGN.Y, 1.5f / DESIGN.Y);
        Assert.True(box.viewport.x >= 0 && box.viewport.xMax <= w && box.viewport.y >= 0 && box.viewport.yMax <= h);
        Assert.Equal((int)vw, box.pixelWidth);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(777, 555)]
    [InlineData(540, 1200)]
    public void Window_and_design_pixels_map_both_ways(int w, int h)
    {
        var box = Letterbox.Fit(w, h, DESIGN);

        Assert.Equal(new Vector2(box.viewport.x, box.viewport.y), box.ToWindow(Vector2.Zero));
        var far = box.ToWindow(DESIGN);
        // The far corner may miss by a pixel, because the viewport's sides are rounded to whole
        // pixels.
        Assert.InRange(far.X, box.viewport.xMax - 1f, box.viewport.xMax + 1f);
        Assert.InRange(far.Y, box.viewport.yMax - 1f, box.viewport.yMax + 1f);
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(270, 480), new Vector2(13.5f, 901.25f) })
        {
            var back = box.ToDesign(box.ToWindow(p));
            Assert.InRange(Vector2.Distance(p, back), 0f, 1e-3f);
        }
    }

    [Fact]
    public void A_point_on_a_bar_lies_outside_the_design_surface()
    {
        var box = Letterbox.Fit(1920, 1080, DESIGN);

        // The viewport starts at x = 656 with scale 1.125, so window x 10 maps to about -574 and
        // 1910 to about 1115. Points on the bars are not clamped to the surface.
        var left = box.ToDesign(new Vector2(10, 540));
        var right = box.ToDesign(new Vector2(1910, 540));

        Assert.True(left.X < 0);
        Assert.True(right.X > DESIGN.X);
        Assert.InRange(left.Y, 479f, 481f);
    }

    [Fact]
    public void Design_rectangles_clip_to_the_viewport()
    {
        var box = Letterbox.Fit(1080, 1920, DESIGN);

        // The scale is exactly 2 here, so position and size both double.
        Assert.Equal(new RectF(100, 200, 200, 100), box.ToWindow(new RectF(50, 100, 100, 50)));
        // Unlike points, rectangles are cut: this one ends at design (50, 50), so only window
        // pixels 0 to 100 remain.
        Assert.Equal(new RectF(0, 0, 100, 100), box.ToWindow(new RectF(-100, -100, 150, 150)));
    }

    [Theory]
    [InlineData(0, 960)]
    [InlineData(540, 0)]
    public void An_empty_window_maps_nothing(int w, int h)
    {
        var box = Letterbox.Fit(w, h, DESIGN);

        Assert.True(box.viewport.IsEmpty);
        // An empty viewport has no usable scale, so the conversion must give zero and not infinity
        // or NaN.
        Assert.Equal(Vector2.Zero, box.ToDesign(new Vector2(5, 5)));
    }
}
