using System.Numerics;
using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.Raylib.Drawing;

/// <summary>
/// Rasterises procedural shapes on the CPU: white, premultiplied, anti-aliased from a signed distance
/// per pixel. Baked once per shape and size bucket; the draw colour tints them. Big bakes split their
/// rows across threads: the first frames bake dozens of shapes, and each pixel is its own.
/// </summary>
internal static unsafe class ShapeBaker
{
    /// <summary>Pixels from which a bake is split across threads; below it the hand-off costs more than it saves.</summary>
    const int PARALLEL_PIXELS = 64 * 64;
    const int ROWS_PER_TASK = 16;
    const int MAX_SIDES = 64;
    public const int MIN_BUCKET = 16;
    public const int MAX_BUCKET = 256;
    public const int BUCKET_COUNT = 5; // 16, 32, 64, 128, 256
    /// <summary>A vertical gradient has no detail across, so a few texels wide is enough.</summary>
    const int GRADIENT_WIDTH = 4;

    /// <summary>Index of the smallest power-of-two bucket (16…256) at least <paramref name="pixels"/> long.</summary>
    public static int BucketIndex(float pixels)
    {
        int size = MIN_BUCKET, i = 0;
        while (size < pixels && i < BUCKET_COUNT - 1) { size <<= 1; i++; }
        return i;
    }

    public static int BucketSize(int index) => MIN_BUCKET << index;

    /// <summary>Pixel size of the bake: the longer side is the bucket, the other follows the key's width-to-height ratio.</summary>
    public static (int w, int h) BakeSize(in ShapeKey key, int bucket)
    {
        switch (key.kind)
        {
            case ShapeKind.Gradient:
                return (GRADIENT_WIDTH, bucket);
            case ShapeKind.RoundedRect or ShapeKind.RoundedRectOutline:
                float ratio = key.aspect > 0 ? key.aspect : 1f;
                return ratio >= 1f
                    ? (bucket, Math.Max(4, (int)MathF.Round(bucket / ratio)))
                    : (Math.Max(4, (int)MathF.Round(bucket * ratio)), bucket);
            default:
                return (bucket, bucket);
        }
    }

    /// <summary>True for art that is opaque to its very edge and must be sampled inset.</summary>
    public static bool IsEdgeToEdge(in ShapeKey key) => key.kind == ShapeKind.Gradient;

    public static void Bake(in ShapeKey key, int w, int h, Span<Color> dst)
    {
        if (dst.Length < w * h) throw new ArgumentException("the buffer is smaller than the bake", nameof(dst));
        // a polygon's edge normals, once a bake rather than once a pixel (the same values either way)
        int sides = key.kind is ShapeKind.Polygon or ShapeKind.PolygonOutline ? Math.Max(3, key.sides) : 0;
        Span<Vector2> normals = sides <= MAX_SIDES ? stackalloc Vector2[sides] : new Vector2[sides];
        float step = MathF.Tau / Math.Max(3, sides);
        for (int k = 0; k < sides; k++)
        {
            float a = -MathF.PI * 0.5f + (k + 0.5f) * step;
            normals[k] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        var shape = key;
        fixed (Color* p = dst)
        fixed (Vector2* n = normals)
        {
            if (w * h < PARALLEL_PIXELS)
            {
                BakeRows(shape, w, h, 0, h, p, n, sides);
                return;
            }
            var (pixels, edges) = ((nint)p, (nint)n);
            Parallel.For(0, (h + ROWS_PER_TASK - 1) / ROWS_PER_TASK, chunk =>
                BakeRows(shape, w, h, chunk * ROWS_PER_TASK, Math.Min(h, (chunk + 1) * ROWS_PER_TASK), (Color*)pixels, (Vector2*)edges, sides));
        }
    }

    static void BakeRows(in ShapeKey key, int w, int h, int y0, int y1, Color* dst, Vector2* normals, int sides)
    {
        float hx = w * 0.5f - 1f, hy = h * 0.5f - 1f; // one pixel of margin for the anti-aliased edge
        float r = MathF.Min(hx, hy);
        float aa = MathF.Max(1f, key.softness * r);
        var edges = new ReadOnlySpan<Vector2>(normals, sides);
        for (int y = y0; y < y1; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var p = new Vector2(x + 0.5f - w * 0.5f, y + 0.5f - h * 0.5f);
                byte v;
                if (key.kind == ShapeKind.Gradient)
                {
                    float t = (y + 0.5f) / h;
                    byte g = (byte)MathF.Round(255f * (1f + (Math.Clamp(key.shade, 0f, 1f) - 1f) * t));
                    dst[y * w + x] = new Color(g, g, g, 255);
                    continue;
                }
                if (key.kind == ShapeKind.Glow)
                {
                    float t = Math.Clamp(1f - p.Length() / (r + 1f), 0f, 1f);
                    v = (byte)MathF.Round(t * t * 255f);
                }
                else
                {
                    float d = Distance(key, p, hx, hy, r, edges);
                    v = (byte)MathF.Round(Math.Clamp(0.5f - d / aa, 0f, 1f) * 255f);
                }
                dst[y * w + x] = new Color(v, v, v, v);
            }
        }
    }

    /// <summary>Signed distance in pixels from <paramref name="p"/> (relative to the centre) to the shape's edge, negative inside.</summary>
    static float Distance(in ShapeKey key, Vector2 p, float hx, float hy, float r, ReadOnlySpan<Vector2> normals)
    {
        switch (key.kind)
        {
            case ShapeKind.Circle:
                return p.Length() - r;
            case ShapeKind.Ring:
            {
                float len = p.Length();
                float inner = r * (1f - Math.Clamp(key.thickness, 0.01f, 1f));
                return MathF.Max(len - r, inner - len);
            }
            case ShapeKind.RoundedRect:
                return RoundedBox(p, hx, hy, key.corner);
            case ShapeKind.RoundedRectOutline:
            {
                float d = RoundedBox(p, hx, hy, key.corner);
                float t = MathF.Max(1f, key.thickness * 2f * MathF.Min(hx, hy));
                return MathF.Max(d, -(d + t));
            }
            case ShapeKind.Polygon:
                return RegularPolygon(p, normals, r);
            case ShapeKind.PolygonOutline:
            {
                float d = RegularPolygon(p, normals, r);
                float t = MathF.Max(1f, key.thickness * r);
                return MathF.Max(d, -(d + t));
            }
            default:
                return p.Length() - r;
        }
    }

    static float RoundedBox(Vector2 p, float hx, float hy, float cornerFraction)
    {
        float rc = Math.Clamp(cornerFraction * 2f * MathF.Min(hx, hy), 0f, MathF.Min(hx, hy));
        float qx = MathF.Abs(p.X) - hx + rc, qy = MathF.Abs(p.Y) - hy + rc;
        float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - rc;
    }

    /// <summary>Corners on a circle of radius <paramref name="r"/>, the first one straight up (screen y is down); one normal a side.</summary>
    static float RegularPolygon(Vector2 p, ReadOnlySpan<Vector2> normals, float r)
    {
        float step = MathF.Tau / normals.Length;
        float apothem = r * MathF.Cos(step * 0.5f);
        float d = float.MinValue;
        foreach (var n in normals) d = MathF.Max(d, p.X * n.X + p.Y * n.Y - apothem);
        return d;
    }
}
