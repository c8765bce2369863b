using System.Numerics;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.UI;

/// <summary>
/// The rectangle of a widget node, laid out against its parent's rectangle in design pixels with y
/// pointing down, as everywhere on the design surface: anchor (0,0) is the parent's top-left corner
/// and (1,1) its bottom-right. <see cref="anchoredPosition"/> places the pivot relative to the
/// anchors' reference point; <see cref="sizeDelta"/> is the size beyond the anchors' span.
/// Scale and rotation come from the node's transform (localScale x/y; rotation about z, positive
/// turning clockwise on screen). The UI system caches the rect and the matrix to design space and
/// recomputes them only when something they depend on changed.
/// </summary>
public sealed partial class RectTransform : Component
{
    Vector2 anchorMinValue = new(0.5f), anchorMaxValue = new(0.5f), pivotValue = new(0.5f);
    Vector2 anchoredPositionValue, sizeDeltaValue = new(100f, 100f);

    // computed by the layout walk
    internal RectF localRect;
    internal Matrix3x2 localMatrix = Matrix3x2.Identity, matrix = Matrix3x2.Identity, inverse = Matrix3x2.Identity;
    internal int version;
    internal int parentVersionSeen = -1;
    internal RectTransform? parentSeen;
    internal Vector3 scaleSeen = Vector3.One;
    internal Quaternion rotationSeen = Quaternion.Identity;
    internal int childCountSeen = -1;
    internal bool selfDirty = true;
    internal Canvas? canvas;

    // widgets on this node register themselves while they are live, so walks never search components
    internal Graphic? graphic;
    internal MaskBase? mask;
    internal CanvasGroup? group;
    internal LayoutGroup? layoutGroup;
    internal ContentSizeFitter? fitter;
    internal LayoutElement? element;

    public Vector2 anchorMin { get => anchorMinValue; set { if (anchorMinValue != value) { anchorMinValue = value; MarkLayoutDirty(); } } }
    public Vector2 anchorMax { get => anchorMaxValue; set { if (anchorMaxValue != value) { anchorMaxValue = value; MarkLayoutDirty(); } } }
    public Vector2 pivot { get => pivotValue; set { if (pivotValue != value) { pivotValue = value; MarkLayoutDirty(); } } }
    public Vector2 sizeDelta { get => sizeDeltaValue; set { if (sizeDeltaValue != value) { sizeDeltaValue = value; MarkLayoutDirty(); } } }

    /// <summary>Moving a node changes no one else's layout, so it only dirties this node's matrix.</summary>
    public Vector2 anchoredPosition { get => anchoredPositionValue; set { if (anchoredPositionValue != value) { anchoredPositionValue = value; selfDirty = true; } } }

    /// <summary>The node's rectangle relative to its pivot, from the last layout.</summary>
    public RectF rect => localRect;

    /// <summary>Top-left corner offset from the anchors' top-left (stretching anchors with margins).</summary>
    public Vector2 offsetMin
    {
        get => anchoredPositionValue - sizeDeltaValue * pivotValue;
        set
        {
            var delta = value - offsetMin;
            sizeDelta = sizeDeltaValue - delta;
            anchoredPosition = anchoredPositionValue + delta * (Vector2.One - pivotValue);
        }
    }

    /// <summary>Bottom-right corner offset from the anchors' bottom-right.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPositionValue + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var delta = value - offsetMax;
            sizeDelta = sizeDeltaValue + delta;
            anchoredPosition = anchoredPositionValue + delta * pivotValue;
        }
    }

    /// <summary>The matrix from this node's pivot space to design pixels, from the last layout.</summary>
    public Matrix3x2 localToDesignMatrix => matrix;

    /// <summary>The canvas this node was last laid out under.</summary>
    public Canvas? rootCanvas => canvas;

    /// <summary>A new active node with a rect transform under <paramref name="parent"/> (or a scene root).</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var go = parent == null ? new GameObject(name) : new GameObject(parent.gameObject.World, name, parent);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>A child node, stretched over this one when <paramref name="stretch"/> is set.</summary>
    public RectTransform CreateChild(string name, bool stretch = false)
    {
        var rt = Create(name, transform);
        if (stretch) rt.Stretch();
        return rt;
    }

    /// <summary>Anchors at both corners of the parent, no margins: the node covers its parent.</summary>
    public RectTransform Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors and pivot at one point of the parent (0…1 each, y down), with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>Design pixel → this node's pivot space.</summary>
    public Vector2 DesignToLocal(Vector2 design) => Vector2.Transform(design, inverse);

    public Vector2 LocalToDesign(Vector2 local) => Vector2.Transform(local, matrix);

    /// <summary>True when a design-pixel point lies in the rect (rotation and scale honoured).</summary>
    public bool ContainsDesignPoint(Vector2 design) => localRect.Contains(DesignToLocal(design));

    /// <summary>The axis-aligned bounds of the rect on the design surface.</summary>
    public RectF GetDesignBounds() => BoundsOf(localRect, matrix);

    /// <summary>Re-lays out this node's canvas on the next pass (for changes the walk cannot see).</summary>
    public void SetLayoutDirty() => MarkLayoutDirty();

    internal static RectF BoundsOf(RectF r, in Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.x, r.y), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.y), m);
        var c = Vector2.Transform(new Vector2(r.x, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    internal static RectTransform? Of(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is RectTransform rt && !rt.removed) return rt;
        return null;
    }

    internal static RectTransform Ensure(GameObject go) => Of(go) ?? go.AddComponent<RectTransform>();

    internal void MarkLayoutDirty()
    {
        selfDirty = true;
        if (canvas != null) canvas.layoutDirty = true;
        else if (gameObject != null && World.TryGet(out UISystem system)) system.MarkAllLayoutDirty();
    }

    internal override void EngineEnable() => MarkParentDirty();
    internal override void EngineDisable() => MarkParentDirty();

    // a node joining or leaving changes its parent's layout group
    void MarkParentDirty()
    {
        selfDirty = true;
        var parent = transform.parent;
        var prt = parent == null ? null : Of(parent.gameObject);
        if (prt != null) prt.MarkLayoutDirty();
        else MarkLayoutDirty();
    }

    internal override void ResetEngineStateForClone()
    {
        graphic = null; mask = null; group = null; layoutGroup = null; fitter = null; element = null;
        canvas = null; parentSeen = null; parentVersionSeen = -1; childCountSeen = -1; selfDirty = true;
    }
}
