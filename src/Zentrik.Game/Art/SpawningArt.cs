using System.Numerics;
using Zentrik.Engine;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Enemies;

namespace Zentrik.Art;

/// <summary>
/// The looks of the spawning features on an enemy template, additive shapes between the body and its
/// number: the mother's birth pop (a ring thrown out and a flash at each birth) and the cloner's
/// shimmer (a flickering turning hexagon and a ghost that slides out the way the copy will leave).
/// <see cref="SpawningFx"/> animates them on frame time from the enemy.
/// </summary>
public static class SpawningArt
{
    const float R = EnemyArt.BODY_RADIUS;

    static readonly Color popColor = new(255, 210, 120);
    static readonly Color heatColor = new(255, 140, 40), bladeColor = new(255, 225, 150);
    static readonly Color cloneColor = new(140, 255, 230), ghostColor = new(190, 255, 245);

    /// <summary>Adds the feature's look to <paramref name="root"/>; other features get nothing.</summary>
    public static void Dress(World world, GameObject root, EnemyFeatures feature)
    {
        var view = root.GetComponent<PtEnemyView>();
        if (view == null) return;
        switch (feature)
        {
            case EnemyFeatures.GenerateKid:
            {
                var fx = Fx(world, root, view, SpawningFx.Kind.Birth, "birth");
                fx.ring = Shape(world, fx.holder!, "pop", ShapeKey.Ring(0.16f), 2.2f * R, popColor);
                fx.glow = Shape(world, fx.holder!, "flash", ShapeKey.Glow, 3.0f * R, popColor.WithAlpha(0.6f));
                break;
            }
            case EnemyFeatures.HotWheels:
            {
                var fx = Fx(world, root, view, SpawningFx.Kind.Wheel, "heat");
                fx.glow = Shape(world, fx.holder!, "heat", ShapeKey.Glow, 3.2f * R, heatColor.WithAlpha(0.7f));
                fx.ring = Shape(world, fx.holder!, "rim", ShapeKey.Ring(0.1f), 2.5f * R, heatColor);
                // the blades turn always: slowly while it rolls, a blur while it spins
                var blades = new GameObject(world, "blades", root.transform);
                fx.blades = new ShapeRenderer[SpawningFx.BLADES];
                for (int i = 0; i < fx.blades.Length; i++)
                    fx.blades[i] = Shape(world, blades, "blade", ShapeKey.Polygon(3), 0.62f * R, bladeColor);
                break;
            }
            case EnemyFeatures.Clone:
            {
                var fx = Fx(world, root, view, SpawningFx.Kind.Clone, "clone");
                fx.glow = Shape(world, fx.holder!, "ghost", ShapeKey.Glow, 2.4f * R, ghostColor.WithAlpha(0.55f));
                fx.ring = Shape(world, fx.holder!, "shimmer", ShapeKey.PolygonOutline(6, 0.07f), 2.6f * R, cloneColor);
                fx.ring2 = Shape(world, fx.holder!, "halo", ShapeKey.Ring(0.06f), 2.3f * R, cloneColor.WithAlpha(0.7f));
                break;
            }
        }
    }

    static SpawningFx Fx(World world, GameObject root, PtEnemyView view, SpawningFx.Kind kind, string name)
    {
        var holder = new GameObject(world, name, root.transform);
        holder.SetActive(false);
        var fx = root.AddComponent<SpawningFx>();
        fx.kind = kind;
        fx.view = view;
        fx.holder = holder;
        return fx;
    }

    static ShapeRenderer Shape(World world, GameObject parent, string name, ShapeKey shape, float size, Color color) =>
        EnemyArt.FeatureShape(world, parent, name, shape, size, color);
}

/// <summary>Animates a spawning look on frame time; it only reads the enemy. Nothing here allocates.</summary>
public sealed class SpawningFx : Component
{
    public enum Kind : byte { Birth, Clone, Wheel }

    public const int BLADES = 3;
    const float BLADE_ORBIT = 1.02f * EnemyArt.BODY_RADIUS;
    const float ROLL_TURN = 2.2f, SPIN_TURN = 22f, GROW_TURN = 16f; // radians a second

    const float POP_TIME = 0.35f;
    const float GHOST_REACH = 1.6f * EnemyArt.BODY_RADIUS;

    public Kind kind;
    public PtEnemyView? view;
    public GameObject? holder;
    public ShapeRenderer? ring, ring2, glow;
    public ShapeRenderer[] blades = [];

    float phase;
    float turn, turnRate;
    EventBurst birth;

    protected override void OnEnable()
    {
        phase = 0f;
        holder?.SetActive(false);
        birth.Reset(view?.LogicObj is GenerateKidEnemy k ? k.BirthSerial : 0);
    }

    protected override void Update()
    {
        var logic = view?.LogicObj;
        if (logic == null) return;
        float dt = World.Time.deltaTime;
        phase += dt;
        if (kind == Kind.Birth) Birth(logic, dt);
        else if (kind == Kind.Wheel) Wheel(logic, dt);
        else Clone(logic);
    }

    // a ring thrown out and a flash that fades, at each birth
    void Birth(EnemyObject logic, float dt) =>
        birth.Step(logic is GenerateKidEnemy k ? k.BirthSerial : 0, POP_TIME, dt, holder, ring, glow, 0.8f, 1.1f, 0.8f);

    // the blades wind up over the spin and blur at its height; a piece flies out spinning; a heat
    // glow and a rim flicker while it spins
    void Wheel(EnemyObject logic, float dt)
    {
        var state = logic.MyState;
        float share = logic is HotWheelsEnemy w ? w.SpinShare : 0f;
        float wanted = state switch
        {
            EnemyState.HotWheeling => ROLL_TURN + (SPIN_TURN - ROLL_TURN) * MathF.Min(1f, share * 2f),
            EnemyState.HotWheelsGrowuping => GROW_TURN,
            _ => ROLL_TURN,
        };
        // ease toward the wanted rate, so the wind-down after a spin reads as momentum
        turnRate += (wanted - turnRate) * MathF.Min(1f, dt * 4f);
        turn = (turn + turnRate * dt) % MathF.Tau;
        for (int i = 0; i < blades.Length; i++)
        {
            float a = turn + i * MathF.Tau / blades.Length;
            var b = blades[i];
            b.transform.localPosition = new Vector3(MathF.Cos(a) * BLADE_ORBIT, 0f, MathF.Sin(a) * BLADE_ORBIT);
            b.spin = -a; // a corner leads round the orbit
        }
        bool on = state == EnemyState.HotWheeling;
        if (holder != null && holder.activeSelf != on) holder.SetActive(on);
        if (!on) return;
        if (glow != null) glow.alpha = 0.3f + 0.6f * share + 0.1f * MathF.Sin(phase * 31f);
        if (ring != null)
        {
            ring.alpha = 0.5f + 0.5f * MathF.Abs(MathF.Sin(phase * 17f));
            ring.transform.localScale = new Vector3(1f + 0.08f * share);
        }
    }

    // while it stands: a turning, flickering hexagon and a ghost sliding out along the copy's way
    void Clone(EnemyObject logic)
    {
        var c = logic as CloneEnemy;
        bool on = c != null && logic.MyState == EnemyState.Cloning;
        if (holder != null && holder.activeSelf != on) holder.SetActive(on);
        if (!on) return;
        float share = c!.CloneShare;
        if (ring != null)
        {
            ring.spin = phase * 2.1f;
            ring.alpha = 0.35f + 0.45f * MathF.Abs(MathF.Sin(phase * 9f)) + 0.2f * share;
            ring.transform.localScale = new Vector3(1f + 0.04f * MathF.Sin(phase * 13f));
        }
        if (ring2 != null) ring2.alpha = 0.3f + 0.5f * share;
        if (glow != null)
        {
            // the copy leaves the mirrored way: x and z of the heading negated
            var f = logic.MoveForward;
            var away = new Vector3(-f.X, 0f, -f.Z);
            if (away.LengthSquared() > 1e-6f) away = Vector3.Normalize(away);
            glow.transform.localPosition = away * (GHOST_REACH * share);
            glow.alpha = (0.2f + 0.5f * share) * (0.8f + 0.2f * MathF.Sin(phase * 17f));
        }
    }
}
