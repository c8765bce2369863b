using System.Numerics;

namespace Zentrik.Enemies;

// the defence features: a timed swell and a timed shield, both immune to hits while they last

public enum EnemyScaleState { NormalToEnd = 0, HoldOn = 1, EndToNormal = 2 }

/// <summary>
/// Every <see cref="scaleDelta"/> seconds it swells by <see cref="scaleRate"/>, holds, and shrinks back;
/// the whole swell is a busy state. Sizes are kept apart from the enlarge debuff's factor and written as
/// size × the factor now, so the debuff starting or ending mid-swell leaves every size exact.
/// </summary>
public sealed class ScaleEnemy : EnemyObject
{
    const float NEVER = 9_999_999f;
    const float DEFAULT_HOLD = 0.34f, DEFAULT_CHANGE = 0.1f;
    const float CHANGE_RATE = 10f; // 1 ÷ the default change time

    public float scaleDelta;
    public float scaleRate;
    public float scaleEftTime;
    public float scaleChangeTime;
    // without the enlarge debuff's factor
    public Vector3 normalLocalScale, endLocalScale;
    public EnemyScaleState scaleState;

    public ScaleEnemy() => ResetSwell();

    protected internal override void ResetForReuse()
    {
        base.ResetForReuse();
        ResetSwell();
    }

    void ResetSwell()
    {
        scaleDelta = NEVER;
        scaleRate = 1f;
        scaleEftTime = DEFAULT_HOLD;
        scaleChangeTime = DEFAULT_CHANGE;
        normalLocalScale = endLocalScale = Vector3.One;
        scaleState = EnemyScaleState.NormalToEnd;
    }

    public override void Create(EnemyData data, PtEnemyView view)
    {
        base.Create(data, view);
        var p = ctx.world.Get<MovementParams>();
        int g = FeatureParams.GroupOf(data.MySize);
        if (p.EnsureScale(data.featureParams) && g >= 0)
        {
            scaleDelta = p.scaleDeltaAry[g];
            scaleRate = p.scaleRateAry[g] / 100f;
        }
        // the stage has sized it, enlarged or not
        normalLocalScale = viewTransform!.localScale / EnlargeFactor();
        endLocalScale = normalLocalScale * (1f + scaleRate);
    }

    public override bool UpdateView(float tick)
    {
        if (!base.UpdateView(tick)) return false;
        skillUpdateDelta += tick;
        if (myState == EnemyState.Idle)
        {
            if (skillUpdateDelta >= scaleDelta)
            {
                skillUpdateDelta -= scaleDelta;
                myState = EnemyState.Scaling; // the look changes once the swell is full
                scaleState = EnemyScaleState.NormalToEnd;
            }
        }
        else if (myState == EnemyState.Scaling)
        {
            switch (scaleState)
            {
                case EnemyScaleState.NormalToEnd:
                    SetScale(normalLocalScale, endLocalScale);
                    if (skillUpdateDelta >= scaleChangeTime)
                    {
                        scaleState = EnemyScaleState.HoldOn;
                        SetAnimatorState((int)EnemyState.Scaling);
                        skillUpdateDelta -= scaleChangeTime;
                    }
                    break;
                case EnemyScaleState.HoldOn:
                    if (skillUpdateDelta >= scaleEftTime)
                    {
                        skillUpdateDelta -= scaleEftTime;
                        scaleState = EnemyScaleState.EndToNormal;
                    }
                    break;
                default:
                    SetScale(endLocalScale, normalLocalScale);
                    if (skillUpdateDelta >= scaleChangeTime)
                    {
                        viewTransform!.localScale = normalLocalScale * EnlargeFactor();
                        MyState = EnemyState.Idle;
                    }
                    break;
            }
        }
        return true;
    }

    /// <summary>How big the swell is now: 0 at rest, 1 at its fullest.</summary>
    public float SwellShare => myState != EnemyState.Scaling ? 0f : scaleState switch
    {
        EnemyScaleState.NormalToEnd => Math.Clamp(skillUpdateDelta * CHANGE_RATE, 0f, 1f),
        EnemyScaleState.HoldOn => 1f,
        _ => 1f - Math.Clamp(skillUpdateDelta * CHANGE_RATE, 0f, 1f),
    };

    void SetScale(Vector3 from, Vector3 to) =>
        viewTransform!.localScale = Vector3.Lerp(from, to, Math.Clamp(skillUpdateDelta * CHANGE_RATE, 0f, 1f)) * EnlargeFactor();
}

/// <summary>Every <see cref="shieldDelta"/> seconds it raises a shield for <see cref="shieldEffectiveTime"/>: hits are ignored and its number hidden.</summary>
public sealed class ShieldEnemy : EnemyObject
{
    const float NEVER = 9_999_999f;

    public float shieldDelta;
    public float shieldEffectiveTime;

    public ShieldEnemy() => (shieldDelta, shieldEffectiveTime) = (NEVER, 0f);

    protected internal override void ResetForReuse()
    {
        base.ResetForReuse();
        (shieldDelta, shieldEffectiveTime) = (NEVER, 0f);
    }

    public override void Create(EnemyData data, PtEnemyView view)
    {
        base.Create(data, view);
        var p = ctx.world.Get<MovementParams>();
        int g = FeatureParams.GroupOf(data.MySize);
        if (p.EnsureShield(data.featureParams) && g >= 0)
            (shieldDelta, shieldEffectiveTime) = (p.shieldDeltaAry[g], p.shieldEffectiveTimeAry[g]);
        view.HideEft(); // a reused visual may still hold its last life's shield
    }

    public override bool UpdateView(float tick)
    {
        if (!base.UpdateView(tick)) return false;
        skillUpdateDelta += tick;
        if (myState == EnemyState.Shielding)
        {
            if (skillUpdateDelta >= shieldEffectiveTime)
            {
                skillUpdateDelta -= shieldEffectiveTime;
                MyState = EnemyState.Idle;
                View?.HideEft();
            }
            else HideHpText();
        }
        else if (myState == EnemyState.Idle && skillUpdateDelta >= shieldDelta)
        {
            skillUpdateDelta -= shieldDelta;
            MyState = EnemyState.Shielding;
            View?.ShowEft();
            HideHpText();
        }
        return true;
    }
}
