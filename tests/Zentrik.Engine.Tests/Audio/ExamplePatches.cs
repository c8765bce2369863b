using Zentrik.Engine.Audio.Synthesis;

namespace Zentrik.Engine.Tests.Audio;

/// <summary>Sounds of the kind a shooter needs, to show the synth can make them.</summary>
static class ExamplePatches
{
    /// <summary>A thin square diving three octaves, a little crushed.</summary>
    public static readonly SoundPatch LaserZap = new()
    {
        Name = "laser-zap",
        Wave = Waveform.Square,
        Duty = 0.25,
        Freq = 1760,
        FreqEnd = 220,
        Duration = 0.16,
        Envelope = new Adsr(0.002, 0.04, 0.6, 0.06),
        LowPass = 6000,
        Bits = 6,
        Volume = 0.6f,
    };

    /// <summary>Noise closing down through a resonant filter, over a falling sine thump, with a short slap echo.</summary>
    public static readonly SoundPatch Explosion = new()
    {
        Name = "explosion",
        Wave = Waveform.Noise,
        Seed = 7,
        Duration = 0.15,
        Envelope = new Adsr(0.002, 0.5, 0, 0.2),
        Cutoff = 4000,
        CutoffEnd = 120,
        SweepTime = 0.6,
        Resonance = 1.4,
        Drive = 3,
        Downsample = 2,
        Volume = 0.9f,
        Layers =
        [
            new PatchLayer(new SoundPatch
            {
                Name = "thump",
                Wave = Waveform.Sine,
                Freq = 110,
                FreqEnd = 35,
                Duration = 0.05,
                Envelope = Adsr.Hit(0.35),
            }, Offset: 0, Gain: 0.8f),
        ],
        EchoDelay = 0.09,
        EchoFeedback = 0.25f,
        EchoMix = 0.3f,
        FadeOut = 0.05,
        Normalize = 0.9f,
    };

    /// <summary>The two-note chirp of a pickup: B5 up a fourth to E6.</summary>
    public static readonly SoundPatch CoinPickup = new()
    {
        Name = "coin",
        Wave = Waveform.Square,
        Freq = 987.77,
        JumpAt = 0.07,
        JumpRatio = 4.0 / 3,
        Duration = 0.22,
        Envelope = new Adsr(0.001, 0.02, 0.5, 0.15),
        Volume = 0.5f,
    };

    /// <summary>Two bars at 120 BPM: a saw bass on the beat, off-beat hats, a lead line whose last note rings over the loop point.</summary>
    public static MusicLoop TwoBarLoop()
    {
        var bass = new Instrument("bass", new SoundPatch
        {
            Wave = Waveform.Saw,
            Freq = 110,
            Envelope = new Adsr(0.005, 0.1, 0.6, 0.08),
            Cutoff = 900,
            Resonance = 2,
            Volume = 0.5f,
        });
        var hat = new Instrument("hat", new SoundPatch
        {
            Wave = Waveform.Noise,
            Seed = 3,
            Envelope = Adsr.Hit(0.04),
            HighPass = 6000,
            Volume = 0.3f,
        }, Pitched: false);
        var lead = new Instrument("lead", new SoundPatch
        {
            Wave = Waveform.Square,
            Duty = 0.125,
            Envelope = new Adsr(0.01, 0.2, 0.5, 0.6),
            VibratoDepth = 0.2,
            VibratoRate = 5,
            LowPass = 3500,
            Volume = 0.3f,
        });

        var notes = new List<Note>();
        int[] roots = [45, 45, 48, 43, 45, 45, 41, 43];
        for (int beat = 0; beat < 8; beat++)
        {
            notes.Add(new Note(0, roots[beat], beat, 0.9));
            notes.Add(new Note(1, 0, beat + 0.5, 0.1, 0.8f));
        }
        double[] melody = [69, 72, 76, 74, 72, 71, 69, 64];
        for (int i = 0; i < melody.Length; i++) notes.Add(new Note(2, melody[i], i, 0.75));
        notes.Add(new Note(2, 76, 7.5, 0.5)); // its release crosses the loop point

        return new MusicLoop { Name = "two-bars", Tempo = 120, Beats = 8, Instruments = [bass, hat, lead], Notes = notes, Normalize = 0.8f };
    }
}
