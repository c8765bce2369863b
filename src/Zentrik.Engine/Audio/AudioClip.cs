namespace Zentrik.Engine.Audio;

/// <summary>
/// Sound as 16-bit PCM, mono or interleaved stereo. Clips are made once (synthesised at start-up) and
/// shared by every source that plays them; devices upload them on first play. Float samples are
/// quantised on the way in: 16 bits is what every device plays anyway, and half the memory of floats.
/// </summary>
public sealed class AudioClip
{
    public const int DEFAULT_SAMPLE_RATE = 44100;
    /// <summary>Full scale: ±1 maps to ±32767, so the scale is symmetric and −32768 is never made.</summary>
    public const float FULL_SCALE = short.MaxValue;

    internal readonly short[] data;

    /// <summary>A clip of float samples in −1…1, clamped and rounded to 16 bits.</summary>
    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = DEFAULT_SAMPLE_RATE)
        : this(name, Quantize(samples), channels, sampleRate) { }

    /// <summary>A clip of 16-bit samples, taken as they are (not copied).</summary>
    public AudioClip(string name, short[] pcm, int channels = 1, int sampleRate = DEFAULT_SAMPLE_RATE)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono or stereo.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be positive.");
        if (pcm.Length % channels != 0) throw new ArgumentException($"{pcm.Length} samples do not split into {channels} channels.", nameof(pcm));
        this.name = name;
        data = pcm;
        this.channels = channels;
        this.sampleRate = sampleRate;
    }

    public string name { get; }
    public int channels { get; }
    public int sampleRate { get; }
    /// <summary>Interleaved 16-bit samples; a clip is not changed once made.</summary>
    public ReadOnlySpan<short> pcm => data;
    /// <summary>Samples per channel.</summary>
    public int frames => data.Length / channels;
    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => (float)frames / sampleRate;

    /// <summary>The samples as floats in −1…1, in a new array (for analysis and tools, not for frames).</summary>
    public float[] ToFloats()
    {
        var floats = new float[data.Length];
        for (int i = 0; i < data.Length; i++) floats[i] = data[i] / FULL_SCALE;
        return floats;
    }

    /// <summary>One float sample as 16 bits: clamped rather than wrapped, so an overshoot clips instead of flipping sign with a crack.</summary>
    public static short ToPcm(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * FULL_SCALE);

    /// <summary>The clip as a 16-bit PCM WAV file.</summary>
    public byte[] ToWav() => WavCodec.Encode(this);

    /// <summary>Reads a 16-bit PCM WAV file, such as <see cref="ToWav"/> writes.</summary>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> wav) => WavCodec.Decode(name, wav);

    public override string ToString() => $"{name} ({length:0.###} s, {channels} ch, {sampleRate} Hz)";

    static short[] Quantize(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = ToPcm(samples[i]);
        return pcm;
    }
}
