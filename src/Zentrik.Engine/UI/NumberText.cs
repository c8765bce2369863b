using System.Numerics;
using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.UI;

/// <summary>
/// A whole number drawn digit by digit from ten cached digit strings, so a counter that changes every
/// frame (score, coins) formats and allocates nothing. Optional suffix ("%"), and an empty text for 0
/// when asked. Single line, aligned in the node's rect like <see cref="Text"/>; takes no pointer.
/// </summary>
public sealed class NumberText : Graphic
{
    const int MAX_DIGITS = 20;
    static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    long valueValue;
    readonly byte[] digits = new byte[MAX_DIGITS];
    int digitCount = 1;

    public int fontSize = 24;
    public TextStyle fontStyle = TextStyle.Bold;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public float outlineWidth;
    public Color outlineColor = Color.Black;
    /// <summary>Drawn after the digits; keep it a constant string.</summary>
    public string suffix = "";
    /// <summary>Draws nothing while the value is 0 (a best score not yet set).</summary>
    public bool emptyWhenZero;

    public NumberText() => raycastTarget = false;

    /// <summary>Negative values show as 0.</summary>
    public long value
    {
        get => valueValue;
        set
        {
            valueValue = Math.Max(0, value);
            long v = valueValue;
            digitCount = 0;
            do
            {
                digits[digitCount++] = (byte)(v % 10);
                v /= 10;
            } while (v > 0 && digitCount < MAX_DIGITS);
        }
    }

    /// <summary>The text it shows, for tests and logs (allocates).</summary>
    public string text => emptyWhenZero && valueValue == 0 ? "" : valueValue.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;

    protected internal override void Draw(ref UIDrawContext ctx)
    {
        if (emptyWhenZero && valueValue == 0) return;
        var c = FinalColor(ctx);
        if (c.a == 0) return;
        var m = World.TextMeasurer;
        var rt = rectTransform;
        var r = rt.localRect;
        float width = SuffixWidth(m);
        for (int i = 0; i < digitCount; i++) width += m.Measure(Digits[digits[i]], fontSize, fontStyle).X;
        // shrink rather than spill when the number outgrows its box
        float size = fontSize;
        if (width > r.width && width > 0) { size = fontSize * r.width / width; width = r.width; }
        float scale = size / fontSize;
        float ax = AnchorUtil.Fraction(alignment, 0), ay = AnchorUtil.Fraction(alignment, 1);
        float x = r.x + (r.width - width) * ax;
        // like a text line: the anchor is the line's middle
        float lh = m.Measure(Digits[0], size, fontStyle).Y;
        float y = r.y + (r.height - lh) * ay + lh * 0.5f;
        var outline = ctx.Fade(outlineColor);
        for (int i = digitCount - 1; i >= 0; i--)
        {
            var d = Digits[digits[i]];
            ctx.Text(rt, d, new Vector2(x, y), size, c, TextAlign.Left, outlineWidth, outline, fontStyle);
            x += m.Measure(d, fontSize, fontStyle).X * scale;
        }
        if (suffix.Length > 0) ctx.Text(rt, suffix, new Vector2(x, y), size, c, TextAlign.Left, outlineWidth, outline, fontStyle);
    }

    float SuffixWidth(ITextMeasurer m) => suffix.Length == 0 ? 0f : m.Measure(suffix, fontSize, fontStyle).X;
}
