using System.Numerics;
using System.Runtime.CompilerServices;
using static Zentrik.Engine.Physics.Geometry2D;

namespace Zentrik.Engine.Physics;

/// <summary>
/// Narrow phase for every pair of shape kinds. Touching counts as contact: every test is
/// distance ≤ sum of radii (or, for boxes, projected gap ≤ 0), so shapes that meet exactly at an
/// edge are in contact and a pair reads the same from either side.
/// </summary>
internal static class ContactTests
{
    /// <summary>Whether the shapes touch where they are now.</summary>
    public static bool Touching(in ShapeProxy p, in ShapeProxy q)
    {
        if (p.kind > q.kind) return Touching(q, p);
        if (p.kind == ColliderShape.Circle)
        {
            if (q.kind == ColliderShape.Circle) return Vector2.DistanceSquared(p.a, q.a) <= Sq(p.radius + q.radius);
            if (q.kind == ColliderShape.Capsule) return PointSegmentDistanceSq(p.a, q.a, q.b) <= Sq(p.radius + q.radius);
            return BoxCircle(q, p.a, p.radius);
        }
        if (p.kind == ColliderShape.Capsule) return CapsuleTouches(q, p.a, p.b, p.radius);
        return BoxBox(p, q);
    }

    /// <summary>
    /// Whether the shapes touch at any time of the step, moving in a straight line from last step's
    /// positions. Only relative motion matters, so the test sweeps one shape by it against the other at rest.
    /// </summary>
    public static bool TouchingSwept(in ShapeProxy p, in ShapeProxy q)
    {
        var rel = p.delta - q.delta;
        if (rel == Vector2.Zero) return Touching(p, q);
        // a swept circle is a capsule, so the exact tests apply; fast small objects mostly are circles
        if (p.kind == ColliderShape.Circle) return CapsuleTouches(q, p.a - rel, p.a, p.radius);
        if (q.kind == ColliderShape.Circle) return CapsuleTouches(p, q.a + rel, q.a, q.radius);
        return SweptHulls(p, q, rel);
    }

    // apart from the circle paths above, so their calls do not clear these buffers in the prologue
    [MethodImpl(MethodImplOptions.NoInlining)]
    static bool SweptHulls(in ShapeProxy p, in ShapeProxy q, Vector2 rel)
    {
        Span<Vector2> pts = stackalloc Vector2[8];
        Span<Vector2> hullP = stackalloc Vector2[16];
        Span<Vector2> hullQ = stackalloc Vector2[8];
        int n = Core(p, pts);
        for (int i = 0; i < n; i++) pts[n + i] = pts[i] - rel;
        int hp = ConvexHull(pts[..(2 * n)], hullP);
        int m = Core(q, pts);
        int hq = ConvexHull(pts[..m], hullQ);
        return PolygonDistanceSq(hullP[..hp], hullQ[..hq]) <= Sq(p.radius + q.radius);
    }

    /// <summary>
    /// Two circles, swept when either is continuous: the same arithmetic as the general tests, written
    /// without branches, since the battle runs it ten thousand times a step on pairs that mostly touch.
    /// </summary>
    public static bool CirclesTouch(in NarrowEntry p, in NarrowEntry q)
    {
        float reach = Sq(p.radius + q.radius);
        // p swept by the relative motion against q at rest; a segment of no length when neither sweeps.
        // Scalar rather than Vector2 arithmetic: the same roundings, without the dot product's latency.
        bool sweeps = p.continuous | q.continuous;
        float fromX = p.a.X - KeepIf(p.delta.X - q.delta.X, sweeps), fromY = p.a.Y - KeepIf(p.delta.Y - q.delta.Y, sweeps);
        float alongX = p.a.X - fromX, alongY = p.a.Y - fromY;
        float length = alongX * alongX + alongY * alongY;
        float dot = (q.a.X - fromX) * alongX + (q.a.Y - fromY) * alongY;
        float t = float.ClampNative(dot / MathF.Max(length, DEGENERATE), 0f, 1f) * Bit(length > DEGENERATE);
        float dx = q.a.X - (fromX + alongX * t), dy = q.a.Y - (fromY + alongY * t);
        return dx * dx + dy * dy <= reach;
    }

    // x when keep, else +0, by masking its bits: a product with 0 would keep a NaN or infinite motion
    static float KeepIf(float x, bool keep) => BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(x) & -Bit(keep));

    /// <summary>1 for true, 0 for false, without a branch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int Bit(bool b) => Unsafe.BitCast<bool, byte>(b);

    /// <summary>Whether the capsule s0–s1 of radius r touches the shape.</summary>
    static bool CapsuleTouches(in ShapeProxy o, Vector2 s0, Vector2 s1, float r) => o.kind switch
    {
        ColliderShape.Circle => PointSegmentDistanceSq(o.a, s0, s1) <= Sq(r + o.radius),
        ColliderShape.Capsule => SegmentSegmentDistanceSq(s0, s1, o.a, o.b) <= Sq(r + o.radius),
        _ => BoxCapsule(o, s0, s1, r),
    };

    // the shape without its radius: segment ends or box corners
    static int Core(in ShapeProxy s, Span<Vector2> into)
    {
        if (s.kind == ColliderShape.Box) { s.BoxCorners(into); return 4; }
        into[0] = s.a;
        into[1] = s.b;
        return 2;
    }

    static float Sq(float x) => x * x;

    static Vector2 ToBox(in ShapeProxy box, Vector2 p)
    {
        var d = p - box.a;
        return new Vector2(Vector2.Dot(d, box.b), d.X * -box.b.Y + d.Y * box.b.X);
    }

    static float PointBoxDistanceSq(Vector2 local, Vector2 ext)
    {
        float dx = MathF.Max(MathF.Abs(local.X) - ext.X, 0f);
        float dy = MathF.Max(MathF.Abs(local.Y) - ext.Y, 0f);
        return dx * dx + dy * dy;
    }

    static bool BoxCircle(in ShapeProxy box, Vector2 c, float r) => PointBoxDistanceSq(ToBox(box, c), box.ext) <= r * r;

    static bool BoxCapsule(in ShapeProxy box, Vector2 a, Vector2 b, float r)
    {
        var p = ToBox(box, a);
        var q = ToBox(box, b);
        var e = box.ext;
        if (SegmentHitsBox(p, q, e)) return true;
        // apart, the nearest points are a segment end and the box, or a box corner and the segment
        float best = MathF.Min(PointBoxDistanceSq(p, e), PointBoxDistanceSq(q, e));
        best = MathF.Min(best, PointSegmentDistanceSq(new Vector2(e.X, e.Y), p, q));
        best = MathF.Min(best, PointSegmentDistanceSq(new Vector2(-e.X, e.Y), p, q));
        best = MathF.Min(best, PointSegmentDistanceSq(new Vector2(e.X, -e.Y), p, q));
        best = MathF.Min(best, PointSegmentDistanceSq(new Vector2(-e.X, -e.Y), p, q));
        return best <= r * r;
    }

    // slab clipping of segment p–q against the box |x| ≤ e.X, |y| ≤ e.Y
    static bool SegmentHitsBox(Vector2 p, Vector2 q, Vector2 e)
    {
        float t0 = 0f, t1 = 1f;
        var d = q - p;
        return Slab(p.X, d.X, e.X, ref t0, ref t1) && Slab(p.Y, d.Y, e.Y, ref t0, ref t1);
    }

    static bool Slab(float p, float d, float h, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f) return p >= -h && p <= h;
        float inv = 1f / d;
        float a = (-h - p) * inv, b = (h - p) * inv;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    // separating axes: the two axes of each rectangle
    static bool BoxBox(in ShapeProxy p, in ShapeProxy q)
    {
        var d = q.a - p.a;
        return !Separates(p.b, d, p, q) && !Separates(p.Perp, d, p, q)
            && !Separates(q.b, d, p, q) && !Separates(q.Perp, d, p, q);
    }

    static bool Separates(Vector2 n, Vector2 d, in ShapeProxy p, in ShapeProxy q)
    {
        float rp = p.ext.X * MathF.Abs(Vector2.Dot(p.b, n)) + p.ext.Y * MathF.Abs(Vector2.Dot(p.Perp, n));
        float rq = q.ext.X * MathF.Abs(Vector2.Dot(q.b, n)) + q.ext.Y * MathF.Abs(Vector2.Dot(q.Perp, n));
        return MathF.Abs(Vector2.Dot(d, n)) > rp + rq;
    }
}
