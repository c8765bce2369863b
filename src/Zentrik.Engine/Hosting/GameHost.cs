using System.Diagnostics;

namespace Zentrik.Engine.Hosting;

/// <summary>Runs the frame loop on a real backend with the wall clock.</summary>
public sealed class GameHost
{
    readonly World world;
    readonly IPlatformBackend backend;

    public GameHost(World world, IPlatformBackend backend)
    {
        this.world = world;
        this.backend = backend;
        using (world.Enter()) backend.Attach(world);
    }

    public FrameStats Stats { get; } = new();

    /// <summary>
    /// The shortest time a frame takes, in seconds (0: none). A driver that ignores the vsync request
    /// (software GL, a virtual display) would otherwise spin at hundreds of frames a second; with a
    /// working vsync the frame already takes this long and nothing waits. The wait is not frame time.
    /// </summary>
    public double minFrameSeconds;

    /// <summary>
    /// Runs until the window closes, or for <paramref name="maxFrames"/> frames when given; then saves a
    /// screenshot when <paramref name="screenshotPath"/> is set. Returns false when the screenshot failed.
    /// </summary>
    public bool Run(int? maxFrames = null, string? screenshotPath = null, Func<bool>? stopWhen = null)
    {
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        int frame = 0;
        while (!backend.ShouldClose && (maxFrames == null || frame < maxFrames) && !(stopWhen?.Invoke() ?? false))
        {
            double now = clock.Elapsed.TotalSeconds;
            float dt = frame == 0 ? 1f / 60f : (float)(now - last);
            last = now;
            FrameLoop.RunFrame(world, backend, dt);
            double after = clock.Elapsed.TotalSeconds;
            // time spent on the frame itself, not the vsync wait that follows the swap
            Stats.Record((float)((after - now) * 1000.0), backend.LastDrawCalls);
            frame++;
            double left = minFrameSeconds - (clock.Elapsed.TotalSeconds - now);
            // whole milliseconds rounded up: a sleep cut down to the millisecond below ran frames short
            if (left > 0) Thread.Sleep((int)Math.Ceiling(left * 1000.0));
        }
        return screenshotPath == null || backend.SaveScreenshot(screenshotPath);
    }
}
