/*
 * Checks where UI rectangles land in design space, where x runs right and y runs down. Each test
 * builds its tree inside host.With and steps the host, so that the layout has run before
 * GetDesignBounds or LocalToDesign is read. The cases cover anchors with pivot and offsets, a
 * parent changed after the first frame, and a canvas scaled to the screen.
 */
using System.Numerics;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.UI;
using static Zentrik.Engine.Tests.UI.UIKit;

namespace Zentrik.Engine.Tests.UI;

public class RectTransformTests
{
    [Theory]
    // in a 200×100 parent at (100, 200): anchors, pivot, position, size → design rect
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 40, 20, 180, 240, 40, 20)]     // centred
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -5, -5, 40, 20, 255, 275, 40, 20)]             // bottom-right corner, inset
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -20, -10, 110, 205, 180, 90)]         // stretched with margins
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0, 10, 0, 30, 100, 210, 200, 30)]             // a top strip
    public void Anchors_pivot_and_offsets_place_the_rect(float minX, float minY, float maxX, float maxY, float px, float py,
        float ax, float ay, float sx, float sy, float x, float y, float w, float h)
    {
        using var host = new HeadlessHost();
        RectTransform rt = null!;
        host.With(w =>
        {
            var parent = Box(NewCanvas().transform, "parent", 100, 200, 200, 100);
            rt = RectTransform.Create("rt", parent.transform);
            rt.anchorMin = new Vector2(minX, minY);
            rt.anchorMax = new Vector2(maxX, maxY);
            rt.pivot = new Vector2(px, py);
            rt.anchoredPosition = new Vector2(ax, ay);
            // sizeDelta is added to the span between the anchors: the stretched case gives 200 -
            // 20 = 180 by 100 - 10 = 90. Where both anchors meet it is the size itself, so the
            // corner case starts at x = 300 - 5 - 40 = 255, its pivot of 1 taking off the full
            // width.
            rt.sizeDelta = new Vector2(sx, sy);
        });
        host.Step();
        var b = rt.GetDesignBounds();
        Assert.Equal(new[] { x, y, w, h }, new[] { b.x, b.y, b.width, b.height });
    }

    [Fact]
    public void Moving_a_parent_moves_its_subtree_on_the_next_frame()
    {
        using var host = new HeadlessHost();
        RectTransform parent = null!, child = null!;
        host.With(w =>
        {
            parent = Box(NewCanvas().transform, "parent", 0, 0, 100, 100);
            child = Box(parent.transform, "child", 10, 10, 10, 10);
        });
        host.Step();
        parent.anchoredPosition = new Vector2(50, 60);
        host.Step();
        Assert.Equal(new Vector2(60, 70), child.LocalToDesign(Vector2.Zero));
        parent.transform.localScale = new Vector3(2, 2, 1);
        host.Step();
        // Scale works about the parent's pivot, here its top-left corner, so only the child's
        // offset doubles: 50 + 2 × 10 = 70 and 60 + 2 × 10 = 80.
        Assert.Equal(new Vector2(70, 80), child.LocalToDesign(Vector2.Zero));
    }

    [Theory]
    // screen, match → scale factor, canvas size in canvas units, where a 100×100 top-left box lands
    [InlineData(1080, 1440, 1f, 1.5f, 720, 960, 0, 120, 75)]
    [InlineData(1080, 1440, 0f, 2f, 540, 720, 0, 120, 100)]
    [InlineData(1080, 1920, 0f, 2f, 540, 960, 0, 0, 100)]
    [InlineData(1080, 1920, 1f, 2f, 540, 960, 0, 0, 100)]
    public void Canvas_scaler_follows_width_or_height(int sw, int sh, float match, float factor, float cw, float ch,
        float boxX, float boxY, float boxSize)
    {
        using var host = new HeadlessHost();
        Canvas canvas = null!;
        RectTransform box = null!;
        host.With(w =>
        {
            w.System.screenWidth = sw;
            w.System.screenHeight = sh;
            canvas = NewCanvas();
            // Match 1 divides the screen height by 960, match 0 the width by 540: 1080×1440 gives
            // 1.5 or 2.
            canvas.GetComponent<CanvasScaler>()!.matchWidthOrHeight = match;
            box = Box(canvas.transform, "box", 0, 0, 100, 100);
        });
        host.Step();
        Assert.Equal(factor, canvas.GetComponent<CanvasScaler>()!.scaleFactor, 4);
        Assert.Equal(new Vector2(cw, ch), canvas.size);
        // One design unit is 2 pixels on these screens, so 1440 pixels span 720 of the 960 units
        // and the top sits at (960 - 720) / 2 = 120. At factor 1.5 the box is 150 pixels, hence 75
        // units.
        var b = box.GetDesignBounds();
        Assert.Equal(new[] { boxX, boxY, boxSize, boxSize }, new[] { b.x, b.y, b.width, b.height }.Select(v => MathF.Round(v, 3)));
    }
}
