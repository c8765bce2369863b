using System.Numerics;
using Zentrik.Engine.Rendering;
using static Zentrik.Engine.Rendering.TexturePaint;

namespace Splitstorm.Demos;

/// <summary>
/// The stress demo's art, drawn in code: a glossy blob as a tintable body (shaded grey on a soft drop
/// shadow) plus an untinted gloss layer, and a bright streak for bullets.
/// </summary>
public static class BlobArt
{
    /// <summary>Fraction of the texture's half-size the disc takes; the rest holds the shadow.</summary>
    public const float DISC = 0.86f;
    static readonly Vector3 LIGHT = Vector3.Normalize(new Vector3(-0.45f, -0.6f, 0.66f));

    /// <summary>Body: sphere-lit grey with a darker rim and a little bounce light, over a soft shadow down and right.</summary>
    public static Texture2D Body(int size)
    {
        var tex = new Texture2D(size, size, "blob-body");
        float half = size * 0.5f, radius = half * DISC;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f - half, y + 0.5f - half);
                float dist = p.Length();
                float cover = Coverage(dist - radius);
                // drop shadow: a blurred disc nudged down-right, black so the tint leaves it dark
                float sd = (p - new Vector2(0.05f, 0.09f) * radius).Length();
                float shadow = 0.45f * (1f - SmoothStep(radius * 0.82f, radius * 1.1f, sd));
                float v = 0f;
                if (cover > 0f)
                {
                    var n2 = p / radius;
                    float r2 = MathF.Min(1f, n2.LengthSquared());
                    var normal = new Vector3(n2.X, n2.Y, MathF.Sqrt(1f - r2));
                    float lambert = MathF.Max(0f, Vector3.Dot(normal, LIGHT));
                    float r = MathF.Sqrt(r2);
                    v = 0.38f + 0.62f * lambert;
                    v *= 1f - 0.35f * SmoothStep(0.72f, 1f, r);                       // soft rim
                    v += 0.18f * SmoothStep(0.55f, 0.95f, r) * MathF.Max(0f, Vector2.Dot(n2, new Vector2(0.6f, 0.8f))); // bounce light
                    v = Math.Clamp(v, 0f, 1f);
                }
                // body over its black shadow, straight alpha
                var c = Vector3.Zero;
                float a = shadow;
                Over(ref c, ref a, new Vector3(v), cover);
                tex.SetPixel(x, y, Straight(c, a));
            }
        }
        return tex;
    }

    /// <summary>Centre of the gloss layer in disc radii from the blob's centre (screen y down).</summary>
    public static readonly Vector2 GLOSS_CENTER = new(-0.3f, -0.36f);

    /// <summary>
    /// Gloss: a soft shine spot with a hot pin-point, white, drawn untinted over the body. It is
    /// laid out for a quad half the body's size centred on <see cref="GLOSS_CENTER"/>, so it only
    /// costs the pixels it covers.
    /// </summary>
    public static Texture2D Gloss(int size)
    {
        var tex = new Texture2D(size, size, "blob-gloss");
        float span = 0.5f / DISC; // half the gloss quad, in disc radii
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var uv = new Vector2((x + 0.5f) / size * 2f - 1f, (y + 0.5f) / size * 2f - 1f);
                var p = GLOSS_CENTER + uv * span;                  // in disc radii
                float inside = Coverage((p.Length() - 1f) * size);
                // a tilted ellipse for the spot
                var q = p - new Vector2(-0.32f, -0.4f);
                var qr = new Vector2(q.X * 0.8f + q.Y * 0.6f, -q.X * 0.6f + q.Y * 0.8f) / new Vector2(0.42f, 0.26f);
                float spot = 1f - SmoothStep(0.35f, 1f, qr.Length());
                float pin = 1f - SmoothStep(0f, 1f, (p - new Vector2(-0.36f, -0.44f)).Length() / 0.12f);
                float edge = 1f - SmoothStep(0.8f, 1f, uv.Length()); // nothing reaches the quad's own border
                float a = MathF.Min(1f, 0.75f * spot + 0.4f * pin) * inside * edge;
                tex.SetPixel(x, y, Color.FromFloats(1f, 1f, 1f, a));
            }
        }
        return tex;
    }

    /// <summary>A bullet streak: a bright head fading into a tail, brightest along the centre line.</summary>
    public static Texture2D Streak(int width, int height)
    {
        var tex = new Texture2D(width, height, "streak");
        for (int y = 0; y < height; y++)
        {
            float t = (y + 0.5f) / height;                      // 0 at the head (top)
            float along = t < 0.12f ? SmoothStep(0f, 0.12f, t) : 1f - SmoothStep(0.12f, 1f, t) * 0.92f;
            for (int x = 0; x < width; x++)
            {
                float u = MathF.Abs((x + 0.5f) / width * 2f - 1f); // 0 on the centre line
                float across = 1f - SmoothStep(0.15f, 1f, u);
                float core = 1f - SmoothStep(0f, 0.45f, u);
                float a = Math.Clamp(along * across, 0f, 1f);
                float white = Math.Clamp(core * along, 0f, 1f);
                // white-hot core, tint colour at the edge
                tex.SetPixel(x, y, Color.FromFloats(1f, 1f, 1f, a * (0.7f + 0.3f * white)));
            }
        }
        return tex;
    }
}
