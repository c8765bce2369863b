using System.Numerics;

namespace Zentrik.Engine.Physics;

/// <summary>
/// One collider's shape on world x–y for one step, with what the broad phase needs. A box keeps its
/// centre in <see cref="a"/>, its unit axis in <see cref="b"/> and half extents along the axis and its
/// left perpendicular in <see cref="ext"/>; a circle is <see cref="a"/>; a capsule is the segment a–b.
/// </summary>
internal struct ShapeProxy
{
    public Vector2 a, b, ext;
    public float radius;
    /// <summary>Motion of the centre since the last step; zero when there was no last step.</summary>
    public Vector2 delta;
    public ColliderShape kind;
    public bool continuous;

    public readonly Vector2 Center => kind == ColliderShape.Capsule ? (a + b) * 0.5f : a;

    /// <summary>The box's left perpendicular axis.</summary>
    public readonly Vector2 Perp => new(-b.Y, b.X);

    /// <summary>Bounds of the shape where it is now, grown back over <see cref="delta"/> so they cover the step's motion.</summary>
    public readonly void Bounds(out Vector2 min, out Vector2 max)
    {
        Vector2 lo, hi;
        switch (kind)
        {
            case ColliderShape.Circle:
                lo = a - new Vector2(radius);
                hi = a + new Vector2(radius);
                break;
            case ColliderShape.Capsule:
                lo = Vector2.Min(a, b) - new Vector2(radius);
                hi = Vector2.Max(a, b) + new Vector2(radius);
                break;
            default:
                float ax = MathF.Abs(b.X), ay = MathF.Abs(b.Y);
                var half = new Vector2(ax * ext.X + ay * ext.Y, ay * ext.X + ax * ext.Y);
                lo = a - half;
                hi = a + half;
                break;
        }
        min = Vector2.Min(lo, lo - delta);
        max = Vector2.Max(hi, hi - delta);
    }

    /// <summary>Writes the box's corners, counter-clockwise.</summary>
    public readonly void BoxCorners(Span<Vector2> into)
    {
        var u = b * ext.X;
        var v = Perp * ext.Y;
        into[0] = a - u - v;
        into[1] = a + u - v;
        into[2] = a + u + v;
        into[3] = a - u + v;
    }
}
