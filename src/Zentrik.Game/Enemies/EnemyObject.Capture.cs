using System.Numerics;

namespace Zentrik.Enemies;

// being held by a suction tentacle, and being swallowed by an engulfing enemy
public partial class EnemyObject
{
    const float ENGULF_RATE = 0.5f; // the swallow takes 2 s

    protected float myLocalPositionY;
    protected ConnectTentacle? myLeader;
    protected EnemyObject? thePredator;
    // the predator's life when the swallow began: a predator that died since may be a new life already
    int predatorSerial;
    protected Vector3 preyPos;
    protected Vector3 engulfScale;
    protected Quaternion theQua, targetQua;
    protected float engulfDelta;

    /// <summary>The tentacle holding this enemy; setting attaches it to the master's side, clearing flings it up and toward +X.</summary>
    public ConnectTentacle? MyLeader
    {
        get => myLeader;
        set
        {
            var t = viewTransform!;
            if (value != null)
            {
                myLocalPositionY = t.localPosition.Y;
                var master = value.Master;
                if (master?.viewTransform != null && value.Point != null)
                {
                    var d = EnemyMath.SafeNormalize(-EnemyMath.WorldToField(value.Point.right), -Vector3.UnitX);
                    float r = (Feature == EnemyFeatures.Suction ? viewRadius * 0.5f : viewRadius) + master.viewRadius;
                    var p = master.viewTransform.localPosition + d * r;
                    t.localPosition = new Vector3(p.X, myLocalPositionY, p.Z);
                }
                myState = EnemyState.BeingSucked;
            }
            else
            {
                int a = ctx.random.Range(1, 100), b = ctx.random.Range(101, 200);
                var away = new Vector3(a, 0f, b);
                var from = myLeader?.Master?.myData?.KilledForward;
                moveForward = EnemyMath.SafeNormalize(from.HasValue ? from.Value + away : away, Vector3.UnitZ);
                myState = EnemyState.Idle;
                if (Feature != EnemyFeatures.Suction) SetAnimatorState((int)EnemyState.Idle);
            }
            myLeader = value;
            ctx.stage.SyncEnemy(this); // set by the holder's step, not this enemy's
        }
    }

    /// <summary>Held: keep to the tentacle's side of the master; no motion, borders or stray check of its own.</summary>
    protected void updateByConnectEnemy()
    {
        var master = myLeader?.Master;
        var point = myLeader?.Point;
        if (master?.viewTransform != null && point != null)
        {
            var d = EnemyMath.SafeNormalize(EnemyMath.WorldToField(point.position - master.viewTransform.position), Vector3.UnitZ);
            var p = master.viewTransform.localPosition + d * (viewRadius + master.viewRadius);
            viewTransform!.localPosition = new Vector3(p.X, myLocalPositionY, p.Z);
        }
        ShowHpText();
    }

    /// <summary>Start of being swallowed: remember where the predator is and how this enemy looked.</summary>
    public void IamBeEnguled(EnemyObject predator)
    {
        thePredator = predator;
        predatorSerial = predator.Serial;
        myState = EnemyState.BeingEngulf;
        preyPos = predator.viewTransform?.position ?? viewTransform!.position;
        View?.Piple?.SetActive(false);
        engulfScale = viewTransform!.localScale;
        theQua = viewTransform.localRotation;
        targetQua = theQua; // the prey keeps its orientation while it shrinks
        engulfDelta = 0;
    }

    /// <summary>Pulled into the predator and shrunk over 2 s of enemy time; then it dies without reward.</summary>
    protected void updateInEngulf(float tick)
    {
        engulfDelta += tick;
        float t = Math.Clamp(engulfDelta * ENGULF_RATE, 0f, 1f);
        var tr = viewTransform!;
        tr.position = Vector3.Lerp(tr.position, preyPos, t);
        tr.localScale = Vector3.Lerp(engulfScale, Vector3.Zero, t);
        tr.localRotation = Quaternion.Slerp(tr.localRotation, targetQua, t);
        if (engulfDelta * ENGULF_RATE < 1f) return;
        if (thePredator is { IsDead: false } p && p.Serial == predatorSerial) p.EngulfOver();
        thePredator = null;
        if (myData != null) myData.CurHp = 0;
        HideHpText();
        killedType = KilledType.ByPredator;
    }

    /// <summary>Called on the predator when its prey is fully swallowed; the engulfing feature overrides it.</summary>
    public virtual void EngulfOver() { }
}
