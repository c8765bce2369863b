using Zentrik.Engine.Logging;

namespace Zentrik.Engine.Raylib;

/// <summary>How the desktop window starts.</summary>
public sealed class RaylibOptions
{
    public string Title { get; init; } = "Splitstorm";
    /// <summary>Window size in screen pixels, kept within the monitor; null picks 540×960 scaled to 90 % of the monitor height.</summary>
    public (int width, int height)? Size { get; init; }
    public bool Fullscreen { get; init; }
    public bool VSync { get; init; } = true;
    /// <summary>Hidden window for screenshots and tests (still renders).</summary>
    public bool Hidden { get; init; }
    public ILog Log { get; init; } = NullLog.Instance;
}
