/*
 * Tests what the audio system does for all sources of a world together: the voice limit, device
 * changes, master volume, its place among the world's systems, and memory use while playing.
 * Sources and clips come from the helpers of AudioSourceTests. Sources ask for voices through Play
 * and PlayOneShot, and the tests then compare the system's counters with the sources and with the
 * device. The last test runs a component that keeps retriggering sounds and measures allocation
 * over many frames.
 */
using Zentrik.Engine.Audio;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Scene;
using static Zentrik.Engine.Tests.Audio.AudioSourceTests;

namespace Zentrik.Engine.Tests.Audio;

/// <summary>
/// Shares its collection with the tween tests, so the two allocation measurements do not run at the
/// same time.
/// </summary>
[Collection(Zentrik.Engine.Tests.AllocationCollection.NAME)]
public class AudioSystemTests
{
    [Fact]
    public void Voice_cap_drops_the_oldest_one_shot_and_keeps_the_music()
    {
        using var host = new HeadlessHost();
        var audio = host.With(w => AudioSystem.Of(w));
        // The music takes one of the four voices, which leaves three for the five one-second clips
        // started below.
        audio.maxVoices = 4;
        var music = Source(host, Clip(2f), loop: true);
        host.With(_ => music.Play());
        var shots = new List<AudioSource>();
        for (int i = 0; i < 5; i++)
        {
            var s = Source(host, Clip(1f));
            host.With(_ => s.Play());
            shots.Add(s);
            // A frame between the starts gives each voice a different age. The five frames are far
            // shorter than a clip, so a silent source was dropped and did not simply finish.
            host.Step();
        }

        Assert.Equal(4, audio.voiceCount);
        Assert.Equal(2, audio.droppedVoices);
        Assert.True(music.isPlaying);
        // The fourth clip pushes out the first and the fifth pushes out the second. The music is
        // older than both but is spared because it loops.
        Assert.Equal(new[] { false, false, true, true, true }, shots.Select(s => s.isPlaying));
        Assert.Equal(4, ((SilentAudioDevice)audio.Device).PlayingCount);
    }

    [Fact]
    public void With_only_loops_at_the_cap_a_new_voice_is_refused()
    {
        using var host = new HeadlessHost();
        var audio = host.With(w => AudioSystem.Of(w));
        audio.maxVoices = 2;
        var loops = Enumerable.Range(0, 3).Select(_ => Source(host, Clip(1f), loop: true)).ToList();
        // Loops are not pushed out for newcomers, so the third is turned away, and droppedVoices
        // counts that refusal too.
        host.With(_ => loops.ForEach(s => s.Play()));

        Assert.Equal(new[] { true, true, false }, loops.Select(s => s.isPlaying));
        Assert.Equal(1, audio.droppedVoices);
        Assert.Equal(2, audio.voiceCount);
    }

    [Fact]
    public void New_device_takes_over_the_loops_and_the_old_one_is_disposed()
    {
        using var host = new HeadlessHost();
        var music = Source(host, Clip(2f), loop: true);
        var shot = Source(host, Clip(1f));
        var first = new RecordingDevice();
        var second = new RecordingDevice();
        host.With(w =>
        {
            var audio = AudioSystem.Of(w);
            audio.UseDevice(first);
            audio.masterVolume = 0.4f;
            music.Play();
            shot.Play();
            // Pausing before the swap means the new device must be told of the pause as well as
            // given the loop.
            music.Pause();
            audio.UseDevice(second);
        });

        Assert.True(first.disposed);
        Assert.Equal(0, first.PlayingCount);
        // Just the loop is handed over. The single clip is not played again on the second device.
        var moved = Assert.Single(second.Played());
        Assert.True(second.loops[moved]);
        Assert.Equal(0.4f, second.MasterVolume);
        Assert.Contains(second.calls, c => c.call == "pause" && c.voice == moved);
        Assert.True(shot.isPlaying); // finishes on the clock, unheard

        // Disposing the host reaches the current device. The using disposes the host again at the
        // end of the method, so Dispose must bear a second call.
        host.Dispose();
        Assert.True(second.disposed);
    }

    [Fact]
    public void Master_volume_is_clamped_and_preload_uploads()
    {
        using var host = new HeadlessHost();
        var device = new RecordingDevice();
        var audio = host.With(w => AudioSystem.Of(w));
        audio.UseDevice(device);
        // Both limits are checked: 3 becomes 1 as seen by the device, and -1 becomes 0 as read
        // back from the system.
        audio.masterVolume = 3f;
        Assert.Equal(1f, device.MasterVolume);
        audio.masterVolume = -1f;
        Assert.Equal(0f, audio.masterVolume);
        audio.Preload(Clip(0.5f));
        // The recorded value of an upload is the clip's length in seconds, and no source had to
        // play for it to happen.
        Assert.Contains(device.calls, c => c.call == "upload" && c.value == 0.5f);
    }

    [Fact]
    public void System_joins_the_frame_loop_once()
    {
        using var host = new HeadlessHost();
        host.With(w =>
        {
            var a = AudioSystem.Of(w);
            Assert.Same(a, w.Get<AudioSystem>());
            Assert.Same(a, AudioSystem.Of(w));
            // Adding a source also needs the audio system, and it must find the registered one and
            // not add a second.
            Source(host, Clip(1f));
            Assert.Equal(1, w.Systems.Count(s => s is AudioSystem));
        });
    }

    /// <summary>Fires a one-shot every few frames and restarts its main clip now and then.</summary>
    sealed class Retrigger : Component
    {
        public AudioSource source = null!;
        public AudioClip blip = null!;
        int frame;

        protected override void Update()
        {
            // The periods make the calls overlap in changing patterns. Volume changes every 90
            // frames, to 0.5 at frame 90 and to 1 at frame 180, then in turn.
            frame++;
            if (frame % 7 == 0) source.PlayOneShot(blip, 0.8f);
            if (frame % 45 == 0) source.Play();
            if (frame % 90 == 0) source.volume = 0.5f + (frame % 180 == 0 ? 0.5f : 0f);
        }
    }

    /// <summary>
    /// Counts memory allocated by the calling thread only, so work on other threads does not
    /// disturb the result.
    /// </summary>
    static long AllocatedOver(HeadlessHost host, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Playing_and_ticking_allocates_nothing_after_warm_up()
    {
        using var host = new HeadlessHost();
        host.With(w =>
        {
            var go = new GameObject("player");
            var s = go.AddComponent<AudioSource>();
            s.clip = Clip(0.5f);
            s.Play();
            var music = new GameObject("music").AddComponent<AudioSource>();
            music.clip = Clip(1f);
            music.loop = true;
            music.Play();
            // The blip is made once here, since a new clip for each shot would itself allocate.
            go.AddComponent(new Retrigger { source = s, blip = Clip(0.2f) });
        });
        // At 180 frames each branch of Retrigger has run at least once, including both volume
        // values.
        host.Step(180);
        var audio = AudioSystem.Of(host.World);

        // two windows: a steady cost shows in both, while the runtime's own one-off work on this thread
        // (a method moving to its optimised code in a long test run) lands in one at most
        long first = AllocatedOver(host, 600), second = AllocatedOver(host, 600);

        Assert.Equal(0, Math.Min(first, second));
        // Guards against an empty measurement: at least two voices show that sounds were really
        // playing, and at most six that finished one-shots gave their voices back.
        Assert.InRange(audio.voiceCount, 2, 6);
    }
}
