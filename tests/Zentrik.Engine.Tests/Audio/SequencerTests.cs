/*
 * Checks that the sequencer turns a MusicLoop into a clip that repeats seamlessly, keeps to its
 * tempo and rejects bad input. Each test renders a loop, usually the shared Tone or the two-bar
 * example, and measures the samples with Signal. Expected times follow from 60 / Tempo seconds per
 * beat.
 */
using Zentrik.Engine.Audio;
using Zentrik.Engine.Audio.Synthesis;

namespace Zentrik.Engine.Tests.Audio;

public class SequencerTests
{
    static readonly Instrument Tone = new("tone", new SoundPatch { Freq = 440, Envelope = new Adsr(0.005, 0.05, 0.8, 0.3) });

    [Theory]
    [InlineData(120, 8, 4.0)]
    [InlineData(90, 4, 2.6667)]
    [InlineData(150, 16, 6.4)]
    public void Loop_is_exactly_its_beats_long(double tempo, double beats, double seconds)
    {
        // Length comes from Beats and Tempo, not from the notes: 4 beats at 90 BPM last 4 * 60 /
        // 90 = 2.6667 s, though the one note here is a single beat long.
        var clip = Sequencer.Render(new MusicLoop { Tempo = tempo, Beats = beats, Instruments = [Tone], Notes = [new Note(0, 69, 0, 1)] });
        Assert.Equal(seconds, clip.length, 3);
    }

    [Fact]
    public void Tail_past_the_end_folds_into_the_start_as_the_next_pass_would_play_it()
    {
        // Normalising would scale each render by its own peak and spoil the comparison, so both
        // stay raw mixes.
        var loop = ExamplePatches.TwoBarLoop() with { Normalize = 0 };
        var once = Sequencer.Render(loop).ToFloats();

        // the same notes twice over twice the length: its second half is the loop in steady state
        var twice = new List<Note>(loop.Notes);
        foreach (var n in loop.Notes) twice.Add(n with { Beat = n.Beat + loop.Beats });
        var steady = Sequencer.Render(loop with { Beats = loop.Beats * 2, Notes = twice }).ToFloats();

        Assert.Equal(once.Length * 2, steady.Length);
        // within one 16-bit step: the two mixes differ in their last float bits, which may round to neighbouring steps
        const float step = 1.01f / AudioClip.FULL_SCALE;
        // The second pass already carries the first one's ringing tail, so it is what the folded
        // loop must equal from its very first sample.
        for (int i = 0; i < once.Length; i++) Assert.Equal(steady[once.Length + i], once[i], step);
    }

    [Fact]
    public void Loop_point_has_no_click()
    {
        var s = Sequencer.Render(ExamplePatches.TwoBarLoop()).ToFloats();
        // the last note rings over the end, so the seam carries sound: it must step no more than the music does
        Assert.True(MathF.Abs(s[^1]) > 0.01f);
        float seam = MathF.Abs(s[0] - s[^1]);
        // The yardstick is the largest step in the last 2000 samples, about 45 ms at 44100 Hz.
        Assert.True(seam <= Signal.MaxStep(s, s.Length - 2000, s.Length), $"seam {seam}");
    }

    [Fact]
    public void Pitched_instruments_follow_the_key_and_unpitched_ones_ignore_it()
    {
        var low = new Instrument("low", new SoundPatch { Freq = 110, Envelope = new Adsr(0, 0, 1, 0) });
        var drum = low with { Pitched = false };
        // At 60 BPM a beat is one second, so the 0.1 to 0.9 s windows lie inside the one-beat
        // note.
        var loop = new MusicLoop { Tempo = 60, Beats = 2, Instruments = [low, drum] };

        var a5 = Sequencer.Render(loop with { Notes = [new Note(0, 81, 0, 1)] }).ToFloats();
        // Key 81 is twelve semitones above A4 (69, 440 Hz), hence 880 Hz; the patch's own 110 Hz
        // is overridden.
        Assert.Equal(880, Signal.ZeroCrossingHz(a5, 0.1, 0.9), 10.0);

        var drumLow = Sequencer.Render(loop with { Notes = [new Note(1, 40, 0, 1)] }).ToFloats();
        var drumHigh = Sequencer.Render(loop with { Notes = [new Note(1, 90, 0, 1)] }).ToFloats();
        Assert.True(drumLow.SequenceEqual(drumHigh));
        Assert.Equal(110, Signal.ZeroCrossingHz(drumLow, 0.1, 0.9), 5.0);
    }

    [Fact]
    public void Velocity_scales_and_notes_start_on_their_beat()
    {
        var loop = new MusicLoop { Tempo = 120, Beats = 4, Instruments = [Tone], Notes = [new Note(0, 69, 1, 0.5, 0.5f), new Note(0, 69, 2, 0.5, 1f)] };
        var s = Sequencer.Render(loop).ToFloats();
        Assert.True(Signal.Rms(s, 0, 0.5) < 1e-6);              // beat 0 is silent (0.5 s per beat)
        Assert.True(Signal.Rms(s, 0.52, 0.7) > 0.1);            // beat 1 sounds
        // Both windows start 0.02 s after their note, so they cover the same stretch of envelope
        // and the ratio leaves only the velocities, 0.5 to 1.
        Assert.Equal(0.5, Signal.Rms(s, 0.52, 0.7) / Signal.Rms(s, 1.02, 1.2), 2);
    }

    [Fact]
    public void Same_loop_renders_the_same_samples()
    {
        var a = Sequencer.Render(ExamplePatches.TwoBarLoop());
        var b = Sequencer.Render(ExamplePatches.TwoBarLoop());
        Assert.True(a.pcm.SequenceEqual(b.pcm));
        Assert.Equal(0.8f, Effects.Peak(a.ToFloats()), 4);
    }

    [Fact]
    public void Bad_loops_say_what_is_wrong()
    {
        // Note numbers in the message count from zero: the second note is the bad one, since only
        // instrument 0 exists.
        var ex = Assert.Throws<ArgumentException>(() => Sequencer.Render(new MusicLoop { Name = "theme", Instruments = [Tone], Notes = [new Note(0, 60, 0, 1), new Note(3, 60, 1, 1)] }));
        Assert.Contains("theme: note 1 plays instrument 3", ex.Message);
        Assert.Throws<ArgumentException>(() => Sequencer.Render(new MusicLoop { Tempo = 0 }));
    }
}
