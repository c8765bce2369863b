/*
 * Drives a GameHost loop against a NullBackend and checks which frames are held, rendered and
 * measured. Pacing and count-start options are set before Run, which ends once maxFrames frames
 * have been counted, so the backend can have rendered more frames than host.Stats holds. The
 * checks on elapsed time are lower bounds, which a slow machine cannot break.
 */
using System.Diagnostics;
using Zentrik.Engine.Hosting;

namespace Zentrik.Engine.Tests.Hosting;

public class GameHostTests
{
    [Fact]
    public void Frames_are_held_to_their_shortest_time_and_the_wait_is_not_counted_as_frame_time()
    {
        using var world = new World(seed: 1);
        var backend = new NullBackend();
        var host = new GameHost(world, backend) { minFrameSeconds = 0.02 };
        var clock = Stopwatch.StartNew();
        host.Run(maxFrames: 10);
        // sleeping never returns early: ten frames take at least ten of their periods
        Assert.True(clock.Elapsed.TotalSeconds >= 10 * 0.02 - 0.001, $"{clock.Elapsed.TotalMilliseconds} ms");
        Assert.Equal(10, backend.FramesRendered);
        // Ten frames have nine gaps between them, so game time is only sure to reach 9 × 0.02 =
        // 0.18 s.
        Assert.True(world.Time.time >= 9 * 0.02 - 0.001, $"game time {world.Time.time} s follows the held frames");
        Assert.True(host.Stats.Percentile(50f, skip: 0) < 10f, "a frame of nothing took half its period: the wait was counted");
    }

    [Theory]
    [InlineData(-1)] // no start-up to wait for: every frame counts
    [InlineData(0)]  // already over before the first frame
    [InlineData(4)]  // over during the fourth frame: the fifth is the first counted
    public void Frames_count_from_the_frame_after_the_start_up_is_over(int overAfter)
    {
        using var world = new World(seed: 1);
        var backend = new NullBackend();
        var host = new GameHost(world, backend);
        // With -1 the condition stays unset, which covers a host that has no start-up to wait for.
        if (overAfter >= 0) host.countFromWhen = () => backend.FramesRendered >= overAfter;
        host.Run(maxFrames: 3);
        // For overAfter 4 the backend renders 4 waiting frames and 3 counted ones, 7 in all.
        Assert.Equal(Math.Max(overAfter, 0) + 3, backend.FramesRendered);
        Assert.Equal(3, host.Stats.Frames); // the wait is not measured
        Assert.False(host.CountStartTimedOut);
    }

    [Fact]
    public void A_start_up_that_never_ends_still_counts_its_frames_once_the_limit_has_passed()
    {
        using var world = new World(seed: 1);
        var backend = new NullBackend();
        // The condition never turns true, so only the limit can end the wait. Holding frames to 5
        // ms keeps the 50 ms wait from spinning through a flood of empty frames.
        var host = new GameHost(world, backend) { minFrameSeconds = 0.005, countFromWhen = () => false, countFromLimitSeconds = 0.05 };
        var clock = Stopwatch.StartNew();
        host.Run(maxFrames: 3);
        Assert.True(host.CountStartTimedOut);
        Assert.True(clock.Elapsed.TotalSeconds >= 0.05);
        Assert.True(backend.FramesRendered > 3, $"{backend.FramesRendered} frames: the wait rendered none");
        Assert.Equal(3, host.Stats.Frames);
    }
}
