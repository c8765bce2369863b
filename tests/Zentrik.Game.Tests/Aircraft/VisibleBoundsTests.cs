using System.Numerics;
using Zentrik.Aircraft;
using Zentrik.Art;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Rendering;
using Zentrik.Game.Tests.Stage;
using Zentrik.Stage;

namespace Zentrik.Game.Tests.Aircraft;

public class VisibleBoundsTests
{
    const float STEP = 0.02f;
    const float SNUG = 5f; // design pixels: at a corner the drawn aircraft comes at least this close to both edges
    static readonly Vector2 VIEW = Camera.DESIGN_SIZE;

    [Theory]
    [InlineData(-1, 1)]  // the bottom left, where only the nose used to show
    [InlineData(1, 1)]
    [InlineData(-1, -1)]
    [InlineData(1, -1)]
    public void Dragged_far_past_a_corner_the_whole_aircraft_stays_on_screen_and_fills_the_corner(int sx, int sy)
    {
        using var host = TestContent.BootMain(seed: 5);
        var stage = host.World.Get<GameStage>();
        host.Step(60, STEP); // the aircraft flies in
        host.With(w => { stage.StartGame(GameMode.EndLess, canRelive: false); w.Get<Zentrik.UI.Screens.Main.UIMainLogic>().startBattle(); });
        var centre = VIEW / 2;
        host.PointerDown(centre);
        Play(host, stage, 30);
        Assert.Equal(FJState.Fighting, stage.View!.theFeiji!.State);
        host.PointerMove(centre + new Vector2(sx, sy) * VIEW * 3);
        Play(host, stage, 5);

        // a second of frames at the corner: the exhaust flickers and the muzzle flashes on every volley
        float gapX = float.MaxValue, gapY = float.MaxValue;
        for (int frame = 0; frame < 50; frame++)
        {
            Play(host, stage, 1);
            var drawn = AircraftDrawn(host.DrawList);
            Assert.True(drawn.x >= 0 && drawn.xMax <= VIEW.X && drawn.y >= 0 && drawn.yMax <= VIEW.Y, $"frame {frame}: drawn over {drawn}");
            gapX = MathF.Min(gapX, sx < 0 ? drawn.x : VIEW.X - drawn.xMax);
            gapY = MathF.Min(gapY, sy < 0 ? drawn.y : VIEW.Y - drawn.yMax);
        }
        Assert.InRange(gapX, 0f, SNUG);
        Assert.InRange(gapY, 0f, SNUG);
    }

    static void Play(HeadlessHost host, GameStage stage, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            stage.protectedTime = 10f; // the borders are under test, not the dodging
            host.Step(1, STEP);
        }
    }

    // the box around everything the aircraft drew this frame: its hull sprite and the glows on the
    // layers around it (enemy numbers share the hull's layer, but as text)
    static RectF AircraftDrawn(DrawList list)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        int hulls = 0, glows = 0;
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var c = ref list[i];
            if (c.layer < AircraftArt.AIRCRAFT_LAYER - 1 || c.layer > AircraftArt.AIRCRAFT_LAYER + 1) continue;
            if (c.kind == DrawKind.Sprite && list.GetTexture(c) == AircraftTextures.Body) hulls++;
            else if (c.kind == DrawKind.Shape) glows++;
            else continue;
            x0 = MathF.Min(x0, c.position.X - c.size.X / 2);
            x1 = MathF.Max(x1, c.position.X + c.size.X / 2);
            y0 = MathF.Min(y0, c.position.Y - c.size.Y / 2);
            y1 = MathF.Max(y1, c.position.Y + c.size.Y / 2);
        }
        Assert.Equal(1, hulls);
        Assert.True(glows >= 3, "the engine, the exhaust and the heart glow on screen");
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}
