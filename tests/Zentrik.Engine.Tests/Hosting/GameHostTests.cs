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
        Assert.True(world.Time.time >= 9 * 0.02 - 0.001, $"game time {world.Time.time} s follows the held frames");
        Assert.True(host.Stats.Percentile(50f, skip: 0) < 10f, "a frame of nothing took half its period: the wait was counted");
    }
}
