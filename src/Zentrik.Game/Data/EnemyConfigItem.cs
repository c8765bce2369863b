namespace Zentrik.Data;

/// <summary>An "Enemys.json" row: one species.</summary>
public readonly record struct EnemyConfigItem : ITableRow
{
    /// <summary>1-based; also the index + 1 of the species' template.</summary>
    public int id { get; init; }
    /// <summary>An <see cref="Zentrik.Enemies.EnemyFeatures"/> value.</summary>
    public int feature { get; init; }
    /// <summary>Speed range in tenths, "min~max": Big and Super (1), Middle (2), Small (3).</summary>
    public string? moveSpeeds1 { get; init; }
    public string? moveSpeeds2 { get; init; }
    public string? moveSpeeds3 { get; init; }
    /// <summary>Scale for Big (1; Super uses scale1 × 1.56), Middle (2), Small (3).</summary>
    public float scale1 { get; init; }
    public float scale2 { get; init; }
    public float scale3 { get; init; }
    /// <summary>The feature's own parameter text.</summary>
    public string? featureParams { get; init; }

    int ITableRow.Key => id;
}
