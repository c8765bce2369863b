using System.Numerics;

namespace Zentrik.Engine.Physics;

/// <summary>Distances between points, segments and convex polygons on the x–y plane.</summary>
internal static class Geometry2D
{
    internal const float DEGENERATE = 1e-12f;

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    public static float PointSegmentDistanceSq(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len > DEGENERATE ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    /// <summary>Squared distance between segments p1–q1 and p2–q2; exactly zero when they cross.</summary>
    public static float SegmentSegmentDistanceSq(Vector2 p1, Vector2 q1, Vector2 p2, Vector2 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;

        // a proper crossing leaves a rounding residue in the closest-point formula below; zero-radius shapes need a clean zero
        float o1 = Cross(d1, p2 - p1), o2 = Cross(d1, q2 - p1);
        float o3 = Cross(d2, r), o4 = Cross(d2, q1 - p2);
        if (o1 * o2 < 0f && o3 * o4 < 0f) return 0f;

        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector2.Dot(d2, r);
        float s, t;
        if (a <= DEGENERATE && e <= DEGENERATE) return r.LengthSquared();
        if (a <= DEGENERATE)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector2.Dot(d1, r);
            if (e <= DEGENERATE)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector2.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > DEGENERATE ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        return Vector2.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>
    /// Convex hull of a few points, counter-clockwise, into <paramref name="hull"/> (room for twice the points).
    /// Sorts <paramref name="pts"/> in place. Collinear points are dropped, so three or more hull points enclose an area.
    /// </summary>
    public static int ConvexHull(Span<Vector2> pts, Span<Vector2> hull)
    {
        int n = pts.Length;
        for (int i = 1; i < n; i++)
        {
            var x = pts[i];
            int j = i - 1;
            while (j >= 0 && (pts[j].X > x.X || (pts[j].X == x.X && pts[j].Y > x.Y))) { pts[j + 1] = pts[j]; j--; }
            pts[j + 1] = x;
        }
        if (n == 1) { hull[0] = pts[0]; return 1; }

        int k = 0;
        for (int i = 0; i < n; i++)
        {
            while (k >= 2 && Cross(hull[k - 1] - hull[k - 2], pts[i] - hull[k - 2]) <= 0f) k--;
            hull[k++] = pts[i];
        }
        for (int i = n - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 1] - hull[k - 2], pts[i] - hull[k - 2]) <= 0f) k--;
            hull[k++] = pts[i];
        }
        return k - 1;
    }

    /// <summary>Squared distance between two convex polygons (counter-clockwise; one or two points make a point or a segment); zero when they overlap.</summary>
    public static float PolygonDistanceSq(ReadOnlySpan<Vector2> p, ReadOnlySpan<Vector2> q)
    {
        // overlap without crossing edges means one holds the other, and then it holds every vertex of it
        if (p.Length >= 3 && Contains(p, q[0])) return 0f;
        if (q.Length >= 3 && Contains(q, p[0])) return 0f;
        float best = float.MaxValue;
        int pe = p.Length <= 2 ? 1 : p.Length;
        int qe = q.Length <= 2 ? 1 : q.Length;
        for (int i = 0; i < pe; i++)
        {
            var p0 = p[i];
            var p1 = p[(i + 1) % p.Length];
            for (int j = 0; j < qe; j++)
            {
                float d = SegmentSegmentDistanceSq(p0, p1, q[j], q[(j + 1) % q.Length]);
                if (d < best) best = d;
            }
        }
        return best;
    }

    static bool Contains(ReadOnlySpan<Vector2> poly, Vector2 x)
    {
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            if (Cross(b - a, x - a) < 0f) return false;
        }
        return true;
    }
}
