using System.Numerics;
using Zentrik.Engine.Input;
using Zentrik.Input;
using Zentrik.UI.Screens.Main;

namespace Zentrik.Game.Tests.Aircraft;

public class DragTests
{
    // the movable area's size: a drag across the whole viewport travels it
    static float WidthTravel(AircraftRig rig) => rig.feiji.myBottomLeftPos.X - rig.feiji.myTopRightPos.X;
    static float HeightTravel(AircraftRig rig) => rig.feiji.myTopRightPos.Z - rig.feiji.myBottomLeftPos.Z;

    static void Drag(AircraftRig rig, Vector2 from, Vector2 to, int steps = 3)
    {
        rig.host.PointerDown(from);
        rig.Steps(1);
        rig.host.PointerMove(to);
        rig.Steps(steps);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(405, 720)]
    [InlineData(607, 1080)] // a letter-boxed 16:10 window
    public void A_drag_moves_the_aircraft_the_same_in_any_viewport_size(int width, int height)
    {
        using var rig = new AircraftRig(screenWidth: width, screenHeight: height);
        rig.StartFighting();
        var start = rig.Pos;
        // half the width to the right, a quarter of the height up (design pixels, y down)
        Drag(rig, new(200, 700), new(470, 460));

        // +x is the screen's left, so a drag to the right lowers x
        Assert.Equal(start.X - WidthTravel(rig) / 2, rig.Pos.X, 3);
        Assert.Equal(start.Z + HeightTravel(rig) / 4, rig.Pos.Z, 3);
        Assert.Equal(0f, rig.Pos.Y);
    }

    [Theory]
    [InlineData(810, -480, false)]  // a whole width right and up: past the top right corner
    [InlineData(-270, 1440, true)]  // left and down: past the bottom left corner
    public void A_drag_past_a_border_stops_exactly_on_it(float toX, float toY, bool bottomLeft)
    {
        using var rig = new AircraftRig();
        rig.StartFighting();
        Drag(rig, new(270, 480), new(toX, toY));
        var corner = bottomLeft ? rig.feiji.myBottomLeftPos : rig.feiji.myTopRightPos;
        Assert.Equal(corner.X, rig.Pos.X);
        Assert.Equal(corner.Z, rig.Pos.Z);
    }

    [Fact]
    public void Lifting_the_finger_and_pressing_elsewhere_does_not_move_the_aircraft()
    {
        using var rig = new AircraftRig();
        rig.StartFighting();
        Drag(rig, new(270, 700), new(300, 650));
        var held = rig.Pos;
        rig.host.PointerUp();
        rig.Steps(2);
        rig.host.PointerDown(new(60, 200));
        rig.Steps(3);
        Assert.Equal(held, rig.Pos);

        rig.host.PointerMove(new(60 + 54, 200));
        rig.Steps(2);
        Assert.Equal(held.X - WidthTravel(rig) / 10, rig.Pos.X, 3);
    }

    [Fact]
    public void Every_change_of_the_stuck_enemies_rebases_the_drag_so_the_aircraft_never_jumps_back()
    {
        using var rig = new AircraftRig();
        rig.StartFighting();
        var a = rig.Enemy(new Vector3(0, 0, 3f), 10m);
        var b = rig.Enemy(new Vector3(2, 0, 3f), 10m);
        const float step = 54; // a tenth of the width: a tenth of the movable width unslowed
        float unit = WidthTravel(rig) / 10;
        Drag(rig, new(100, 700), new(100 + step, 700));
        float x = rig.Pos.X;

        rig.Do(() => rig.feiji.OnAdsorpt(a));
        rig.Steps(1);
        Assert.Equal(x, rig.Pos.X, 4); // the change itself moves nothing
        rig.host.PointerMove(new(100 + 2 * step, 700));
        rig.Steps(2);
        Assert.Equal(x - 0.8f * unit, rig.Pos.X, 3);
        x = rig.Pos.X;

        rig.Do(() => rig.feiji.OnAdsorpt(b));
        rig.Steps(1);
        Assert.Equal(x, rig.Pos.X, 4);
        rig.host.PointerMove(new(100 + 3 * step, 700));
        rig.Steps(2);
        Assert.Equal(x - 0.64f * unit, rig.Pos.X, 3);
        x = rig.Pos.X;

        rig.Do(() => rig.feiji.OnDisadsorpt(a));
        rig.Steps(1);
        Assert.Equal(x, rig.Pos.X, 4);
        rig.host.PointerMove(new(100 + 4 * step, 700));
        rig.Steps(2);
        Assert.Equal(x - 0.8f * unit, rig.Pos.X, 3);
    }

    [Fact]
    public void The_deceleration_debuff_halves_the_travel_after_it_starts()
    {
        using var rig = new AircraftRig();
        rig.StartFighting();
        var a = rig.Enemy(new Vector3(0, 0, 3f), 10m);
        var b = rig.Enemy(new Vector3(2, 0, 3f), 10m);
        rig.Do(() =>
        {
            rig.feiji.OnAdsorpt(a);
            rig.feiji.OnAdsorpt(b);
        });
        Drag(rig, new(100, 700), new(100, 700));
        float z = rig.Pos.Z;
        rig.Do(() => rig.feiji.onAddDecSpeedBuff());
        rig.host.PointerMove(new(100, 700 - 96)); // a tenth of the height up
        rig.Steps(2);
        Assert.Equal(z + 0.32f * HeightTravel(rig) / 10, rig.Pos.Z, 3);
    }

    [Fact]
    public void A_held_move_key_is_a_finger_that_moves_the_aircraft_and_fires()
    {
        using var rig = new AircraftRig(speed: 5, speed1: 5);
        rig.StartFighting();
        var main = rig.World.Get<UIMainLogic>();
        Assert.Equal(0, main.PointerNum);
        var start = rig.Pos;

        rig.host.KeyDown(Key.Right);
        rig.Play(0.5f);
        Assert.Equal(1, main.PointerNum);
        rig.host.KeyUp(Key.Right);
        rig.Steps(1);
        Assert.Equal(0, main.PointerNum);

        // the virtual finger runs at a fixed speed; a drag to the right is −x on the field
        float moved = start.X - rig.Pos.X;
        float expected = FingerInput.MOVE_SPEED * 0.5f / 540f * WidthTravel(rig);
        Assert.InRange(moved, expected * 0.9f, expected * 1.1f);
        Assert.True(rig.feiji.shotCount >= 2);
        var still = rig.Pos;
        rig.Steps(5);
        Assert.Equal(still, rig.Pos);
    }

    [Theory]
    [InlineData(Key.D, Key.A)]
    [InlineData(Key.A, Key.D)]
    [InlineData(Key.W, Key.S)]
    [InlineData(Key.S, Key.W)]
    public void A_move_key_stops_the_aircraft_at_the_border_and_reverses_at_once(Key toward, Key back)
    {
        using var rig = new AircraftRig();
        rig.StartFighting();
        rig.host.KeyDown(toward);
        rig.Play(3f); // far longer than the field is wide or tall
        // +x is the screen's left, z is up
        bool across = toward is Key.A or Key.D;
        var corner = toward is Key.D or Key.W ? rig.feiji.myTopRightPos : rig.feiji.myBottomLeftPos;
        float Along(Vector3 p) => across ? p.X : p.Z;
        Assert.Equal(Along(corner), Along(rig.Pos), 4); // the finger's pixels map back to the border up to rounding
        rig.host.KeyUp(toward);
        rig.host.KeyDown(back);
        rig.Play(0.2f);
        Assert.True(MathF.Abs(Along(rig.Pos) - Along(corner)) > 0.5f, "the virtual finger stopped at the screen's edge, so no slack is left to unwind");
    }

    [Fact]
    public void Resizing_the_window_mid_drag_keeps_the_aircraft_in_place()
    {
        using var rig = new AircraftRig(screenWidth: 540, screenHeight: 960);
        rig.StartFighting();
        Drag(rig, new(200, 700), new(260, 700));
        var at = rig.Pos;
        rig.World.System.screenWidth = 1080;
        rig.World.System.screenHeight = 1920;
        rig.Steps(2);
        Assert.Equal(at.X, rig.Pos.X, 4);
        rig.host.PointerMove(new(260 + 54, 700));
        rig.Steps(2);
        Assert.Equal(at.X - WidthTravel(rig) / 10, rig.Pos.X, 3);
    }
}
