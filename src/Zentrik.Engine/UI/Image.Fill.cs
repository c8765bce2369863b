using System.Numerics;
using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.UI;

public sealed partial class Image
{
    const int ARC_STEPS = 48;          // per full turn, for round silhouettes
    const float MASK_STEP = 1f / 512f; // a masked texture is rebaked only past this change of fill

    Texture2D? maskTexture;
    float maskFill = -1f;
    int maskVersion = -1, maskOrigin = -1;
    bool maskClockwise, maskGrey;
    Texture2D? maskSource;

    void DrawLinear(ref UIDrawContext ctx, RectTransform rt, RectF r, Color c)
    {
        float f = fillAmountValue;
        bool horizontal = fillMethod == FillMethod.Horizontal;
        // origin 1 is the right edge, or the top edge for vertical fills (0 is the bottom there)
        bool fromEnd = horizontal ? fillOrigin == 1 : fillOrigin != 1;
        RectF part = horizontal
            ? new RectF(fromEnd ? r.xMax - r.width * f : r.x, r.y, r.width * f, r.height)
            : new RectF(r.x, fromEnd ? r.yMax - r.height * f : r.y, r.width, r.height * f);

        if (kindValue == ImageKind.Texture && textureValue != null)
        {
            var s = SourceRect(textureValue);
            RectF src = horizontal
                ? new RectF(fromEnd ? s.xMax - s.width * f : s.x, s.y, s.width * f, s.height)
                : new RectF(s.x, fromEnd ? s.yMax - s.height * f : s.y, s.width, s.height * f);
            ctx.Sprite(rt, part, grey ? GreyTextures.Get(textureValue) : textureValue, src, c);
        }
        else if (kindValue == ImageKind.Solid) ctx.Quad(rt, part, ShapeId(ref ctx, r), c);
        else
        {
            // a shaped image keeps its shape: clip the whole of it rather than squash it
            ctx.PushClip(rt, part);
            ctx.Quad(rt, r, ShapeId(ref ctx, r), c);
            ctx.PopClip();
        }
    }

    /// <summary>Start angle of a radial fill (y down, so angles grow clockwise on screen).</summary>
    float RadialStart() => (fillOrigin & 3) switch
    {
        0 => MathF.PI * 0.5f,   // bottom
        1 => 0f,                // right
        2 => -MathF.PI * 0.5f,  // top
        _ => MathF.PI,          // left
    };

    void DrawRadial(ref UIDrawContext ctx, RectTransform rt, RectF r, Color c)
    {
        if (kindValue == ImageKind.Texture && textureValue != null)
        {
            ctx.Sprite(rt, r, MaskedTexture(textureValue), SourceRect(textureValue), c);
            return;
        }
        var silhouette = kindValue == ImageKind.Shape ? shapeValue.kind : ShapeKind.RoundedRect;
        float a0 = RadialStart(), dir = fillClockwise ? 1f : -1f;
        float total = fillAmountValue * MathF.Tau;
        var center = new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        var half = new Vector2(r.width * 0.5f, r.height * 0.5f);
        Span<Vector2> pts = stackalloc Vector2[ARC_STEPS / 4 + 3];
        // quarter turns from an axis: each piece is convex, and a rect piece holds exactly one corner
        for (int k = 0; k < 4; k++)
        {
            float s = k * MathF.PI * 0.5f, e = MathF.Min(s + MathF.PI * 0.5f, total);
            if (e <= s) break;
            if (silhouette is ShapeKind.Circle or ShapeKind.Glow or ShapeKind.Ring)
                RoundPiece(ref ctx, rt, c, pts, center, half, a0, dir, s, e, silhouette == ShapeKind.Ring ? shapeValue.thickness : 1f);
            else
            {
                int n = 0;
                pts[n++] = center;
                pts[n++] = center + OnSquare(a0 + dir * s) * half;
                float mid = s + MathF.PI * 0.25f;
                if (mid < e) pts[n++] = center + OnSquare(a0 + dir * mid) * half;
                pts[n++] = center + OnSquare(a0 + dir * e) * half;
                ctx.Polygon(rt, pts[..n], c);
            }
        }
    }

    static void RoundPiece(ref UIDrawContext ctx, RectTransform rt, Color c, Span<Vector2> pts, Vector2 center, Vector2 half,
        float a0, float dir, float s, float e, float thickness)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling((e - s) / (MathF.Tau / ARC_STEPS) - 1e-3f));
        if (thickness >= 1f)
        {
            int n = 0;
            pts[n++] = center;
            for (int j = 0; j <= steps; j++) pts[n++] = center + OnCircle(a0 + dir * (s + (e - s) * j / steps)) * half;
            ctx.Polygon(rt, pts[..n], c);
            return;
        }
        float inner = 1f - thickness;
        Span<Vector2> quad = pts[..4];
        for (int j = 0; j < steps; j++)
        {
            var p0 = OnCircle(a0 + dir * (s + (e - s) * j / steps));
            var p1 = OnCircle(a0 + dir * (s + (e - s) * (j + 1) / steps));
            quad[0] = center + p0 * half;
            quad[1] = center + p1 * half;
            quad[2] = center + p1 * inner * half;
            quad[3] = center + p0 * inner * half;
            ctx.Polygon(rt, quad, c);
        }
    }

    static Vector2 OnCircle(float a) => new(MathF.Cos(a), MathF.Sin(a));

    /// <summary>Where a ray from the centre at angle <paramref name="a"/> leaves the square [−1, 1]².</summary>
    static Vector2 OnSquare(float a)
    {
        var p = OnCircle(a);
        return p / MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
    }

    /// <summary>A copy of the texture with the unfilled sector cleared, rebaked only when something it shows changed.</summary>
    Texture2D MaskedTexture(Texture2D src)
    {
        if (maskTexture == null || maskTexture.width != src.width || maskTexture.height != src.height)
        {
            maskTexture = new Texture2D(src.width, src.height, src.name + "(fill)");
            maskFill = -1f;
        }
        bool stale = maskSource != src || maskVersion != src.version || maskOrigin != fillOrigin
                     || maskClockwise != fillClockwise || maskGrey != grey || MathF.Abs(maskFill - fillAmountValue) >= MASK_STEP;
        if (!stale) return maskTexture;
        maskSource = src;
        maskVersion = src.version;
        maskOrigin = fillOrigin;
        maskClockwise = fillClockwise;
        maskGrey = grey;
        maskFill = fillAmountValue;

        var s = SourceRect(src);
        float a0 = RadialStart(), dir = fillClockwise ? 1f : -1f, total = fillAmountValue * MathF.Tau;
        var from = src.pixels;
        var to = maskTexture.pixels;
        for (int y = 0; y < src.height; y++)
            for (int x = 0; x < src.width; x++)
            {
                // angles in the source rect's own square, as the polygon fill measures them
                float u = (x + 0.5f - s.x) / s.width * 2f - 1f, v = (y + 0.5f - s.y) / s.height * 2f - 1f;
                float rel = (MathF.Atan2(v, u) - a0) * dir;
                rel -= MathF.Floor(rel / MathF.Tau) * MathF.Tau;
                var px = from[y * src.width + x];
                to[y * src.width + x] = rel < total ? (grey ? ColorUtil.Desaturate(px) : px) : Color.Clear;
            }
        maskTexture.Apply();
        return maskTexture;
    }
}
