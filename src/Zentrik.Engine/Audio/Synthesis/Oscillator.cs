namespace Zentrik.Engine.Audio.Synthesis;

/// <summary>
/// One oscillator with a running phase, so sweeps and jumps change frequency without a click.
/// Naive (not band-limited) shapes: the slight alias fizz suits arcade effects.
/// </summary>
internal struct Oscillator
{
    double phase;
    NoiseSource noise;

    public Oscillator(int seed) => noise = new NoiseSource(seed);

    public float Next(Waveform wave, double freq, double duty, int sampleRate)
    {
        float s = wave switch
        {
            Waveform.Sine => (float)Math.Sin(2 * Math.PI * phase),
            Waveform.Square => phase < duty ? 1f : -1f,
            Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
            Waveform.Saw => (float)(2 * phase - 1),
            Waveform.Noise => noise.White(),
            Waveform.PinkNoise => noise.Pink(),
            _ => 0f,
        };
        phase += freq / sampleRate;
        phase -= Math.Floor(phase);
        return s;
    }
}
