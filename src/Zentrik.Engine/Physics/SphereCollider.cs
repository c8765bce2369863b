using System.Numerics;

namespace Zentrik.Engine.Physics;

/// <summary>A circle in the x–y plane (the "sphere" of a 3D engine); radius scales with the larger of |scale x| and |scale y|.</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    public override ColliderShape shapeKind => ColliderShape.Circle;

    internal override void BuildShape(ref ShapeProxy p)
    {
        var t = ownerTransform;
        var s = t.lossyScale;
        p.SetCircle(Project(Vector3.Transform(center, t.localToWorldMatrix)), MathF.Abs(radius) * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)));
    }
}
