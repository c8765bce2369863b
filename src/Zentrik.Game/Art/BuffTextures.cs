using System.Numerics;
using Zentrik.Buffs;
using Zentrik.Engine.Rendering;
using static Zentrik.Engine.Rendering.TexturePaint;

namespace Zentrik.Art;

/// <summary>
/// The buff items' texture, painted once in code: a round frame glowing green-cyan for the buffs that
/// help, a spiky star glowing red-magenta for those that hinder, and one icon per buff drawn over either.
/// Cells of <see cref="CELL"/> pixels, four to a row: the two frames, then the icons in id order.
/// </summary>
public static class BuffTextures
{
    public const int CELL = 96;
    const int COLUMNS = 4, ROWS = 3;
    const float HALF = CELL / 2f;
    const int GOOD_FRAME = 0, BAD_FRAME = 1, FIRST_ICON = 2;
    const float DISC_R = 34f;
    const int SPIKES = 10;
    const float SPIKE_OUT = 40f, SPIKE_IN = 30f;

    static readonly BuffId[] order =
    [
        BuffId.Duf_E_Double_Atk, BuffId.Duf_E_Aliens_Deceleration, BuffId.Duf_E_Aid_Aircraft,
        BuffId.Duf_E_Increased_Atk_Speed, BuffId.Duf_E_Invincible_Aircraft, BuffId.Duf_E_Double_Gold_Coin,
        BuffId.Duf_D_Enlarge_Aliens, BuffId.Duf_D_Aircraft_Deceleration, BuffId.Duf_D_Weakened_Atk,
    ];

    static readonly Vector3 INK = new(0.03f, 0.04f, 0.10f);
    static readonly Vector3 GOOD_FILL = new(0.04f, 0.14f, 0.16f);
    static readonly Vector3 GOOD_RIM_IN = new(0.55f, 1f, 0.45f);
    static readonly Vector3 GOOD_RIM_OUT = new(0.30f, 0.95f, 1f);
    static readonly Vector3 BAD_FILL = new(0.17f, 0.03f, 0.09f);
    static readonly Vector3 BAD_RIM_IN = new(1f, 0.25f, 0.25f);
    static readonly Vector3 BAD_RIM_OUT = new(1f, 0.30f, 0.80f);

    static readonly Lazy<Texture2D> texture = new(Build);
    static readonly Lazy<Vector2[]> star = new(Star);

    /// <summary>Shared by every item; never changed after it is made.</summary>
    public static Texture2D Texture => texture.Value;

    /// <summary>Size of a frame or icon sprite for <paramref name="frameDiameter"/> world units of frame disc.</summary>
    public static float SpriteSize(float frameDiameter) => frameDiameter * CELL / (2f * DISC_R);

    public static RectF GoodFrame => Cell(GOOD_FRAME);
    public static RectF BadFrame => Cell(BAD_FRAME);

    /// <summary>The icon cells of the buffs that help (ids 51 …) or hinder (ids 61 …), in id order.</summary>
    public static RectF[] IconCells(bool good)
    {
        var cells = new List<RectF>();
        for (int i = 0; i < order.Length; i++)
            if (((int)order[i] < 60) == good) cells.Add(Cell(FIRST_ICON + i));
        return cells.ToArray();
    }

    static RectF Cell(int i) => new(i % COLUMNS * CELL, i / COLUMNS * CELL, CELL, CELL);

    static Texture2D Build()
    {
        var tex = new Texture2D(COLUMNS * CELL, ROWS * CELL, "buffs");
        Paint(tex, GOOD_FRAME, GoodFramePixel);
        Paint(tex, BAD_FRAME, BadFramePixel);
        for (int i = 0; i < order.Length; i++)
        {
            var id = order[i];
            var color = BuffIcons.ColorOf(id);
            Paint(tex, FIRST_ICON + i, p => IconPixel(BuffIcons.Distance(id, p), p, color));
        }
        return tex;
    }

    static void Paint(Texture2D tex, int cell, Func<Vector2, Color> pixel)
    {
        var r = Cell(cell);
        for (int y = 0; y < CELL; y++)
            for (int x = 0; x < CELL; x++)
                tex.SetPixel((int)r.x + x, (int)r.y + y, pixel(new Vector2(x + 0.5f - HALF, HALF - (y + 0.5f))));
    }

    // radially even, so the frame may turn without a visible seam
    static Color GoodFramePixel(Vector2 p)
    {
        float d = p.Length() - DISC_R;
        return FramePixel(d, p.Length(), GOOD_FILL, GOOD_RIM_IN, GOOD_RIM_OUT, 1f - Math.Clamp(p.Length() / DISC_R, 0f, 1f));
    }

    static Color BadFramePixel(Vector2 p)
    {
        float d = AircraftTextures.Polygon(p, star.Value);
        return FramePixel(d, p.Length(), BAD_FILL, BAD_RIM_IN, BAD_RIM_OUT, 1f - Math.Clamp(p.Length() / SPIKE_IN, 0f, 1f));
    }

    // premultiplied, bottom to top: glow outside the edge, the dark fill lit toward the centre, a
    // bright rim blending from its inner to its outer colour, a faint inner line
    static Color FramePixel(float d, float radius, Vector3 fill, Vector3 rimIn, Vector3 rimOut, float centre)
    {
        float cover = Coverage(d);
        float glow = 0.75f * MathF.Exp(-MathF.Max(d, 0f) / 4.5f) * (1f - cover) * (1f - SmoothStep(HALF - 7f, HALF - 1f, radius));
        var c = rimOut * glow;
        float a = glow;
        Over(ref c, ref a, Vector3.Lerp(fill, fill * 2.2f, centre), cover * 0.93f);
        float rim = cover * Math.Clamp(3.2f - MathF.Abs(d + 3f), 0f, 1f);
        float t = Math.Clamp((d + 6f) / 6f, 0f, 1f);
        Over(ref c, ref a, Vector3.Lerp(Vector3.Lerp(rimIn, rimOut, t), Vector3.One, 0.25f), rim);
        float line = cover * 0.35f * Math.Clamp(1.2f - MathF.Abs(d + 9f), 0f, 1f);
        Over(ref c, ref a, rimOut, line);
        return Straight(c, a);
    }

    // the icon over a dark contour so it reads on the frame, lighter toward its top
    static Color IconPixel(float d, Vector2 p, Vector3 color)
    {
        float contour = Coverage(d - 2.2f) * 0.85f;
        var c = INK * contour;
        float a = contour;
        var lit = Vector3.Lerp(color, Vector3.One, Math.Clamp(0.15f + 0.35f * (p.Y / 24f + 0.5f), 0f, 0.55f));
        Over(ref c, ref a, lit, Coverage(d));
        return Straight(c, a);
    }

    static Vector2[] Star()
    {
        var v = new Vector2[SPIKES * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float angle = MathF.PI / 2 + i * MathF.PI / SPIKES;
            float r = i % 2 == 0 ? SPIKE_OUT : SPIKE_IN;
            v[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return v;
    }
}
