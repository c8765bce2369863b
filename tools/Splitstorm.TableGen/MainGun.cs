using Zentrik.Data;

namespace Splitstorm.TableGen;

/// <summary>
/// "MainEquipLevel.json": the four upgrade tracks share one row per level.
///
/// Fire rate adds one bullet per second per level; the bullets are split into at most twelve columns
/// so a volley never sprays wider than the screen. Fire power grows 10 % a level. Both gun tracks cost
/// 14 % more per level, a little faster than the damage they buy, so every upgrade is a choice.
///
/// Coin value and daily income are whole coins (int): they rise by at least one coin a level early on
/// and 7 % / 6.5 % a level later, which keeps row 300 below the int range; their prices grow at the same
/// rate as their payoff, so the coin track keeps paying for itself.
/// </summary>
static class MainGun
{
    public const int ROWS = 300;

    const int SPEED_START = 5;          // bullets per second at level 1
    const int MAX_COLUMNS = 12;
    const int BULLETS_PER_COLUMN = 8;   // volleys per second stay at 8 until the columns are full

    const decimal DAMAGE_START = 10, DAMAGE_GROWTH = 1.10m;
    const decimal GUN_COST_GROWTH = 1.14m;
    const decimal SPEED_COST_START = 150, DAMAGE_COST_START = 160;

    const decimal HIT_MONEY_START = 2, HIT_MONEY_GROWTH = 1.07m;
    const decimal HIT_MONEY_COST_START = 240, HIT_MONEY_COST_GROWTH = 1.07m;
    const decimal DAILY_START = 10, DAILY_GROWTH = 1.065m;
    const decimal DAILY_COST_START = 200, DAILY_COST_GROWTH = 1.07m;

    public static int Speed(int k) => SPEED_START + (k - 1);

    public static int Columns(int k) => Math.Clamp((Speed(k) + BULLETS_PER_COLUMN - 1) / BULLETS_PER_COLUMN, 1, MAX_COLUMNS);

    /// <summary>Volleys per second: the bullets spread evenly over the columns.</summary>
    public static int Speed1(int k) => (Speed(k) + Columns(k) - 1) / Columns(k);

    public static decimal Damage(int k) => Nice.Round(DAMAGE_START * Nice.Pow(DAMAGE_GROWTH, k - 1));

    /// <summary>Price curve of fire power; the sub-weapons' fire power is priced off it and extends it past row 300.</summary>
    public static decimal DamageCostCurve(int k) => Nice.Round(DAMAGE_COST_START * Nice.Pow(GUN_COST_GROWTH, k - 1));

    public static List<MainEquipLevelConfigItem> Rows()
    {
        var rows = new List<MainEquipLevelConfigItem>(ROWS);
        decimal hitMoney = 0, daily = 0;
        for (int k = 1; k <= ROWS; k++)
        {
            bool last = k == ROWS;
            hitMoney = Nice.Rising(HIT_MONEY_START * Nice.Pow(HIT_MONEY_GROWTH, k - 1), hitMoney);
            daily = Nice.Rising(DAILY_START * Nice.Pow(DAILY_GROWTH, k - 1), daily);
            rows.Add(new MainEquipLevelConfigItem
            {
                level = k,
                speed = Speed(k),
                speed1 = Speed1(k),
                speedN = Columns(k),
                speedCost = last ? 0 : Nice.Round(SPEED_COST_START * Nice.Pow(GUN_COST_GROWTH, k - 1)),
                damage = Damage(k),
                damageCost = last ? 0 : DamageCostCurve(k),
                hitMoney = checked((int)hitMoney),
                hitMoneyCost = last ? 0 : Nice.Round(HIT_MONEY_COST_START * Nice.Pow(HIT_MONEY_COST_GROWTH, k - 1)),
                dailyMoney = checked((int)daily),
                dailyMoneyCost = last ? 0 : Nice.Round(DAILY_COST_START * Nice.Pow(DAILY_COST_GROWTH, k - 1)),
            });
        }
        return rows;
    }
}
