namespace Zentrik.Data;

/// <summary>What the loader needs to know of a table container, whatever its row type.</summary>
public interface ITableData
{
    int RowCount { get; }
    int KeyAt(int row);
    /// <summary>The JSON member that holds the key, for error texts.</summary>
    string KeyName { get; }
    /// <summary>True when a repeated key is allowed and the first row of it wins ("Buff.json").</summary>
    bool FirstRowWins { get; }
    /// <summary>False when "listData" was missing or null in the file.</summary>
    bool HasRows { get; }
}
