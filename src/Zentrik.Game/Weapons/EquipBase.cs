using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Services.Text;

namespace Zentrik.Weapons;

/// <summary>
/// A sub-weapon: its two upgradable parameters, and what it does in a run (started, stepped with the
/// scaled tick and ended with each run). One object per type for the whole process; its battle values
/// are resolved from the tables at every start, so an upgrade between runs shows in the next one.
/// </summary>
public abstract class EquipBase
{
    public float AttackDelta;
    public float tickDelta;
    public decimal myDamage;
    public readonly EquipParam Param1;
    public readonly EquipParam Param2;
    public bool IsUnLocked;

    protected readonly World world;

    protected EquipBase(World world, EquipType type, TextId param1Name)
    {
        this.world = world;
        Type = type;
        int t = (int)type;
        Param1 = new EquipParam(world, this, 2 * t - 1, param1Name);
        Param2 = new EquipParam(world, this, 2 * t, TextId.Firepower);
        IsUnLocked = Param1.Level > 0 && Param2.Level > 0;
    }

    public EquipType Type { get; }

    protected DataMgr Data => world.Get<DataMgr>();

    public virtual void Start() => tickDelta = 0;
    public virtual void End() { }
    public virtual void Update(float tick) { }

    /// <summary>First shown or restored: both parameters start at level 1.</summary>
    public virtual void Unlock()
    {
        if (IsUnLocked) return;
        IsUnLocked = true;
        var data = Data.gameData;
        Param1.Level = Math.Max(Param1.Level, 1);
        Param2.Level = Math.Max(Param2.Level, 1);
        data.SetEquipLevel(Param1.Index, Param1.Level);
        data.SetEquipLevel(Param2.Index, Param2.Level);
    }

    /// <summary>0 raises the weapon's own parameter, 1 its fire power; anything else does nothing.</summary>
    public virtual bool Upgrade(int index) => index switch
    {
        0 => Param1.Upgrade(),
        1 => Param2.Upgrade(),
        _ => false,
    };

    /// <summary>
    /// Damage per second as resolved by the last start. An interval that is not a positive finite
    /// number (a weapon never started, a zero in a table) counts as no damage rather than a fault.
    /// </summary>
    public virtual decimal GetDPS()
    {
        if (!(AttackDelta > 0) || !float.IsFinite(AttackDelta)) return 0m;
        // a float too small for the money's precision reads as 0 and one too large saturates: neither may throw
        decimal interval = DecimalUtil.FromFloat(AttackDelta);
        if (interval <= 0) return 0m;
        try { return myDamage / interval; }
        catch (OverflowException) { return myDamage > 0 ? decimal.MaxValue : decimal.MinValue; }
    }

    /// <summary>Cost of leaving <paramref name="level"/> of the weapon's own parameter table; 0 at its top.</summary>
    public abstract decimal Param1Cost(DataMgr dm, int level);

    /// <summary>
    /// The levels a run uses: the weapon's own, or the tables' full levels in a trial (a trial is a
    /// level-mode run). The saved levels are not touched.
    /// </summary>
    protected (int param1, int param2) BattleLevels()
    {
        var data = Data.gameData;
        if (data.IsInTrialLevel && data.CurGameMode == 1) return (Define.MAX_PARAM1_LEVEL, Define.MAX_PARAM2_LEVEL);
        return (Param1.Level, Param2.Level);
    }

    /// <summary>
    /// The row of <paramref name="table"/> at <paramref name="level"/>; a level past the table's end (an
    /// old save, a shortened table) plays as its top row, one below its first (a weapon never unlocked)
    /// as its first. Null only for an empty table.
    /// </summary>
    protected static T? RowAtOrTop<T>(Dictionary<int, T> table, int level) where T : class
    {
        if (table.TryGetValue(level, out var row)) return row;
        T? below = null, lowest = null;
        int best = int.MinValue, least = int.MaxValue;
        foreach (var (l, r) in table)
        {
            if (l <= level && l > best) { best = l; below = r; }
            if (l < least) { least = l; lowest = r; }
        }
        return below ?? lowest;
    }

    /// <summary>
    /// The start of a run for a weapon whose own parameter is a strength row: resets the clock, takes
    /// the run's levels (full ones in a trial) and sets <see cref="myDamage"/> to the fire power's damage
    /// times strength ÷ 10. Returns the row for the weapon's other values; null for an empty table.
    /// </summary>
    protected T? StartWithStrength<T>(Dictionary<int, T> table) where T : PBT2Base
    {
        tickDelta = 0;
        var (l1, l2) = BattleLevels();
        decimal d = Data.getAddEquipParamADamage(l2, Type);
        var row = RowAtOrTop(table, l1);
        myDamage = row == null ? 0m : DecimalUtil.MulSat(d, DecimalUtil.FromFloat(row.Strength) / 10m);
        return row;
    }

    /// <summary>One attack is due; at most one a step, and never with an interval that is not a positive number.</summary>
    protected bool TickAttack(float tick)
    {
        if (!(AttackDelta > 0)) return false; // NaN too: a broken row must not fire every step
        tickDelta += tick;
        if (tickDelta < AttackDelta) return false;
        tickDelta -= AttackDelta;
        return true;
    }
}
