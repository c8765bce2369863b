/*
 * Checks that frame-time percentiles ignore start-up frames and cover only the latest WINDOW
 * frames, while the totals cover the whole session.
 */
using Zentrik.Engine.Hosting;

namespace Zentrik.Engine.Tests.Hosting;

public class FrameStatsTests
{
    [Fact]
    public void Percentiles_skip_the_start_up_frames_and_count_draw_calls()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 30; i++) stats.Record(500f, 1); // start-up: JIT, first loads
        for (int i = 1; i <= 100; i++) stats.Record(i, 3);
        // Times 1 to 100 make each percentile equal its own number; any start-up frame counted
        // would put 500 at the top.
        Assert.Equal(50f, stats.Percentile(50));
        Assert.Equal(95f, stats.Percentile(95));
        Assert.Equal(100f, stats.Percentile(100));
        // Draw calls do include start-up: 330 / 130, about 2.54.
        Assert.Equal((30 + 300) / 130.0, stats.AverageDrawCalls, 6);
    }

    [Fact]
    public void A_long_session_keeps_only_the_recent_window()
    {
        var stats = new FrameStats();
        for (int i = 0; i < FrameStats.WINDOW; i++) stats.Record(40f, 1);
        for (int i = 0; i < FrameStats.WINDOW; i++) stats.Record(10f, 1); // the last window is all fast frames
        Assert.Equal(2L * FrameStats.WINDOW, stats.Frames);
        Assert.Equal(10f, stats.Percentile(99));
    }
}
