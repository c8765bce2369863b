/*
 * Draws the live particles, the first count entries of the buffer, as one sprite or shape each.
 * Draw first works out what they share (matrix, scale, shape id, proportions), then gives each its
 * size, colour and rotation. It only reads the particles and divides age by lifetime, so it relies
 * on emission keeping lifetime above zero.
 */
using System.Numerics;
using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.Particles;

public sealed partial class ParticleSystem
{
    ShapeKey drawnShape;
    int shapeId = -1;

    protected internal override void Draw(DrawList list, in RenderContext ctx)
    {
        if (count == 0 || color.a == 0) return;
        bool local = main.simulationSpace == SimulationSpace.Local;
        var m = transform.localToWorldMatrix;
        // World-space particles had the object's scale multiplied into startSize at birth, so only
        // local ones take it here.
        float sizeScale = (local ? ScaleFactor() : 1f) * ctx.pixelsPerUnit;
        float z = SortZ;
        var tex = renderer.texture;
        // The id is looked up again only when the shape changes; -1 means none has been fetched
        // yet.
        if (tex == null && (shapeId < 0 || drawnShape != renderer.shape))
        {
            drawnShape = renderer.shape;
            shapeId = World.Shapes.Get(drawnShape);
        }
        // a long shape (a rounded bar) keeps its proportions instead of being squeezed into a square
        float widthRatio = tex == null ? ShapeRatio(renderer.shape) : WidthRatio(tex);
        bool align = renderer.alignToVelocity;
        bool tinted = color != Color.White;
        var ps = particles;
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref ps[i];
            float life = p.age / p.lifetime;
            float px = p.startSize * sizeScale;
            if (sizeOverLifetime.enabled) px *= sizeOverLifetime.Evaluate(life);
            if (px <= 0f) continue;
            var at = local ? Vector3.Transform(p.position, m) : p.position;
            var screen = ctx.ToScreen(at);
            var size = new Vector2(px * widthRatio, px);
            if (cull && !ctx.IsVisible(screen, size * 0.5f)) continue;
            var c = p.startColor;
            if (colorOverLifetime.enabled) c = c.Multiply(colorOverLifetime.gradient.Evaluate(life));
            if (tinted) c = c.Multiply(color);
            if (c.a == 0) continue;
            float rot = p.rotation * DEG;
            if (align)
            {
                var ahead = local ? Vector3.Transform(p.position + p.velocity * ALIGN_LOOK, m) : p.position + p.velocity * ALIGN_LOOK;
                var d = ctx.ToScreen(ahead) - screen;
                // With almost no movement on screen there is no usable direction, so the particle
                // keeps its own rotation.
                if (d.LengthSquared() > 1e-6f) rot = MathF.Atan2(d.Y, d.X);
            }
            if (tex != null) list.AddSprite(tex, renderer.source, screen, size, rot, c, sortingLayer, z, blend);
            else list.AddShape(shapeId, screen, size, rot, c, sortingLayer, z, blend);
        }
    }

    // a short look ahead along the velocity gives its direction on screen, mirroring and all
    const float ALIGN_LOOK = 0.01f;

    static float ShapeRatio(in ShapeKey key) =>
        key.kind is ShapeKind.RoundedRect or ShapeKind.RoundedRectOutline && key.aspect > 0f ? key.aspect : 1f;

    float WidthRatio(Texture2D tex)
    {
        var src = renderer.source;
        // A 64 by 32 texture gives 2, so a particle 10 pixels high is drawn 20 wide.
        return src.IsEmpty ? (float)tex.width / tex.height : src.width / src.height;
    }
}
