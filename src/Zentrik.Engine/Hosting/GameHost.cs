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
    /// When set, frames count towards the run's limit (and its stats) only from the frame after which this
    /// holds: a start-up that must be over before a counted run or a screenshot means anything. Null counts
    /// from the first frame.
    /// </summary>
    public Func<bool>? countFromWhen;

    /// <summary>Real seconds after which frames count even though <see cref="countFromWhen"/> never held, so a hung start still ends.</summary>
    public double countFromLimitSeconds = 20.0;

    /// <summary>The last run began counting only because <see cref="countFromLimitSeconds"/> ran out.</summary>
    public bool CountStartTimedOut { get; private set; }

    /// <summary>
    /// Runs until the window closes, or for <paramref name="maxFrames"/> counted frames when given; then saves
    /// a screenshot when <paramref name="screenshotPath"/> is set. Returns false when the screenshot failed.
    /// </summary>
    public bool Run(int? maxFrames = null, string? screenshotPath = null, Func<bool>? stopWhen = null)
    {
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        int rendered = 0, counted = 0;
        bool counting = countFromWhen == null;
        CountStartTimedOut = false;
        while (!backend.ShouldClose && (maxFrames == null || counted < maxFrames) && !(stopWhen?.Invoke() ?? false))
        {
            double now = clock.Elapsed.TotalSeconds;
            if (!counting)
            {
                if (countFromWhen!()) counting = true;
                else if (now >= countFromLimitSeconds) counting = CountStartTimedOut = true;
            }
            float dt = rendered == 0 ? 1f / 60f : (float)(now - last);
            last = now;
            FrameLoop.RunFrame(world, backend, dt);
            double after = clock.Elapsed.TotalSeconds;
            rendered++;
            if (counting)
            {
                // time spent on the frame itself, not the vsync wait that follows the swap
                Stats.Record((float)((after - now) * 1000.0), backend.LastDrawCalls);
                counted++;
            }
            double left = minFrameSeconds - (clock.Elapsed.TotalSeconds - now);
            // whole milliseconds rounded up: a sleep cut down to the millisecond below ran frames short
            if (left > 0) Thread.Sleep((int)Math.Ceiling(left * 1000.0));
        }
        return screenshotPath == null || backend.SaveScreenshot(screenshotPath);
    }
}
