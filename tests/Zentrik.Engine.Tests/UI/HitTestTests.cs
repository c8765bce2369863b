/*
 * Checks which widget a point lands on once canvases, sibling order, transforms, masks, groups and
 * active state have had their say. Each test builds a scene in host.With and runs host.Step before
 * the first query. Most then ask HitAt for the name of the widget hit, while the last test goes
 * through real pointers and EventSystem instead. Points are chosen so that a wrong rule gives
 * another name, or a name where null is due.
 */
using System.Numerics;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;
using static Zentrik.Engine.Tests.UI.UIKit;

namespace Zentrik.Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// Runs the raycast inside the host's world and reduces the result to the object's name. Null
    /// means that nothing was hit, which tests assert directly.
    /// </summary>
    static string? HitAt(HeadlessHost host, float x, float y) =>
        host.With(w => UISystem.Of(w).Raycast(new Vector2(x, y))?.name);

    [Fact]
    public void Later_sibling_wins_where_siblings_overlap()
    {
        using var host = new HeadlessHost();
        host.With(w =>
        {
            var c = NewCanvas();
            ImageBox(c.transform, "under", 100, 100, 200, 200);
            ImageBox(c.transform, "over", 200, 200, 200, 200);
        });
        host.Step();
        // The boxes cover 100 to 300 and 200 to 400 on both axes. So 150 is only in the first, 250
        // in both, 350 only in the second and 50 in neither.
        Assert.Equal("under", HitAt(host, 150, 150));
        Assert.Equal("over", HitAt(host, 250, 250));
        Assert.Equal("over", HitAt(host, 350, 350));
        Assert.Null(HitAt(host, 50, 50));
    }

    [Fact]
    public void A_later_canvas_by_sorting_order_covers_an_earlier_one()
    {
        using var host = new HeadlessHost();
        host.With(w =>
        {
            var top = NewCanvas("top");
            // The popup's canvas is created first, so only its sorting order can put it in front
            // of the full-size background.
            top.sortingOrder = 5;
            ImageBox(top.transform, "popup", 0, 0, 100, 100);
            var bottom = NewCanvas("bottom");
            ImageBox(bottom.transform, "background", 0, 0, 540, 960);
        });
        host.Step();
        Assert.Equal("popup", HitAt(host, 50, 50));
        Assert.Equal("background", HitAt(host, 150, 150));
    }

    [Fact]
    public void Rotated_widget_is_hit_along_its_turned_rect()
    {
        using var host = new HeadlessHost();
        host.With(w =>
        {
            var c = NewCanvas();
            // a 200×20 bar centred at (270, 480), turned a quarter: it now stands upright
            var bar = RectTransform.Create("bar", c.transform);
            bar.Place(Vector2.Zero, new Vector2(270, 480), new Vector2(200, 20));
            // The centre pivot puts the middle of the bar at the placed position and makes it turn
            // about that middle.
            bar.pivot = new Vector2(0.5f, 0.5f);
            bar.transform.localEulerAngles = new Vector3(0, 0, 90);
            bar.gameObject.AddComponent<Image>();
        });
        host.Step();
        // After the turn the bar covers x 260 to 280 and y 380 to 580, so points 90 above and
        // below the centre hit. The point 90 to the right would hit only if the rotation were
        // ignored.
        Assert.Equal("bar", HitAt(host, 270, 480 + 90));
        Assert.Equal("bar", HitAt(host, 270, 480 - 90));
        Assert.Null(HitAt(host, 270 + 90, 480));
    }

    [Fact]
    public void Scaled_widget_is_hit_over_its_scaled_rect_and_scales_its_children()
    {
        using var host = new HeadlessHost();
        host.With(w =>
        {
            var c = NewCanvas();
            var panel = Box(c.transform, "panel", 100, 100, 50, 50);
            panel.gameObject.AddComponent<Image>();
            panel.transform.localScale = new Vector3(2, 2, 1); // about its top-left pivot
            ImageBox(panel.transform, "child", 40, 40, 10, 10);
        });
        host.Step();
        Assert.Equal("panel", HitAt(host, 170, 195)); // inside 100…200, outside the child
        Assert.Equal("child", HitAt(host, 185, 185)); // 100 + 2 × (40…50)
        Assert.Null(HitAt(host, 205, 150));

        // The lookup relies on NewCanvas naming its object "canvas" by default. The point (25, 25)
        // used below lies within the panel's 50 × 50 rect in local units, so a point passed
        // through unmapped would wrongly count as a hit.
        host.With(_ => GameObject.Find("canvas")!.transform.Find("panel")!.localScale = Vector3.Zero);
        host.Step();
        Assert.Null(HitAt(host, 25, 25)); // scaled to nothing: no point maps back into its rect
    }

    /// <summary>
    /// The ways in which the upper widgets are kept from taking a hit. The test method maps each
    /// one to a setup and to the name expected inside the holder.
    /// </summary>
    public enum Blocker { RaycastTargetOff, GroupBlocksRaycastsOff, MaskClipsChild }

    /// <summary>
    /// Two points are probed: (225, 225) lies in top but outside its holder, and (175, 175) lies in
    /// both. A mask gives up only the first, while the other two cases let both through to the
    /// background.
    /// </summary>
    [Theory]
    [InlineData(Blocker.RaycastTargetOff)]
    [InlineData(Blocker.GroupBlocksRaycastsOff)]
    [InlineData(Blocker.MaskClipsChild)]
    public void Blocked_raycast_falls_through_to_what_lies_below(Blocker blocker)
    {
        using var host = new HeadlessHost();
        host.With(w =>
        {
            var c = NewCanvas();
            ImageBox(c.transform, "below", 0, 0, 540, 960);
            var holder = ImageBox(c.transform, "holder", 100, 100, 100, 100);
            // the top widget pokes out of its holder's rect to (250, 250)
            var top = ImageBox(holder.transform, "top", 50, 50, 100, 100);
            switch (blocker)
            {
                // The holder needs switching off too, as it would otherwise catch the point at
                // (175, 175) itself.
                case Blocker.RaycastTargetOff: top.raycastTarget = false; holder.raycastTarget = false; break;
                // Set on the holder only, so the test also shows that the setting reaches its
                // child.
                case Blocker.GroupBlocksRaycastsOff: holder.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
                case Blocker.MaskClipsChild: holder.gameObject.AddComponent<RectMask2D>(); break;
            }
        });
        host.Step();
        Assert.Equal("below", HitAt(host, 225, 225));
        string inside = blocker == Blocker.MaskClipsChild ? "top" : "below";
        Assert.Equal(inside, HitAt(host, 175, 175));
    }

    [Fact]
    public void Inactive_subtree_is_never_hit()
    {
        using var host = new HeadlessHost();
        Image top = null!;
        host.With(w =>
        {
            var c = NewCanvas();
            ImageBox(c.transform, "below", 0, 0, 540, 960);
            top = ImageBox(c.transform, "top", 0, 0, 100, 100);
        });
        host.Step();
        Assert.Equal("top", HitAt(host, 50, 50));
        // There is no Step before the next query, so the raycast has to respect the active state
        // at once and not wait for a new frame.
        top.gameObject.SetActive(false);
        Assert.Equal("below", HitAt(host, 50, 50));
    }

    [Fact]
    public void Pointer_over_ui_is_reported_for_the_world_below()
    {
        using var host = new HeadlessHost();
        host.With(w =>
        {
            var c = NewCanvas();
            ImageBox(c.transform, "button", 0, 0, 100, 100);
            ImageBox(c.transform, "label", 0, 200, 100, 100).raycastTarget = false;
        });
        host.Step();
        // Pointer 1 lands on the button and pointer 2 on the label, which has nothing behind it.
        // The Step that follows lets the event system take in both presses before it is asked.
        host.PointerDown(new Vector2(50, 50), id: 1);
        host.PointerDown(new Vector2(50, 250), id: 2);
        host.Step();
        host.With(w =>
        {
            Assert.True(EventSystem.IsPointerOverUI(1));
            Assert.False(EventSystem.IsPointerOverUI(2)); // a label takes no touch
            Assert.False(EventSystem.IsPointerOverUI(3)); // not down
        });
    }
}
