using System.Numerics;

namespace Zentrik.Enemies;

/// <summary>The per-enemy record made by the stage's generators and owned by its enemy.</summary>
public sealed class EnemyData
{
    static int di;

    decimal maxHp;
    decimal curHp;

    public EnemyData(decimal hp, float speed, EnemySize size, int div)
    {
        maxHp = hp;
        CurHp = hp;
        MoveSpeed = speed;
        MySize = size;
        DivisionIndex = div;
        DebugIndex = size == EnemySize.Small ? getDIndex() : -1;
    }

    public decimal MaxHp { get => maxHp; internal set => maxHp = value; }

    /// <summary>Always within [0, MaxHp]: healing never exceeds the maximum, damage never goes below 0.</summary>
    public decimal CurHp
    {
        get => curHp;
        set
        {
            var v = value > maxHp ? maxHp : value;
            curHp = v <= 0 ? 0m : v;
        }
    }

    public EnemySize MySize;
    public float MoveSpeed = 5f;
    public Vector3 KilledPos;
    public Vector3 KilledForward;
    public int Id = -1;
    public int DivisionIndex = -1;
    public bool AddMoneyOnDie = true;
    public bool Clonable;
    public EnemyFeatures feathure = EnemyFeatures.Ordinary;
    public string? featureParams;
    public int roundIndex;
    public bool needUpdateProg = true;
    public bool isAllKilled;
    public int DebugIndex;

    public void SetFeathure(EnemyFeatures f) => feathure = f;

    static int getDIndex() => Interlocked.Increment(ref di);
}
