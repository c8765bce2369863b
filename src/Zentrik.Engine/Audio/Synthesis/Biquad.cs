namespace Zentrik.Engine.Audio.Synthesis;

/// <summary>
/// A resonant 12 dB/octave low-pass (the usual cookbook biquad). Coefficients can change while it
/// runs, which is how a cutoff sweep works; the state carries over so the sweep is smooth.
/// </summary>
internal struct Biquad
{
    float b0, b1, b2, a1, a2;
    float x1, x2, y1, y2;

    public void SetLowPass(double cutoff, double q, int sampleRate)
    {
        double w0 = 2 * Math.PI * Math.Clamp(cutoff, 10, sampleRate * 0.45) / sampleRate;
        double alpha = Math.Sin(w0) / (2 * Math.Max(q, 0.1));
        double cos = Math.Cos(w0);
        double a0 = 1 + alpha;
        b0 = (float)((1 - cos) / 2 / a0);
        b1 = (float)((1 - cos) / a0);
        b2 = b0;
        a1 = (float)(-2 * cos / a0);
        a2 = (float)((1 - alpha) / a0);
    }

    public float Process(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }
}
