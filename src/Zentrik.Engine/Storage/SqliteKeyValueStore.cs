using Microsoft.Data.Sqlite;
using Zentrik.Engine.Logging;

namespace Zentrik.Engine.Storage;

/// <summary>
/// The save file: one SQLite table of (key, type, value) in WAL mode. Every Set is a single
/// auto-committed statement, so it is on disk when it returns and a crash of the game loses nothing
/// (synchronous=NORMAL: a power cut may still drop the last commits; that is the price of fast writes).
/// One open connection with prepared commands; not thread-safe, call it from the main thread only.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    const long TYPE_INT = 1;
    const long TYPE_STRING = 2;
    const int SCHEMA_VERSION = 1;

    readonly SqliteConnection connection;
    readonly ILog log;
    readonly SqliteCommand select, upsert, delete, deleteAll;
    readonly SqliteParameter selectKey, upsertKey, upsertType, upsertValue, deleteKey;
    bool disposed;

    /// <summary>Opens or creates the store at <paramref name="path"/>.</summary>
    /// <exception cref="KeyValueStoreException">The file is not a usable database (corrupt, foreign, unreadable).</exception>
    public SqliteKeyValueStore(string path, ILog? log = null)
    {
        FilePath = Path.GetFullPath(path);
        this.log = log ?? NullLog.Instance;
        var dir = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);

        // pooling off: Dispose must really close the file, so it can be reopened, moved aside or deleted
        var cs = new SqliteConnectionStringBuilder { DataSource = FilePath, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
        connection = new SqliteConnection(cs.ToString());
        try
        {
            connection.Open();
            Prepare();
            select = Command("SELECT type, value FROM kv WHERE key = $key", out selectKey);
            upsert = Command("INSERT INTO kv (key, type, value) VALUES ($key, $type, $value) " +
                             "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value", out upsertKey);
            upsertType = upsert.Parameters.Add("$type", SqliteType.Integer);
            upsertValue = upsert.Parameters.Add("$value", SqliteType.Text);
            delete = Command("DELETE FROM kv WHERE key = $key", out deleteKey);
            deleteAll = connection.CreateCommand();
            deleteAll.CommandText = "DELETE FROM kv";
            upsert.Prepare();
            deleteAll.Prepare();
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw new KeyValueStoreException(FilePath, $"The save file '{FilePath}' cannot be used: {e.Message}", e);
        }
        catch (KeyValueStoreException)
        {
            connection.Dispose();
            throw;
        }
    }

    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0)
    {
        var found = Read(key, out var type, out var value);
        if (!found || type != TYPE_INT) return defaultValue;
        if (value is long l && l >= int.MinValue && l <= int.MaxValue) return (int)l;
        log.Warn($"save value '{key}' is damaged (not an int); using the default");
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        var found = Read(key, out var type, out var value);
        if (!found || type != TYPE_STRING) return defaultValue;
        if (value is string s) return s;
        log.Warn($"save value '{key}' is damaged (not a string); using the default");
        return defaultValue;
    }

    public void SetInt(string key, int value) => Write(key, TYPE_INT, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, TYPE_STRING, value);
    }

    public bool HasKey(string key) => Read(key, out _, out _);

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        deleteKey.Value = key;
        Execute(delete);
    }

    public void DeleteAll() => Execute(deleteAll);

    /// <summary>Nothing to do: every write is committed as it happens.</summary>
    public void Save() => ObjectDisposedException.ThrowIf(disposed, this);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        select.Dispose();
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }

    void Prepare()
    {
        // journal_mode is the first statement to touch the file, so a foreign file fails right here
        Exec("PRAGMA journal_mode = WAL");
        Exec("PRAGMA synchronous = NORMAL");
        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check";
            var result = check.ExecuteScalar() as string;
            if (result != "ok") throw new KeyValueStoreException(FilePath, $"The save file '{FilePath}' is damaged: {result}");
        }
        Exec("CREATE TABLE IF NOT EXISTS kv (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value) WITHOUT ROWID");
        Exec($"PRAGMA user_version = {SCHEMA_VERSION}");
    }

    void Exec(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    SqliteCommand Command(string sql, out SqliteParameter key)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        key = cmd.Parameters.Add("$key", SqliteType.Text);
        cmd.Prepare();
        return cmd;
    }

    bool Read(string key, out long type, out object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        selectKey.Value = key;
        try
        {
            using var reader = select.ExecuteReader();
            if (!reader.Read()) { type = 0; value = null; return false; }
            type = reader.GetInt64(0);
            value = reader.IsDBNull(1) ? null : reader.GetValue(1);
            return true;
        }
        catch (SqliteException e) { throw Failed("read", e); }
    }

    void Write(string key, long type, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        upsertKey.Value = key;
        upsertType.Value = type;
        upsertValue.SqliteType = type == TYPE_INT ? SqliteType.Integer : SqliteType.Text;
        upsertValue.Value = value;
        Execute(upsert);
    }

    void Execute(SqliteCommand cmd)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        try { cmd.ExecuteNonQuery(); }
        catch (SqliteException e) { throw Failed("write", e); }
    }

    KeyValueStoreException Failed(string what, SqliteException e) =>
        new(FilePath, $"Could not {what} the save file '{FilePath}': {e.Message}", e);
}
