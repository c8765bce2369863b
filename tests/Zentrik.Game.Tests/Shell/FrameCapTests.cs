/*
 * Checks the choice of frame rate cap from the setting, the monitor and the kind of run, and the
 * conversion of that cap into a minimum frame time.
 */
using Splitstorm;

namespace Zentrik.Game.Tests.Shell;

public sealed class FrameCapTests
{
    /// <summary>
    /// A set limit wins in both kinds of run, and 0 counts as set; only null reaches the monitor or
    /// the fixed rates.
    /// </summary>
    [Theory]
    [InlineData(null, 144, false, 144)]                      // follows the monitor
    [InlineData(null, 0, false, FrameCap.FALLBACK_FPS)]      // the monitor says nothing
    [InlineData(null, 144, true, FrameCap.TIMED_RUN_FPS)]    // a frame-counted run does not depend on the monitor
    [InlineData(0, 144, false, 0)]                           // uncapped
    [InlineData(0, 144, true, 0)]
    [InlineData(30, 144, false, 30)]
    [InlineData(30, 144, true, 30)]
    public void The_cap_comes_from_max_fps_else_the_monitor(int? maxFps, int refreshRate, bool timedRun, int fps)
    {
        Assert.Equal(fps, FrameCap.Fps(maxFps, refreshRate, timedRun));
    }

    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(50, 0.02)]
    [InlineData(200, 0.005)]
    public void No_cap_holds_no_frame_and_a_cap_holds_each_to_its_share_of_a_second(int fps, double seconds)
    {
        // Compared to 12 decimals: 50 fps gives 1/50 = 0.02 s, while 0 must give 0 and not a
        // division by zero.
        Assert.Equal(seconds, FrameCap.MinFrameSeconds(fps), 12);
    }
}
