using System.Numerics;
using Zentrik.Engine.Rendering;
using static Zentrik.Engine.Rendering.TexturePaint;

namespace Zentrik.Art;

/// <summary>
/// The aircraft's sprite, drawn once in code from distance fields: a dark swept-wing hull under a
/// bright neon outline with a soft outer glow, panel seams, a glass canopy, wing-tip lights and hot
/// nozzles. One texture per aircraft, so a body is one draw.
/// </summary>
public static class AircraftTextures
{
    public const int WIDTH = 128, HEIGHT = 160;

    static readonly Lazy<Texture2D> body = new(() => BuildBody("aircraft", Player));
    static readonly Lazy<Texture2D> aid = new(() => BuildBody("aid aircraft", Wingman));

    /// <summary>Shared by every aircraft; never changed after it is made.</summary>
    public static Texture2D Body => body.Value;
    /// <summary>The same hull in the wingman's warm colours, so it never reads as the player.</summary>
    public static Texture2D AidBody => aid.Value;

    // outlines in texture pixels from the centre line, y down; pixels are mirrored to x ≥ 0 when
    // sampled, so the wings and fins need only their right half, the hull both halves (no seam on the spine)
    static readonly Vector2[] hull = Mirrored([new(0, 4), new(7, 26), new(12, 58), new(14, 112), new(10, 140), new(0, 146)]);
    static readonly Vector2[] wing = [new(10, 58), new(60, 110), new(58, 122), new(12, 114)];
    static readonly Vector2[] fin = [new(10, 116), new(34, 144), new(30, 150), new(10, 142)];

    readonly record struct Colors(Vector3 FillTop, Vector3 FillLow, Vector3 Line, Vector3 Glow, Vector3 Tip, Vector3 Nozzle, Vector3 Glass);

    static readonly Colors Player = new(
        FillTop: new(0.10f, 0.14f, 0.30f), FillLow: new(0.05f, 0.07f, 0.17f),
        Line: new(0.35f, 0.93f, 1f), Glow: new(0.16f, 0.75f, 1f),
        Tip: new(1f, 0.30f, 0.78f), Nozzle: new(1f, 0.72f, 0.35f), Glass: new(0.15f, 0.55f, 0.85f));

    static readonly Colors Wingman = new(
        FillTop: new(0.30f, 0.16f, 0.08f), FillLow: new(0.16f, 0.07f, 0.05f),
        Line: new(1f, 0.78f, 0.30f), Glow: new(1f, 0.52f, 0.12f),
        Tip: new(0.35f, 0.95f, 1f), Nozzle: new(1f, 0.85f, 0.45f), Glass: new(0.85f, 0.45f, 0.15f));

    static Vector2[] Mirrored(Vector2[] half)
    {
        var full = new List<Vector2>(half);
        for (int i = half.Length - 2; i > 0; i--) full.Add(new Vector2(-half[i].X, half[i].Y));
        return full.ToArray();
    }

    static Texture2D BuildBody(string name, Colors k)
    {
        var tex = new Texture2D(WIDTH, HEIGHT, name);
        float cx = WIDTH * 0.5f;
        for (int y = 0; y < HEIGHT; y++)
        {
            for (int x = 0; x < WIDTH; x++)
            {
                // mirror to the right half: the aircraft is symmetric
                var p = new Vector2(MathF.Abs(x + 0.5f - cx), y + 0.5f);
                float dHull = Polygon(p, hull);
                float d = MathF.Min(dHull, MathF.Min(Polygon(p, wing), Polygon(p, fin)));
                tex.SetPixel(x, y, Shade(p, d, dHull, k));
            }
        }
        return tex;
    }

    // premultiplied layers, bottom to top: outer glow, hull, seams, outline, canopy, lights
    static Color Shade(Vector2 p, float d, float dHull, Colors k)
    {
        float cover = Coverage(d);
        float glow = 0.5f * MathF.Exp(-MathF.Max(d, 0f) / 3.2f) * (1f - cover);
        var c = k.Glow * glow;
        float a = glow;

        // hull lit from the spine out, darker toward the tail
        float spine = 1f - Math.Clamp(p.X / 40f, 0f, 1f);
        var fill = Vector3.Lerp(k.FillLow, k.FillTop, 0.35f + 0.65f * spine * (1f - p.Y / HEIGHT * 0.6f));
        Over(ref c, ref a, fill, cover);

        // seams where wings and fins meet the hull, and a faint spine
        float seam = cover * Line(dHull, -0.2f, 0.9f) * 0.55f;
        seam = MathF.Max(seam, cover * Line(p.X, 0f, 0.7f) * 0.25f * Step(30f, p.Y));
        Over(ref c, ref a, k.Line, seam);

        float outline = cover * Line(d, -1.4f, 1.5f);
        Over(ref c, ref a, Vector3.Lerp(k.Line, Vector3.One, 0.35f), outline);

        // canopy: a glass drop near the nose, brightest at its top
        float canopy = Math.Clamp((1f - Ellipse(p, new Vector2(0, 42), new Vector2(4.6f, 13f))) * 3f, 0f, 1f);
        float sheen = Math.Clamp(1f - (p.Y - 30f) / 26f, 0f, 1f);
        Over(ref c, ref a, Vector3.Lerp(k.Glass, Vector3.One, sheen * 0.8f), canopy * cover);

        float tip = Disc(p, new Vector2(57, 114), 3.2f);
        Over(ref c, ref a, k.Tip, tip);
        float nozzle = Disc(p, new Vector2(5, 142), 3.4f);
        Over(ref c, ref a, k.Nozzle, nozzle);

        return Straight(c, a);
    }

    /// <summary>1 on a line at <paramref name="at"/> of half width <paramref name="half"/>, anti-aliased.</summary>
    static float Line(float d, float at, float half) => Math.Clamp(half + 0.5f - MathF.Abs(d - at), 0f, 1f);

    static float Step(float edge, float x) => x >= edge ? 1f : 0f;

    static float Disc(Vector2 p, Vector2 c, float r) => Coverage(Vector2.Distance(p, c) - r);

    static float Ellipse(Vector2 p, Vector2 c, Vector2 r) => ((p - c) / r).Length();

    /// <summary>Signed distance to a convex or concave polygon (negative inside).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            var a = v[j];
            var b = v[i];
            var e = b - a;
            var w = p - a;
            float t = Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, (w - e * t).LengthSquared());
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) * e.X / e.Y) inside = !inside;
        }
        float dist = MathF.Sqrt(best);
        return inside ? -dist : dist;
    }
}
