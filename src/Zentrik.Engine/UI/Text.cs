using System.Numerics;
using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.UI;

/// <summary>
/// A text in the node's rect: aligned to one of nine anchors, wrapped to the rect's width, with an
/// optional outline and drop shadow, and optionally best-fit (the largest size from
/// <see cref="maxSize"/> down to <see cref="minSize"/> that fits the rect). Lines are rebuilt only
/// when the text, its size or the room changes. Not a raycast target unless asked.
/// </summary>
public sealed partial class Text : Graphic
{
    string textValue = "";
    int fontSizeValue = 24;
    TextAnchor alignmentValue = TextAnchor.UpperLeft;
    TextStyle styleValue;
    bool wrapValue = true, bestFitValue;
    int minSizeValue = 10, maxSizeValue = 40;
    float lineSpacingValue = 1f;

    public float outlineWidth;
    public Color outlineColor = Color.Black;
    public bool shadow;
    public Color shadowColor = new(0, 0, 0, 128);
    /// <summary>Shadow offset in design pixels (y down: positive is below).</summary>
    public Vector2 shadowOffset = new(2f, 2f);

    public Text() => raycastTarget = false;

    public string text { get => textValue; set { value ??= ""; if (!string.Equals(textValue, value, StringComparison.Ordinal)) { textValue = value; Changed(); } } }
    public int fontSize { get => fontSizeValue; set { if (fontSizeValue != value) { fontSizeValue = value; Changed(); } } }
    public TextAnchor alignment { get => alignmentValue; set => alignmentValue = value; }
    public TextStyle fontStyle { get => styleValue; set { if (styleValue != value) { styleValue = value; Changed(); } } }
    /// <summary>Wrap to the rect's width; off lets lines run past it.</summary>
    public bool wrap { get => wrapValue; set { if (wrapValue != value) { wrapValue = value; Changed(); } } }
    public bool bestFit { get => bestFitValue; set { if (bestFitValue != value) { bestFitValue = value; Changed(); } } }
    public int minSize { get => minSizeValue; set { if (minSizeValue != value) { minSizeValue = value; Changed(); } } }
    public int maxSize { get => maxSizeValue; set { if (maxSizeValue != value) { maxSizeValue = value; Changed(); } } }
    /// <summary>Line advance as a multiple of the font's line height.</summary>
    public float lineSpacing { get => lineSpacingValue; set { if (lineSpacingValue != value) { lineSpacingValue = value; Changed(); } } }

    /// <summary>The size drawn with (the best fit when on).</summary>
    public int fittedSize { get { EnsureLines(); return fitSize; } }

    /// <summary>The lines drawn, after wrapping.</summary>
    public IReadOnlyList<string> lines { get { EnsureLines(); return lineList; } }

    protected internal override void Draw(ref UIDrawContext ctx)
    {
        if (textValue.Length == 0) return;
        var c = FinalColor(ctx);
        if (c.a == 0) return;
        EnsureLines();
        var rt = rectTransform;
        var r = rt.localRect;
        float block = lineList.Count * lineHeight;
        float ax = AnchorUtil.Fraction(alignmentValue, 0), ay = AnchorUtil.Fraction(alignmentValue, 1);
        float x = r.x + r.width * ax;
        float y0 = r.y + (r.height - block) * ay;
        var align = ax == 0 ? TextAlign.Left : ax >= 1 ? TextAlign.Right : TextAlign.Center;
        var outline = ctx.Fade(outlineColor);
        var shade = ctx.Fade(shadowColor);
        for (int i = 0; i < lineList.Count; i++)
        {
            var line = lineList[i];
            if (line.Length == 0) continue;
            var at = new Vector2(x, y0 + (i + 0.5f) * lineHeight);
            if (shadow && shade.a > 0) ctx.Text(rt, line, at + shadowOffset, fitSize, shade, align, 0f, default, styleValue);
            ctx.Text(rt, line, at, fitSize, c, align, outlineWidth, outline, styleValue);
        }
    }

    protected internal override float GetPreferredSize(int axis)
    {
        if (textValue.Length == 0) return 0f;
        var m = World.TextMeasurer;
        if (axis == 0) return m.Measure(textValue, fontSizeValue, styleValue).X;
        // height at the width layout is about to give, which the rect may not show yet
        float width = wrapValue ? rectTransform.PendingWidth() : 0f;
        if (!prefValid || width != prefWidthFor || m != prefWith)
        {
            TextWrapper.Wrap(textValue, width, fontSizeValue, styleValue, m, trial);
            prefHeight = trial.Count * LineHeight(m, fontSizeValue);
            prefWidthFor = width;
            prefValid = true;
            prefWith = m;
        }
        return prefHeight;
    }

    void Changed()
    {
        linesValid = false;
        prefValid = false;
        if (gameObject != null) rectTransform.MarkLayoutDirty();
    }
}
