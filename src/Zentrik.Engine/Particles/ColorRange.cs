using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.Particles;

/// <summary>A colour picked at random between two colours for each particle; a plain colour is a constant.</summary>
public readonly record struct ColorRange(Color min, Color max)
{
    public static implicit operator ColorRange(Color constant) => new(constant, constant);

    public Color Pick(ref ParticleRandom rng) => min == max ? min : Color.Lerp(min, max, rng.NextFloat());
}
