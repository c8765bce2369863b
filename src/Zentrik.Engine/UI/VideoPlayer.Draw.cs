/*
 * Paints the card of a playing clip from its elapsed time, duration and hue. Draw issues its
 * commands back to front, since each takes the next depth: background, stripes and wash, title,
 * countdown ring, progress bar, skip button. Positions are in the local space of Frame, where y
 * points down.
 */
using System.Globalization;
using System.Numerics;
using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.UI;

public sealed partial class VideoPlayer
{
    const int STRIPES = 7;
    const float STRIPE_SPEED = 80f; // design px per second

    float hue;
    /// <summary>
    /// Never equals a count clamped to zero or more, so the first call always builds the text.
    /// </summary>
    int countdownShown = -1;
    string countdownText = "";

    /// <summary>
    /// Also used by OnPointerClick, so the drawn button and its tap area stay the same. The right
    /// margin is 150 - 126 = 24, matching the top.
    /// </summary>
    internal static RectF SkipButton(RectF r) => new(r.xMax - 150f, r.y + 24f, 126f, 52f);

    protected internal override void Draw(ref UIDrawContext ctx)
    {
        if (!isPlaying) return;
        var tint = FinalColor(ctx);
        if (tint.a == 0) return;
        var rt = Frame;
        var r = rt.localRect;
        if (r.width <= 0 || r.height <= 0) return;
        int solid = ctx.Shape(Image.SolidKey);

        ctx.Quad(rt, r, solid, Tinted(Color.FromHsv(hue, 0.6f, 0.16f), tint));
        // Stripes and wash reach past the card's edges and are cut off here.
        ctx.PushClip(rt, r);
        DrawStripes(ref ctx, rt, r, tint);
        // a slow gradient wash drifting down the card
        float drift = (elapsed * 0.25f % 1f) * r.height;
        var wash = new RectF(r.x, r.y - r.height * 0.5f + drift, r.width, r.height * 0.6f);
        // Rounding the aspect to sixteenths lets slightly different card sizes share one shape
        // key.
        ctx.Quad(rt, wash, ctx.Shape(ShapeKey.Gradient(MathF.Round(wash.width / wash.height * 16f) / 16f, 0f)), Tinted(Color.FromHsv(hue + 40f, 0.5f, 1f, 0.25f), tint));
        ctx.PopClip();

        var center = new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        ctx.Text(rt, clipName, new Vector2(center.X, r.y + r.height * 0.3f), 40f, Tinted(Color.White, tint), TextAlign.Center, 3f, Tinted(Color.Black, tint), TextStyle.Bold);

        float ring = MathF.Min(r.width, r.height) * 0.32f;
        var ringRect = new RectF(center.X - ring * 0.5f, center.Y - ring * 0.5f, ring, ring);
        ctx.Quad(rt, ringRect, ctx.Shape(ShapeKey.Circle), Tinted(new Color(0, 0, 0, 140), tint));
        ctx.Quad(rt, ringRect, ctx.Shape(ShapeKey.Ring(0.12f)), Tinted(Color.FromHsv(hue, 0.7f, 1f), tint));
        ctx.Text(rt, CountdownText(), center, ring * 0.5f, Tinted(Color.White, tint), TextAlign.Center, 2f, Tinted(Color.Black, tint), TextStyle.Bold);

        var track = new RectF(r.x + 40f, r.yMax - 60f, r.width - 80f, 10f);
        ctx.Quad(rt, track, solid, Tinted(new Color(255, 255, 255, 60), tint));
        // Play rejects lengths that are not positive, so the division is sound.
        ctx.Quad(rt, track with { width = track.width * MathF.Min(1f, elapsed / duration) }, solid, Tinted(Color.FromHsv(hue, 0.7f, 1f), tint));

        if (canSkip)
        {
            var b = SkipButton(r);
            ctx.Quad(rt, b, ctx.Shape(ShapeKey.RoundedRect(MathF.Round(b.width / b.height * 16f) / 16f, 0.5f)), Tinted(new Color(255, 255, 255, 220), tint));
            ctx.Text(rt, skipLabel, new Vector2(b.x + b.width * 0.5f, b.y + b.height * 0.5f), 26f, Tinted(new Color(20, 20, 30), tint), TextAlign.Center, 0f, default, TextStyle.Bold);
        }
    }

    void DrawStripes(ref UIDrawContext ctx, RectTransform rt, RectF r, Color tint)
    {
        // A 700 by 700 card gives a gap of 200, so the pattern repeats every 200 / 80 = 2.5
        // seconds.
        float gap = (r.width + r.height) / STRIPES;
        float shift = elapsed * STRIPE_SPEED % gap;
        float w = gap * 0.35f;
        var color = Tinted(Color.FromHsv(hue + 180f, 0.5f, 0.45f, 0.5f), tint);
        Span<Vector2> quad = stackalloc Vector2[4];
        // Starting at -1 fills the left side: when shift wraps to zero, each stripe takes the
        // place its right neighbour had, and no jump shows.
        for (int i = -1; i <= STRIPES; i++)
        {
            // parallelograms leaning right, sliding across the card
            float x = r.x - r.height + i * gap + shift;
            quad[0] = new Vector2(x, r.yMax);
            quad[1] = new Vector2(x + r.height, r.y);
            quad[2] = new Vector2(x + r.height + w, r.y);
            quad[3] = new Vector2(x + w, r.yMax);
            ctx.Polygon(rt, quad, color);
        }
    }

    string CountdownText()
    {
        int left = Math.Max(0, secondsLeft);
        // Makes a new string only when the whole second changes, not on every frame.
        if (left != countdownShown)
        {
            countdownShown = left;
            countdownText = left.ToString(CultureInfo.InvariantCulture);
        }
        return countdownText;
    }

    static Color Tinted(Color c, Color tint) => tint == Color.White ? c : c.Multiply(tint);
}
