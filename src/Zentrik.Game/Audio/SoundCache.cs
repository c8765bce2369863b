using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Zentrik.Engine.Audio;

namespace Zentrik.Audio;

/// <summary>
/// Rendered clips kept on disk between runs, one file per id named after a hash of the sound's
/// description (and of the synth's build), so an edited sound or synth simply misses. Each file
/// carries that hash and a hash of its samples: a file that is short, foreign or damaged in any way
/// is rendered again and rewritten, never played.
/// </summary>
public static class SoundCache
{
    public const string FOLDER = "sounds";
    const string EXT = ".pcm";
    static readonly byte[] Magic = "SSPCM001"u8.ToArray();
    // magic, key, sample rate, channels, sample count; then float samples; then their hash
    const int HEADER = 8 + 32 + 4 + 4 + 4;
    const int TRAILER = 32;

    /// <summary>The file of <paramref name="id"/> for the description hashed to <paramref name="key"/>.</summary>
    public static string PathOf(string dir, AudioId id, byte[] key) => Path.Combine(dir, $"{id}.{Convert.ToHexStringLower(key, 0, 8)}{EXT}");

    /// <summary>
    /// The cached clip, or null when there is none or it cannot be trusted; <paramref name="problem"/>
    /// then says why, when a file was there.
    /// </summary>
    public static AudioClip? TryRead(string dir, AudioId id, byte[] key, out string? problem)
    {
        problem = null;
        var path = PathOf(dir, id, key);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{Path.GetFileName(path)} could not be read ({e.Message})";
            return null;
        }
        var clip = Decode(bytes, id, key, out problem);
        if (clip == null) problem = $"{Path.GetFileName(path)} {problem}";
        return clip;
    }

    /// <summary>Writes the clip (through a temporary file, so a crash leaves no half file) and drops older files of the id. Returns why it could not, or null.</summary>
    public static string? Write(string dir, AudioId id, byte[] key, AudioClip clip)
    {
        var path = PathOf(dir, id, key);
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(temp, Encode(clip, key));
            File.Move(temp, path, overwrite: true);
            foreach (var old in Directory.EnumerateFiles(dir, id + ".*" + EXT))
                if (!string.Equals(old, path, StringComparison.Ordinal)) File.Delete(old);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception) { /* the write already failed; nothing more to do */ }
            return $"could not cache {id} in {dir} ({e.Message})";
        }
    }

    static byte[] Encode(AudioClip clip, byte[] key)
    {
        var samples = clip.samples;
        var bytes = new byte[HEADER + samples.Length * 4 + TRAILER];
        var span = bytes.AsSpan();
        Magic.CopyTo(span);
        key.AsSpan(0, 32).CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], clip.sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[44..], clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[48..], samples.Length);
        var body = span.Slice(HEADER, samples.Length * 4);
        if (BitConverter.IsLittleEndian) MemoryMarshal.AsBytes(samples).CopyTo(body);
        else for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(body[(i * 4)..], samples[i]);
        SHA256.HashData(body, span[(HEADER + body.Length)..]);
        return bytes;
    }

    static AudioClip? Decode(byte[] bytes, AudioId id, byte[] key, out string? problem)
    {
        var span = bytes.AsSpan();
        if (span.Length < HEADER + TRAILER || !span[..8].SequenceEqual(Magic)) { problem = "is not a sound cache file"; return null; }
        if (!span.Slice(8, 32).SequenceEqual(key)) { problem = "belongs to another version of the sound"; return null; }
        int rate = BinaryPrimitives.ReadInt32LittleEndian(span[40..]);
        int channels = BinaryPrimitives.ReadInt32LittleEndian(span[44..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(span[48..]);
        if (rate <= 0 || channels is not (1 or 2) || count < 0 || count % channels != 0 || (long)count * 4 != span.Length - HEADER - TRAILER)
        {
            problem = "has a damaged header";
            return null;
        }
        var body = span.Slice(HEADER, count * 4);
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(body, hash);
        if (!hash.SequenceEqual(span[(HEADER + body.Length)..])) { problem = "is damaged (its samples do not match their hash)"; return null; }
        var samples = new float[count];
        if (BitConverter.IsLittleEndian) MemoryMarshal.Cast<byte, float>(body).CopyTo(samples);
        else for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(body[(i * 4)..]);
        // the hash guards against damage, not against a file made to clip: a value out of range is refused too
        foreach (float s in samples)
            if (!(MathF.Abs(s) <= 1f)) { problem = "holds samples out of range"; return null; }
        problem = null;
        return new AudioClip(id.ToString(), samples, channels, rate);
    }
}
