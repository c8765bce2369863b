using System.Numerics;

namespace Zentrik.Engine.Particles;

/// <summary>Where particles are born and which way they start, in the object's local x / up-axis plane.</summary>
public struct ShapeModule
{
    public bool enabled = true;
    public EmitterShape shape = EmitterShape.Cone;
    public float radius = 0.5f;
    /// <summary>Sweep of the circle in degrees, counter-clockwise from local +x.</summary>
    public float arc = 360f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float angle = 25f;
    /// <summary>Circle: born on the rim instead of anywhere on the disc.</summary>
    public bool emitFromEdge;
    public Vector3 boxSize = Vector3.One;

    public ShapeModule() { }
}
