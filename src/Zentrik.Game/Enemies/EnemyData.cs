using System.Numerics;

namespace Zentrik.Enemies;

/// <summary>
/// The per-enemy record made by the stage's generators and owned by its enemy. Records are reused:
/// <see cref="Init"/> leaves one exactly as the constructor does.
/// </summary>
public sealed class EnemyData
{
    static int di;

    decimal maxHp;
    decimal curHp;
    // told when the hit points reach 0 or leave it, so the stage's live count stays exact
    internal EnemyObject? owner;

    public EnemyData(decimal hp, float speed, EnemySize size, int div) => Init(hp, speed, size, div);

    /// <summary>Every field as a new record of these values has it.</summary>
    internal void Init(decimal hp, float speed, EnemySize size, int div)
    {
        owner = null;
        maxHp = hp;
        CurHp = hp;
        MoveSpeed = speed;
        MySize = size;
        DivisionIndex = div;
        DebugIndex = size == EnemySize.Small ? getDIndex() : -1;
        KilledPos = default;
        KilledForward = default;
        Id = -1;
        AddMoneyOnDie = true;
        Clonable = false;
        IsCopy = false;
        feathure = EnemyFeatures.Ordinary;
        featureParams = null;
        roundIndex = 0;
        needUpdateProg = true;
        isAllKilled = false;
    }

    public decimal MaxHp { get => maxHp; internal set => maxHp = value; }

    /// <summary>Always within [0, MaxHp]: healing never exceeds the maximum, damage never goes below 0.</summary>
    public decimal CurHp
    {
        get => curHp;
        set
        {
            bool wasAlive = curHp > 0;
            var v = value > maxHp ? maxHp : value;
            curHp = v <= 0 ? 0m : v;
            if (wasAlive != (curHp > 0)) owner?.OnHpChanged(wasAlive);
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
    /// <summary>Made by the stage's copy call (a cloner's or a swallower's copy), or split from one: it leaves no copies of its own.</summary>
    public bool IsCopy;
    public EnemyFeatures feathure = EnemyFeatures.Ordinary;
    public string? featureParams;
    public int roundIndex;
    public bool needUpdateProg = true;
    public bool isAllKilled;
    public int DebugIndex;

    public void SetFeathure(EnemyFeatures f) => feathure = f;

    static int getDIndex() => Interlocked.Increment(ref di);
}
