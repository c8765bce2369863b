using Zentrik.Engine.Audio.Synthesis;

namespace Zentrik.Audio;

// the two music loops, written as patterns a bar at a time
public static partial class SoundBank
{
    const int KICK = 0, SNARE = 1, HAT = 2, BASS = 3, PAD = 4, LEAD = 5;

    // key numbers: 69 is A4
    const int A2 = 45, C3 = 48, D2 = 38, F2 = 41, G2 = 43, BB1 = 34, A1 = 33, C2 = 36;

    /// <summary>
    /// The menus' and ordinary runs' music: eight bars of A minor at 116 BPM (Am F C G twice), four on the
    /// floor, a pulsing octave bass, a wide pad and an arpeggio that turns into a lead in the second half.
    /// </summary>
    static MusicLoop General()
    {
        var notes = new List<Note>();
        int[] roots = [A2, F2, C3, G2, A2, F2, C3, G2];
        int[][] chords = [[57, 60, 64], [53, 57, 60], [55, 60, 64], [55, 59, 62]];
        // the lead of bars 5–8: (key, beat in the half, length)
        (int key, double beat, double len)[] lead =
        [
            (76, 0, 1.5), (74, 1.5, 0.5), (72, 2, 1), (71, 3, 1),
            (72, 4, 1.5), (69, 5.5, 0.5), (72, 6, 1), (74, 7, 1),
            (76, 8, 1), (79, 9, 1), (76, 10, 1), (74, 11, 1),
            (74, 12, 1.5), (72, 13.5, 0.5), (71, 14, 2),
        ];

        for (int bar = 0; bar < 8; bar++)
        {
            double at = bar * 4;
            int root = roots[bar];
            var chord = chords[bar % 4];
            for (int b = 0; b < 4; b++)
            {
                notes.Add(new Note(KICK, 0, at + b, 0.5, b % 2 == 0 ? 1f : 0.8f));
                notes.Add(new Note(HAT, 0, at + b + 0.5, 0.1, 0.7f));
                if (b % 2 == 1) notes.Add(new Note(SNARE, 0, at + b, 0.25));
            }
            // eighths, the off-beats an octave up: the pump of the style
            for (int e = 0; e < 8; e++) notes.Add(new Note(BASS, root + (e % 2 == 1 ? 12 : 0), at + e * 0.5, 0.4, e % 2 == 1 ? 0.7f : 1f));
            foreach (int k in chord) notes.Add(new Note(PAD, k, at, 3.8, 0.8f));
            if (bar < 4)
                // an up-and-down arpeggio in sixteenths over the chord, an octave above the pad
                for (int s = 0; s < 16; s += 2)
                {
                    int step = s / 2 % 4;
                    int key = chord[step == 3 ? 1 : step] + 12;
                    notes.Add(new Note(LEAD, key, at + s * 0.25, 0.45, s % 4 == 0 ? 1f : 0.7f));
                }
        }
        foreach (var (key, beat, len) in lead) notes.Add(new Note(LEAD, key, 16 + beat, len - 0.05));

        return new MusicLoop
        {
            Tempo = 116,
            Beats = 32,
            Instruments =
            [
                Kick(),
                Snare(),
                Hat(),
                new Instrument("bass", new SoundPatch { Wave = Waveform.Saw, Freq = 110, Envelope = new Adsr(0.004, 0.12, 0.5, 0.04), Cutoff = 800, Resonance = 2.5 }, Gain: 0.45f),
                new Instrument("pad", new SoundPatch
                {
                    Wave = Waveform.Saw,
                    Freq = 220,
                    Envelope = new Adsr(0.25, 0.6, 0.7, 0.5),
                    // a slow shallow wobble stands in for a second detuned voice (layers keep their own length, notes do not)
                    VibratoDepth = 0.08,
                    VibratoRate = 4.5,
                    LowPass = 1600,
                }, Gain: 0.12f),
                new Instrument("lead", new SoundPatch { Wave = Waveform.Square, Duty = 0.25, Freq = 440, Envelope = new Adsr(0.005, 0.15, 0.45, 0.12), VibratoDepth = 0.12, VibratoRate = 5.5, LowPass = 3200 }, Gain: 0.17f),
            ],
            Notes = notes,
            Normalize = 0.6f,
        };
    }

    /// <summary>
    /// The boss's music: eight bars in D minor at 148 BPM with a half-step lean (Dm Eb Dm C, then Bb C Dm A),
    /// kick on every beat, sixteenth-note bass, chord stabs and a driven saw riff every other bar.
    /// </summary>
    static MusicLoop Boss()
    {
        var notes = new List<Note>();
        int[] roots = [D2, D2 + 1, D2, C2, BB1, C2, D2, A1];
        int[][] stabs = [[62, 65, 69], [63, 67, 70], [62, 65, 69], [60, 64, 67], [58, 62, 65], [60, 64, 67], [62, 65, 69], [61, 64, 69]];
        // the lead over each bar: (key offset from the stab's root, sixteenth, length in sixteenths)
        (int key, int at, int len)[] riff = [(12, 0, 3), (13, 3, 3), (12, 6, 2), (7, 8, 2), (10, 10, 2), (12, 12, 4)];

        for (int bar = 0; bar < 8; bar++)
        {
            double at = bar * 4;
            for (int b = 0; b < 4; b++)
            {
                notes.Add(new Note(KICK, 0, at + b, 0.5));
                if (b % 2 == 1) notes.Add(new Note(SNARE, 0, at + b, 0.25));
                notes.Add(new Note(HAT, 0, at + b + 0.5, 0.2, 0.9f));
                notes.Add(new Note(HAT, 0, at + b + 0.25, 0.05, 0.4f));
                notes.Add(new Note(HAT, 0, at + b + 0.75, 0.05, 0.4f));
            }
            if (bar == 7) notes.Add(new Note(SNARE, 0, at + 3.5, 0.25, 0.7f)); // a fill into the loop point

            for (int s = 0; s < 16; s++) notes.Add(new Note(BASS, roots[bar] + (s % 4 == 2 ? 12 : 0), at + s * 0.25, 0.2, s % 4 == 0 ? 1f : 0.75f));
            // short chord stabs on the and of one and on three
            foreach (int k in stabs[bar])
            {
                notes.Add(new Note(PAD, k, at + 0.5, 0.3, 0.9f));
                notes.Add(new Note(PAD, k, at + 2, 0.3, 0.7f));
            }
            if (bar % 2 == 1)
                foreach (var (key, s, len) in riff) notes.Add(new Note(LEAD, stabs[bar][0] + key - 12, at + s * 0.25, len * 0.25 - 0.05));
        }

        return new MusicLoop
        {
            Tempo = 148,
            Beats = 32,
            Instruments =
            [
                Kick(drive: 3),
                Snare(),
                Hat(),
                new Instrument("bass", new SoundPatch { Wave = Waveform.Saw, Freq = 110, Envelope = new Adsr(0.002, 0.08, 0.4, 0.03), Cutoff = 1000, Resonance = 4, Drive = 2 }, Gain: 0.42f),
                new Instrument("stab", new SoundPatch { Wave = Waveform.Square, Duty = 0.3, Freq = 220, Envelope = new Adsr(0.003, 0.12, 0.3, 0.08), Cutoff = 2500, Resonance = 2 }, Gain: 0.12f),
                new Instrument("lead", new SoundPatch
                {
                    Wave = Waveform.Saw,
                    Freq = 440,
                    Envelope = new Adsr(0.004, 0.1, 0.6, 0.08),
                    Cutoff = 3000,
                    Resonance = 3,
                    Drive = 2,
                    VibratoDepth = 0.1,
                    VibratoRate = 7,
                }, Gain: 0.16f),
            ],
            Notes = notes,
            Normalize = 0.6f,
        };
    }

    static Instrument Kick(float drive = 1) => new("kick", new SoundPatch
    {
        Wave = Waveform.Sine,
        Freq = 160,
        FreqEnd = 42,
        SweepTime = 0.1,
        Envelope = new Adsr(0.001, 0.25, 0, 0.02),
        Drive = drive,
    }, Pitched: false, Gain: 0.8f);

    static Instrument Snare() => new("snare", new SoundPatch
    {
        Wave = Waveform.Noise,
        Seed = 5,
        Envelope = Adsr.Hit(0.14),
        HighPass = 900,
        Layers = [new PatchLayer(new SoundPatch { Wave = Waveform.Triangle, Freq = 190, FreqEnd = 150, Envelope = Adsr.Hit(0.08) }, 0, 0.6f)],
    }, Pitched: false, Gain: 0.4f);

    static Instrument Hat() => new("hat", new SoundPatch
    {
        Wave = Waveform.Noise,
        Seed = 9,
        Envelope = Adsr.Hit(0.035),
        HighPass = 7000,
    }, Pitched: false, Gain: 0.22f);
}
