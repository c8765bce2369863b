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
    }

    public float pixelsPerUnit { get; }
    public RectF viewRect { get; }

    public Vector2 ToScreen(Vector3 world) =>
        new((world.X - center.X) * pixelsPerUnit + half.X, half.Y - (world.Y - center.Y) * pixelsPerUnit);

    /// <summary>True when a box of the given half extent around a screen point touches the view.</summary>
    public bool IsVisible(Vector2 screen, Vector2 halfExtent) =>
        screen.X + halfExtent.X >= 0 && screen.X - halfExtent.X <= viewRect.width &&
        screen.Y + halfExtent.Y >= 0 && screen.Y - halfExtent.Y <= viewRect.height;
}
