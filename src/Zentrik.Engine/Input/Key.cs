/*
 * Numbers the keys, gamepad buttons and axes consecutively from zero, and closes each enum with
 * Count, which equals the number of entries before it as long as it stays last.
 */
namespace Zentrik.Engine.Input;

/// <summary>The keys the game reads. Backends map their own codes onto these.</summary>
public enum Key
{
    None,
    Left, Right, Up, Down,
    A, D, S, W,
    Space, Enter, Escape, Backspace, Tab,
    LeftShift, RightShift, LeftAlt, RightAlt, LeftControl, RightControl,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    P, M, R, Q, E, Grave,
    Count,
}

public enum GamepadButton
{
    South, East, West, North, LeftShoulder, RightShoulder, Start, Select, DpadUp, DpadDown, DpadLeft, DpadRight,
    Count,
}

public enum GamepadAxis { LeftX, LeftY, RightX, RightY, Count }
