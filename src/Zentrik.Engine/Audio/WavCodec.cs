/*
 * Turns clips into 16-bit PCM WAV bytes and back, working only on memory. Encoding sizes the
 * buffer from the sample count, then writes a fixed 44-byte header followed by the samples, and
 * callers with their own buffer can skip the allocation. Decoding doesn't assume that fixed
 * layout: it walks the chunks in order, takes the format from one and returns at the first data
 * chunk. Input it rejects by format raises a FormatException that starts with the clip's name.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Zentrik.Engine.Audio;

/// <summary>16-bit PCM WAV, the one format every backend and sox read without a decoder.</summary>
public static class WavCodec
{
    public const int HEADER_SIZE = 44;

    /// <summary>Bytes of the clip's WAV file.</summary>
    public static int SizeOf(AudioClip clip) => HEADER_SIZE + clip.pcm.Length * 2;

    public static byte[] Encode(AudioClip clip)
    {
        var wav = new byte[SizeOf(clip)];
        Write(clip, wav);
        return wav;
    }

    /// <summary>Writes the clip's WAV file into <paramref name="wav"/>, <see cref="SizeOf"/> bytes (native memory too, with no managed copy).</summary>
    public static void Write(AudioClip clip, Span<byte> wav)
    {
        var src = clip.pcm;
        int dataBytes = src.Length * 2;
        // Checked before the first write, so a short buffer is left untouched. A longer one is
        // accepted and its tail keeps its old bytes.
        if (wav.Length < HEADER_SIZE + dataBytes) throw new ArgumentException($"{clip.name}: the WAV needs {HEADER_SIZE + dataBytes} bytes.", nameof(wav));
        var h = wav;
        Encoding.ASCII.GetBytes("RIFF", h);
        // The RIFF size leaves out its own 8-byte tag and length, hence 44 - 8 = 36: 100 samples
        // give 200 data bytes, 236 here and a 244-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVE", h[8..]);
        Encoding.ASCII.GetBytes("fmt ", h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], clip.sampleRate);
        // Bytes per second, then bytes per sample frame: 44100 Hz stereo gives 176400 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], clip.sampleRate * clip.channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)(clip.channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        Encoding.ASCII.GetBytes("data", h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);

        var pcm = h.Slice(HEADER_SIZE, dataBytes);
        // Samples already in the file's byte order are copied as one block; a big-endian machine
        // must swap each one.
        if (BitConverter.IsLittleEndian) MemoryMarshal.AsBytes(src).CopyTo(pcm);
        else for (int i = 0; i < src.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(pcm[(i * 2)..], src[i]);
    }

    public static AudioClip Decode(string name, ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav[8..12].SequenceEqual("WAVE"u8))
            throw new FormatException($"{name}: not a RIFF/WAVE file.");
        int channels = 0, rate = 0, bits = 0;
        int pos = 12;
        // Fewer than 8 bytes left can't hold a chunk header, so a short tail ends the walk.
        while (pos + 8 <= wav.Length)
        {
            var id = wav.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(wav[(pos + 4)..]);
            // A chunk claiming more than the file holds is cut to what is there, so a truncated
            // recording still yields its samples.
            var body = wav.Slice(pos + 8, Math.Min(size, wav.Length - pos - 8));
            if (id.SequenceEqual("fmt "u8))
            {
                if (BinaryPrimitives.ReadInt16LittleEndian(body) != 1) throw new FormatException($"{name}: only PCM WAV is read.");
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Bits stay 0 until a format chunk is read, so data placed ahead of it is refused
                // here too.
                if (bits != 16) throw new FormatException($"{name}: only 16-bit WAV is read (found {bits}).");
                // An odd last byte is dropped by the division.
                var samples = new short[body.Length / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]);
                return new AudioClip(name, samples, channels, rate);
            }
            pos += 8 + size + (size & 1); // chunks are padded to even sizes
        }
        throw new FormatException($"{name}: no data chunk.");
    }
}
