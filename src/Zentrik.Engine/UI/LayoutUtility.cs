namespace Zentrik.Engine.UI;

/// <summary>Preferred and flexible sizes of nodes, as layout groups and fitters read them.</summary>
public static class LayoutUtility
{
    /// <summary>A layout element's override, else the node's layout group, else its graphic (text, texture); 0 when none says.</summary>
    public static float GetPreferred(RectTransform rt, int axis)
    {
        var e = rt.element;
        if (e != null && e.Preferred(axis) >= 0) return e.Preferred(axis);
        if (rt.layoutGroup != null) return rt.layoutGroup.GetPreferred(rt, axis);
        if (rt.graphic != null) return rt.graphic.GetPreferredSize(axis);
        return 0f;
    }

    public static float GetFlexible(RectTransform rt, int axis)
    {
        var e = rt.element;
        return e != null && e.Flexible(axis) > 0 ? e.Flexible(axis) : 0f;
    }
}
