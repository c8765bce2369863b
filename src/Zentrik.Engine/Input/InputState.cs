using System.Numerics;

namespace Zentrik.Engine.Input;

/// <summary>A finger (or the mouse, pointer 0) in design pixels.</summary>
public struct PointerState
{
    public int id;
    public bool down;
    public bool pressedThisFrame;
    public bool releasedThisFrame;
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
}

/// <summary>
/// Input for the current frame. The host writes the raw state (what is down now, where the pointers
/// are) before each frame; <see cref="BeginFrame"/> derives what changed since the last one.
/// A press that was released again before the frame (a quick tap) is reported with
/// <see cref="TapPointerRaw"/> and played out as one frame down and a release the frame after.
/// Positions are in design pixels (540×960, y down) whatever the window size.
/// </summary>
public sealed class InputState
{
    public const int MAX_POINTERS = 10;
    // a double tap inside one frame is the most a hand does; more queued would play out as lag
    const int MAX_QUEUED_TAPS = 2;

    readonly PointerState[] pointers = new PointerState[MAX_POINTERS];
    readonly bool[] rawPointerDown = new bool[MAX_POINTERS];
    readonly Vector2[] rawPointerPos = new Vector2[MAX_POINTERS];
    readonly int[] rawTaps = new int[MAX_POINTERS];
    readonly Vector2[] rawTapPos = new Vector2[MAX_POINTERS];
    // a tap's release, held over to the frame after its press
    readonly bool[] tapReleaseDue = new bool[MAX_POINTERS];
    readonly bool[] keys = new bool[(int)Key.Count];
    readonly bool[] prevKeys = new bool[(int)Key.Count];
    readonly bool[] rawKeys = new bool[(int)Key.Count];
    readonly bool[] pads = new bool[(int)GamepadButton.Count];
    readonly bool[] prevPads = new bool[(int)GamepadButton.Count];
    readonly bool[] rawPads = new bool[(int)GamepadButton.Count];
    readonly float[] axes = new float[(int)GamepadAxis.Count];
    readonly float[] rawAxes = new float[(int)GamepadAxis.Count];

    /// <summary>Where the mouse is, down or not (pointer 0 follows it only while the button is held).</summary>
    public Vector2 mousePosition { get; private set; }
    Vector2 rawMouse;
    public bool gamepadConnected { get; private set; }
    bool rawGamepad;
    /// <summary>False while the window is in the background; every pointer is up then. True with no window.</summary>
    public bool windowFocused { get; private set; } = true;
    bool rawFocused = true;

    /// <summary>Number of pointers down this frame.</summary>
    public int pointerCount { get; private set; }

    public ReadOnlySpan<PointerState> Pointers => pointers;
    public ref readonly PointerState GetPointer(int id) => ref pointers[id];

    public bool GetKey(Key k) => keys[(int)k];
    public bool GetKeyDown(Key k) => keys[(int)k] && !prevKeys[(int)k];
    public bool GetKeyUp(Key k) => !keys[(int)k] && prevKeys[(int)k];
    public bool GetButton(GamepadButton b) => pads[(int)b];
    public bool GetButtonDown(GamepadButton b) => pads[(int)b] && !prevPads[(int)b];
    public float GetAxis(GamepadAxis a) => axes[(int)a];

    float rumbleStrength, rumbleSeconds;

    /// <summary>
    /// Asks the gamepad, if there is one, to rumble at <paramref name="strength"/> (0…1) for
    /// <paramref name="seconds"/>; the backend applies it at its next poll. A stronger or longer
    /// request in the same frame wins.
    /// </summary>
    public void Rumble(float strength, float seconds)
    {
        rumbleStrength = Math.Max(rumbleStrength, Math.Clamp(strength, 0f, 1f));
        rumbleSeconds = Math.Max(rumbleSeconds, Math.Max(0f, seconds));
    }

    /// <summary>The rumble asked for since the last call, for the backend; false when none was.</summary>
    public bool TakeRumble(out float strength, out float seconds)
    {
        strength = rumbleStrength;
        seconds = rumbleSeconds;
        rumbleStrength = rumbleSeconds = 0f;
        return strength > 0f && seconds > 0f;
    }

    // raw writes, by the host before BeginFrame
    public void SetPointerRaw(int id, bool down, Vector2 position)
    {
        if ((uint)id >= MAX_POINTERS) return;
        rawPointerDown[id] = down;
        rawPointerPos[id] = position;
    }

    /// <summary>Moves a pointer without pressing or releasing it.</summary>
    public void MovePointerRaw(int id, Vector2 position)
    {
        if ((uint)id < MAX_POINTERS) rawPointerPos[id] = position;
    }

    /// <summary>
    /// A press and its release both happened since the last frame, too fast for the down state to show
    /// it. The pointer gets a frame down here and its release the frame after, as a slow click would.
    /// </summary>
    public void TapPointerRaw(int id, Vector2 position)
    {
        if ((uint)id >= MAX_POINTERS) return;
        rawTaps[id] = Math.Min(rawTaps[id] + 1, MAX_QUEUED_TAPS);
        rawTapPos[id] = position;
    }

    public void ReleaseAllPointersRaw() => Array.Clear(rawPointerDown);
    /// <summary>Whether the window has the focus; while it has not, all pointers are released.</summary>
    public void SetFocusRaw(bool focused) => rawFocused = focused;
    public void SetMouseRaw(Vector2 position) => rawMouse = position;
    public void SetKeyRaw(Key k, bool down) { if (k > Key.None && k < Key.Count) rawKeys[(int)k] = down; }
    public void SetGamepadRaw(bool connected) => rawGamepad = connected;
    public void SetButtonRaw(GamepadButton b, bool down) => rawPads[(int)b] = down;
    public void SetAxisRaw(GamepadAxis a, float value) => rawAxes[(int)a] = Math.Clamp(value, -1f, 1f);

    /// <summary>Latches the raw state for the frame about to run.</summary>
    public void BeginFrame()
    {
        Array.Copy(keys, prevKeys, keys.Length);
        Array.Copy(rawKeys, keys, keys.Length);
        Array.Copy(pads, prevPads, pads.Length);
        Array.Copy(rawPads, pads, pads.Length);
        Array.Copy(rawAxes, axes, axes.Length);
        gamepadConnected = rawGamepad;
        mousePosition = rawMouse;
        windowFocused = rawFocused;
        // nothing stays pressed behind the player's back
        if (!windowFocused)
        {
            Array.Clear(rawPointerDown);
            Array.Clear(rawTaps);
        }
        int n = 0;
        for (int i = 0; i < MAX_POINTERS; i++)
        {
            ref var p = ref pointers[i];
            bool was = p.down;
            bool now;
            var rawPos = rawPointerPos[i];
            if (tapReleaseDue[i])
            {
                tapReleaseDue[i] = false;
                now = false;
                rawPos = p.position; // a tap lifts where it went down
            }
            else if (rawTaps[i] > 0 && !was)
            {
                rawTaps[i]--;
                tapReleaseDue[i] = true;
                now = true;
                rawPos = rawTapPos[i];
            }
            // a tap on a pointer still down here: it was let go first, the tap follows next frame
            else now = rawTaps[i] == 0 && rawPointerDown[i];
            p.id = i;
            p.pressedThisFrame = now && !was;
            p.releasedThisFrame = !now && was;
            var pos = now || p.releasedThisFrame ? rawPos : p.position;
            p.delta = p.pressedThisFrame ? Vector2.Zero : pos - p.position;
            p.position = pos;
            if (p.pressedThisFrame) p.pressPosition = pos;
            p.down = now;
            if (now) n++;
        }
        pointerCount = n;
    }
}
