using Zentrik.Engine.Logging;
using Zentrik.Engine.Raylib;

namespace Zentrik.Engine.Tests.Raylib;

public class LostTapDetectorTests
{
    // one reading per poll: D/u = raylib has the button down/up, S/- = the sticky read says pressed/not
    [Theory]
    [InlineData("u- uS u-", 1)]          // pressed and released inside one poll
    [InlineData("uS uS", 2)]             // one such tap per poll
    [InlineData("DS DS uS u-", 0)]       // a slow click's release reads pressed once more: no second click
    [InlineData("DS uS uS", 1)]          // a tap in the poll right after a slow release
    [InlineData("u- DS DS u- u-", 0)]    // a release raylib saw is only a release
    public void Only_presses_raylib_never_showed_count_as_taps(string readings, int taps)
    {
        var detector = new LostTapDetector();
        int found = readings.Split(' ').Count(r => detector.Next(r[0] == 'D', r[1] == 'S'));
        Assert.Equal(taps, found);
    }
}

[Collection(WindowCollection.NAME)]
public sealed class QuickTapWindowTests
{
    [WindowFact]
    public void A_real_window_reads_quick_taps_on_linux_and_a_never_focused_one_counts_as_focused() => WindowThread.Run(() =>
    {
        var log = new MemoryLog();
        RaylibBackend? backend = null;
        // the virtual display now and then refuses a window right after the last one closed
        for (int attempt = 1; backend == null; attempt++)
        {
            try { backend = new RaylibBackend(new RaylibOptions { Size = (540, 960), Hidden = true, VSync = false, Log = log }); }
            catch (InvalidOperationException) when (attempt < 3) { Thread.Sleep(300); }
        }
        using (backend)
        {
            using var world = new World(log: log);
            backend.Attach(world);
            backend.PollInput(world.Input);
            world.Input.BeginFrame();
            Assert.True(backend.ReadsQuickTaps == OperatingSystem.IsLinux(), string.Join("; ", log.Lines.Select(l => l.message)));
            Assert.True(world.Input.windowFocused);
        }
    });
}
