/*
 * Draws the canvas trees and finds the node under a point, two recursive walks over the same
 * hierarchy in opposite orders. Drawing passes one context by reference down the tree, so each
 * node must hand back the alpha and clip it received.
 */
using System.Numerics;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.UI;

public sealed partial class UISystem
{
    // depth first: a node before its children, siblings in order, so later siblings cover earlier ones
    void DrawNode(RectTransform rt, ref UIDrawContext ctx)
    {
        float alphaBefore = ctx.alpha;
        var group = rt.group;
        if (group != null)
        {
            // Nested groups multiply: 0.5 inside 0.5 draws at 0.25. At zero the whole subtree is
            // skipped.
            ctx.alpha *= group.alpha;
            if (ctx.alpha <= 0f) { ctx.alpha = alphaBefore; return; }
        }
        var g = rt.graphic;
        var mask = rt.mask;
        if (g != null && !(mask is Mask m && !m.showMaskGraphic))
        {
            // A throwing graphic is logged, and its children and later siblings still draw.
            try { g.Draw(ref ctx); }
            catch (Exception e) { world.Log.Error($"drawing {g.GetType().Name} on '{g.gameObject.name}' threw: {e.Message}", e); }
        }
        // Pushed after the node's own graphic, so this mask clips only the children.
        if (mask != null) ctx.list.PushClip(rt.GetDesignBounds());
        var t = rt.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var go = t.GetChild(i).gameObject;
            if (!go.activeSelf) continue;
            var child = RectTransform.Of(go);
            if (child != null && child.enabled) DrawNode(child, ref ctx);
        }
        if (mask != null) ctx.list.PopClip();
        ctx.alpha = alphaBefore;
    }

    /// <summary>The node hit at a design-pixel point: the last-drawn raycast target under it, or null.</summary>
    public GameObject? Raycast(Vector2 point)
    {
        SortCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = HitNode(canvases[i].rectTransform, point);
            if (hit != null) return hit.gameObject;
        }
        return null;
    }

    // reverse draw order: later children first, then the node itself
    static RectTransform? HitNode(RectTransform rt, Vector2 point)
    {
        var group = rt.group;
        if (group != null && !group.blocksRaycasts) return null;
        // Children outside the mask are clipped from view, so a point out there must not hit them
        // either.
        if (rt.mask != null && !rt.ContainsDesignPoint(point)) return null;
        var t = rt.transform;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var go = t.GetChild(i).gameObject;
            if (!go.activeSelf) continue;
            var child = RectTransform.Of(go);
            if (child == null || !child.enabled) continue;
            var hit = HitNode(child, point);
            if (hit != null) return hit;
        }
        var g = rt.graphic;
        // Tested last because the node's graphic lies beneath its children.
        return g != null && g.raycastTarget && g.Raycast(point) ? rt : null;
    }
}
