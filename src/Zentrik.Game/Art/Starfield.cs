using System.Numerics;
using Zentrik.Engine.Rendering;

namespace Zentrik.Art;

/// <summary>
/// The night field's stars, drawn straight onto the design surface: three depths scrolling down at
/// their own speeds (near stars bigger, brighter and faster), wrapping at the bottom, with a slow
/// twinkle. Positions live in one array, so a frame of stars allocates nothing.
/// </summary>
public sealed class Starfield : Renderer
{
    const int COUNT = 140;
    const float WIDTH = 540f, HEIGHT = 960f;
    static readonly float[] layerSpeed = [14f, 32f, 70f];    // design pixels per second
    static readonly float[] layerSize = [2.2f, 3.4f, 5.2f];
    static readonly byte[] layerAlpha = [130, 190, 255];

    readonly Vector2[] pos = new Vector2[COUNT];
    readonly float[] phase = new float[COUNT];
    readonly byte[] layer = new byte[COUNT];
    int shapeId = -1;
    float time;

    protected override void Awake()
    {
        var rng = new Random(World.Seed ^ 0x5747);
        for (int i = 0; i < COUNT; i++)
        {
            pos[i] = new Vector2((float)rng.NextDouble() * WIDTH, (float)rng.NextDouble() * HEIGHT);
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
        for (int i = 0; i < COUNT; i++)
        {
            ref var p = ref pos[i];
            p.Y += layerSpeed[layer[i]] * dt;
            if (p.Y > HEIGHT + 8f) p.Y -= HEIGHT + 16f;
        }
    }

    protected override void Draw(DrawList list, in RenderContext ctx)
    {
        if (shapeId < 0) shapeId = World.Shapes.Get(ShapeKey.Glow);
        for (int i = 0; i < COUNT; i++)
        {
            int l = layer[i];
            float twinkle = 0.75f + 0.25f * MathF.Sin(time * (1.5f + l) + phase[i]);
            var c = color.WithAlpha((byte)(layerAlpha[l] * twinkle));
            float size = layerSize[l] * 2.2f;
            list.AddShape(shapeId, pos[i], new Vector2(size, size), 0f, c, sortingLayer, l, BlendMode.Additive);
        }
    }
}
