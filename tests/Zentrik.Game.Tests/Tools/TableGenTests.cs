/*
 * Runs the table generator's command line in process and checks its exit codes, its two output
 * streams and what it leaves on disk. xUnit builds a new instance for each test case, so each
 * starts with its own temporary folder and empty writers, and Dispose removes the folder with all
 * that was generated.
 */
using Splitstorm.TableGen;

namespace Zentrik.Game.Tests.Tools;

public sealed class TableGenTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("tablegen-").FullName;
    readonly StringWriter stdout = new(), stderr = new();

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Only a path: nothing here creates the folder, so its existence shows whether the generator
    /// wrote.
    /// </summary>
    string Out => Path.Combine(dir, "tables");

    int Run(params string[] args) => TableGenApp.Run(args, stdout, stderr);

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("-x", "unknown option '-x'")]
    [InlineData("second-folder", "one folder at most")]
    public void A_bad_command_line_prints_usage_exits_2_and_writes_nothing(string extra, string problem)
    {
        Assert.Equal(TableGenApp.EXIT_USAGE, Run(Out, extra));
        Assert.Contains(problem, stderr.ToString());
        Assert.Contains("usage:", stderr.ToString());
        Assert.False(Directory.Exists(Out));
    }

    [Fact]
    public void Help_shows_usage_and_writes_nothing()
    {
        Assert.Equal(TableGenApp.EXIT_OK, Run(Out, "--help"));
        Assert.Contains("--check", stdout.ToString());
        Assert.False(Directory.Exists(Out));
    }

    [Fact]
    public void The_shipped_tables_are_what_the_generator_writes()
    {
        Assert.Equal(TableGenApp.EXIT_OK, Run("--check", Path.Combine(Stage.TestContent.Dir(), "tables")));
        Assert.Contains("tables match the generator", stdout.ToString());
    }

    [Fact]
    public void Check_passes_on_what_it_wrote_and_names_a_table_changed_since()
    {
        // Nothing has been generated yet, and a missing folder counts as a difference.
        Assert.Equal(TableGenApp.EXIT_DIFFERS, Run("--check", Out));
        Assert.False(Directory.Exists(Out)); // checking makes no folder either

        Assert.Equal(TableGenApp.EXIT_OK, Run(Out));
        Assert.Equal(14, Directory.GetFiles(Out).Length);
        Assert.Equal(TableGenApp.EXIT_OK, Run(Out, "--check"));
        Assert.Contains("tables match the generator", stdout.ToString());

        // A trailing space leaves the JSON's meaning alone, so this shows that the check compares
        // text, not parsed values.
        File.AppendAllText(Path.Combine(Out, "Buff.json"), " ");
        Assert.Equal(TableGenApp.EXIT_DIFFERS, Run("--check", Out));
        Assert.Contains("differs: Buff.json", stdout.ToString());
        // The writers are not cleared between runs, so this covers all four.
        Assert.Equal("", stderr.ToString());
    }
}
