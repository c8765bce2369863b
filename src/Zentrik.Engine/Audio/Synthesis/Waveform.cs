namespace Zentrik.Engine.Audio.Synthesis;

public enum Waveform
{
    /// <summary>No voice of its own: a patch that only mixes its layers.</summary>
    None,
    Sine,
    /// <summary>High for <see cref="SoundPatch.Duty"/> of each cycle.</summary>
    Square,
    Triangle,
    Saw,
    /// <summary>White noise, seeded.</summary>
    Noise,
    /// <summary>Noise falling about 3 dB an octave: softer rumble and hiss than white.</summary>
    PinkNoise,
}
