using Zentrik.Engine.Audio;
using Zentrik.Engine.Audio.Synthesis;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Raylib;

namespace Zentrik.Engine.Tests.Audio;

// needs no window, but the native library is not safe to call from two threads at once:
// it runs apart from the window tests, like them
[Collection(Zentrik.Engine.Tests.Raylib.WindowCollection.NAME)]
public class RaylibAudioDeviceTests
{
    [Fact]
    public void Open_gives_a_real_device_or_the_silent_one_and_either_plays()
    {
        var log = new MemoryLog();
        var device = RaylibAudioDevice.Open(log);
        try
        {
            if (device is SilentAudioDevice)
            {
                Assert.False(device.IsAudible);
                Assert.Equal(RaylibAudioDevice.SILENT_LINE, Assert.Single(log.Lines).message);
            }
            else
            {
                Assert.True(device.IsAudible);
                Assert.Equal(0, log.Count(m => m == RaylibAudioDevice.SILENT_LINE));
                Assert.Throws<InvalidOperationException>(() => RaylibAudioDevice.Open(log)); // one at a time
            }

            // long and slowed right down: an output without a clock (ALSA's null device) plays some 500× faster than real time
            var tone = Synth.Render(new SoundPatch { Freq = 330, Duration = 10, Volume = 0.3f });
            var loop = Sequencer.Render(ExamplePatches.TwoBarLoop());
            device.Upload(tone);
            device.MasterVolume = 0.5f;
            var shots = Enumerable.Range(0, 3).Select(_ => device.Play(tone, 0.5f, AudioSource.MIN_PITCH, loop: false)).ToList();
            Assert.All(shots, v => Assert.True(device.IsPlaying(v))); // one clip, three voices at once
            Assert.Equal(3, shots.Distinct().Count());
            var music = device.Play(loop, 0.4f, 1f, loop: true);
            device.Update(1 / 60f);
            Assert.True(device.IsPlaying(music));

            device.Pause(music);
            device.SetVolume(music, 0.2f);
            device.SetPitch(shots[0], 0.1f);
            device.Update(1 / 60f);
            Assert.True(device.IsPlaying(music)); // paused still counts
            device.Resume(music);

            device.Stop(shots[1]);
            device.Stop(music);
            Assert.False(device.IsPlaying(shots[1]));
            Assert.False(device.IsPlaying(music));
            device.Stop(music); // twice is harmless
        }
        finally
        {
            device.Dispose();
        }
    }
}
