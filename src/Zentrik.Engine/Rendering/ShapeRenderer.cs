using System.Numerics;

namespace Zentrik.Engine.Rendering;

/// <summary>Draws one baked procedural shape (<see cref="ShapeKey"/>) of <see cref="size"/> world units.</summary>
public sealed class ShapeRenderer : Renderer
{
    ShapeKey shapeValue = ShapeKey.Circle;
    int shapeId = -1;

    public Vector2 size = Vector2.One;
    public Vector3 offset;
    /// <summary>Extra clockwise rotation in radians on top of the object's own.</summary>
    public float spin;

    public ShapeKey shape
    {
        get => shapeValue;
        set { shapeValue = value; shapeId = -1; }
    }

    protected internal override void Draw(DrawList list, in RenderContext ctx)
    {
        if (color.a == 0) return;
        Project(ctx, offset, out var screen, out var scale, out float rot);
        var px = size * scale;
        if (cull && !ctx.IsVisible(screen, px * 0.75f)) return;
        if (shapeId < 0) shapeId = World.Shapes.Get(shapeValue);
        list.AddShape(shapeId, screen, px, rot + spin, color, sortingLayer, SortZ, blend);
    }
}
