using Zentrik.Engine.Animation;
using Zentrik.Engine.Particles;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Effects;

/// <summary>
/// The layers the effects are made of, each a one-shot particle system on a child of the effect: a
/// flash core, a shock ring, streaked sparks with drag, falling embers, spinning debris, drifting smoke
/// and motes. Sizes and speeds are field units at the effect's own scale. Counts stay small: a busy
/// field plays dozens of these at once.
/// </summary>
static class EffectLayers
{
    public const int SMOKE_LAYER = EffectTemplates.EFFECT_LAYER;
    public const int GLOW_LAYER = EffectTemplates.EFFECT_LAYER + 1;
    public const int SPARK_LAYER = EffectTemplates.EFFECT_LAYER + 2;

    static readonly ShapeKey sparkShape = ShapeKey.RoundedRect(5f, 0.5f);
    static readonly ShapeKey debrisShape = ShapeKey.Polygon(3);
    static readonly ShapeKey glitterShape = ShapeKey.Polygon(4);

    /// <summary>A bright glow that swells and fades: the heart of a blast.</summary>
    public static ParticleSystem Flash(GameObject root, Color color, float size, float life, float from = 0.6f, float to = 1.3f, float delay = 0f)
    {
        var ps = Burst(root, "flash", ShapeKey.Glow, 1, GLOW_LAYER);
        ps.main.startDelay = delay;
        ps.main.startLifetime = life;
        ps.main.startSpeed = 0f;
        ps.main.startSize = size;
        ps.shape.enabled = false;
        Grow(ps, from, to, Ease.OutCubic);
        Fade(ps, Color.White, color);
        return ps;
    }

    /// <summary>A ring that races out and thins away: the shock wave.</summary>
    public static ParticleSystem Ring(GameObject root, Color color, float size, float life, float thickness, float from = 0.12f, float delay = 0f, float to = 1f)
    {
        var ps = Burst(root, "ring", ShapeKey.Ring(thickness), 1, GLOW_LAYER);
        ps.main.startDelay = delay;
        ps.main.startLifetime = life;
        ps.main.startSpeed = 0f;
        ps.main.startSize = size;
        ps.shape.enabled = false;
        Grow(ps, from, to, Ease.OutQuart);
        ps.colorOverLifetime.enabled = true;
        // brightest as it leaves the blast, thinning out long before it stops
        ps.colorOverLifetime.gradient = ColorGradient.Of(new GradientKey(0f, Color.White.WithAlpha(0.9f)), new GradientKey(0.2f, color), new GradientKey(0.6f, color.WithAlpha(0.35f)), new GradientKey(1f, color.WithAlpha(0f)));
        return ps;
    }

    /// <summary>Streaks thrown outwards that brake hard, turned along their flight.</summary>
    public static ParticleSystem Sparks(GameObject root, Color color, int count, FloatRange speed, float size, FloatRange life, float drag = 3.5f, float radius = 0.1f)
    {
        var ps = Burst(root, "sparks", sparkShape, count, SPARK_LAYER);
        ps.main.startLifetime = life;
        ps.main.startSpeed = speed;
        ps.main.startSize = new FloatRange(size * 0.5f, size * 0.85f);
        ps.main.drag = drag;
        ps.renderer.alignToVelocity = true;
        Around(ps, radius);
        Grow(ps, 1f, 0.15f, Ease.InQuad);
        Fade(ps, Color.White, color);
        return ps;
    }

    /// <summary>Hot dots that fly out slower, fall and cool.</summary>
    public static ParticleSystem Embers(GameObject root, Color color, int count, FloatRange speed, float size, FloatRange life, float gravity = 3f, Color? hot = null)
    {
        var ps = Burst(root, "embers", ShapeKey.Glow, count, GLOW_LAYER);
        ps.main.startLifetime = life;
        ps.main.startSpeed = speed;
        ps.main.startSize = new FloatRange(size * 0.6f, size);
        ps.main.gravity = gravity;
        ps.main.drag = 1.5f;
        Around(ps, 0.15f);
        Grow(ps, 1f, 0.2f, Ease.Linear);
        Fade(ps, hot ?? Color.White, color);
        return ps;
    }

    /// <summary>Spinning shards that tumble away under gravity.</summary>
    public static ParticleSystem Debris(GameObject root, Color color, int count, FloatRange speed, float size, FloatRange life, float gravity = 5f)
    {
        var ps = Burst(root, "debris", debrisShape, count, SPARK_LAYER);
        ps.main.startLifetime = life;
        ps.main.startSpeed = speed;
        ps.main.startSize = new FloatRange(size * 0.5f, size);
        ps.main.startRotation = new FloatRange(0f, 360f);
        ps.main.gravity = gravity;
        ps.main.drag = 1.2f;
        ps.rotationOverLifetime.enabled = true;
        ps.rotationOverLifetime.angularVelocity = new FloatRange(-540f, 540f);
        Around(ps, 0.2f);
        Grow(ps, 1f, 0.4f, Ease.InQuad);
        Fade(ps, Color.White, color);
        return ps;
    }

    /// <summary>Soft puffs that drift up, swell and thin out long after the flash.</summary>
    public static ParticleSystem Smoke(GameObject root, Color color, int count, float size, FloatRange life, float spread = 1.2f)
    {
        var ps = Burst(root, "smoke", ShapeKey.Glow, count, SMOKE_LAYER);
        ps.blend = BlendMode.Alpha;
        ps.main.startDelay = 0.05f;
        ps.main.startLifetime = life;
        ps.main.startSpeed = new FloatRange(spread * 0.3f, spread);
        ps.main.startSize = new FloatRange(size * 0.7f, size);
        ps.main.gravity = -0.8f; // rises
        ps.main.drag = 2f;
        Around(ps, 0.3f);
        Grow(ps, 0.5f, 1.5f, Ease.OutQuad);
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.gradient = ColorGradient.Of(new GradientKey(0f, color.WithAlpha(0f)), new GradientKey(0.15f, color), new GradientKey(1f, color.WithAlpha(0f)));
        return ps;
    }

    /// <summary>Small glowing motes puffed out gently: births and splits.</summary>
    public static ParticleSystem Motes(GameObject root, Color color, int count, FloatRange speed, float size, FloatRange life)
    {
        var ps = Burst(root, "motes", ShapeKey.Glow, count, GLOW_LAYER);
        ps.main.startLifetime = life;
        ps.main.startSpeed = speed;
        ps.main.startSize = new FloatRange(size * 0.6f, size);
        ps.main.drag = 2.5f;
        Around(ps, 0.25f);
        Grow(ps, 1f, 0f, Ease.InQuad);
        Fade(ps, Color.White, color);
        return ps;
    }

    /// <summary>Twinkling diamonds rising from a strip for <paramref name="seconds"/>: an upgrade's sparkle.</summary>
    public static ParticleSystem Glitter(GameObject root, Color color, float rate, float seconds, float width, float size, FloatRange life)
    {
        var ps = Layer(root, "glitter", glitterShape, (int)MathF.Ceiling(rate * life.max) + 2, SPARK_LAYER);
        ps.main.duration = seconds;
        ps.main.startLifetime = life;
        ps.main.startSpeed = new FloatRange(1.5f, 3.5f);
        ps.main.startSize = new FloatRange(size * 0.5f, size);
        ps.main.startColor = new ColorRange(Color.White, color);
        ps.main.drag = 0.8f;
        ps.emission.rateOverTime = rate;
        ps.shape.shape = EmitterShape.Cone;
        ps.shape.radius = width * 0.5f;
        ps.shape.angle = 12f;
        ps.rotationOverLifetime.enabled = true;
        ps.rotationOverLifetime.angularVelocity = new FloatRange(-240f, 240f);
        Grow(ps, 1f, 0f, Ease.InQuad);
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.gradient = ColorGradient.Of(new GradientKey(0f, Color.White), new GradientKey(0.7f, Color.White), new GradientKey(1f, Color.White.WithAlpha(0f)));
        return ps;
    }

    static ParticleSystem Burst(GameObject root, string name, ShapeKey shape, int count, int layer)
    {
        var ps = Layer(root, name, shape, count, layer);
        ps.main.duration = 0.05f;
        ps.emission.bursts = [new ParticleBurst(0f, count)];
        return ps;
    }

    static ParticleSystem Layer(GameObject root, string name, ShapeKey shape, int capacity, int layer)
    {
        var go = new GameObject(root.World, name, root.transform);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.looping = false;
        ps.main.maxParticles = capacity;
        ps.emission.rateOverTime = 0f;
        ps.renderer.shape = shape;
        ps.blend = BlendMode.Additive;
        ps.upAxis = UpAxis.Z; // the stage holder's plane: x across, z up the screen
        ps.sortingLayer = layer;
        return ps;
    }

    static void Around(ParticleSystem ps, float radius)
    {
        ps.shape.shape = EmitterShape.Circle;
        ps.shape.radius = radius;
    }

    static void Grow(ParticleSystem ps, float from, float to, Ease curve)
    {
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.startMultiplier = from;
        ps.sizeOverLifetime.endMultiplier = to;
        ps.sizeOverLifetime.curve = curve;
    }

    // white-hot at birth, the effect's colour soon after, gone at the end
    static void Fade(ParticleSystem ps, Color hot, Color color)
    {
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.gradient = ColorGradient.Of(new GradientKey(0f, hot), new GradientKey(0.3f, color), new GradientKey(1f, color.WithAlpha(0f)));
    }
}
