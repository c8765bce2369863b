using System.Numerics;

namespace Zentrik.Game.Tests.Audio;

/// <summary>Measurements of a rendered sound: where its energy sits in frequency and how long it really sounds.</summary>
static class Spectrum
{
    const int FRAME = 2048;

    /// <summary>Mean frequency of the magnitude spectrum, weighted by each frame's energy (Hann windows, half overlap).</summary>
    public static double Centroid(ReadOnlySpan<float> s, int rate)
    {
        var bins = new Complex[FRAME];
        double weighted = 0, total = 0;
        for (int start = 0; start + FRAME <= Math.Max(s.Length, FRAME); start += FRAME / 2)
        {
            for (int i = 0; i < FRAME; i++)
            {
                float x = start + i < s.Length ? s[start + i] : 0f;
                bins[i] = x * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (FRAME - 1)));
            }
            Fft(bins);
            for (int k = 1; k < FRAME / 2; k++)
            {
                double m = bins[k].Magnitude;
                weighted += m * k * rate / FRAME;
                total += m;
            }
        }
        return total > 0 ? weighted / total : 0;
    }

    /// <summary>Seconds until the sound last rises above −50 dB of its peak.</summary>
    public static double Audible(ReadOnlySpan<float> s, int rate)
    {
        float peak = 0;
        foreach (var x in s) peak = MathF.Max(peak, MathF.Abs(x));
        float floor = peak * 0.00316f;
        int last = 0;
        for (int i = 0; i < s.Length; i++) if (MathF.Abs(s[i]) > floor) last = i;
        return (double)last / rate;
    }

    // in-place radix-2
    static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                var wk = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * wk;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    wk *= w;
                }
            }
        }
    }
}
