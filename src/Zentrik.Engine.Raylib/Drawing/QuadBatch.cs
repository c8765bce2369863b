using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using BlendMode = Zentrik.Engine.Rendering.BlendMode;
using Color = Zentrik.Engine.Rendering.Color;

namespace Zentrik.Engine.Raylib.Drawing;

/// <summary>
/// Textured quads in framebuffer pixels, written into our own vertex array and sent to the GPU one
/// draw call per run of one texture, blend and scissor. Going around rlgl's per-vertex calls matters:
/// a frame holds thousands of quads, and each native call costs more than the vertex itself.
/// Everything is premultiplied alpha, so an additive quad is one whose colour has zero alpha: the
/// alpha blend then adds its colour and keeps what is beneath, and alpha and additive quads share a
/// draw call. Only two-tone quads need the GL blend switched to (one, one) for additive.
/// </summary>
internal sealed unsafe partial class QuadBatch : IDisposable
{
    /// <summary>Quads per draw call; indices are 16-bit, so 16384 × 4 vertices is the most one call can address.</summary>
    public const int MAX_QUADS = 16384;

    readonly Vertex[] vertices = new Vertex[MAX_QUADS * 4];
    int quads;
    uint texture;
    BlendMode blend;
    /// <summary>The GL blend state, which only additive two-tone quads change from the alpha blend.</summary>
    BlendMode glBlend;
    bool scissorOn;
    int scissorX, scissorY, scissorW, scissorH;
    int framebufferHeight;
    Matrix4x4 projection;

    public int DrawCalls { get; private set; }
    public int Quads { get; private set; }

    public void Begin(int framebufferWidth, int framebufferHeight)
    {
        if (!ready) CreateBuffers();
        Rlgl.DrawRenderBatchActive();
        this.framebufferHeight = framebufferHeight;
        Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
        // column-vector convention, as the shader multiplies: pixels (y down) to clip space, z kept at 0
        projection = new Matrix4x4(
            2f / framebufferWidth, 0, 0, -1f,
            0, -2f / framebufferHeight, 0, 1f,
            0, 0, 0, 0,
            0, 0, 0, 1f);
        Rlgl.DisableBackfaceCulling(); // polygons come in either winding
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
        blend = glBlend = BlendMode.Alpha;
        texture = 0;
        quads = 0;
        scissorOn = false;
        DrawCalls = 0;
        Quads = 0;
    }

    public void End()
    {
        Flush();
        if (scissorOn) Rlgl.DisableScissorTest();
        scissorOn = false;
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The blend of the quads that follow; no flush, as plain quads draw either way under the alpha blend.</summary>
    public void SetBlend(BlendMode mode) => blend = mode;

    void UseGlBlend(BlendMode mode)
    {
        if (mode == glBlend) return;
        Flush();
        glBlend = mode;
        Rlgl.SetBlendMode(mode == BlendMode.Additive ? Raylib_cs.BlendMode.AddColors : Raylib_cs.BlendMode.AlphaPremultiply);
    }

    /// <summary>The packed colour of a plain quad: zero alpha adds it under the alpha blend (and under (one, one) alike).</summary>
    uint PlainColor(Color premultiplied)
    {
        uint c = Pack(premultiplied);
        if (blend == BlendMode.Additive) return c & 0x00FF_FFFFu;
        // an alpha quad needs the alpha blend back after an additive two-tone one
        if (glBlend != BlendMode.Alpha) UseGlBlend(BlendMode.Alpha);
        return c;
    }

    /// <summary>Clips to a rectangle in framebuffer pixels (y down).</summary>
    public void SetScissor(int x, int y, int w, int h)
    {
        if (scissorOn && x == scissorX && y == scissorY && w == scissorW && h == scissorH) return;
        Flush();
        if (!scissorOn) Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, framebufferHeight - (y + h), Math.Max(0, w), Math.Max(0, h));
        scissorOn = true;
        (scissorX, scissorY, scissorW, scissorH) = (x, y, w, h);
    }

    /// <summary>An axis-aligned quad.</summary>
    public void Rect(in AtlasRegion r, float x0, float y0, float x1, float y1, Color premultiplied)
    {
        uint c = PlainColor(premultiplied);
        ref var v = ref Next(r.texture);
        Write4(ref v, x0, y0, x0, y1, x1, y1, x1, y0, r, c, 0);
    }

    /// <summary>
    /// A two-tone quad (needs <see cref="SupportsTwoTone"/>): the texel's red is the coverage of
    /// <paramref name="fill"/>, its green that of <paramref name="outline"/> beneath it. One quad draws
    /// an outlined glyph in any pair of colours.
    /// </summary>
    public void TwoTone(in AtlasRegion r, float x0, float y0, float x1, float y1, Color fill, Color outline)
    {
        // the outline shows through the fill's alpha, so additive here needs the GL blend itself
        UseGlBlend(blend);
        ref var v = ref Next(r.texture);
        uint o = Pack(outline);
        Write4(ref v, x0, y0, x0, y1, x1, y1, x1, y0, r, Pack(fill), o == 0 ? 0x0100_0000u : o);
    }

    /// <summary>A quad centred on <paramref name="c"/>, turned clockwise by <paramref name="rotation"/> radians.</summary>
    public void Rotated(in AtlasRegion r, Vector2 c, Vector2 half, float rotation, Color premultiplied)
    {
        if (rotation == 0f)
        {
            Rect(r, c.X - half.X, c.Y - half.Y, c.X + half.X, c.Y + half.Y, premultiplied);
            return;
        }
        var (sin, cos) = MathF.SinCos(rotation);
        var ax = new Vector2(cos * half.X, sin * half.X);   // local +x
        var ay = new Vector2(-sin * half.Y, cos * half.Y);  // local +y (down)
        Quad(r, c - ax - ay, c - ax + ay, c + ax + ay, c + ax - ay, premultiplied);
    }

    /// <summary>One quad, corners top-left, bottom-left, bottom-right, top-right of the region.</summary>
    public void Quad(in AtlasRegion r, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, Color premultiplied)
    {
        uint c = PlainColor(premultiplied);
        ref var v = ref Next(r.texture);
        Write4(ref v, tl.X, tl.Y, bl.X, bl.Y, br.X, br.Y, tr.X, tr.Y, r, c, 0);
    }

    /// <summary>A solid triangle as a quad with its last corner doubled, so it joins the same batch.</summary>
    public void Triangle(in AtlasRegion white, Vector2 a, Vector2 b, Vector2 c, Color premultiplied) =>
        Quad(white, a, b, c, c, premultiplied);

    public static Color Premultiply(Color c) =>
        c.a == 255 ? c : new Color((byte)((c.r * c.a + 127) / 255), (byte)((c.g * c.a + 127) / 255), (byte)((c.b * c.a + 127) / 255), c.a);

    ref Vertex Next(uint tex)
    {
        if (tex != texture)
        {
            Flush();
            texture = tex;
        }
        else if (quads == MAX_QUADS) Flush();
        Quads++;
        return ref vertices[4 * quads++];
    }

    static void Write4(ref Vertex v, float x0, float y0, float x1, float y1, float x2, float y2, float x3, float y3, in AtlasRegion r, uint c, uint c2)
    {
        var span = MemoryMarshal.CreateSpan(ref v, 4);
        span[0] = new Vertex(x0, y0, r.u0, r.v0, c, c2);
        span[1] = new Vertex(x1, y1, r.u0, r.v1, c, c2);
        span[2] = new Vertex(x2, y2, r.u1, r.v1, c, c2);
        span[3] = new Vertex(x3, y3, r.u1, r.v0, c, c2);
    }

    static uint Pack(Color c) => (uint)(c.r | c.g << 8 | c.b << 16 | c.a << 24);

    [StructLayout(LayoutKind.Sequential)]
    readonly struct Vertex(float x, float y, float u, float v, uint color, uint color2)
    {
        public readonly float x = x, y = y, u = u, v = v;
        public readonly uint color = color;   // r, g, b, a bytes in memory order
        /// <summary>Outline colour of a two-tone quad; zero for a plain one.</summary>
        public readonly uint color2 = color2;
    }
}
