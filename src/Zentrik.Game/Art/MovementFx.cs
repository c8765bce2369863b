using System.Numerics;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Enemies;

namespace Zentrik.Art;

/// <summary>
/// Animates a movement or defence look on frame time from the enemy's state: it only reads the enemy,
/// so the logic never waits on it. Nothing here allocates.
/// </summary>
public sealed class MovementFx : Component
{
    public enum Kind : byte { Shield, Track, Turn, Swell, Bounce }

    public const int TRAIL = 5;
    const float TRAIL_EVERY = 0.1f;
    const float BOUNCE_TIME = 0.3f;
    const float POP_TIME = 0.14f;
    const float TURN_FADE = 0.18f;
    const float TURN_ORBIT = 1.32f * EnemyArt.BODY_RADIUS;
    const float EYE_OFFSET = 0.58f * EnemyArt.BODY_RADIUS;

    public Kind kind;
    public PtEnemyView? view;
    public GameObject? holder;
    public ShapeRenderer? ring, ring2, glow;
    public ShapeRenderer[]? trail;

    float phase;
    float shownFor;
    bool wasShown;
    readonly Vector3[] trailAt = new Vector3[TRAIL];
    int trailHead;
    EventBurst bounce;
    float trailClock;

    protected override void OnEnable()
    {
        phase = shownFor = trailClock = 0f;
        wasShown = false;
        holder?.SetActive(false);
        bounce.Reset(view?.LogicObj is ReboundEnemy r ? r.BounceSerial : 0);
    }

    protected override void Update()
    {
        var logic = view?.LogicObj;
        if (logic == null) return;
        float dt = World.Time.deltaTime;
        phase += dt;
        switch (kind)
        {
            case Kind.Shield: Shield(dt); break;
            case Kind.Track: Track(logic, dt); break;
            case Kind.Turn: Turn(logic, dt); break;
            case Kind.Swell: Swell(logic); break;
            case Kind.Bounce: Bounce(logic, dt); break;
        }
    }

    // a pop as it rises, then a ring that breathes and a hexagon that turns and flickers over it
    void Shield(float dt)
    {
        if (!Shown(view?.myEftRoot, dt)) return;
        float pop = PopScale();
        if (ring != null)
        {
            ring.transform.localScale = new Vector3(pop * (1f + 0.035f * MathF.Sin(phase * 7f)));
            ring.alpha = 0.6f + 0.3f * MathF.Sin(phase * 11f);
        }
        if (ring2 != null)
        {
            ring2.spin = phase * 1.4f;
            ring2.transform.localScale = new Vector3(pop);
            ring2.alpha = 0.35f + 0.35f * MathF.Abs(MathF.Sin(phase * 5.3f + 1f));
        }
        if (glow != null) glow.alpha = 0.22f + 0.1f * MathF.Sin(phase * 3f);
    }

    // a turning reticle, an eye glowing on the side it steers to, and glows left behind where it passed
    void Track(EnemyObject logic, float dt)
    {
        var eft = view?.myEftRoot;
        bool shown = Shown(eft, dt);
        trailClock += dt;
        if (trailClock >= TRAIL_EVERY || !shown)
        {
            trailClock = 0f;
            trailHead = (trailHead + TRAIL - 1) % TRAIL;
            trailAt[trailHead] = transform.position;
            if (shownFor <= dt) for (int i = 0; i < TRAIL; i++) trailAt[i] = transform.position; // no streak from where it last tracked
        }
        if (!shown) return;
        float pop = PopScale();
        if (ring != null)
        {
            ring.spin = -phase * 2.2f;
            ring.transform.localScale = new Vector3(pop * (1f + 0.06f * MathF.Sin(phase * 9f)));
        }
        if (ring2 != null)
        {
            var f = logic.MoveForward;
            ring2.transform.localPosition = new Vector3(f.X, 0f, f.Z) * EYE_OFFSET;
            ring2.alpha = 0.75f + 0.25f * MathF.Sin(phase * 14f);
        }
        if (trail == null) return;
        for (int i = 0; i < trail.Length; i++) trail[i].transform.position = trailAt[(trailHead + i + 1) % TRAIL];
    }

    // two arrows round the body, once round per turn, fading in and out at its ends
    void Turn(EnemyObject logic, float dt)
    {
        bool turning = logic.MyState == EnemyState.TurnArounding;
        if (holder != null && holder.activeSelf != turning) holder.SetActive(turning);
        shownFor = turning ? shownFor + dt : 0f;
        if (!turning) return;
        float length = logic is TurnAroundEnemy t && t.SkillTime > 0 ? t.SkillTime : 1f;
        float k = Math.Clamp(shownFor / length, 0f, 1f);
        float fade = Math.Clamp(MathF.Min(shownFor, length - shownFor) / TURN_FADE, 0f, 1f);
        float a = k * MathF.Tau;
        Arrow(ring, a, fade);
        Arrow(ring2, a + MathF.PI, fade);
        if (glow != null)
        {
            glow.alpha = 0.45f * fade;
            glow.spin = -a;
        }
    }

    void Arrow(ShapeRenderer? arrow, float angle, float alpha)
    {
        if (arrow == null) return;
        arrow.transform.localPosition = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * TURN_ORBIT;
        arrow.spin = -angle; // pointing along the orbit
        arrow.alpha = alpha;
    }

    // a ring thrown outward and a bloom, both as strong as the swell is full
    void Swell(EnemyObject logic)
    {
        float share = logic is ScaleEnemy s ? s.SwellShare : 0f;
        bool swelling = logic.MyState == EnemyState.Scaling;
        if (holder != null && holder.activeSelf != swelling) holder.SetActive(swelling);
        if (!swelling) return;
        if (ring != null)
        {
            ring.transform.localScale = new Vector3(0.9f + 0.35f * share + 0.05f * MathF.Sin(phase * 30f));
            ring.alpha = 0.35f + 0.6f * share;
        }
        if (glow != null) glow.alpha = 0.45f * share;
    }

    // a shock ring thrown out at each bounce
    void Bounce(EnemyObject logic, float dt) =>
        bounce.Step(logic is ReboundEnemy r ? r.BounceSerial : 0, BOUNCE_TIME, dt, holder, ring, glow, 0.9f, 0.8f, 0.7f);

    // whether the effect is on, counting how long it has been
    bool Shown(GameObject? eft, float dt)
    {
        bool on = eft != null && eft.activeSelf;
        shownFor = on ? (wasShown ? shownFor + dt : 0f) : 0f;
        wasShown = on;
        return on;
    }

    float PopScale()
    {
        float k = Math.Clamp(shownFor / POP_TIME, 0f, 1f);
        return 0.7f + 0.3f * k + 0.18f * MathF.Sin(k * MathF.PI);
    }
}
