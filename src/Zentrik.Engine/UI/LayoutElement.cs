using Zentrik.Engine.Scene;

namespace Zentrik.Engine.UI;

/// <summary>
/// Overrides what layout groups read from a node: a preferred size (−1 leaves it to the node's own
/// widgets), a flexible weight for spare room, or leaving the node out of the layout altogether.
/// </summary>
public sealed class LayoutElement : Component
{
    float preferredWidthValue = -1f, preferredHeightValue = -1f, flexibleWidthValue = -1f, flexibleHeightValue = -1f;
    bool ignoreLayoutValue;

    public float preferredWidth { get => preferredWidthValue; set { preferredWidthValue = value; Dirty(); } }
    public float preferredHeight { get => preferredHeightValue; set { preferredHeightValue = value; Dirty(); } }
    public float flexibleWidth { get => flexibleWidthValue; set { flexibleWidthValue = value; Dirty(); } }
    public float flexibleHeight { get => flexibleHeightValue; set { flexibleHeightValue = value; Dirty(); } }
    public bool ignoreLayout { get => ignoreLayoutValue; set { ignoreLayoutValue = value; Dirty(); } }

    internal float Preferred(int axis) => axis == 0 ? preferredWidthValue : preferredHeightValue;
    internal float Flexible(int axis) => axis == 0 ? flexibleWidthValue : flexibleHeightValue;

    internal override void EngineEnable()
    {
        var rt = RectTransform.Ensure(gameObject);
        rt.element = this;
        rt.MarkLayoutDirty();
    }

    internal override void EngineDisable()
    {
        var rt = RectTransform.Of(gameObject);
        if (rt == null) return;
        if (rt.element == this) rt.element = null;
        rt.MarkLayoutDirty();
    }

    void Dirty()
    {
        if (gameObject != null) RectTransform.Of(gameObject)?.MarkLayoutDirty();
    }
}
