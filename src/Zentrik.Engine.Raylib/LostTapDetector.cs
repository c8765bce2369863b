namespace Zentrik.Engine.Raylib;

/// <summary>
/// Tells a tap that came and went inside one event poll from the end of a press already seen: the
/// sticky read is also pressed once after a slow click's release, and that must not click again.
/// </summary>
internal sealed class LostTapDetector
{
    bool wasDown;

    /// <param name="downNow">The button state after this poll, as raylib has it.</param>
    /// <param name="pressedSinceLastRead">The sticky read: down now or at some moment since the last read.</param>
    /// <returns>True for a press and release that raylib's state never showed.</returns>
    public bool Next(bool downNow, bool pressedSinceLastRead)
    {
        bool lost = pressedSinceLastRead && !downNow && !wasDown;
        wasDown = downNow;
        return lost;
    }
}
