namespace Zentrik.Engine.Audio;

/// <summary>
/// Sound as float PCM in −1…1, mono or interleaved stereo. Clips are made once (synthesised at
/// start-up) and shared by every source that plays them; devices upload them on first play.
/// </summary>
public sealed class AudioClip
{
    public const int DEFAULT_SAMPLE_RATE = 44100;

    internal readonly float[] data;

    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = DEFAULT_SAMPLE_RATE)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono or stereo.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be positive.");
        if (samples.Length % channels != 0) throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels.", nameof(samples));
        this.name = name;
        data = samples;
        this.channels = channels;
        this.sampleRate = sampleRate;
    }

    public string name { get; }
    public int channels { get; }
    public int sampleRate { get; }
    /// <summary>Interleaved samples; a clip is not changed once made.</summary>
    public ReadOnlySpan<float> samples => data;
    /// <summary>Samples per channel.</summary>
    public int frames => data.Length / channels;
    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => (float)frames / sampleRate;

    /// <summary>The clip as a 16-bit PCM WAV file.</summary>
    public byte[] ToWav() => WavCodec.Encode(this);

    /// <summary>Reads a 16-bit PCM WAV file, such as <see cref="ToWav"/> writes.</summary>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> wav) => WavCodec.Decode(name, wav);

    public override string ToString() => $"{name} ({length:0.###} s, {channels} ch, {sampleRate} Hz)";
}
