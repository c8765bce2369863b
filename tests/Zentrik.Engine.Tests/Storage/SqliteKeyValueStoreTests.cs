/*
 * Runs the common contract on the SQLite store, then tests what only a store on disk can show:
 * values outliving a reopen, commits visible to other connections, odd values in the table and
 * files that are no sound database. Some tests go round the store with a plain SqliteConnection to
 * read or change the kv table directly. A broken file makes the constructor throw here; rescuing
 * values from it is the work of SaveStore.
 */
using Microsoft.Data.Sqlite;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Storage;

namespace Zentrik.Engine.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : KeyValueStoreContract
{
    readonly string dir = Directory.CreateTempSubdirectory("kv-").FullName;
    readonly MemoryLog log = new();
    /// <summary>
    /// Not readonly, because Reopen replaces it; the inherited tests reach the current one through
    /// Store.
    /// </summary>
    SqliteKeyValueStore store;

    public SqliteKeyValueStoreTests() => store = new SqliteKeyValueStore(DbPath, log);

    /// <summary>
    /// The "nested" folder does not exist yet, so the store has to create it when it opens.
    /// </summary>
    string DbPath => Path.Combine(dir, "nested", "save.db");
    protected override IKeyValueStore Store => store;

    public override void Dispose()
    {
        store.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Closes the old store before opening the new one, so what is read afterwards comes from the
    /// file.
    /// </summary>
    void Reopen()
    {
        store.Dispose();
        store = new SqliteKeyValueStore(DbPath, log);
    }

    [Fact]
    public void Values_survive_close_and_reopen_without_save()
    {
        store.SetInt("level", 12);
        store.SetString("name", "ΑΒΓ \"x\"");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        Reopen();
        Assert.Equal(12, store.GetInt("level"));
        Assert.Equal("ΑΒΓ \"x\"", store.GetString("name"));
        Assert.False(store.HasKey("gone"));
    }

    [Fact]
    public void Each_set_is_committed_when_it_returns()
    {
        store.SetInt("score", 99);
        // a second connection sees it while the store is still open: nothing waits in a batch
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        other.Open();
        using var cmd = other.CreateCommand();
        cmd.CommandText = "SELECT value FROM kv WHERE key = 'score'";
        // SQLite hands integers back as long, so the expected value must be 99L: a boxed int 99
        // would not be equal.
        Assert.Equal(99L, cmd.ExecuteScalar());
        cmd.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", cmd.ExecuteScalar());
    }

    [Fact]
    public void A_tampered_value_reads_as_the_default_and_is_logged()
    {
        store.SetInt("coins", 1);
        // Without pooling, and closed at the end of the block, so the foreign connection is gone
        // before the store reads.
        using (var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString()))
        {
            other.Open();
            using var cmd = other.CreateCommand();
            cmd.CommandText = "UPDATE kv SET value = 'lots' WHERE key = 'coins'";
            cmd.ExecuteNonQuery();
        }
        // Text where an int is expected must not throw: the caller gets the default and the log
        // names the key.
        Assert.Equal(-1, store.GetInt("coins", -1));
        Assert.Contains(log.Lines, l => l.level == LogLevel.Warning && l.message.Contains("'coins'"));
    }

    /// <summary>
    /// The second text starts with the real SQLite signature, so a check of those first bytes alone
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData("not a database at all, just some text that is long enough to fill a header........")]
    [InlineData("SQLite format 3\0 but then garbage follows where the header fields should be ...........")]
    public void A_file_that_is_not_a_database_fails_naming_the_file(string contents)
    {
        var path = Path.Combine(dir, "broken.db");
        File.WriteAllText(path, contents);
        var e = Assert.Throws<KeyValueStoreException>(() => new SqliteKeyValueStore(path));
        Assert.Equal(path, e.FilePath);
        Assert.Contains(path, e.Message);
        File.Delete(path); // the failed open left the file closed
    }

    [Fact]
    public void A_truncated_database_fails_naming_the_file()
    {
        var path = Path.Combine(dir, "cut.db");
        // About 400,000 characters of values spread the data over many pages, so cutting the file
        // in half leaves a valid header with much of its content gone.
        using (var s = new SqliteKeyValueStore(path))
            for (int i = 0; i < 2000; i++) s.SetString("key" + i, new string('x', 200));
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
        var e = Assert.Throws<KeyValueStoreException>(() => new SqliteKeyValueStore(path));
        Assert.Contains(path, e.Message);
    }
}
