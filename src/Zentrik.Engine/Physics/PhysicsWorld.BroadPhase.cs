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
    readonly CellColumns cellColumns = new();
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
        var cells = cellColumns;
        var positions = cells.found;
        int candidates = 0;
        var pairs = candidateKeys;
        int found = 0;
        // a cell lists its entries by layer, so its runs of one layer are met or skipped whole
        Span<int> runStart = stackalloc int[33];
        Span<int> runLayer = stackalloc int[32];
        int cellCount = gridWidth * gridHeight;
        for (int cell = 0; cell < cellCount; cell++)
        {
            int s = start[cell], e = start[cell + 1];
            if (e - s < 2) continue;
            int runs = 0;
            int previous = -1;
            for (int k = s; k < e; k++)
            {
                int layer = CellColumns.LayerOf(cells.Tag(k));
                if (layer != previous)
                {
                    runLayer[runs] = layer;
                    runStart[runs++] = k;
                }
                previous = layer;
            }
            runStart[runs] = e;
            for (int r = 0; r < runs; r++)
            {
                int rs = runStart[r], re = runStart[r + 1];
                uint collidesWith = layerMasks[runLayer[r]];
                for (int r2 = r; r2 < runs; r2++)
                {
                    if ((collidesWith & (1u << runLayer[r2])) == 0) continue;
                    int ts = runStart[r2], te = runStart[r2 + 1];
                    int outerStart = rs, outerEnd = re;
                    if (r2 != r && te - ts < re - rs)
                    {
                        // the vector loop runs over the longer run
                        (outerStart, outerEnd, ts, te) = (ts, te, rs, re);
                    }
                    for (int u = outerStart; u < outerEnd; u++)
                    {
                        int from = r2 == r ? u + 1 : ts;
                        candidates += te - from;
                        int got = cells.Gather(u, from, te);
                        if (pairs.Length - found < got) pairs = GrowPairs(found + got);
                        int a = CellColumns.IndexOf(cells.Tag(u));
                        for (int k = 0; k < got; k++)
                        {
                            int b = CellColumns.IndexOf(cells.Tag(positions[k]));
                            pairs[found++] = Pack(Math.Min(a, b), Math.Max(a, b));
                        }
                    }
                }
            }
        }
        candidatePairs = candidates;
        TestPairs(pairs, found);
    }

    // The narrow phase of the gathered pairs. Circle pairs, nearly all of them, are tested here without
    // a call, and each key is written but kept only when the circles touch, since most of them do and
    // a branch on it would be guessed wrong often; other shapes go through the general test.
    void TestPairs(ulong[] pairs, int count)
    {
        if (currKeys.Length - currCount < count) Array.Resize(ref currKeys, Math.Max(currCount + count, currKeys.Length * 2));
        var entries = narrow;
        var keys = currKeys;
        int kept = currCount; // in a register, not the field, so no store waits behind the last test
        int tested = 0;
        for (int k = 0; k < count; k++)
        {
            ulong key = pairs[k];
            // the same argument order as the all-pairs loop (lower index first), so both compute the same floats
            int i = (int)(key >> 32), j = (int)(uint)key;
            ref var s = ref entries[i];
            ref var t = ref entries[j];
            if ((s.kind | t.kind) != ColliderShape.Circle)
            {
                currCount = kept;
                TestPair(i, j); // room was made above, so the keys stay where they are
                kept = currCount;
                continue;
            }
            bool other = s.owner != t.owner;
            tested += ContactTests.Bit(other);
            keys[kept] = key;
            kept += ContactTests.Bit(other & ContactTests.CirclesTouch(s, t));
        }
        currCount = kept;
        pairsTested += tested;
    }

    ulong[] GrowPairs(int atLeast)
    {
        Array.Resize(ref candidateKeys, Math.Max(atLeast, candidateKeys.Length * 2));
        return candidateKeys;
    }

    void BuildGrid(int n)
    {
        if (n > CellColumns.MAX_COLLIDERS) throw new InvalidOperationException($"{n} colliders are more than the grid can index ({CellColumns.MAX_COLLIDERS}).");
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
        cellColumns.EnsureCapacity(total);

        // colliders by layer, then index (a counting sort on 32 keys)
        for (int l = 1; l <= 32; l++) layers[l] += layers[l - 1];
        if (byLayer.Length < n) byLayer = new int[Math.Max(n, byLayer.Length * 2)];
        for (int i = 0; i < n; i++) byLayer[layers[boxes[i].layer]++] = i;

        // fill back to front, so each cell's start ends where its count began and every cell lists its
        // entries by layer, then index; a small span writes all four cells of its 2 × 2 block without
        // branches, the copies it does not need going to a scratch slot past the end
        var entries = new CellColumns.Writer(cellColumns);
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
                entries.Set(scratch + ((k11 - scratch) & -both), box, 0);
                entries.Set(scratch + ((k01 - scratch) & -dy), box, CellColumns.FIRST_X);
                entries.Set(scratch + ((k10 - scratch) & -dx), box, CellColumns.FIRST_Y);
                entries.Set(k00, box, CellColumns.FIRST_X | CellColumns.FIRST_Y);
            }
            else
            {
                for (int cy = box.cellY1; cy >= box.cellY0; cy--)
                {
                    for (int cx = box.cellX1; cx >= box.cellX0; cx--)
                    {
                        int first = (cx == box.cellX0 ? CellColumns.FIRST_X : 0) | (cy == box.cellY0 ? CellColumns.FIRST_Y : 0);
                        entries.Set(--start[cy * width + cx + 1], box, first);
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
        if (narrow[i].owner == narrow[j].owner) return; // an object's own colliders never meet
        pairsTested++;
        ref var s = ref narrow[i];
        ref var t = ref narrow[j];
        if (s.kind == ColliderShape.Circle && t.kind == ColliderShape.Circle)
        {
            if (ContactTests.CirclesTouch(s, t)) AddContact(i, j);
            return;
        }
        ShapeProxy circleP = default, circleQ = default;
        ref readonly var p = ref ShapeOf(i, ref circleP);
        ref readonly var q = ref ShapeOf(j, ref circleQ);
        bool touching = p.continuous || q.continuous ? ContactTests.TouchingSwept(p, q) : ContactTests.Touching(p, q);
        if (touching) AddContact(i, j);
    }
}
