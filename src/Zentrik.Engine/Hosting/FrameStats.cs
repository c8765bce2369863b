namespace Zentrik.Engine.Hosting;

/// <summary>
/// Frame times and draw calls of a run, for the "--stats" report. Keeps the first frames (start-up,
/// skipped in the percentiles) and then the most recent <see cref="WINDOW"/> frames, so an all-day
/// session neither grows without end nor allocates once the window is full.
/// </summary>
public sealed class FrameStats
{
    public const int WINDOW = 1 << 16;

    readonly float[] frameMs = new float[WINDOW];
    long frames;
    long totalDraws;

    /// <summary>Frames recorded in all.</summary>
    public long Frames => frames;

    public void Record(float ms, int draws)
    {
        frameMs[frames % WINDOW] = ms;
        frames++;
        totalDraws += draws;
    }

    /// <summary>The p-th percentile (0…100) of frame time in milliseconds over the kept frames, skipping the first frames of a run (start-up, JIT).</summary>
    public float Percentile(float p, int skip = 30)
    {
        int kept = (int)Math.Min(frames, WINDOW);
        // frames still in the window that were among the first ones of the run
        int skipped = frames > WINDOW ? 0 : Math.Min(skip, kept);
        int n = kept - skipped;
        if (n <= 0) { skipped = 0; n = kept; }
        if (n == 0) return 0;
        var sorted = new float[n];
        Array.Copy(frameMs, skipped, sorted, 0, n);
        Array.Sort(sorted);
        int idx = (int)Math.Clamp(MathF.Ceiling(p / 100f * n) - 1, 0, n - 1);
        return sorted[idx];
    }

    public double AverageDrawCalls => frames == 0 ? 0 : (double)totalDraws / frames;

    public string Report() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"frames {Frames}  frame ms p50 {Percentile(50):F2}  p95 {Percentile(95):F2}  p99 {Percentile(99):F2}  (fps p50 {(Percentile(50) > 0 ? 1000f / Percentile(50) : 0):F0})  draw calls/frame {AverageDrawCalls:F1}");
}
