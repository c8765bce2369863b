namespace Zentrik.Engine.Particles;

/// <summary>A value picked at random between <see cref="min"/> and <see cref="max"/> for each particle; a plain float is a constant.</summary>
public readonly record struct FloatRange(float min, float max)
{
    public static implicit operator FloatRange(float constant) => new(constant, constant);

    public float Pick(ref ParticleRandom rng) => min == max ? min : rng.Range(min, max);
}
