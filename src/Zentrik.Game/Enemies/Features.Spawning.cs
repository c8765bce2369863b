using System.Globalization;
using System.Numerics;
using Zentrik.Audio;
using Zentrik.Core;
using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Engine.Logging;

namespace Zentrik.Enemies;

// the spawning features: a mother that gives birth to small kids while it moves, and a cloner that
// stops and, three seconds later, leaves a full copy of itself. The stage makes the new enemies; these
// only decide when, and with which numbers.

/// <summary>
/// The spawning features' parameter text, read with the invariant culture: three ";" groups (Big and
/// Super; Middle; Small), each a fixed count of "min~max" ranges split by ",". The first good text of
/// a class in the world fills its arrays for the rest of the world's life (its <c>cfgDataInited</c> is
/// set only then); a bad one leaves the feature's defaults and one log line.
/// </summary>
public sealed class SpawnParams
{
    const char GROUP_SEPARATOR = ';', PART_SEPARATOR = ',', RANGE_SEPARATOR = '~';
    public const int KID_PARTS = 3, CLONE_PARTS = 1;

    readonly World world;
    readonly HashSet<(EnemyFeatures, string)> reported = new();

    public bool kidCfgDataInited, cloneCfgDataInited, hotWheelsCfgDataInited;
    public readonly float[] kidMinDivDelta = new float[FeatureParams.GROUPS], kidMaxDivDelta = new float[FeatureParams.GROUPS];
    public readonly int[] minDivNum = new int[FeatureParams.GROUPS], maxDivNum = new int[FeatureParams.GROUPS];
    public readonly int[] minBldRate = new int[FeatureParams.GROUPS], maxBldRate = new int[FeatureParams.GROUPS];
    public readonly float[] cloneMinDivDelta = new float[FeatureParams.GROUPS], cloneMaxDivDelta = new float[FeatureParams.GROUPS];
    public readonly float[] wheelMinDivDelta = new float[FeatureParams.GROUPS], wheelMaxDivDelta = new float[FeatureParams.GROUPS];

    public SpawnParams(World world) => this.world = world;

    /// <summary>Fills the kid arrays from the first good text; true once they hold it.</summary>
    public bool EnsureKids(string? text)
    {
        if (kidCfgDataInited) return true;
        Span<float> v = stackalloc float[FeatureParams.GROUPS * KID_PARTS * 2];
        if (!TryParseRanges(text, KID_PARTS, v))
        {
            Report(EnemyFeatures.GenerateKid, text, "s~s,n~n,r~r;…;…");
            return false;
        }
        for (int g = 0; g < FeatureParams.GROUPS; g++)
        {
            int o = g * KID_PARTS * 2;
            kidMinDivDelta[g] = v[o];
            kidMaxDivDelta[g] = v[o + 1];
            minDivNum[g] = (int)v[o + 2];
            maxDivNum[g] = (int)v[o + 3];
            // the rate is read as tenths of a percent: 60 stands for 600, which makes 6 % of the base
            minBldRate[g] = (int)v[o + 4] * 10;
            maxBldRate[g] = (int)v[o + 5] * 10;
        }
        kidCfgDataInited = true;
        return true;
    }

    /// <summary>Fills the clone arrays from the first good text; true once they hold it.</summary>
    public bool EnsureClone(string? text) =>
        cloneCfgDataInited || (cloneCfgDataInited = TryFillTimes(EnemyFeatures.Clone, text, cloneMinDivDelta, cloneMaxDivDelta));

    /// <summary>Fills the spinning feature's arrays (seconds between divisions) from the first good text; true once they hold it.</summary>
    public bool EnsureHotWheels(string? text) =>
        hotWheelsCfgDataInited || (hotWheelsCfgDataInited = TryFillTimes(EnemyFeatures.HotWheels, text, wheelMinDivDelta, wheelMaxDivDelta));

    // one "min~max" time range per size group
    bool TryFillTimes(EnemyFeatures feature, string? text, float[] min, float[] max)
    {
        Span<float> v = stackalloc float[FeatureParams.GROUPS * CLONE_PARTS * 2];
        if (!TryParseRanges(text, CLONE_PARTS, v))
        {
            Report(feature, text, "s~s;s~s;s~s");
            return false;
        }
        for (int g = 0; g < FeatureParams.GROUPS; g++)
        {
            min[g] = v[g * 2];
            max[g] = v[g * 2 + 1];
        }
        return true;
    }

    /// <summary>
    /// A time from a range: a multiple of 0.1 s in [trunc(min), trunc(max) − 0.1], each bound cut to a
    /// whole number first (float division, so the tenths survive).
    /// </summary>
    public static float DrawTime(RandomUtil random, float min, float max) =>
        random.Range((int)min * 10, (int)max * 10) / 10f;

    /// <summary>A whole number in [min, max], both included.</summary>
    public static int DrawInclusive(RandomUtil random, int min, int max) => random.Range(min, max + 1);

    /// <summary>
    /// Three groups of <paramref name="parts"/> "min~max" ranges into <paramref name="values"/> (min, max,
    /// part after part, group after group). False, and the values untouched, for anything else: a missing
    /// or extra group, part or bound, a number that does not parse or is not finite, or a negative one.
    /// </summary>
    public static bool TryParseRanges(ReadOnlySpan<char> text, int parts, Span<float> values)
    {
        int count = FeatureParams.GROUPS * parts * 2;
        if (parts <= 0 || values.Length < count) return false;
        Span<float> read = stackalloc float[count];
        int n = 0;
        var rest = text.Trim();
        for (int g = 0; g < FeatureParams.GROUPS; g++)
        {
            int cut = rest.IndexOf(GROUP_SEPARATOR);
            if (cut < 0 && g < FeatureParams.GROUPS - 1) return false;
            var group = cut < 0 ? rest : rest[..cut];
            rest = cut < 0 ? ReadOnlySpan<char>.Empty : rest[(cut + 1)..];
            for (int k = 0; k < parts; k++)
            {
                int sep = group.IndexOf(PART_SEPARATOR);
                if (sep < 0 && k < parts - 1) return false;
                var part = sep < 0 ? group : group[..sep];
                group = sep < 0 ? ReadOnlySpan<char>.Empty : group[(sep + 1)..];
                int tilde = part.IndexOf(RANGE_SEPARATOR);
                if (tilde < 0) return false;
                if (!TryNumber(part[..tilde], out float lo) || !TryNumber(part[(tilde + 1)..], out float hi)) return false;
                read[n++] = lo;
                read[n++] = hi;
            }
            if (!group.Trim().IsEmpty) return false;
        }
        if (!rest.Trim().IsEmpty) return false; // a trailing ";" is harmless, a fourth group is not
        read.CopyTo(values);
        return true;
    }

    static bool TryNumber(ReadOnlySpan<char> s, out float v) =>
        float.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v) && v >= 0;

    void Report(EnemyFeatures feature, string? text, string format)
    {
        if (!reported.Add((feature, text ?? ""))) return;
        world.Log.Warn($"{TableFiles.ENEMYS}: {feature} parameters '{text}' are not '{format}'; the defaults apply");
    }
}

/// <summary>
/// Faces the way it moves and, every drawn birth interval, gives birth to small kids of its feature
/// (the stage refuses while the field is full). For the second after a birth it cannot be hit.
/// </summary>
public sealed class GenerateKidEnemy : DirectionalEnemy
{
    public const float NEVER = 1_000_000_000f;
    const float KIDS_TIME = 1f;

    public float divDelta = NEVER;
    SpawnParams? cfg;
    TimerMgr? timers;
    int kidsTimer = TimerMgr.NO_TIMER;
    int kidsSerial;
    readonly Action endKidsOnTimeOut;

    public GenerateKidEnemy() => endKidsOnTimeOut = EndKids;

    /// <summary>Counts its births, so the visual can pop on each one without being told.</summary>
    public int BirthSerial { get; private set; }

    protected internal override void ResetForReuse()
    {
        base.ResetForReuse();
        divDelta = NEVER;
        BirthSerial = 0;
    }

    public override void Create(EnemyData data, PtEnemyView view)
    {
        base.Create(data, view);
        timers = ctx.world.Get<TimerMgr>();
        KillKidsTimer(); // a last life's time-out must not end this one's births
        cfg = ctx.world.Get<SpawnParams>();
        int g = FeatureParams.GroupOf(data.MySize);
        divDelta = g >= 0 && cfg.EnsureKids(data.featureParams)
            ? SpawnParams.DrawTime(ctx.random, cfg.kidMinDivDelta[g], cfg.kidMaxDivDelta[g])
            : NEVER; // a bad text or size None: it never gives birth
    }

    public override bool UpdateView(float tick)
    {
        bool r = base.UpdateView(tick);
        if (!r || myLeader != null) return r;
        divDelta -= tick;
        if (divDelta > 0) return true;
        var d = myData!;
        d.KilledPos = viewTransform!.localPosition;
        d.KilledForward = moveForward;
        int n = 1, p = 10;
        decimal baseHp = 1m;
        int g = FeatureParams.GroupOf(d.MySize);
        if (g >= 0 && cfg is { kidCfgDataInited: true } c)
        {
            n = SpawnParams.DrawInclusive(ctx.random, c.minDivNum[g], c.maxDivNum[g]);
            p = SpawnParams.DrawInclusive(ctx.random, c.minBldRate[g], c.maxBldRate[g]) / 100;
            baseHp = d.MySize switch
            {
                EnemySize.Super => d.MaxHp / 8,
                EnemySize.Big => d.MaxHp / 4,
                EnemySize.Middle => d.MaxHp / 2,
                _ => d.MaxHp,
            };
            divDelta = SpawnParams.DrawTime(ctx.random, c.kidMinDivDelta[g], c.kidMaxDivDelta[g]);
        }
        else divDelta = NEVER; // cannot happen with a good text; never loop on births every step
        decimal hp = DecimalUtil.MulSat(baseHp, p) / 100;
        if (hp < 1) hp = 1;
        if (!ctx.stage.CreateDivChildren(this, n, hp)) return true;
        ctx.audio.Play(AudioId.SFX_Enemy_Birth);
        MyState = EnemyState.GeneratingKids;
        BirthSerial++;
        if (timers == null) return true;
        KillKidsTimer();
        kidsSerial = Serial;
        kidsTimer = timers.SetTimeOut(KIDS_TIME, endKidsOnTimeOut);
        return true;
    }

    public override void OnKilled()
    {
        if (IsDead) return;
        KillKidsTimer();
        base.OnKilled();
    }

    // the time-out may outlive the enemy: only the same life, still on the field, goes back to idle
    // (the field only: the animation shows the birth until the state is next animated)
    void EndKids()
    {
        kidsTimer = TimerMgr.NO_TIMER;
        if (IsDead || myData == null || Serial != kidsSerial || View == null || View.gameObject.destroyed) return;
        if (myState == EnemyState.GeneratingKids) myState = EnemyState.Idle;
    }

    void KillKidsTimer()
    {
        if (kidsTimer == TimerMgr.NO_TIMER) return;
        timers?.KillTimerObject(kidsTimer);
        kidsTimer = TimerMgr.NO_TIMER;
    }
}

/// <summary>
/// Moves for <c>idleTime</c>, then stands still for three seconds and leaves a copy of itself with its
/// current hit points, heading the mirrored way. A copy (its record not clonable) never clones.
/// </summary>
public sealed class CloneEnemy : EnemyObject
{
    public const float CLONE_TIME = 3f;
    const float DEFAULT_IDLE = 5f;

    public float delta;
    public bool isInClone;
    SpawnParams? cfg;

    public float IdleTime => idleTime;

    /// <summary>How far the current clone is, 0 → 1 over its three seconds; 0 when not cloning.</summary>
    public float CloneShare => myState == EnemyState.Cloning ? Math.Clamp(delta / CLONE_TIME, 0f, 1f) : 0f;

    protected internal override void ResetForReuse()
    {
        base.ResetForReuse();
        delta = 0f;
        isInClone = false;
    }

    public override void Create(EnemyData data, PtEnemyView view)
    {
        base.Create(data, view);
        cfg = ctx.world.Get<SpawnParams>();
        cfg.EnsureClone(data.featureParams);
        idleTime = DrawIdle(data.MySize, DEFAULT_IDLE);
    }

    public override bool UpdateView(float tick)
    {
        // something other than a shot emptied it while it stood: it dies now, nothing is copied
        if (myState == EnemyState.Cloning && myData is { CurHp: > 0 } && !IsDead)
        {
            delta += tick;
            if (delta <= CLONE_TIME) return false;
            isInClone = false;
            if (ctx.stage.CreateCloneEenmy(this)) ctx.audio.Play(AudioId.SFX_Enemy_Birth);
            idleTime = DrawIdle(myData.MySize, idleTime);
            delta = 0f;
            myState = EnemyState.Idle;
            return false;
        }
        if (myState == EnemyState.Cloning) (myState, isInClone, delta) = (EnemyState.Idle, false, 0f);
        if (!base.UpdateView(tick) || myLeader != null) return false;
        delta += tick;
        var d = myData!;
        if (delta >= idleTime && d.Clonable)
        {
            d.KilledPos = viewTransform!.localPosition;
            d.KilledForward = moveForward;
            myState = EnemyState.Cloning; // the field only: the look reads it, the animation is not changed
            isInClone = true;
            delta = 0f;
        }
        return true;
    }

    // the size group's interval; a bad text or size None keeps what it had
    float DrawIdle(EnemySize size, float keep)
    {
        int g = FeatureParams.GroupOf(size);
        if (g < 0 || cfg is not { cloneCfgDataInited: true } c) return keep;
        return SpawnParams.DrawTime(ctx.random, c.cloneMinDivDelta[g], c.cloneMaxDivDelta[g]);
    }
}

/// <summary>
/// Moves for <see cref="divDelta"/>, then spins on the spot for a second and throws off three small
/// spinning pieces that fly out growing from a tenth of their size; a second later it moves on. It
/// cannot be hit while it spins, nor a piece while it grows. A Small one (every piece) never divides.
/// </summary>
public sealed class HotWheelsEnemy : EnemyObject
{
    public enum SkillState : byte { None, Wait4Div, Dividing }

    public const float NEVER = 1_000_000_000f;
    const float WAIT_TIME = 1f, DIVIDE_TIME = 1f, GROW_TIME = 1f;
    public const float divBornScale = 0.1f;
    const int FIRST_PIECE = 101;

    public float divDelta = NEVER;
    public SkillState skillState;
    public bool hasDived;
    // the piece's full size without the enlarge debuff, which may start or end while it grows
    public float divNormalScale = 1f;
    SpawnParams? cfg;

    protected internal override void ResetForReuse()
    {
        base.ResetForReuse();
        divDelta = NEVER;
        skillState = SkillState.None;
        hasDived = false;
        divNormalScale = 1f;
    }

    public override void Create(EnemyData data, PtEnemyView view)
    {
        base.Create(data, view);
        cfg = ctx.world.Get<SpawnParams>();
        cfg.EnsureHotWheels(data.featureParams);
        randomDivDelta();
    }

    void randomDivDelta()
    {
        var size = myData?.MySize ?? EnemySize.None;
        if (size == EnemySize.Small) { divDelta = NEVER; return; }
        int g = size switch { EnemySize.Big or EnemySize.Super => 0, EnemySize.Middle => 1, _ => -1 };
        // a bad text leaves no times: it never divides rather than dividing on every step
        if (g < 0) return;
        divDelta = cfg is { hotWheelsCfgDataInited: true } c ? SpawnParams.DrawTime(ctx.random, c.wheelMinDivDelta[g], c.wheelMaxDivDelta[g]) : NEVER;
    }

    public override void Born(int createIndex)
    {
        myState = EnemyState.Idle;
        var d = myData!;
        if (d.DivisionIndex < FIRST_PIECE)
        {
            // entering from the spawn line, or placed beside where its parent died
            base.Born(createIndex);
            return;
        }
        myCreateIndex = createIndex;
        var t = viewTransform!;
        divNormalScale = t.localScale.X / EnlargeFactor();
        t.localScale = new Vector3(divBornScale * EnlargeFactor());
        t.localPosition = new Vector3(d.KilledPos.X, createIndex * LAYER_STEP, d.KilledPos.Z);
        moveForward = d.DivisionIndex switch
        {
            103 => Vector3.Normalize(new Vector3(-10f, 0f, 10f)),
            102 => Vector3.Normalize(new Vector3(10f, 0f, 10f)),
            101 => new Vector3(0f, 0f, -1f),
            _ => moveForward,
        };
        MyState = EnemyState.HotWheelsGrowuping;
        isInStage = true;
        skillUpdateDelta = 0f;
    }

    public override bool UpdateView(float tick)
    {
        if (myData == null || IsDead) return false;
        var d = myData;
        if (d.CurHp <= 0)
        {
            OnKilled();
            return false;
        }
        if (myState == EnemyState.BeingSucked || myLeader != null)
        {
            updateByConnectEnemy();
            return false;
        }
        if (myState == EnemyState.BeingEngulf)
        {
            updateInEngulf(tick);
            return false;
        }
        switch (myState)
        {
            case EnemyState.Idle or EnemyState.OnHit:
                base.UpdateView(tick);
                divDelta -= tick;
                if (divDelta <= 0)
                {
                    d.KilledPos = viewTransform!.localPosition;
                    d.KilledForward = moveForward;
                    skillState = SkillState.Wait4Div;
                    myState = EnemyState.HotWheeling; // the field: the spin shows when the pieces leave
                    skillUpdateDelta = 0f;
                    ctx.audio.Play(AudioId.SFX_Enemy_Spin); // winds up through the waiting second
                }
                break;
            case EnemyState.HotWheeling:
                skillUpdateDelta += tick;
                if (skillState == SkillState.Wait4Div)
                {
                    if (skillUpdateDelta >= WAIT_TIME)
                    {
                        skillUpdateDelta = 0f;
                        skillState = SkillState.Dividing;
                        hasDived = false;
                    }
                    break;
                }
                if (!hasDived)
                {
                    SetAnimatorState((int)EnemyState.HotWheeling);
                    decimal hp = d.MySize switch
                    {
                        EnemySize.Big => d.MaxHp / 4,
                        EnemySize.Middle => d.MaxHp / 2,
                        EnemySize.Super => d.MaxHp / 8,
                        _ => 1m,
                    };
                    if (ctx.stage.CreateHotwheelsChildren(this, hp)) ctx.audio.Play(AudioId.SFX_Enemy_Birth);
                    hasDived = true;
                }
                if (skillUpdateDelta >= DIVIDE_TIME) BackToIdle();
                break;
            case EnemyState.HotWheelsGrowuping:
            {
                skillUpdateDelta += tick;
                var t = viewTransform!;
                float k = Math.Clamp(skillUpdateDelta / GROW_TIME, 0f, 1f);
                t.localScale = new Vector3((divBornScale + (divNormalScale - divBornScale) * k) * EnlargeFactor());
                // flying out: no slow-down, no border speed-up and no stray check while it grows
                t.localPosition += moveForward * (d.MoveSpeed * tick);
                if (skillUpdateDelta >= GROW_TIME) BackToIdle();
                break;
            }
        }
        ShowHpText();
        return true;
    }

    /// <summary>The current spin's share, 0 → 1 over its two seconds (waiting, then dividing); 0 when not spinning.</summary>
    public float SpinShare => myState != EnemyState.HotWheeling ? 0f
        : Math.Clamp(((skillState == SkillState.Dividing ? WAIT_TIME : 0f) + skillUpdateDelta) / (WAIT_TIME + DIVIDE_TIME), 0f, 1f);

    void BackToIdle()
    {
        randomDivDelta();
        skillState = SkillState.None;
        MyState = EnemyState.Idle;
        skillUpdateDelta = 0f;
    }
}
