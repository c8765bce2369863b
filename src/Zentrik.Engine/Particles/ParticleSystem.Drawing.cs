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
        float sizeScale = (local ? ScaleFactor() : 1f) * ctx.pixelsPerUnit;
        float z = SortZ;
        var tex = renderer.texture;
        if (tex == null && (shapeId < 0 || drawnShape != renderer.shape))
        {
            drawnShape = renderer.shape;
            shapeId = World.Shapes.Get(drawnShape);
        }
        float widthRatio = tex == null ? 1f : WidthRatio(tex);
        bool tinted = color != Color.White;
        var ps = particles;
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref ps[i];
            float life = p.age / p.lifetime;
            float px = p.startSize * sizeScale;
            if (sizeOverLifetime.enabled) px *= sizeOverLifetime.Evaluate(life);
            if (px <= 0f) continue;
            var screen = ctx.ToScreen(local ? Vector3.Transform(p.position, m) : p.position);
            var size = new Vector2(px * widthRatio, px);
            if (cull && !ctx.IsVisible(screen, size * 0.5f)) continue;
            var c = p.startColor;
            if (colorOverLifetime.enabled) c = c.Multiply(colorOverLifetime.gradient.Evaluate(life));
            if (tinted) c = c.Multiply(color);
            if (c.a == 0) continue;
            float rot = p.rotation * DEG;
            if (tex != null) list.AddSprite(tex, renderer.source, screen, size, rot, c, sortingLayer, z, blend);
            else list.AddShape(shapeId, screen, size, rot, c, sortingLayer, z, blend);
        }
    }

    float WidthRatio(Texture2D tex)
    {
        var src = renderer.source;
        return src.IsEmpty ? (float)tex.width / tex.height : src.width / src.height;
    }
}
