namespace Zentrik.Engine.Raylib;

/// <summary>
/// Keeps a requested window size within what can be opened: no side below the smallest the layout
/// reads at, none beyond the monitor (a window far larger than any screen ends the process with an
/// X error), and, where the monitor is not known, none beyond <see cref="UNKNOWN_MONITOR_MAX"/>.
/// </summary>
internal static class WindowFit
{
    public const int MIN_WIDTH = 135, MIN_HEIGHT = 240;
    /// <summary>The largest side opened when the monitor reports no size: beyond the common screens, well within the window system's and GL's limits.</summary>
    public const int UNKNOWN_MONITOR_MAX = 4096;

    /// <summary>Each side clamped on its own to the minimum and to the monitor's (a monitor side of 0 or less is unknown).</summary>
    public static (int width, int height) Clamp((int width, int height) asked, (int width, int height) monitor) =>
        (Side(asked.width, MIN_WIDTH, monitor.width), Side(asked.height, MIN_HEIGHT, monitor.height));

    static int Side(int asked, int min, int monitor)
    {
        int max = monitor > 0 ? monitor : UNKNOWN_MONITOR_MAX;
        // a monitor smaller than the minimum still gets a window it can show
        return Math.Clamp(asked, Math.Min(min, max), max);
    }
}
