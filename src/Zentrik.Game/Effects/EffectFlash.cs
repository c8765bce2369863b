using System.Numerics;
using Zentrik.Art;
using Zentrik.Engine;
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
        float k = life > 0 ? t / life : 1f;
        if (k >= 1f)
        {
            gameObject.SetActive(false);
            return;
        }
        Apply(k);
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
