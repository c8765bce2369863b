using System.Numerics;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.UI;

/// <summary>
/// Root of a widget tree, drawn above the world on draw-list layer <see cref="BASE_LAYER"/> +
/// <see cref="sortingOrder"/>. The canvas covers the design surface; with a <see cref="CanvasScaler"/>
/// its size in canvas units follows the screen and the scaler's match factor. A canvas under another
/// canvas is an ordinary node of the outer tree.
/// </summary>
public sealed class Canvas : Component
{
    public const int BASE_LAYER = 1000;

    int sortingOrderValue;
    internal bool layoutDirty = true;
    internal bool isRoot;
    internal int registration;
    internal CanvasScaler? scaler;
    internal Vector2 sizeSeen;
    internal float scaleSeen;
    internal Vector2 offsetSeen;
    UISystem? system;

    public int sortingOrder
    {
        get => sortingOrderValue;
        set
        {
            if (sortingOrderValue == value) return;
            sortingOrderValue = value;
            system?.MarkOrderDirty();
        }
    }

    public RectTransform rectTransform => RectTransform.Ensure(gameObject);

    /// <summary>Size of the canvas in canvas units (design pixels of the reference size).</summary>
    public Vector2 size => sizeSeen;

    /// <summary>Design pixels per canvas unit (1 on a screen of the design's shape).</summary>
    public float designScale => scaleSeen;

    /// <summary>An active root canvas with a scaler at the design reference size.</summary>
    public static Canvas Create(string name, Transform? parent = null)
    {
        var rt = RectTransform.Create(name, parent);
        rt.gameObject.AddComponent<CanvasScaler>();
        return rt.gameObject.AddComponent<Canvas>();
    }

    /// <summary>Lays the tree out now (the system does it each frame; call this to read rects right after building).</summary>
    public void ForceUpdateLayout() => UISystem.Of(World).UpdateCanvas(this);

    internal override void EngineAwake()
    {
        RectTransform.Ensure(gameObject);
        system = UISystem.Of(World);
    }

    internal override void EngineEnable()
    {
        isRoot = transform.parent?.gameObject.GetComponentInParent<Canvas>() == null;
        layoutDirty = true;
        if (isRoot) (system ??= UISystem.Of(World)).Add(this);
    }

    internal override void EngineDisable() => system?.Remove(this);

    internal override void ResetEngineStateForClone()
    {
        system = null;
        scaler = null;
        layoutDirty = true;
    }

    /// <summary>Canvas size in canvas units, and the scale and offset that fit it onto the design surface.</summary>
    internal void ComputeRoot(Vector2 design, out Vector2 canvasSize, out float scale, out Vector2 offset)
    {
        scaler ??= GetComponent<CanvasScaler>();
        var sc = scaler != null && scaler.isActiveAndEnabled ? scaler : null;
        if (sc == null)
        {
            canvasSize = design;
            scale = 1f;
            offset = Vector2.Zero;
            return;
        }
        var sys = World.System;
        canvasSize = sc.CanvasSizeFor(sys.screenWidth, sys.screenHeight);
        scale = MathF.Min(design.X / canvasSize.X, design.Y / canvasSize.Y);
        offset = (design - canvasSize * scale) * 0.5f;
    }
}
