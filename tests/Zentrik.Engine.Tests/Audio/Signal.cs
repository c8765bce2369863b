namespace Zentrik.Engine.Tests.Audio;

/// <summary>Plain measurements on samples, enough to check what a sound does without listening.</summary>
static class Signal
{
    public static int At(double seconds, int rate = 44100) => (int)Math.Round(seconds * rate);

    /// <summary>Frequency estimated from sign changes over [from, to) seconds.</summary>
    public static double ZeroCrossingHz(ReadOnlySpan<float> s, double from, double to, int rate = 44100)
    {
        int a = At(from, rate), b = At(to, rate), crossings = 0;
        for (int i = a + 1; i < b; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) crossings++;
        return crossings / 2.0 / (to - from);
    }

    public static double Rms(ReadOnlySpan<float> s, double from, double to, int rate = 44100)
    {
        int a = At(from, rate), b = Math.Min(At(to, rate), s.Length);
        double sum = 0;
        for (int i = a; i < b; i++) sum += s[i] * s[i];
        return Math.Sqrt(sum / Math.Max(1, b - a));
    }

    /// <summary>
    /// Energy of the first difference over energy of the signal: about 2 for white noise, near 0
    /// for a low rumble. Falls when a filter removes highs and rises when it removes lows.
    /// </summary>
    public static double Brightness(ReadOnlySpan<float> s)
    {
        double diff = 0, all = 0;
        for (int i = 1; i < s.Length; i++)
        {
            double d = s[i] - s[i - 1];
            diff += d * d;
            all += s[i] * s[i];
        }
        return diff / all;
    }

    /// <summary>Largest jump between neighbouring samples in [from, to).</summary>
    public static float MaxStep(ReadOnlySpan<float> s, int from, int to)
    {
        float max = 0;
        for (int i = Math.Max(from, 1); i < to; i++) max = MathF.Max(max, MathF.Abs(s[i] - s[i - 1]));
        return max;
    }
}
