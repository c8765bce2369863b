namespace Zentrik.Data;

/// <summary>An "EquipAAll.json" row: the sub-weapons' fire power at one level, one damage column per <see cref="Zentrik.Weapons.EquipType"/>.</summary>
public readonly record struct EquipAAllItem : ITableRow
{
    public int level { get; init; }
    /// <summary>Coins to leave this level; 0 on the last row.</summary>
    public decimal cost { get; init; }
    public decimal damage1 { get; init; }
    public decimal damage2 { get; init; }
    public decimal damage3 { get; init; }
    public decimal damage4 { get; init; }
    public decimal damage5 { get; init; }
    public decimal damage6 { get; init; }
    public decimal damage7 { get; init; }
    public decimal damage8 { get; init; }

    int ITableRow.Key => level;
}
