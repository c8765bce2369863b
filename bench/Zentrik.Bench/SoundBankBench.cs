using BenchmarkDotNet.Attributes;
using Zentrik.Audio;

namespace Zentrik.Bench;

/// <summary>
/// What the sounds cost to make, warm (no JIT): every effect rendered side by side as the manager does,
/// each music loop alone, and every sound read back from a filled disk cache.
/// </summary>
[MemoryDiagnoser]
public class SoundBankBench
{
    string dir = "";

    [GlobalSetup]
    public void Fill()
    {
        dir = Path.Combine(Path.GetTempPath(), "splitstorm-bench-sounds");
        foreach (var id in SoundBank.Ids) SoundBank.Load(id, dir);
    }

    [GlobalCleanup]
    public void Clean() => Directory.Delete(dir, recursive: true);

    [Benchmark]
    public void Effects() => Parallel.ForEach(SoundBank.Ids, static id =>
    {
        if (!SoundBank.IsMusic(id)) SoundBank.Render(id);
    });

    [Benchmark]
    public object? GeneralMusic() => SoundBank.Render(AudioId.Mus_General);

    [Benchmark]
    public object? BossMusic() => SoundBank.Render(AudioId.Mus_CombatBoss);

    [Benchmark]
    public void AllFromCache() => Parallel.ForEach(SoundBank.Ids, id => SoundBank.Load(id, dir));
}
