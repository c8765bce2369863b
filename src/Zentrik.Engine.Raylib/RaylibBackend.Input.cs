using System.Numerics;
using Raylib_cs;
using Zentrik.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Zentrik.Engine.Raylib;

// input: the mouse is pointer 0, touch points are 1…9, then keys and the first gamepad
public sealed partial class RaylibBackend
{
    readonly Vector2[] touchPositions = new Vector2[InputState.MAX_POINTERS];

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

        var mouseScreen = RL.GetMousePosition();
        var mouse = ScreenToDesign(mouseScreen);
        input.SetMouseRaw(mouse);
        input.SetPointerRaw(0, RL.IsMouseButtonDown(MouseButton.Left), mouse);
        PollTouches(input, mouseScreen);

        var keys = KeyMap.keys;
        for (int k = 1; k < keys.Length; k++)
            input.SetKeyRaw((Key)k, keys[k] != KeyboardKey.Null && RL.IsKeyDown(keys[k]));
        if (RL.IsKeyDown(KeyboardKey.KpEnter)) input.SetKeyRaw(Key.Enter, true);

        PollGamepad(input);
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
    }
}
