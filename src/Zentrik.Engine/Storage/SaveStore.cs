using System.Diagnostics;
using Zentrik.Engine.Logging;

namespace Zentrik.Engine.Storage;

/// <summary>
/// The player's save as the game uses it: every value held in memory and written through to the
/// SQLite file. Nothing the player earned is thrown away on the way:
/// <list type="bullet">
/// <item>a file SQLite reads as damaged has what still reads copied into a fresh save, and is moved
/// aside (only when the move really happened does the log say so);</item>
/// <item>a file out of reach (a full disk, a read-only folder, a lock, a folder in its place) is left
/// byte for byte as it is; play goes on from the values that read, kept in memory, with
/// <see cref="Problem"/> set for the player's notice, and the writes are tried again every few
/// seconds until the file takes them.</item>
/// </list>
/// Main thread only, like the file store under it.
/// </summary>
public sealed class SaveStore : IKeyValueStore, IDisposable
{
    const double RETRY_SECONDS = 5.0;

    readonly string path;
    readonly ILog log;
    readonly Func<string, SqliteKeyValueStore> open;
    readonly MemoryKeyValueStore values = new();
    readonly HashSet<string> pending = new(StringComparer.Ordinal);
    readonly Stopwatch clock = Stopwatch.StartNew();
    SqliteKeyValueStore? file;
    StoreFault? problem;
    bool clearPending;
    double nextRetry;

    SaveStore(string path, ILog log, Func<string, SqliteKeyValueStore>? open)
    {
        this.path = Path.GetFullPath(path);
        this.log = log;
        this.open = open ?? (p => new SqliteKeyValueStore(p, log));
    }

    public string FilePath => path;

    /// <summary>Set while some values live only in memory; null once all of them are in the file.</summary>
    public StoreFault? Problem => problem;

    /// <summary>
    /// Opens the save at <paramref name="path"/> whatever state it is in. <paramref name="open"/> opens
    /// the file store (the SQLite one unless a test needs another failure).
    /// </summary>
    public static SaveStore Open(string path, ILog log, Func<string, SqliteKeyValueStore>? open = null)
    {
        var store = new SaveStore(path, log, open);
        store.OpenFile();
        return store;
    }

    void OpenFile()
    {
        try
        {
            file = open(path);
            file.CopyTo(values);
        }
        catch (KeyValueStoreException e) when (e.Fault == StoreFault.Damaged) { Recover(e); }
        catch (KeyValueStoreException e)
        {
            file?.Dispose();
            file = null;
            if (File.Exists(path)) KeepWhatReads(out _);
            Unsaved(e);
        }
    }

    // the file itself is damaged: keep what still reads in a fresh save, and the damaged one aside
    void Recover(KeyValueStoreException e)
    {
        file?.Dispose();
        file = null;
        int kept = KeepWhatReads(out string lost);
        var aside = $"{path}.bad-{DateTime.Now:yyyyMMdd-HHmmss}";
        try
        {
            foreach (var suffix in (string[])["", "-wal", "-shm"])
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix, overwrite: true);
        }
        catch (Exception m) when (m is IOException or UnauthorizedAccessException)
        {
            log.Error($"{e.Message} It could not be moved aside ({m.Message}); playing on with the {kept} values that still read.{lost}");
            Unsaved(new KeyValueStoreException(path, m.Message, m, StoreFault.Damaged));
            MarkAllPending();
            return;
        }
        log.Error($"{e.Message} It was moved to {aside}; a new save keeps the {kept} values that still read.{lost}");
        MarkAllPending();
        Retry();
    }

    int KeepWhatReads(out string lost)
    {
        var rows = SqliteKeyValueStore.Salvage(path, out bool complete, out string? why);
        foreach (var key in rows.Keys.ToArray())
        {
            if (rows.TryGetInt(key, out int i)) values.SetInt(key, i);
            else if (rows.TryGetString(key, out var s)) values.SetString(key, s);
        }
        lost = complete ? "" : $" Values past a damaged part were lost ({why}).";
        return rows.Count;
    }

    void MarkAllPending()
    {
        clearPending = false;
        foreach (var key in values.Keys) pending.Add(key);
    }

    void Unsaved(KeyValueStoreException e)
    {
        bool news = problem != e.Fault;
        problem = e.Fault;
        nextRetry = clock.Elapsed.TotalSeconds + RETRY_SECONDS;
        if (news) log.Warn($"progress can't be saved ({Describe(e.Fault)}): {e.Message} It is kept in memory and saved once the file takes it again.");
    }

    static string Describe(StoreFault f) => f switch
    {
        StoreFault.DiskFull => "disk full",
        StoreFault.ReadOnly => "the save folder is read-only",
        StoreFault.Busy => "the save is locked by another program",
        StoreFault.Damaged => "the save file is damaged",
        _ => "the save file is out of reach",
    };

    /// <summary>Tries the file again now: opens it if it was out of reach, then writes what waits.</summary>
    public void Retry()
    {
        try
        {
            file ??= open(path);
            if (clearPending)
            {
                file.DeleteAll();
                clearPending = false;
            }
            foreach (var key in pending.ToArray())
            {
                WriteThrough(key);
                pending.Remove(key);
            }
            if (problem != null) log.Info("the save file takes writes again; everything kept in memory is saved");
            problem = null;
        }
        catch (KeyValueStoreException e) { Fail(e); }
    }

    void Fail(KeyValueStoreException e)
    {
        // a file found damaged mid-run is not written again; the next start recovers it
        if (file != null && e.Fault == StoreFault.Damaged)
        {
            file.Dispose();
            file = null;
        }
        Unsaved(e);
    }

    void MaybeRetry()
    {
        if (problem != null && clock.Elapsed.TotalSeconds >= nextRetry) Retry();
    }

    void WriteThrough(string key)
    {
        if (values.TryGetInt(key, out int i)) file!.SetInt(key, i);
        else if (values.TryGetString(key, out var s)) file!.SetString(key, s);
        else file!.DeleteKey(key);
    }

    void Changed(string key)
    {
        // the usual case writes straight through, with nothing to gather
        if (problem == null && file != null && pending.Count == 0 && !clearPending)
        {
            try { WriteThrough(key); }
            catch (KeyValueStoreException e)
            {
                pending.Add(key);
                Fail(e);
            }
            return;
        }
        pending.Add(key);
        MaybeRetry();
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        MaybeRetry();
        return values.GetInt(key, defaultValue);
    }

    public string GetString(string key, string defaultValue = "")
    {
        MaybeRetry();
        return values.GetString(key, defaultValue);
    }

    public bool HasKey(string key) => values.HasKey(key);

    public void SetInt(string key, int value)
    {
        values.SetInt(key, value);
        Changed(key);
    }

    public void SetString(string key, string value)
    {
        values.SetString(key, value);
        Changed(key);
    }

    public void DeleteKey(string key)
    {
        values.DeleteKey(key);
        Changed(key);
    }

    public void DeleteAll()
    {
        values.DeleteAll();
        pending.Clear();
        clearPending = true;
        if (problem == null) Retry();
    }

    /// <summary>Writes what waits for the file now, if it can.</summary>
    public void Save()
    {
        if (problem != null) Retry();
    }

    public void Dispose()
    {
        if (problem != null) Retry();
        if (problem != null) log.Warn($"closing with values the save file could not take ({Describe(problem.Value)}); they are lost");
        file?.Dispose();
        file = null;
    }
}
