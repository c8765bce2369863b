using Zentrik.Engine.Audio;

namespace Zentrik.Engine.Tests.Audio;

public class AudioClipTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]   // symmetric: −32768 is never made
    [InlineData(1.7f, 32767)]   // an overshoot clips instead of wrapping
    [InlineData(-3f, -32767)]
    [InlineData(0.25f, 8192)]   // 8191.75 rounds to the nearest step
    [InlineData(-0.5f, -16384)] // −16383.5: to the even step
    public void Float_samples_become_16_bit_steps_and_read_back_as_those_steps(float sample, short step)
    {
        var clip = new AudioClip("q", [sample, 0f]);

        Assert.Equal(step, clip.pcm[0]);
        Assert.Equal(step / 32767f, clip.ToFloats()[0]);
        Assert.Equal(2, clip.frames);
    }
}
