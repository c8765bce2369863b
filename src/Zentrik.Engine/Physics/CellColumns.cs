using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Zentrik.Engine.Physics;

/// <summary>
/// Every grid cell's copies of the colliders whose bounds cover it, one column per field, so the pair
/// loop compares eight cell mates at a time. A cell's entries are contiguous and ordered by layer,
/// then collider index.
/// </summary>
internal sealed class CellColumns
{
    /// <summary>Set when the collider's cell range starts in this cell's column; the lowest-cell rule reads it.</summary>
    public const int FIRST_X = 1;
    /// <summary>Set when the collider's cell range starts in this cell's row.</summary>
    public const int FIRST_Y = 2;
    const int WIDTH = 8;
    // the vector loop reads up to a vector's width past a cell's last entry, and one more slot
    // takes the fill's unneeded copies
    const int PAD = WIDTH + 1;

    public float[] minX = [], minY = [], maxX = [], maxY = [];
    /// <summary>Collider index shifted left by two, with the <see cref="FIRST_X"/>/<see cref="FIRST_Y"/> bits below it.</summary>
    public int[] tag = [];
    public byte[] layer = [];
    /// <summary>Room for one gather's positions: at most a whole cell, plus a vector's overhang.</summary>
    public int[] found = [];

    // for each 8-bit mask, the lanes whose bit is set, in order: one permute packs a vector's passes
    static readonly int[] compressLanes = BuildCompressLanes();

    public int Capacity => tag.Length - PAD;

    public static int IndexOf(int tag) => tag >> 2;

    public void EnsureCapacity(int entries)
    {
        if (Capacity >= entries) return;
        int size = Math.Max(entries, Capacity * 2) + PAD;
        minX = new float[size];
        minY = new float[size];
        maxX = new float[size];
        maxY = new float[size];
        tag = new int[size];
        layer = new byte[size];
        found = new int[size];
    }

    /// <summary>
    /// Writes entries with one range check each instead of one per column: the fill writes four
    /// copies of every collider a step.
    /// </summary>
    public ref struct Writer
    {
        readonly ref float minX, minY, maxX, maxY;
        readonly ref int tag;
        readonly ref byte layer;
        readonly uint length;

        public Writer(CellColumns columns)
        {
            minX = ref MemoryMarshal.GetArrayDataReference(columns.minX);
            minY = ref MemoryMarshal.GetArrayDataReference(columns.minY);
            maxX = ref MemoryMarshal.GetArrayDataReference(columns.maxX);
            maxY = ref MemoryMarshal.GetArrayDataReference(columns.maxY);
            tag = ref MemoryMarshal.GetArrayDataReference(columns.tag);
            layer = ref MemoryMarshal.GetArrayDataReference(columns.layer);
            // every column has the same length
            length = (uint)columns.tag.Length;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly void Set(int k, in BroadEntry b, int first)
        {
            if ((uint)k >= length) throw new IndexOutOfRangeException();
            Unsafe.Add(ref minX, k) = b.minX;
            Unsafe.Add(ref minY, k) = b.minY;
            Unsafe.Add(ref maxX, k) = b.maxX;
            Unsafe.Add(ref maxY, k) = b.maxY;
            Unsafe.Add(ref tag, k) = (b.index << 2) | first;
            Unsafe.Add(ref layer, k) = b.layer;
        }
    }

    /// <summary>
    /// Writes to <see cref="found"/> the positions in [<paramref name="v"/>, <paramref name="end"/>)
    /// whose bounds meet entry <paramref name="u"/>'s and whose pair with it has this cell as its lowest
    /// shared one, and returns how many.
    /// </summary>
    public int Gather(int u, int v, int end)
    {
        // Both cover this cell, so it is their lowest shared one when on each axis one of them starts here.
        var aMinX = Vector256.Create(minX[u]);
        var aMinY = Vector256.Create(minY[u]);
        var aMaxX = Vector256.Create(maxX[u]);
        var aMaxY = Vector256.Create(maxY[u]);
        var both = Vector256.Create(FIRST_X | FIRST_Y);
        var aFirst = Vector256.Create(tag[u]) & both;
        var lanes = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
        ref float bMinX = ref MemoryMarshal.GetArrayDataReference(minX);
        ref float bMinY = ref MemoryMarshal.GetArrayDataReference(minY);
        ref float bMaxX = ref MemoryMarshal.GetArrayDataReference(maxX);
        ref float bMaxY = ref MemoryMarshal.GetArrayDataReference(maxY);
        ref int bTag = ref MemoryMarshal.GetArrayDataReference(tag);
        ref int into = ref MemoryMarshal.GetArrayDataReference(found);
        ref int packs = ref MemoryMarshal.GetArrayDataReference(compressLanes);
        // the caller keeps end ≤ Capacity, so every load stays inside the padding
        if ((uint)end > (uint)Capacity || (uint)v > (uint)end) throw new ArgumentOutOfRangeException(nameof(end));
        int count = 0;
        for (; v < end; v += WIDTH)
        {
            nuint at = (nuint)v;
            var meet = Vector256.GreaterThanOrEqual(aMaxX, Vector256.LoadUnsafe(ref bMinX, at))
                & Vector256.GreaterThanOrEqual(Vector256.LoadUnsafe(ref bMaxX, at), aMinX)
                & Vector256.GreaterThanOrEqual(aMaxY, Vector256.LoadUnsafe(ref bMinY, at))
                & Vector256.GreaterThanOrEqual(Vector256.LoadUnsafe(ref bMaxY, at), aMinY);
            var pass = meet.AsInt32()
                & Vector256.Equals((Vector256.LoadUnsafe(ref bTag, at) | aFirst) & both, both)
                & Vector256.LessThan(lanes, Vector256.Create(end - v));
            uint bits = pass.ExtractMostSignificantBits();
            if (Avx2.IsSupported)
            {
                var positions = lanes + Vector256.Create(v);
                var order = Vector256.LoadUnsafe(ref packs, (nuint)(bits * WIDTH));
                Avx2.PermuteVar8x32(positions, order).StoreUnsafe(ref into, (nuint)count);
                count += BitOperations.PopCount(bits);
            }
            else
            {
                for (; bits != 0; bits &= bits - 1) Unsafe.Add(ref into, count++) = v + BitOperations.TrailingZeroCount(bits);
            }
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
