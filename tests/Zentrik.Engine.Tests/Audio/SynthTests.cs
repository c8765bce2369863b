/*
 * Checks the synth by rendering small patches and measuring the samples, since the result can't be
 * compared by ear. Most tests switch on one feature at a time over the Flat envelope, then use
 * Signal to read loudness, pitch or brightness in time windows chosen so that the expected value
 * can be worked out by hand. Later tests render the example patches to check that output is
 * repeatable and has the intended character. Tolerances allow for 16-bit rounding and for short
 * windows that hold few cycles.
 */
using Zentrik.Engine.Audio.Synthesis;

namespace Zentrik.Engine.Tests.Audio;

public class SynthTests
{
    // a steady tone: no envelope movement, so measurements see only the oscillator
    static readonly Adsr Flat = new(0, 0, 1, 0);

    [Theory]
    [InlineData(0.25, 0.05, 0.0, 0.0, 0.30)]   // gate + release
    [InlineData(0.10, 0.00, 0.4, 0.0, 0.50)]   // a later layer lengthens the clip
    [InlineData(0.10, 0.00, 0.0, 0.1, 0.20)]   // one echo repeat (no feedback) adds one delay
    public void Clip_length_covers_gate_release_layers_and_echo(double gate, double release, double layerAt, double echo, double seconds)
    {
        // The longest part decides the length: a layer starting at 0.4 s and lasting 0.1 s ends at
        // 0.5 s, well past the 0.1 s gate. The echo is off when its delay is 0.
        var patch = new SoundPatch
        {
            Duration = gate,
            Envelope = new Adsr(0.001, 0, 1, release),
            Layers = layerAt > 0 ? [new PatchLayer(new SoundPatch { Duration = 0.1, Envelope = Flat }, layerAt)] : [],
            EchoDelay = echo,
            EchoFeedback = 0,
        };
        var clip = Synth.Render(patch);
        Assert.Equal(seconds, clip.length, 3);
        Assert.Equal(1, clip.channels);
        Assert.Equal(44100, clip.sampleRate);
    }

    [Fact]
    public void Envelope_peaks_after_attack_holds_sustain_and_releases_to_silence()
    {
        var clip = Synth.Render(new SoundPatch
        {
            Freq = 1000,
            Duration = 0.3,
            Envelope = new Adsr(0.05, 0.1, 0.5, 0.1),
            Volume = 1,
        });
        var s = clip.ToFloats();
        Assert.Equal(0.4, clip.length, 3);

        // loudest 2 ms window sits at the end of the attack
        double bestAt = 0, best = 0;
        // At 1000 Hz each 2 ms window holds two whole cycles, so its RMS follows the envelope and
        // not the phase of the wave.
        for (double t = 0; t < 0.39; t += 0.002)
        {
            double rms = Signal.Rms(s, t, t + 0.002);
            if (rms > best) { best = rms; bestAt = t + 0.001; }
        }
        // The attack ends at 0.05 s; bestAt is the middle of the winning window, so it may fall a
        // little to either side.
        Assert.InRange(bestAt, 0.045, 0.056);
        Assert.Equal(Math.Sqrt(0.5), best, 1);                              // a full-scale sine at the peak
        Assert.Equal(0.5, Signal.Rms(s, 0.2, 0.3) / Signal.Rms(s, 0.045, 0.055), 1); // sustain at half
        // The release runs from 0.3 to 0.4 s, so around 0.35 s the level is 0.25 against a sustain
        // of 0.5.
        Assert.Equal(0.5, Signal.Rms(s, 0.345, 0.355) / Signal.Rms(s, 0.2, 0.3), 1); // halfway down the release
        // With 2 ms left the envelope is at 0.5 * 0.02 = 0.01, under the limit.
        Assert.True(Effects.Peak(s[Signal.At(0.398)..]) < 0.02f);
    }

    [Theory]
    [InlineData(0.01)]  // released long before the attack finished
    [InlineData(0.07)]  // released during the decay
    public void Early_release_starts_from_the_level_reached(double gate)
    {
        var env = new Adsr(0.05, 0.1, 0.5, 0.1);
        // Sampled just before the gate closes: 0.01 s into a 0.05 s attack gives 0.2, and 0.02 s
        // into the 0.1 s decay from 1 to 0.5 gives 0.9. The release must start there, not at the
        // sustain level, or the sound would jump.
        double atGate = env.LevelAt(gate - 1e-9, gate);
        Assert.Equal(atGate, env.LevelAt(gate, gate), 6);
        Assert.Equal(atGate / 2, env.LevelAt(gate + 0.05, gate), 6);
        // Exact zero, with no tolerance: the release takes its full 0.1 s whatever level it
        // started from.
        Assert.Equal(0, env.LevelAt(gate + 0.1, gate));
    }

    [Theory]
    [InlineData(880, 220)]
    [InlineData(220, 1760)]
    [InlineData(440, 0)]  // no sweep
    public void Pitch_sweeps_exponentially_from_start_to_end(double from, double to)
    {
        const double T = 1.0;
        var s = Synth.Render(new SoundPatch { Freq = from, FreqEnd = to, Duration = T, Envelope = Flat }).ToFloats();
        // A FreqEnd of 0 means the pitch stays at Freq, so the expected curve becomes constant.
        double end = to > 0 ? to : from;
        // Equal times give equal ratios: 880 to 220 Hz passes 440 at the halfway point, where a
        // linear sweep would be at 550.
        double Expected(double t) => from * Math.Pow(end / from, t / T);

        Assert.Equal(1, Signal.ZeroCrossingHz(s, 0, 0.05) / Expected(0.025), 1);
        Assert.Equal(1, Signal.ZeroCrossingHz(s, 0.475, 0.525) / Expected(0.5), 1); // geometric mean halfway
        Assert.Equal(1, Signal.ZeroCrossingHz(s, 0.95, 1.0) / Expected(0.975), 1);
    }

    [Fact]
    public void Pitch_jump_and_vibrato_move_the_frequency()
    {
        var coin = ExamplePatches.CoinPickup;
        var s = Synth.Render(coin with { Envelope = Flat }).ToFloats();
        // The two windows keep clear of the jump at 0.07 s, as one spanning it would average both
        // notes. The second note is 987.77 * 4 / 3, about 1317 Hz.
        Assert.Equal(coin.Freq, Signal.ZeroCrossingHz(s, 0.01, 0.065), coin.Freq * 0.05);
        Assert.Equal(coin.Freq * coin.JumpRatio, Signal.ZeroCrossingHz(s, 0.08, 0.2), coin.Freq * 0.05);

        // ±1 semitone at 2 Hz: a quarter cycle in, the pitch is at its top; three quarters in, its bottom
        var v = Synth.Render(new SoundPatch { Freq = 1000, VibratoDepth = 1, VibratoRate = 2, Duration = 0.5, Envelope = Flat }).ToFloats();
        // One vibrato cycle lasts 0.5 s, so the windows are centred on 0.125 s and 0.375 s, where
        // the pitch turns and changes least: about 1059 and 944 Hz.
        Assert.Equal(1000 * Math.Pow(2, 1 / 12.0), Signal.ZeroCrossingHz(v, 0.1, 0.15), 15.0);
        Assert.Equal(1000 * Math.Pow(2, -1 / 12.0), Signal.ZeroCrossingHz(v, 0.35, 0.4), 15.0);
    }

    [Theory]
    [InlineData("low-pass", 0.0, 0.25)]        // one pole: gentle
    [InlineData("resonant", 0.0, 0.1)]         // two poles: steeper
    [InlineData("resonant-sweep", 0.0, 0.02)]  // swept down to 300 Hz by the end
    [InlineData("high-pass", 1.1, 2.0)]
    public void Filters_move_energy_the_right_way(string filter, double min, double max)
    {
        // The seed is fixed and shared by the dry and wet renders, so the brightness ratio
        // reflects the filter and not a different run of noise.
        var noise = new SoundPatch { Wave = Waveform.Noise, Duration = 0.5, Envelope = Flat, Seed = 11 };
        var filtered = filter switch
        {
            "low-pass" => noise with { LowPass = 1000 },
            "resonant" => noise with { Cutoff = 1000, Resonance = 2 },
            "resonant-sweep" => noise with { Cutoff = 12000, CutoffEnd = 300 },
            _ => noise with { HighPass = 4000 },
        };
        double dry = Signal.Brightness(Synth.Render(noise).ToFloats());
        var wet = Synth.Render(filtered).ToFloats();
        // Only the last 0.1 s is judged, when the sweep is close to its end value.
        Assert.InRange(Signal.Brightness(wet[Signal.At(0.4)..]) / dry, min, max);

        if (filter == "resonant-sweep") // open at the start, closed at the end
            Assert.True(Signal.Brightness(wet[..Signal.At(0.05)]) > Signal.Brightness(wet[Signal.At(0.45)..]) * 10);
    }

    [Fact]
    public void Pink_noise_is_darker_than_white_and_stays_in_range()
    {
        var white = Synth.Render(new SoundPatch { Wave = Waveform.Noise, Duration = 1, Envelope = Flat, Volume = 1 }).ToFloats();
        var pink = Synth.Render(new SoundPatch { Wave = Waveform.PinkNoise, Duration = 1, Envelope = Flat, Volume = 1 }).ToFloats();
        Assert.True(Signal.Brightness(pink) < Signal.Brightness(white) * 0.5);
        Assert.InRange(Effects.Peak(pink), 0.3f, 1f);
        Assert.InRange(Signal.Rms(pink, 0, 1), 0.08, 0.4);
    }

    [Fact]
    public void Bitcrush_limits_levels_downsample_holds_and_drive_fattens_without_overshoot()
    {
        var tone = new SoundPatch { Freq = 220, Duration = 0.2, Envelope = Flat, Volume = 1 };
        var crushed = Synth.Render(tone with { Bits = 3 }).ToFloats();
        Assert.True(crushed.ToArray().Distinct().Count() <= 9); // 2³ steps each side of zero, shared zero

        var held = Synth.Render(tone with { Downsample = 4 }).ToFloats();
        // Groups of four are counted from sample 0; the bound skips an incomplete group at the
        // end.
        for (int i = 0; i + 3 < held.Length; i += 4)
            Assert.True(held[i] == held[i + 1] && held[i] == held[i + 3]);

        var clean = Synth.Render(tone with { Volume = 0.5f }).ToFloats();
        var driven = Synth.Render(tone with { Volume = 0.5f, Drive = 6 }).ToFloats();
        // More RMS under the same 0.5 peak means the wave itself got fuller, not simply louder.
        // The small margin on the peak covers rounding to 16 bits.
        Assert.True(Signal.Rms(driven, 0, 0.2) > Signal.Rms(clean, 0, 0.2) * 1.3);
        Assert.True(Effects.Peak(driven) <= 0.5f + 1e-4f);
    }

    [Fact]
    public void Echo_repeats_at_the_delay_each_quieter_by_the_feedback()
    {
        // The blip is shorter than the delay, so repeats don't overlap and each can be measured
        // alone. With EchoMix at 1 the first repeat is as loud as the dry sound; feedback then
        // halves each later one.
        var blip = new SoundPatch { Freq = 1000, Duration = 0.02, Envelope = Flat, Volume = 1, EchoDelay = 0.1, EchoFeedback = 0.5f, EchoMix = 1 };
        var s = Synth.Render(blip).ToFloats();
        double dry = Signal.Rms(s, 0, 0.02);
        Assert.Equal(1.0, Signal.Rms(s, 0.1, 0.12) / dry, 2);
        Assert.Equal(0.5, Signal.Rms(s, 0.2, 0.22) / dry, 2);
        Assert.Equal(0.25, Signal.Rms(s, 0.3, 0.32) / dry, 2);
        Assert.True(Signal.Rms(s, 0.05, 0.09) < 1e-6);  // silence between repeats
    }

    [Fact]
    public void Fades_and_normalisation_shape_the_whole_mix()
    {
        var s = Synth.Render(new SoundPatch { Freq = 300, Duration = 0.5, Envelope = Flat, Volume = 0.3f, FadeIn = 0.1, FadeOut = 0.1, Normalize = 0.9f }).ToFloats();
        Assert.Equal(0.9f, Effects.Peak(s), 4);
        Assert.True(Effects.Peak(s[..20]) < 0.01f && Effects.Peak(s[^20..]) < 0.01f);
        // The fade-in lasts 0.1 s, so around 0.05 s the gain is one half and the unfaded middle is
        // twice as loud.
        Assert.Equal(2, Signal.Rms(s, 0.2, 0.3) / Signal.Rms(s, 0.04, 0.06), 1); // halfway up the fade-in
    }

    /// <summary>
    /// Each entry must equal its patch's Name, because the test compares it with the clip's name. A
    /// name added here without an arm in Example would fall through to the coin and fail that
    /// check.
    /// </summary>
    public static TheoryData<string> Examples => new() { "laser-zap", "explosion", "coin" };

    static SoundPatch Example(string name) => name switch
    {
        "laser-zap" => ExamplePatches.LaserZap,
        "explosion" => ExamplePatches.Explosion,
        _ => ExamplePatches.CoinPickup,
    };

    [Theory, MemberData(nameof(Examples))]
    public void Same_patch_renders_the_same_samples(string name)
    {
        var a = Synth.Render(Example(name));
        // The empty with-expression makes a copy, so equal samples must come from equal values and
        // not from sharing one patch instance.
        var b = Synth.Render(Example(name) with { });
        Assert.Equal(name, a.name);
        Assert.True(a.pcm.SequenceEqual(b.pcm));
        Assert.InRange(Effects.Peak(a.ToFloats()), 0.2f, 1f);
    }

    [Fact]
    public void Noise_seed_changes_the_noise_and_nothing_else()
    {
        var a = Synth.Render(ExamplePatches.Explosion).ToFloats();
        var b = Synth.Render(ExamplePatches.Explosion with { Seed = 8 }).ToFloats();
        Assert.Equal(a.Length, b.Length);
        Assert.False(a.SequenceEqual(b));
        // Different noise, same loudness: the RMS values need only agree to one decimal place.
        Assert.Equal(Signal.Rms(a, 0, 0.3), Signal.Rms(b, 0, 0.3), 1);
    }

    [Fact]
    public void Examples_sound_like_what_they_are()
    {
        var zap = Synth.Render(ExamplePatches.LaserZap).ToFloats();
        // The sweep falls by a factor of 8 over 0.16 s, so the first and last 30 ms differ by
        // roughly 5 and a threshold of 3 leaves room.
        Assert.True(Signal.ZeroCrossingHz(zap, 0, 0.03) > 3 * Signal.ZeroCrossingHz(zap, 0.13, 0.16)); // dives

        var boom = Synth.Render(ExamplePatches.Explosion);
        // Gate and release of the noise add up to just 0.35 s; what rings beyond that comes from
        // the layer and the echo repeats.
        Assert.True(boom.length > 0.6);
        Assert.True(Signal.Rms(boom.ToFloats(), 0, 0.1) > 4 * Signal.Rms(boom.ToFloats(), 0.5, 0.6)); // dies away
        Assert.True(Signal.Brightness(boom.ToFloats()[Signal.At(0.4)..Signal.At(0.6)]) < 0.1);    // and darkens
    }
}
