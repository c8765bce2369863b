/*
 * Pins down what the UI puts in the draw list: order, layer, colour, clip, fill geometry and baked
 * textures. A typical test builds a scene inside host.With, calls host.Step so a frame is
 * produced, and reads the result through Commands. Changes made after a step show up only once
 * another Step has run, which is why several tests step twice. Expected values are worked out by
 * hand from the rects given to ImageBox, with y growing downwards. Area and Inside judge radial
 * fills by their geometry, so those tests do not depend on how the fill is cut into polygons.
 */
using System.Numerics;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;
using static Zentrik.Engine.Tests.UI.UIKit;

namespace Zentrik.Engine.Tests.UI;

public class DrawTests
{
    /// <summary>
    /// Copies the draw list by index into a list of its own, keeping draw order, so tests can run
    /// LINQ over it and rely on positions such as cmds[0]. Call it after the Step whose frame is
    /// wanted, and again after a later one.
    /// </summary>
    static List<DrawCommand> Commands(HeadlessHost host)
    {
        var list = host.DrawList;
        var all = new List<DrawCommand>();
        for (int i = 0; i < list.Count; i++) all.Add(list[i]);
        return all;
    }

    /// <summary>
    /// Sorting must beat creation order between canvases, while inside a canvas the tree order
    /// decides: parent, its children, then the next sibling. The expected sequence is the world
    /// shape, a, its label, b, then the popup.
    /// </summary>
    [Fact]
    public void Tree_draws_depth_first_above_the_world_and_canvases_by_sorting_order()
    {
        using var host = new HeadlessHost();
        host.With(w =>
        {
            new GameObject("camera").AddComponent<Camera>();
            // Layer 50 is high for the world but still below the canvases, whose layers start at
            // 1000 here.
            new GameObject("world").AddComponent<ShapeRenderer>().sortingLayer = 50;
            var popup = NewCanvas("popup");
            // This canvas is created before main, so without the sorting order of 2 it would be
            // expected first. The order is added to the base layer, giving 1002 for its one
            // command.
            popup.sortingOrder = 2;
            ImageBox(popup.transform, "popup", 0, 0, 10, 10, Color.Yellow);
            var c = NewCanvas("main");
            var a = ImageBox(c.transform, "a", 0, 0, 100, 100, Color.Red);
            var label = Box(a.transform, "label", 0, 0, 100, 30).gameObject.AddComponent<Text>();
            label.text = "A";
            ImageBox(c.transform, "b", 50, 50, 100, 100, Color.Blue);
        });
        host.Step();
        var cmds = Commands(host);
        // a text under the first box still comes before the second box's shape, whatever the batching
        Assert.Equal(new[] { DrawKind.Shape, DrawKind.Shape, DrawKind.Text, DrawKind.Shape, DrawKind.Shape }, cmds.Select(c => c.kind));
        Assert.Equal(50, cmds[0].layer);
        // Filtering by layer drops the world shape and filtering by kind drops the label, leaving
        // the three boxes in draw order.
        Assert.Equal(new[] { Color.Red, Color.Blue, Color.Yellow }, cmds.Where(c => c.layer >= Canvas.BASE_LAYER && c.kind == DrawKind.Shape).Select(c => c.color));
        // Skip(1) leaves out the world shape. The label shares layer 1000 with both boxes, so only
        // its position in the list keeps it between them.
        Assert.Equal(new short[] { 1000, 1000, 1000, 1002 }, cmds.Skip(1).Select(c => c.layer));
    }

    /// <summary>
    /// The mask clips what is below it in the tree, not itself: its own command carries clip -1,
    /// meaning no clip is attached.
    /// </summary>
    [Fact]
    public void Mask_clips_its_children_and_can_hide_its_own_graphic()
    {
        using var host = new HeadlessHost();
        Mask mask = null!;
        host.With(w =>
        {
            var view = ImageBox(NewCanvas().transform, "view", 20, 30, 200, 100, Color.Grey);
            mask = view.gameObject.AddComponent<Mask>();
            // The item spans y 80 to 180 inside a view only 100 high, so its lower 80 units stick
            // out and clipping matters.
            ImageBox(view.transform, "item", 0, 80, 200, 100, Color.Green);
        });
        host.Step();
        var cmds = Commands(host);
        Assert.Equal(2, cmds.Count);
        Assert.Equal(-1, cmds[0].clip);
        // The clip is the whole rect of the view, not its overlap with the item, which would be
        // only 20 high.
        Assert.Equal(new RectF(20, 30, 200, 100), host.DrawList.GetClip(cmds[1]));

        // Hiding the graphic removes only the grey box. The green item must still be drawn on the
        // next frame.
        mask.showMaskGraphic = false;
        host.Step();
        Assert.Equal(new[] { Color.Green }, Commands(host).Select(c => c.color));
    }

    /// <summary>
    /// Group alphas multiply down the tree and then scale the alpha of each colour. The panel gets
    /// 200 × 0.5 = 100, and inner gets 255 × 0.5 × 0.5 = 63.75, rounded to 64. The sibling outside
    /// both groups keeps 255.
    /// </summary>
    [Fact]
    public void Canvas_group_alpha_fades_the_subtree_and_zero_draws_nothing()
    {
        using var host = new HeadlessHost();
        CanvasGroup group = null!;
        host.With(w =>
        {
            var c = NewCanvas();
            var panel = ImageBox(c.transform, "panel", 0, 0, 100, 100, new Color(255, 255, 255, 200));
            group = panel.gameObject.AddComponent<CanvasGroup>();
            group.alpha = 0.5f;
            var inner = ImageBox(panel.transform, "inner", 0, 0, 50, 50);
            inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
            ImageBox(c.transform, "other", 0, 0, 10, 10);
        });
        host.Step();
        Assert.Equal(new byte[] { 100, 64, 255 }, Commands(host).Select(c => c.color.a));
        // With the outer group at zero, panel and inner must emit no command at all rather than
        // transparent ones, so only the box named other is left.
        group.alpha = 0;
        host.Step();
        Assert.Single(Commands(host));
    }

    /// <summary>
    /// Origin 0 fills from the left or the bottom, origin 1 from the right or the top. For the
    /// third row, a quarter of 40 is 10, so the shape covers y 130 to 140 and its centre lies at
    /// 135.
    /// </summary>
    [Theory]
    // a 200×40 solid bar at (100, 100): method, origin, amount → the one shape drawn (centre, size)
    [InlineData(FillMethod.Horizontal, 0, 0.5f, 150, 120, 100, 40)]
    [InlineData(FillMethod.Horizontal, 1, 0.5f, 250, 120, 100, 40)]
    [InlineData(FillMethod.Vertical, 0, 0.25f, 200, 135, 200, 10)]
    [InlineData(FillMethod.Vertical, 1, 0.25f, 200, 105, 200, 10)]
    public void Linear_fill_draws_the_filled_part_of_the_rect(FillMethod method, int origin, float amount, float cx, float cy, float w, float h)
    {
        using var host = new HeadlessHost();
        host.With(_ =>
        {
            var bar = ImageBox(NewCanvas().transform, "bar", 100, 100, 200, 40);
            bar.fillMethod = method;
            bar.fillOrigin = origin;
            bar.fillAmount = amount;
        });
        host.Step();
        var c = Assert.Single(Commands(host));
        Assert.Equal(DrawKind.Shape, c.kind);
        Assert.Equal(new Vector2(cx, cy), c.position);
        Assert.Equal(new Vector2(w, h), c.size);
    }

    /// <summary>
    /// Filling a textured bar must cut the source by the same share as the rect, or the picture
    /// would be squeezed. From the right, a quarter of 64 texels is 16, starting at 48, and a
    /// quarter of 200 units is 50, from 150 to 200 with its centre at 175.
    /// </summary>
    [Fact]
    public void Linear_fill_of_a_texture_crops_its_source()
    {
        using var host = new HeadlessHost();
        host.With(_ =>
        {
            var bar = ImageBox(NewCanvas().transform, "bar", 0, 0, 200, 40);
            bar.texture = new Texture2D(64, 16);
            bar.fillMethod = FillMethod.Horizontal;
            bar.fillOrigin = 1;
            bar.fillAmount = 0.25f;
        });
        host.Step();
        var c = Assert.Single(Commands(host));
        Assert.Equal(DrawKind.Sprite, c.kind);
        Assert.Equal(new RectF(48, 0, 16, 16), c.source);
        Assert.Equal(new Vector2(175, 20), c.position);
        Assert.Equal(new Vector2(50, 40), c.size);
    }

    /// <summary>
    /// The dial is wider than it is high, so its quarters are rectangles of 100 × 60 around the
    /// centre (200, 160), and three of them make up 18000 of the 24000 square units.
    /// </summary>
    [Fact]
    public void Radial_fill_three_quarters_covers_all_but_the_last_quarter_turn()
    {
        using var host = new HeadlessHost();
        host.With(_ =>
        {
            var dial = ImageBox(NewCanvas().transform, "dial", 100, 100, 200, 120);
            dial.fillMethod = FillMethod.Radial360;
            dial.fillOrigin = 0; // from the bottom, clockwise on screen: bottom → left → top → right
            dial.fillAmount = 0.75f;
        });
        host.Step();
        var cmds = Commands(host);
        Assert.All(cmds, c => Assert.Equal(DrawKind.Polygon, c.kind));
        var polys = cmds.Select(c => host.DrawList.GetPoints(c).ToArray()).ToList();
        // Summing the areas allows for a fill split into several polygons. It also catches an
        // empty list, which Assert.All would let pass.
        Assert.Equal(0.75f * 200 * 120, polys.Sum(Area), 1);
        Assert.Contains(polys, p => Inside(p, new Vector2(150, 190)));  // bottom-left
        Assert.Contains(polys, p => Inside(p, new Vector2(150, 130)));  // top-left
        Assert.Contains(polys, p => Inside(p, new Vector2(250, 130)));  // top-right
        Assert.DoesNotContain(polys, p => Inside(p, new Vector2(250, 190))); // bottom-right stays empty
    }

    /// <summary>
    /// Here the fill is baked into pixels instead of polygons. The source texture must stay
    /// untouched, so the drawn one has to be a different object.
    /// </summary>
    [Fact]
    public void Radial_fill_of_a_texture_clears_the_unfilled_sector_of_a_cached_copy()
    {
        using var host = new HeadlessHost();
        Image dial = null!;
        var tex = new Texture2D(8, 8);
        Array.Fill(tex.pixels, Color.White);
        host.With(_ =>
        {
            dial = ImageBox(NewCanvas().transform, "dial", 0, 0, 80, 80);
            dial.texture = tex;
            dial.fillMethod = FillMethod.Radial360;
            dial.fillOrigin = 2; // from the top, clockwise: the right half first
            dial.fillAmount = 0.5f;
        });
        host.Step();
        var drawn = host.DrawList.GetTexture(Assert.Single(Commands(host)))!;
        Assert.NotSame(tex, drawn);
        // In an 8 pixel wide texture x = 6 lies in the filled right half and x = 1 in the left
        // half, which must be cleared.
        Assert.Equal(Color.White, drawn.GetPixel(6, 4));
        Assert.Equal(Color.Clear, drawn.GetPixel(1, 4));
        int version = drawn.version;
        host.Step();
        Assert.Equal(version, drawn.version); // unchanged fill: no rebake
    }

    /// <summary>
    /// Both colours turn into their weighted brightness: 0.299 × 255 gives 76 for red and 0.114 ×
    /// 255 gives 29 for blue. A plain average would give 85 for both.
    /// </summary>
    [Fact]
    public void Grey_image_draws_desaturated_and_a_grey_texture_is_made_once()
    {
        using var host = new HeadlessHost();
        var tex = new Texture2D(2, 1);
        tex.SetPixel(0, 0, new Color(255, 0, 0));
        tex.SetPixel(1, 0, new Color(0, 0, 255));
        host.With(_ =>
        {
            var c = NewCanvas();
            ImageBox(c.transform, "shape", 0, 0, 10, 10, new Color(255, 0, 0)).grey = true;
            var pic = ImageBox(c.transform, "pic", 0, 20, 10, 10);
            pic.texture = tex;
            pic.grey = true;
        });
        host.Step();
        var cmds = Commands(host);
        Assert.Equal(new Color(76, 76, 76), cmds[0].color);
        var greyTex = host.DrawList.GetTexture(cmds[1])!;
        Assert.Equal(new Color(76, 76, 76), greyTex.GetPixel(0, 0));
        Assert.Equal(new Color(29, 29, 29), greyTex.GetPixel(1, 0));
        host.Step();
        // Compares references, so an equal texture made anew each frame would fail.
        Assert.Same(greyTex, host.DrawList.GetTexture(Commands(host)[1]));
    }

    /// <summary>
    /// The shape key holds the aspect ratio, 300 / 60 = 5, together with the corner value, not the
    /// size in units. The command's resource is the index that leads back to that key.
    /// </summary>
    [Fact]
    public void Rounded_rect_is_baked_for_the_proportions_of_its_rect()
    {
        using var host = new HeadlessHost();
        host.With(_ =>
        {
            var img = ImageBox(NewCanvas().transform, "pill", 0, 0, 300, 60);
            img.kind = ImageKind.RoundedRect;
            img.corner = 0.5f;
        });
        host.Step();
        var key = host.World.Shapes[Assert.Single(Commands(host)).resource];
        Assert.Equal(ShapeKey.RoundedRect(5f, 0.5f), key);
    }

    /// <summary>
    /// Shoelace formula: the cross products of neighbouring corners add up to twice the signed
    /// area. The modulo joins the last corner to the first, and the absolute value drops the sign
    /// that depends on winding.
    /// </summary>
    static float Area(Vector2[] p)
    {
        float a = 0;
        for (int i = 0; i < p.Length; i++) a += p[i].X * p[(i + 1) % p.Length].Y - p[(i + 1) % p.Length].X * p[i].Y;
        return MathF.Abs(a) * 0.5f;
    }

    // convex polygon test, either winding
    static bool Inside(Vector2[] p, Vector2 q)
    {
        // The point is inside when it lies on the same side of every edge. The first clear side
        // found sets the sign, and a later edge that disagrees ends the search.
        int sign = 0;
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            float cross = (b.X - a.X) * (q.Y - a.Y) - (b.Y - a.Y) * (q.X - a.X);
            // A point practically on the line of an edge has no reliable side, so that edge does
            // not vote. A point on the border therefore counts as inside.
            if (MathF.Abs(cross) < 1e-3f) continue;
            int s = Math.Sign(cross);
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }
}
