namespace Zentrik.Data;

/// <summary>A "Pass.json" row: one level.</summary>
public readonly record struct LevelConfigItem : ITableRow
{
    public int level { get; init; }
    /// <summary>Total hit points of the three waves, before halving.</summary>
    public decimal maxHp { get; init; }
    /// <summary>The pool: ids and weights, each joined by "-", the two lists joined by "|" (3-7-9|50-30-20).</summary>
    public string? enemys { get; init; }
    public int bossId { get; init; }
    /// <summary>Reference hit points that size the enemies and bosses, before halving.</summary>
    public decimal averageHp { get; init; }

    int ITableRow.Key => level;
}
