using System.Numerics;

namespace Zentrik.Engine.Physics;

// queries read the last step's shapes, plus the colliders enabled since, which the step did not see
public sealed partial class PhysicsWorld
{
    readonly List<(Collider collider, uint serial)> addedSinceStep = new();

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the enabled colliders on a layer of
    /// <paramref name="layerMask"/> that touch the circle, and returns how many. Positions are those of the
    /// last physics step; colliders enabled since are taken where they are now. Allocates nothing
    /// once the list has room.
    /// </summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider> results, int layerMask = ~0)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var query = new ShapeProxy { kind = ColliderShape.Circle, a = center, b = center, radius = MathF.Abs(radius) };
        query.ComputeBounds();

        if (gridBuilt) QueryGrid(in query, results, (uint)layerMask);
        else
        {
            for (int i = 0; i < snapshotCount; i++) QueryOne(in query, i, results, (uint)layerMask);
        }

        for (int k = 0; k < addedSinceStep.Count; k++)
        {
            var (c, serial) = addedSinceStep[k];
            // re-enabled colliders appear once per enable; only the latest entry is current
            if (!IsLive(c, serial)) continue;
            var p = default(ShapeProxy);
            c.BuildShape(ref p);
            p.layer = (byte)(c.gameObject.layer & 31);
            if ((layerMask & (1 << p.layer)) == 0) continue;
            if (ContactTests.Touching(in query, in p)) results.Add(c);
        }
        return results.Count;
    }

    void QueryGrid(in ShapeProxy query, List<Collider> results, uint layerMask)
    {
        int x0 = CellX(query.min.X), x1 = CellX(query.max.X);
        int y0 = CellY(query.min.Y), y1 = CellY(query.max.Y);
        for (int cy = y0; cy <= y1; cy++)
        {
            for (int cx = x0; cx <= x1; cx++)
            {
                int cell = cy * gridWidth + cx;
                for (int e = cellStart[cell]; e < cellStart[cell + 1]; e++)
                {
                    int i = cellEntries[e];
                    ref var p = ref proxies[i];
                    // each collider only in the lowest cell it shares with the query
                    if (Math.Max(p.cellX0, x0) != cx || Math.Max(p.cellY0, y0) != cy) continue;
                    QueryOne(in query, i, results, layerMask);
                }
            }
        }
    }

    void QueryOne(in ShapeProxy query, int i, List<Collider> results, uint layerMask)
    {
        ref var p = ref proxies[i];
        var c = snapshot[i]!;
        if (!IsLive(c, p.serial) || (layerMask & (1u << p.layer)) == 0) return;
        if (p.max.X < query.min.X || query.max.X < p.min.X || p.max.Y < query.min.Y || query.max.Y < p.min.Y) return;
        if (ContactTests.Touching(in query, in p)) results.Add(c);
    }
}
