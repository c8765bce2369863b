using System.Buffers.Binary;
using System.Numerics;

namespace Zentrik.Audio;

/// <summary>
/// A 128-bit hash for the sound cache: the key of a sound's description and the check of a file's
/// samples. It guards against damaged and stale files, not against someone forging one, so it need not
/// be cryptographic; a cryptographic one would load the system's crypto library (about 5 MB resident)
/// at every start for this alone.
/// </summary>
internal static class SoundHash
{
    public const int SIZE = 16;
    const ulong P1 = 0x9E3779B185EBCA87, P2 = 0xC2B2AE3D27D4EB4F, P3 = 0x165667B19E3779F9, P4 = 0x85EBCA77C2B2AE63;

    /// <summary>The hash of <paramref name="data"/> into the first <see cref="SIZE"/> bytes of <paramref name="hash"/>.</summary>
    public static void Compute(ReadOnlySpan<byte> data, Span<byte> hash)
    {
        // two lanes over every 8-byte word, each with its own multipliers and turn, so a change anywhere moves both
        ulong a = P3 ^ (ulong)data.Length, b = P4 + (ulong)data.Length;
        int words = data.Length / 8;
        for (int i = 0; i < words; i++)
        {
            ulong w = BinaryPrimitives.ReadUInt64LittleEndian(data.Slice(i * 8, 8));
            a = BitOperations.RotateLeft(a + w * P2, 31) * P1;
            b = BitOperations.RotateLeft(b ^ (w * P1), 27) * P2 + P3;
        }
        ulong tail = 0;
        for (int i = words * 8; i < data.Length; i++) tail = (tail << 8) | data[i];
        a = BitOperations.RotateLeft(a + tail * P2, 31) * P1;
        b = BitOperations.RotateLeft(b ^ (tail * P1), 27) * P2 + P3;
        BinaryPrimitives.WriteUInt64LittleEndian(hash, Avalanche(a ^ BitOperations.RotateLeft(b, 17)));
        BinaryPrimitives.WriteUInt64LittleEndian(hash[8..], Avalanche(b + a * P4));
    }

    public static byte[] Compute(ReadOnlySpan<byte> data)
    {
        var hash = new byte[SIZE];
        Compute(data, hash);
        return hash;
    }

    static ulong Avalanche(ulong h)
    {
        h ^= h >> 33;
        h *= P2;
        h ^= h >> 29;
        h *= P3;
        h ^= h >> 32;
        return h;
    }
}
