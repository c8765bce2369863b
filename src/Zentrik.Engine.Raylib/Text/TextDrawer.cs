using Zentrik.Engine.Raylib.Drawing;
using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.Raylib.Text;

/// <summary>
/// Lays out and draws one text command: lines split on '\n', each aligned on its own, the block placed
/// by its <see cref="TextAlign"/> anchor. An outline is a grown mask under every glyph of the text,
/// drawn before any fill so a neighbour's outline never covers a letter.
/// </summary>
internal sealed class TextDrawer
{
    const int MAX_LINES = 64;

    readonly FontBook book;
    readonly float[] lineWidths = new float[MAX_LINES];

    public TextDrawer(FontBook book) => this.book = book;

    public void Draw(QuadBatch batch, in DrawCommand c, ReadOnlySpan<char> text, in Letterbox box)
    {
        float px = c.resource;
        float windowPx = px * box.scale;
        if (windowPx < 1f || c.color.a == 0) return;
        int style = FontBook.StyleIndex(c.style);
        int size = FontBook.PickSize(windowPx);
        int lines = MeasureLines(style, text);
        float blockHeight = lines * px * FontBook.LINE_HEIGHT;
        float top = (c.align & TextAlign.Top) != 0 ? c.position.Y
            : (c.align & TextAlign.Bottom) != 0 ? c.position.Y - blockHeight
            : c.position.Y - blockHeight * 0.5f;

        var fill = QuadBatch.Premultiply(c.color);
        if (c.rotation > 0f && c.color2.a > 0)
        {
            // outline width is in design pixels; the mask is grown in pixels of the bake size
            int radius = Math.Clamp((int)MathF.Round(c.rotation * FontBook.BAKE_SIZES[size] / px), 1, GlyphOutliner.MAX_RADIUS);
            var o = c.color2;
            var outline = QuadBatch.Premultiply(o.WithAlpha((byte)(o.a * c.color.a / 255)));
            if (batch.SupportsTwoTone)
            {
                Pass(batch, c, text, box, style, size, top, radius, fill, outline, twoTone: true);
                return;
            }
            Pass(batch, c, text, box, style, size, top, radius, outline, default, twoTone: false);
        }
        Pass(batch, c, text, box, style, size, top, 0, fill, default, twoTone: false);
    }

    int MeasureLines(int style, ReadOnlySpan<char> text)
    {
        int line = 0;
        float run = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = FontBook.NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                if (line < MAX_LINES) lineWidths[line] = run;
                line++;
                run = 0f;
                continue;
            }
            run += book.Advance(style, cp);
        }
        if (line < MAX_LINES) lineWidths[line] = run;
        return line + 1;
    }

    /// <summary>One run over the text: plain glyphs (or outline masks) in <paramref name="color"/>, or two-tone glyphs in both colours.</summary>
    void Pass(QuadBatch batch, in DrawCommand c, ReadOnlySpan<char> text, in Letterbox box, int style, int size, float top, int outline,
        Color color, Color outlineColor, bool twoTone)
    {
        float px = c.resource;
        float windowPx = px * box.scale;
        float k = windowPx / FontBook.BAKE_SIZES[size];
        float pitch = windowPx * FontBook.LINE_HEIGHT;
        float emTop = (FontBook.LINE_HEIGHT - 1f) * 0.5f * windowPx;
        int line = 0;
        float penY = MathF.Round(box.viewport.y + top * box.scale);
        float penX = LineStart(c, box, line);
        for (int i = 0; i < text.Length; i++)
        {
            int cp = FontBook.NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                line++;
                penX = LineStart(c, box, line);
                penY += pitch;
                continue;
            }
            float advance = book.Advance(style, cp) * windowPx;
            int drawn = book.Drawable(style, cp);
            if (cp > 32 && book.TryGlyph(style, size, drawn, outline, twoTone, out var g) && g.region.IsValid)
            {
                float x0 = penX + g.offsetX * k, y0 = penY + emTop + g.offsetY * k;
                if (twoTone) batch.TwoTone(g.region, x0, y0, x0 + g.width * k, y0 + g.height * k, color, outlineColor);
                else batch.Rect(g.region, x0, y0, x0 + g.width * k, y0 + g.height * k, color);
            }
            penX += advance;
        }
    }

    float LineStart(in DrawCommand c, in Letterbox box, int line)
    {
        float width = line < MAX_LINES ? lineWidths[line] * c.resource : 0f;
        float x = (c.align & TextAlign.Left) != 0 ? c.position.X
            : (c.align & TextAlign.Right) != 0 ? c.position.X - width
            : c.position.X - width * 0.5f;
        return MathF.Round(box.viewport.x + x * box.scale);
    }
}
