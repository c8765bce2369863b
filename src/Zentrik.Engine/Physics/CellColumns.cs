using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Zentrik.Engine.Physics;

/// <summary>
/// Every grid cell's copies of the colliders whose bounds cover it, one column per field, so the pair
/// loop compares eight cell mates at a time. A cell's entries are contiguous and ordered by layer,
/// then collider index. The five columns (min x, min y, max x, max y, tag) are blocks of one array:
/// the loops that fill and read them then keep one base address, not five, in their registers.
/// </summary>
internal sealed class CellColumns
{
    /// <summary>Set when the collider's cell range starts in this cell's column; the lowest-cell rule reads it.</summary>
    public const int FIRST_X = 1;
    /// <summary>Set when the collider's cell range starts in this cell's row.</summary>
    public const int FIRST_Y = 2;
    /// <summary>Colliders a grid can index: the tag keeps the index above the layer and the first bits.</summary>
    public const int MAX_COLLIDERS = 1 << 24;
    const int LAYER_SHIFT = 2, INDEX_SHIFT = 7;
    const int WIDTH = 8;
    // the vector loop reads up to a vector's width past a cell's last entry, and one more slot
    // takes the fill's unneeded copies
    const int PAD = WIDTH + 1;
    const int MIN_X = 0, MIN_Y = 1, MAX_X = 2, MAX_Y = 3, TAG = 4, COLUMNS = 5;

    float[] data = [];
    int stride;
    /// <summary>Room for one gather's positions: at most a whole cell, plus a vector's overhang.</summary>
    public int[] found = [];

    // for each 8-bit mask, the lanes whose bit is set, in order: one permute packs a vector's passes
    static readonly int[] compressLanes = BuildCompressLanes();

    public int Capacity => stride - PAD;

    public static int IndexOf(int tag) => tag >> INDEX_SHIFT;

    public static int LayerOf(int tag) => (tag >> LAYER_SHIFT) & 31;

    public int Tag(int k) => BitConverter.SingleToInt32Bits(data[TAG * stride + k]);

    public void EnsureCapacity(int entries)
    {
        if (Capacity >= entries) return;
        stride = Math.Max(entries, Capacity * 2) + PAD;
        data = new float[COLUMNS * stride];
        found = new int[stride];
    }

    /// <summary>
    /// Writes entries with one range check each instead of one per column: the fill writes four
    /// copies of every collider a step.
    /// </summary>
    public readonly ref struct Writer
    {
        readonly ref float data;
        readonly nint stride;

        public Writer(CellColumns columns)
        {
            data = ref MemoryMarshal.GetArrayDataReference(columns.data);
            stride = columns.stride;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Set(int k, in BroadEntry b, int first)
        {
            if ((uint)k >= (uint)stride) throw new IndexOutOfRangeException();
            ref float at = ref Unsafe.Add(ref data, k);
            at = b.minX;
            Unsafe.Add(ref at, stride) = b.minY;
            Unsafe.Add(ref at, stride * MAX_X) = b.maxX;
            Unsafe.Add(ref at, stride * MAX_Y) = b.maxY;
            Unsafe.As<float, int>(ref Unsafe.Add(ref at, stride * TAG)) = (b.index << INDEX_SHIFT) | (b.layer << LAYER_SHIFT) | first;
        }
    }

    // the four columns of bounds and the tags, where a gather reads them
    readonly ref struct Columns
    {
        public readonly ref float minX, minY, maxX, maxY;
        public readonly ref int tag;

        public Columns(CellColumns cells)
        {
            nint s = cells.stride;
            ref float column = ref MemoryMarshal.GetArrayDataReference(cells.data);
            minX = ref Unsafe.Add(ref column, s * MIN_X);
            minY = ref Unsafe.Add(ref column, s * MIN_Y);
            maxX = ref Unsafe.Add(ref column, s * MAX_X);
            maxY = ref Unsafe.Add(ref column, s * MAX_Y);
            tag = ref Unsafe.As<float, int>(ref Unsafe.Add(ref column, s * TAG));
        }
    }

    /// <summary>
    /// Writes to <see cref="found"/> the positions in [<paramref name="v"/>, <paramref name="end"/>)
    /// whose bounds meet entry <paramref name="u"/>'s and whose pair with it has this cell as its lowest
    /// shared one, and returns how many, in order.
    /// </summary>
    public int Gather(int u, int v, int end)
    {
        // the caller keeps end ≤ Capacity, so every load stays inside the padding
        if ((uint)end > (uint)Capacity || (uint)v > (uint)end || (uint)u >= (uint)Capacity) throw new ArgumentOutOfRangeException(nameof(end));
        // without AVX2 the wide loop would run in software, slower than one half as wide
        if (!Avx2.IsSupported) return GatherNarrow(u, v, end);
        var c = new Columns(this);
        // Both cover this cell, so it is their lowest shared one when on each axis one of them starts here.
        // The narrow loop below is this one at half the width: vector types of two widths share no code.
        var aMinX = Vector256.Create(Unsafe.Add(ref c.minX, u));
        var aMinY = Vector256.Create(Unsafe.Add(ref c.minY, u));
        var aMaxX = Vector256.Create(Unsafe.Add(ref c.maxX, u));
        var aMaxY = Vector256.Create(Unsafe.Add(ref c.maxY, u));
        var both = Vector256.Create(FIRST_X | FIRST_Y);
        var aFirst = Vector256.Create(Unsafe.Add(ref c.tag, u)) & both;
        var lanes = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
        ref int into = ref MemoryMarshal.GetArrayDataReference(found);
        ref int packs = ref MemoryMarshal.GetArrayDataReference(compressLanes);
        int count = 0;
        for (; v < end; v += WIDTH)
        {
            nuint at = (nuint)v;
            var meet = Vector256.GreaterThanOrEqual(aMaxX, Vector256.LoadUnsafe(ref c.minX, at))
                & Vector256.GreaterThanOrEqual(Vector256.LoadUnsafe(ref c.maxX, at), aMinX)
                & Vector256.GreaterThanOrEqual(aMaxY, Vector256.LoadUnsafe(ref c.minY, at))
                & Vector256.GreaterThanOrEqual(Vector256.LoadUnsafe(ref c.maxY, at), aMinY);
            var pass = meet.AsInt32()
                & Vector256.Equals((Vector256.LoadUnsafe(ref c.tag, at) | aFirst) & both, both)
                & Vector256.LessThan(lanes, Vector256.Create(end - v));
            uint bits = pass.ExtractMostSignificantBits();
            var order = Vector256.LoadUnsafe(ref packs, (nuint)(bits * WIDTH));
            Avx2.PermuteVar8x32(lanes + Vector256.Create(v), order).StoreUnsafe(ref into, (nuint)count);
            count += BitOperations.PopCount(bits);
        }
        return count;
    }

    /// <summary><see cref="Gather"/> four lanes at a time, for processors without AVX2 (and for ARM).</summary>
    internal int GatherNarrow(int u, int v, int end)
    {
        var c = new Columns(this);
        var aMinX = Vector128.Create(Unsafe.Add(ref c.minX, u));
        var aMinY = Vector128.Create(Unsafe.Add(ref c.minY, u));
        var aMaxX = Vector128.Create(Unsafe.Add(ref c.maxX, u));
        var aMaxY = Vector128.Create(Unsafe.Add(ref c.maxY, u));
        var both = Vector128.Create(FIRST_X | FIRST_Y);
        var aFirst = Vector128.Create(Unsafe.Add(ref c.tag, u)) & both;
        var lanes = Vector128.Create(0, 1, 2, 3);
        ref int into = ref MemoryMarshal.GetArrayDataReference(found);
        int count = 0;
        for (; v < end; v += 4)
        {
            nuint at = (nuint)v;
            var meet = Vector128.GreaterThanOrEqual(aMaxX, Vector128.LoadUnsafe(ref c.minX, at))
                & Vector128.GreaterThanOrEqual(Vector128.LoadUnsafe(ref c.maxX, at), aMinX)
                & Vector128.GreaterThanOrEqual(aMaxY, Vector128.LoadUnsafe(ref c.minY, at))
                & Vector128.GreaterThanOrEqual(Vector128.LoadUnsafe(ref c.maxY, at), aMinY);
            var pass = meet.AsInt32()
                & Vector128.Equals((Vector128.LoadUnsafe(ref c.tag, at) | aFirst) & both, both)
                & Vector128.LessThan(lanes, Vector128.Create(end - v));
            for (uint bits = pass.ExtractMostSignificantBits(); bits != 0; bits &= bits - 1)
                Unsafe.Add(ref into, count++) = v + BitOperations.TrailingZeroCount(bits);
        }
        return count;
    }

    static int[] BuildCompressLanes()
    {
        var table = new int[256 * WIDTH];
        for (int bits = 0; bits < 256; bits++)
        {
            int k = 0;
            for (int lane = 0; lane < WIDTH; lane++)
                if ((bits & (1 << lane)) != 0) table[bits * WIDTH + k++] = lane;
        }
        return table;
    }
}
