using System.Numerics;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Art;

/// <summary>
/// The self-healer's "jiaxue" shimmer while it is shown: a mint ring swelling off the body, a soft glow
/// breathing over it and plus signs rising through it, on frame time in a one-second loop. Sizes are in
/// the body's units, so it fits every size of enemy. Nothing here allocates once built.
/// </summary>
public sealed class HealShimmer : Component
{
    const float CYCLE = 0.9f;
    const float RISE = 0.9f;
    const float PLUS_SIZE = 0.3f, PLUS_BAR = 0.09f;
    const float RING_FROM = 1.9f, RING_TO = 2.9f; // diameters, the body's being 1.6
    const int TOP_LAYER = EnemyArt.BODY_LAYER + 1;

    static readonly Color mint = new(110, 255, 175), bright = new(210, 255, 225);
    // where each plus starts, around the body's middle; they rise in turn
    static readonly Vector2[] starts = [new(-0.42f, -0.38f), new(0.46f, -0.12f), new(-0.08f, 0.02f), new(0.22f, -0.58f)];

    public ShapeRenderer? ring, glow;
    public ShapeRenderer[] bars = []; // two per plus: across, then up
    float clock;

    /// <summary>The inactive "jiaxue" child of an enemy template.</summary>
    public static void Build(GameObject root)
    {
        var world = root.World;
        var go = new GameObject(world, "jiaxue", root.transform);
        go.SetActive(false);
        var fx = go.AddComponent<HealShimmer>();
        fx.ring = Shape(go, "Ring", ShapeKey.Ring(0.16f), new Vector2(RING_FROM), mint, EnemyArt.BODY_LAYER - 1);
        fx.glow = Shape(go, "Glow", ShapeKey.Glow, new Vector2(2.4f), mint, TOP_LAYER);
        fx.bars = new ShapeRenderer[starts.Length * 2];
        var bar = ShapeKey.RoundedRect(PLUS_SIZE / PLUS_BAR, 0.5f);
        for (int i = 0; i < starts.Length; i++)
        {
            fx.bars[2 * i] = Shape(go, "Plus", bar, new Vector2(PLUS_SIZE, PLUS_BAR), bright, TOP_LAYER + 1);
            fx.bars[2 * i + 1] = Shape(go, "Plus", bar, new Vector2(PLUS_SIZE, PLUS_BAR), bright, TOP_LAYER + 1);
            fx.bars[2 * i + 1].spin = MathF.PI / 2;
        }
    }

    static ShapeRenderer Shape(GameObject parent, string name, ShapeKey key, Vector2 size, Color color, int layer)
    {
        var go = new GameObject(parent.World, name, parent.transform);
        var r = go.AddComponent<ShapeRenderer>();
        r.shape = key;
        r.size = size;
        r.color = color;
        r.blend = BlendMode.Additive;
        r.upAxis = UpAxis.Z;
        r.sortingLayer = layer;
        return r;
    }

    // each showing starts from the beginning of the loop
    protected override void OnEnable()
    {
        clock = 0f;
        Place();
    }

    protected override void Update()
    {
        clock += World.Time.deltaTime;
        Place();
    }

    void Place()
    {
        float k = clock % CYCLE / CYCLE;
        if (ring != null)
        {
            ring.size = new Vector2(RING_FROM + (RING_TO - RING_FROM) * k);
            ring.alpha = 0.9f * (1f - k) * (1f - k);
        }
        if (glow != null) glow.alpha = 0.22f + 0.14f * MathF.Sin(clock * MathF.Tau * 1.5f);
        for (int i = 0; i < starts.Length; i++)
        {
            float p = (k + (float)i / starts.Length) % 1f;
            var at = new Vector3(starts[i].X, 0f, starts[i].Y + RISE * p);
            float a = MathF.Sin(MathF.PI * p);
            float s = 0.7f + 0.5f * a;
            for (int j = 0; j < 2; j++)
            {
                var bar = bars[2 * i + j];
                bar.transform.localPosition = at;
                bar.size = new Vector2(PLUS_SIZE * s, PLUS_BAR * s);
                bar.alpha = a;
            }
        }
    }
}
