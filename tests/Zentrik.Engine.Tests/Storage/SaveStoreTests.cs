/*
 * Tests SaveStore, which keeps the game going in memory and writes through to an SQLite file, in
 * good times and bad. The first class runs the common contract on it. The second seeds a real
 * file, then puts it out of reach or damages it, and checks three things: what Problem reports,
 * what still reads and writes, and what happened to the bytes on disk. A separate
 * SqliteKeyValueStore on the same path, or a hash of the file, serves as the independent witness.
 * MountFactAttribute skips the test that needs a real mount where none can be made.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Storage;

namespace Zentrik.Engine.Tests.Storage;

/// <summary>The save as the game holds it keeps the contract of every store, writing through to its file.</summary>
public sealed class SaveStoreContractTests : KeyValueStoreContract
{
    readonly string dir = Directory.CreateTempSubdirectory("save-").FullName;
    readonly SaveStore store;

    /// <summary>
    /// Opened in the constructor because a field initializer cannot use dir, another instance
    /// field.
    /// </summary>
    public SaveStoreContractTests() => store = SaveStore.Open(Path.Combine(dir, "save.db"), new MemoryLog());

    protected override IKeyValueStore Store => store;

    public override void Dispose()
    {
        // The store goes first: on Windows a file that is still open cannot be deleted.
        store.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void What_is_set_is_in_the_file_when_the_call_returns()
    {
        store.SetInt("level", 7);
        store.SetString("name", "ace");
        store.DeleteKey("level");
        store.SetInt("coins", 30);
        // Opened while the store is still open, so what it sees cannot depend on a write made at
        // closing.
        using var file = new SqliteKeyValueStore(store.FilePath);
        Assert.False(file.HasKey("level"));
        Assert.Equal("ace", file.GetString("name"));
        Assert.Equal(30, file.GetInt("coins"));
        Assert.Null(store.Problem);
    }
}

public sealed class SaveStoreTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("save-").FullName;
    /// <summary>
    /// The tests overwrite and cut the file on multiples of this, so it has to match the page size
    /// of the database, 4096 being SQLite's default.
    /// </summary>
    const int PAGE = 4096;
    readonly MemoryLog log = new();

    string Db => Path.Combine(dir, "save.db");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Writes the numbered keys and "level" = 9, which the tests use as a quick sign that old
    /// values were read. The store is disposed on return, before a test hashes or edits the file.
    /// </summary>
    void Seed(string path, int keys, int valueLength = 8)
    {
        using var s = new SqliteKeyValueStore(path);
        for (int i = 0; i < keys; i++) s.SetString(Key(i), Value(i, valueLength));
        s.SetInt("level", 9);
    }

    /// <summary>
    /// Four digits make text order equal number order (k0009 before k0010), so for numbers up to
    /// 9999 neighbouring numbers are neighbours in key order too.
    /// </summary>
    static string Key(int i) => "k" + i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture);
    /// <summary>
    /// The number in front makes each value different, so a value found under the wrong key is
    /// noticed. The length counts only the padding: Value(12, 3) is "12vvv".
    /// </summary>
    static string Value(int i, int length) => i + new string('v', length);
    static string Hash(string path) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));

    [Theory]
    [InlineData(StoreFault.DiskFull)]
    [InlineData(StoreFault.ReadOnly)]
    [InlineData(StoreFault.Busy)]
    [InlineData(StoreFault.Unreachable)]
    public void A_file_out_of_reach_is_left_as_it_is_play_goes_on_and_the_writes_land_once_it_takes_them(StoreFault fault)
    {
        Seed(Db, 3);
        var before = Hash(Db);
        bool reachable = false;
        // The opener reads the captured variable reachable on each call, so it throws the given
        // fault until the test flips the flag, and then opens the real file.
        using var store = SaveStore.Open(Db, log, p => reachable ? new SqliteKeyValueStore(p, log) : throw new KeyValueStoreException(p, "out of reach", fault: fault));

        Assert.Equal(fault, store.Problem);
        Assert.Equal(9, store.GetInt("level")); // what the file holds still plays
        store.SetInt("level", 10);
        store.SetString(Key(1), "changed");
        Assert.Equal(10, store.GetInt("level"));
        // The two writes above are held in memory only; the file still has its old bytes.
        Assert.Equal(before, Hash(Db));
        // A fault of this kind says nothing about the contents, so the file must not be put aside
        // as bad.
        Assert.Empty(Directory.GetFiles(dir, "*.bad-*"));

        reachable = true;
        // Save tries the opener again, and the held writes go in. They are merged with what the
        // file holds: key 2, never written here, keeps its seeded value.
        store.Save();
        Assert.Null(store.Problem);
        using var file = new SqliteKeyValueStore(Db);
        Assert.Equal(10, file.GetInt("level"));
        Assert.Equal("changed", file.GetString(Key(1)));
        Assert.Equal(Value(2, 8), file.GetString(Key(2)));
    }

    [Fact]
    public void Opening_and_closing_a_good_save_writes_nothing_to_it()
    {
        Seed(Db, 20);
        var before = Hash(Db);
        // Closed before the hash is taken, since closing could write as well.
        using (var store = SaveStore.Open(Db, log)) Assert.Equal(9, store.GetInt("level"));
        Assert.Equal(before, Hash(Db));
    }

    [Fact]
    public void A_folder_where_the_save_should_be_is_out_of_reach_not_damaged()
    {
        // A folder at the path cannot be opened as a database, yet it holds no damaged save
        // either, so it must stay where it is while values live in memory.
        Directory.CreateDirectory(Db);
        using var store = SaveStore.Open(Db, log);
        Assert.Equal(StoreFault.Unreachable, store.Problem);
        store.SetInt("level", 3);
        Assert.Equal(3, store.GetInt("level"));
        Assert.True(Directory.Exists(Db));
    }

    [Fact]
    public void A_damaged_save_keeps_every_value_that_still_reads_in_a_new_file()
    {
        Seed(Db, 600, valueLength: 60);
        var bytes = File.ReadAllBytes(Db);
        var noise = new byte[PAGE];
        // The fixed seed makes the noise, and so the damage, the same on each run.
        new Random(5).NextBytes(noise);
        // Overwrites the last page but one: in a file of 20 pages that is index 18, at byte 73728.
        noise.CopyTo(bytes, (bytes.Length / PAGE - 2) * PAGE); // one page near the end is noise
        File.WriteAllBytes(Db, bytes);
        // Has to come before SaveStore.Open, which moves the damaged file away and puts a new one
        // in its place.
        var readable = ReadableOneByOne(Db);
        Assert.InRange(readable.Count, 1, 599); // the damage is real, and something survives it

        using (var store = SaveStore.Open(Db, log))
        {
            foreach (var (key, value) in readable) Assert.Equal(value, store.GetString(key));
            Assert.Equal(9, store.GetInt("level"));
            Assert.Null(store.Problem);
        }
        // SQLite may keep -wal and -shm files beside a database; leaving them out makes the moved
        // save itself the single match.
        var aside = Assert.Single(Directory.GetFiles(dir, "save.db.bad-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Contains(log.Lines, l => l.level == LogLevel.Error && l.message.Contains("moved to " + aside));
        using var fresh = new SqliteKeyValueStore(Db); // checked whole on opening
        foreach (var (key, value) in readable) Assert.Equal(value, fresh.GetString(key));
    }

    [Fact]
    public void A_save_cut_short_keeps_the_values_on_the_pages_that_are_left()
    {
        Seed(Db, 600, valueLength: 60);
        var bytes = File.ReadAllBytes(Db);
        int pages = bytes.Length / PAGE;
        // Integer arithmetic from left to right keeps whole pages: 20 pages · 6 / 10 = 12 pages,
        // or 49152 bytes.
        Array.Resize(ref bytes, pages * 6 / 10 * PAGE);
        File.WriteAllBytes(Db, bytes);
        Assert.Empty(ReadableOneByOne(Db)); // as it is, SQLite reads none of it

        using var store = SaveStore.Open(Db, log);
        int kept = Enumerable.Range(0, 600).Count(i => store.GetString(Key(i)) == Value(i, 60));
        // At least 240 of the 600 values must come back, and at most 599, since a full set would
        // mean nothing had been cut.
        Assert.InRange(kept, 600 * 4 / 10, 599); // most of the pages that are left, in key order
        // A key may be lost, but one that is there must have its exact value; a salvaged value
        // must not be half right.
        Assert.DoesNotContain(Enumerable.Range(0, 600), i => store.HasKey(Key(i)) && store.GetString(Key(i)) != Value(i, 60));
        Assert.Contains(log.Lines, l => l.message.Contains("were lost"));
    }

    [Fact]
    public void A_damaged_save_that_cannot_be_moved_aside_is_left_in_place_and_says_so()
    {
        // The aside name ends in a timestamp to the second, so folders for this second and the
        // next four block the move as long as the save is opened within that time.
        File.WriteAllText(Db, "no database at all, only text, and long enough to be read as a file....");
        // the aside names of the next seconds are taken by folders, so the move fails
        for (int s = 0; s < 5; s++) Directory.CreateDirectory($"{Db}.bad-{DateTime.Now.AddSeconds(s):yyyyMMdd-HHmmss}");
        var before = Hash(Db);
        using var store = SaveStore.Open(Db, log);
        Assert.Equal(StoreFault.Damaged, store.Problem);
        Assert.Equal(before, Hash(Db));
        Assert.DoesNotContain(log.Lines, l => l.message.Contains("moved to"));
        Assert.Contains(log.Lines, l => l.message.Contains("could not be moved aside"));
        // Even with the damaged file still in place, the store takes writes in memory.
        store.SetInt("level", 2);
        Assert.Equal(2, store.GetInt("level"));
    }

    [MountFact]
    public void A_real_full_disk_and_a_real_read_only_folder_keep_the_save_byte_for_byte()
    {
        var mount = Path.Combine(dir, "m");
        Directory.CreateDirectory(mount);
        // A tmpfs of 2 MB can be filled in a moment and remounted read-only without touching
        // another file system.
        Sh($"mount -t tmpfs -o size=2m tmpfs {mount}");
        // From here on the finally unmounts even if an assertion fails; Dispose could not delete a
        // folder that is still a mount point.
        try
        {
            var db = Path.Combine(mount, "save.db");
            Seed(db, 50, valueLength: 100);
            var before = Hash(db);

            Sh($"mount -o remount,ro {mount}");
            using (var store = SaveStore.Open(db, log))
            {
                Assert.Equal(StoreFault.ReadOnly, store.Problem);
                Assert.Equal(9, store.GetInt("level"));
                store.SetInt("level", 11);
                Assert.Equal(before, Hash(db));
                Sh($"mount -o remount,rw {mount}");
                // The folder takes writes again, so this Save must land the held "level" = 11
                // without reopening the store.
                store.Save();
                Assert.Null(store.Problem);
                Assert.Equal(11, store.GetInt("level"));
            }
            using (var check = new SqliteKeyValueStore(db)) Assert.Equal(11, check.GetInt("level"));

            // fill what is left, then write more than fits
            before = Hash(db);
            var filler = Path.Combine(mount, "filler");
            using (var f = File.Create(filler))
            {
                var block = new byte[4096];
                // Writes until the disk refuses; the IOException is the expected way out of the
                // loop.
                try { while (true) f.Write(block); } catch (IOException) { }
            }
            using (var store = SaveStore.Open(db, log))
            {
                // Asks for 40 · 8000 = 320,000 characters when no room is left, so the store has
                // to notice and keep them in memory.
                for (int i = 0; i < 40; i++) store.SetString("big" + i, new string('z', 8000));
                Assert.Equal(StoreFault.DiskFull, store.Problem);
                Assert.Equal(before, Hash(db));
                // Deleting the filler gives the room back before Save tries again.
                File.Delete(filler);
                store.Save();
                Assert.Null(store.Problem);
            }
            using (var check = new SqliteKeyValueStore(db)) Assert.Equal(new string('z', 8000), check.GetString("big39"));
        }
        finally { Sh($"umount {mount}"); }
    }

    // every seeded key looked up alone in the damaged file: the ones a reader can still get at
    static Dictionary<string, string> ReadableOneByOne(string path)
    {
        var found = new Dictionary<string, string>();
        // Read-only, so that looking does not change the file, and without pooling, so that the
        // handle is let go on return and the file can be moved.
        var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        using var c = new SqliteConnection(cs.ToString());
        try { c.Open(); }
        catch (SqliteException) { return found; }
        for (int i = 0; i < 600; i++)
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT value FROM kv WHERE key = $k";
            cmd.Parameters.AddWithValue("$k", Key(i));
            // A failed lookup costs only its own key and the loop goes on. A key with no row gives
            // null, which is no string, and is left out as well.
            try { if (cmd.ExecuteScalar() is string v) found[Key(i)] = v; }
            catch (SqliteException) { }
        }
        return found;
    }

    /// <summary>
    /// Hands the command to the shell as one argument and fails the test on a non-zero exit code,
    /// with the command and its error output in the message.
    /// </summary>
    static void Sh(string command)
    {
        var p = Process.Start(new ProcessStartInfo("sh", ["-c", command]) { RedirectStandardError = true })!;
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, command + ": " + p.StandardError.ReadToEnd());
    }
}

/// <summary>A fact that needs to mount a small file system (root with the right to mount); skipped otherwise.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    /// <summary>
    /// Decides when the attribute is created: xUnit skips a test whose Skip is set and shows the
    /// text as the reason.
    /// </summary>
    public MountFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) { Skip = "mounting a small file system needs Linux"; return; }
        var probe = Directory.CreateTempSubdirectory("mount-probe-").FullName;
        try
        {
            // Tries the real thing on an empty temporary folder. The && makes the exit code cover
            // both commands, and the folder is free again before the finally deletes it.
            var p = Process.Start(new ProcessStartInfo("sh", ["-c", $"mount -t tmpfs -o size=64k tmpfs {probe} && umount {probe}"]) { RedirectStandardError = true })!;
            p.WaitForExit();
            if (p.ExitCode != 0) Skip = "no right to mount a file system here";
        }
        catch (Exception e) { Skip = "mount could not run: " + e.Message; }
        finally { Directory.Delete(probe); }
    }
}
