namespace Zentrik.Engine.Hosting;

/// <summary>Frame times and draw calls of a run, for the "--stats" report.</summary>
public sealed class FrameStats
{
    readonly List<float> frameMs = new(4096);
    readonly List<int> drawCalls = new(4096);
    long totalDraws;

    public int Frames => frameMs.Count;

    public void Record(float ms, int draws)
    {
        frameMs.Add(ms);
        drawCalls.Add(draws);
        totalDraws += draws;
    }

    /// <summary>The p-th percentile (0…100) of frame time in milliseconds, skipping the first frames (start-up, JIT).</summary>
    public float Percentile(float p, int skip = 30)
    {
        int n = frameMs.Count - skip;
        if (n <= 0) { skip = 0; n = frameMs.Count; }
        if (n == 0) return 0;
        var sorted = frameMs.GetRange(skip, n);
        sorted.Sort();
        int idx = (int)Math.Clamp(MathF.Ceiling(p / 100f * n) - 1, 0, n - 1);
        return sorted[idx];
    }

    public double AverageDrawCalls => frameMs.Count == 0 ? 0 : (double)totalDraws / frameMs.Count;

    public string Report() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"frames {Frames}  frame ms p50 {Percentile(50):F2}  p95 {Percentile(95):F2}  p99 {Percentile(99):F2}  (fps p50 {(Percentile(50) > 0 ? 1000f / Percentile(50) : 0):F0})  draw calls/frame {AverageDrawCalls:F1}");
}
