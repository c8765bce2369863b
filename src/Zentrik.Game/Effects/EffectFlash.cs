using System.Numerics;
using Zentrik.Art;
using Zentrik.Engine;
using Zentrik.Engine.Particles;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Effects;

/// <summary>
/// A stand-in effect until the particle effects land: an additive glow and a ring that swell and fade
/// over the effect's short life on frame time, then switch the object off for reuse.
/// </summary>
public sealed class EffectFlash : Component
{
    public const int EFFECT_LAYER = 60;

    public ParticleId Id;
    public float life = 0.3f;
    public float size = 1f;
    public Color color = Color.White;
    ShapeRenderer glow = null!, ring = null!;
    // the object stays on until its shards have faded too
    float lifeTotal;
    float t;
    float scale = 1f;

    /// <summary>Builds an inactive flash for <paramref name="id"/> under <paramref name="parent"/>.</summary>
    public static EffectFlash Create(World world, Transform parent, ParticleId id)
    {
        var go = new GameObject(world, "Eft_" + id, parent);
        go.SetActive(false);
        var fx = go.AddComponent<EffectFlash>();
        fx.Id = id;
        (fx.size, fx.life, fx.color) = LookOf(id);
        fx.glow = Layer(go, ShapeKey.Glow);
        fx.ring = Layer(go, ShapeKey.Ring(0.1f));
        fx.lifeTotal = fx.life;
        int shards = ShardsOf(id);
        if (shards > 0)
        {
            Shards(go, shards, fx.size, fx.color);
            fx.lifeTotal = MathF.Max(fx.life, SHARD_LIFE_MAX);
        }
        return fx;
    }

    /// <summary>(Re)starts the flash at a local position; <paramref name="scaleArg"/> 0 keeps the effect's own size.</summary>
    public void Play(Vector3 localPos, float scaleArg)
    {
        transform.localPosition = localPos;
        scale = scaleArg == 0 ? 1f : scaleArg;
        t = 0;
        Apply(0);
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        t += World.Time.deltaTime;
        if (t >= lifeTotal)
        {
            gameObject.SetActive(false);
            return;
        }
        Apply(life > 0 ? MathF.Min(t / life, 1f) : 1f);
    }

    void Apply(float k)
    {
        float s = size * scale;
        float grow = 1f - (1f - k) * (1f - k);
        glow.size = new Vector2(s * (0.45f + 0.55f * grow));
        glow.color = color.WithAlpha((1f - k) * (1f - k));
        ring.size = new Vector2(s * (0.25f + 0.95f * grow));
        ring.color = Color.Lerp(Color.White, color, 0.3f + 0.7f * k).WithAlpha(1f - k);
    }

    static ShapeRenderer Layer(GameObject go, ShapeKey shape)
    {
        var r = go.AddComponent<ShapeRenderer>();
        r.shape = shape;
        r.blend = BlendMode.Additive;
        r.upAxis = UpAxis.Z;
        r.sortingLayer = EFFECT_LAYER;
        return r;
    }

    const float SHARD_LIFE_MIN = 0.35f, SHARD_LIFE_MAX = 0.75f;

    // explosions throw glowing shards that fly out, slow down and fade; hits stay a bare flash
    static int ShardsOf(ParticleId id) => id switch
    {
        ParticleId.Enemy_Bomb0 or ParticleId.Enemy_Bomb1 => 14,
        ParticleId.Enemy_Bomb2 or ParticleId.Enemy_Die_Div => 18,
        ParticleId.Enemy_Bomb3 => 24,
        ParticleId.Enemy_Bomb4 or ParticleId.Feiji_Bomb => 34,
        ParticleId.MissileBomb or ParticleId.FireBallBomb => 16,
        _ => 0,
    };

    static void Shards(GameObject go, int count, float size, Color color)
    {
        var shardGo = new GameObject(go.World, "shards", go.transform);
        var ps = shardGo.AddComponent<ParticleSystem>();
        ps.main.looping = false;
        ps.main.duration = 0.1f;
        ps.main.startLifetime = new FloatRange(SHARD_LIFE_MIN, SHARD_LIFE_MAX);
        ps.main.startSpeed = new FloatRange(2.2f * size, 4.5f * size);
        ps.main.startSize = new FloatRange(0.07f * size + 0.08f, 0.14f * size + 0.12f);
        ps.main.startColor = new ColorRange(Color.White, color);
        ps.main.drag = 3.2f;
        ps.main.maxParticles = count;
        ps.emission.rateOverTime = 0;
        ps.emission.bursts = [new ParticleBurst(0f, count)];
        ps.shape.shape = EmitterShape.Circle;
        ps.shape.radius = 0.12f * size;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.gradient = ColorGradient.Of(new GradientKey(0f, Color.White), new GradientKey(0.45f, color), new GradientKey(1f, color.WithAlpha(0f)));
        ps.blend = BlendMode.Additive;
        ps.upAxis = UpAxis.Z;
        ps.sortingLayer = EFFECT_LAYER + 1;
    }

    // (size in field units, life in seconds, colour) per effect
    static (float, float, Color) LookOf(ParticleId id) => id switch
    {
        ParticleId.Normal_Hit or ParticleId.Double_Hit => (0.6f, 0.14f, new Color(170, 245, 255)),
        ParticleId.Enemy_Bomb0 => (2.4f, 0.45f, Palette.Amber),
        ParticleId.Enemy_Bomb1 => (1.6f, 0.35f, Palette.Cyan),
        ParticleId.Enemy_Bomb2 => (2.3f, 0.42f, Palette.Lime),
        ParticleId.Enemy_Bomb3 => (3.1f, 0.5f, Palette.Magenta),
        ParticleId.Enemy_Bomb4 => (4.6f, 0.65f, Palette.Amber),
        ParticleId.Feiji_Bomb => (4.2f, 0.8f, new Color(255, 150, 70)),
        ParticleId.MissileBomb or ParticleId.FireBallBomb => (2.2f, 0.4f, new Color(255, 120, 60)),
        _ => (1.5f, 0.4f, Palette.Text),
    };
}
