/*
 * Races pairs of query methods on one frozen battlefield. Setup boots a rig, derives the inputs
 * from a seeded generator into arrays of 64, and then runs the indexed and the linear version of
 * each query on those inputs before a benchmark may start. The benchmarks only read these arrays
 * and query the stage; none steps the rig, so the positions taken in Setup stay those of the
 * field. A new query needs its inputs in Setup, a comparison in CheckSameAnswers and a pair of
 * benchmarks sharing a category.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Zentrik.Data;
using Zentrik.Enemies;
using Zentrik.Stage;

namespace Zentrik.Bench;

/// <summary>
/// The stage's enemy queries from its index against the plain walk of the list, on the real scene's
/// 500 enemies once the warm-up has spread them: 64 seeded points across the field, and 64 enemies of
/// the field as askers for the queries an enemy makes. Setup throws unless both answer the same at
/// every point, so a row never races different results. Times are per query; each walk is its
/// category's baseline.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory), CategoriesColumn]
public class EnemyQueryBench
{
    /// <summary>
    /// Also the OperationsPerInvoke of each benchmark, so every loop must run exactly this many
    /// queries for the time per query to be right.
    /// </summary>
    const int POINTS = 64;
    const int SEED = 11;
    /// <summary>
    /// Shared by the check and the benchmarks, so what is timed is what was compared.
    /// </summary>
    const float LOCK_DISTANCE = 3.5f, BETWEEN_RADIUS = 2f, CONNECT_DISTANCE = 2f, ENGULF_DISTANCE = 1.5f;
    const float TIP_REACH = 1.5f; // how far from its sucker a tentacle tip is put, at most

    BattleRig rig = null!;
    GameStage stage = null!;
    readonly Vector3[] points = new Vector3[POINTS];
    readonly EnemyObject[] askers = new EnemyObject[POINTS];
    /// <summary>
    /// Data handed to the lock query in place of the asker's own myData, which Setup turns into an
    /// engulfer's.
    /// </summary>
    readonly EnemyData[] lockAskers = new EnemyData[POINTS];
    readonly Vector3[] askerAt = new Vector3[POINTS];
    readonly Vector3[] tips = new Vector3[POINTS];
    readonly int[] ks = new int[POINTS];
    /// <summary>
    /// One list for each side, so that the check can hold both answers at once. The benchmarks
    /// reuse them, and their sums are right only if a query refills the list instead of appending
    /// to it.
    /// </summary>
    readonly List<EnemyObject> found = new(), walked = new();

    [GlobalSetup]
    public void Setup()
    {
        rig = new BattleRig();
        stage = rig.Stage;
        var list = stage.enemyList;
        // The askers must be distinct, so the field needs at least one enemy for each.
        if (list.Count < POINTS) throw new InvalidOperationException($"only {list.Count} enemies on the field");
        var rng = new Random(SEED);

        // the field is where the enemies are: the box around them
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        // The limits start inverted, so the first enemy sets all four.
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i].ViewTransform!.position;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        // Scales a draw from [0, 1) into the box: with minX -4 and maxX 4, a draw of 0.25 gives -4
        // + 0.25 * 8 = -2.
        for (int i = 0; i < POINTS; i++)
            points[i] = new Vector3(minX + (float)rng.NextDouble() * (maxX - minX), minY + (float)rng.NextDouble() * (maxY - minY), 0f);

        // askers: distinct enemies of the field; they play engulfers, so a predator never finds itself,
        // and ask for a lock as a species with a feature of its own would
        var order = Enumerable.Range(0, list.Count).ToArray();
        // Shuffling the indexes and taking the first 64 gives random picks without a repeat, which
        // separate draws could not promise.
        rng.Shuffle(order);
        for (int i = 0; i < POINTS; i++)
        {
            var e = list[order[i]];
            askers[i] = e;
            askerAt[i] = e.ViewTransform!.position;
            // This changes the enemy on the field itself, so it has to happen before the check:
            // both versions must see the same features there as in the timed runs.
            e.myData!.SetFeathure(EnemyFeatures.Engulf);
            var data = new EnemyData(1m, 5f, e.myData.MySize, -1);
            data.SetFeathure(EnemyFeatures.BloodTransfusion);
            lockAskers[i] = data;
            // Each axis gets its own offset from -1.5 up to 1.5: a draw of 0.75 becomes (1.5 - 1)
            // * 1.5 = 0.75.
            tips[i] = askerAt[i] + new Vector3(((float)rng.NextDouble() * 2 - 1) * TIP_REACH, ((float)rng.NextDouble() * 2 - 1) * TIP_REACH, 0f);
            // A rank among the live enemies, from 0 to one below their count. It is drawn once
            // here so that both versions look up the same ranks.
            ks[i] = rng.Next(stage.LiveEnemyCount);
        }
        // Comes last because it reads all the arrays filled above.
        CheckSameAnswers(rng);
    }

    [GlobalCleanup]
    public void Cleanup() => rig.Dispose();

    /// <summary>
    /// Throws on the first difference between index and walk, and counts the hits of each query to
    /// prove that it has something to find.
    /// </summary>
    void CheckSameAnswers(Random rng)
    {
        int nearest = 0, locks = 0, between = 0, connects = 0, engulfs = 0, kth = 0;
        for (int i = 0; i < POINTS; i++)
        {
            nearest += Same("nearest", i, stage.GetNearestEnemy(points[i]), stage.nearestLinear(points[i]));
            // Compared without reseeding the game's random generator between the two calls, so the
            // answers have to agree without relying on a shared draw.
            locks += Same("lock in distance", i, stage.RandomLockTargetInDistance(lockAskers[i], LOCK_DISTANCE, askerAt[i], askers[i], null),
                stage.lockInDistanceLinear(lockAskers[i], LOCK_DISTANCE, askerAt[i], askers[i], null));
            connects += Same("connect", i, stage.GetConnectObject(askers[i], tips[i], CONNECT_DISTANCE), stage.connectLinear(askers[i], tips[i], CONNECT_DISTANCE));
            engulfs += Same("engulf", i, stage.getEngulfEnemy(askers[i], ENGULF_DISTANCE), stage.engulfLinear(askers[i], ENGULF_DISTANCE));
            kth += Same("k-th live", i, stage.kthLiveIndexed(ks[i]), stage.kthLiveLinear(ks[i]));
            stage.GetBetweenEnemys(points[i], BETWEEN_RADIUS, found);
            stage.betweenLinear(points[i], BETWEEN_RADIUS, walked);
            // Checked before the elements: a longer walk would otherwise go unnoticed, and a
            // shorter one would be read past its end.
            if (found.Count != walked.Count) throw new InvalidOperationException($"between at point {i}: the index found {found.Count}, the walk {walked.Count}");
            // Compares position by position, so the index must also return the enemies in the
            // walk's order.
            for (int j = 0; j < found.Count; j++) Same("between", i, found[j], walked[j]);
            between += found.Count;
        }
        // RandomLockTarget is the k-th live enemy for a k it draws: replay its draws and compare
        var random = rig.World.Get<RandomUtil>();
        // Setting the same seed twice makes both loops see the same sequence. This holds only
        // while RandomLockTarget makes one draw a call with these bounds; an extra draw would
        // shift the later ones and fail the check.
        int seed = rng.Next();
        random.SetSeed(seed);
        var drawn = new EnemyObject?[POINTS];
        for (int i = 0; i < POINTS; i++) drawn[i] = stage.RandomLockTarget();
        random.SetSeed(seed);
        for (int i = 0; i < POINTS; i++) Same("random lock", i, drawn[i], stage.kthLiveLinear(random.Range(0, stage.LiveEnemyCount)));

        Console.WriteLine($"// enemy queries over {POINTS} points on {stage.enemyList.Count} enemies: nearest {nearest}, lock {locks}, connect {connects}, engulf {engulfs}, k-th {kth} found; between {between} in all");
        // a query that never finds anything would race two empty walks
        if (nearest == 0 || locks == 0 || between == 0 || connects == 0 || engulfs == 0 || kth == 0)
            throw new InvalidOperationException("a query found nothing at any point; the rows would not measure it");
    }

    /// <summary>
    /// Demands the same object, not an equal one. Two nulls agree but return 0, so the callers'
    /// sums count only real hits.
    /// </summary>
    static int Same(string query, int point, EnemyObject? indexed, EnemyObject? walked)
    {
        if (!ReferenceEquals(indexed, walked))
            throw new InvalidOperationException($"{query} at point {point}: the index answered slot {indexed?.listIndex.ToString() ?? "none"}, the walk {walked?.listIndex.ToString() ?? "none"}");
        return indexed == null ? 0 : 1;
    }

    [Benchmark(OperationsPerInvoke = POINTS), BenchmarkCategory("nearest")]
    public int NearestIndexed()
    {
        // The count is returned so that the queries' results are used and the JIT cannot drop the
        // work.
        int n = 0;
        for (int i = 0; i < POINTS; i++) if (stage.GetNearestEnemy(points[i]) != null) n++;
        return n;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = POINTS), BenchmarkCategory("nearest")]
    public int NearestLinear()
    {
        int n = 0;
        for (int i = 0; i < POINTS; i++) if (stage.nearestLinear(points[i]) != null) n++;
        return n;
    }

    /// <summary>
    /// Asker, position and data share the index i, as they did in the check.
    /// </summary>
    [Benchmark(OperationsPerInvoke = POINTS), BenchmarkCategory("lock in distance")]
    public int LockIndexed()
    {
        int n = 0;
        for (int i = 0; i < POINTS; i++) if (stage.RandomLockTargetInDistance(lockAskers[i], LOCK_DISTANCE, askerAt[i], askers[i], null) != null) n++;
        return n;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = POINTS), BenchmarkCategory("lock in distance")]
    public int LockLinear()
    {
        int n = 0;
        for (int i = 0; i < POINTS; i++) if (stage.lockInDistanceLinear(lockAskers[i], LOCK_DISTANCE, askerAt[i], askers[i], null) != null) n++;
        return n;
    }

    [Benchmark(OperationsPerInvoke = POINTS), BenchmarkCategory("between")]
    public int BetweenIndexed()
    {
        // Sums the sizes of the answers, since this query fills a list instead of returning one
        // enemy.
        int n = 0;
        for (int i = 0; i < POINTS; i++)
        {
            stage.GetBetweenEnemys(points[i], BETWEEN_RADIUS, found);
            n += found.Count;
        }
        return n;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = POINTS), BenchmarkCategory("between")]
    public int BetweenLinear()
    {
        int n = 0;
        for (int i = 0; i < POINTS; i++)
        {
            stage.betweenLinear(points[i], BETWEEN_RADIUS, walked);
            n += walked.Count;
        }
        return n;
    }

    [Benchmark(OperationsPerInvoke = POINTS), BenchmarkCategory("connect")]
    public int ConnectIndexed()
    {
        int n = 0;
        for (int i = 0; i < POINTS; i++) if (stage.GetConnectObject(askers[i], tips[i], CONNECT_DISTANCE) != null) n++;
        return n;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = POINTS), BenchmarkCategory("connect")]
    public int ConnectLinear()
    {
        int n = 0;
        for (int i = 0; i < POINTS; i++) if (stage.connectLinear(askers[i], tips[i], CONNECT_DISTANCE) != null) n++;
        return n;
    }

    /// <summary>
    /// Relies on the Engulf feature that Setup gave to the askers.
    /// </summary>
    [Benchmark(OperationsPerInvoke = POINTS), BenchmarkCategory("engulf")]
    public int EngulfIndexed()
    {
        int n = 0;
        for (int i = 0; i < POINTS; i++) if (stage.getEngulfEnemy(askers[i], ENGULF_DISTANCE) != null) n++;
        return n;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = POINTS), BenchmarkCategory("engulf")]
    public int EngulfLinear()
    {
        int n = 0;
        for (int i = 0; i < POINTS; i++) if (stage.engulfLinear(askers[i], ENGULF_DISTANCE) != null) n++;
        return n;
    }

    /// <summary>
    /// Times the lookup by rank with the stored ranks rather than RandomLockTarget, so the cost of
    /// the random draw stays out of both rows.
    /// </summary>
    [Benchmark(OperationsPerInvoke = POINTS), BenchmarkCategory("random lock")]
    public int RandomLockIndexed()
    {
        int n = 0;
        for (int i = 0; i < POINTS; i++) if (stage.kthLiveIndexed(ks[i]) != null) n++;
        return n;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = POINTS), BenchmarkCategory("random lock")]
    public int RandomLockLinear()
    {
        int n = 0;
        for (int i = 0; i < POINTS; i++) if (stage.kthLiveLinear(ks[i]) != null) n++;
        return n;
    }
}
