/*
 * Checks how mouse, keys and gamepad stick are merged into one finger, with a count, a position
 * and a drag-start flag that reading clears. Each test builds its own headless host, feeds raw
 * input, steps frames and only then reads the finger, since input shows up after a step. Tests
 * that use keys or the stick first set the virtual home, because that finger goes down there and
 * travels from it.
 */
using System.Numerics;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Input;
using Zentrik.Input;

namespace Zentrik.Game.Tests.Input;

public class FingerInputTests
{
    const float FRAME = 0.02f;

    static FingerInput Finger(HeadlessHost host) => host.World.Get<FingerInput>();

    [Fact]
    public void The_mouse_held_is_the_finger_and_each_press_starts_one_drag()
    {
        using var host = new HeadlessHost();
        var f = Finger(host);
        host.Step(1, FRAME);
        Assert.Equal(0, f.fingerCount);
        Assert.False(f.ConsumeDragStart());

        host.PointerDown(new(100, 200));
        host.Step(1, FRAME);
        Assert.Equal(1, f.fingerCount);
        Assert.Equal(new Vector2(100, 200), f.Position);
        // The first read takes the flag, so a second read in the same frame must already find it
        // gone.
        Assert.True(f.ConsumeDragStart());
        Assert.False(f.ConsumeDragStart());

        host.PointerMove(new(150, 220));
        host.Step(1, FRAME);
        Assert.Equal(new Vector2(150, 220), f.Position);
        Assert.False(f.ConsumeDragStart());

        host.PointerUp();
        host.Step(1, FRAME);
        Assert.Equal(0, f.fingerCount);
        Assert.Equal(new Vector2(150, 220), f.Position); // stays where it was lifted
    }

    [Fact]
    public void Keys_drive_a_virtual_finger_from_its_home_at_a_fixed_speed()
    {
        using var host = new HeadlessHost();
        var f = Finger(host);
        f.SetVirtualHome(new(270, 480));
        host.KeyDown(Key.Right);
        host.KeyDown(Key.W);
        host.Step(1, FRAME);
        Assert.Equal(1, f.fingerCount);
        Assert.True(f.VirtualDown);
        Assert.True(f.ConsumeDragStart());
        Assert.Equal(new Vector2(270, 480), f.Position); // it goes down at home

        // The landing frame did not move the finger, so just these ten frames count: 10 × 0.02 s =
        // 0.2 s of travel, split over two axes by √2. W lowers Y, as Y grows downwards.
        host.Step(10, FRAME);
        // diagonal keys move at the same speed as one key
        float d = FingerInput.MOVE_SPEED * 10 * FRAME / MathF.Sqrt(2f);
        Assert.Equal(270 + d, f.Position.X, 2);
        Assert.Equal(480 - d, f.Position.Y, 2);

        // Four more seconds of right and up push the finger into the corner at X = 540, Y = 0.
        host.Step(200, FRAME); // clamped to the design surface
        Assert.Equal(new Vector2(540, 0), f.Position);
        host.KeyUp(Key.Right);
        host.KeyUp(Key.W);
        host.Step(1, FRAME);
        Assert.Equal(0, f.fingerCount);
    }

    [Theory]
    [InlineData(0.2f, 0f, 0)]  // inside the dead zone: at rest
    [InlineData(1f, 0f, 1)]
    [InlineData(0f, -1f, 1)]
    public void The_left_stick_past_its_dead_zone_is_a_finger(float x, float y, int fingers)
    {
        using var host = new HeadlessHost();
        var f = Finger(host);
        f.SetVirtualHome(new(270, 480));
        host.World.Input.SetGamepadRaw(true);
        host.World.Input.SetAxisRaw(GamepadAxis.LeftX, x);
        host.World.Input.SetAxisRaw(GamepadAxis.LeftY, y);
        // One frame to put the finger down at home plus ten of travel, hence the factor 10 below.
        host.Step(11, FRAME);
        Assert.Equal(fingers, f.fingerCount);
        var moved = f.Position - new Vector2(270, 480);
        // A resting stick gives no travel, so there is no length or direction to check.
        if (fingers == 0) return;
        Assert.Equal(FingerInput.MOVE_SPEED * 10 * FRAME, moved.Length(), 2);
        Assert.True(Vector2.Dot(Vector2.Normalize(moved), new Vector2(x, y)) > 0.99f);
    }

    [Fact]
    public void Space_holds_a_still_finger()
    {
        using var host = new HeadlessHost();
        var f = Finger(host);
        f.SetVirtualHome(new(300, 700));
        host.KeyDown(Key.Space);
        host.Step(20, FRAME);
        Assert.Equal(1, f.fingerCount);
        Assert.Equal(new Vector2(300, 700), f.Position);
    }

    [Fact]
    public void Letting_go_of_the_mouse_while_a_key_is_held_hands_over_with_a_new_drag()
    {
        using var host = new HeadlessHost();
        var f = Finger(host);
        f.SetVirtualHome(new(270, 480));
        host.PointerDown(new(50, 60));
        host.KeyDown(Key.Down);
        host.Step(1, FRAME);
        // Mouse and key finger both count, yet together they start a single drag.
        Assert.Equal(2, f.fingerCount);
        Assert.True(f.ConsumeDragStart());
        Assert.Equal(new Vector2(50, 60), f.Position); // the mouse went down first and leads

        host.PointerUp();
        host.Step(1, FRAME);
        Assert.Equal(1, f.fingerCount);
        // The count never reached zero here, so the new drag comes from the change of leading
        // finger, not from a fresh press.
        Assert.True(f.ConsumeDragStart()); // the reader re-bases: the jump to the key finger moves nothing
        Assert.NotEqual(new Vector2(50, 60), f.Position);
    }
}
