using System.Numerics;
using Zentrik.Buffs;

namespace Zentrik.Art;

/// <summary>
/// The buff icons as signed distance fields in pixels (negative inside), in a cell's frame: origin at
/// the centre, y up, the icon within about 24 px of the centre so it sits inside either frame.
/// </summary>
static class BuffIcons
{
    /// <summary>Each buff's icon colour.</summary>
    public static Vector3 ColorOf(BuffId id) => id switch
    {
        BuffId.Duf_E_Double_Atk => new(1f, 0.80f, 0.36f),
        BuffId.Duf_E_Aliens_Deceleration => new(0.62f, 0.90f, 1f),
        BuffId.Duf_E_Aid_Aircraft => new(0.75f, 0.97f, 1f),
        BuffId.Duf_E_Increased_Atk_Speed => new(0.88f, 1f, 0.45f),
        BuffId.Duf_E_Invincible_Aircraft => new(0.45f, 0.92f, 1f),
        BuffId.Duf_E_Double_Gold_Coin => new(1f, 0.82f, 0.22f),
        BuffId.Duf_D_Enlarge_Aliens => new(1f, 0.50f, 0.84f),
        BuffId.Duf_D_Aircraft_Deceleration => new(0.80f, 0.62f, 1f),
        _ => new(1f, 0.45f, 0.36f),
    };

    public static float Distance(BuffId id, Vector2 p) => id switch
    {
        BuffId.Duf_E_Double_Atk => MathF.Min(Bullet(p - new Vector2(-10, 0), 6f, 20f), Bullet(p - new Vector2(10, 0), 6f, 20f)),
        BuffId.Duf_E_Aliens_Deceleration => Snowflake(p),
        BuffId.Duf_E_Aid_Aircraft => Poly(p, plane),
        BuffId.Duf_E_Increased_Atk_Speed => MathF.Min(Chevron(p, 12f), MathF.Min(Chevron(p, 0f), Chevron(p, -12f))),
        BuffId.Duf_E_Invincible_Aircraft => Shield(p),
        BuffId.Duf_E_Double_Gold_Coin => Coins(p),
        BuffId.Duf_D_Enlarge_Aliens => Enlarge(p),
        BuffId.Duf_D_Aircraft_Deceleration => Anchor(p),
        _ => BrokenBullet(p),
    };

    // a small plane from above, nose up
    static readonly Vector2[] plane = Mirrored([new(0, 23), new(3.5f, 16), new(4, 5), new(22, -5), new(22, -10), new(4, -6), new(3.5f, -14), new(10, -19), new(10, -23), new(0, -20)]);
    static readonly Vector2[] shield = [new(-17, 17), new(0, 22), new(17, 17), new(16, 2), new(10, -12), new(0, -22), new(-10, -12), new(-16, 2)];

    // a cartridge: pointed head, straight body, a groove above the base
    static float Bullet(Vector2 p, float w, float h)
    {
        Span<Vector2> v = [new(-w, -h), new(w, -h), new(w, 0.3f * h), new(0.55f * w, 0.75f * h), new(0, h), new(-0.55f * w, 0.75f * h), new(-w, 0.3f * h)];
        float d = AircraftTextures.Polygon(p, v);
        return MathF.Max(d, -(MathF.Abs(p.Y + 0.55f * h) - 1.2f));
    }

    static float Snowflake(Vector2 p)
    {
        float d = float.MaxValue;
        for (int arm = 0; arm < 6; arm++)
        {
            float a = MathF.PI / 2 + arm * MathF.PI / 3;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            d = MathF.Min(d, Segment(p, Vector2.Zero, dir * 21f, 2.6f));
            var fork = dir * 13f;
            d = MathF.Min(d, Segment(p, fork, fork + (dir + side) * 5.2f, 2f));
            d = MathF.Min(d, Segment(p, fork, fork + (dir - side) * 5.2f, 2f));
        }
        return d;
    }

    static float Chevron(Vector2 p, float y) =>
        MathF.Min(Segment(p, new Vector2(-12, y - 5.5f), new Vector2(0, y + 5.5f), 2.6f),
                  Segment(p, new Vector2(12, y - 5.5f), new Vector2(0, y + 5.5f), 2.6f));

    // a thick rim with the left half of the field filled
    static float Shield(Vector2 p)
    {
        float outer = Poly(p, shield);
        float rim = MathF.Max(outer, -(outer + 4.5f));
        float inner = MathF.Max(outer + 7.5f, p.X);
        return MathF.Min(rim, inner);
    }

    // two coins, the front one cut free of the back one, each with an inner ring
    static float Coins(Vector2 p)
    {
        var back = new Vector2(-6, 6);
        var front = new Vector2(6, -5);
        const float R = 13f;
        float f = Vector2.Distance(p, front) - R;
        float b = MathF.Max(Vector2.Distance(p, back) - R, -(f - 2.5f));
        f = MathF.Max(f, -(MathF.Abs(Vector2.Distance(p, front) - (R - 4.5f)) - 1.3f));
        b = MathF.Max(b, -(MathF.Abs(Vector2.Distance(p, back) - (R - 4.5f)) - 1.3f));
        f = MathF.Max(f, -Segment(p, front + new Vector2(0, -4), front + new Vector2(0, 4), 1.4f));
        return MathF.Min(f, b);
    }

    // a blob with four arrows pushing out of it
    static float Enlarge(Vector2 p)
    {
        float d = p.Length() - 8.5f;
        for (int k = 0; k < 4; k++)
        {
            float a = MathF.PI / 4 + k * MathF.PI / 2;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            d = MathF.Min(d, Segment(p, dir * 12f, dir * 18f, 2.3f));
            Span<Vector2> head = [dir * 24f, dir * 16f + side * 5.5f, dir * 16f - side * 5.5f];
            d = MathF.Min(d, AircraftTextures.Polygon(p, head));
        }
        return d;
    }

    static float Anchor(Vector2 p)
    {
        float d = MathF.Abs(Vector2.Distance(p, new Vector2(0, 16)) - 4.5f) - 2.2f;
        d = MathF.Min(d, Segment(p, new Vector2(0, 9.5f), new Vector2(0, -19), 2.6f));
        d = MathF.Min(d, Segment(p, new Vector2(-9, 5), new Vector2(9, 5), 2.3f));
        var hub = new Vector2(0, -5);
        float arc = MathF.Max(MathF.Abs(Vector2.Distance(p, hub) - 15f) - 2.6f, p.Y - hub.Y);
        d = MathF.Min(d, arc);
        for (int s = -1; s <= 1; s += 2)
        {
            Span<Vector2> barb = [new(s * 15f, 2f), new(s * 20f, -7f), new(s * 10f, -7f)];
            d = MathF.Min(d, AircraftTextures.Polygon(p, barb));
        }
        return d;
    }

    // a cartridge snapped along a zigzag, its head knocked up and aside
    static float BrokenBullet(Vector2 p)
    {
        var shift = new Vector2(3f, 4f);
        var q = p - shift;
        float top = MathF.Max(Bullet(q, 8f, 20f), Crack(q.X) - q.Y);
        float bottom = MathF.Max(Bullet(p, 8f, 20f), p.Y - Crack(p.X));
        return MathF.Min(top, bottom);
    }

    static float Crack(float x)
    {
        // zigzag through (−12, 3), (−4, −3), (2, 4), (12, −2)
        if (x < -4) return 3f - 6f * (x + 12f) / 8f;
        if (x < 2) return -3f + 7f * (x + 4f) / 6f;
        return 4f - 6f * (x - 2f) / 10f;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var e = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, e) / e.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + e * t) - r;
    }

    static float Poly(Vector2 p, Vector2[] v) => AircraftTextures.Polygon(p, v);

    // the right half from the top point down to the bottom point, closed through its mirror
    static Vector2[] Mirrored(Vector2[] half)
    {
        var full = new List<Vector2>(half);
        for (int i = half.Length - 2; i > 0; i--) full.Add(new Vector2(-half[i].X, half[i].Y));
        return full.ToArray();
    }
}
