using System.Numerics;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.UI;

/// <summary>
/// Base of every visible widget: a colour (the tint tweens and clips drive), hit-testing over its
/// rect, and a draw hook. Buttons tint their target graphic through a separate state colour, so a
/// tween on <see cref="color"/> and a pressed button never fight.
/// </summary>
public abstract class Graphic : Component, IColorable
{
    RectTransform? rt;

    public Color color = Color.White;
    /// <summary>Hit by the pointer (blocks what lies below it).</summary>
    public bool raycastTarget = true;

    // set by selectables (state tint) and toggles (check mark shown or not)
    internal Color stateTint = Color.White;
    internal float stateAlpha = 1f;

    public Color tint
    {
        get => color;
        set => color = value;
    }

    public float alpha
    {
        get => color.a / 255f;
        set => color = color.WithAlpha(value);
    }

    public RectTransform rectTransform => rt ??= RectTransform.Ensure(gameObject);

    /// <summary>Colour with the state tint and the groups' fade applied.</summary>
    protected Color FinalColor(in UIDrawContext ctx)
    {
        var c = stateTint == Color.White ? color : color.Multiply(stateTint);
        if (stateAlpha < 1f) c = c.WithAlpha((byte)MathF.Round(c.a * stateAlpha));
        return ctx.Fade(c);
    }

    /// <summary>Adds this widget's commands; the node's rect and matrix are current.</summary>
    protected internal abstract void Draw(ref UIDrawContext ctx);

    /// <summary>True when a design-pixel point hits this widget.</summary>
    protected internal virtual bool Raycast(Vector2 designPoint) => rectTransform.ContainsDesignPoint(designPoint);

    /// <summary>Preferred size on an axis (0 width, 1 height) for layout groups and fitters; 0 when it has none.</summary>
    protected internal virtual float GetPreferredSize(int axis) => 0f;

    internal override void EngineAwake() => rt = RectTransform.Ensure(gameObject);

    internal override void EngineEnable()
    {
        var r = rectTransform;
        r.graphic = this;
        r.MarkLayoutDirty();
    }

    internal override void EngineDisable()
    {
        if (rt != null && rt.graphic == this) rt.graphic = null;
    }

    internal override void ResetEngineStateForClone()
    {
        rt = null;
        stateTint = Color.White;
    }
}
