namespace Zentrik.Data;

public sealed partial class GameData
{
    /// <summary>Builds <c>mainEquipLevelDic</c> from the "MainEquipLevel.json" rows, keyed by level.</summary>
    public void InitMainEquipLevel(MainEquipLevelConfigData data)
    {
        mainEquipLevelDic.Clear();
        foreach (var row in data.listData) mainEquipLevelDic[row.level] = row;
    }

    public int MainShotSpeed => Row(MainShotLevel)?.speed ?? 0;
    public int MainShotSpeed1 => Row(MainShotLevel)?.speed1 ?? 0;
    public decimal MainShotSpeedUpLvlCost => CostRow(MainShotLevel)?.speedCost ?? 0m;
    public decimal MainDamage => Row(MainDamageLevel)?.damage ?? 0m;
    public decimal MainDamageUpLvlCost => CostRow(MainDamageLevel)?.damageCost ?? 0m;
    public int HitMoney => Row(HitMoneyLevel)?.hitMoney ?? 0;
    public decimal HitMoneyUpLvlCost => CostRow(HitMoneyLevel)?.hitMoneyCost ?? 0m;
    public int DailyMoney => Row(DailyMoneyLevel)?.dailyMoney ?? 0;
    public decimal DailyMoneyUpLvlCost => CostRow(DailyMoneyLevel)?.dailyMoneyCost ?? 0m;

    /// <summary>The main gun's damage per second: bullets per second × damage of one bullet.</summary>
    public decimal DPS => MainShotSpeed * MainDamage;

    // a saved level beyond the table (a save from a longer table) reads the last row rather than
    // failing; one below it (never written, but hand-edited or damaged) reads the first
    MainEquipLevelConfigItem? Row(int level)
    {
        if (mainEquipLevelDic.TryGetValue(level, out var row)) return row;
        if (mainEquipLevelDic.Count == 0) return null;
        int last = int.MinValue;
        foreach (var key in mainEquipLevelDic.Keys) if (key <= level && key > last) last = key;
        if (last == int.MinValue) { last = int.MaxValue; foreach (var key in mainEquipLevelDic.Keys) last = Math.Min(last, key); }
        WarnOnce("mainEquipLevel:" + level, $"upgrade level {level} has no \"MainEquipLevel.json\" row; using level {last}");
        return mainEquipLevelDic[last];
    }

    // costs are 0 without a row: the track is at its end
    MainEquipLevelConfigItem? CostRow(int level) => mainEquipLevelDic.TryGetValue(level, out var row) ? row : null;
}
