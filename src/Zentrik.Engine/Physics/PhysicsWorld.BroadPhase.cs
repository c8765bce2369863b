using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zentrik.Engine.Physics;

// uniform grid: colliders are counting-sorted into the cells their bounds cover, and a pair is
// tested only in the lowest cell both cover, so no pair is seen twice and no set is needed
public sealed partial class PhysicsWorld
{
    Vector2 gridMin, gridMax;
    float cellSize, invCellSize;
    int gridWidth, gridHeight;
    float lastCellX, lastCellY;
    int[] cellStart = [];
    CellEntry[] cellEntries = new CellEntry[256];
    int[] byLayer = new int[64];
    readonly int[] layerStart = new int[33];
    bool gridBuilt;
    int candidatePairs, pairsTested;
    // pairs whose bounds meet, gathered before any narrow test
    ulong[] candidateKeys = new ulong[1024];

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
        if (w * h > MAX_CELLS || w > short.MaxValue || h > short.MaxValue)
            throw new ArgumentException($"A grid of {w}×{h} cells is too large; use larger cells.", nameof(cellSize));

        gridMin = min;
        gridMax = max;
        this.cellSize = cellSize;
        invCellSize = 1f / cellSize;
        gridWidth = Math.Max(1, (int)w);
        gridHeight = Math.Max(1, (int)h);
        lastCellX = gridWidth - 1;
        lastCellY = gridHeight - 1;
        cellStart = new int[(gridHeight + 1) * gridWidth + 2];
        gridBuilt = false;
    }

    // clamped without branches; NaN lands in cell 0, since float-to-int conversion saturates it to 0
    short CellX(float x) => (short)(int)float.ClampNative((x - gridMin.X) * invCellSize, 0f, lastCellX);
    short CellY(float y) => (short)(int)float.ClampNative((y - gridMin.Y) * invCellSize, 0f, lastCellY);

    void FindPairsGrid(int n)
    {
        BuildGrid(n);
        var start = cellStart;
        var entries = cellEntries;
        int width = gridWidth;
        int candidates = 0;
        var pairs = candidateKeys;
        int found = 0;
        for (int cy = 0; cy < gridHeight; cy++)
        {
            for (int cx = 0; cx < width; cx++)
            {
                int cell = cy * width + cx;
                int s = start[cell], e = start[cell + 1];
                if (e - s < 2) continue;
                // how far each layer's run goes, back to front, selected by arithmetic rather than a branch
                int end = e;
                int next = entries[e - 1].layer;
                for (int k = e - 1; k >= s; k--)
                {
                    int layer = entries[k].layer;
                    int edge = ((layer ^ next) + 255) >> 8; // 1 where the layer changes
                    end += (k + 1 - end) & -edge;
                    next = layer;
                    entries[k].runLength = (ushort)Math.Min(end - k, ushort.MaxValue);
                }
                for (int u = s; u < e - 1; u++)
                {
                    ref var a = ref entries[u];
                    uint collidesWith = layerMasks[a.layer];
                    float minX = a.minX, minY = a.minY, maxX = a.maxX, maxY = a.maxY;
                    int first = a.first;
                    int v = u + 1;
                    while (v < e)
                    {
                        int runEnd = v + entries[v].runLength;
                        // a cell lists its entries by layer, so a layer that a ignores is skipped whole,
                        // and one it meets is walked without asking again
                        if ((collidesWith & (1u << entries[v].layer)) == 0) { v = runEnd; continue; }
                        candidates += runEnd - v;
                        if (pairs.Length - found < runEnd - v) pairs = GrowPairs(found + runEnd - v);
                        for (; v < runEnd; v++)
                        {
                            ref var b = ref entries[v];
                            // Cell mates overlap about a third of the time, so the tests are and-ed
                            // without branches, and every pair is written but kept only when it passed.
                            // Lowest shared cell: both cover this one, so it is the lowest when on each
                            // axis one of them starts here.
                            bool test = (maxX >= b.minX) & (b.maxX >= minX) & (maxY >= b.minY) & (b.maxY >= minY)
                                & ((first | b.first) == (CellEntry.FIRST_X | CellEntry.FIRST_Y));
                            int lo = Math.Min(a.index, b.index), hi = Math.Max(a.index, b.index);
                            pairs[found] = Pack(lo, hi);
                            found += test ? 1 : 0;
                        }
                    }
                }
            }
        }
        candidatePairs = candidates;
        // the same argument order as the all-pairs loop (lower index first), so both compute the same floats
        for (int k = 0; k < found; k++)
        {
            ulong key = pairs[k];
            TestPair((int)(key >> 32), (int)(uint)key);
        }
    }

    ulong[] GrowPairs(int atLeast)
    {
        Array.Resize(ref candidateKeys, Math.Max(atLeast, candidateKeys.Length * 2));
        return candidateKeys;
    }

    void BuildGrid(int n)
    {
        var start = cellStart;
        Array.Clear(start);
        var layers = layerStart;
        Array.Clear(layers);
        int width = gridWidth;
        int total = 0;
        for (int i = 0; i < n; i++)
        {
            ref var b = ref boxes[i];
            b.cellX0 = CellX(b.minX);
            b.cellX1 = CellX(b.maxX);
            b.cellY0 = CellY(b.minY);
            b.cellY1 = CellY(b.maxY);
            int dx = b.cellX1 - b.cellX0, dy = b.cellY1 - b.cellY0;
            if ((dx | dy) <= 1)
            {
                // at most 2 × 2 cells, the common case: counted without loops, whose 1-or-2 trip
                // counts the branch predictor cannot guess (start has a row of padding for this)
                int c = b.cellY0 * width + b.cellX0 + 1;
                start[c]++;
                start[c + 1] += dx;
                start[c + width] += dy;
                start[c + width + 1] += dx & dy;
            }
            else
            {
                for (int cy = b.cellY0; cy <= b.cellY1; cy++)
                    for (int cx = b.cellX0; cx <= b.cellX1; cx++)
                        start[cy * width + cx + 1]++;
            }
            total += (dx + 1) * (dy + 1);
            layers[b.layer + 1]++;
        }
        int cells = gridWidth * gridHeight;
        for (int c = 1; c <= cells; c++) start[c] += start[c - 1];
        if (cellEntries.Length <= total) cellEntries = new CellEntry[Math.Max(total + 1, cellEntries.Length * 2)];

        // colliders by layer, then index (a counting sort on 32 keys)
        for (int l = 1; l <= 32; l++) layers[l] += layers[l - 1];
        if (byLayer.Length < n) byLayer = new int[Math.Max(n, byLayer.Length * 2)];
        for (int i = 0; i < n; i++) byLayer[layers[boxes[i].layer]++] = i;

        // fill back to front, so each cell's start ends where its count began and every cell lists its
        // entries by layer, then index; a small span writes all four cells of its 2 × 2 block without
        // branches, the copies it does not need going to a scratch slot past the end
        var entries = cellEntries;
        int scratch = total;
        for (int k = n - 1; k >= 0; k--)
        {
            ref var box = ref boxes[byLayer[k]];
            int dx = box.cellX1 - box.cellX0, dy = box.cellY1 - box.cellY0;
            if ((dx | dy) <= 1)
            {
                int c = box.cellY0 * width + box.cellX0 + 1;
                int both = dx & dy;
                int k11 = start[c + width + 1] -= both;
                int k01 = start[c + width] -= dy;
                int k10 = start[c + 1] -= dx;
                int k00 = --start[c];
                // select by mask (-1 or 0): the JIT turns ?: here into branches
                entries[scratch + ((k11 - scratch) & -both)] = new CellEntry(box, 0);
                entries[scratch + ((k01 - scratch) & -dy)] = new CellEntry(box, CellEntry.FIRST_X);
                entries[scratch + ((k10 - scratch) & -dx)] = new CellEntry(box, CellEntry.FIRST_Y);
                entries[k00] = new CellEntry(box, CellEntry.FIRST_X | CellEntry.FIRST_Y);
            }
            else
            {
                for (int cy = box.cellY1; cy >= box.cellY0; cy--)
                {
                    for (int cx = box.cellX1; cx >= box.cellX0; cx--)
                    {
                        byte first = (byte)((cx == box.cellX0 ? CellEntry.FIRST_X : 0) | (cy == box.cellY0 ? CellEntry.FIRST_Y : 0));
                        entries[--start[cy * width + cx + 1]] = new CellEntry(box, first);
                    }
                }
            }
        }
        // start[c + 1] now holds where cell c begins; shift down to start[c]
        for (int c = 0; c < cells; c++) start[c] = start[c + 1];
        start[cells] = total;
        gridBuilt = true;
    }

    // the naive broad phase, kept to measure the grid against and to cross-check it
    void FindPairsAll(int n)
    {
        gridBuilt = false;
        var all = boxes;
        for (int i = 0; i < n; i++)
        {
            ref var a = ref all[i];
            for (int j = i + 1; j < n; j++)
            {
                ref var b = ref all[j];
                if (!a.Overlaps(b) || (a.collidesWith & b.layerBit) == 0) continue;
                TestPair(i, j);
            }
        }
        candidatePairs = (int)Math.Min((long)n * (n - 1) / 2, int.MaxValue);
    }

    // kept out of the pair loops: inlined, it crowds their registers, and only a few pairs get here
    [MethodImpl(MethodImplOptions.NoInlining)]
    void TestPair(int i, int j)
    {
        if (owners[i] == owners[j]) return; // an object's own colliders never meet
        pairsTested++;
        ref var s = ref narrow[i];
        ref var t = ref narrow[j];
        if (s.kind == ColliderShape.Circle && t.kind == ColliderShape.Circle)
        {
            if (ContactTests.CirclesTouch(s, t)) AddContact(i, j);
            return;
        }
        ref var p = ref proxies[i];
        ref var q = ref proxies[j];
        bool touching = p.continuous || q.continuous ? ContactTests.TouchingSwept(p, q) : ContactTests.Touching(p, q);
        if (touching) AddContact(i, j);
    }
}
