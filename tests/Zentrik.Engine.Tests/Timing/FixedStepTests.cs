/*
 * Tests how GameTime turns uneven frame times into fixed steps of 0.02 s. BeginFrame adds the
 * scaled frame time to what was left over, returns the number of whole steps and keeps the rest
 * for the next call, so the order of the calls matters.
 */
using Zentrik.Engine.Timing;

namespace Zentrik.Engine.Tests.Timing;

public class FixedStepTests
{
    /// <summary>
    /// The row 5, 45, 10, 0, 30 shows the carry: 5 gives 0 steps; 50 gives 2 and leaves 10; 20
    /// gives 1 and leaves nothing; 0 gives 0; 30 gives 1.
    /// </summary>
    [Theory]
    // frame times in ms → fixed steps per frame (0.02 s steps, cap 5 per frame)
    [InlineData(new[] { 16, 16, 16, 16, 16 }, new[] { 0, 1, 1, 1, 1 })]
    [InlineData(new[] { 16, 16, 16, 16, 16, 16 }, new[] { 0, 1, 1, 1, 1, 0 })]
    [InlineData(new[] { 20, 20, 20 }, new[] { 1, 1, 1 })]
    [InlineData(new[] { 5, 45, 10, 0, 30 }, new[] { 0, 2, 1, 0, 1 })]
    [InlineData(new[] { 33, 7, 40 }, new[] { 1, 1, 2 })]
    // a 200 ms stall wants 10 steps: capped at 5 and the surplus dropped, so the next frame is normal
    [InlineData(new[] { 200, 16, 16 }, new[] { 5, 0, 1 })]
    public void Steps_per_frame_follow_the_accumulator(int[] frameMs, int[] expectedSteps)
    {
        var time = new GameTime();
        var steps = frameMs.Select(ms => time.BeginFrame(ms / 1000f)).ToArray();
        Assert.Equal(expectedSteps, steps);
    }

    [Fact]
    public void Long_run_of_uneven_frames_takes_one_step_per_fixed_interval()
    {
        var time = new GameTime();
        var rng = new Random(3);
        int steps = 0;
        double total = 0;
        for (int i = 0; i < 5000; i++)
        {
            float dt = (float)(0.005 + rng.NextDouble() * 0.03); // 5–35 ms, never above the cap
            total += dt;
            steps += time.BeginFrame(dt);
        }
        // The count may be a little off the exact quotient, because of the unfinished last step
        // and rounding in the float sums.
        Assert.InRange(steps, (int)(total / 0.02) - 2, (int)(total / 0.02) + 1);
        Assert.Equal(0, time.droppedSteps);
    }

    [Fact]
    public void Time_scale_slows_the_fixed_steps_and_scaled_clocks()
    {
        var time = new GameTime { timeScale = 0.5f };
        int steps = 0;
        for (int i = 0; i < 100; i++) steps += time.BeginFrame(0.02f);
        // 100 frames of 0.02 s make 2 s of real time and 1 s at half speed, which is 50 steps.
        Assert.Equal(50, steps);
        Assert.Equal(1f, time.frameTime, 3);
        Assert.Equal(2f, time.unscaledTime, 3);
    }

    /// <summary>
    /// NaN needs its own case, since a check for dt &lt; 0 is false for it.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void A_broken_frame_time_counts_as_zero(float dt)
    {
        var time = new GameTime();
        Assert.Equal(0, time.BeginFrame(dt));
        Assert.Equal(0f, time.frameTime);
    }
}
