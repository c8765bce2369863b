namespace Zentrik.Engine.Audio.Synthesis;

/// <summary>A patch mixed into another, starting <paramref name="Offset"/> seconds in.</summary>
public sealed record PatchLayer(SoundPatch Patch, double Offset = 0, float Gain = 1f);
