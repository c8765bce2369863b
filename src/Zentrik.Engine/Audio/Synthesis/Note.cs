namespace Zentrik.Engine.Audio.Synthesis;

/// <summary>
/// One note of a <see cref="MusicLoop"/>: an index into its instruments, a key number
/// (69 is A at 440 Hz, 60 middle C; fractions detune), and start and length in beats.
/// </summary>
public readonly record struct Note(int Instrument, double Key, double Beat, double Length, float Velocity = 1f)
{
    /// <summary>Frequency of a key number in equal temperament.</summary>
    public static double Hz(double key) => 440 * Math.Pow(2, (key - 69) / 12);
}
