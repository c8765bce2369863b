/*
 * Follows an audio source from Play to its end on the frame clock of a headless host, without real
 * sound. Clip and Source build silent clips and ready sources, and AudioSystemTests uses them too.
 * Tests change sources inside host.With, step the host, and then compare isPlaying, time and
 * voiceCount with the frames that passed. Where the values handed to the output matter, a
 * RecordingDevice replaces the silent one and its log is read back.
 */
using Zentrik.Engine.Audio;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Tests.Audio;

public class AudioSourceTests
{
    const float DT = HeadlessHost.DEFAULT_FRAME;

    /// <summary>
    /// The samples are zeros, as only the length matters. Rounding keeps a float product just under
    /// a whole number from losing a sample.
    /// </summary>
    internal static AudioClip Clip(float seconds, string name = "clip") => new(name, new float[(int)MathF.Round(seconds * AudioClip.DEFAULT_SAMPLE_RATE)]);

    /// <summary>
    /// Sets the fields after the component is added and leaves the call to Play to the test.
    /// </summary>
    internal static AudioSource Source(HeadlessHost host, AudioClip? clip, bool loop = false, float pitch = 1f) => host.With(_ =>
    {
        var s = new GameObject("sound").AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = loop;
        s.pitch = pitch;
        return s;
    });

    /// <summary>
    /// Pitch changes how long a clip lasts: 0.5 s at pitch 2 takes 0.25 s, and 0.3 s at pitch 0.5
    /// takes 0.6 s.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0.3f, 0.5f)]
    public void Clip_plays_for_its_length_over_pitch(float length, float pitch)
    {
        using var host = new HeadlessHost();
        var s = Source(host, Clip(length), pitch: pitch);
        host.With(_ => s.Play());
        float lasts = length / pitch;

        // Stops at least one frame before the end, so rounding in the division cannot push the
        // check past it.
        int inside = (int)MathF.Floor(lasts / DT) - 1;
        host.Step(inside);
        Assert.True(s.isPlaying);
        // The time property is the position in the clip and not the time elapsed, so it advances
        // by pitch times the frame length.
        Assert.Equal(inside * DT * pitch, s.time, 3);

        // Brings the total to one frame more than the rounded-up length, by which point the clip
        // must have ended.
        host.Step((int)MathF.Ceiling(lasts / DT) + 1 - inside);
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
        Assert.Equal(0, s.voiceCount);
        // The voice has to be freed in the device as well as in the source. The cast holds because
        // no other device was set.
        Assert.Equal(0, ((SilentAudioDevice)AudioSystem.Of(host.World).Device).PlayingCount);
    }

    [Fact]
    public void Looping_clip_plays_until_stopped_and_wraps_its_time()
    {
        using var host = new HeadlessHost();
        var s = Source(host, Clip(0.25f), loop: true);
        host.With(_ => s.Play());
        host.Step(70); // over four and a half passes
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0f, 0.25f);
        // The position carries the overrun into each new pass, so it equals the remainder of the
        // total time. Restarting from zero at each wrap would drift.
        Assert.Equal(70 * DT % 0.25f, s.time, 3);

        host.With(_ => s.Stop());
        Assert.False(s.isPlaying);
        Assert.Equal(0, s.voiceCount);
        // More frames must not bring the stopped loop back.
        host.Step(60);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void One_shots_play_over_the_main_clip_and_stop_with_it()
    {
        using var host = new HeadlessHost();
        var s = Source(host, Clip(1f), loop: true);
        var blip = Clip(0.1f, "blip");
        host.With(_ =>
        {
            s.Play();
            s.PlayOneShot(blip);
            s.PlayOneShot(blip, 0.5f);
        });
        // The same clip can sound twice at once: the main voice plus two separate one-shots.
        Assert.Equal(3, s.voiceCount);

        // Longer than the blip, so both one-shots have ended and the looping main voice is left.
        host.RunFor(0.2f);
        Assert.True(s.isPlaying);
        Assert.Equal(1, s.voiceCount);

        host.With(_ =>
        {
            s.PlayOneShot(blip);
            s.Play(); // restarts the main clip, leaves the one-shot alone
        });
        Assert.Equal(2, s.voiceCount);
        Assert.Equal(0f, s.time);

        host.With(_ => s.Stop());
        Assert.Equal(0, s.voiceCount);
    }

    [Fact]
    public void Play_on_awake_starts_with_each_activation_and_disabling_stops()
    {
        using var host = new HeadlessHost();
        GameObject template = null!;
        AudioSource s = null!;
        host.With(_ =>
        {
            template = new GameObject("sfx");
            template.SetActive(false); // the game keeps sound templates inactive and clones them
            // The object is inactive while the component is added, so the clip can be set before
            // the first activation tries to play it.
            s = template.AddComponent<AudioSource>();
            s.clip = Clip(0.5f);
        });
        host.Step(5);
        Assert.False(s.isPlaying);

        host.With(_ => template.SetActive(true));
        Assert.True(s.isPlaying);
        host.Step(10);
        host.With(_ => template.SetActive(false));
        Assert.False(s.isPlaying);
        Assert.Equal(0, s.voiceCount);

        host.With(_ => template.SetActive(true));
        Assert.True(s.isPlaying);
        // Activating again starts from the beginning and does not resume at the tenth frame.
        Assert.Equal(0f, s.time);

        // a clone plays its own voice, the original goes on undisturbed
        host.Step(6);
        // The template is active and playing here, yet the clone must begin at 0 and not copy the
        // position.
        var clone = host.With(_ => SceneOps.Instantiate(template).GetComponent<AudioSource>()!);
        Assert.True(clone.isPlaying);
        Assert.Equal(0f, clone.time);
        Assert.Equal(2, AudioSystem.Of(host.World).voiceCount);
        Assert.Equal(6 * DT, s.time, 4);
    }

    /// <summary>Starts its source from Update on one chosen frame.</summary>
    sealed class PlayOnFrame : Component
    {
        public AudioSource source = null!;
        public long frame;
        /// <summary>
        /// The test for equality makes this call Play on a single frame only.
        /// </summary>
        protected override void Update() { if (World.Time.frameCount == frame) source.Play(); }
    }

    [Fact]
    public void Clip_started_during_a_frame_counts_from_the_next_one()
    {
        using var host = new HeadlessHost();
        var s = Source(host, Clip(0.5f));
        // The fields are filled before the component is attached, so its first Update already sees
        // them.
        host.With(_ => s.gameObject.AddComponent(new PlayOnFrame { source = s, frame = 3 }));
        host.Step(3);
        Assert.True(s.isPlaying);
        Assert.Equal(0f, s.time); // the frame's delta had passed before the sound began
        host.Step(2);
        Assert.Equal(2 * DT, s.time, 5);
    }

    [Fact]
    public void Pause_holds_the_clock_and_unpause_resumes_it()
    {
        using var host = new HeadlessHost();
        var s = Source(host, Clip(0.5f));
        host.With(_ => s.Play());
        host.Step(10);
        host.With(_ => s.Pause());
        Assert.False(s.isPlaying);
        Assert.True(s.isPaused);

        host.Step(100); // longer than the clip
        Assert.Equal(10 * DT, s.time, 4);
        // A paused voice keeps its slot and still counts.
        Assert.Equal(1, s.voiceCount);

        host.With(_ => s.UnPause());
        Assert.True(s.isPlaying);
        // Only played frames count: 10 + 18 = 28 lie within the half second, and three more pass
        // its end.
        host.Step(18);
        Assert.True(s.isPlaying);
        host.Step(3);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Sound_runs_on_real_time_when_the_game_is_slowed_or_frozen()
    {
        using var host = new HeadlessHost();
        var s = Source(host, Clip(0.2f));
        host.With(w => { w.Time.timeScale = 0; s.Play(); });
        host.RunFor(0.3f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Volume_scale_mute_and_pitch_reach_the_device()
    {
        using var host = new HeadlessHost();
        var device = new RecordingDevice();
        var s = Source(host, Clip(1f), loop: true);
        host.With(w =>
        {
            var audio = AudioSystem.Of(w);
            // The device is swapped before anything plays, so the log holds both play calls.
            audio.UseDevice(device);
            audio.masterVolume = 0.7f;
            s.volume = 0.5f;
            s.Play();
            s.PlayOneShot(Clip(0.5f), 0.5f);
        });
        var (main, shot) = (device.Played()[0], device.Played()[1]);
        // Master volume goes to the device by itself and is not multiplied into the voices. The
        // main voice gets 0.5 and the one-shot 0.5 * 0.5 = 0.25.
        Assert.Equal(0.7f, device.MasterVolume);
        Assert.Equal(0.5f, device.Last("play", main));
        Assert.Equal(0.25f, device.Last("play", shot));

        host.With(_ => s.mute = true);
        Assert.Equal(0f, device.Last("volume", main));
        Assert.Equal(0f, device.Last("volume", shot));
        // The volume of 2 is limited to 1 before the one-shot's scale applies, so the shot gets 1
        // * 0.5. The pitch also reaches a shot that is already running.
        host.With(_ => { s.mute = false; s.pitch = 1.5f; s.volume = 2f; });
        Assert.Equal(1f, device.Last("volume", main)); // clamped
        Assert.Equal(0.5f, device.Last("volume", shot));
        Assert.Equal(1.5f, device.Last("pitch", shot));
        Assert.True(device.loops[main]);
        // A one-shot does not loop, even though its source does.
        Assert.False(device.loops[shot]);
    }

    [Fact]
    public void Disabled_source_or_missing_clip_plays_nothing()
    {
        using var host = new HeadlessHost();
        var empty = Source(host, null);
        var off = Source(host, Clip(0.5f));
        host.With(_ =>
        {
            empty.Play();
            // Disabled first, so both Play and PlayOneShot are asked of a source that is already
            // off.
            off.enabled = false;
            off.Play();
            off.PlayOneShot(Clip(0.1f));
        });
        Assert.False(empty.isPlaying);
        Assert.False(off.isPlaying);
        Assert.Equal(0, AudioSystem.Of(host.World).voiceCount);
    }
}
