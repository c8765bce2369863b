namespace Zentrik.Engine.Particles;

/// <summary>A number of particles (between <see cref="minCount"/> and <see cref="maxCount"/>) emitted at once, <see cref="time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float time, int minCount, int maxCount)
{
    public ParticleBurst(float time, int count) : this(time, count, count) { }
}
