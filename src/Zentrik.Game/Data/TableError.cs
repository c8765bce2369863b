namespace Zentrik.Data;

/// <summary>
/// A table that cannot be used, in words the error screen can show: the file, and where known the
/// row (1-based), the field, and the JSON position (1-based line and byte in that line).
/// </summary>
public sealed record TableError(string File, string Message)
{
    public int? Row { get; init; }
    public string? Field { get; init; }
    public long? Line { get; init; }
    public long? BytePositionInLine { get; init; }

    public override string ToString()
    {
        var where = File;
        if (Line != null) where += $", line {Line}" + (BytePositionInLine != null ? $", byte {BytePositionInLine}" : "");
        if (Row != null) where += $", row {Row}";
        if (Field != null) where += $", {Field}";
        return where + ": " + Message;
    }
}
