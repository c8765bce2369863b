namespace Zentrik.Data;

/// <summary>An "EquipB3.json" … "EquipB8.json" row; what p1 and p2 mean depends on the file (see the store records).</summary>
public readonly record struct EquipBType2ConfigItem : ITableRow
{
    public int level { get; init; }
    /// <summary>The headline value of the upgrade panel; damage scales by strength ÷ 10.</summary>
    public int strength { get; init; }
    public float p1 { get; init; }
    public float p2 { get; init; }
    /// <summary>Coins to leave this level; 0 on the last row.</summary>
    public decimal cost { get; init; }

    int ITableRow.Key => level;
}
