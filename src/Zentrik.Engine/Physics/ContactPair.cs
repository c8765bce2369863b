namespace Zentrik.Engine.Physics;

/// <summary>Two colliders in contact; <see cref="a"/> is the one with the lower serial, as in the pair's key.</summary>
internal readonly struct ContactPair(Collider a, Collider b)
{
    public readonly Collider a = a;
    public readonly Collider b = b;

    public static ulong Key(uint lo, uint hi) => ((ulong)lo << 32) | hi;
    public static uint LowSerial(ulong key) => (uint)(key >> 32);
    public static uint HighSerial(ulong key) => (uint)key;
}
