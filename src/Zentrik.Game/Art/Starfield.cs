using System.Numerics;
using Zentrik.Engine.Rendering;

namespace Zentrik.Art;

/// <summary>
/// The night field's stars over <see cref="size"/> world units centred on the object, so they shift
/// with whatever carries them: three depths scrolling down at their own speeds (near stars bigger,
/// brighter and faster), wrapping at the bottom, with a slow twinkle. The stars are placed when the
/// object wakes, as many as the area holds. Positions live in one array, so a frame of stars
/// allocates nothing.
/// </summary>
public sealed class Starfield : Renderer
{
    const float DENSITY = 140f / (10.8f * 19.2f); // stars per square unit: 140 on a screen
    const float WRAP_MARGIN = 0.16f;               // a star leaves whole before it comes back on top
    static readonly float[] layerSpeed = [0.28f, 0.64f, 1.4f]; // units per second
    static readonly float[] layerSize = [2.2f, 3.4f, 5.2f];    // design pixels
    static readonly byte[] layerAlpha = [130, 190, 255];

    /// <summary>The area the stars cover; set it before the object wakes.</summary>
    public Vector2 size = new(10.8f, 19.2f);

    Vector2[] pos = [];
    float[] phase = [];
    byte[] layer = [];
    int shapeId = -1;
    float time;

    protected override void Awake()
    {
        int count = (int)MathF.Round(DENSITY * size.X * size.Y);
        pos = new Vector2[count];
        phase = new float[count];
        layer = new byte[count];
        var rng = new Random(World.Seed ^ 0x5747);
        for (int i = 0; i < count; i++)
        {
            pos[i] = new Vector2(((float)rng.NextDouble() - 0.5f) * size.X, ((float)rng.NextDouble() - 0.5f) * size.Y);
            phase[i] = (float)rng.NextDouble() * MathF.Tau;
            // most stars far away, a few near
            double d = rng.NextDouble();
            layer[i] = (byte)(d < 0.6 ? 0 : d < 0.9 ? 1 : 2);
        }
    }

    protected override void Update()
    {
        float dt = World.Time.unscaledDeltaTime;
        time += dt;
        float bottom = -size.Y / 2 - WRAP_MARGIN;
        for (int i = 0; i < pos.Length; i++)
        {
            ref var p = ref pos[i];
            p.Y -= layerSpeed[layer[i]] * dt;
            if (p.Y < bottom) p.Y += size.Y + 2 * WRAP_MARGIN;
        }
    }

    protected override void Draw(DrawList list, in RenderContext ctx)
    {
        if (shapeId < 0) shapeId = World.Shapes.Get(ShapeKey.Glow);
        var centre = transform.position;
        for (int i = 0; i < pos.Length; i++)
        {
            int l = layer[i];
            float px = layerSize[l] * 2.2f;
            var screen = ctx.ToScreen(centre + new Vector3(pos[i], 0f));
            // the area runs past the screen so a shift never bares its edge; those stars are not drawn
            if (!ctx.IsVisible(screen, new Vector2(px / 2))) continue;
            float twinkle = 0.75f + 0.25f * MathF.Sin(time * (1.5f + l) + phase[i]);
            var c = color.WithAlpha((byte)(layerAlpha[l] * twinkle));
            list.AddShape(shapeId, screen, new Vector2(px, px), 0f, c, sortingLayer, l, BlendMode.Additive);
        }
    }
}
