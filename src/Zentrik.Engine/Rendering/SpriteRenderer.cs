using System.Numerics;

namespace Zentrik.Engine.Rendering;

/// <summary>Draws a run-time texture (or a part of it) of <see cref="size"/> world units.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Texture2D? texture;
    /// <summary>Part of the texture in texture pixels; empty for the whole texture.</summary>
    public RectF source;
    public Vector2 size = Vector2.One;
    public Vector3 offset;
    public float spin;

    protected internal override void Draw(DrawList list, in RenderContext ctx)
    {
        if (texture == null || color.a == 0) return;
        Project(ctx, offset, out var screen, out var scale, out float rot);
        var px = size * scale;
        if (cull && !ctx.IsVisible(screen, px * 0.75f)) return;
        list.AddSprite(texture, source, screen, px, rot + spin, color, sortingLayer, SortZ, blend);
    }
}
