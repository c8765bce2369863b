using Zentrik.Data;
using Zentrik.Weapons;

namespace Splitstorm.TableGen;

/// <summary>
/// "EquipAAll.json" (fire power of every sub-weapon by level) and "EquipB1.json" … "EquipB8.json"
/// (each weapon's own parameter). A sub-weapon at fire-power level k adds about a quarter of the main
/// gun's DPS at level k; its damage per hit follows from how often and how widely it hits:
///
///     damage_t(k) = DAMAGE_SHARE[t] × gunDPS(k),   gunDPS(k) = speed(k) × damage(k)
///
/// Past row 300 (reached only by the full-level trial at 999) fire power grows 1 % a level.
/// Fire-power prices are 60 % of the main gun's; they cannot be bought past the gun's own fire-power level.
/// </summary>
static class SubWeapons
{
    const decimal FIRE_POWER_PRICE_SHARE = 0.6m, PAST_GUN_GROWTH = 1.01m;
    const decimal PARAM_COST_GROWTH = 1.22m;
    const decimal PARAM_COST_SHARE = 0.5m;   // the first parameter level costs half a level's income when the weapon opens

    // damage per hit as a share of the gun's DPS, from each weapon's pattern (see the damage formula above)
    static readonly Dictionary<EquipType, decimal> DAMAGE_SHARE = new()
    {
        [EquipType.PushAway] = 0.75m,    // one wave every 3 s, its budget shared by the enemies it shoves
        [EquipType.FlyBomb] = 0.25m,     // one bomb every 2 ÷ frequency s (2 a second at mid levels)
        [EquipType.Laser] = 0.75m,       // one beam every ~3 s hitting everything in it once
        [EquipType.Missile] = 0.75m,     // one missile every ~3 s with a blast
        [EquipType.UAV] = 0.07m,         // four drones shooting every 0.3 s for a part of each sortie
        [EquipType.Escort] = 0.025m,     // four fighters shooting every 0.1 s for a part of each sortie
        [EquipType.ThunderBomb] = 0.5m,  // no battle behaviour yet
        [EquipType.Darts] = 0.1m,        // parameters only
    };

    /// <summary>The game level above which each weapon can be chosen; its parameter prices start from that level's income.</summary>
    static readonly int[] OPENS_AFTER_LEVEL = { 0, 5, 20, 40, 60, 80, 100, 100, 100 };

    static decimal GunDps(int k)
    {
        int row = Math.Min(k, MainGun.ROWS);
        decimal dps = MainGun.Speed(row) * MainGun.Damage(row);
        return k <= MainGun.ROWS ? dps : dps * Nice.Pow(PAST_GUN_GROWTH, k - MainGun.ROWS);
    }

    public static List<EquipAAllItem> FirePower()
    {
        var rows = new List<EquipAAllItem>(Define.MAX_PARAM2_LEVEL);
        decimal gunCostAtEnd = MainGun.DamageCostCurve(MainGun.ROWS - 1);
        for (int k = 1; k <= Define.MAX_PARAM2_LEVEL; k++)
        {
            decimal gunCost = k < MainGun.ROWS ? MainGun.DamageCostCurve(k) : gunCostAtEnd * Nice.Pow(PAST_GUN_GROWTH, k - MainGun.ROWS + 1);
            decimal D(EquipType t) => Math.Max(1, Nice.Round(DAMAGE_SHARE[t] * GunDps(k)));
            rows.Add(new EquipAAllItem
            {
                level = k,
                cost = k == Define.MAX_PARAM2_LEVEL ? 0 : Nice.Round(FIRE_POWER_PRICE_SHARE * gunCost),
                damage1 = D(EquipType.PushAway), damage2 = D(EquipType.FlyBomb),
                damage3 = D(EquipType.Laser), damage4 = D(EquipType.Missile),
                damage5 = D(EquipType.UAV), damage6 = D(EquipType.Escort),
                damage7 = D(EquipType.ThunderBomb), damage8 = D(EquipType.Darts),
            });
        }
        return rows;
    }

    /// <summary>Parameter prices for weapon <paramref name="type"/>: rising 22 % a level from half the income of the level where it opens.</summary>
    static decimal Cost(int type, int k, List<PlayerSim.LevelPlan> plans)
    {
        if (k == Define.MAX_PARAM1_LEVEL) return 0;
        decimal start = PARAM_COST_SHARE * plans[OPENS_AFTER_LEVEL[type]].Income;
        return Math.Max(1, Nice.Round(start * Nice.Pow(PARAM_COST_GROWTH, k - 1)));
    }

    static double T(int k) => (k - 1) / (double)(Define.MAX_PARAM1_LEVEL - 1);

    /// <summary>Push-away range (wave size ÷ 500 = scale: 1.2 … 3.2) and fly-bomb frequency (bombs every 2 ÷ f s: 2 s … 0.5 s).</summary>
    public static List<EquipBType1ConfigItem> Range(int type, List<PlayerSim.LevelPlan> plans)
    {
        var rows = new List<EquipBType1ConfigItem>();
        for (int k = 1; k <= Define.MAX_PARAM1_LEVEL; k++)
        {
            float value = type == 1 ? Nice.Step(Nice.Lerp(600, 1600, T(k)), 10) : Nice.Step(Nice.Lerp(1, 4, T(k)), 0.05);
            rows.Add(new EquipBType1ConfigItem { level = k, value = value, cost = Cost(type, k, plans) });
        }
        return rows;
    }

    /// <summary>
    /// Strength tables: strength 10 … 41 (damage × strength ÷ 10). p1 and p2 per file: laser interval s and
    /// beam length; missile interval s and blast radius (thousandths); drone and escort shooting s and rest s;
    /// thunder-bomb stun s and radius (thousandths); darts shooting s and rest s.
    /// </summary>
    public static List<EquipBType2ConfigItem> Strength(int type, List<PlayerSim.LevelPlan> plans)
    {
        var (p1From, p1To, p1Step, p2From, p2To, p2Step) = type switch
        {
            3 => (3.0, 1.5, 0.05, 8.0, 12.0, 0.5),
            4 => (3.5, 1.5, 0.05, 1000.0, 2500.0, 50.0),
            5 => (2.0, 5.0, 0.1, 5.0, 2.5, 0.1),
            6 => (1.5, 4.0, 0.1, 6.0, 3.0, 0.1),
            7 => (1.0, 3.0, 0.1, 1000.0, 2000.0, 50.0),
            _ => (1.0, 3.0, 0.1, 4.0, 2.0, 0.1),
        };
        var rows = new List<EquipBType2ConfigItem>();
        for (int k = 1; k <= Define.MAX_PARAM1_LEVEL; k++)
            rows.Add(new EquipBType2ConfigItem
            {
                level = k,
                strength = 9 + k,
                p1 = Nice.Step(Nice.Lerp(p1From, p1To, T(k)), p1Step),
                p2 = Nice.Step(Nice.Lerp(p2From, p2To, T(k)), p2Step),
                cost = Cost(type, k, plans),
            });
        return rows;
    }
}
