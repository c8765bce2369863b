/*
 * Answers each enemy query by testing the enemies in list order, and throws when that answer
 * differs from the grid's. A public query such as GetNearestEnemy finds its result through the
 * index, then hands it to a Check method along with the walk's result. Both sides share
 * PlanarDistance and the filter rules, so a mismatch points to stale index data or a different
 * search or tie order. A changed limit or tie rule must therefore change on both sides.
 */
using System.Diagnostics;
using System.Numerics;
using Zentrik.Enemies;

namespace Zentrik.Stage;

// the queries as a plain walk of the list, reading every enemy's transform: what the indexed answers
// must equal. Debug builds compare the two on every call (a move the index missed shows at once);
// the benchmark races them.
public sealed partial class GameStage
{
    internal EnemyObject? nearestLinear(Vector3 myPos)
    {
        EnemyObject? result = null;
        float best = NEAREST_LIMIT;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e.CurHp <= 0 || e.ViewTransform is not { } t) continue;
            float d = PlanarDistance(t.position, myPos);
            // Strictly nearer, so of two equally near the first listed stays, and one at exactly
            // 1000 is not found.
            if (d < best)
            {
                result = e;
                best = d;
            }
        }
        return result;
    }

    internal EnemyObject? kthLiveLinear(int k)
    {
        // k drops only on live enemies, because && skips the decrement for the others: with hit
        // points 0, 5, 7 and k = 1, the third is returned.
        for (int i = 0; i < enemies.Count; i++)
            if (enemies[i].CurHp > 0 && k-- == 0) return enemies[i];
        return null;
    }

    internal int liveCountLinear()
    {
        int n = 0;
        for (int i = 0; i < enemies.Count; i++)
            if (enemies[i].CurHp > 0) n++;
        return n;
    }

    /// <summary>
    /// The checker runs again here after the indexed search, so it must answer the same both times
    /// and change nothing.
    /// </summary>
    internal EnemyObject? lockInDistanceLinear(EnemyData data, float maxDistance, Vector3 myPos, EnemyObject? self, Func<EnemyObject, bool>? checker)
    {
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (!PassesLockFilter(e, data, checker) || e.ViewTransform is not { } t) continue;
            if (PlanarDistance(t.position, myPos) < maxDistance && !ReferenceEquals(e, self)) return e;
        }
        return null;
    }

    internal void betweenLinear(Vector3 position, float radius, List<EnemyObject> results)
    {
        results.Clear();
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            // Measured to the body's edge, inclusive: a centre 5 away with view radius 2 is within
            // radius 3.
            if (e.CurHp > 0 && e.ViewTransform is { } t && PlanarDistance(t.position, position) - e.ViewRadius <= radius) results.Add(e);
        }
    }

    internal EnemyObject? connectLinear(EnemyObject enemy, Vector3 connectPointPos, float connectDistance)
    {
        var size = enemy.myData?.MySize ?? EnemySize.None;
        float best = NEAREST_LIMIT;
        EnemyObject? result = null;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (!CanBeConnected(e, enemy, size) || e.ViewTransform is not { } t) continue;
            float d = PlanarDistance(t.position, connectPointPos);
            // An overlap wins at once, even over a nearer edge kept from earlier in the list.
            if (d <= enemy.ViewRadius || d <= e.ViewRadius) return e;
            float edge = d - e.ViewRadius;
            // Inclusive, so a later enemy replaces an equally near one, the reverse of
            // nearestLinear.
            if (edge <= best && edge <= connectDistance)
            {
                result = e;
                best = edge;
            }
        }
        return result;
    }

    internal EnemyObject? engulfLinear(EnemyObject predator, float distance)
    {
        var at = predator.ViewTransform?.position ?? Vector3.Zero;
        var size = predator.myData?.MySize ?? EnemySize.None;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (CanBePrey(e, size) && e.ViewTransform is { } t && PlanarDistance(t.position, at) < distance) return e;
        }
        return null;
    }

    /// <summary>
    /// Without DEBUG the compiler drops the call together with its arguments, so the walk passed as
    /// one is not run either.
    /// </summary>
    [Conditional("DEBUG")]
    void CheckSame(EnemyObject? indexed, EnemyObject? walked, string query)
    {
        if (!ReferenceEquals(indexed, walked))
            throw new InvalidOperationException($"{query}: the enemy index answered {Describe(indexed)}, the list {Describe(walked)}");
    }

    [Conditional("DEBUG")]
    void CheckLiveCount(int indexed)
    {
        int walked = liveCountLinear();
        if (indexed != walked) throw new InvalidOperationException($"the enemy index counts {indexed} live enemies, the list {walked}");
    }

    // the check's own list, kept: a blast every few steps must not make garbage even in debug builds
    List<EnemyObject>? checkList;

    [Conditional("DEBUG")]
    void CheckSameList(List<EnemyObject> indexed, Vector3 position, float radius)
    {
        var walked = checkList ??= new List<EnemyObject>();
        walked.Clear();
        betweenLinear(position, radius, walked);
        // Equal counts first, so that indexed[i] below stays in range; the pairs must then match
        // in order too.
        if (walked.Count != indexed.Count) throw new InvalidOperationException($"GetBetweenEnemys: the enemy index found {indexed.Count}, the list {walked.Count}");
        for (int i = 0; i < walked.Count; i++) CheckSame(indexed[i], walked[i], nameof(GetBetweenEnemys));
    }

    static string Describe(EnemyObject? e) => e == null ? "none" : $"{e.View?.gameObject.name} (slot {e.listIndex})";
}
