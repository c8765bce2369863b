using System.Numerics;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Physics;

/// <summary>
/// A trigger volume in the world x–y plane. Every collider is a trigger: contacts raise
/// OnTriggerEnter/Stay/Exit on the components of both objects; nothing is pushed apart.
/// Shapes are taken in the object's local frame and projected onto world x–y each step.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Offset of the shape in the object's local frame.</summary>
    public Vector3 center;
    /// <summary>Swept test from the last step's position: fast small objects (bullets) never pass through.</summary>
    public bool continuous;

    internal int slot = -1;
    internal int serial;

    public abstract ColliderShape shapeKind { get; }

    internal override void EngineEnable() => World.Physics.Add(this);
    internal override void EngineDisable() => World.Physics.Remove(this);
    internal override void ResetEngineStateForClone() { slot = -1; serial = 0; }
}

public enum ColliderShape : byte { Circle, Capsule, Box }

/// <summary>A circle in the x–y plane (the "sphere" of a 3D engine); radius scales with the larger of |scale x| and |scale y|.</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;
    public override ColliderShape shapeKind => ColliderShape.Circle;
}

/// <summary>A capsule: a segment along local axis <see cref="direction"/> (0 x, 1 y, 2 z) of total length <see cref="height"/>, swept by <see cref="radius"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;
    public override ColliderShape shapeKind => ColliderShape.Capsule;
}

/// <summary>A box; its projection onto x–y is taken as the rectangle of its two axes that project longest.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;
    public override ColliderShape shapeKind => ColliderShape.Box;
}
