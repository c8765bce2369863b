namespace Zentrik.Data;

/// <summary>A "Buff.json" row.</summary>
public readonly record struct BuffConfigItem : ITableRow
{
    /// <summary>A <see cref="Zentrik.Buffs.BuffId"/> value.</summary>
    public int id { get; init; }
    /// <summary>Seconds a dropped buff stays collectable.</summary>
    public float showTime { get; init; }
    /// <summary>Seconds its effect lasts.</summary>
    public float eftTime { get; init; }

    int ITableRow.Key => id;
}
