using System.Globalization;
using System.Numerics;
using Zentrik.Aircraft;
using Zentrik.Audio;
using Zentrik.Buffs;
using Zentrik.Core;
using Zentrik.Data;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Scene;
using Zentrik.Stage;

namespace Zentrik.Enemies;

// the capturing and exploding features: one that tethers itself to the aircraft, one that grabs its
// neighbours with tentacles, one that swallows a smaller neighbour and then copies itself, and one
// that blows up a while after its death. The last two wait on the shared timers, which run on real
// time, so every time-out first checks that the life it was set for is still the enemy's.

/// <summary>
/// Tethers itself to the aircraft whenever the aircraft's heart comes within its reach of its body, and
/// each tethered enemy makes the aircraft follow the finger 0.8 times as far. The tether protects
/// nothing: the enemy is hit as usual while tethered, and lets go when it dies, is grabbed or swallowed,
/// the aircraft goes, or the aircraft gets out of reach.
/// </summary>
public sealed class AdhesionEnemy : EnemyObject
{
    public const float DEFAULT_REACH = 2f;
    const float AIRCRAFT_RADIUS = 0.5f;
    const string TETHER_PATH = "AdsorptEft/Transfor";

    public float adsorptionDistance = DEFAULT_REACH;
    public bool isAdsorption;
    AdsorptHelper? featureDisplayHelper;
    PtFeiji? heldFeiji;

    /// <summary>Its tether on the visual, when the visual has one.</summary>
    public AdsorptHelper? Tether => featureDisplayHelper;

    protected internal override void ResetForReuse()
    {
        base.ResetForReuse();
        adsorptionDistance = DEFAULT_REACH;
        isAdsorption = false;
        heldFeiji = null;
    }

    public override void Create(EnemyData data, PtEnemyView view)
    {
        base.Create(data, view);
        adsorptionDistance = getDistance(data.MySize, adsorptionDistance);
        featureDisplayHelper = viewTransform!.Find(TETHER_PATH)?.gameObject.GetComponent<AdsorptHelper>();
        if (featureDisplayHelper != null)
        {
            // the stage has already divided the template's own scale out: this is the species' scale
            featureDisplayHelper.Init(viewTransform.localScale.X, viewRadius);
            featureDisplayHelper.ClearTarget();
        }
    }

    /// <summary>The reach by size; other sizes keep <paramref name="keep"/>.</summary>
    public static float getDistance(EnemySize size, float keep) => size switch
    {
        EnemySize.Big or EnemySize.Middle => 2.8f,
        EnemySize.Small => 3.0f,
        EnemySize.Super => 3.2f,
        _ => keep,
    };

    public override bool UpdateView(float tick)
    {
        bool moved = base.UpdateView(tick);
        if (moved && myLeader == null)
        {
            var feiji = ctx.stage.View?.theFeiji;
            if (feiji != null && feiji.gameObject.activeInHierarchy)
            {
                var heart = feiji.MyHeartTr ?? feiji.transform;
                float d = GameStage.PlanarDistance(viewTransform!.position, heart.position);
                if (adsorptionDistance >= d - viewRadius) { if (!isAdsorption) adsorptFeiji(feiji); }
                else if (isAdsorption) disadsorptFeiji();
            }
            else if (isAdsorption) disadsorptFeiji();
        }
        // held or swallowed (the standard step did not run): a grabbed enemy cannot keep the aircraft,
        // and it stays in the state of being held
        else if (isAdsorption && !IsDead) disadsorptFeiji(backToIdle: false);
        return moved;
    }

    void adsorptFeiji(PtFeiji feiji)
    {
        featureDisplayHelper?.SetTarget(feiji.transform, AIRCRAFT_RADIUS);
        featureDisplayHelper?.Pulse(); // the catch flashes over the aircraft, twangs and is felt
        ctx.audio.Play(AudioId.SFX_Enemy_Tether);
        if (ctx.data.gameData.NeedShake) setVibrator();
        isAdsorption = true;
        heldFeiji = feiji;
        feiji.OnAdsorpt(this);
        MyState = EnemyState.Adhesion;
    }

    void disadsorptFeiji(bool backToIdle = true)
    {
        featureDisplayHelper?.ClearTarget();
        isAdsorption = false;
        heldFeiji?.OnDisadsorpt(this);
        heldFeiji = null;
        if (backToIdle) MyState = EnemyState.Idle;
    }

    public override void OnKilled()
    {
        if (IsDead || myData == null) return;
        // let go before the death is recorded, so the aircraft is free the same step
        myLeader?.Disconnect(this);
        if (isAdsorption) disadsorptFeiji(backToIdle: false);
        base.OnKilled();
    }

    protected override void OnRetiring()
    {
        if (isAdsorption) disadsorptFeiji(backToIdle: false);
    }
}

/// <summary>
/// Grabs neighbours with up to five tentacles (one per grab point on its body, at most one grab a
/// step) and carries them around its body as it turns. A held enemy cannot move on its own; pushing it
/// pushes the holder. When the holder dies every held enemy is flung off; a held enemy that dies frees
/// its tentacle for a new grab.
/// </summary>
public sealed class SuctionEnemy : EnemyObject
{
    public const int CONNECT_NUM = 5;
    public const float DEFAULT_REACH = 1f;
    /// <summary>How fast the grab points turn about the body while it holds something, in degrees a second.</summary>
    public const float CARRY_TURN = 40f;
    const string POINTS_PATH = "body/Bone003";
    static readonly float[] defaultReaches = [DEFAULT_REACH, DEFAULT_REACH, DEFAULT_REACH];

    public int connectNum = CONNECT_NUM;
    public readonly List<ConnectTentacle> connectTentacles = new(CONNECT_NUM);
    public float connectDistance = DEFAULT_REACH;
    Transform? bone;
    float carryTurn;

    protected internal override void ResetForReuse()
    {
        ReleaseAll(fling: false);
        base.ResetForReuse();
        connectDistance = DEFAULT_REACH;
        carryTurn = 0f;
    }

    public override void Create(EnemyData data, PtEnemyView view)
    {
        base.Create(data, view);
        connectTentacles.Clear();
        bone = viewTransform!.Find(POINTS_PATH);
        for (int i = 1; i <= connectNum && bone != null; i++)
        {
            var point = bone.Find(PointName(i));
            if (point == null) continue;
            // the tentacle lives on its grab point and is reused by every life of this visual
            var tentacle = point.gameObject.GetComponent<ConnectTentacle>() ?? point.gameObject.AddComponent<ConnectTentacle>();
            tentacle.Master = this;
            tentacle.Point = point;
            tentacle.Obj = null;
            connectTentacles.Add(tentacle);
        }
        if (bone != null) bone.localRotation = Quaternion.Identity;
        var reaches = ctx.world.Get<FeatureParamCache<SuctionEnemy>>().Read(ctx.world, Feature, data.featureParams, ',', defaultReaches, positive: true);
        int g = FeatureParams.GroupOf(data.MySize);
        if (g >= 0) connectDistance = reaches[g];
    }

    static readonly string[] pointNames = ["lianjiedian_01", "lianjiedian_02", "lianjiedian_03", "lianjiedian_04", "lianjiedian_05"];

    /// <summary>The name of the <paramref name="i"/>-th grab point (1-based) on the body's bone.</summary>
    public static string PointName(int i) => i >= 1 && i <= pointNames.Length ? pointNames[i - 1] : $"lianjiedian_0{i}";

    /// <summary>How many enemies it holds now.</summary>
    public int HeldCount
    {
        get
        {
            int n = 0;
            foreach (var t in connectTentacles) if (t.Obj != null) n++;
            return n;
        }
    }

    // its own step: the state setter never animates a suction enemy, so the hit's end is animated here
    public override bool UpdateView(float tick)
    {
        if (myData == null || IsDead) return false;
        if (myData.CurHp <= 0)
        {
            OnKilled();
            return false;
        }
        if (onHitDelta > 0)
        {
            onHitDelta -= tick;
            if (onHitDelta <= 0) SetAnimatorState((int)EnemyState.Idle);
        }
        if (myState == EnemyState.BeingEngulf)
        {
            updateInEngulf(tick);
            return false;
        }
        if (myState == EnemyState.BeingSucked || myLeader != null)
        {
            updateByConnectEnemy();
            return false;
        }
        float speed = myData.MoveSpeed;
        if (myState == EnemyState.OnHit)
        {
            speed = hitSlowDown(speed);
            if (onHitDelta <= 0) MyState = EnemyState.Idle;
        }
        if (InOuter || !isInStage) speed *= outSpeedMulti;
        viewTransform!.localPosition += moveForward * (speed * tick);
        checkComeback(tick);
        ShowHpText();
        DropGone();
        Carry(tick);
        if (!isInStage) return true;
        for (int i = 0; i < connectTentacles.Count; i++)
        {
            var tentacle = connectTentacles[i];
            if (tentacle.Obj != null || tentacle.Point == null) continue;
            var candidate = ctx.stage.GetConnectObject(this, tentacle.Point.position, connectDistance);
            if (candidate == null) continue;
            tentacle.Connect(candidate);
            candidate.MyLeader = tentacle;
            myState = EnemyState.Suction;
            ctx.audio.Play(AudioId.SFX_Enemy_Grab);
            break; // one grab a step
        }
        return true;
    }

    // a held enemy that left without letting go (its life ended some other way) frees its tentacle
    void DropGone()
    {
        foreach (var t in connectTentacles)
            if (t.Obj is { } held && (held.IsDead || held.myData == null || !ReferenceEquals(held.MyLeader, t))) t.Obj = null;
    }

    // the grab points turn about the body while it holds anything, taking the held enemies round with them
    void Carry(float tick)
    {
        if (bone == null || HeldCount == 0) return;
        carryTurn = (carryTurn + CARRY_TURN * tick) % 360f;
        bone.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, carryTurn * (MathF.PI / 180f));
    }

    public override void OnKilled()
    {
        if (IsDead || myData == null || viewTransform == null) return;
        var d = myData;
        // every held enemy is flung off upward along the way this one was going
        d.KilledPos = viewTransform.localPosition;
        d.KilledForward = moveForward;
        ReleaseAll(fling: true);
        base.OnKilled();
    }

    protected override void OnRetiring() => ReleaseAll(fling: false);

    void ReleaseAll(bool fling)
    {
        foreach (var t in connectTentacles)
        {
            if (t.Obj is not { } held) continue;
            t.Obj = null;
            if (fling && !held.IsDead && held.myData != null && ReferenceEquals(held.MyLeader, t)) held.MyLeader = null;
        }
    }
}

/// <summary>
/// Every <see cref="waitDelta"/> seconds swallows a living enemy no larger than itself within
/// <see cref="ENGULF_REACH"/> (the prey is pulled in and shrinks over two seconds), then a copy of it
/// with its current hit points is born where the swallow began (a copy swallows too, but leaves no
/// copy). It cannot be hit while swallowing, and rests a second after each swallow before its wait
/// starts over.
/// </summary>
public sealed class EngulfEnemy : EnemyObject
{
    public const float ENGULF_REACH = 3f;
    public const float DEFAULT_WAIT = 10f;
    const float REST_TIME = 1f;
    // a range whose whole seconds do not differ draws nothing: the default wait is used
    static readonly float[] defaultRanges = [DEFAULT_WAIT, DEFAULT_WAIT, DEFAULT_WAIT, DEFAULT_WAIT, DEFAULT_WAIT, DEFAULT_WAIT];

    public float waitDelta;
    public float delta;
    EnemyObject? engulfTarget;
    // the prey's life when the swallow began: a prey that died may already be bound to a new life
    int engulfSerial;
    public bool isEngulfOver;
    int restTimer = TimerMgr.NO_TIMER;
    int restSerial;
    TimerMgr? timers;
    readonly Action restLater;

    public EngulfEnemy()
    {
        restLater = RestOnTimeOut; // made once: a swallow allocates nothing
        ResetEngulf();
    }

    /// <summary>The enemy being swallowed, or none.</summary>
    public EnemyObject? Prey => engulfTarget;

    protected internal override void ResetForReuse()
    {
        KillRestTimer();
        base.ResetForReuse();
        ResetEngulf();
    }

    void ResetEngulf()
    {
        waitDelta = DEFAULT_WAIT;
        delta = 0f;
        engulfTarget = null;
        engulfSerial = 0;
        isEngulfOver = false;
        restSerial = 0;
    }

    public override void Create(EnemyData data, PtEnemyView view)
    {
        base.Create(data, view);
        timers = ctx.world.Get<TimerMgr>();
        // the first good text of the class in this world sets the ranges for every later one
        var ranges = ctx.world.Get<FeatureParamCache<EngulfEnemy>>().Read(ctx.world, Feature, data.featureParams, '~', defaultRanges, positive: false);
        int g = FeatureParams.GroupOf(data.MySize);
        if (g < 0) return;
        int lo = (int)MathF.Max(0f, MathF.Truncate(ranges[2 * g])) * 10, hi = (int)MathF.Truncate(ranges[2 * g + 1]) * 10;
        // tenths of a second in [min, max): divided as a float, so the tenths survive
        waitDelta = hi > lo ? ctx.random.Range(lo, hi) / 10f : DEFAULT_WAIT;
    }

    public override bool UpdateView(float tick)
    {
        if (myData == null || IsDead) return false;
        if (myState == EnemyState.Engulfing)
        {
            // no motion, no death check and no label while swallowing: it cannot be hit
            if (isEngulfOver) { if (restTimer == TimerMgr.NO_TIMER) StartRest(); }
            else if (!PreyAlive()) EngulfOver();
            return true;
        }
        if (!base.UpdateView(tick) || myLeader != null) return false;
        delta += tick;
        if (delta < waitDelta) return true;
        var d = myData;
        d.KilledPos = viewTransform!.localPosition;
        d.KilledForward = moveForward;
        // nothing near: the wait is not restarted, the search runs again next step
        var prey = ctx.stage.getEngulfEnemy(this, ENGULF_REACH);
        if (prey == null) return true;
        engulfTarget = prey;
        engulfSerial = prey.Serial;
        isEngulfOver = false;
        prey.IamBeEnguled(this);
        MyState = EnemyState.Engulfing;
        ctx.audio.Play(AudioId.SFX_Enemy_Swallow);
        return true;
    }

    bool PreyAlive()
    {
        var prey = engulfTarget;
        if (prey == null || prey.IsDead || prey.myData == null || prey.Serial != engulfSerial) return false;
        var t = prey.ViewTransform;
        return t != null && !t.gameObject.destroyed && prey.CurHp > 0;
    }

    /// <summary>The prey is swallowed (or gone): the copy is born, once per swallow.</summary>
    public override void EngulfOver()
    {
        if (IsDead || myState != EnemyState.Engulfing || isEngulfOver) return;
        isEngulfOver = true;
        engulfTarget = null;
        // a kill-all hit during the swallow leaves it at 0: no copy of a dead enemy is born. A copy
        // swallows but leaves no copy: copies of copies would turn every enemy they eat into another
        // swallower, and within minutes the whole field would be swallowers
        if (CurHp > 0 && myData is { IsCopy: false }) ctx.stage.CreateCloneEenmy(this);
    }

    // one rest timer per predator: a second swallow's rest replaces the first's
    void StartRest()
    {
        if (timers == null) return;
        KillRestTimer();
        restSerial = Serial;
        restTimer = timers.SetTimeOut(REST_TIME, restLater);
    }

    void RestOnTimeOut()
    {
        // the enemy may have died, or this object and its visual moved on to a new life, since the swallow
        if (IsDead || myData == null || Serial != restSerial) return;
        restTimer = TimerMgr.NO_TIMER;
        MyState = EnemyState.Idle;
        delta = 0f;
    }

    void KillRestTimer()
    {
        if (restTimer == TimerMgr.NO_TIMER) return;
        timers?.KillTimerObject(restTimer);
        restTimer = TimerMgr.NO_TIMER;
    }

    public override void OnKilled()
    {
        if (IsDead) return;
        KillRestTimer();
        base.OnKilled();
    }
}

/// <summary>
/// Blows up after its death. A Small one killed by the player stands still with an empty label for
/// <see cref="bombDelta"/> seconds, then shows its fuse for as long again (it cannot be hit then), then
/// explodes, hitting the aircraft when it is within 1.75 radii. Larger ones die at once like any enemy;
/// one swallowed or drained dies after the first wait without blast, reward or effect, its hit points
/// still counting toward the level.
/// </summary>
public sealed class SelfDestructEmeny : EnemyObject
{
    public const float DEFAULT_FUSE = 2f;
    public const float BLAST_RADII = 1.75f;

    public float bombDelta;
    public int deadIntervalId = TimerMgr.NO_TIMER;
    int blastTimer = TimerMgr.NO_TIMER;
    // the life the pending time-outs belong to
    int fuseSerial;
    bool armed;
    TimerMgr? timers;
    readonly Action killLater, blastLater;

    public SelfDestructEmeny()
    {
        killLater = KillOnTimeOut;
        blastLater = BlastOnTimeOut;
        ResetFuse();
    }

    /// <summary>Dead and waiting for the first fuse: still on the field, not moving.</summary>
    public bool IsSmouldering => !IsDead && myData != null && deadIntervalId != TimerMgr.NO_TIMER;

    /// <summary>Armed by the player's kill: the blast comes <see cref="bombDelta"/> seconds later.</summary>
    public bool IsArmed => armed;

    protected internal override void ResetForReuse()
    {
        KillTimers();
        base.ResetForReuse();
        ResetFuse();
    }

    void ResetFuse()
    {
        bombDelta = DEFAULT_FUSE;
        fuseSerial = 0;
        armed = false;
    }

    public override void Create(EnemyData data, PtEnemyView view)
    {
        base.Create(data, view);
        timers = ctx.world.Get<TimerMgr>();
        if (ctx.world.Get<SelfDestructParams>().TryFuse(ctx.world, data.featureParams, data.MySize, out float fuse)) bombDelta = fuse;
        View?.HideEft();
    }

    public override bool UpdateView(float tick)
    {
        if (myData == null || IsDead) return false;
        if (myData.CurHp > 0) return base.UpdateView(tick);
        if (myData.MySize != EnemySize.Small) OnKilled();
        else if (deadIntervalId == TimerMgr.NO_TIMER && timers != null)
        {
            myLeader?.Disconnect(this);
            fuseSerial = Serial;
            deadIntervalId = timers.SetTimeOut(bombDelta, killLater);
        }
        HideHpText();
        return false;
    }

    public override void OnKilled()
    {
        if (IsDead || myData == null || View == null || View.gameObject.destroyed) return;
        if (killedType != KilledType.ByPlayer)
        {
            // swallowed or drained: its hit points still count toward the level, but nothing is paid
            if (ctx.stage.mode == GameMode.Level) ctx.stage.updateProgress(myData);
            KillTimers();
            base.OnKilled();
            return;
        }
        if (myData.MySize != EnemySize.Small || timers == null)
        {
            KillTimers();
            base.OnKilled();
            return;
        }
        // armed: dead to the game (never stepped, hit or killed again) but the visual stays for the fuse
        if (!BeginKill()) return;
        var d = myData;
        if (ctx.data.gameData.NeedShake) setVibrator();
        d.KilledPos = viewTransform!.localPosition;
        d.KilledForward = moveForward;
        myLeader?.Disconnect(this);
        deadIntervalId = TimerMgr.NO_TIMER;
        armed = true;
        MyState = EnemyState.SelfDestructing;
        View.ShowEft();
        fuseSerial = Serial;
        blastTimer = timers.SetTimeOut(bombDelta, blastLater);
    }

    void KillOnTimeOut()
    {
        if (myData == null || Serial != fuseSerial || deadIntervalId == TimerMgr.NO_TIMER) return;
        deadIntervalId = TimerMgr.NO_TIMER;
        OnKilled();
    }

    void BlastOnTimeOut()
    {
        // the run may have ended and the field been recycled, or this object moved on to a new life
        if (!armed || myData == null || Serial != fuseSerial || View == null || View.gameObject.destroyed) return;
        armed = false;
        blastTimer = TimerMgr.NO_TIMER;
        var stage = ctx.stage;
        // only a running fight is hurt: a blast landing after the run froze or ended does nothing to the aircraft
        if (stage.state == GameState.Playing && stage.View?.theFeiji is { } feiji && feiji.gameObject.activeInHierarchy
            && GameStage.PlanarDistance(viewTransform!.position, feiji.transform.position) <= viewRadius * BLAST_RADII
            && !ctx.world.Get<BuffMgr>().hasBuff(BuffId.Duf_E_Invincible_Aircraft))
            stage.OnAttacked();
        View.HideEft();
        // the stage pays for the kill, plays the blast (Enemy_Bomb0) and takes the visual off the field
        stage.RecordDeath(this);
    }

    void KillTimers()
    {
        if (deadIntervalId != TimerMgr.NO_TIMER) timers?.KillTimerObject(deadIntervalId);
        if (blastTimer != TimerMgr.NO_TIMER) timers?.KillTimerObject(blastTimer);
        deadIntervalId = blastTimer = TimerMgr.NO_TIMER;
    }
}

/// <summary>
/// The fuse of a self-destructing species: three size groups, or one number x for every size (x − 1
/// when above 1). Read at each creation (not cached); a bad text is logged once, not at every creation.
/// </summary>
public sealed class SelfDestructParams
{
    string? reportedText;
    bool reported;

    /// <summary>The fuse for <paramref name="size"/>, or false (logged once per text) when the text is bad or the size has no group.</summary>
    public bool TryFuse(Zentrik.Engine.World world, string? text, EnemySize size, out float fuse)
    {
        fuse = SelfDestructEmeny.DEFAULT_FUSE;
        var span = (text ?? "").AsSpan().Trim();
        bool good;
        if (span.IndexOf(';') >= 0)
        {
            Span<float> groups = stackalloc float[FeatureParams.GROUPS];
            good = FeatureParams.TryParseGroups(span, ',', 1, groups) && groups[0] >= 0 && groups[1] >= 0 && groups[2] >= 0;
            int g = FeatureParams.GroupOf(size);
            if (good && g >= 0) { fuse = groups[g]; return true; }
        }
        else
        {
            good = float.TryParse(span, NumberStyles.Float, CultureInfo.InvariantCulture, out float x) && float.IsFinite(x) && x >= 0;
            if (good) { fuse = x > 1 ? x - 1 : x; return true; }
        }
        if (!good && (!reported || !string.Equals(text, reportedText, StringComparison.Ordinal)))
        {
            reported = true;
            reportedText = text;
            world.Log.Warn($"{TableFiles.ENEMYS}: featureParams '{text}' of {EnemyFeatures.SelfDestruct} is not one fuse time or three split by ';'; the fuse is {SelfDestructEmeny.DEFAULT_FUSE} s");
        }
        return false;
    }
}
