using Zentrik.Audio;
using Zentrik.Core;
using Zentrik.Data;
using Zentrik.Engine.Scene;
using Zentrik.Stage;

namespace Zentrik.Enemies;

// the life-exchange features: two that link to a neighbour and move hit points along the link, and
// one that heals itself. The amounts are the player's damage per second when the enemy is made, so
// they keep up with the player's upgrades from run to run but not within one enemy's life.

/// <summary>
/// A feature that links to one nearby enemy and moves <see cref="transfusorNum"/> hit points along the
/// link every <see cref="transfusorDelta"/> seconds. While idle it looks for a target every tenth of a
/// second; the link breaks when the target dies, leaves the reach or this enemy is hit, grabbed or swallowed.
/// </summary>
public abstract class BloodLinkEnemy : EnemyObject
{
    const float SEARCH_INTERVAL = 0.1f;
    const float DEFAULT_DISTANCE = 3f, DEFAULT_DELTA = 1f;
    const decimal DEFAULT_NUM = 5m;
    const string TETHER_PATH = "BloodTransfor/Transfor";
    protected static readonly float[] defaultDistances = [DEFAULT_DISTANCE, DEFAULT_DISTANCE, DEFAULT_DISTANCE];

    public float transfusorDistance;
    public float transfusorDelta;
    public decimal transfusorNum;
    protected EnemyObject? transfusionObj;
    protected AdsorptHelper? featureDisplayHelper;
    // the target's life when it was linked: a target that died may already be bound to a new life
    int transfusionSerial;

    protected BloodLinkEnemy() => ResetLink();

    /// <summary>The linked enemy, or none.</summary>
    public EnemyObject? Target => transfusionObj;

    /// <summary>Its tether on the visual, when the visual has one.</summary>
    public AdsorptHelper? Tether => featureDisplayHelper;

    protected internal override void ResetForReuse()
    {
        base.ResetForReuse();
        ResetLink();
    }

    void ResetLink()
    {
        transfusorDistance = DEFAULT_DISTANCE;
        transfusorDelta = DEFAULT_DELTA;
        transfusorNum = DEFAULT_NUM;
        transfusionObj = null;
        transfusionSerial = 0;
    }

    public override void Create(EnemyData data, PtEnemyView view)
    {
        base.Create(data, view);
        transfusorNum = ctx.data.gameData.DPS;
        var reaches = Reaches(data.featureParams);
        int group = FeatureParams.GroupOf(data.MySize);
        if (group >= 0) transfusorDistance = reaches[group];
        myState = EnemyState.Idle;
        featureDisplayHelper = viewTransform!.Find(TETHER_PATH)?.gameObject.GetComponent<AdsorptHelper>();
        if (featureDisplayHelper != null)
        {
            // the stage has already divided the template's own scale out: this is the species' scale
            featureDisplayHelper.Init(viewTransform.localScale.X, viewRadius);
            featureDisplayHelper.ClearTarget();
        }
    }

    /// <summary>The link reach of each size group, read from the first good text of this class in the world.</summary>
    protected abstract ReadOnlySpan<float> Reaches(string? featureParams);

    /// <summary>Which enemies may be linked.</summary>
    protected abstract Func<EnemyObject, bool> TargetFilter { get; }

    /// <summary>One transfer along the link.</summary>
    protected abstract void Transfer(EnemyObject target);

    /// <summary>Enters or leaves the linked state.</summary>
    protected abstract void SetLinkState(EnemyState state);

    public override bool UpdateView(float tick)
    {
        if (!base.UpdateView(tick))
        {
            // dead, held by a tentacle or being swallowed: no link
            if (transfusionObj != null) DropTarget();
            return false;
        }
        stateDelta += tick;
        if (myState == EnemyState.BloodTransfusing)
        {
            if (TargetInReach())
            {
                if (stateDelta >= transfusorDelta)
                {
                    Transfer(transfusionObj!);
                    featureDisplayHelper?.Pulse();
                    stateDelta -= transfusorDelta;
                }
                ShowHpText();
                return true;
            }
            SetLinkState(EnemyState.Idle);
            DropTarget();
            stateDelta = 0f;
        }
        else if (myState == EnemyState.Idle)
        {
            // back from a hit: the old link is not resumed, a target is looked for anew
            if (transfusionObj != null) DropTarget();
            if (stateDelta >= SEARCH_INTERVAL)
            {
                Search();
                stateDelta -= SEARCH_INTERVAL;
            }
        }
        ShowHpText();
        return true;
    }

    // the target's record and visual first: a dead target may be back in its pool or bound to a new life
    bool TargetInReach()
    {
        var target = transfusionObj;
        if (target == null || target.IsDead || target.myData == null || target.Serial != transfusionSerial) return false;
        var tt = target.ViewTransform;
        if (tt == null || tt.gameObject.destroyed || !tt.gameObject.activeInHierarchy || target.CurHp <= 0) return false;
        // the link holds up to the reach itself; the search takes only enemies nearer than it
        return GameStage.PlanarDistance(viewTransform!.position, tt.position) <= transfusorDistance;
    }

    void Search()
    {
        var found = ctx.stage.RandomLockTargetInDistance(myData!, transfusorDistance, viewTransform!.position, this, TargetFilter);
        if (found?.ViewTransform is not { } tt) return;
        transfusionObj = found;
        transfusionSerial = found.Serial;
        // time spent searching or hit does not bank transfers: the first comes a full interval after the link
        stateDelta = 0f;
        SetLinkState(EnemyState.BloodTransfusing);
        featureDisplayHelper?.SetTarget(tt, found.ViewRadius);
    }

    void DropTarget()
    {
        transfusionObj = null;
        featureDisplayHelper?.ClearTarget();
    }

    /// <summary>The cache of reaches of the feature class <typeparamref name="T"/> in this enemy's world.</summary>
    protected ReadOnlySpan<float> ReachesOf<T>(string? featureParams) where T : EnemyObject =>
        ctx.world.Get<FeatureParamCache<T>>().Read(ctx.world, Feature, featureParams, ',', defaultDistances, positive: true);
}

/// <summary>Heals an injured neighbour: only enemies below their maximum are linked, and the heal stops at it.</summary>
public sealed class BloodTransfusionEnemy : BloodLinkEnemy
{
    static readonly Func<EnemyObject, bool> injured = static e => e.myData is { } d && d.CurHp < d.MaxHp;

    protected override ReadOnlySpan<float> Reaches(string? featureParams) => ReachesOf<BloodTransfusionEnemy>(featureParams);
    protected override Func<EnemyObject, bool> TargetFilter => injured;
    protected override void Transfer(EnemyObject target) => target.OnBloodTransfor(transfusorNum);
    // the healer's look does not change while it heals
    protected override void SetLinkState(EnemyState state) => myState = state;
}

/// <summary>
/// Drains a neighbour and heals itself by the full amount, whatever the target had left; a target
/// drained to 0 dies as prey, paying nothing and never splitting.
/// </summary>
public sealed class VampireEnemy : BloodLinkEnemy
{
    static readonly Func<EnemyObject, bool> drainable = static e => e.stateCanbeVampired();

    protected override ReadOnlySpan<float> Reaches(string? featureParams) => ReachesOf<VampireEnemy>(featureParams);
    protected override Func<EnemyObject, bool> TargetFilter => drainable;
    protected override void SetLinkState(EnemyState state) => MyState = state;

    protected override void Transfer(EnemyObject target)
    {
        target.OnBloodSucked(transfusorNum);
        var d = myData!;
        d.CurHp = DecimalUtil.AddSat(d.CurHp, transfusorNum);
    }
}

/// <summary>
/// Heals itself by twice the player's damage per second every <see cref="bloodDelta"/> seconds while
/// injured, with a shimmer ("jiaxue") for two seconds and a sound at each heal.
/// </summary>
public sealed class ReturnBloodEnemy : EnemyObject
{
    const float BLOOD_DELTA = 5f, EFT_TIME = 2f;
    const decimal DEFAULT_NUM = 5m;
    const string EFT_NAME = "jiaxue";

    public decimal returnBloodNum;
    public float bloodDelta;
    GameObject? eft;
    int timerId;
    // the life the pending time-out belongs to
    int eftSerial;
    TimerMgr? timers;
    readonly Action hideEftLater;

    public ReturnBloodEnemy()
    {
        hideEftLater = HideEftOnTimeOut; // made once: a heal every few seconds allocates nothing
        ResetBlood();
    }

    /// <summary>The heal shimmer on the visual, when it has one.</summary>
    public GameObject? Eft => eft;

    protected internal override void ResetForReuse()
    {
        KillEftTimer();
        base.ResetForReuse();
        ResetBlood();
    }

    void ResetBlood()
    {
        returnBloodNum = DEFAULT_NUM;
        bloodDelta = BLOOD_DELTA;
        timerId = TimerMgr.NO_TIMER;
        eftSerial = 0;
    }

    public override void Create(EnemyData data, PtEnemyView view)
    {
        base.Create(data, view);
        timers = ctx.world.Get<TimerMgr>();
        eft = viewTransform!.Find(EFT_NAME)?.gameObject;
        eft?.SetActive(false);
        // in this order, as the design has it: twice the damage per second
        returnBloodNum = DecimalUtil.MulSat(DecimalUtil.MulSat(ctx.data.gameData.DPS, 2m) / 5m, 5m);
    }

    public override bool UpdateView(float tick)
    {
        if (!base.UpdateView(tick) || myLeader != null) return false;
        stateDelta += tick;
        var d = myData!;
        if (d.CurHp < d.MaxHp)
        {
            if (stateDelta >= bloodDelta)
            {
                Heal(d);
                stateDelta -= bloodDelta;
            }
        }
        // unhurt time banks at most one heal, so a long-unhurt enemy does not heal on several steps running
        else if (stateDelta > bloodDelta) stateDelta = bloodDelta;
        return true;
    }

    public override void OnKilled()
    {
        if (IsDead) return;
        KillEftTimer();
        base.OnKilled();
    }

    void Heal(EnemyData d)
    {
        d.CurHp = DecimalUtil.AddSat(d.CurHp, returnBloodNum);
        ShowHpText();
        ctx.audio.Play(AudioId.SFX_Enemy_Health);
        if (eft == null || timers == null) return;
        eft.SetActive(true);
        // a heal within the shimmer's time shows it for the full time again
        timers.KillTimerObject(timerId);
        eftSerial = Serial;
        timerId = timers.SetTimeOut(EFT_TIME, hideEftLater);
    }

    void HideEftOnTimeOut()
    {
        // the enemy may have died, or this object and its visual moved on to a new life, since the heal
        if (IsDead || myData == null || Serial != eftSerial) return;
        timerId = TimerMgr.NO_TIMER;
        if (GameObject.IsAlive(eft)) eft!.SetActive(false);
    }

    void KillEftTimer()
    {
        if (timerId == TimerMgr.NO_TIMER) return;
        timers?.KillTimerObject(timerId);
        timerId = TimerMgr.NO_TIMER;
    }
}
