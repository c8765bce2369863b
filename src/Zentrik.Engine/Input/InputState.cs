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
/// Positions are in design pixels (540×960, y down) whatever the window size.
/// </summary>
public sealed class InputState
{
    public const int MAX_POINTERS = 10;

    readonly PointerState[] pointers = new PointerState[MAX_POINTERS];
    readonly bool[] rawPointerDown = new bool[MAX_POINTERS];
    readonly Vector2[] rawPointerPos = new Vector2[MAX_POINTERS];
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

    public void ReleaseAllPointersRaw() => Array.Clear(rawPointerDown);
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
        int n = 0;
        for (int i = 0; i < MAX_POINTERS; i++)
        {
            ref var p = ref pointers[i];
            bool was = p.down;
            bool now = rawPointerDown[i];
            p.id = i;
            p.pressedThisFrame = now && !was;
            p.releasedThisFrame = !now && was;
            var pos = now || p.releasedThisFrame ? rawPointerPos[i] : p.position;
            p.delta = p.pressedThisFrame ? Vector2.Zero : pos - p.position;
            p.position = pos;
            if (p.pressedThisFrame) p.pressPosition = pos;
            p.down = now;
            if (now) n++;
        }
        pointerCount = n;
    }
}
