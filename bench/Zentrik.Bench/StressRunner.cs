using System.Diagnostics;
using System.Globalization;

namespace Zentrik.Bench;

/// <summary>
/// "stress": a quick headless measurement of the battle at full load without BenchmarkDotNet's
/// ceremony — per-step time percentiles and bytes allocated, on this thread, over 2000 steps.
/// </summary>
static class StressRunner
{
    const int STEPS = 2000;
    const int WARM_STEPS = 1000;

    public static int Run(string[] args)
    {
        int enemies = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 500;
        int bullets = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 3000;
        using var rig = new BattleRig(enemies, bullets);
        for (int i = 0; i < WARM_STEPS; i++) rig.FixedStep(); // buffers grow to the busiest step seen; let them
        using var probe = new AllocProbe();
        var times = new double[STEPS];
        var stage = rig.World.Get<Zentrik.Stage.GameStage>();
        var clock = new Stopwatch();
        long allocated = 0, creatingBytes = 0;
        int creatingSteps = 0, allocatingSteps = 0;
        for (int i = 0; i < STEPS; i++)
        {
            int made = stage.enemyCreateIndex;
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            rig.FixedStep();
            times[i] = clock.Elapsed.TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // making an enemy clones its template; the goal is about the steps that make none
            if (stage.enemyCreateIndex != made) { creatingSteps++; creatingBytes += bytes; }
            else
            {
                allocated += bytes;
                if (bytes > 0) allocatingSteps++;
            }
        }
        // where the time goes: the behaviours' fixed step against the trigger step
        double fixedMs = 0, physicsMs = 0;
        long fixedBytes = 0, physicsBytes = 0, systemBytes = 0;
        using (rig.World.Enter())
            for (int i = 0; i < 1000; i++)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                clock.Restart();
                rig.World.Time.BeginFixedStep();
                rig.World.Runner.RunFixedUpdate();
                fixedMs += clock.Elapsed.TotalMilliseconds;
                long b1 = GC.GetAllocatedBytesForCurrentThread();
                clock.Restart();
                rig.World.Physics.Step();
                physicsMs += clock.Elapsed.TotalMilliseconds;
                fixedBytes += b1 - b0;
                long b2 = GC.GetAllocatedBytesForCurrentThread();
                physicsBytes += b2 - b1;
                rig.World.Time.EndFixedStep();
                var systems = rig.World.Systems;
                for (int k = 0; k < systems.Count; k++) systems[k].OnFixedStep();
                rig.World.Runner.RunPendingStarts();
                systemBytes += GC.GetAllocatedBytesForCurrentThread() - b2;
            }
        Array.Sort(times);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "battle fixed step with {0} enemies, {1} bullets topped up each step: p50 {2:F3} ms  p95 {3:F3} ms  p99 {4:F3} ms; allocated {5} B in {6} steps that made no enemy ({7} B in the {8} that did)",
            rig.Enemies, rig.stress.bulletCount, times[STEPS / 2], times[STEPS * 95 / 100], times[STEPS * 99 / 100], allocated, STEPS - creatingSteps, creatingBytes, creatingSteps));
        Console.WriteLine(string.Format(inv, "  steps that allocated without making an enemy: {0}", allocatingSteps));
        lock (probe.types) foreach (var g in probe.types.GroupBy(t => t)) Console.WriteLine("  alloc tick: " + g.Key + " x" + g.Count());
        var physics = rig.World.Physics;
        Console.WriteLine(string.Format(inv, "  of which behaviours {0:F3} ms ({7} B), triggers {1:F3} ms ({8} B) a step ({2} colliders, {3} candidate pairs, {4} tested, {5} contacts, cell {6})",
            fixedMs / 1000, physicsMs / 1000, physics.ColliderCount, physics.CandidatePairs, physics.PairsTested, physics.ContactCount, physics.CellSize, fixedBytes / 1000, physicsBytes / 1000));
        Console.WriteLine(string.Format(inv, "  systems and starts: {0} B over 1000 steps; {1} renderers, {2} of them interpolated",
            systemBytes, rig.World.Renderers.Count, Zentrik.Engine.Rendering.InterpolationSystem.Of(rig.World).Count));
        return 0;
    }
}
