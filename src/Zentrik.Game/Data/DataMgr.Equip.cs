using Zentrik.Weapons;

namespace Zentrik.Data;

/// <summary>The sub-weapon tables: fire power by level ("EquipAAll.json") and the eight parameter tables ("EquipB1.json" … "EquipB8.json").</summary>
public sealed partial class DataMgr
{
    public Dictionary<int, AddEquipPAStoreItem> addEquipParamAAll { get; } = new();
    public Dictionary<int, AddEquipPB1> addEquipPB1Dic { get; } = new();
    public Dictionary<int, AddEquipPB2> addEquipPB2Dic { get; } = new();
    public Dictionary<int, AddEquipPB3> addEquipPB3Dic { get; } = new();
    public Dictionary<int, AddEquipPB4> addEquipPB4Dic { get; } = new();
    public Dictionary<int, AddEquipPB568> addEquipPB5Dic { get; } = new();
    public Dictionary<int, AddEquipPB568> addEquipPB6Dic { get; } = new();
    public Dictionary<int, AddEquipPB7> addEquipPB7Dic { get; } = new();
    public Dictionary<int, AddEquipPB568> addEquipPB8Dic { get; } = new();

    public void initAddEquipParamAAll(EquipAAllData data) => Fill(addEquipParamAAll, data.listData, static r => r.level, static r => new AddEquipPAStoreItem(r));
    public void initAddEquipPB1(EquipBType1ConfigData data) => Fill(addEquipPB1Dic, data.listData, static r => r.level, static r => new AddEquipPB1(r));
    public void initAddEquipPB2(EquipBType1ConfigData data) => Fill(addEquipPB2Dic, data.listData, static r => r.level, static r => new AddEquipPB2(r));
    public void initAddEquipPB3(EquipBType2ConfigData data) => Fill(addEquipPB3Dic, data.listData, static r => r.level, static r => new AddEquipPB3(r));
    public void initAddEquipPB4(EquipBType2ConfigData data) => Fill(addEquipPB4Dic, data.listData, static r => r.level, static r => new AddEquipPB4(r));
    public void initAddEquipPB5(EquipBType2ConfigData data) => Fill(addEquipPB5Dic, data.listData, static r => r.level, static r => new AddEquipPB568(r));
    public void initAddEquipPB6(EquipBType2ConfigData data) => Fill(addEquipPB6Dic, data.listData, static r => r.level, static r => new AddEquipPB568(r));
    public void initAddEquipPB7(EquipBType2ConfigData data) => Fill(addEquipPB7Dic, data.listData, static r => r.level, static r => new AddEquipPB7(r));
    public void initAddEquipPB8(EquipBType2ConfigData data) => Fill(addEquipPB8Dic, data.listData, static r => r.level, static r => new AddEquipPB568(r));

    /// <summary>Cost of leaving that fire-power level; 0 without a row (the end of the track).</summary>
    public decimal getAddEquipParamACost(int level) => addEquipParamAAll.TryGetValue(level, out var item) ? item.Cost : 0m;

    /// <summary>Damage of sub-weapon <paramref name="type"/> at that fire-power level; 0 without a row.</summary>
    public decimal getAddEquipParamADamage(int level, EquipType type) =>
        addEquipParamAAll.TryGetValue(level, out var item) && item.DamageDic.TryGetValue(type, out var damage) ? damage : 0m;

    public AddEquipPB1? getAddEquipPB1(int level) => addEquipPB1Dic.GetValueOrDefault(level);
    public AddEquipPB2? getAddEquipPB2(int level) => addEquipPB2Dic.GetValueOrDefault(level);
    public AddEquipPB3? getAddEquipPB3(int level) => addEquipPB3Dic.GetValueOrDefault(level);
    public AddEquipPB4? getAddEquipPB4(int level) => addEquipPB4Dic.GetValueOrDefault(level);
    public AddEquipPB568? getAddEquipPB5(int level) => addEquipPB5Dic.GetValueOrDefault(level);
    public AddEquipPB568? getAddEquipPB6(int level) => addEquipPB6Dic.GetValueOrDefault(level);
    public AddEquipPB7? getAddEquipPB7(int level) => addEquipPB7Dic.GetValueOrDefault(level);
    public AddEquipPB568? getAddEquipPB8(int level) => addEquipPB8Dic.GetValueOrDefault(level);

    /// <summary>
    /// The upgrade panel's texts for a parameter level of sub-weapon table <paramref name="type"/> (1 … 8):
    /// range with no decimals, frequency with two, strength in the short unit form; the cost in the short form.
    /// Both stay empty for a type outside 1 … 8 or a level without a row.
    /// </summary>
    public void GetAddEquipPBShowAndCostValue(int level, int type, out string showV, out string costV)
    {
        showV = "";
        costV = "";
        switch (type)
        {
            case 1 when getAddEquipPB1(level) is { } b1:
                showV = Util.ToFixed(b1.Range, 0);
                costV = Util.GetFormatValue(b1.Cost);
                break;
            case 2 when getAddEquipPB2(level) is { } b2:
                showV = Util.ToFixed(b2.Frequency, 2);
                costV = Util.GetFormatValue(b2.Cost);
                break;
            case >= 3 and <= 8 when StrengthRow(level, type) is { } row:
                showV = Util.GetFormatValue(DecimalUtil.FromFloat(row.Strength));
                costV = Util.GetFormatValue(row.Cost);
                break;
        }
    }

    /// <summary>Cost of leaving that level of "EquipB{type}.json"; 0 without a row or for a type outside 1 … 8.</summary>
    public decimal GetAddEquipPBCostValue(int level, int type) => type switch
    {
        1 => getAddEquipPB1(level)?.Cost ?? 0m,
        2 => getAddEquipPB2(level)?.Cost ?? 0m,
        >= 3 and <= 8 => StrengthRow(level, type)?.Cost ?? 0m,
        _ => 0m,
    };

    PBT2Base? StrengthRow(int level, int type) => type switch
    {
        3 => getAddEquipPB3(level),
        4 => getAddEquipPB4(level),
        5 => getAddEquipPB5(level),
        6 => getAddEquipPB6(level),
        7 => getAddEquipPB7(level),
        8 => getAddEquipPB8(level),
        _ => null,
    };

    static void Fill<TRow, TItem>(Dictionary<int, TItem> dic, List<TRow> rows, Func<TRow, int> key, Func<TRow, TItem> make)
    {
        dic.Clear();
        foreach (var row in rows) dic.TryAdd(key(row), make(row));
    }
}
