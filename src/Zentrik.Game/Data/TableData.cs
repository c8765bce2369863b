namespace Zentrik.Data;

/// <summary>A table container: its one member "listData" holds the rows in file order.</summary>
public abstract class TableData<TRow> : ITableData where TRow : ITableRow
{
    public List<TRow> listData { get; set; } = null!;

    protected virtual string KeyName => "level";
    protected virtual bool FirstRowWins => false;

    int ITableData.RowCount => listData?.Count ?? 0;
    int ITableData.KeyAt(int row) => listData[row].Key;
    string ITableData.KeyName => KeyName;
    bool ITableData.FirstRowWins => FirstRowWins;
    bool ITableData.HasRows => listData != null;
}
