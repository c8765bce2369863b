using Zentrik.Engine.Hosting;
using Zentrik.Stage;

namespace Zentrik.Game.Tests.Stage;

/// <summary>The shipped content folder, and a wait for the boot's table reads.</summary>
static class TestContent
{
    public static string Dir()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Splitstorm.slnx"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("repository root"), "content");
    }

    // the table reads finish on the thread pool in real time, while headless frames take none:
    // run zero-length frames (the clock stands still) until every read has been handed over
    public static void AwaitTables(HeadlessHost host)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < deadline)
        {
            host.Step(1, 0f);
            var holder = host.World.Get<GameStage>().View;
            if (holder == null || host.World.Get<BootStatus>().Failed || holder.jsonLoadedNum == holder.jsonLoadNum) return;
            Thread.Sleep(2);
        }
    }
}
