using System.Numerics;
using Zentrik.Engine;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Enemies;

namespace Zentrik.Art;

/// <summary>
/// The looks of the swallowing and self-destructing features, additive shapes between the body and
/// its number: the swallower's maw rings drawn inward while it gulps (its body squashes with each pull),
/// and the bomb's smouldering spark after death, then its fuse (the view's feature effect) with a
/// warning ring as wide as the blast. <see cref="CaptureFx"/> animates them on frame time.
/// </summary>
public static class CaptureArt
{
    const float R = EnemyArt.BODY_RADIUS;

    static readonly Color mawColor = new(200, 140, 255), gulpColor = new(160, 90, 255, 160);
    // amber, the adhesion family's hue: the pull runs back from the aircraft to the enemy
    static readonly LifeExchangeArt.TetherColors stickyTether = new(new(255, 215, 110), new(255, 170, 30), new(255, 245, 210), new(255, 190, 40));
    static readonly Color fuseColor = new(255, 70, 40), sparkColor = new(255, 210, 90), dangerColor = new(255, 40, 30);

    /// <summary>Adds the feature's look to <paramref name="root"/>; other features get nothing.</summary>
    public static void Dress(World world, GameObject root, EnemyFeatures feature, SpriteRenderer body)
    {
        var view = root.GetComponent<PtEnemyView>();
        if (view == null) return;
        switch (feature)
        {
            case EnemyFeatures.Engulf: Maw(world, root, view, body); break;
            case EnemyFeatures.SelfDestruct: Fuse(world, root, view); break;
            case EnemyFeatures.Adhesion: LifeExchangeArt.Tether(root, "AdsorptEft", stickyTether, flowToTarget: false); break;
            case EnemyFeatures.Suction: TentacleArt.Dress(world, root, body.transform, view); break;
        }
    }

    static void Maw(World world, GameObject root, PtEnemyView view, SpriteRenderer body)
    {
        var holder = new GameObject(world, "maw", root.transform);
        holder.SetActive(false);
        var fx = root.AddComponent<CaptureFx>();
        fx.kind = CaptureFx.Kind.Maw;
        fx.view = view;
        fx.body = body;
        fx.holder = holder;
        fx.ring = Shape(world, holder, "pullA", ShapeKey.Ring(0.1f), 2f * R, mawColor);
        fx.ring2 = Shape(world, holder, "pullB", ShapeKey.Ring(0.1f), 2f * R, mawColor);
        fx.glow = Shape(world, holder, "gulp", ShapeKey.Glow, 2.6f * R, gulpColor);
    }

    static void Fuse(World world, GameObject root, PtEnemyView view)
    {
        var smoulder = new GameObject(world, "smoulder", root.transform);
        smoulder.SetActive(false);
        var eft = new GameObject(world, MovementArt.EFT_NAME, root.transform);
        eft.SetActive(false);
        view.myEftRoot = eft;
        var fx = root.AddComponent<CaptureFx>();
        fx.kind = CaptureFx.Kind.Fuse;
        fx.view = view;
        fx.holder = smoulder;
        fx.spark = Shape(world, smoulder, "spark", ShapeKey.Glow, 1.2f * R, sparkColor);
        // the ring marks the blast's reach: 1.75 radii of the body
        fx.ring = Shape(world, eft, "danger", ShapeKey.Ring(0.05f), 2f * SelfDestructEmeny.BLAST_RADII * R, dangerColor);
        fx.ring2 = Shape(world, eft, "pulse", ShapeKey.Ring(0.16f), 2.2f * R, fuseColor);
        fx.glow = Shape(world, eft, "heat", ShapeKey.Glow, 3f * R, fuseColor.WithAlpha(0.6f));
    }

    static ShapeRenderer Shape(World world, GameObject parent, string name, ShapeKey shape, float size, Color color) =>
        EnemyArt.FeatureShape(world, parent, name, shape, size, color);
}

/// <summary>Animates a swallowing or self-destructing look from the enemy's state; it only reads the enemy. Nothing here allocates.</summary>
public sealed class CaptureFx : Component
{
    public enum Kind : byte { Maw, Fuse }

    const float GULP_RATE = 2.2f;   // pulls per second
    const float SQUASH = 0.2f;
    const float SETTLE_TIME = 0.35f;

    public Kind kind;
    public PtEnemyView? view;
    public SpriteRenderer? body;
    public GameObject? holder;
    public ShapeRenderer? ring, ring2, glow, spark;

    float phase;
    float shownFor;
    float settle;
    bool wasOn;

    protected override void OnEnable()
    {
        phase = shownFor = settle = 0f;
        wasOn = false;
        holder?.SetActive(false);
    }

    protected override void Update()
    {
        var logic = view?.LogicObj;
        if (logic == null) return;
        float dt = World.Time.deltaTime;
        phase += dt;
        if (kind == Kind.Maw) Maw(logic, dt);
        else Fuse(logic, dt);
    }

    // while it swallows: rings shrink into the body one after the other and the body squashes at each
    // pull; afterwards it springs back to round
    void Maw(EnemyObject logic, float dt)
    {
        bool on = logic.MyState == EnemyState.Engulfing && logic is EngulfEnemy { isEngulfOver: false };
        if (holder != null && holder.activeSelf != on) holder.SetActive(on);
        if (on != wasOn)
        {
            wasOn = on;
            shownFor = 0f;
            if (!on) settle = SETTLE_TIME;
        }
        if (on)
        {
            shownFor += dt;
            float k = shownFor * GULP_RATE;
            Pull(ring, k - MathF.Floor(k));
            Pull(ring2, k + 0.5f - MathF.Floor(k + 0.5f));
            float s = SQUASH * MathF.Sin(k * MathF.Tau);
            // wider as it opens, taller as it pulls in
            if (body != null) body.transform.localScale = new Vector3(1f + s, 1f, 1f - s);
            if (glow != null) glow.alpha = 0.3f + 0.25f * MathF.Abs(MathF.Sin(k * MathF.PI));
        }
        else if (settle > 0f)
        {
            settle = MathF.Max(0f, settle - dt);
            float k = settle / SETTLE_TIME;
            float s = 0.12f * k * MathF.Sin((1f - k) * 3f * MathF.PI);
            if (body != null) body.transform.localScale = new Vector3(1f + s, 1f, 1f - s);
        }
    }

    // a ring coming in from twice the body to its edge, brightening as it arrives
    static void Pull(ShapeRenderer? r, float k)
    {
        if (r == null) return;
        r.transform.localScale = new Vector3(2f - k);
        r.alpha = 0.2f + 0.7f * k;
    }

    // a spark flickering on the still body after death; once armed the fuse ring beats faster and
    // faster and the blast's reach shows round it
    void Fuse(EnemyObject logic, float dt)
    {
        var bomb = logic as SelfDestructEmeny;
        bool smoulder = bomb is { IsSmouldering: true };
        if (holder != null && holder.activeSelf != smoulder) holder.SetActive(smoulder);
        if (smoulder && spark != null)
        {
            spark.alpha = 0.55f + 0.45f * MathF.Sin(phase * 23f) * MathF.Sin(phase * 7f);
            spark.transform.localScale = new Vector3(0.8f + 0.2f * MathF.Sin(phase * 13f));
        }
        bool armed = bomb is { IsArmed: true };
        if (armed != wasOn)
        {
            wasOn = armed;
            shownFor = 0f;
        }
        if (!armed) return;
        shownFor += dt;
        float length = bomb!.bombDelta > 0f ? bomb.bombDelta : 1f;
        float k = Math.Clamp(shownFor / length, 0f, 1f);
        // the beat speeds from 3 to 12 a second as the fuse burns down
        float beat = MathF.Sin(shownFor * MathF.Tau * (3f + 4.5f * k * shownFor / length));
        if (ring2 != null)
        {
            ring2.transform.localScale = new Vector3(1f + 0.12f * beat + 0.25f * k);
            ring2.alpha = 0.6f + 0.4f * beat;
        }
        if (ring != null) ring.alpha = (0.25f + 0.5f * k) * (0.7f + 0.3f * beat);
        if (glow != null) glow.alpha = (0.2f + 0.5f * k) * (0.75f + 0.25f * beat);
    }
}
