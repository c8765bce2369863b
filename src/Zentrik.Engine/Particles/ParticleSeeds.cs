namespace Zentrik.Engine.Particles;

/// <summary>Hands out stream numbers per world, in the order systems wake, so seeds never depend on other worlds.</summary>
internal sealed class ParticleSeeds
{
    int next;

    public int Next() => ++next;
}
