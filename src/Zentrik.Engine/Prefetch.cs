using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Zentrik.Engine;

/// <summary>
/// Asks the processor to start loading a cache line that a loop will read a few iterations later.
/// Engine lists hold objects scattered over the heap, and walking them waits on one miss after
/// another; asking ahead overlaps the waits. A hint only: it never faults, and a collector moving the
/// object in between only wastes the hint.
/// </summary>
internal static class Prefetch
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Line<T>(ref T field)
    {
        if (Sse.IsSupported) Sse.Prefetch0(Unsafe.AsPointer(ref field));
    }
}
