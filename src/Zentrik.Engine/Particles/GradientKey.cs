using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.Particles;

/// <summary>A colour at <see cref="time"/> (0…1) of a particle's life.</summary>
public readonly record struct GradientKey(float time, Color color);
