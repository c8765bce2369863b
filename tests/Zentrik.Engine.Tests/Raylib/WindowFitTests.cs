using Zentrik.Engine.Raylib;

namespace Zentrik.Engine.Tests.Raylib;

public sealed class WindowFitTests
{
    [Theory]
    [InlineData(100000, 100000, 1280, 1024, 1280, 1024)]  // far beyond the monitor
    [InlineData(540, 960, 1280, 1024, 540, 960)]          // fits: as asked
    [InlineData(2000, 500, 1920, 1080, 1920, 500)]        // each side on its own
    [InlineData(10, 10, 1280, 1024, WindowFit.MIN_WIDTH, WindowFit.MIN_HEIGHT)]
    [InlineData(-5, 0, 1280, 1024, WindowFit.MIN_WIDTH, WindowFit.MIN_HEIGHT)]
    [InlineData(1000, 1000, 100, 200, 100, 200)]          // a monitor below the minimum still bounds it
    [InlineData(100000, 700, 0, 0, WindowFit.UNKNOWN_MONITOR_MAX, 700)]
    [InlineData(540, 960, -1, 0, 540, 960)]
    public void A_size_is_kept_between_the_minimum_and_the_monitor(int w, int h, int mw, int mh, int fw, int fh)
    {
        Assert.Equal((fw, fh), WindowFit.Clamp((w, h), (mw, mh)));
    }
}
