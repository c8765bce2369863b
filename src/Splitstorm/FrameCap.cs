namespace Splitstorm;

/// <summary>
/// How long the host holds a frame at least, from the "maxFps" setting. Without vsync (a virtual
/// display has none) the game would draw hundreds of frames a second for nothing.
/// </summary>
static class FrameCap
{
    /// <summary>Used when the monitor's refresh rate is unknown.</summary>
    public const int FALLBACK_FPS = 60;
    /// <summary>
    /// The cap of a run with a frame count (--frames, --screenshot) when the settings leave it to the
    /// monitor: such a run then lasts as long on every machine, and shows the same moment of play.
    /// </summary>
    public const int TIMED_RUN_FPS = 60;

    /// <summary>The frames a second to hold to; 0 is no cap.</summary>
    /// <param name="maxFps">The setting: null follows the monitor, 0 is no cap.</param>
    /// <param name="refreshRate">The monitor's refresh rate; 0 when unknown.</param>
    /// <param name="timedRun">The run stops after a frame count.</param>
    public static int Fps(int? maxFps, int refreshRate, bool timedRun) =>
        maxFps ?? (timedRun ? TIMED_RUN_FPS : refreshRate > 0 ? refreshRate : FALLBACK_FPS);

    /// <summary>The host's shortest frame for that cap (0: none).</summary>
    public static double MinFrameSeconds(int fps) => fps > 0 ? 1.0 / fps : 0.0;
}
