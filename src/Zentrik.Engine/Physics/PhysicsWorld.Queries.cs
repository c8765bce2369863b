using System.Numerics;

namespace Zentrik.Engine.Physics;

// queries read the last step's shapes, plus the colliders enabled since, which the step did not see
public sealed partial class PhysicsWorld
{
    readonly List<(Collider collider, int slot)> addedSinceStep = new();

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
        var query = default(ShapeProxy);
        query.SetCircle(center, MathF.Abs(radius));
        query.Bounds(out var min, out var max);
        var box = new BroadEntry { minX = min.X, minY = min.Y, maxX = max.X, maxY = max.Y, collidesWith = (uint)layerMask };

        if (gridBuilt) QueryGrid(in query, in box, results);
        else
        {
            for (int i = 0; i < stepCount; i++) QueryOne(in query, in box, i, boxes[i].layer, results);
        }

        for (int k = 0; k < addedSinceStep.Count; k++)
        {
            var (c, slot) = addedSinceStep[k];
            // re-enabled colliders appear once per enable; only the latest entry is current
            if (c.slot != slot || (layerMask & (1 << (c.gameObject.layer & 31))) == 0) continue;
            var p = default(ShapeProxy);
            c.BuildShape(ref p);
            if (ContactTests.Touching(in query, in p)) results.Add(c);
        }
        return results.Count;
    }

    void QueryGrid(in ShapeProxy query, in BroadEntry box, List<Collider> results)
    {
        int x0 = CellX(box.minX), x1 = CellX(box.maxX);
        int y0 = CellY(box.minY), y1 = CellY(box.maxY);
        for (int cy = y0; cy <= y1; cy++)
        {
            for (int cx = x0; cx <= x1; cx++)
            {
                int cell = cy * gridWidth + cx;
                for (int e = cellStart[cell]; e < cellStart[cell + 1]; e++)
                {
                    int tag = cellColumns.Tag(e);
                    // each collider only in the lowest cell it shares with the query
                    if (((tag & CellColumns.FIRST_X) == 0 && cx != x0) || ((tag & CellColumns.FIRST_Y) == 0 && cy != y0)) continue;
                    QueryOne(in query, in box, CellColumns.IndexOf(tag), (byte)CellColumns.LayerOf(tag), results);
                }
            }
        }
    }

    void QueryOne(in ShapeProxy query, in BroadEntry box, int index, byte layer, List<Collider> results)
    {
        ref var b = ref boxes[index];
        if ((box.collidesWith & (1u << layer)) == 0 || !box.Overlaps(b)) return;
        // a hole: disabled since the step
        var c = colliders[index].item;
        var circle = default(ShapeProxy);
        if (c != null && ContactTests.Touching(in query, in ShapeOf(index, ref circle))) results.Add(c);
    }
}
