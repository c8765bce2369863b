using Zentrik.Engine.Audio;
using Zentrik.Engine.Audio.Synthesis;

namespace Zentrik.Audio;

/// <summary>
/// Every sound of the game as data: a patch per effect, a loop per music id (in <c>SoundBank.Music.cs</c>).
/// Rendering is deterministic, so a clip is the same on every machine and can be cached by its description.
/// </summary>
public static partial class SoundBank
{
    /// <summary>Music plays at this share of full volume, so hits and booms cut through it.</summary>
    public const float MUSIC_VOLUME = 0.55f;

    /// <summary>Every id with a sound, effects first.</summary>
    public static IReadOnlyList<AudioId> Ids { get; } = Enum.GetValues<AudioId>();

    public static bool IsMusic(AudioId id) => id is AudioId.Mus_General or AudioId.Mus_CombatBoss;

    /// <summary>The effect's patch; null for music and for ids with no sound.</summary>
    public static SoundPatch? Patch(AudioId id) => effectPatches.TryGetValue(id, out var p) ? p : null;

    /// <summary>The music id's loop; null for effects.</summary>
    public static MusicLoop? Loop(AudioId id) => id switch
    {
        AudioId.Mus_General => General(),
        AudioId.Mus_CombatBoss => Boss(),
        _ => null,
    };

    /// <summary>Renders one id afresh (no cache); null when the id has no sound.</summary>
    public static AudioClip? Render(AudioId id)
    {
        if (Loop(id) is { } loop) return Sequencer.Render(loop with { Name = id.ToString() });
        if (Patch(id) is { } patch) return Synth.Render(patch with { Name = id.ToString() });
        return null;
    }

    static readonly Dictionary<AudioId, SoundPatch> effectPatches = new()
    {
        // a thin saw diving through a closing filter: the laser's beam
        [AudioId.Laser_Equip] = new SoundPatch
        {
            Wave = Waveform.Saw,
            Freq = 2200,
            FreqEnd = 260,
            Duration = 0.16,
            Envelope = new Adsr(0.002, 0.05, 0.6, 0.08),
            Cutoff = 7000,
            CutoffEnd = 1200,
            Resonance = 3,
            Bits = 7,
            EchoDelay = 0.045,
            EchoFeedback = 0.3f,
            EchoMix = 0.35f,
            Normalize = 0.6f,
        },
        // three sines a fifth and an octave apart, entering one after another with a wobble: a soft sparkle
        [AudioId.SFX_Enemy_Health] = new SoundPatch
        {
            Wave = Waveform.Sine,
            Freq = 1046.5,
            FreqEnd = 1174.7,
            Duration = 0.15,
            Envelope = new Adsr(0.03, 0.08, 0.5, 0.12),
            VibratoDepth = 0.4,
            VibratoRate = 11,
            Layers =
            [
                new PatchLayer(Chime(1568, 0.1, 0.2), 0.05, 0.7f),
                new PatchLayer(Chime(2093, 0.08, 0.15), 0.1, 0.5f),
            ],
            EchoDelay = 0.06,
            EchoFeedback = 0.2f,
            EchoMix = 0.4f,
            Normalize = 0.45f,
        },
        // a tiny falling click: it can come ten times a second, so it is short, soft and free of lows
        [AudioId.SFX_Enemy_Impact] = new SoundPatch
        {
            Wave = Waveform.Triangle,
            Freq = 1500,
            FreqEnd = 700,
            Duration = 0.035,
            Envelope = Adsr.Hit(0.035),
            HighPass = 300,
            Layers = [new PatchLayer(new SoundPatch { Wave = Waveform.Noise, Seed = 11, Duration = 0.012, Envelope = Adsr.Hit(0.012), HighPass = 3000, Volume = 0.5f })],
            Normalize = 0.3f,
        },
        [AudioId.SFX_Enemy_Rebound_Big] = Boing(150, 0.32, 0.7f),
        [AudioId.SFX_Enemy_Rebound_Mid] = Boing(300, 0.22, 0.6f),
        [AudioId.SFX_Enemy_Rebound_Small] = Boing(620, 0.14, 0.5f),
        // a long noise roar closing down over a sub that drops an octave and a half
        [AudioId.SFX_Enemy_Shootdown_Super] = new SoundPatch
        {
            Wave = Waveform.PinkNoise,
            Seed = 21,
            Duration = 0.3,
            Envelope = new Adsr(0.003, 0.6, 0.3, 0.5),
            Cutoff = 5000,
            CutoffEnd = 150,
            SweepTime = 1.0,
            Resonance = 1.2,
            Drive = 3,
            Layers =
            [
                new PatchLayer(new SoundPatch { Wave = Waveform.Sine, Freq = 110, FreqEnd = 32, SweepTime = 0.9, Duration = 0.5, Envelope = new Adsr(0.004, 0.4, 0.6, 0.5), Drive = 1 }, 0, 0.9f),
                new PatchLayer(new SoundPatch { Wave = Waveform.Noise, Seed = 22, Duration = 0.08, Envelope = Adsr.Hit(0.08), Bits = 5 }, 0, 0.5f),
            ],
            EchoDelay = 0.12,
            EchoFeedback = 0.25f,
            EchoMix = 0.3f,
            FadeOut = 0.1,
            Normalize = 0.9f,
        },
        // a short crushed burst over a falling square: the crunch of a small enemy popping
        [AudioId.SFX_Enemy_Shootdown_NonBoss] = new SoundPatch
        {
            Wave = Waveform.Noise,
            Seed = 31,
            Duration = 0.14,
            Envelope = Adsr.Hit(0.14),
            Cutoff = 6000,
            CutoffEnd = 700,
            SweepTime = 0.15,
            Bits = 5,
            Downsample = 2,
            Layers = [new PatchLayer(new SoundPatch { Wave = Waveform.Square, Freq = 360, FreqEnd = 70, Duration = 0.1, Envelope = Adsr.Hit(0.1), LowPass = 2500 }, 0, 0.6f)],
            Normalize = 0.7f,
        },
        // bright crushed hiss with a buzzing dive: fizzier and higher than the other blasts
        [AudioId.SFX_Enemy_Shootdown_SelfBomb] = new SoundPatch
        {
            Wave = Waveform.Noise,
            Seed = 41,
            Duration = 0.1,
            Envelope = new Adsr(0.002, 0.3, 0.2, 0.2),
            HighPass = 1200,
            Bits = 4,
            Downsample = 3,
            Layers =
            [
                new PatchLayer(new SoundPatch { Wave = Waveform.Saw, Freq = 900, FreqEnd = 90, Duration = 0.3, Envelope = new Adsr(0.002, 0.25, 0.3, 0.1), Drive = 4, VibratoDepth = 2, VibratoRate = 30 }, 0, 0.5f),
            ],
            Normalize = 0.75f,
        },
        // the longest, heaviest sound: a roar that darkens over two seconds, a deep sub and a rumbling tail
        [AudioId.SFX_Player_Boom] = new SoundPatch
        {
            Wave = Waveform.PinkNoise,
            Seed = 51,
            Duration = 0.6,
            Envelope = new Adsr(0.003, 1.0, 0.35, 1.0),
            Cutoff = 3500,
            CutoffEnd = 70,
            SweepTime = 1.8,
            Resonance = 1.5,
            Drive = 4,
            Layers =
            [
                new PatchLayer(new SoundPatch { Wave = Waveform.Sine, Freq = 80, FreqEnd = 24, SweepTime = 1.5, Duration = 0.8, Envelope = new Adsr(0.004, 0.6, 0.5, 0.8), Drive = 2 }, 0, 0.9f),
                new PatchLayer(new SoundPatch { Wave = Waveform.Noise, Seed = 52, Duration = 0.15, Envelope = Adsr.Hit(0.15), Cutoff = 3000, CutoffEnd = 400, Bits = 6 }, 0, 0.6f),
                new PatchLayer(new SoundPatch { Wave = Waveform.PinkNoise, Seed = 53, Duration = 0.2, Envelope = new Adsr(0.05, 0.4, 0.2, 0.5), LowPass = 300, Drive = 2 }, 0.35, 0.6f),
            ],
            EchoDelay = 0.16,
            EchoFeedback = 0.3f,
            EchoMix = 0.3f,
            FadeOut = 0.25,
            Normalize = 0.92f,
        },
        // a rising sweep crowned by a major arpeggio: hope, the aircraft is back
        [AudioId.SFX_Player_Rise] = new SoundPatch
        {
            Wave = Waveform.Triangle,
            Freq = 220,
            FreqEnd = 880,
            SweepTime = 0.6,
            Duration = 0.6,
            Envelope = new Adsr(0.05, 0.2, 0.7, 0.2),
            VibratoDepth = 0.15,
            VibratoRate = 7,
            Layers =
            [
                new PatchLayer(Pluck(523.25, 0.25), 0.40, 0.45f),
                new PatchLayer(Pluck(659.26, 0.25), 0.50, 0.45f),
                new PatchLayer(Pluck(783.99, 0.25), 0.60, 0.45f),
                new PatchLayer(Pluck(1046.5, 0.45), 0.70, 0.5f),
            ],
            EchoDelay = 0.11,
            EchoFeedback = 0.3f,
            EchoMix = 0.3f,
            Normalize = 0.65f,
        },
        // soft and round: a sine blip, because it would repeat all the time
        [AudioId.SFX_Player_Shoot] = new SoundPatch
        {
            Wave = Waveform.Sine,
            Freq = 1100,
            FreqEnd = 420,
            Duration = 0.08,
            Envelope = Adsr.Hit(0.08),
            LowPass = 3000,
            Normalize = 0.35f,
        },
        // a two-tone wail, about two seconds: square and an octave-down saw riding a slow pitch swing
        [AudioId.UI_Battle_Warming] = new SoundPatch
        {
            Wave = Waveform.Square,
            Freq = 740,
            Duration = 1.85,
            Envelope = new Adsr(0.02, 0.1, 0.9, 0.12),
            VibratoDepth = 4,
            VibratoRate = 2.2,
            Cutoff = 3200,
            Resonance = 1.5,
            Layers = [new PatchLayer(new SoundPatch { Wave = Waveform.Saw, Freq = 370, Duration = 1.85, Envelope = new Adsr(0.02, 0.1, 0.9, 0.12), VibratoDepth = 4, VibratoRate = 2.2, LowPass = 1500 }, 0, 0.5f)],
            Normalize = 0.6f,
        },
        // crisp and tiny: a thin square blip on a tick of noise
        [AudioId.UI_Click] = new SoundPatch
        {
            Wave = Waveform.Square,
            Duty = 0.25,
            Freq = 1900,
            Duration = 0.022,
            Envelope = Adsr.Hit(0.022),
            Layers = [new PatchLayer(new SoundPatch { Wave = Waveform.Noise, Seed = 61, Duration = 0.008, Envelope = Adsr.Hit(0.008), HighPass = 4000 }, 0, 0.5f)],
            Normalize = 0.45f,
        },
        // a wooden tick with an octave ping: clear enough to count along with
        [AudioId.UI_CountDown] = new SoundPatch
        {
            Wave = Waveform.Sine,
            Freq = 880,
            Duration = 0.12,
            Envelope = Adsr.Hit(0.12),
            Layers = [new PatchLayer(new SoundPatch { Wave = Waveform.Triangle, Freq = 1760, Duration = 0.05, Envelope = Adsr.Hit(0.05) }, 0, 0.4f)],
            Normalize = 0.55f,
        },
        // whooshes: noise through a ringing filter, closing down (close) or opening up (open)
        [AudioId.UI_Int_Close] = Whoosh(3200, 250, 0.16, 71),
        [AudioId.UI_Int_Open] = Whoosh(500, 6000, 0.26, 72),
        // a bright clink: inharmonic partials that die fast, and a second smaller bounce
        [AudioId.UI_Int_CoinDrop] = new SoundPatch
        {
            Wave = Waveform.None,
            Layers =
            [
                new PatchLayer(Chime(2637, 0, 0.18), 0, 0.6f),
                new PatchLayer(Chime(3951, 0, 0.12), 0, 0.4f),
                new PatchLayer(Chime(5920, 0, 0.07), 0, 0.3f),
                new PatchLayer(Chime(2637, 0, 0.1), 0.07, 0.35f),
                new PatchLayer(Chime(3951, 0, 0.07), 0.07, 0.25f),
            ],
            Normalize = 0.5f,
        },
        // C E G C rung up quickly on bells, with a little echo: a reward
        [AudioId.UI_Int_CoinGet] = new SoundPatch
        {
            Wave = Waveform.None,
            Layers =
            [
                new PatchLayer(Bell(1046.5), 0, 0.6f),
                new PatchLayer(Bell(1318.5), 0.07, 0.6f),
                new PatchLayer(Bell(1568.0), 0.14, 0.6f),
                new PatchLayer(Bell(2093.0), 0.21, 0.7f),
            ],
            EchoDelay = 0.09,
            EchoFeedback = 0.25f,
            EchoMix = 0.3f,
            Normalize = 0.6f,
        },
        // a rising whoosh into an open fifth opening its filter: the run begins
        [AudioId.UI_Int_IntoScene] = new SoundPatch
        {
            Wave = Waveform.PinkNoise,
            Seed = 81,
            Duration = 0.35,
            Envelope = new Adsr(0.25, 0.1, 0.4, 0.2),
            Cutoff = 400,
            CutoffEnd = 5000,
            SweepTime = 0.4,
            Resonance = 2,
            Layers =
            [
                new PatchLayer(Brass(261.63), 0.3, 0.45f),
                new PatchLayer(Brass(392.00), 0.3, 0.4f),
                new PatchLayer(Brass(523.25), 0.3, 0.35f),
            ],
            Normalize = 0.7f,
        },
        // a quick upward chirp with a jump of a fifth: picking something up
        [AudioId.Eat_Buff] = new SoundPatch
        {
            Wave = Waveform.Square,
            Duty = 0.125,
            Freq = 660,
            FreqEnd = 880,
            SweepTime = 0.12,
            JumpAt = 0.06,
            JumpRatio = 1.5,
            Duration = 0.12,
            Envelope = new Adsr(0.002, 0.05, 0.6, 0.06),
            LowPass = 5000,
            Normalize = 0.5f,
        },
        // a low pluck that sags, over a sticky click: the aircraft caught on a tether
        [AudioId.SFX_Enemy_Tether] = new SoundPatch
        {
            Wave = Waveform.Square,
            Duty = 0.3,
            Freq = 190,
            FreqEnd = 120,
            SweepTime = 0.22,
            Duration = 0.12,
            Envelope = new Adsr(0.002, 0.12, 0.35, 0.12),
            VibratoDepth = 0.6,
            VibratoRate = 18,
            LowPass = 2400,
            Layers = [new PatchLayer(new SoundPatch { Wave = Waveform.Noise, Seed = 31, Duration = 0.03, Envelope = Adsr.Hit(0.03), LowPass = 3000 }, 0, 0.4f)],
            Normalize = 0.5f,
        },
        // a wet squelch: noise through a resonant filter closing fast, over a falling thud
        [AudioId.SFX_Enemy_Grab] = new SoundPatch
        {
            Wave = Waveform.PinkNoise,
            Seed = 32,
            Duration = 0.04,
            Envelope = new Adsr(0.003, 0.04, 0.2, 0.03),
            Cutoff = 2600,
            CutoffEnd = 500,
            SweepTime = 0.06,
            Resonance = 6,
            Layers = [new PatchLayer(new SoundPatch { Wave = Waveform.Sine, Freq = 300, FreqEnd = 170, Duration = 0.05, Envelope = Adsr.Hit(0.05) }, 0, 0.6f)],
            Normalize = 0.45f,
        },
        // a gulp: a resonant sine diving, and a second smaller one after it
        [AudioId.SFX_Enemy_Swallow] = new SoundPatch
        {
            Wave = Waveform.Sine,
            Freq = 460,
            FreqEnd = 110,
            SweepTime = 0.22,
            Duration = 0.18,
            Envelope = new Adsr(0.01, 0.15, 0.4, 0.1),
            Drive = 1.5f,
            LowPass = 1500,
            Layers = [new PatchLayer(new SoundPatch { Wave = Waveform.Sine, Freq = 320, FreqEnd = 90, SweepTime = 0.15, Duration = 0.12, Envelope = Adsr.Hit(0.14) }, 0.2, 0.5f)],
            Normalize = 0.5f,
        },
        // a whirr winding up through a second, brighter as it goes: a spinner about to throw its pieces
        [AudioId.SFX_Enemy_Spin] = new SoundPatch
        {
            Wave = Waveform.Saw,
            Freq = 140,
            FreqEnd = 620,
            SweepTime = 0.85,
            Duration = 0.72,
            Envelope = new Adsr(0.15, 0.2, 0.7, 0.12),
            VibratoDepth = 1.5,
            VibratoRate = 22,
            Cutoff = 500,
            CutoffEnd = 3500,
            Resonance = 2,
            Layers = [new PatchLayer(Whoosh(600, 3000, 0.75, 33), 0.05, 0.35f)],
            Normalize = 0.4f,
        },
        // a bubble's pop: a short sine leaping up, a click on top: kids born, a clone or a spinner's pieces out
        [AudioId.SFX_Enemy_Birth] = new SoundPatch
        {
            Wave = Waveform.Sine,
            Freq = 320,
            FreqEnd = 980,
            SweepTime = 0.06,
            Duration = 0.05,
            Envelope = new Adsr(0.002, 0.05, 0.2, 0.04),
            Layers = [new PatchLayer(Chime(1760, 0, 0.05), 0.03, 0.4f)],
            Normalize = 0.45f,
        },
    };

    // a sine that bends down with a wobble: the rebound; bigger enemies are lower and longer
    static SoundPatch Boing(double freq, double length, float level) => new()
    {
        Wave = Waveform.Sine,
        Freq = freq * 1.4,
        FreqEnd = freq * 0.8,
        SweepTime = length,
        Duration = length * 0.3,
        Envelope = new Adsr(0.003, length * 0.7, 0.2, length * 0.3),
        VibratoDepth = 1.2,
        VibratoRate = 14 + 600 / freq,
        Drive = 1.5f,
        Layers = [new PatchLayer(new SoundPatch { Wave = Waveform.Triangle, Freq = freq * 2.8, FreqEnd = freq * 1.6, Duration = length * 0.3, Envelope = Adsr.Hit(length * 0.3) }, 0, 0.25f)],
        Normalize = level,
    };

    // a struck partial: hold it a while, then let it fade as long again
    static SoundPatch Chime(double freq, double hold, double decay) => new()
    {
        Wave = Waveform.Sine,
        Freq = freq,
        Duration = hold + decay,
        Envelope = new Adsr(0.002, decay, hold > 0 ? 0.5 : 0, decay),
    };

    static SoundPatch Pluck(double freq, double decay) => new()
    {
        Wave = Waveform.Square,
        Duty = 0.25,
        Freq = freq,
        Duration = decay,
        Envelope = Adsr.Hit(decay),
        LowPass = 4000,
    };

    static SoundPatch Bell(double freq) => new()
    {
        Wave = Waveform.Triangle,
        Freq = freq,
        Duration = 0.3,
        Envelope = new Adsr(0.002, 0.3, 0, 0.1),
        Layers = [new PatchLayer(Chime(freq * 2.76, 0, 0.12), 0, 0.3f)],
    };

    static SoundPatch Brass(double freq) => new()
    {
        Wave = Waveform.Saw,
        Freq = freq,
        Duration = 0.7,
        Envelope = new Adsr(0.03, 0.2, 0.6, 0.3),
        Cutoff = 600,
        CutoffEnd = 4000,
        SweepTime = 0.25,
        VibratoDepth = 0.1,
        VibratoRate = 6,
    };

    static SoundPatch Whoosh(double from, double to, double length, int seed) => new()
    {
        Wave = Waveform.Noise,
        Seed = seed,
        Duration = length,
        Envelope = new Adsr(length * 0.4, length * 0.3, 0.5, length * 0.4),
        Cutoff = from,
        CutoffEnd = to,
        Resonance = 3.5,
        Normalize = 0.5f,
    };
}
