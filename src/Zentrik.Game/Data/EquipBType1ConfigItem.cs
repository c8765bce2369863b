namespace Zentrik.Data;

/// <summary>An "EquipB1.json" (push-away range) or "EquipB2.json" (fly-bomb frequency) row.</summary>
public readonly record struct EquipBType1ConfigItem : ITableRow
{
    public int level { get; init; }
    public float value { get; init; }
    /// <summary>Coins to leave this level; 0 on the last row.</summary>
    public decimal cost { get; init; }

    int ITableRow.Key => level;
}
