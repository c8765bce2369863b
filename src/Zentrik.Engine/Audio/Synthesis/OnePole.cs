namespace Zentrik.Engine.Audio.Synthesis;

/// <summary>A gentle 6 dB/octave filter: cheap, never rings, good for taming a square's buzz.</summary>
internal struct OnePole
{
    readonly float a;
    float y;

    public OnePole(double cutoff, int sampleRate) =>
        a = cutoff > 0 ? (float)(1 - Math.Exp(-2 * Math.PI * Math.Min(cutoff, sampleRate * 0.49) / sampleRate)) : 1f;

    public float LowPass(float x) => y += a * (x - y);
    public float HighPass(float x) => x - LowPass(x);
}
