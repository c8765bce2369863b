/*
 * Drives a vertical scroll view with simulated touches and through its normalized position, and
 * checks where the content comes to rest. Build makes the tree and steps once, so the tests start
 * from a laid-out view. Content Y is 0 at the top and falls to 400 - 1200 = -800 at the bottom.
 * Drags are fed one move per step, since the scroll follows the pointer frame by frame.
 */
using System.Numerics;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.UI;
using static Zentrik.Engine.Tests.UI.UIKit;

namespace Zentrik.Engine.Tests.UI;

public class ScrollRectTests
{
    // a 540×400 viewport over a 540×1200 column
    static (ScrollRect scroll, RectTransform content) Build(HeadlessHost host, MovementType movement)
    {
        ScrollRect scroll = null!;
        RectTransform content = null!;
        host.With(_ =>
        {
            var view = ImageBox(NewCanvas().transform, "view", 0, 0, 540, 400);
            view.gameObject.AddComponent<RectMask2D>();
            content = Box(view.transform, "content", 0, 0, 540, 1200);
            scroll = view.gameObject.AddComponent<ScrollRect>();
            scroll.content = content;
            scroll.horizontal = false;
            scroll.movementType = movement;
        });
        host.Step();
        return (scroll, content);
    }

    [Fact]
    public void Drag_moves_the_content_and_inertia_coasts_it_to_a_stop_inside_the_bounds()
    {
        using var host = new HeadlessHost();
        var (scroll, content) = Build(host, MovementType.Elastic);
        host.PointerDown(new Vector2(270, 300));
        host.Step();
        for (int y = 280; y >= 100; y -= 20)
        {
            host.PointerMove(new Vector2(270, y));
            host.Step();
        }
        // the drag began at y = 280, past the threshold; the content followed the finger from there
        Assert.Equal(-180f, content.anchoredPosition.Y, 3);
        // Ten moves of 20 end at y = 100, and 100 - 280 = -180: the first 20 units only start the
        // drag and are not made up afterwards.
        Assert.True(scroll.isDragging);
        host.PointerUp();
        host.Step();
        Assert.True(scroll.velocity.Y < 0);

        host.RunFor(5f); // the velocity keeps 0.135 of itself per second
        // Decay alone would leave 0.135^5, about 0.000045 of the speed, so an exact zero also
        // needs the scroll to cut off a tiny velocity.
        Assert.Equal(Vector2.Zero, scroll.velocity);
        // The upper limit of -181 proves the content coasted past the -180 where the finger left
        // it; -800 is the end of the column.
        Assert.InRange(content.anchoredPosition.Y, -800f, -181f);
        Assert.Equal(0f, content.anchoredPosition.X);
    }

    [Theory]
    [InlineData(MovementType.Elastic)]
    [InlineData(MovementType.Clamped)]
    public void Pulling_past_the_top_gives_way_then_settles_back(MovementType movement)
    {
        using var host = new HeadlessHost();
        var (_, content) = Build(host, movement);
        host.PointerDown(new Vector2(270, 100));
        host.Step();
        for (int y = 120; y <= 300; y += 20)
        {
            host.PointerMove(new Vector2(270, y));
            host.Step();
        }
        // The drag starts at y = 120, so the finger pulls 180 past the top edge. Elastic follows
        // only part of that, Clamped none.
        float pulled = content.anchoredPosition.Y;
        if (movement == MovementType.Elastic) Assert.InRange(pulled, 1f, 179f); // rubber band: less than the finger moved
        else Assert.Equal(0f, pulled);
        host.PointerUp();
        host.RunFor(1.5f);
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void Normalized_position_runs_from_top_to_bottom()
    {
        using var host = new HeadlessHost();
        var (scroll, content) = Build(host, MovementType.Elastic);
        var heard = new List<float>();
        scroll.onValueChanged.AddListener(p => heard.Add(p.Y));
        Assert.Equal(0f, scroll.verticalNormalizedPosition);
        // The setter moves the content and raises onValueChanged at once, with no step between: 1
        // × -800 = -800, then 0.25 × -800 = -200. Each assignment is heard once.
        scroll.verticalNormalizedPosition = 1f;
        Assert.Equal(-800f, content.anchoredPosition.Y);
        scroll.verticalNormalizedPosition = 0.25f;
        Assert.Equal(-200f, content.anchoredPosition.Y);
        Assert.Equal(0.25f, scroll.normalizedPosition.Y, 4);
        Assert.Equal(new[] { 1f, 0.25f }, heard);
        host.Step(30);
        Assert.Equal(-200f, content.anchoredPosition.Y); // at rest inside the bounds: nothing moves it
    }
}
