using System.Numerics;
using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.UI;

/// <summary>
/// What a graphic draws with: the frame's draw list, the canvas layer and the faded alpha of its
/// groups. Shapes are given in the node's pivot space and land on the design surface through the
/// node's matrix. Every command takes the next depth, so later widgets always cover earlier ones
/// whatever their texture.
/// </summary>
public struct UIDrawContext
{
    public DrawList list;
    public World world;
    public int layer;
    /// <summary>Product of the canvas groups' alphas above the widget being drawn.</summary>
    public float alpha;
    internal float z;

    /// <summary>A colour faded by the groups above.</summary>
    public readonly Color Fade(Color c) => alpha >= 1f ? c : c.WithAlpha((byte)MathF.Round(c.a * alpha));

    public readonly int Shape(ShapeKey key) => world.Shapes.Get(key);

    public void Quad(RectTransform rt, RectF local, int shapeId, Color color)
    {
        Place(rt.matrix, local, out var center, out var size, out float rotation);
        list.AddShape(shapeId, center, size, rotation, color, layer, z++);
    }

    public void Sprite(RectTransform rt, RectF local, Texture2D texture, RectF source, Color color)
    {
        Place(rt.matrix, local, out var center, out var size, out float rotation);
        list.AddSprite(texture, source, center, size, rotation, color, layer, z++);
    }

    /// <summary>A text whose anchor is a point of the node's space; its size follows the node's vertical scale.</summary>
    public void Text(RectTransform rt, string text, Vector2 localAnchor, float pixelSize, Color color, TextAlign align,
        float outline = 0f, Color outlineColor = default, TextStyle style = TextStyle.Regular)
    {
        ref readonly var m = ref rt.matrix;
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        list.AddText(text, Vector2.Transform(localAnchor, m), pixelSize * sy, color, align, layer, z++, outline * sy, outlineColor, style);
    }

    /// <summary>A convex polygon given in the node's space (at most 64 points).</summary>
    public void Polygon(RectTransform rt, ReadOnlySpan<Vector2> local, Color color)
    {
        int n = Math.Min(local.Length, 64);
        Span<Vector2> pts = stackalloc Vector2[n];
        for (int i = 0; i < n; i++) pts[i] = Vector2.Transform(local[i], rt.matrix);
        list.AddPolygon(pts, color, layer, z++);
    }

    /// <summary>Clips what follows to the design-space bounds of a rect of the node.</summary>
    public readonly void PushClip(RectTransform rt, RectF local) => list.PushClip(RectTransform.BoundsOf(local, rt.matrix));

    public readonly void PopClip() => list.PopClip();

    internal static void Place(in Matrix3x2 m, RectF local, out Vector2 center, out Vector2 size, out float rotation)
    {
        center = Vector2.Transform(new Vector2(local.x + local.width * 0.5f, local.y + local.height * 0.5f), m);
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        size = new Vector2(local.width * sx, local.height * sy);
        rotation = m.M12 == 0 ? 0f : MathF.Atan2(m.M12, m.M11);
    }
}
