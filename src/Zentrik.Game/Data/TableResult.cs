namespace Zentrik.Data;

/// <summary>A loaded table, or the reason it could not be loaded.</summary>
public sealed class TableResult<T> where T : class
{
    TableResult(T? data, TableError? error)
    {
        Data = data;
        Error = error;
    }

    public T? Data { get; }
    public TableError? Error { get; }
    public bool Ok => Error == null;

    public static TableResult<T> Success(T data) => new(data, null);
    public static TableResult<T> Failure(TableError error) => new(null, error);

    public override string ToString() => Ok ? "ok" : Error!.ToString();
}
