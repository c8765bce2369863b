using System.Numerics;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.UI;

public enum FitMode : byte { Unconstrained, PreferredSize }

/// <summary>
/// Sizes the node to its preferred size on the chosen axes, before its own layout group arranges the
/// children: a vertical list's content grows with its items, so a scroll view knows how far to go.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    FitMode horizontalValue, verticalValue;

    public FitMode horizontalFit { get => horizontalValue; set { horizontalValue = value; Dirty(); } }
    public FitMode verticalFit { get => verticalValue; set { verticalValue = value; Dirty(); } }

    internal void Apply(RectTransform rt, Vector2 parentSize)
    {
        if (horizontalValue == FitMode.PreferredSize) rt.SetDrivenSize(0, LayoutUtility.GetPreferred(rt, 0), parentSize);
        if (verticalValue == FitMode.PreferredSize) rt.SetDrivenSize(1, LayoutUtility.GetPreferred(rt, 1), parentSize);
    }

    internal override void EngineEnable()
    {
        var rt = RectTransform.Ensure(gameObject);
        rt.fitter = this;
        rt.MarkLayoutDirty();
    }

    internal override void EngineDisable()
    {
        var rt = RectTransform.Of(gameObject);
        if (rt != null && rt.fitter == this) rt.fitter = null;
    }

    void Dirty()
    {
        if (gameObject != null) RectTransform.Of(gameObject)?.MarkLayoutDirty();
    }
}
