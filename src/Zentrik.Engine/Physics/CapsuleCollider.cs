using System.Numerics;

namespace Zentrik.Engine.Physics;

/// <summary>A capsule: a segment along local axis <see cref="direction"/> (0 x, 1 y, 2 z) of total length <see cref="height"/>, swept by <see cref="radius"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;

    public override ColliderShape shapeKind => ColliderShape.Capsule;

    internal override void BuildShape(ref ShapeProxy p)
    {
        var t = ownerTransform;
        var m = t.localToWorldMatrix;
        var s = t.lossyScale;
        int dir = Math.Clamp(direction, 0, 2);
        // the radius scales with the larger of the two axes across the segment
        float across = dir switch
        {
            0 => MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)),
            1 => MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)),
            _ => MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)),
        };
        float r = MathF.Abs(radius) * across;

        // endpoints in 3D first: stage objects lie in their local x–z plane, so the axis may be local z
        // a local axis in world space is that row of the matrix
        var axis = dir == 0 ? new Vector3(m.M11, m.M12, m.M13)
            : dir == 1 ? new Vector3(m.M21, m.M22, m.M23)
            : new Vector3(m.M31, m.M32, m.M33);
        float axisLength = axis.Length();
        float half = MathF.Max(MathF.Abs(height) * axisLength * 0.5f - r, 0f);
        var mid = Vector3.Transform(center, m);
        var offset = axisLength > 0f ? axis * (half / axisLength) : Vector3.Zero;

        p.SetCapsule(Project(mid - offset), Project(mid + offset), r);
    }
}
