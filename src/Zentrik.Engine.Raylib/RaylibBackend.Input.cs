using System.Numerics;
using Raylib_cs;
using Zentrik.Engine.Input;
using Zentrik.Engine.Logging;
using RL = Raylib_cs.Raylib;

namespace Zentrik.Engine.Raylib;

// input: the mouse is pointer 0, touch points are 1…9, then keys and the first gamepad
public sealed partial class RaylibBackend
{
    readonly Vector2[] touchPositions = new Vector2[InputState.MAX_POINTERS];
    readonly LostTapDetector lostTaps = new();
    GlfwStickyMouse? stickyMouse;
    bool stickyMouseTried;
    bool everFocused;

    /// <summary>True once input has been polled where a tap shorter than a frame can be seen.</summary>
    internal bool ReadsQuickTaps => stickyMouse != null;

    public void PollInput(InputState input)
    {
        if (!open) return;
        UpdateViewport();
        bool alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        if (RL.IsKeyPressed(KeyboardKey.F11) || (alt && RL.IsKeyPressed(KeyboardKey.Enter)))
        {
            ToggleFullscreen();
            UpdateViewport();
        }

        // a display with no window manager (a virtual one for screenshots) never hands out the focus;
        // a window that never had it has none to lose
        bool focused = RL.IsWindowFocused();
        everFocused |= focused;
        input.SetFocusRaw(focused || !everFocused);
        var mouseScreen = RL.GetMousePosition();
        var mouse = ScreenToDesign(mouseScreen);
        input.SetMouseRaw(mouse);
        PollMouseButton(input, mouse);
        PollTouches(input, mouseScreen);

        var keys = KeyMap.keys;
        for (int k = 1; k < keys.Length; k++)
            input.SetKeyRaw((Key)k, keys[k] != KeyboardKey.Null && RL.IsKeyDown(keys[k]));
        if (RL.IsKeyDown(KeyboardKey.KpEnter)) input.SetKeyRaw(Key.Enter, true);

        PollGamepad(input);
    }

    // the left button is the finger; the window library lets it go when the window loses the focus
    // and sends the release even when it happens outside the window, so it never sticks down
    void PollMouseButton(InputState input, Vector2 mouse)
    {
        if (!stickyMouseTried)
        {
            stickyMouseTried = true;
            stickyMouse = GlfwStickyMouse.TryOpen(Options.Log);
            if (stickyMouse != null) Options.Log.Debug("input: taps shorter than a frame are read from sticky mouse buttons");
        }
        bool down = RL.IsMouseButtonDown(MouseButton.Left);
        input.SetPointerRaw(0, down, mouse);
        if (stickyMouse != null && lostTaps.Next(down, stickyMouse.LeftPressedSinceLastRead())) input.TapPointerRaw(0, mouse);
    }

    void PollTouches(InputState input, Vector2 mouseScreen)
    {
        int slot = 1;
        int count = RL.GetTouchPointCount();
        for (int i = 0; i < count && slot < InputState.MAX_POINTERS; i++)
        {
            var p = RL.GetTouchPosition(i);
            // desktop builds report the mouse as touch point 0; it is pointer 0 already
            if (i == 0 && p == mouseScreen) continue;
            touchPositions[slot] = ScreenToDesign(p);
            input.SetPointerRaw(slot, true, touchPositions[slot]);
            slot++;
        }
        for (; slot < InputState.MAX_POINTERS; slot++) input.SetPointerRaw(slot, false, touchPositions[slot]);
    }

    static void PollGamepad(InputState input)
    {
        bool connected = RL.IsGamepadAvailable(0);
        input.SetGamepadRaw(connected);
        var buttons = KeyMap.buttons;
        for (int b = 0; b < buttons.Length; b++)
            input.SetButtonRaw((Zentrik.Engine.Input.GamepadButton)b, connected && RL.IsGamepadButtonDown(0, buttons[b]));
        for (int a = 0; a < (int)Zentrik.Engine.Input.GamepadAxis.Count; a++)
            input.SetAxisRaw((Zentrik.Engine.Input.GamepadAxis)a, connected ? RL.GetGamepadAxisMovement(0, (Raylib_cs.GamepadAxis)a) : 0f);
        // taken every poll, so a request made while no pad was there does not go off when one arrives
        if (input.TakeRumble(out float strength, out float seconds) && connected) RL.SetGamepadVibration(0, strength, strength, seconds);
    }
}
