namespace Zentrik.Engine.Particles;

/// <summary>Spins each particle at a speed picked at birth, in degrees per second (clockwise on screen).</summary>
public struct RotationOverLifetimeModule
{
    public bool enabled;
    public FloatRange angularVelocity;
}
