using System.Numerics;
using Zentrik.Data;
using Zentrik.Engine.Animation;
using Zentrik.Engine.Physics;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Enemies;

/// <summary>
/// A live enemy: the logic bound to one <see cref="PtEnemyView"/>. It moves in a straight line in the
/// enemy root's frame (x across, +x toward "Left"; z up; y only a draw layer), bounces off the borders,
/// takes hits and shows its hit points. Features subclass it and override its virtual steps.
/// </summary>
public partial class EnemyObject
{
    protected const float ON_HIT_TIME = 0.1f;
    protected const float LAYER_STEP = 0.5f;
    const int BORN_SIDE_MIN = 20, BORN_SIDE_MAX = 80;
    // split children start this many of their radii to either side of where the parent died, so their
    // numbers never read as one ("12" beside "12" is not "1212")
    const float SPLIT_SPREAD = 1.1f;

    static readonly Vector3 fallbackForward = new(0f, 0f, -1f);

    public PtEnemyView? View { get; protected set; }
    protected Transform? viewTransform;
    public EnemyData? myData;
    public bool isInStage;
    protected Vector3 moveForward;
    protected TextMesh? myHpText;
    protected Animator? myAnimator;
    protected float stateDelta;
    protected float idleTime;
    protected float skillTime;
    protected EnemyState myState;
    protected float skillUpdateDelta;
    protected float onHitDelta;
    public KilledType killedType;
    protected float viewRadius;
    protected int myCreateIndex;
    protected float checkDelta;
    public bool InOuter;
    protected float outSpeedMulti;
    protected EnemyContext ctx = null!;
    // set on entry to OnKilled: the stage settles the death after the enemies' step, and until then
    // (and while the object waits in its pool) it is never stepped, hit or killed again
    bool isDead;
    int hitSerial;
    /// <summary>Slot in the stage's dense list (−1 while not listed); the stage keeps it through swap-removes.</summary>
    internal int listIndex = -1;
    // the feature whose class this object is, so a pooled object is only reused for it
    internal EnemyFeatures madeFor = EnemyFeatures.None;

    /// <summary>Unique in its world for each life: an object reused from the pool gets a new one.</summary>
    public int Serial { get; private set; }
    public Transform? ViewTransform => viewTransform;
    public Vector3 MoveForward { get => moveForward; set => moveForward = value; }
    public float ViewRadius { get => viewRadius; protected set => viewRadius = value; }
    public decimal CurHp => myData?.CurHp ?? 0m;
    /// <summary>True from the start of its death on; a dead enemy is never stepped, hit or killed again.</summary>
    public bool IsDead => isDead;
    /// <summary>Counts accepted hits, so the visual can flash on each one without being told.</summary>
    public int HitSerial => hitSerial;
    public EnemyFeatures Feature => myData?.feathure ?? EnemyFeatures.None;

    /// <summary>The state; setting it also tells the animation, except for suction enemies and the hit state.</summary>
    public EnemyState MyState
    {
        get => myState;
        protected set
        {
            myState = value;
            if (Feature != EnemyFeatures.Suction && value != EnemyState.OnHit) SetAnimatorState((int)value);
        }
    }

    /// <summary>Binds the record and the visual and measures the body.</summary>
    public virtual void Create(EnemyData data, PtEnemyView view)
    {
        myData = data;
        data.owner = this;
        View = view;
        viewTransform = view.transform;
        myHpText = view.Text;
        view.LogicObj = this;
        ctx = view.World.Get<EnemyContext>();
        Serial = ctx.NextSerial();
        var scaleX = viewTransform.localScale.X;
        if (view.GetComponent<SphereCollider>() is { } sphere) viewRadius = sphere.radius * scaleX;
        else if (view.GetComponent<CapsuleCollider>() is { } capsule) viewRadius = capsule.radius * scaleX;
        myAnimator = viewTransform.Find("body")?.gameObject.GetComponent<Animator>();
        SetAnimatorState((int)EnemyState.Idle); // a reused visual must not go on with its last life's clip
        ShowHpText(); // a reused visual must not show its last life's number for a frame
    }

    /// <summary>Places the enemy: on the spawn line, or (a split child) where its parent died, leaving upward.</summary>
    public virtual void Born(int createIndex)
    {
        myCreateIndex = createIndex;
        var d = myData!;
        if (d.DivisionIndex == -1)
        {
            looksLickBorn();
            return;
        }
        float side = (d.DivisionIndex & 1) == 1 ? 1f : -1f;
        float spread = side * viewRadius * SPLIT_SPREAD * (1 + d.DivisionIndex % 100 / 2);
        viewTransform!.localPosition = new Vector3(d.KilledPos.X + spread, createIndex * LAYER_STEP, d.KilledPos.Z);
        int a = ctx.random.Range(BORN_SIDE_MIN, BORN_SIDE_MAX);
        int b = ctx.random.Range(BORN_SIDE_MIN, BORN_SIDE_MAX);
        var v = d.KilledForward + new Vector3(side * a, 0f, b);
        v.Z = MathF.Abs(v.Z);
        moveForward = EnemyMath.SafeNormalize(v, Vector3.UnitZ);
        isInStage = true;
    }

    /// <summary>Enter from a random spawn point (a Super from the middle one), heading a random way.</summary>
    protected void looksLickBorn()
    {
        var points = Define.BornPoss;
        int k = ctx.random.Range(0, points.Count);
        if (myData?.MySize == EnemySize.Super) k = points.Count / 2;
        var p = points[k];
        viewTransform!.localPosition = new Vector3(p.X, myCreateIndex * LAYER_STEP, p.Z);
        int b = ctx.random.Range(30, 70), c = ctx.random.Range(1, 10), d = ctx.random.Range(30, 70), e = ctx.random.Range(1, 10);
        var v = new Vector3((c & 1) == 1 ? -b : b, 0f, (e & 1) == 1 ? -d : d);
        moveForward = EnemyMath.SafeNormalize(v, fallbackForward);
    }

    /// <summary>One fixed step on the stage's scaled clock; true when the standard motion ran.</summary>
    public virtual bool UpdateView(float tick)
    {
        if (myData == null || isDead) return false;
        if (myData.CurHp <= 0)
        {
            OnKilled();
            return false;
        }
        if (myState == EnemyState.BeingSucked)
        {
            updateByConnectEnemy();
            return false;
        }
        if (myState == EnemyState.BeingEngulf)
        {
            updateInEngulf(tick);
            return false;
        }
        if (myLeader != null)
        {
            updateByConnectEnemy();
            return false;
        }
        float speed = myData.MoveSpeed;
        if (myState == EnemyState.OnHit)
        {
            speed = hitSlowDown(speed);
            onHitDelta -= tick;
            if (onHitDelta <= 0) EndHitState();
        }
        if (InOuter || !isInStage) speed *= outSpeedMulti;
        var t = viewTransform!;
        t.localPosition += moveForward * (speed * tick);
        checkComeback(tick);
        ShowHpText();
        return true;
    }

    /// <summary>Speed while in the hit state: the size's slow-down percentage of the given speed.</summary>
    public float hitSlowDown(float moveSpeed) => myData?.MySize switch
    {
        EnemySize.Big or EnemySize.Super => moveSpeed * ctx.gui.HitBigSlowdown,
        EnemySize.Middle => moveSpeed * ctx.gui.HitMidSlowdown,
        EnemySize.Small => moveSpeed * ctx.gui.HitSmlSlowdown,
        _ => moveSpeed,
    };

    /// <summary>States in which ordinary hits are ignored.</summary>
    public static bool IsBusy(EnemyState s) => (int)s is 701 or 702 or 801 or 1101 or 1201 or 1301 or 1401 or 1601 or 1602;

    public bool stateCanbeHit() => !IsBusy(myState);

    public virtual bool stateCanbeRebound() => !IsBusy(myState) && myState != EnemyState.BeingSucked && CurHp > 0;

    public bool stateCanbeSucted() => !IsBusy(myState) && myState != EnemyState.BeingSucked && CurHp > 0;

    public bool stateCanbePrey() =>
        Feature != EnemyFeatures.Engulf && !IsBusy(myState) && myState is not (EnemyState.Suction or EnemyState.BeingSucked) && CurHp > 0;

    public bool stateCanbeVampired() => !IsBusy(myState) && CurHp > 0;

    /// <summary>
    /// The enlarge debuff's factor now (1 without it). Features that write an absolute scale multiply by
    /// it, so the debuff's start and end (which rescale the field) keep the same share of their sizes.
    /// </summary>
    protected float EnlargeFactor()
    {
        float rate = ctx.gui.BuffScaleRate;
        return ctx.stage.isEnlargeEnemys && rate > 0 ? rate : 1f;
    }

    protected void SetAnimatorState(int toStateId) => myAnimator?.SetInteger("State", toStateId);

    // back to idle after a hit; the field write leaves the animation to the call below
    void EndHitState()
    {
        myState = EnemyState.Idle;
        if (Feature != EnemyFeatures.Suction) SetAnimatorState((int)EnemyState.Idle);
    }
}
