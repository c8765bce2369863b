using System.Numerics;
using Zentrik.Enemies;

namespace Zentrik.Stage;

// the enemy queries of the weapons and features, answered from the index's grid: only the cells a
// query can reach are read, and ties are broken by list order exactly as a walk of the list would.
// Distances are over world x and y only. In debug builds every answer is checked against that walk.
public sealed partial class GameStage
{
    const float NEAREST_LIMIT = 1000f;
    // the first-listed queries walk this many slots in list order before they turn to the cells
    const int LIST_HEAD = 32;
    // float roundings of a distance against a cell's edge: reach this much further than the radius
    const float REACH_MARGIN = 0.01f;

    int[] slotScratch = new int[64];

    /// <summary>Whether an enemy of size <paramref name="actor"/> may act on one of <paramref name="target"/>: up to its own size; Super and None on all.</summary>
    public static bool CanActOn(EnemySize actor, EnemySize target) => actor is EnemySize.None or EnemySize.Super || target <= actor;

    /// <summary>The planar distance between two world positions.</summary>
    public static float PlanarDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    static float PlanarDistance(Vector2 enemy, Vector3 at)
    {
        float dx = enemy.X - at.X, dy = enemy.Y - at.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>The nearest enemy with hit points within 1000 of <paramref name="myPos"/>; of two as near, the first listed.</summary>
    public EnemyObject? GetNearestEnemy(Vector3 myPos)
    {
        var found = NearestIndexed(myPos);
        CheckSame(found, nearestLinear(myPos), nameof(GetNearestEnemy));
        return found;
    }

    /// <summary>Any enemy with hit points, each as likely; none on an empty field.</summary>
    public EnemyObject? RandomLockTarget()
    {
        int live = index.AliveCount;
        CheckLiveCount(live);
        if (live == 0) return null;
        int k = ctx.random.Range(0, live);
        var found = enemies[index.KthAlive(k)];
        CheckSame(found, kthLiveLinear(k), nameof(RandomLockTarget));
        return found;
    }

    /// <summary>
    /// The first listed enemy other than <paramref name="self"/> nearer than <paramref name="maxDistance"/>
    /// that passes <paramref name="checker"/>, has hit points, a feature other than the asker's and a size
    /// the asker may act on. Chosen by list order, not at random.
    /// </summary>
    public EnemyObject? RandomLockTargetInDistance(EnemyData data, float maxDistance, Vector3 myPos, EnemyObject? self, Func<EnemyObject, bool>? checker)
    {
        int best = FirstListedWithin(myPos, maxDistance, new LockFilter(data, self, checker));
        var found = best == EnemyIndex.NONE ? null : enemies[best];
        CheckSame(found, lockInDistanceLinear(data, maxDistance, myPos, self, checker), nameof(RandomLockTargetInDistance));
        return found;
    }

    /// <summary>Every enemy with hit points whose body reaches within <paramref name="radius"/> of <paramref name="position"/>, in list order; a new list the caller owns.</summary>
    public List<EnemyObject> GetBetweenEnemys(Vector3 position, float radius)
    {
        var list = new List<EnemyObject>();
        GetBetweenEnemys(position, radius, list);
        return list;
    }

    /// <summary>The same into <paramref name="results"/> (cleared first), for callers that keep a list.</summary>
    public void GetBetweenEnemys(Vector3 position, float radius, List<EnemyObject> results)
    {
        results.Clear();
        if (!(radius + index.MaxRadius >= 0)) { CheckSameList(results, position, radius); return; }
        int n = GatherSlots(position, radius + index.MaxRadius);
        int kept = 0;
        for (int i = 0; i < n; i++)
        {
            int slot = slotScratch[i];
            var e = enemies[slot];
            if (e.CurHp > 0 && PlanarDistance(index.Pos(slot), position) - e.ViewRadius <= radius) slotScratch[kept++] = slot;
        }
        var span = slotScratch.AsSpan(0, kept);
        span.Sort();
        for (int i = 0; i < span.Length; i++) results.Add(enemies[span[i]]);
        CheckSameList(results, position, radius);
    }

    /// <summary>
    /// What a tentacle tip at <paramref name="connectPointPos"/> takes hold of: the first listed free enemy
    /// it overlaps, else the one whose body edge is nearest within <paramref name="connectDistance"/> (of
    /// two as near, the later listed).
    /// </summary>
    public EnemyObject? GetConnectObject(EnemyObject enemy, Vector3 connectPointPos, float connectDistance)
    {
        var size = enemy.myData?.MySize ?? EnemySize.None;
        // an overlapped enemy is taken at once, the first listed: found like the other first-listed answers
        int chosen = FirstListedWithin(connectPointPos, MathF.Max(enemy.ViewRadius, index.MaxRadius) + REACH_MARGIN, new OverlapFilter(enemy, size));
        if (chosen == EnemyIndex.NONE) chosen = NearestEdge(enemy, size, connectPointPos, connectDistance);
        var found = chosen == EnemyIndex.NONE ? null : enemies[chosen];
        CheckSame(found, connectLinear(enemy, connectPointPos, connectDistance), nameof(GetConnectObject));
        return found;
    }

    // no enemy overlaps the tip: the one whose body edge is nearest within the distance, the later listed of two
    int NearestEdge(EnemyObject sucker, EnemySize size, Vector3 tip, float connectDistance)
    {
        float reach = MathF.Min(NEAREST_LIMIT, connectDistance) + index.MaxRadius;
        int nearest = EnemyIndex.NONE;
        float best = NEAREST_LIMIT;
        int n = GatherSlots(tip, reach);
        for (int i = 0; i < n; i++)
        {
            int slot = slotScratch[i];
            // the distance first: it reads the packed positions, the filter the enemy itself
            float d = PlanarDistance(index.Pos(slot), tip);
            if (d > reach + REACH_MARGIN) continue;
            var e = enemies[slot];
            if (!CanBeConnected(e, sucker, size)) continue;
            float edge = d - e.ViewRadius;
            if (edge <= connectDistance && (edge < best || (edge == best && slot > nearest)))
            {
                best = edge;
                nearest = slot;
            }
        }
        return nearest;
    }

    /// <summary>The first listed enemy nearer than <paramref name="distance"/> that <paramref name="predator"/> may swallow.</summary>
    public EnemyObject? getEngulfEnemy(EnemyObject predator, float distance)
    {
        var at = predator.ViewTransform?.position ?? Vector3.Zero;
        int best = FirstListedWithin(at, distance, new PreyFilter(predator.myData?.MySize ?? EnemySize.None));
        var found = best == EnemyIndex.NONE ? null : enemies[best];
        CheckSame(found, engulfLinear(predator, distance), nameof(getEngulfEnemy));
        return found;
    }

    /// <summary>The enlarge-aliens debuff starts: every enemy of the run grows by <see cref="GUIConfig.buffScaleRate"/>.</summary>
    public void EnlargeEnemys()
    {
        isEnlargeEnemys = true;
        ScaleField(ctx.gui.BuffScaleRate);
    }

    /// <summary>It ends (or buffs are cleared, perhaps after the field was): the flag drops and what is left shrinks back.</summary>
    public void DisEnlargeEnemys()
    {
        isEnlargeEnemys = false;
        float rate = ctx.gui.BuffScaleRate;
        if (rate != 0) ScaleField(1f / rate);
    }

    void ScaleField(float factor)
    {
        for (int i = 0; i < enemies.Count; i++)
            if (enemies[i].ViewTransform is { } t && !t.gameObject.destroyed) t.localScale *= factor;
    }

    static bool PassesLockFilter(EnemyObject e, EnemyData asker, Func<EnemyObject, bool>? checker) =>
        (checker == null || checker(e)) && CanActOn(asker.MySize, e.myData?.MySize ?? EnemySize.None) && e.Feature != asker.feathure && e.CurHp > 0;

    static bool CanBeConnected(EnemyObject e, EnemyObject sucker, EnemySize suckerSize)
    {
        var size = e.myData?.MySize ?? EnemySize.None;
        return !(size == EnemySize.Super && suckerSize == EnemySize.Big) && e.stateCanbeSucted() && CanActOn(suckerSize, size)
            && e.MyLeader == null && !ReferenceEquals(e, sucker);
    }

    static bool CanBePrey(EnemyObject e, EnemySize predatorSize)
    {
        var size = e.myData?.MySize ?? EnemySize.None;
        return CanActOn(predatorSize, size) && e.stateCanbePrey() && size <= predatorSize;
    }

    // the nearest live enemy by rings of cells: a cell k rings out is at least k − 1 cells away, so the
    // walk stops once that exceeds the best distance found
    EnemyObject? NearestIndexed(Vector3 at)
    {
        if (index.AliveCount == 0) return null;
        int qx = index.CellX(at.X), qy = index.CellY(at.Y);
        int maxRing = Math.Max(index.cols, index.rows);
        float best = NEAREST_LIMIT;
        int bestSlot = EnemyIndex.NONE;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            if (ring > 0 && (ring - 1) * EnemyIndex.CELL > best + REACH_MARGIN) break;
            int x0 = qx - ring, x1 = qx + ring, y0 = qy - ring, y1 = qy + ring;
            for (int cy = Math.Max(0, y0); cy <= Math.Min(index.rows - 1, y1); cy++)
            {
                bool edgeRow = cy == y0 || cy == y1;
                for (int cx = Math.Max(0, x0); cx <= Math.Min(index.cols - 1, x1); cx++)
                {
                    if (!edgeRow && cx != x0 && cx != x1) continue; // inside the ring: done in an earlier one
                    for (int slot = index.Head(cx, cy); slot != EnemyIndex.NONE; slot = index.Next(slot))
                    {
                        if (!index.IsAlive(slot)) continue;
                        float d = PlanarDistance(index.Pos(slot), at);
                        if (d < best || (d == best && bestSlot != EnemyIndex.NONE && slot < bestSlot))
                        {
                            best = d;
                            bestSlot = slot;
                        }
                    }
                }
            }
        }
        return bestSlot == EnemyIndex.NONE ? null : enemies[bestSlot];
    }

    // a condition on an enemy at planar distance d from the query's point
    interface IEnemyFilter
    {
        bool Pass(EnemyObject e, float d);
    }

    readonly struct LockFilter(EnemyData asker, EnemyObject? self, Func<EnemyObject, bool>? checker) : IEnemyFilter
    {
        public bool Pass(EnemyObject e, float d) => PassesLockFilter(e, asker, checker) && !ReferenceEquals(e, self);
    }

    readonly struct PreyFilter(EnemySize predator) : IEnemyFilter
    {
        public bool Pass(EnemyObject e, float d) => CanBePrey(e, predator);
    }

    readonly struct OverlapFilter(EnemyObject sucker, EnemySize size) : IEnemyFilter
    {
        public bool Pass(EnemyObject e, float d) => (d <= sucker.ViewRadius || d <= e.ViewRadius) && CanBeConnected(e, sucker, size);
    }

    // the lowest slot (first listed) nearer than distance that passes the filter, or none; a struct
    // filter, so the check is inlined and nothing is allocated. On a crowded field the answer is
    // usually among the first few listed, which a walk over the packed positions finds at once; only
    // past those do the cells near the point give the rest.
    int FirstListedWithin<T>(Vector3 at, float distance, in T filter) where T : struct, IEnemyFilter
    {
        if (!(distance > 0)) return EnemyIndex.NONE; // NaN too
        int head = Math.Min(enemies.Count, LIST_HEAD);
        for (int slot = 0; slot < head; slot++)
        {
            float d = PlanarDistance(index.Pos(slot), at);
            if (d < distance && filter.Pass(enemies[slot], d)) return slot;
        }
        if (enemies.Count == head) return EnemyIndex.NONE;
        int best = EnemyIndex.NONE;
        int n = GatherSlots(at, distance);
        for (int i = 0; i < n; i++)
        {
            int slot = slotScratch[i];
            if (slot < head || (best != EnemyIndex.NONE && slot > best)) continue;
            float d = PlanarDistance(index.Pos(slot), at);
            if (d < distance && filter.Pass(enemies[slot], d)) best = slot;
        }
        return best;
    }

    // the slots in the cells a square of half-side reach around the point touches; returns the count
    int GatherSlots(Vector3 at, float reach)
    {
        reach += REACH_MARGIN;
        if (!(reach > 0)) return 0; // NaN too
        int x0 = index.CellX(at.X - reach), x1 = index.CellX(at.X + reach);
        int y0 = index.CellY(at.Y - reach), y1 = index.CellY(at.Y + reach);
        int n = 0;
        for (int cy = y0; cy <= y1; cy++)
            for (int cx = x0; cx <= x1; cx++)
                for (int slot = index.Head(cx, cy); slot != EnemyIndex.NONE; slot = index.Next(slot))
                {
                    if (n == slotScratch.Length) Array.Resize(ref slotScratch, n * 2);
                    slotScratch[n++] = slot;
                }
        return n;
    }
}
