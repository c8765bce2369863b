using System.Numerics;

namespace Zentrik.Engine.Rendering;

/// <summary>What a renderer needs to put itself on the design surface this frame.</summary>
public readonly struct RenderContext
{
    readonly Vector2 center;
    readonly Vector2 half;

    public RenderContext(Camera? camera)
    {
        var design = camera?.designSize ?? Camera.DESIGN_SIZE;
        pixelsPerUnit = camera?.pixelsPerUnit ?? 50f;
        center = camera?.Center ?? Vector2.Zero;
        half = design * 0.5f;
        viewRect = new RectF(0, 0, design.X, design.Y);
        mirrorX = camera?.mirrorX ?? false;
    }

    public float pixelsPerUnit { get; }
    /// <summary>World +x runs to the screen's left; clockwise world angles turn anticlockwise on screen.</summary>
    public bool mirrorX { get; }
    public RectF viewRect { get; }

    public Vector2 ToScreen(Vector3 world)
    {
        float dx = (world.X - center.X) * pixelsPerUnit;
        return new(half.X + (mirrorX ? -dx : dx), half.Y - (world.Y - center.Y) * pixelsPerUnit);
    }

    /// <summary>True when a box of the given half extent around a screen point touches the view.</summary>
    public bool IsVisible(Vector2 screen, Vector2 halfExtent) =>
        screen.X + halfExtent.X >= 0 && screen.X - halfExtent.X <= viewRect.width &&
        screen.Y + halfExtent.Y >= 0 && screen.Y - halfExtent.Y <= viewRect.height;
}
