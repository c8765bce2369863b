using System.Numerics;
using System.Runtime.Intrinsics;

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
    /// <summary>The shape's centre and its bounds where it is now; set with the shape.</summary>
    public Vector2 centre, lo, hi;
    /// <summary>Motion of the centre since the last step; zero when there was no last step.</summary>
    public Vector2 delta;
    public ColliderShape kind;
    public bool continuous;

    /// <summary>The box's left perpendicular axis.</summary>
    public readonly Vector2 Perp => new(-b.Y, b.X);

    // each collider type sets its own kind, so the step never switches on kind to get bounds
    public void SetCircle(Vector2 c, float r)
    {
        kind = ColliderShape.Circle;
        a = b = centre = c;
        radius = r;
        lo = c - new Vector2(r);
        hi = c + new Vector2(r);
    }

    public void SetCapsule(Vector2 from, Vector2 to, float r)
    {
        kind = ColliderShape.Capsule;
        a = from;
        b = to;
        radius = r;
        centre = (from + to) * 0.5f;
        lo = Min(from, to) - new Vector2(r);
        hi = Max(from, to) + new Vector2(r);
    }

    public void SetBox(Vector2 c, Vector2 axis, Vector2 halfExtents)
    {
        kind = ColliderShape.Box;
        a = centre = c;
        b = axis;
        ext = halfExtents;
        radius = 0f;
        float ax = MathF.Abs(axis.X), ay = MathF.Abs(axis.Y);
        var half = new Vector2(ax * halfExtents.X + ay * halfExtents.Y, ay * halfExtents.X + ax * halfExtents.Y);
        lo = c - half;
        hi = c + half;
    }

    /// <summary>Bounds grown back over <see cref="delta"/>, so they cover the step's motion.</summary>
    public readonly void Bounds(out Vector2 min, out Vector2 max)
    {
        min = Min(lo, lo - delta);
        max = Max(hi, hi - delta);
    }

    // plain minps/maxps: Vector2.Min/Max order NaN and signed zeros, which bounds need not, at several times the cost
    static Vector2 Min(Vector2 x, Vector2 y) => Vector128.MinNative(x.AsVector128(), y.AsVector128()).AsVector2();
    static Vector2 Max(Vector2 x, Vector2 y) => Vector128.MaxNative(x.AsVector128(), y.AsVector128()).AsVector2();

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
