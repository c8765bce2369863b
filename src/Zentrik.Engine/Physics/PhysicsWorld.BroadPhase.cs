using System.Numerics;

namespace Zentrik.Engine.Physics;

// uniform grid: colliders are counting-sorted into the cells their bounds cover, and a pair is
// tested only in the lowest cell both cover, so no pair is seen twice and no set is needed
public sealed partial class PhysicsWorld
{
    Vector2 gridMin, gridMax;
    float cellSize, invCellSize;
    int gridWidth, gridHeight;
    int[] cellStart = [];
    int[] cellCursor = [];
    int[] cellEntries = new int[256];
    bool gridBuilt;
    int candidatePairs, pairsTested;

    public float CellSize => cellSize;
    public Vector2 BoundsMin => gridMin;
    public Vector2 BoundsMax => gridMax;

    /// <summary>
    /// Sets the grid's area and cell size. Colliders outside the area still collide: they fall into the
    /// edge cells, which only costs time. Cells about the size of the common objects work best.
    /// </summary>
    public void SetGrid(Vector2 min, Vector2 max, float cellSize)
    {
        if (!(cellSize > 0f) || float.IsInfinity(cellSize))
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size must be positive.");
        if (!(max.X > min.X && max.Y > min.Y) || !float.IsFinite(max.X - min.X) || !float.IsFinite(max.Y - min.Y))
            throw new ArgumentException($"Grid bounds {min}–{max} must be finite with max above min.", nameof(max));
        double w = Math.Ceiling((max.X - min.X) / (double)cellSize), h = Math.Ceiling((max.Y - min.Y) / (double)cellSize);
        if (w * h > MAX_CELLS)
            throw new ArgumentException($"A grid of {w}×{h} cells is too large; use larger cells.", nameof(cellSize));

        gridMin = min;
        gridMax = max;
        this.cellSize = cellSize;
        invCellSize = 1f / cellSize;
        gridWidth = Math.Max(1, (int)w);
        gridHeight = Math.Max(1, (int)h);
        cellStart = new int[gridWidth * gridHeight + 1];
        cellCursor = new int[gridWidth * gridHeight];
        gridBuilt = false;
    }

    int CellX(float x)
    {
        float f = (x - gridMin.X) * invCellSize;
        if (!(f > 0f)) return 0; // NaN lands here too
        return f >= gridWidth - 1 ? gridWidth - 1 : (int)f;
    }

    int CellY(float y)
    {
        float f = (y - gridMin.Y) * invCellSize;
        if (!(f > 0f)) return 0;
        return f >= gridHeight - 1 ? gridHeight - 1 : (int)f;
    }

    void FindPairsGrid(int n)
    {
        BuildGrid(n);
        var start = cellStart;
        var entries = cellEntries;
        int width = gridWidth;
        for (int cy = 0; cy < gridHeight; cy++)
        {
            for (int cx = 0; cx < width; cx++)
            {
                int cell = cy * width + cx;
                int s = start[cell], e = start[cell + 1];
                for (int u = s; u < e - 1; u++)
                {
                    int i = entries[u];
                    ref var p = ref proxies[i];
                    for (int v = u + 1; v < e; v++)
                    {
                        int j = entries[v];
                        ref var q = ref proxies[j];
                        // lowest shared cell: the corner of the overlap of their cell ranges
                        if ((p.cellX0 > q.cellX0 ? p.cellX0 : q.cellX0) != cx || (p.cellY0 > q.cellY0 ? p.cellY0 : q.cellY0) != cy) continue;
                        TestPair(i, j, ref p, ref q);
                    }
                }
            }
        }
        CandidatePairs = candidatePairs;
        PairsTested = pairsTested;
    }

    void BuildGrid(int n)
    {
        var start = cellStart;
        Array.Clear(start);
        int width = gridWidth;
        int total = 0;
        for (int i = 0; i < n; i++)
        {
            ref var p = ref proxies[i];
            p.cellX0 = CellX(p.min.X);
            p.cellX1 = CellX(p.max.X);
            p.cellY0 = CellY(p.min.Y);
            p.cellY1 = CellY(p.max.Y);
            for (int cy = p.cellY0; cy <= p.cellY1; cy++)
                for (int cx = p.cellX0; cx <= p.cellX1; cx++)
                    start[cy * width + cx + 1]++;
            total += (p.cellX1 - p.cellX0 + 1) * (p.cellY1 - p.cellY0 + 1);
        }
        int cells = gridWidth * gridHeight;
        for (int c = 1; c <= cells; c++) start[c] += start[c - 1];
        if (cellEntries.Length < total) cellEntries = new int[Math.Max(total, cellEntries.Length * 2)];

        var cursor = cellCursor;
        Array.Copy(start, cursor, cells);
        var entries = cellEntries;
        for (int i = 0; i < n; i++)
        {
            ref var p = ref proxies[i];
            for (int cy = p.cellY0; cy <= p.cellY1; cy++)
                for (int cx = p.cellX0; cx <= p.cellX1; cx++)
                    entries[cursor[cy * width + cx]++] = i;
        }
        candidatePairs = 0;
        pairsTested = 0;
        gridBuilt = true;
    }

    // the naive broad phase, kept to measure the grid against and to cross-check it
    void FindPairsAll(int n)
    {
        candidatePairs = 0;
        pairsTested = 0;
        gridBuilt = false;
        for (int i = 0; i < n; i++)
        {
            ref var p = ref proxies[i];
            for (int j = i + 1; j < n; j++) TestPair(i, j, ref p, ref proxies[j]);
        }
        CandidatePairs = candidatePairs;
        PairsTested = pairsTested;
    }

    void TestPair(int i, int j, ref ShapeProxy p, ref ShapeProxy q)
    {
        candidatePairs++;
        if (p.max.X < q.min.X || q.max.X < p.min.X || p.max.Y < q.min.Y || q.max.Y < p.min.Y) return;
        if ((layerMasks[p.layer] & (1u << q.layer)) == 0) return;
        var a = snapshot[i]!;
        var b = snapshot[j]!;
        if (a.gameObject == b.gameObject) return; // an object's own colliders never meet
        pairsTested++;
        bool touching = p.continuous || q.continuous ? ContactTests.TouchingSwept(p, q) : ContactTests.Touching(p, q);
        if (touching) AddContact(a, p.serial, b, q.serial);
    }
}
