namespace Zentrik.Engine.Particles;

/// <summary>Multiplies each particle's start colour by a gradient over its life.</summary>
public struct ColorOverLifetimeModule
{
    public bool enabled;
    public ColorGradient gradient;
}
