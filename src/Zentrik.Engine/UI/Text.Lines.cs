/*
 * Builds and caches the wrapped lines and the font size that Text draws with. EnsureLines runs
 * before they are read, and rewraps only if linesValid was cleared or the room or the measurer
 * changed; with best fit on, it searches the size range through Fits.
 */
using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.UI;

public sealed partial class Text
{
    List<string> lineList = new();
    /// <summary>
    /// Scratch list shared by Fits and GetPreferredSize; its contents last only until the next
    /// wrap.
    /// </summary>
    List<string> trial = new();
    bool linesValid, prefValid;
    float prefWidthFor, prefHeight;
    float wrappedWidth = -1f, wrappedHeight = -1f;
    ITextMeasurer? wrappedWith, prefWith;
    int fitSize;
    float lineHeight;

    void EnsureLines()
    {
        var r = rectTransform.localRect;
        var m = World.TextMeasurer;
        // Height counts only for best fit, since wrapping at a fixed size depends on the width
        // alone.
        if (linesValid && r.width == wrappedWidth && (!bestFitValue || r.height == wrappedHeight) && m == wrappedWith) return;
        linesValid = true;
        wrappedWidth = r.width;
        wrappedHeight = r.height;
        wrappedWith = m;
        float width = wrapValue ? r.width : 0f;
        if (!bestFitValue)
        {
            fitSize = fontSizeValue;
            TextWrapper.Wrap(textValue, width, fitSize, styleValue, m, lineList);
            lineHeight = LineHeight(m, fitSize);
            return;
        }
        // largest size that fits; sizes are tried by bisection, so a fit costs a handful of wraps
        int lo = Math.Min(minSizeValue, maxSizeValue), hi = Math.Max(minSizeValue, maxSizeValue);
        // The smallest size stands when none fits. From 10 to 40 the tries start at 25, then go to
        // 33 or 17.
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (Fits(m, mid, width, r)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        fitSize = best;
        // The last size tried may not be the best one, so the lines are wrapped again.
        TextWrapper.Wrap(textValue, width, fitSize, styleValue, m, lineList);
        lineHeight = LineHeight(m, fitSize);
    }

    bool Fits(ITextMeasurer m, int size, float width, RectF r)
    {
        TextWrapper.Wrap(textValue, width, size, styleValue, m, trial);
        if (trial.Count * LineHeight(m, size) > r.height) return false;
        // With wrapping off, a line can outrun the rect's width.
        for (int i = 0; i < trial.Count; i++)
            if (m.Measure(trial[i], size, styleValue).X > r.width) return false;
        return true;
    }

    float LineHeight(ITextMeasurer m, int size) => m.Measure("Ag", size, styleValue).Y * lineSpacingValue;

    protected internal override void OnCloned(Zentrik.Engine.Scene.Component source)
    {
        // Wrap refills these lists in place, so a copy sharing them with its source would
        // overwrite the source's lines.
        lineList = new List<string>();
        trial = new List<string>();
        linesValid = false;
        prefValid = false;
    }
}
