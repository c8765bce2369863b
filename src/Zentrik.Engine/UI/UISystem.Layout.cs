using System.Numerics;
using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.UI;

public sealed partial class UISystem
{
    const int MAX_LAYOUT_PASSES = 3;

    void UpdateLayout()
    {
        for (int i = 0; i < canvases.Count; i++) UpdateCanvas(canvases[i]);
    }

    /// <summary>
    /// Walks a canvas: a full layout pass (fitters, groups, every rect) when something marked it dirty,
    /// else a light walk that only refreshes matrices of nodes whose transform or parent changed.
    /// A walk that finds a structural change (children added, a node moved) runs the full pass too.
    /// </summary>
    internal void UpdateCanvas(Canvas canvas)
    {
        var root = canvas.rectTransform;
        var design = world.MainCamera?.designSize ?? Camera.DESIGN_SIZE;
        canvas.ComputeRoot(design, out var size, out float scale, out var offset);
        if (size != canvas.sizeSeen || scale != canvas.scaleSeen || offset != canvas.offsetSeen)
        {
            canvas.sizeSeen = size;
            canvas.scaleSeen = scale;
            canvas.offsetSeen = offset;
            canvas.layoutDirty = true;
        }
        for (int pass = 0; pass < MAX_LAYOUT_PASSES; pass++)
        {
            bool full = canvas.layoutDirty;
            canvas.layoutDirty = false;
            if (full || root.selfDirty || root.TransformChanged()) root.RecomputeRoot(size, scale, offset);
            root.canvas = canvas;
            WalkChildren(root, canvas, full);
            if (!canvas.layoutDirty) break;
        }
    }

    void Walk(RectTransform rt, RectTransform parent, Canvas canvas, bool full)
    {
        rt.canvas = canvas;
        if (rt.parentSeen != parent && !full)
        {
            // moved under a new parent since the last walk: its old and new layouts both change
            canvas.layoutDirty = true;
        }
        if (full && rt.fitter != null)
            rt.fitter.Apply(rt, new Vector2(parent.localRect.width, parent.localRect.height));
        if (full || rt.selfDirty || rt.parentVersionSeen != parent.version || rt.parentSeen != parent || rt.TransformChanged())
            rt.Recompute(parent);
        if (full && rt.layoutGroup != null) rt.layoutGroup.Arrange(rt);
        WalkChildren(rt, canvas, full);
    }

    void WalkChildren(RectTransform rt, Canvas canvas, bool full)
    {
        var t = rt.transform;
        int n = t.childCount;
        if (n != rt.childCountSeen)
        {
            if (!full && rt.childCountSeen >= 0) canvas.layoutDirty = true;
            rt.childCountSeen = n;
        }
        for (int i = 0; i < n; i++)
        {
            var go = t.GetChild(i).gameObject;
            if (!go.activeSelf) continue;
            var child = RectTransform.Of(go);
            if (child == null || !child.enabled) continue;
            Walk(child, rt, canvas, full);
        }
    }
}
