/*
 * Checks that content files are read by name relative to one root folder, and that bad names,
 * missing files and undecodable text fail with a ContentException. xUnit creates a new instance
 * for each test case, so every case gets its own temporary folder, filled by the constructor and
 * deleted by Dispose. The reader is rooted in the "content" subfolder, which leaves room for a
 * file outside it.
 */
using Zentrik.Engine.Content;

namespace Zentrik.Engine.Tests.Content;

public sealed class FileContentReaderTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("content-").FullName;
    readonly FileContentReader reader;

    public FileContentReaderTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "content", "tables"));
        File.WriteAllText(Path.Combine(root, "content", "tables", "enemy.json"), "{\"hp\": \"1e3\", \"名\": \"敵\"}");
        File.WriteAllBytes(Path.Combine(root, "content", "bom.txt"), [0xEF, 0xBB, 0xBF, (byte)'a']);
        // In UTF-8, 0xE9 must be followed by two continuation bytes; here the file ends, so strict
        // decoding has to fail.
        File.WriteAllBytes(Path.Combine(root, "content", "latin1.txt"), [(byte)'c', 0xE9]);
        // This file really exists one level above the reader's root, so an escaping name would
        // find something to read instead of merely failing as missing.
        File.WriteAllText(Path.Combine(root, "secret.txt"), "outside");
        reader = new FileContentReader(Path.Combine(root, "content"));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public async Task Reads_text_and_bytes_by_relative_name()
    {
        Assert.Equal("{\"hp\": \"1e3\", \"名\": \"敵\"}", await reader.ReadTextAsync("tables/enemy.json"));
        var bytes = await reader.ReadBytesAsync("tables/enemy.json");
        Assert.Equal(File.ReadAllBytes(Path.Combine(root, "content", "tables", "enemy.json")), bytes);
    }

    [Fact]
    public async Task Text_keeps_a_byte_order_mark()
    {
        // File.ReadAllText would strip the mark, so the reader has to decode the bytes in a way
        // that keeps it.
        Assert.Equal("\uFEFFa", await reader.ReadTextAsync("bom.txt"));
    }

    [Fact]
    public async Task Missing_or_undecodable_files_fail_naming_the_file_and_path()
    {
        var missing = await Assert.ThrowsAsync<ContentException>(() => reader.ReadTextAsync("tables/nope.json"));
        var full = Path.Combine(root, "content", "tables", "nope.json");
        Assert.Contains("tables/nope.json", missing.Message);
        Assert.Contains(full, missing.Message);
        Assert.Equal(full, missing.FullPath);

        var latin = await Assert.ThrowsAsync<ContentException>(() => reader.ReadTextAsync("latin1.txt"));
        Assert.Contains("latin1.txt", latin.Message);
        Assert.Contains("UTF-8", latin.Message);
    }

    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("tables/../../secret.txt")]
    [InlineData("..\\secret.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("tables/enemy.json\0.png")]
    public async Task Names_that_could_leave_the_folder_are_refused(string name)
    {
        var e = await Assert.ThrowsAsync<ContentException>(() => reader.ReadBytesAsync(name));
        Assert.Null(e.FullPath); // refused before any path was opened
    }

    [Fact]
    public async Task A_dotted_name_that_stays_inside_is_allowed()
    {
        Assert.Equal("\uFEFFa", await reader.ReadTextAsync("./bom.txt"));
        Assert.StartsWith("{", await reader.ReadTextAsync("tables/./enemy.json"));
    }

    [Fact]
    public async Task Cancellation_is_not_turned_into_a_content_error()
    {
        using var cts = new CancellationTokenSource();
        cts.Cancel();
        // The token is cancelled before the call. ThrowsAny also accepts subclasses such as
        // TaskCanceledException, but a ContentException would fail the test.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => reader.ReadBytesAsync("tables/enemy.json", cts.Token));
    }
}
