using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Zentrik.Engine.Audio;

namespace Zentrik.Audio;

/// <summary>
/// Rendered clips kept on disk between runs, one file per id named after a hash of the sound's
/// description (and of the synth's build), so an edited sound or synth simply misses. Each file
/// carries that hash and a hash of its samples: a file that is short, foreign or damaged in any way
/// is rendered again and rewritten, never played. Files are read straight into the clip's samples and
/// written straight from them, so a cache read leaves no buffer of the file's size behind.
/// </summary>
public static class SoundCache
{
    public const string FOLDER = "sounds";
    const string EXT = ".pcm";
    // format 2: 16-bit samples (format 1 held floats; its files carry another magic and key, so they are rendered again)
    static ReadOnlySpan<byte> Magic => "SSPCM002"u8;
    const int KEY = SoundHash.SIZE;
    // magic, key, sample rate, channels, sample count; then 16-bit samples; then their hash
    const int HEADER = 8 + KEY + 4 + 4 + 4;
    const int TRAILER = SoundHash.SIZE;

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
        AudioClip? clip;
        try
        {
            if (!File.Exists(path)) return null;
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            clip = Read(file, id, key, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{Path.GetFileName(path)} could not be read ({e.Message})";
            return null;
        }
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
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1)) Write(file, clip, key);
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

    static void Write(Stream file, AudioClip clip, byte[] key)
    {
        Span<byte> header = stackalloc byte[HEADER];
        Magic.CopyTo(header);
        key.AsSpan(0, KEY).CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[(8 + KEY)..], clip.sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[(12 + KEY)..], clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[(16 + KEY)..], clip.pcm.Length);
        file.Write(header);
        var body = Body(clip.pcm);
        file.Write(body);
        Span<byte> hash = stackalloc byte[TRAILER];
        SoundHash.Compute(body, hash);
        file.Write(hash);
    }

    static AudioClip? Read(Stream file, AudioId id, byte[] key, out string? problem)
    {
        Span<byte> header = stackalloc byte[HEADER];
        if (file.ReadAtLeast(header, HEADER, throwOnEndOfStream: false) < HEADER || !header[..8].SequenceEqual(Magic))
        {
            problem = "is not a sound cache file";
            return null;
        }
        if (!header.Slice(8, KEY).SequenceEqual(key)) { problem = "belongs to another version of the sound"; return null; }
        int rate = BinaryPrimitives.ReadInt32LittleEndian(header[(8 + KEY)..]);
        int channels = BinaryPrimitives.ReadInt32LittleEndian(header[(12 + KEY)..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(header[(16 + KEY)..]);
        if (rate <= 0 || channels is not (1 or 2) || count < 0 || count % channels != 0 || (long)count * 2 != file.Length - HEADER - TRAILER)
        {
            problem = "has a damaged header";
            return null;
        }
        var samples = new short[count];
        var body = MemoryMarshal.AsBytes(samples.AsSpan());
        Span<byte> stored = stackalloc byte[TRAILER];
        if (file.ReadAtLeast(body, body.Length, throwOnEndOfStream: false) < body.Length
            || file.ReadAtLeast(stored, TRAILER, throwOnEndOfStream: false) < TRAILER)
        {
            problem = "has a damaged header";
            return null;
        }
        Span<byte> hash = stackalloc byte[TRAILER];
        SoundHash.Compute(body, hash);
        if (!hash.SequenceEqual(stored)) { problem = "is damaged (its samples do not match their hash)"; return null; }
        if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(samples, samples);
        // the hash guards against damage, not against a file made to clip: the one value the quantiser never makes is refused too
        if (samples.AsSpan().Contains(short.MinValue)) { problem = "holds samples out of range"; return null; }
        problem = null;
        return new AudioClip(id.ToString(), samples, channels, rate);
    }

    // the samples as the file's little-endian bytes: the clip's own memory where the machine is little-endian
    static ReadOnlySpan<byte> Body(ReadOnlySpan<short> pcm)
    {
        if (BitConverter.IsLittleEndian) return MemoryMarshal.AsBytes(pcm);
        var swapped = new short[pcm.Length];
        BinaryPrimitives.ReverseEndianness(pcm, swapped);
        return MemoryMarshal.AsBytes(swapped.AsSpan());
    }
}
