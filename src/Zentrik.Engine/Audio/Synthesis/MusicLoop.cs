namespace Zentrik.Engine.Audio.Synthesis;

/// <summary>Notes over instruments at a tempo, rendered by <see cref="Sequencer.Render"/> to a clip that loops without a seam.</summary>
public sealed record MusicLoop
{
    public string Name { get; init; } = "loop";
    /// <summary>Beats per minute.</summary>
    public double Tempo { get; init; } = 120;
    /// <summary>Length of the loop in beats (8 is two bars of four).</summary>
    public double Beats { get; init; } = 8;
    public IReadOnlyList<Instrument> Instruments { get; init; } = [];
    public IReadOnlyList<Note> Notes { get; init; } = [];
    public float Volume { get; init; } = 1f;
    /// <summary>Scales the mix to this peak (0…1); 0 leaves the level alone.</summary>
    public float Normalize { get; init; }
    public int SampleRate { get; init; } = AudioClip.DEFAULT_SAMPLE_RATE;

    public double SecondsPerBeat => 60 / Tempo;
    /// <summary>Samples in one pass of the loop.</summary>
    public int Frames => (int)Math.Round(Beats * SecondsPerBeat * SampleRate);
}
