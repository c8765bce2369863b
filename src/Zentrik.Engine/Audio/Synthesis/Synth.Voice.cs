namespace Zentrik.Engine.Audio.Synthesis;

// the patch's own oscillator, sample by sample
public static partial class Synth
{
    // the resonant filter's coefficients are refreshed this often during a sweep: inaudible, and a fraction of the trig
    const int SWEEP_STEP = 16;

    static float[] RenderVoice(SoundPatch p)
    {
        int rate = p.SampleRate;
        double gate = Math.Max(0, p.Duration);
        if (p.Wave == Waveform.None) return [];
        var buf = new float[(int)Math.Ceiling(p.Envelope.Length(gate) * rate)];

        var osc = new Oscillator(p.Seed);
        var high = new OnePole(p.HighPass, rate);
        var low = new OnePole(p.LowPass, rate);
        var resonant = new Biquad();
        double sweepTime = p.SweepTime > 0 ? p.SweepTime : Math.Max(gate, 1.0 / rate);
        double pitchRange = p.FreqEnd > 0 && p.Freq > 0 ? Math.Log(p.FreqEnd / p.Freq) : 0;
        double cutoffRange = p.Cutoff > 0 && p.CutoffEnd > 0 ? Math.Log(p.CutoffEnd / p.Cutoff) : 0;
        float levels = p.Bits > 0 ? 1 << (Math.Clamp(p.Bits, 2, 16) - 1) : 0;
        float drive = 1 + p.Drive;
        float driveGain = p.Drive > 0 ? 1 / MathF.Tanh(drive) : 1; // full scale stays full scale
        int hold = Math.Max(1, p.Downsample);
        float held = 0;

        for (int i = 0; i < buf.Length; i++)
        {
            double t = (double)i / rate;
            double sweep = Math.Min(t / sweepTime, 1);
            double f = p.Freq * Math.Exp(pitchRange * sweep);
            if (p.JumpAt > 0 && t >= p.JumpAt) f *= p.JumpRatio;
            if (p.VibratoDepth != 0) f *= Math.Pow(2, p.VibratoDepth * Math.Sin(2 * Math.PI * p.VibratoRate * t) / 12);

            // envelope before the filters and drive, so a release darkens and cleans up as it fades
            float s = osc.Next(p.Wave, f, p.Duty, rate) * (float)p.Envelope.LevelAt(t, gate);
            if (p.HighPass > 0) s = high.HighPass(s);
            if (p.LowPass > 0) s = low.LowPass(s);
            if (p.Cutoff > 0)
            {
                if (i % SWEEP_STEP == 0) resonant.SetLowPass(p.Cutoff * Math.Exp(cutoffRange * sweep), p.Resonance, rate);
                s = resonant.Process(s);
            }
            if (p.Drive > 0) s = MathF.Tanh(s * drive) * driveGain;
            if (levels > 0) s = MathF.Round(s * levels) / levels;
            if (hold > 1)
            {
                if (i % hold == 0) held = s;
                s = held;
            }
            buf[i] = s * p.Volume;
        }
        return buf;
    }
}
