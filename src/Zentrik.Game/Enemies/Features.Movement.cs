using System.Numerics;
using Zentrik.Core;
using Zentrik.Engine.Physics;
using Zentrik.Engine.Scene;

namespace Zentrik.Enemies;

// the movement features: a turn played on a timer, steering toward the aircraft, knocking others back
// and facing the way it moves. None of them touches another enemy's hit points.

/// <summary>Idle for <c>idleTime</c>, then turns for <c>skillTime</c>; the turn is a look only, it stays hittable.</summary>
public sealed class TurnAroundEnemy : EnemyObject
{
    public float IdleTime => idleTime;
    public float SkillTime => skillTime;

    public override void Create(EnemyData data, PtEnemyView view)
    {
        base.Create(data, view);
        if (ctx.world.Get<MovementParams>().TryTurnAround(data.featureParams, out float idle, out float skill))
            (idleTime, skillTime) = (idle, skill);
    }

    public override bool UpdateView(float tick)
    {
        if (!base.UpdateView(tick)) return false;
        stateDelta += tick;
        if (myState == EnemyState.TurnArounding)
        {
            if (stateDelta >= skillTime)
            {
                stateDelta -= skillTime;
                MyState = EnemyState.Idle;
            }
        }
        else if (myState == EnemyState.Idle && stateDelta >= idleTime)
        {
            stateDelta -= idleTime;
            MyState = EnemyState.TurnArounding;
        }
        return true;
    }
}

/// <summary>
/// Knocks back the enemies it touches; two of them meeting both turn round. Its body stays out of
/// contacts for its first half second, so a pair born together does not bounce at once.
/// </summary>
public sealed class ReboundEnemy : EnemyObject
{
    /// <summary>Physics layer of rebounding bodies: everything an enemy meets, and the other enemies too.</summary>
    public const int REBOUND_LAYER = 13;
    const float ENABLE_DELAY = 0.5f;

    Collider? myCollider;
    int enableTimer = TimerMgr.NO_TIMER;
    int enableSerial;
    readonly Action enableCollider;
    // the partner and fixed step of the last bounce this enemy made: the two calls of one contact come
    // back to back, so the second one finds its pair here and does not bounce it again
    ReboundEnemy? boundWith;
    long boundStep = -1;

    public ReboundEnemy() => enableCollider = EnableCollider;

    /// <summary>Counts its bounces off other enemies, so the visual can flash on each one without being told.</summary>
    public int BounceSerial { get; private set; }

    protected internal override void ResetForReuse()
    {
        base.ResetForReuse();
        boundWith = null;
        boundStep = -1;
        BounceSerial = 0;
    }

    public override void Create(EnemyData data, PtEnemyView view)
    {
        base.Create(data, view);
        var go = view.gameObject;
        go.layer = REBOUND_LAYER;
        ShareEnemyContacts(view.World.Physics);
        myCollider = (Collider?)go.GetComponent<CapsuleCollider>() ?? go.GetComponent<SphereCollider>();
        if (myCollider == null) return;
        myCollider.enabled = false;
        var timers = ctx.world.Get<TimerMgr>();
        timers.KillTimerObject(enableTimer); // a last life's time-out must not wake this one early
        enableSerial = Serial;
        enableTimer = timers.SetTimeOut(ENABLE_DELAY, enableCollider);
    }

    /// <summary>Whether its body takes part in contacts yet.</summary>
    public bool Touchable => myCollider is { enabled: true };

    // the time-out may outlive the enemy: only the same life, still on the field, wakes its body
    void EnableCollider()
    {
        enableTimer = TimerMgr.NO_TIMER;
        if (myData == null || IsDead || Serial != enableSerial || myData.CurHp <= 0) return;
        if (View == null || View.gameObject.destroyed || myCollider == null) return;
        myCollider.enabled = true;
    }

    public override void OnContactEnter(Collider other)
    {
        if (myLeader != null) return;
        base.OnContactEnter(other);
        if (myLeader != null || IsDead || CurHp <= 0) return;
        var go = other.gameObject;
        // an enemy's name is made when first read: only a border's is looked at
        if (!isInStage && go.CompareTag(AREA_TAG) && go.name == "Top") return;
        if (go.CompareTag(Art.EnemyArt.ENEMY_TAG) && go.GetComponent<PtEnemyView>()?.LogicObj is { } e && !ReferenceEquals(e, this))
        {
            long step = ctx.world.Time.fixedStepCount;
            if (e is ReboundEnemy r)
            {
                if (!(ReferenceEquals(r.boundWith, this) && r.boundStep == step))
                {
                    r.moveForward = Flip(r.moveForward);
                    moveForward = Flip(moveForward);
                    boundWith = r;
                    boundStep = step;
                    BounceSerial++;
                    r.BounceSerial++;
                }
            }
            else if (e.stateCanbeSucted())
            {
                e.MoveForward = Flip(e.MoveForward);
                BounceSerial++;
            }
        }
        moveForward = EnemyMath.SafeNormalize(moveForward, Vector3.UnitZ);
    }

    static Vector3 Flip(Vector3 v) => new(-v.X, v.Y, -v.Z);

    // the rebounding layer meets what the enemy layer meets (borders, bullets, the aircraft), and enemies
    static void ShareEnemyContacts(PhysicsWorld physics)
    {
        for (int layer = 0; layer < 32; layer++)
            physics.SetLayerCollision(REBOUND_LAYER, layer, physics.GetLayerCollision(Art.EnemyArt.ENEMY_LAYER, layer));
        physics.SetLayerCollision(REBOUND_LAYER, Art.EnemyArt.ENEMY_LAYER, true);
        physics.SetLayerCollision(REBOUND_LAYER, REBOUND_LAYER, true);
    }
}

/// <summary>Steers toward the aircraft while it is within <see cref="gravDistance"/>, a little each fixed step.</summary>
public sealed class TrackEnemy : EnemyObject
{
    const float DEFAULT_DISTANCE = 3f, DEFAULT_RATE = 0.1f;

    public float gravDistance;
    public float gravRate;

    public TrackEnemy() => (gravDistance, gravRate) = (DEFAULT_DISTANCE, DEFAULT_RATE);

    protected internal override void ResetForReuse()
    {
        base.ResetForReuse();
        (gravDistance, gravRate) = (DEFAULT_DISTANCE, DEFAULT_RATE);
    }

    public override void Create(EnemyData data, PtEnemyView view)
    {
        base.Create(data, view);
        if (ctx.world.Get<MovementParams>().TryTrack(data.featureParams, data.MySize, out float d, out float r))
            (gravDistance, gravRate) = (d, r);
        view.HideEft(); // a reused visual may still show its last life's chase
    }

    public override bool UpdateView(float tick)
    {
        if (myData != null && !IsDead && myData.CurHp > 0 && myLeader == null
            && myState is not (EnemyState.BeingSucked or EnemyState.BeingEngulf))
            Steer();
        return base.UpdateView(tick);
    }

    // per fixed step, not per second: the bend is the same on a slowed clock
    void Steer()
    {
        var aircraft = ctx.stage.View?.theFeiji;
        var parent = viewTransform!.parent;
        if (aircraft == null || !aircraft.gameObject.activeInHierarchy || parent == null)
        {
            // the aircraft is gone: fly on straight, and stop looking like it is chasing
            if (myState == EnemyState.Tracking) MyState = EnemyState.Idle;
            View?.HideEft();
            return;
        }
        var v = parent.InverseTransformPoint(aircraft.transform.position) - viewTransform.localPosition;
        v.Y = 0f;
        if (v.LengthSquared() <= gravDistance * gravDistance)
        {
            moveForward = EnemyMath.SafeNormalize(moveForward + EnemyMath.SafeNormalize(v, Vector3.Zero) * gravRate, moveForward);
            if (myState != EnemyState.Tracking) MyState = EnemyState.Tracking;
            View?.ShowEft();
        }
        else if (myState != EnemyState.Idle) Lose();
        else View?.HideEft();
    }

    void Lose()
    {
        MyState = EnemyState.Idle;
        View?.HideEft();
    }
}

/// <summary>
/// Turns its body to face the way it moves. Never made on its own: the base of the kid-making enemy.
/// The body turns about the draw-layer axis so its local +X lies along the heading.
/// </summary>
public class DirectionalEnemy : EnemyObject
{
    protected Transform? cellBodyTransform;

    public override void Create(EnemyData data, PtEnemyView view)
    {
        base.Create(data, view);
        cellBodyTransform = viewTransform!.Find("body");
        if (cellBodyTransform != null) cellBodyTransform.localRotation = Quaternion.Identity; // not the last life's heading
    }

    public override bool UpdateView(float tick)
    {
        bool moved = base.UpdateView(tick);
        FaceHeading();
        return moved;
    }

    /// <summary>The body's turn for the current heading (unchanged when the heading is zero).</summary>
    protected void FaceHeading()
    {
        var f = moveForward;
        if (cellBodyTransform == null || (f.X == 0f && f.Z == 0f)) return;
        // about +Y a turn by φ takes +X to (cos φ, 0, −sin φ)
        cellBodyTransform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-f.Z, f.X));
    }
}
