using System.Numerics;
using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.Particles;

/// <summary>One live particle; position and velocity are in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    /// <summary>Degrees, clockwise on screen.</summary>
    public float rotation;
    public float angularVelocity;
    public Color startColor;
}
