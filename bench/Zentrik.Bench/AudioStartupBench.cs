using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Zentrik.Audio;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Storage;

namespace Zentrik.Bench;

/// <summary>
/// The sound manager's start-up as a fresh process pays it, JIT included: each launch makes one manager
/// and is measured once. "Effects" is what the first frame waits for; "Everything" also waits for the music,
/// which loads on the thread pool meanwhile. "Cached" reads a disk cache filled before the launch's
/// measurement (by rendering, which warms the synth's JIT; a player's second start has no JIT warm-up).
/// <c>--filter '*AudioStartup*'</c>
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1)]
public class AudioStartupBench
{
    string cacheRoot = "";

    [Params(false, true)]
    public bool Cached;

    [GlobalSetup]
    public void Setup()
    {
        cacheRoot = Path.Combine(Path.GetTempPath(), "splitstorm-startup-" + Environment.ProcessId);
        if (Cached)
            foreach (var id in SoundBank.Ids) SoundBank.Load(id, Path.Combine(cacheRoot, SoundCache.FOLDER));
    }

    [GlobalCleanup]
    public void Clean()
    {
        if (Directory.Exists(cacheRoot)) Directory.Delete(cacheRoot, recursive: true);
    }

    [Benchmark]
    public object Effects() => Make(awaitMusic: false);

    [Benchmark]
    public object Everything() => Make(awaitMusic: true);

    object Make(bool awaitMusic)
    {
        var host = new HeadlessHost();
        var audio = host.With(w =>
        {
            w.Set<IKeyValueStore>(new MemoryKeyValueStore());
            if (Cached) w.Set(new AppPaths(Path.Combine(cacheRoot, "settings.json"), Path.Combine(cacheRoot, "save.db"), Path.Combine(cacheRoot, "logs"), cacheRoot));
            return w.Get<AudioMgr>();
        });
        if (awaitMusic) audio.AwaitMusic();
        return host;
    }
}
