/*
 * Builds two lookup tables, indexed by the engine's key or pad button and holding raylib's code
 * for it, so translating an input is a single array read. Both are filled once, when the class is
 * initialised.
 */
using Raylib_cs;
using Key = Zentrik.Engine.Input.Key;
using PadButton = Zentrik.Engine.Input.GamepadButton;

namespace Zentrik.Engine.Raylib;

/// <summary>Engine keys and pad buttons to the window library's codes.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Index with the engine key cast to int; readonly fixes the reference only, so a write to an
    /// element would change the mapping for all readers.
    /// </summary>
    public static readonly KeyboardKey[] keys = BuildKeys();
    public static readonly Raylib_cs.GamepadButton[] buttons = BuildButtons();

    static KeyboardKey[] BuildKeys()
    {
        // Key.Count sets the length, so it must stay above every real key's value. A key with no
        // assignment below keeps 0, raylib's Null key, so a new engine key needs its own entry
        // here.
        var k = new KeyboardKey[(int)Key.Count];
        k[(int)Key.Left] = KeyboardKey.Left;
        k[(int)Key.Right] = KeyboardKey.Right;
        k[(int)Key.Up] = KeyboardKey.Up;
        k[(int)Key.Down] = KeyboardKey.Down;
        k[(int)Key.A] = KeyboardKey.A;
        k[(int)Key.D] = KeyboardKey.D;
        k[(int)Key.S] = KeyboardKey.S;
        k[(int)Key.W] = KeyboardKey.W;
        k[(int)Key.Space] = KeyboardKey.Space;
        k[(int)Key.Enter] = KeyboardKey.Enter;
        k[(int)Key.Escape] = KeyboardKey.Escape;
        k[(int)Key.Backspace] = KeyboardKey.Backspace;
        k[(int)Key.Tab] = KeyboardKey.Tab;
        k[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        k[(int)Key.RightShift] = KeyboardKey.RightShift;
        k[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        k[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        k[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        k[(int)Key.RightControl] = KeyboardKey.RightControl;
        // Relies on F1 to F12 being consecutive in both enums: i = 11 pairs the engine's F1 + 11
        // with raylib's F12. A member inserted between them would shift the pairs after it.
        for (int i = 0; i < 12; i++) k[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        // The same holds for the digits, in the order 0 to 9: i = 9 lands on raylib's Nine.
        for (int i = 0; i < 10; i++) k[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        k[(int)Key.P] = KeyboardKey.P;
        k[(int)Key.M] = KeyboardKey.M;
        k[(int)Key.R] = KeyboardKey.R;
        k[(int)Key.Q] = KeyboardKey.Q;
        k[(int)Key.E] = KeyboardKey.E;
        k[(int)Key.Grave] = KeyboardKey.Grave;
        return k;
    }

    static Raylib_cs.GamepadButton[] BuildButtons()
    {
        // Unassigned buttons stay 0, which is raylib's Unknown.
        var b = new Raylib_cs.GamepadButton[(int)PadButton.Count];
        // Face buttons are matched by position, not by the letter printed on the pad.
        b[(int)PadButton.South] = Raylib_cs.GamepadButton.RightFaceDown;
        b[(int)PadButton.East] = Raylib_cs.GamepadButton.RightFaceRight;
        b[(int)PadButton.West] = Raylib_cs.GamepadButton.RightFaceLeft;
        b[(int)PadButton.North] = Raylib_cs.GamepadButton.RightFaceUp;
        // Raylib counts the shoulder buttons as trigger 1 and the lower triggers as trigger 2.
        b[(int)PadButton.LeftShoulder] = Raylib_cs.GamepadButton.LeftTrigger1;
        b[(int)PadButton.RightShoulder] = Raylib_cs.GamepadButton.RightTrigger1;
        b[(int)PadButton.Start] = Raylib_cs.GamepadButton.MiddleRight;
        b[(int)PadButton.Select] = Raylib_cs.GamepadButton.MiddleLeft;
        b[(int)PadButton.DpadUp] = Raylib_cs.GamepadButton.LeftFaceUp;
        b[(int)PadButton.DpadDown] = Raylib_cs.GamepadButton.LeftFaceDown;
        b[(int)PadButton.DpadLeft] = Raylib_cs.GamepadButton.LeftFaceLeft;
        b[(int)PadButton.DpadRight] = Raylib_cs.GamepadButton.LeftFaceRight;
        return b;
    }
}
