using System.Numerics;
using Zentrik.Engine;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Input;
using Zentrik.Engine.Rendering;

namespace Zentrik.Input;

/// <summary>
/// The finger the aircraft follows, from whatever the desktop offers: the mouse with its left button
/// held, touch points, and a virtual finger driven by the arrow keys, WASD or the gamepad's left stick
/// (Space or the pad's south button hold it still). Positions are design pixels, y down.
/// The source that went down first stays the primary finger until it lifts; whenever the primary
/// finger begins or changes, <see cref="ConsumeDragStart"/> reports it once so a drag re-bases and
/// never jumps. Read once per frame, on the first query (a fixed step may come first) or else after
/// the frame's updates, so fixed steps and frames see the same state.
/// </summary>
public sealed class FingerInput : IWorldSystem
{
    /// <summary>Virtual finger speed in design pixels per second: the width of the field in about 1.2 s.</summary>
    public const float MOVE_SPEED = 450f;
    public const float STICK_DEAD_ZONE = 0.25f;
    // a long stall (debugger, window drag) must not fling the virtual finger across the screen
    const double MAX_FRAME = 0.1;

    enum Source { None, Mouse, Touch, Virtual }

    readonly World world;
    long frame = -1;
    double lastRealtime;
    Source source;
    int touchId = -1;
    Vector2 position;
    Vector2 virtualPos;
    Vector2 virtualHome;
    bool hasHome;
    bool virtualDown;
    int count;
    bool dragStart;

    public FingerInput(World world)
    {
        this.world = world;
        world.Systems.Add(this);
    }

    public static FingerInput Instance => World.Current.Get<FingerInput>();

    /// <summary>Fingers down: mouse button, touches and the virtual finger.</summary>
    public int fingerCount
    {
        get
        {
            Refresh();
            return count;
        }
    }

    /// <summary>The primary finger's position; the last one while nothing is down.</summary>
    public Vector2 Position
    {
        get
        {
            Refresh();
            return position;
        }
    }

    /// <summary>True while a move key, the stick or a hold key drives the virtual finger.</summary>
    public bool VirtualDown
    {
        get
        {
            Refresh();
            return virtualDown;
        }
    }

    /// <summary>True once after the primary finger went down or changed source; the reader re-bases its drag.</summary>
    public bool ConsumeDragStart()
    {
        Refresh();
        bool was = dragStart;
        dragStart = false;
        return was;
    }

    /// <summary>
    /// Where the virtual finger starts when a key or the stick goes down: the aircraft puts its own
    /// place here, so the finger's screen clamp matches the aircraft's border clamp.
    /// </summary>
    public void SetVirtualHome(Vector2 designPos)
    {
        virtualHome = designPos;
        hasHome = true;
    }

    void IWorldSystem.OnUpdate() => Refresh();

    void Refresh()
    {
        long now = world.Time.frameCount;
        if (now == frame) return;
        frame = now;
        double real = world.Time.realtimeSinceStartup;
        float dt = (float)Math.Clamp(real - lastRealtime, 0.0, MAX_FRAME);
        lastRealtime = real;
        Poll(world.Input, dt);
    }

    void Poll(InputState input, float dt)
    {
        var design = world.MainCamera?.designSize ?? Camera.DESIGN_SIZE;
        bool wasVirtual = virtualDown;
        var move = KeyDirection(input) + StickDirection(input);
        bool hold = input.GetKey(Key.Space) || input.GetButton(GamepadButton.South);
        virtualDown = move != Vector2.Zero || hold;
        // it goes down where it starts and moves from the next frame on, so a drag based on its
        // first position keeps the aircraft and the finger clamped at the same place
        if (virtualDown && !wasVirtual) virtualPos = hasHome ? virtualHome : position;
        else if (virtualDown)
        {
            if (move.LengthSquared() > 1f) move = Vector2.Normalize(move);
            virtualPos = Vector2.Clamp(virtualPos + move * (MOVE_SPEED * dt), Vector2.Zero, design);
        }

        count = input.pointerCount + (virtualDown ? 1 : 0);
        if (!StillDown(input))
        {
            var next = PickSource(input);
            if (next != Source.None) dragStart = true;
            source = next;
        }
        switch (source)
        {
            case Source.Mouse: position = input.GetPointer(0).position; break;
            case Source.Touch: position = input.GetPointer(touchId).position; break;
            case Source.Virtual: position = virtualPos; break;
        }
    }

    bool StillDown(InputState input) => source switch
    {
        Source.Mouse => input.GetPointer(0).down,
        Source.Touch => input.GetPointer(touchId).down,
        Source.Virtual => virtualDown,
        _ => false,
    };

    Source PickSource(InputState input)
    {
        if (input.GetPointer(0).down) return Source.Mouse;
        for (int i = 1; i < InputState.MAX_POINTERS; i++)
        {
            if (!input.GetPointer(i).down) continue;
            touchId = i;
            return Source.Touch;
        }
        return virtualDown ? Source.Virtual : Source.None;
    }

    // design y points down, so "up" is −y
    static Vector2 KeyDirection(InputState input)
    {
        float x = 0, y = 0;
        if (input.GetKey(Key.Left) || input.GetKey(Key.A)) x -= 1;
        if (input.GetKey(Key.Right) || input.GetKey(Key.D)) x += 1;
        if (input.GetKey(Key.Up) || input.GetKey(Key.W)) y -= 1;
        if (input.GetKey(Key.Down) || input.GetKey(Key.S)) y += 1;
        if (input.GetButton(GamepadButton.DpadLeft)) x -= 1;
        if (input.GetButton(GamepadButton.DpadRight)) x += 1;
        if (input.GetButton(GamepadButton.DpadUp)) y -= 1;
        if (input.GetButton(GamepadButton.DpadDown)) y += 1;
        return new Vector2(Math.Clamp(x, -1, 1), Math.Clamp(y, -1, 1));
    }

    // the pad's y axis points down like design pixels; below the dead zone the stick is at rest
    static Vector2 StickDirection(InputState input)
    {
        if (!input.gamepadConnected) return Vector2.Zero;
        var s = new Vector2(input.GetAxis(GamepadAxis.LeftX), input.GetAxis(GamepadAxis.LeftY));
        float len = s.Length();
        if (len < STICK_DEAD_ZONE) return Vector2.Zero;
        // rescale past the dead zone so a gentle push is a gentle move
        return s / len * MathF.Min(1f, (len - STICK_DEAD_ZONE) / (1f - STICK_DEAD_ZONE));
    }
}
