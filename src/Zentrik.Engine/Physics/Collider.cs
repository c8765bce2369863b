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
    /// <summary>Swept test from the last step's position, so a fast small object cannot pass through another between steps.</summary>
    public bool continuous;

    // index in the physics world's list, which keeps enable order; -1 while disabled
    internal int slot = -1;
    // set on enable: the step reads both for every collider, and one hop each beats a chain of two
    internal GameObject owner = null!;
    internal Transform ownerTransform = null!;
    // centre at the last step, for the sweep; none right after enabling, so a teleport is never swept
    internal Vector2 lastCenter;
    internal bool hasLast;

    public abstract ColliderShape shapeKind { get; }

    /// <summary>Fills the shape fields of <paramref name="p"/> (kind, points, extents, radius) from the current transform.</summary>
    internal abstract void BuildShape(ref ShapeProxy p);

    internal override void EngineEnable() => World.Physics.Add(this);
    internal override void EngineDisable() => World.Physics.Remove(this);
    internal override void ResetEngineStateForClone()
    {
        slot = -1;
        hasLast = false;
    }

    /// <summary>Drops world z: contacts live on the x–y plane the camera looks at.</summary>
    protected static Vector2 Project(Vector3 v) => new(v.X, v.Y);
}
