using System.Numerics;
using Zentrik.Aircraft;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Rendering;
using Zentrik.Game.Tests.Stage;
using Zentrik.Stage;

namespace Zentrik.Game.Tests.Aircraft;

public class ParallaxTests
{
    const float STEP = 0.02f;
    const int SKY_LAYER = -10;
    static readonly Vector2 VIEW = Camera.DESIGN_SIZE;

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, -1f)]  // corner to corner: the most a finger on the screen can shift it
    [InlineData(-1f, 1f)]
    public void The_backdrop_follows_the_drag_and_a_new_run_puts_it_back(float across, float up)
    {
        // a viewport of the reference size, so the finger's travel over it is the parallax's share
        using var host = TestContent.BootMain(seed: 9, w => { w.System.screenWidth = 900; w.System.screenHeight = 1600; });
        var stage = host.World.Get<GameStage>();
        host.Step(60, STEP);
        var feiji = stage.View!.theFeiji!;
        var evn = feiji.EvnRoot!;
        Assert.NotNull(evn.Find("Backdrop"));
        var start = evn.localPosition;
        var skyAtRest = Sky(host);

        host.With(w => { stage.StartGame(GameMode.EndLess, canRelive: false); w.Get<Zentrik.UI.Screens.Main.UIMainLogic>().startBattle(); });
        var from = VIEW / 2 - new Vector2(across, -up) * VIEW / 2; // design pixels, y down
        var to = from + new Vector2(across, -up) * VIEW;
        host.PointerDown(from);
        Play(host, stage, 30);
        Assert.Equal(FJState.Fighting, feiji.State);
        host.PointerMove(to);
        Play(host, stage, 2);

        var shifted = new Vector3(0.45f * across, 0, start.Z + 0.8f * up);
        Assert.Equal(shifted.X, evn.localPosition.X, 4);
        Assert.Equal(shifted.Z, evn.localPosition.Z, 4);
        // on screen: +x is the left and z is up, and the sky still covers the whole view
        var sky = Sky(host);
        float ppu = host.World.MainCamera!.pixelsPerUnit;
        Assert.Equal(skyAtRest.x - shifted.X * ppu, sky.x, 2);
        Assert.Equal(skyAtRest.y - (shifted.Z - start.Z) * ppu, sky.y, 2);
        Assert.True(sky.x <= 0 && sky.xMax >= VIEW.X && sky.y <= 0 && sky.yMax >= VIEW.Y, $"the sky's edge shows: {sky}");

        host.PointerUp();
        Play(host, stage, 2);
        Assert.Equal(shifted.X, evn.localPosition.X, 4); // lifting the finger leaves it where it is
        host.With(_ => feiji.ResetBattleData());
        Assert.Equal(start, evn.localPosition);
        host.Step(1, STEP);
        Assert.Equal(skyAtRest, Sky(host));
    }

    static void Play(HeadlessHost host, GameStage stage, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            stage.protectedTime = 10f;
            host.Step(1, STEP);
        }
    }

    static RectF Sky(HeadlessHost host)
    {
        var list = host.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var c = ref list[i];
            if (c.layer == SKY_LAYER && c.kind == DrawKind.Shape)
                return new RectF(c.position.X - c.size.X / 2, c.position.Y - c.size.Y / 2, c.size.X, c.size.Y);
        }
        throw new Xunit.Sdk.XunitException("no sky drawn");
    }
}
