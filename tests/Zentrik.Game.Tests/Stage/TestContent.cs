using Zentrik.Engine;
using Zentrik.Engine.Content;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Storage;
using Zentrik.Scenes;
using Zentrik.Stage;

namespace Zentrik.Game.Tests.Stage;

/// <summary>The shipped content folder, a wait for the boot's table reads, and the booted battle scene.</summary>
static class TestContent
{
    /// <summary>
    /// A host with the main scene loaded over an in-memory save and the shipped tables (or
    /// <paramref name="reader"/>), its tables handed over. <paramref name="setup"/> runs before the scene loads.
    /// </summary>
    public static HeadlessHost BootMain(int seed, Action<World>? setup = null, IContentReader? reader = null)
    {
        var host = new HeadlessHost(seed);
        var content = reader ?? new FileContentReader(Dir());
        host.With(w =>
        {
            w.Set<IKeyValueStore>(new MemoryKeyValueStore());
            w.Set(content);
            setup?.Invoke(w);
            SplitstormGame.Register(w);
            w.Scenes.LoadSceneNow(SplitstormGame.MAIN_SCENE);
        });
        AwaitTables(host);
        return host;
    }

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
