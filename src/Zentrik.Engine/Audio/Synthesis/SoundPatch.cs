namespace Zentrik.Engine.Audio.Synthesis;

/// <summary>
/// A sound described as data: one oscillator through an envelope, pitch movement, filters and
/// grit, plus layers mixed on top and effects over the whole. <see cref="Synth.Render"/> turns it
/// into the same samples every time (noise is seeded). Zero or off values skip a stage.
/// </summary>
public sealed record SoundPatch
{
    public string Name { get; init; } = "sound";
    public int SampleRate { get; init; } = AudioClip.DEFAULT_SAMPLE_RATE;

    // source
    public Waveform Wave { get; init; } = Waveform.Sine;
    /// <summary>Start frequency in Hz (noise ignores it).</summary>
    public double Freq { get; init; } = 440;
    /// <summary>Frequency reached at the end of the sweep; 0 holds <see cref="Freq"/>. The sweep is exponential (even in pitch).</summary>
    public double FreqEnd { get; init; }
    /// <summary>Seconds the pitch and cutoff sweeps take; 0 sweeps over <see cref="Duration"/>.</summary>
    public double SweepTime { get; init; }
    /// <summary>At this second the pitch jumps by <see cref="JumpRatio"/> (the two-note pickup chirp); 0 for none.</summary>
    public double JumpAt { get; init; }
    public double JumpRatio { get; init; } = 1;
    /// <summary>Share of a square's cycle spent high; 0.5 is hollow, 0.125 thin and nasal.</summary>
    public double Duty { get; init; } = 0.5;
    /// <summary>Vibrato depth in semitones.</summary>
    public double VibratoDepth { get; init; }
    public double VibratoRate { get; init; } = 6;
    public int Seed { get; init; } = 1;

    // shape
    /// <summary>Seconds the note is held; the envelope's release rings on after it.</summary>
    public double Duration { get; init; } = 0.25;
    public Adsr Envelope { get; init; } = Adsr.Default;
    public float Volume { get; init; } = 0.8f;

    // filters, in this order
    public double HighPass { get; init; }
    public double LowPass { get; init; }
    /// <summary>Cutoff of the resonant low-pass; 0 leaves it out.</summary>
    public double Cutoff { get; init; }
    /// <summary>Cutoff reached at the end of the sweep; 0 holds <see cref="Cutoff"/>.</summary>
    public double CutoffEnd { get; init; }
    /// <summary>Q of the resonant low-pass: 0.707 is flat, 4 and up whistles at the cutoff.</summary>
    public double Resonance { get; init; } = 0.707;

    // grit
    /// <summary>Soft-clip drive; 0 is clean, 5 and up is fuzz.</summary>
    public float Drive { get; init; }
    /// <summary>Bit depth to crush to (2…16); 0 is off.</summary>
    public int Bits { get; init; }
    /// <summary>Holds every n-th sample, as a low sample rate would; 1 is off.</summary>
    public int Downsample { get; init; } = 1;

    /// <summary>Other patches mixed in, each at its own offset and gain, before the effects below.</summary>
    public IReadOnlyList<PatchLayer> Layers { get; init; } = [];

    // over the whole mix
    /// <summary>Echo delay in seconds; 0 is off.</summary>
    public double EchoDelay { get; init; }
    public float EchoFeedback { get; init; } = 0.35f;
    public float EchoMix { get; init; } = 0.5f;
    public double FadeIn { get; init; }
    public double FadeOut { get; init; }
    /// <summary>Scales the result to this peak (0…1); 0 leaves the level alone.</summary>
    public float Normalize { get; init; }
}
