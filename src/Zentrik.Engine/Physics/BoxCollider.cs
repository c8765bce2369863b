using System.Numerics;

namespace Zentrik.Engine.Physics;

/// <summary>A box; its projection onto x–y is taken as the rectangle of its two axes that project longest.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    public override ColliderShape shapeKind => ColliderShape.Box;

    internal override void BuildShape(ref ShapeProxy p)
    {
        var m = ownerTransform.localToWorldMatrix;
        // half axes in world space: the matrix rows scaled by the half size, projected onto x–y
        var hx = new Vector2(m.M11, m.M12) * (size.X * 0.5f);
        var hy = new Vector2(m.M21, m.M22) * (size.Y * 0.5f);
        var hz = new Vector2(m.M31, m.M32) * (size.Z * 0.5f);
        float lx = hx.LengthSquared(), ly = hy.LengthSquared(), lz = hz.LengthSquared();

        // the two longest projections; the third mostly points into depth
        Vector2 u, v;
        if (lx >= ly && lx >= lz) { u = hx; v = ly >= lz ? hy : hz; }
        else if (ly >= lz) { u = hy; v = lx >= lz ? hx : hz; }
        else { u = hz; v = lx >= ly ? hx : hy; }

        float ul = u.Length();
        var axis = ul > 0f ? u / ul : Vector2.UnitX;
        // a tilted box projects to a parallelogram; keep its area with the part of v across u
        float across = MathF.Abs(v.X * -axis.Y + v.Y * axis.X);

        p.SetBox(Project(Vector3.Transform(center, m)), axis, new Vector2(ul, across));
    }
}
