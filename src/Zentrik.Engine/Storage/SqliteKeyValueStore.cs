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
    /// <exception cref="KeyValueStoreException">The file cannot be used; its <see cref="KeyValueStoreException.Fault"/>
    /// says whether the file itself is damaged or only out of reach (full disk, read-only, locked).</exception>
    public SqliteKeyValueStore(string path, ILog? log = null)
    {
        FilePath = Path.GetFullPath(path);
        this.log = log ?? NullLog.Instance;
        var dir = Path.GetDirectoryName(FilePath);
        try
        {
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new KeyValueStoreException(FilePath, $"The save folder '{dir}' cannot be made: {e.Message}", e,
                e is UnauthorizedAccessException ? StoreFault.ReadOnly : StoreFault.Unreachable);
        }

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
            var fault = FaultOf(e);
            // "unable to open" and "I/O error" hide the cause; the folder itself tells a full disk or a read-only one
            if (fault == StoreFault.Unreachable) fault = FolderFault(dir) ?? fault;
            throw new KeyValueStoreException(FilePath, $"The save file '{FilePath}' cannot be used: {e.Message}", e, fault);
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
            if (result != "ok") throw new KeyValueStoreException(FilePath, $"The save file '{FilePath}' is damaged: {result}", fault: StoreFault.Damaged);
        }
        Exec("CREATE TABLE IF NOT EXISTS kv (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value) WITHOUT ROWID");
        // written only when it differs: opening a good save must write nothing (a full disk takes no write)
        using var version = connection.CreateCommand();
        version.CommandText = "PRAGMA user_version";
        if (Convert.ToInt64(version.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) != SCHEMA_VERSION)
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
        new(FilePath, $"Could not {what} the save file '{FilePath}': {e.Message}", e, FaultOf(e));

    /// <summary>What an SQLite error says about the file: only "not a database" and "corrupt" blame the file itself.</summary>
    public static StoreFault FaultOf(SqliteException e) => (e.SqliteErrorCode & 0xFF) switch
    {
        SQLITE_NOTADB or SQLITE_CORRUPT => StoreFault.Damaged,
        SQLITE_FULL => StoreFault.DiskFull,
        SQLITE_READONLY or SQLITE_PERM or SQLITE_AUTH => StoreFault.ReadOnly,
        SQLITE_BUSY or SQLITE_LOCKED => StoreFault.Busy,
        _ => StoreFault.Unreachable,
    };

    /// <summary>A small file written and removed in the folder: null when that works, else why it does not.</summary>
    static StoreFault? FolderFault(string? dir)
    {
        if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) return null;
        var probe = Path.Combine(dir, $".probe-{Guid.NewGuid():N}");
        try
        {
            using (var f = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                f.Write(new byte[4096]);
                f.Flush(flushToDisk: true);
            }
            return null;
        }
        catch (UnauthorizedAccessException) { return StoreFault.ReadOnly; }
        catch (IOException e)
        {
            const int ENOSPC = 28, EROFS = 30;
            int code = e.HResult & 0xFFFF;
            if (code == ENOSPC || e.Message.Contains("space", StringComparison.OrdinalIgnoreCase)) return StoreFault.DiskFull;
            if (code == EROFS || e.Message.Contains("read-only", StringComparison.OrdinalIgnoreCase)) return StoreFault.ReadOnly;
            return null;
        }
        finally
        {
            try { File.Delete(probe); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    const int SQLITE_PERM = 3, SQLITE_BUSY = 5, SQLITE_LOCKED = 6, SQLITE_READONLY = 8, SQLITE_CORRUPT = 11,
        SQLITE_FULL = 13, SQLITE_AUTH = 23, SQLITE_NOTADB = 26;

    /// <summary>Every value, for a store that keeps them in memory.</summary>
    public void CopyTo(IKeyValueStore target)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        try
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "SELECT key, type, value FROM kv";
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
                if (!Put(target, reader)) log.Warn($"save value '{reader.GetString(0)}' is damaged (not a value of its type); it reads as the default");
        }
        catch (SqliteException e) { throw Failed("read", e); }
    }

    /// <summary>
    /// Reads what still reads of a file that may be damaged, without writing to it (or to its folder):
    /// the rows in key order up to the first unreadable page, then from the other end back to it. A
    /// file cut short (its header counts pages it no longer has, which SQLite refuses outright) is
    /// read again from a copy whose header counts the pages that are there.
    /// <paramref name="complete"/> is true when nothing stood in the way.
    /// </summary>
    public static MemoryKeyValueStore Salvage(string path, out bool complete, out string? problem)
    {
        var rows = new MemoryKeyValueStore();
        path = Path.GetFullPath(path);
        complete = Scan(path, rows, out problem);
        if (complete) return rows;
        var copy = CopyWithTrueLength(path);
        if (copy == null) return rows;
        try { Scan(copy, rows, out _); }
        finally
        {
            foreach (var suffix in (string[])["", "-wal", "-shm"])
                try { File.Delete(copy + suffix); } catch (IOException) { }
        }
        return rows;
    }

    // true when the first pass read every row; otherwise both ends were read as far as they go
    static bool Scan(string path, MemoryKeyValueStore rows, out string? problem)
    {
        problem = null;
        foreach (var order in (string[])["ASC", "DESC"])
        {
            try
            {
                using var c = OpenReadOnly(path);
                using var cmd = c.CreateCommand();
                cmd.CommandText = "SELECT key, type, value FROM kv ORDER BY key " + order;
                using var reader = cmd.ExecuteReader();
                while (reader.Read())
                {
                    try
                    {
                        // a row the other end already read is the place the two passes meet
                        if (order == "DESC" && rows.HasKey(reader.GetString(0))) break;
                        Put(rows, reader);
                    }
                    catch (Exception e) when (e is InvalidCastException or FormatException) { problem ??= e.Message; }
                }
                if (problem == null) return true;
            }
            catch (SqliteException e) { problem ??= e.Message; }
        }
        return false;
    }

    static string? CopyWithTrueLength(string path)
    {
        const int HEADER = 100, PAGE_SIZE_AT = 16, PAGE_COUNT_AT = 28;
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length < HEADER) return null;
            int pageSize = (bytes[PAGE_SIZE_AT] << 8) | bytes[PAGE_SIZE_AT + 1];
            if (pageSize == 1) pageSize = 65536;
            if (pageSize < 512 || (pageSize & (pageSize - 1)) != 0) return null;
            int pages = bytes.Length / pageSize;
            if (pages == 0) return null;
            Array.Resize(ref bytes, pages * pageSize);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(PAGE_COUNT_AT), pages);
            var copy = Path.Combine(Path.GetTempPath(), $"salvage-{Guid.NewGuid():N}.db");
            File.WriteAllBytes(copy, bytes);
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    // a read-only open needs no write access; a file in WAL mode in a folder that cannot be written
    // opens only as immutable
    static SqliteConnection OpenReadOnly(string path)
    {
        var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        var c = new SqliteConnection(cs.ToString());
        try
        {
            c.Open();
            using var probe = c.CreateCommand();
            probe.CommandText = "SELECT count(*) FROM sqlite_master";
            probe.ExecuteScalar();
            return c;
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is not (SQLITE_NOTADB or SQLITE_CORRUPT))
        {
            c.Dispose();
            var uri = new Uri(path).AbsoluteUri + "?immutable=1";
            var immutable = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = uri, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            immutable.Open();
            return immutable;
        }
    }

    // false for a row no store value can be made of (null, an int past 32 bits, an unknown type)
    static bool Put(IKeyValueStore target, SqliteDataReader reader)
    {
        var key = reader.GetString(0);
        long type = reader.GetInt64(1);
        if (reader.IsDBNull(2)) return false;
        if (type == TYPE_INT)
        {
            long v = reader.GetInt64(2);
            if (v < int.MinValue || v > int.MaxValue) return false;
            target.SetInt(key, (int)v);
            return true;
        }
        if (type != TYPE_STRING) return false;
        target.SetString(key, reader.GetString(2));
        return true;
    }
}
