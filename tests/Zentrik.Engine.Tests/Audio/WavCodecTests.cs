/*
 * Checks the WAV form of a clip from both sides: ToWav's header is read field by field at fixed
 * byte offsets, then FromWav must restore the same samples. The remaining tests cover input that
 * can't be represented: samples beyond full scale, damaged or unsupported files, and impossible
 * clip formats.
 */
using System.Buffers.Binary;
using System.Text;
using Zentrik.Engine.Audio;

namespace Zentrik.Engine.Tests.Audio;

public class WavCodecTests
{
    /// <summary>
    /// Makes a sine over the interleaved samples, so neighbouring channels differ and a swap would
    /// show up. The 0.9 factor keeps it below full scale, away from clipping.
    /// </summary>
    static AudioClip Ramp(int channels, int rate, int frames)
    {
        var s = new float[frames * channels];
        for (int i = 0; i < s.Length; i++) s[i] = (float)Math.Sin(i * 0.37) * 0.9f;
        return new AudioClip("ramp", s, channels, rate);
    }

    [Theory]
    [InlineData(1, 44100, 1000)]
    [InlineData(2, 44100, 999)]
    [InlineData(1, 22050, 1)]
    [InlineData(2, 48000, 0)]
    public void Header_describes_the_samples_and_they_read_back(int channels, int rate, int frames)
    {
        var clip = Ramp(channels, rate, frames);
        var wav = clip.ToWav();
        // Two bytes per sample: 999 stereo frames make 3996 bytes, and zero frames leave a header
        // alone.
        int data = frames * channels * 2;

        Assert.Equal(WavCodec.HEADER_SIZE + data, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the first 8 bytes, which are the tag and the size field itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        // Format tag 1 is uncompressed PCM.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(rate, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second, for example 44100 * 2 * 2 = 176400 for stereo.
        Assert.Equal(rate * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(data, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));

        var back = AudioClip.FromWav("back", wav);
        Assert.Equal((channels, rate, frames), (back.channels, back.sampleRate, back.frames));
        Assert.Equal(clip.pcm.ToArray(), back.pcm.ToArray()); // 16 bits each way: exact
        Assert.Equal(clip.length, back.length);
    }

    [Fact]
    public void Overshoot_clips_to_full_scale_instead_of_wrapping()
    {
        var wav = new AudioClip("hot", [1.7f, -3f, 1f, -1f]).ToWav();
        var pcm = wav.AsSpan(WavCodec.HEADER_SIZE);
        Assert.Equal(short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(pcm));
        // The negative limit is -32767, not short.MinValue, so the scale is symmetric around zero.
        Assert.Equal(-short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(pcm[2..]));
    }

    [Fact]
    public void Unreadable_files_name_the_clip()
    {
        var notWav = new byte[64];
        Assert.Contains("junk", Assert.Throws<FormatException>(() => AudioClip.FromWav("junk", notWav)).Message);

        var eightBit = Ramp(1, 8000, 10).ToWav();
        // Offset 34 holds the bits per sample. Changing it alone leaves a valid RIFF file, so the
        // error must come from the depth check.
        BinaryPrimitives.WriteInt16LittleEndian(eightBit.AsSpan(34), 8);
        Assert.Contains("16-bit", Assert.Throws<FormatException>(() => AudioClip.FromWav("old", eightBit)).Message);
    }

    [Theory]
    [InlineData(3, 44100, 6)]  // channels
    [InlineData(1, 0, 6)]      // rate
    [InlineData(2, 44100, 5)]  // odd sample count for stereo
    public void Clip_rejects_impossible_formats(int channels, int rate, int samples) =>
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("bad", new float[samples], channels, rate));
}
