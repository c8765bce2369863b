namespace Zentrik.Data;

/// <summary>A table row with an integer key ("level" or "id").</summary>
public interface ITableRow
{
    int Key { get; }
}
