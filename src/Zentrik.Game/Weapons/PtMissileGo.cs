using System.Numerics;
using Zentrik.Effects;
using Zentrik.Enemies;
using Zentrik.Engine.Physics;
using Zentrik.Engine.Scene;
using Zentrik.Engine.Timing;
using Zentrik.Stage;

namespace Zentrik.Weapons;

/// <summary>
/// One homing missile, on the unscaled fixed step. It waits where it was launched until some enemy
/// lives, turns toward it while it speeds up for <see cref="startupTime"/>, then homes at the speed it
/// reached; the first enemy it touches sets it off, and the blast hurts every enemy in its radius.
/// It always flies along its own up axis (the holder's z when launched).
/// </summary>
public sealed partial class PtMissileGo : Component
{
    public const string ENEMY_TAG = "Enemy";
    // a launch point sits a layer below the aircraft, so the missile draws under it as it leaves
    const float LAUNCH_DEPTH = 1f;
    // float sums of the step miss the phase's end by a rounding: this close counts as there
    const float PHASE_EPSILON = 1e-4f;

    public float normalMoveSpeed = 10f;
    public float curMoveSpeed;
    public Vector3 beforeUp;
    public float beforeSpeed;
    public EquipMissile? father;
    // launch points beside the aircraft, in the holder's frame (+x is the "Left" border)
    public Vector3 leftOffset = new(0.85f, 0, 0.8f);
    public Vector3 rightOffset = new(-0.85f, 0, 0.8f);
    /// <summary>The missile models under the aircraft's wings: the launched side's hides for <see cref="MissilePod.RELOAD_TIME"/>.</summary>
    public MissilePod? leftObj, rightObj;
    public decimal damage;
    public bool isLeft;
    public float bombDamgeRange;
    public MissileState status = MissileState.Startup;
    public float startupTime = 0.8f;
    public float delta;
    public EnemyObject? targetEnemy;
    public float updateRotDelta;

    GameTime time = null!;
    GameStage stage = null!;
    EffectMgr effects = null!;
    // the current up direction in world x–y; the transform's rotation follows it
    Vector3 up = Vector3.UnitY;
    // the target's life: an enemy object reused from its pool is another enemy
    int targetSerial;
    readonly List<EnemyObject> blastList = new(32);

    /// <summary>From launch until released; two enemies touching it in one step set it off once.</summary>
    public bool inFlight { get; private set; }
    public Vector3 Up => up;

    protected override void Awake()
    {
        time = World.Time;
        stage = World.Get<GameStage>();
        effects = World.Get<EffectMgr>();
        AwakeTrail();
    }

    protected override void OnDisable() => inFlight = false;

    /// <summary>Placed beside the aircraft on its side, with no target yet; the side's model reloads.</summary>
    public void Born(EquipMissile father, bool isLeft, float range, decimal damage)
    {
        this.father = father;
        this.damage = damage;
        this.isLeft = isLeft;
        bombDamgeRange = range;
        var feiji = stage.View?.theFeiji;
        var at = (feiji != null ? feiji.transform.localPosition : Vector3.Zero) + (isLeft ? leftOffset : rightOffset);
        at.Y -= LAUNCH_DEPTH;
        transform.localPosition = at;
        (isLeft ? leftObj : rightObj)?.Launch();
        status = MissileState.Startup;
        delta = 0;
        curMoveSpeed = 0;
        beforeSpeed = 0;
        updateRotDelta = 0; // a reused missile starts its turns from nothing, as a new one
        targetEnemy = null;
        up = Planar(transform.TransformDirection(Vector3.UnitZ), Vector3.UnitY);
        beforeUp = up;
        inFlight = true;
        ResetTrail();
    }

    public void lockTarget()
    {
        targetEnemy = stage.RandomLockTarget();
        targetSerial = targetEnemy?.Serial ?? 0;
    }

    protected override void FixedUpdate()
    {
        if (!inFlight) return;
        float h = time.fixedDeltaTime;
        if (TargetLost())
        {
            if (status == MissileState.Startup) beforeUp = up;
            lockTarget();
            // waiting: the phase's clock stands still too, so a missile that finds a target late still speeds up
            return;
        }
        delta += h;
        var pos = transform.position;
        var toTarget = Planar(targetEnemy!.ViewTransform!.position - pos, up);
        if (status == MissileState.Startup)
        {
            bool done = delta >= startupTime - PHASE_EPSILON;
            float k = done ? 1f : delta / startupTime;
            up = Planar(Vector3.Lerp(beforeUp, toTarget, k), toTarget);
            curMoveSpeed = beforeSpeed + (normalMoveSpeed - beforeSpeed) * k;
            if (done)
            {
                status = MissileState.Fly2Target;
                delta = 0;
            }
        }
        else
        {
            updateRotDelta += h;
            if (updateRotDelta > 1f)
            {
                beforeUp = up;
                updateRotDelta -= 1f;
            }
            up = Planar(Vector3.Lerp(up, toTarget, updateRotDelta), toTarget);
        }
        transform.position = pos + up * (curMoveSpeed * h);
        Face(up);
        StepTrail();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!inFlight || !other.gameObject.CompareTag(ENEMY_TAG)) return;
        inFlight = false;
        onBomb();
        father?.ReleaseChild(this);
    }

    /// <summary>The blast: every enemy with hit points within the radius takes the damage once, the touched one too when it is in it.</summary>
    public void onBomb()
    {
        stage.GetBetweenEnemys(transform.position, bombDamgeRange, blastList);
        effects.PlayEft(ParticleId.MissileBomb, transform.localPosition, bombDamgeRange);
        for (int i = 0; i < blastList.Count; i++) blastList[i].OnHit(damage, false);
        blastList.Clear();
    }

    bool TargetLost()
    {
        var e = targetEnemy;
        if (e == null || e.Serial != targetSerial || e.IsDead || e.CurHp <= 0) return true;
        var view = e.ViewTransform;
        return view == null || view.gameObject.destroyed || !view.gameObject.activeInHierarchy;
    }

    // turns the missile so its local z (its nose) points along the world direction; the holder's y is depth
    void Face(Vector3 worldDir)
    {
        var parent = transform.parent;
        var local = parent != null ? parent.InverseTransformDirection(worldDir) : worldDir;
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(local.X, local.Z));
    }

    // a direction in world x–y of length 1; a zero one (the lerp of opposite directions, a target on top) keeps the fallback
    static Vector3 Planar(Vector3 v, Vector3 fallback)
    {
        v.Z = 0;
        float len = v.Length();
        return len > 1e-6f ? v / len : fallback;
    }
}
