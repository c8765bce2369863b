using Zentrik.Data;

namespace Splitstorm.TableGen;

/// <summary>
/// A sensible player, level by level: from level FIRST_SPEND_LEVEL on, before each level they spend their
/// coins on the cheapest of the three battle upgrades (fire rate, fire power, coin value) while they can
/// afford one. The opening levels, the first boss among them, are played with the gun a fresh install
/// has, so a new player passes them before ever opening the upgrade panel. The level's hit points are
/// then set from the damage per second they have, so that the level takes the target time:
///
///     total level hit points ≈ DPS × EFFICIENCY × TargetSeconds(level)
///
/// DPS is speed × damage of their rows, plus SUB_WEAPON_SHARE once the first sub-weapon opens (above level 5).
/// EFFICIENCY is the share of fire that takes hit points off something. Measured with a headless player
/// that keeps under the nearest enemy and leads it (the stage's level bot test): about a quarter to a
/// third. Bullets fly past moving enemies, are spent on enemies still entering above the field, and the
/// last bullet into an enemy is partly wasted. Income per level is COLLECT_MULTI × coin drops × hitMoney:
/// the balance screen pays the run's coins three times over. Daily income and sub-weapon upgrades are left
/// out: they are the player's extra, and make levels a little shorter, never longer.
/// </summary>
sealed class PlayerSim
{
    const double EFFICIENCY = 0.3;
    const int FIRST_SPEND_LEVEL = 6;
    const double SUB_WEAPON_SHARE = 0.25;
    const int SUB_WEAPON_LEVEL = 6;
    const int COLLECT_MULTI = 3;

    readonly List<MainEquipLevelConfigItem> rows;

    public PlayerSim(List<MainEquipLevelConfigItem> rows) => this.rows = rows;

    public readonly record struct LevelPlan(int Level, decimal Dps, decimal MaxHp, decimal AveHp, double Seconds,
        int Smalls, decimal Income, int ShotLevel, int DamageLevel, int HitMoneyLevel, int Upgrades);

    /// <summary>30 s for the first level, rising to 55 s by level 50; boss levels add their boss on top.</summary>
    public static double TargetSeconds(int level) => Nice.Lerp(30, 55, (level - 1) / 49.0);

    /// <summary>Level hit points in units of the average enemy: 12 at first, 24 from level 80 on.</summary>
    public static double EnemiesPerLevel(int level) => Nice.Lerp(12, 24, (level - 1) / 79.0);

    public static double Efficiency => EFFICIENCY;

    public List<LevelPlan> Run(int levels)
    {
        var plans = new List<LevelPlan>(levels);
        int shot = 1, damage = 1, money = 1;
        decimal coins = 0;
        for (int level = 1; level <= levels; level++)
        {
            int upgrades = 0;
            while (level >= FIRST_SPEND_LEVEL)
            {
                decimal s = rows[shot - 1].speedCost, d = rows[damage - 1].damageCost, m = rows[money - 1].hitMoneyCost;
                decimal cheapest = Min(s, d, m);
                if (cheapest == decimal.MaxValue || cheapest > coins) break;
                coins -= cheapest;
                upgrades++;
                if (cheapest == d) damage++;
                else if (cheapest == s) shot++;
                else money++;
            }
            decimal dps = rows[shot - 1].speed * rows[damage - 1].damage;
            if (level >= SUB_WEAPON_LEVEL) dps *= (decimal)(1 + SUB_WEAPON_SHARE);
            double k = EnemiesPerLevel(level);
            decimal maxHp = Nice.Round(2 * dps * (decimal)(EFFICIENCY * TargetSeconds(level)));   // the table halves it
            decimal aveHp = Math.Max(2, Nice.Round(maxHp / (decimal)k));
            var waves = WaveEstimate.Level(level, (double)(maxHp / 2), (double)(aveHp / 2));
            double seconds = waves.Hp / ((double)dps * EFFICIENCY);
            decimal income = COLLECT_MULTI * waves.Smalls * (decimal)rows[money - 1].hitMoney;
            coins += income;
            plans.Add(new LevelPlan(level, dps, maxHp, aveHp, seconds, waves.Smalls, income, shot, damage, money, upgrades));
        }
        return plans;
    }

    // a cost of 0 ends its track: never pick it
    static decimal Min(params decimal[] costs)
    {
        decimal min = decimal.MaxValue;
        foreach (var c in costs) if (c > 0 && c < min) min = c;
        return min;
    }
}
