using System.Numerics;
using Zentrik.Engine.Rendering;
using static Zentrik.Engine.Rendering.TexturePaint;

namespace Zentrik.Art;

/// <summary>
/// The glossy blob drawn in code: an anti-aliased disc lit from the upper left, a soft inner shadow
/// toward the lower right, a bright neon rim, a specular highlight with a gloss window, and a faint
/// halo. One texture per colour holds two cells side by side: the body and its hit flash, so a hit
/// swaps the source rectangle instead of adding a draw.
/// </summary>
public static class EnemySkin
{
    public const int CELL = 128;
    /// <summary>Radius of the disc as a share of the cell's half width; the rest is halo.</summary>
    public const float DISC_SHARE = 0.76f;
    const float FLASH_WHITE = 0.55f;

    public static readonly RectF BodyCell = new(0, 0, CELL, CELL);
    public static readonly RectF FlashCell = new(CELL, 0, CELL, CELL);

    // the lighting of one cell, the same for every colour: worked out once per process
    static readonly Lazy<Shading> shading = new(Shading.Make);

    /// <summary>A new two-cell texture for <paramref name="body"/>.</summary>
    public static Texture2D Make(Color body)
    {
        var s = shading.Value;
        var tex = new Texture2D(CELL * 2, CELL, "enemy-blob");
        var neon = EnemyColors.NeonOf(body);
        Vector3 b = ToVec(body), n = ToVec(neon);
        for (int y = 0; y < CELL; y++)
        {
            for (int x = 0; x < CELL; x++)
            {
                int i = y * CELL + x;
                var lit = b * (s.shade[i] * (1f - 0.55f * s.shadow[i]));
                lit = Vector3.Lerp(lit, n, s.rim[i]);
                lit += (Vector3.One - lit) * s.gloss[i];
                var flash = Vector3.Lerp(lit, Vector3.One, FLASH_WHITE);
                tex.SetPixel(x, y, Compose(lit, s.cover[i], n, s.halo[i]));
                tex.SetPixel(x + CELL, y, Compose(flash, s.cover[i], Vector3.Lerp(n, Vector3.One, 0.5f), MathF.Min(1f, s.halo[i] * 1.6f)));
            }
        }
        tex.Apply();
        return tex;
    }

    // the body over its halo, straight alpha
    static Color Compose(Vector3 body, float cover, Vector3 glow, float glowAlpha)
    {
        var c = glow * glowAlpha;
        float a = glowAlpha;
        Over(ref c, ref a, body, cover);
        return Straight(c, a);
    }

    static Vector3 ToVec(Color c) => new(c.r / 255f, c.g / 255f, c.b / 255f);

    sealed class Shading
    {
        public readonly float[] cover = new float[CELL * CELL];
        public readonly float[] shade = new float[CELL * CELL];
        public readonly float[] shadow = new float[CELL * CELL];
        public readonly float[] rim = new float[CELL * CELL];
        public readonly float[] gloss = new float[CELL * CELL];
        public readonly float[] halo = new float[CELL * CELL];

        public static Shading Make()
        {
            var s = new Shading();
            float half = CELL * 0.5f, c = (CELL - 1) * 0.5f, radius = half * DISC_SHARE;
            float haloEnd = 0.98f * half / radius;
            var light = Vector3.Normalize(new Vector3(-0.5f, 0.65f, 0.58f));
            var halfway = Vector3.Normalize(light + Vector3.UnitZ);
            var backLight = Vector2.Normalize(new Vector2(0.6f, -0.8f));
            for (int y = 0; y < CELL; y++)
            {
                for (int x = 0; x < CELL; x++)
                {
                    int i = y * CELL + x;
                    float u = (x - c) / radius, v = (c - y) / radius; // v up
                    float d = MathF.Sqrt(u * u + v * v);
                    s.cover[i] = Coverage((d - 1f) * radius);
                    if (d >= 1f)
                    {
                        float t = Math.Clamp((d - 1f) / (haloEnd - 1f), 0f, 1f);
                        s.halo[i] = 0.42f * (1f - t) * (1f - t);
                    }
                    float dd = MathF.Min(d, 0.999f);
                    var normal = new Vector3(u, v, 0f);
                    if (d > 0.999f) normal *= 0.999f / d;
                    normal.Z = MathF.Sqrt(MathF.Max(0f, 1f - dd * dd));
                    float lambert = MathF.Max(0f, Vector3.Dot(normal, light));
                    s.shade[i] = 0.28f + 0.82f * lambert;
                    // away from the light, a soft shadow gathers inside the rim
                    var dir = d > 1e-4f ? new Vector2(u, v) / d : Vector2.Zero;
                    float away = Math.Clamp(0.5f + 0.5f * Vector2.Dot(dir, backLight), 0f, 1f);
                    s.shadow[i] = SmoothStep(0.45f, 1f, dd) * away;
                    // a crisp neon edge all round, brighter where the back light catches it
                    s.rim[i] = SmoothStep(0.86f, 0.97f, dd) * (0.55f + 0.45f * away);
                    float specular = MathF.Pow(MathF.Max(0f, Vector3.Dot(normal, halfway)), 42f) * 0.95f;
                    s.gloss[i] = MathF.Max(specular, Window(u, v));
                }
            }
            return s;
        }

        // the soft reflection of a window, a tilted ellipse in the upper left
        static float Window(float u, float v)
        {
            const float cx = -0.34f, cy = 0.46f, rx = 0.30f, ry = 0.15f, angle = 0.55f;
            float du = u - cx, dv = v - cy;
            float cs = MathF.Cos(angle), sn = MathF.Sin(angle);
            float a = (du * cs + dv * sn) / rx, b = (-du * sn + dv * cs) / ry;
            float e = MathF.Sqrt(a * a + b * b);
            return 0.5f * (1f - SmoothStep(0.55f, 1f, e));
        }
    }
}
