using Zentrik.Engine.Physics;
using Zentrik.Engine.Scene;

namespace Zentrik.Enemies;

/// <summary>
/// A live enemy: the logic bound to one <see cref="PtEnemyView"/>. Features subclass it and override
/// its virtual steps. (The motion, borders and death of the enemy core are being built.)
/// </summary>
public class EnemyObject
{
    protected const float ON_HIT_TIME = 0.1f;

    public PtEnemyView? View { get; protected set; }
    protected Transform? viewTransform;
    public EnemyData? myData;
    public bool isInStage;
    protected EnemyState myState = EnemyState.Idle;
    protected float onHitDelta;
    public KilledType killedType = KilledType.ByPlayer;
    protected float viewRadius = 0.78f;

    public Transform? ViewTransform => viewTransform;
    public EnemyState MyState => myState;
    public float ViewRadius => viewRadius;
    public decimal CurHp => myData?.CurHp ?? 0m;

    public virtual void Create(EnemyData data, PtEnemyView view)
    {
        myData = data;
        View = view;
        viewTransform = view.transform;
        view.LogicObj = this;
    }

    public virtual void Born(int createIndex) { }

    /// <summary>One fixed step; true when the standard motion ran.</summary>
    public virtual bool UpdateView(float tick) => false;

    public virtual void OnContactEnter(Collider other) { }
    public virtual void OnContactExit(Collider other) { }
    public virtual void OnKilled() { }
    public virtual void OnViewDestroyed() => myData = null;

    /// <summary>States in which ordinary hits are ignored.</summary>
    public static bool IsBusy(EnemyState s) => (int)s is 701 or 702 or 801 or 1101 or 1201 or 1301 or 1401 or 1601 or 1602;

    public virtual void OnHit(decimal damage, bool isAll)
    {
        if (!isAll && (!isInStage || IsBusy(myState))) return;
        if (myData == null) return;
        myData.CurHp = damage > myData.CurHp ? 0m : myData.CurHp - damage;
        if (isAll)
        {
            myData.CurHp = 0m;
            myData.isAllKilled = true;
        }
        onHitDelta = ON_HIT_TIME;
        if (myState is not (EnemyState.Suction or EnemyState.BeingSucked)) myState = EnemyState.OnHit;
    }
}
