/*
 * Checks how CliParser turns arguments into RunOptions, or into a message with an exit code. Most
 * tests write the arguments as one line, which Split cuts at spaces. Good lines go through Ok,
 * which demands options without an error, and a predicate then looks at the fields that matter.
 * Bad lines must give no options, the usage exit code and a one-line message that names the
 * offending part. Help and version also give a message but end with exit code 0.
 */
using Splitstorm.Cli;
using Zentrik.Engine.Platform;

namespace Zentrik.Game.Tests.Shell;

public class CliParserTests
{
    /// <summary>
    /// Checks for an error first and hands over the parser's message, so a refused line fails with
    /// the reason instead of a type mismatch.
    /// </summary>
    static RunOptions Ok(string line)
    {
        var r = CliParser.Parse(Split(line));
        Assert.False(r.IsError, r.Message);
        return Assert.IsType<RunOptions>(r.Options);
    }

    /// <summary>
    /// Empty parts are dropped, so "" becomes no arguments at all. A value that is empty or holds a
    /// space cannot be written this way and needs an array.
    /// </summary>
    static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void No_arguments_runs_the_game_with_everything_left_to_the_settings()
    {
        var o = Ok("");
        // Compares with a fresh instance, so this relies on RunOptions being equal by value and
        // covers its defaults in one go.
        Assert.Equal(new RunOptions(), o);
        Assert.Null(o.FrameLimit);
    }

    /// <summary>
    /// Each row pairs a line with a check of the fields it should set. Some show derived values:
    /// "zh-cn" is normalised to "zh-CN", a screenshot without --frames gets the default frame
    /// limit, --frames overrides that limit, and --spawn without a size means Small.
    /// </summary>
    public static TheoryData<string, Func<RunOptions, bool>> GoodLines => new()
    {
        { "--data-dir some/dir", o => o.DataDir == "some/dir" },
        { "--lang en", o => o.Language == SystemLanguage.English },
        { "--lang zh-Hans", o => o.Language == SystemLanguage.ChineseSimplified && o.LanguageCode == "zh-Hans" },
        { "--lang zh-cn", o => o.Language == SystemLanguage.ChineseSimplified && o.LanguageCode == "zh-CN" },
        { "--lang zh_TW", o => o.Language == SystemLanguage.ChineseTraditional },
        { "--lang zh-Hant", o => o.Language == SystemLanguage.ChineseTraditional },
        { "--lang ja", o => o.Language == SystemLanguage.Japanese },
        { "--lang KO", o => o.Language == SystemLanguage.Korean },
        { "--windowed", o => o.Fullscreen == false },
        { "--fullscreen", o => o.Fullscreen == true },
        { "--size 540x960", o => o.Size == (540, 960) },
        { "--size 1080X1920", o => o.Size == (1080, 1920) },
        { "--seed 42", o => o.Seed == 42 },
        { "--seed -7", o => o.Seed == -7 },
        { "--server https://scores.example/api", o => o.ServerUrl == "https://scores.example/api" },
        { "--server http://127.0.0.1:8080", o => o.ServerUrl == "http://127.0.0.1:8080" },
        { "--screenshot out.png", o => o.ScreenshotPath == "out.png" && o.FrameLimit == RunOptions.DEFAULT_SCREENSHOT_FRAMES },
        { "--screenshot out.png --frames 5", o => o.FrameLimit == 5 },
        { "--frames 120", o => o.Frames == 120 && o.FrameLimit == 120 && o.ScreenshotPath == null },
        { "--stats", o => o.Stats },
        { "--demo shapes", o => o.Demo == "shapes" },
        { "--play endless", o => o.Play == PlayMode.Endless },
        { "--play Level", o => o.Play == PlayMode.Level },
        { "--spawn shield:big", o => o.Spawn == (Zentrik.Enemies.EnemyFeatures.Shield, Zentrik.Enemies.EnemySize.Big) },
        { "--spawn Rebound", o => o.Spawn == (Zentrik.Enemies.EnemyFeatures.Rebound, Zentrik.Enemies.EnemySize.Small) },
        { "--spawn hotwheels:super", o => o.Spawn == (Zentrik.Enemies.EnemyFeatures.HotWheels, Zentrik.Enemies.EnemySize.Super) },
        { "--seed 1 --size 300x600 --windowed --lang ja --frames 2 --stats",
            o => o.Seed == 1 && o.Size == (300, 600) && o.Fullscreen == false && o.Language == SystemLanguage.Japanese && o.Frames == 2 && o.Stats },
    };

    [Theory, MemberData(nameof(GoodLines))]
    public void Good_lines_give_options(string line, Func<RunOptions, bool> check)
    {
        // The line doubles as the failure message, since a predicate alone would only report
        // "false".
        Assert.True(check(Ok(line)), line);
    }

    /// <summary>
    /// The second value is text the message must contain. The rows cover missing and repeated
    /// values, options that exclude each other, numbers out of range (99999999999 does not fit in
    /// 32 bits) and a numeric --spawn, which .NET's own enum parsing would accept.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("stray", "stray")]
    [InlineData("--size 12", "--size")]
    [InlineData("--size 0x960", "--size")]
    [InlineData("--size 540x960x2", "--size")]
    [InlineData("--size", "--size")]
    [InlineData("--frames -1", "--frames")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames ten", "--frames")]
    [InlineData("--frames 1 --frames 2", "--frames")]
    [InlineData("--seed 1.5", "--seed")]
    [InlineData("--seed 99999999999", "--seed")]
    [InlineData("--windowed --fullscreen", "--windowed and --fullscreen")]
    [InlineData("--lang fr", "--lang")]
    [InlineData("--lang", "--lang")]
    [InlineData("--server ftp://host", "--server")]
    [InlineData("--server scores.example", "--server")]
    [InlineData("--play arcade", "--play")]
    [InlineData("--spawn Shield:Huge", "--spawn")]
    [InlineData("--spawn 13", "--spawn")]
    [InlineData("--spawn Shield:None", "--spawn")]
    [InlineData("--spawn None", "--spawn")] // no class: nothing to spawn
    public void Bad_lines_exit_2_with_one_line_naming_the_problem(string line, string mentions)
    {
        var r = CliParser.Parse(Split(line));
        Assert.Null(r.Options);
        Assert.Equal(CliResult.EXIT_USAGE, r.ExitCode);
        Assert.True(r.IsError);
        Assert.Contains(mentions, r.Message);
        // The message must fit on one line, unlike the version text below, which ends with a line
        // break.
        Assert.DoesNotContain('\n', r.Message);
    }

    [Fact]
    public void An_empty_value_is_refused()
    {
        // Passed as an array because Split would drop the empty value and test a missing one
        // instead.
        var r = CliParser.Parse(["--data-dir", ""]);
        Assert.Equal(CliResult.EXIT_USAGE, r.ExitCode);
        Assert.Contains("--data-dir", r.Message);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_lists_every_option_and_exits_0(string flag)
    {
        var r = CliParser.Parse([flag]);
        Assert.Equal(0, r.ExitCode);
        // Options are null for help as well as for errors, so a caller has to tell the two apart
        // by the exit code or IsError.
        Assert.Null(r.Options);
        // The names are written out by hand, so a new option is checked only once it is added
        // here.
        foreach (var name in new[] { "--version", "--data-dir", "--lang", "--windowed", "--fullscreen", "--size", "--seed", "--server", "--screenshot", "--frames", "--stats", "--demo", "--play" })
            Assert.Contains(name, r.Message);
    }

    [Fact]
    public void Version_prints_the_name_and_version()
    {
        var r = CliParser.Parse(["--version"]);
        Assert.Equal(0, r.ExitCode);
        Assert.Equal($"Splitstorm {CliParser.Version}\n", r.Message);
        // The pattern is anchored only at the start, so a suffix may follow the three numbers.
        Assert.Matches(@"^\d+\.\d+\.\d+", CliParser.Version);
    }
}
