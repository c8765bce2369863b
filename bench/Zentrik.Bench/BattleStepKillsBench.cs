using BenchmarkDotNet.Attributes;

namespace Zentrik.Bench;

/// <summary>
/// The battle with enemies that die: ordinary hit points, splits into smaller enemies, the endless refill
/// keeping the field at 500, 3000 bullets topped up each step, the spent enemies reused from the pools.
/// A whole headless frame (one fixed step, update, draw list, destroy queue): the blasts fade on frame
/// time, so fixed steps alone would never free one and every death would build a new blast.
/// </summary>
[MemoryDiagnoser]
public class BattleStepKillsBench
{
    BattleRig rig = null!;

    [GlobalSetup]
    public void Setup()
    {
        rig = new BattleRig(killable: true);
        for (int i = 0; i < 1000; i++) rig.Frame(); // the pools warm to the churn of the field
    }

    [GlobalCleanup]
    public void Cleanup() => rig.Dispose();

    [Benchmark]
    public void FrameWithKills() => rig.Frame();
}
