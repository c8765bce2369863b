using BenchmarkDotNet.Attributes;

namespace Zentrik.Bench;

/// <summary>
/// The battle's fixed step (stage, aircraft, 500 enemies, 3000 bullets, triggers) and a whole headless
/// frame (one step plus the draw list), on the real scene. Goal: the step within 2 ms, 0 B allocated
/// while no enemy is being made.
/// </summary>
[MemoryDiagnoser]
public class BattleStepBench
{
    BattleRig rig = null!;

    [GlobalSetup]
    public void Setup() => rig = new BattleRig();

    [GlobalCleanup]
    public void Cleanup() => rig.Dispose();

    [Benchmark]
    public void FixedStep() => rig.FixedStep();

    [Benchmark]
    public void FrameWithDrawList() => rig.Frame();
}
