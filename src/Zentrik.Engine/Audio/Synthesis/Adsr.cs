namespace Zentrik.Engine.Audio.Synthesis;

/// <summary>
/// Attack, decay and release in seconds, sustain as a level 0…1. The note is held for its gate
/// time and then released from whatever level it had reached, so a gate shorter than
/// attack + decay still fades out without a jump.
/// </summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    public static readonly Adsr Default = new(0.005, 0.05, 0.7, 0.05);
    /// <summary>Instant attack, no hold: a pluck or hit that only decays.</summary>
    public static Adsr Hit(double decay) => new(0.002, decay, 0, 0.01);

    /// <summary>Seconds from the start until silence for a note held <paramref name="gate"/> seconds.</summary>
    public double Length(double gate) => Math.Max(0, gate) + Math.Max(0, Release);

    /// <summary>Level at <paramref name="t"/> seconds of a note held <paramref name="gate"/> seconds.</summary>
    public double LevelAt(double t, double gate)
    {
        if (t < 0) return 0;
        if (t < gate) return Held(t);
        if (Release <= 0) return 0;
        double r = (t - gate) / Release;
        return r >= 1 ? 0 : Held(gate) * (1 - r);
    }

    double Held(double t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay) return 1 - (1 - Sustain) * t / Decay;
        return Sustain;
    }
}
