namespace Zentrik.Data;

/// <summary>
/// A "MainEquipLevel.json" row; the same rows serve the four upgrade tracks. Costs are the price of
/// leaving this level (0 on the last row); they are Decimal because they grow past the int range.
/// </summary>
public readonly record struct MainEquipLevelConfigItem : ITableRow
{
    public int level { get; init; }
    /// <summary>Main gun: bullets per second.</summary>
    public int speed { get; init; }
    /// <summary>Main gun: volleys per second; at least 1.</summary>
    public int speed1 { get; init; }
    /// <summary>Part of the format; nothing reads it.</summary>
    public int speedN { get; init; }
    public decimal speedCost { get; init; }
    /// <summary>Main gun: damage of one bullet.</summary>
    public decimal damage { get; init; }
    public decimal damageCost { get; init; }
    /// <summary>Coins per coin drop (one per Small enemy killed).</summary>
    public int hitMoney { get; init; }
    public decimal hitMoneyCost { get; init; }
    /// <summary>Online and offline income: dailyMoney × seconds ÷ 100.</summary>
    public int dailyMoney { get; init; }
    public decimal dailyMoneyCost { get; init; }

    int ITableRow.Key => level;
}
