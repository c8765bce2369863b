using System.Numerics;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.UI;

/// <summary>
/// Arranges the node's active children (those without <see cref="LayoutElement.ignoreLayout"/>) inside
/// its rect less <see cref="padding"/>. Arranged children are anchored to the node's top-left and get
/// their position and size written by the group, so values set on them by hand are overwritten.
/// </summary>
public abstract class LayoutGroup : Component
{
    RectOffset paddingValue;
    TextAnchor alignmentValue = TextAnchor.UpperLeft;

    // reused every pass; each group owns its own list, so nested groups never share one
    internal readonly List<RectTransform> rectChildren = new();

    public RectOffset padding { get => paddingValue; set { paddingValue = value; Dirty(); } }

    /// <summary>Where the children sit when they do not fill the node.</summary>
    public TextAnchor childAlignment { get => alignmentValue; set { alignmentValue = value; Dirty(); } }

    internal abstract void Arrange(RectTransform rt);
    internal abstract float GetPreferred(RectTransform rt, int axis);

    internal void Gather(RectTransform rt)
    {
        rectChildren.Clear();
        var t = rt.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var go = t.GetChild(i).gameObject;
            if (!go.activeSelf) continue;
            var child = RectTransform.Of(go);
            if (child == null || !child.enabled) continue;
            if (child.element != null && child.element.ignoreLayout) continue;
            rectChildren.Add(child);
        }
    }

    /// <summary>The child's size on an axis from its own anchors and size, as it stands.</summary>
    internal static float CurrentSize(RectTransform child, RectTransform parent, int axis)
    {
        var s = child.SizeIn(new Vector2(parent.localRect.width, parent.localRect.height));
        return axis == 0 ? s.X : s.Y;
    }

    internal static float Size(RectTransform rt, int axis) => axis == 0 ? rt.localRect.width : rt.localRect.height;

    protected void Dirty()
    {
        if (gameObject != null) RectTransform.Of(gameObject)?.MarkLayoutDirty();
    }

    internal override void EngineEnable()
    {
        var rt = RectTransform.Ensure(gameObject);
        rt.layoutGroup = this;
        rt.MarkLayoutDirty();
    }

    internal override void EngineDisable()
    {
        var rt = RectTransform.Of(gameObject);
        if (rt == null) return;
        if (rt.layoutGroup == this) rt.layoutGroup = null;
        rt.MarkLayoutDirty();
    }
}
