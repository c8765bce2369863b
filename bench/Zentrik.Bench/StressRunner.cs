using System.Diagnostics;
using System.Globalization;
using Zentrik.Enemies;
using Zentrik.Engine.Hosting;
using Zentrik.Stage;
using Zentrik.Weapons;

namespace Zentrik.Bench;

/// <summary>
/// "stress": a quick headless measurement of the battle at full load without BenchmarkDotNet's
/// ceremony — per-step time percentiles and bytes allocated, on this thread, over 2000 steps.
/// "stress-kills": enemies that die, split and are refilled; each step is a whole frame with its fixed
/// step timed apart, kills are counted and the bytes are split by whether the frame cloned an enemy
/// template.
/// "stress-weapons": the tough field with the missile launcher carried in a full-level trial and the
/// laser fired beside it (their queries, blasts and beam included).
/// "stress-fx": the tough field with 200 effects kept playing and 50 buff items drifting on it.
/// "stress-features": the tough field made of every species in turn, so all sixteen features act on
/// it (links, tentacles, swallows, kids, clones, spins), whole frames since their looks run on frame time.
/// </summary>
static class StressRunner
{
    const int STEPS = 2000;
    const int WARM_STEPS = 1000;

    static readonly CultureInfo inv = CultureInfo.InvariantCulture;
    static readonly EnemyFeatures[] features = Enum.GetValues<EnemyFeatures>();

    public static int Run(string[] args)
    {
        bool killable = args[0] == "stress-kills";
        bool weapons = args[0] == "stress-weapons";
        bool fx = args[0] == "stress-fx";
        bool everyFeature = args[0] == "stress-features";
        int enemies = args.Length > 1 ? int.Parse(args[1], inv) : 500;
        int bullets = args.Length > 2 ? int.Parse(args[2], inv) : 3000;
        using var rig = new BattleRig(enemies, bullets, killable, weapons, fx, everyFeature);
        var stage = rig.Stage;
        int visualsBeforeWarm = stage.EnemyVisualsMade;
        // buffers grow to the busiest step seen; let them (the field that dies runs whole frames, see below)
        // the blasts, the beam's look and the effects run on frame time: with them every step is a whole frame too
        bool frames = killable || weapons || fx || everyFeature;
        // fifty items picked up in every order take longer to reach the busiest step than the field alone
        int warm = fx ? 3 * WARM_STEPS : WARM_STEPS;
        for (int i = 0; i < warm; i++)
            if (frames) rig.Frame();
            else rig.FixedStep();
        int visualsWarm = stage.EnemyVisualsMade;
        using var probe = new AllocProbe();
        var launcher = rig.World.Get<EquipMgr>().CurEquip as EquipMissile;
        int launches = launcher?.fireIndex ?? 0;
        if (killable) MeasureKills(rig, visualsWarm - visualsBeforeWarm, probe);
        else
        {
            MeasureTough(rig, probe, weapons || fx || everyFeature);
            if (!frames) Breakdown(rig); // fixed steps alone: on the field that dies they would pile up blasts
        }
        if (fx && rig.fx is { } f)
            Console.WriteLine(string.Format(inv, "  effects playing at the last step: {0} (kept at {1}); buff items on the field: {2} (kept at {3})",
                f.LiveEffects, f.effectCount, f.LiveBuffs, f.buffCount));
        if (everyFeature)
            Console.WriteLine(string.Format(inv, "  features on the field at the last step: {0}",
                string.Join(", ", features.Select(f => (f, n: stage.enemyList.Count(e => e.Feature == f))).Where(p => p.n > 0).Select(p => $"{p.f} {p.n}"))));
        if (weapons)
            Console.WriteLine(string.Format(inv, "  sub-weapons: the missile launcher ({0} launches in the {1} measured steps, blast radius {2}) and the laser beside it, both at full level",
                (launcher?.fireIndex ?? 0) - launches, STEPS, launcher?.damageDistance ?? 0f));
        return 0;
    }

    // the field that never dies: a step makes an enemy only when the endless clock adds one
    // with frames, each step is a whole frame whose fixed step is timed apart (the bytes are the frame's)
    static void MeasureTough(BattleRig rig, AllocProbe probe, bool frames = false)
    {
        var times = new double[STEPS];
        var frameTimes = new double[STEPS];
        var stage = rig.Stage;
        var clock = new Stopwatch();
        long allocated = 0, creatingBytes = 0;
        int creatingSteps = 0, allocatingSteps = 0;
        for (int i = 0; i < STEPS; i++)
        {
            int made = stage.enemyCreateIndex;
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (frames)
            {
                var f = SplitFrame(rig, clock);
                times[i] = f.fixedMs;
                frameTimes[i] = f.fixedMs + f.restMs;
            }
            else
            {
                clock.Restart();
                rig.FixedStep();
                times[i] = clock.Elapsed.TotalMilliseconds;
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // making an enemy clones its template; the goal is about the steps that make none
            if (stage.enemyCreateIndex != made) { creatingSteps++; creatingBytes += bytes; }
            else
            {
                allocated += bytes;
                if (bytes > 0) allocatingSteps++;
            }
        }
        Array.Sort(times);
        Console.WriteLine(string.Format(inv, "battle fixed step with {0} enemies, {1} bullets topped up each step: p50 {2:F3} ms  p95 {3:F3} ms  p99 {4:F3} ms; allocated {5} B in {6} steps that made no enemy ({7} B in the {8} that did)",
            rig.Enemies, rig.stress.bulletCount, times[STEPS / 2], times[STEPS * 95 / 100], times[STEPS * 99 / 100], allocated, STEPS - creatingSteps, creatingBytes, creatingSteps));
        Console.WriteLine(string.Format(inv, "  steps that allocated without making an enemy: {0}", allocatingSteps));
        if (frames)
        {
            Array.Sort(frameTimes);
            Console.WriteLine(string.Format(inv, "  the whole frame (the step, update, draw list, destroy queue): p50 {0:F3} ms  p95 {1:F3} ms  p99 {2:F3} ms",
                frameTimes[STEPS / 2], frameTimes[STEPS * 95 / 100], frameTimes[STEPS * 99 / 100]));
        }
        PrintTicks(probe);
    }

    // the field that dies: kills, splits and refills every step, the spent enemies reused from the pools.
    // Each step is a whole frame: the blasts fade on frame time, so fixed steps alone would never free one
    // and every death would build a new blast. A frame that clones a template allocates by design, so its
    // bytes are kept apart
    static void MeasureKills(BattleRig rig, int visualsInWarm, AllocProbe probe)
    {
        var fixedTimes = new double[STEPS];
        var frameTimes = new double[STEPS];
        var stage = rig.Stage;
        var creator = rig.World.Get<EnemyCreator>();
        var clock = new Stopwatch();
        long quietBytes = 0, quietFixedBytes = 0, cloningBytes = 0, quietMax = 0;
        int cloningSteps = 0, quietAllocating = 0, clonedVisuals = 0;
        long kills = 0, made = 0;
        int maxKills = 0, minField = int.MaxValue, maxField = 0;
        for (int i = 0; i < STEPS; i++)
        {
            int visuals = stage.EnemyVisualsMade;
            int field = stage.enemyList.Count;
            int named = Created(creator);
            var f = SplitFrame(rig, clock);
            fixedTimes[i] = f.fixedMs;
            frameTimes[i] = f.fixedMs + f.restMs;
            long bytes = f.fixedBytes + f.restBytes;
            int newVisuals = stage.EnemyVisualsMade - visuals;
            if (newVisuals != 0)
            {
                cloningSteps++;
                cloningBytes += bytes;
                clonedVisuals += newVisuals;
            }
            else
            {
                quietBytes += bytes;
                quietFixedBytes += f.fixedBytes;
                if (bytes > 0) quietAllocating++;
                if (bytes > quietMax) quietMax = bytes;
            }
            // every enemy made enters the list, and in this harness only deaths leave it
            int madeNow = Created(creator) - named;
            int killed = madeNow - (stage.enemyList.Count - field);
            made += madeNow;
            kills += killed;
            if (killed > maxKills) maxKills = killed;
            minField = Math.Min(minField, stage.enemyList.Count);
            maxField = Math.Max(maxField, stage.enemyList.Count);
        }
        Array.Sort(fixedTimes);
        Array.Sort(frameTimes);
        Console.WriteLine(string.Format(inv, "battle fixed step with kills, {0}–{1} enemies (refilled to {2}), {3} bullets topped up each step: p50 {4:F3} ms  p95 {5:F3} ms  p99 {6:F3} ms",
            minField, maxField, rig.stress.enemyCount, rig.stress.bulletCount, fixedTimes[STEPS / 2], fixedTimes[STEPS * 95 / 100], fixedTimes[STEPS * 99 / 100]));
        Console.WriteLine(string.Format(inv, "  the whole frame (the step, update, draw list, destroy queue): p50 {0:F3} ms  p95 {1:F3} ms  p99 {2:F3} ms",
            frameTimes[STEPS / 2], frameTimes[STEPS * 95 / 100], frameTimes[STEPS * 99 / 100]));
        Console.WriteLine(string.Format(inv, "  kills {0:F2} a step (at most {1}), enemies made {2:F2} a step (splits and refills), {3} kills in {4} steps",
            (double)kills / STEPS, maxKills, (double)made / STEPS, kills, STEPS));
        Console.WriteLine(string.Format(inv, "  allocated {0} B in the {1} frames that cloned no template ({2} B in their fixed steps; {3} frames allocated, at most {4} B); {5} B in the {6} that cloned {7} visuals",
            quietBytes, STEPS - cloningSteps, quietFixedBytes, quietAllocating, quietMax, cloningBytes, cloningSteps, clonedVisuals));
        Console.WriteLine(string.Format(inv, "  visuals cloned: {0} in the {1} warm-up frames, {2} in the {3} measured, {4} in all",
            visualsInWarm, WARM_STEPS, clonedVisuals, STEPS, stage.EnemyVisualsMade));
        PrintField(stage);
        PrintTicks(probe);
        var physics = rig.World.Physics;
        Console.WriteLine(string.Format(inv, "  last step: {0} colliders, {1} candidate pairs, {2} tested, {3} contacts; {4} renderers",
            physics.ColliderCount, physics.CandidatePairs, physics.PairsTested, physics.ContactCount, rig.World.Renderers.Count));
    }

    readonly record struct FrameSplit(double fixedMs, double restMs, long fixedBytes, long restBytes);

    static readonly NullBackend backend = new();

    // one frame of one fixed step, as FrameLoop.RunFrame runs it, with the fixed step timed and its
    // bytes counted apart from the rest of the frame
    static FrameSplit SplitFrame(BattleRig rig, Stopwatch clock)
    {
        var world = rig.World;
        using var scope = world.Enter();
        int steps = FrameLoop.BeginFrame(world, backend, BattleRig.STEP);
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        for (int s = 0; s < steps; s++) FrameLoop.RunFixedStep(world);
        double fixedMs = clock.Elapsed.TotalMilliseconds;
        long b1 = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        FrameLoop.FinishFrame(world, backend);
        double restMs = clock.Elapsed.TotalMilliseconds;
        long b2 = GC.GetAllocatedBytesForCurrentThread();
        return new FrameSplit(fixedMs, restMs, b1 - b0, b2 - b1);
    }

    // what is on the field: a field of Smalls or of enemies still entering is hit less often
    static void PrintField(GameStage stage)
    {
        Span<int> bySize = stackalloc int[5];
        int inStage = 0;
        var list = stage.enemyList;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            int s = (int)(e.myData?.MySize ?? EnemySize.None);
            if ((uint)s < (uint)bySize.Length) bySize[s]++;
            if (e.isInStage) inStage++;
        }
        Console.WriteLine(string.Format(inv, "  field at the end: {0} Small, {1} Middle, {2} Big, {3} Super; {4} of them in the stage (hittable)",
            bySize[(int)EnemySize.Small], bySize[(int)EnemySize.Middle], bySize[(int)EnemySize.Big], bySize[(int)EnemySize.Super], inStage));
    }

    static int Created(EnemyCreator creator)
    {
        int n = 0;
        for (int i = 0; i < features.Length; i++) n += creator.CountOf(features[i]);
        return n;
    }

    static void PrintTicks(AllocProbe probe)
    {
        lock (probe.types) foreach (var g in probe.types.GroupBy(t => t)) Console.WriteLine("  alloc tick: " + g.Key + " x" + g.Count());
    }

    // where the time goes: the behaviours' fixed step against the trigger step
    static void Breakdown(BattleRig rig)
    {
        var clock = new Stopwatch();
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
        var physics = rig.World.Physics;
        Console.WriteLine(string.Format(inv, "  of which behaviours {0:F3} ms ({7} B), triggers {1:F3} ms ({8} B) a step ({2} colliders, {3} candidate pairs, {4} tested, {5} contacts, cell {6})",
            fixedMs / 1000, physicsMs / 1000, physics.ColliderCount, physics.CandidatePairs, physics.PairsTested, physics.ContactCount, physics.CellSize, fixedBytes / 1000, physicsBytes / 1000));
        Console.WriteLine(string.Format(inv, "  systems and starts: {0} B over 1000 steps; {1} renderers, {2} of them interpolated",
            systemBytes, rig.World.Renderers.Count, Zentrik.Engine.Rendering.InterpolationSystem.Of(rig.World).Count));
    }
}
