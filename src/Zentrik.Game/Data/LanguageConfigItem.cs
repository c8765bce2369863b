namespace Zentrik.Data;

/// <summary>A "Language.json" row: one text id in the five languages.</summary>
public readonly record struct LanguageConfigItem : ITableRow
{
    /// <summary>A <see cref="Zentrik.Services.Text.TextId"/> value.</summary>
    public int id { get; init; }
    /// <summary>Simplified Chinese.</summary>
    public string? cn { get; init; }
    /// <summary>Traditional Chinese.</summary>
    public string? cnt { get; init; }
    public string? en { get; init; }
    public string? jap { get; init; }
    public string? ko { get; init; }

    int ITableRow.Key => id;
}
