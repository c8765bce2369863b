/*
 * Turns a draw list into calls on the quad batch. DrawFrame runs between Raylib's BeginDrawing and
 * EndDrawing, as Render and SaveScreenshot both arrange; it refreshes the letterbox, then walks
 * the commands in list order and passes each on by kind. Shapes, sprites, lines and polygons are
 * mapped from design to window pixels through that letterbox, and dropped when their alpha is
 * zero.
 */
using System.Numerics;
using Zentrik.Engine.Raylib.Drawing;
using Zentrik.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Zentrik.Engine.Raylib;

// one sorted draw list as textured quads; everything but big sprites comes from the atlas
public sealed partial class RaylibBackend
{
    void DrawFrame(DrawList list)
    {
        // Comes first because the scissors and positions below depend on box, and the window may
        // have been resized since the last frame.
        UpdateViewport();
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255)); // the letterbox bars
        batch.Begin(RL.GetRenderWidth(), RL.GetRenderHeight());
        var view = box.viewport;
        // the design surface clips everything, so nothing spills into the bars; a clear under the
        // scissor paints the background far cheaper than a quad would on a software rasteriser
        Scissor(view);
        var bg = list.background;
        RL.ClearBackground(new Raylib_cs.Color(bg.r, bg.g, bg.b, (byte)255));
        // A negative clip means the whole view, which is the scissor already set, so leading
        // unclipped commands change nothing.
        int clip = -1;
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var c = ref list[i];
            if (c.clip != clip)
            {
                clip = c.clip;
                Scissor(clip < 0 ? view : box.ToWindow(list.GetClip(c)));
            }
            batch.SetBlend(c.blend);
            switch (c.kind)
            {
                case DrawKind.Shape: DrawShape(c); break;
                case DrawKind.Sprite: DrawSprite(list, c); break;
                case DrawKind.Text:
                    var s = list.GetTextSpan(c);
                    if (!s.IsEmpty) text.Draw(batch, c, s, box);
                    break;
                case DrawKind.Line: DrawLine(c); break;
                case DrawKind.Polygon: DrawPolygon(list, c); break;
            }
        }
        batch.End();
        LastDrawCalls = batch.DrawCalls;
    }

    /// <summary>
    /// Rounds outward so partly covered edge pixels stay in: x from 10.4 to 20.2 becomes start 10,
    /// width 11.
    /// </summary>
    void Scissor(RectF r)
    {
        int x0 = (int)MathF.Floor(r.x), y0 = (int)MathF.Floor(r.y);
        batch.SetScissor(x0, y0, (int)MathF.Ceiling(r.xMax) - x0, (int)MathF.Ceiling(r.yMax) - y0);
    }

    void DrawShape(in DrawCommand c)
    {
        if (world == null || c.color.a == 0) return;
        var size = c.size * box.scale;
        // Asks for the longer on-screen side in pixels: 40x20 at scale 2 asks for 80.
        var region = shapes.Get(world.Shapes, c.resource, MathF.Max(size.X, size.Y));
        if (!region.IsValid) return;
        batch.Rotated(region, box.ToWindow(c.position), size * 0.5f, c.rotation, QuadBatch.Premultiply(c.color));
    }

    void DrawSprite(DrawList list, in DrawCommand c)
    {
        var tex = list.GetTexture(c);
        if (tex == null || c.color.a == 0) return;
        var region = sprites.Get(tex);
        if (!region.IsValid) return;
        var src = c.source;
        if (src.x != 0 || src.y != 0 || src.width != tex.width || src.height != tex.height)
            region = region.Sub(src.x, src.y, src.width, src.height);
        batch.Rotated(region, box.ToWindow(c.position), c.size * box.scale * 0.5f, c.rotation, QuadBatch.Premultiply(c.color));
    }

    void DrawLine(in DrawCommand c)
    {
        if (c.color.a == 0) return;
        var a = box.ToWindow(c.position);
        // For a line, size holds the end point and rotation the thickness in design units.
        var b = box.ToWindow(c.size);
        var d = b - a;
        float len = d.Length();
        if (len < 1e-4f) return;
        // At least one pixel wide, so thin lines survive a small scale: thickness 2 at scale 0.25
        // gives half = 0.5.
        float half = MathF.Max(1f, c.rotation * box.scale) * 0.5f;
        var n = new Vector2(-d.Y, d.X) * (half / len);
        batch.Quad(atlas.White, a + n, a - n, b - n, b + n, QuadBatch.Premultiply(c.color));
    }

    void DrawPolygon(DrawList list, in DrawCommand c)
    {
        if (c.color.a == 0) return;
        var pts = list.GetPoints(c);
        if (pts.Length < 3) return;
        var color = QuadBatch.Premultiply(c.color);
        var first = box.ToWindow(pts[0]);
        var prev = box.ToWindow(pts[1]);
        // A fan around the first point: five points give triangles 0-1-2, 0-2-3 and 0-3-4, which
        // fills convex outlines correctly.
        for (int i = 2; i < pts.Length; i++)
        {
            var cur = box.ToWindow(pts[i]);
            batch.Triangle(atlas.White, first, prev, cur, color);
            prev = cur;
        }
    }
}
