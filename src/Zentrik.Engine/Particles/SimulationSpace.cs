namespace Zentrik.Engine.Particles;

/// <summary>Where particles live once emitted.</summary>
public enum SimulationSpace : byte
{
    /// <summary>In the object's local space: they move, turn and scale with it.</summary>
    Local,
    /// <summary>In world space: left behind where they were emitted.</summary>
    World,
}
