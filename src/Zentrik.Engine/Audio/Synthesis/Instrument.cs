namespace Zentrik.Engine.Audio.Synthesis;

/// <summary>
/// A patch played by notes. A pitched instrument is transposed so its <see cref="SoundPatch.Freq"/>
/// lands on each note's pitch; an unpitched one (drums) always plays the patch as written. The
/// patch's <see cref="SoundPatch.Duration"/> is replaced by each note's length.
/// </summary>
public sealed record Instrument(string Name, SoundPatch Patch, bool Pitched = true, float Gain = 1f);
