/*
 * Runs the whole shell in process through ShellApp.Run, with a fake backend in place of the
 * window, and checks the exit code, the printed text, the log and the files left behind. Each test
 * has its own temp folder, which serves as the executable's folder, with a copy of the tables, and
 * as the parent of the data folder. A test sets hasDisplay or the backend's switches first, calls
 * Run, then reads the backend, the writers and the log. The writers are shared by the runs of one
 * test, so their text adds up.
 */
using Splitstorm;
using Splitstorm.Cli;
using Zentrik.Engine;
using Zentrik.Engine.Platform;
using Zentrik.Engine.Raylib;
using Zentrik.Engine.Storage;
using Zentrik.Scenes;

namespace Zentrik.Game.Tests.Shell;

/// <summary>The whole shell with a fake window: no display is needed.</summary>
public sealed class ShellAppTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("shell-").FullName;
    readonly StringWriter stdout = new(), stderr = new();
    readonly FakeBackend backend = new();
    /// <summary>
    /// Filled in by CreateBackend, so it stays null until a run gets as far as the window; a second
    /// run in the same test replaces it.
    /// </summary>
    RaylibOptions? windowOptions;
    /// <summary>
    /// Read only when the shell asks for WindowProblem, so a test has to clear it before it calls
    /// Run.
    /// </summary>
    bool hasDisplay = true;

    // the shipped tables beside the "executable", so a counted run's boot comes to its verdict
    public ShellAppTests()
    {
        // A private copy per test lets one test overwrite Buff.json without spoiling the tables
        // the others read.
        var tables = Directory.CreateDirectory(Path.Combine(dir, "content", "tables")).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(Zentrik.Game.Tests.Stage.TestContent.Dir(), "tables")))
            File.Copy(file, Path.Combine(tables, Path.GetFileName(file)));
    }

    /// <summary>
    /// Takes everything the runs wrote with it, save.db included, so a store that a test opens
    /// itself has to be closed before the test returns.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Not created here: the test of --help relies on its absence, and a test that plants a
    /// settings file or a save has to create it first.
    /// </summary>
    string DataDir => Path.Combine(dir, "data");

    /// <summary>
    /// Puts --data-dir in front of the test's own arguments, which keeps settings, save and logs
    /// inside the temp folder. GetEnv answers null to every name, so variables set on the machine
    /// do not reach the shell this way, and the clock seed is fixed at 1234 so that the log line
    /// about it can be predicted.
    /// </summary>
    int Run(params string[] args) => ShellApp.Run(["--data-dir", DataDir, .. args], new ShellEnvironment
    {
        Out = stdout,
        Error = stderr,
        GetEnv = _ => null,
        AppBaseDir = dir,
        WindowProblem = () => hasDisplay ? null : "DISPLAY=:99 is set, but no X server answers on /tmp/.X11-unix/X99",
        CreateBackend = o => { windowOptions = o; return backend; },
        OpenAudio = _ => new Zentrik.Engine.Audio.SilentAudioDevice(),
        TimeSeed = () => 1234,
    });

    /// <summary>
    /// Joins all the log files, so after a second run the text may come from both. GetFiles throws
    /// if no run has made the folder.
    /// </summary>
    string LogText() => string.Join("\n", Directory.GetFiles(Path.Combine(DataDir, "logs")).Select(File.ReadAllText));

    [Fact]
    public void A_frame_limited_run_wires_the_world_and_prints_stats()
    {
        Assert.Equal(0, Run("--frames", "5", "--stats", "--seed", "7", "--lang", "ja", "--size", "300x600", "--server", "http://127.0.0.1:1"));

        // the splash, then the boot (its server refuses, so it waits out the time request), then the five counted
        Assert.True(backend.boot!.inited);
        // The splash and boot frames come before the count starts, so the total at the boot's
        // verdict is taken off and only the difference has to be 5.
        Assert.Equal(5, backend.framesRendered - backend.verdictFrame);
        Assert.Equal(SplitstormGame.START_SCENE, backend.sceneName);
        Assert.Equal(7, backend.world!.Seed);
        Assert.Equal(SystemLanguage.Japanese, backend.world.System.systemLanguage);
        Assert.IsType<SaveStore>(backend.store);
        Assert.Equal("http://127.0.0.1:1", backend.settings!.EffectiveServerUrl);
        Assert.Equal(Path.Combine(DataDir, "save.db"), backend.paths!.SaveFile);
        Assert.Equal((300, 600), windowOptions!.Size);
        Assert.True(backend.disposed);
        Assert.True(backend.world.IsDisposed);

        Assert.Matches(@"^frames 5 ", stdout.ToString());
        Assert.True(File.Exists(Path.Combine(DataDir, "settings.json")));
        Assert.True(File.Exists(Path.Combine(DataDir, "save.db")));
        Assert.Contains("seed 7", LogText());
        // the one complaint is the time server that refused (the run lasted into its answer)
        Assert.All(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => Assert.Contains("127.0.0.1:1", l));
    }

    [Fact]
    public void Settings_fill_in_what_the_command_line_leaves_out()
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, "settings.json"),
            """{ "language": "ko", "fullscreen": true, "windowWidth": 400, "windowHeight": 800, "vsync": false }""");
        Assert.Equal(0, Run("--frames", "1"));
        Assert.Equal(SystemLanguage.Korean, backend.world!.System.systemLanguage);
        Assert.True(windowOptions!.Fullscreen);
        Assert.False(windowOptions.VSync);
        Assert.Equal((400, 800), windowOptions.Size);
        Assert.Contains("seed 1234 (from the clock", LogText());

        // This run uses the same data folder, whose settings file asked for fullscreen, so the
        // flag has to win over the file.
        Assert.Equal(0, Run("--frames", "1", "--windowed"));
        Assert.False(windowOptions.Fullscreen);
    }

    [Theory]
    [InlineData(null, "frames held to 60 a second")]         // a counted run does not follow the monitor's 75
    [InlineData("{ \"maxFps\": 0 }", "frames not held")]
    [InlineData("{ \"maxFps\": 30 }", "frames held to 30 a second")]
    public void Max_fps_in_the_settings_sets_the_frame_cap(string? settings, string logged)
    {
        backend.refreshRate = 75;
        // With null no settings file is written, and the cap has to come from the defaults.
        if (settings != null)
        {
            Directory.CreateDirectory(DataDir);
            File.WriteAllText(Path.Combine(DataDir, "settings.json"), settings);
        }
        Assert.Equal(0, Run("--frames", "1"));
        Assert.Contains(logged, LogText());
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Screenshot_renders_the_default_frames_after_the_boot_and_reports_failure(bool works, int exitCode)
    {
        backend.screenshotWorks = works;
        var shot = Path.Combine(dir, "shots", "main.png");
        Assert.Equal(exitCode, Run("--screenshot", shot));
        Assert.True(backend.boot!.inited);
        // No --frames is given, so the default count applies. It holds in both cases: a capture
        // that fails comes after the same number of frames and changes only the exit code and the
        // error text.
        Assert.Equal(RunOptions.DEFAULT_SCREENSHOT_FRAMES, backend.framesRendered - backend.verdictFrame);
        Assert.Equal(shot, backend.screenshotPath);
        Assert.Equal(works, File.Exists(shot));
        if (!works) Assert.Contains(shot, stderr.ToString());
    }

    [Theory]
    [InlineData("--screenshot")]
    [InlineData("--frames")]
    public void A_counted_run_on_a_broken_table_waits_for_the_boot_to_fail_and_exits_3(string flag)
    {
        // Written after the constructor copied the good table. A bare word where JSON wants a
        // quoted name makes the parse fail.
        File.WriteAllText(Path.Combine(dir, "content", "tables", "Buff.json"), "[{\"id\": 51, oops}]");
        string[] args = flag == "--screenshot" ? [flag, Path.Combine(dir, "broken.png")] : [flag, "2"];
        Assert.Equal(ShellApp.EXIT_BOOT_FAILED, Run(args));
        Assert.True(backend.boot!.Failed);
        // A failed boot is a verdict too: the counted frames are still rendered after it, and the
        // run then ends with the boot's exit code.
        Assert.Equal(flag == "--screenshot" ? RunOptions.DEFAULT_SCREENSHOT_FRAMES : 2, backend.framesRendered - backend.verdictFrame);
        Assert.Contains("the game could not start: Buff.json", stderr.ToString());
    }

    [Fact]
    public void A_demo_without_the_stage_counts_from_its_first_frame()
    {
        Assert.Equal(0, Run("--demo", "text", "--frames", "3"));
        // No boot means no verdict to wait for, so the frame total is compared as it stands, with
        // nothing taken off.
        Assert.Null(backend.boot);
        Assert.Equal(3, backend.framesRendered);
    }

    [Fact]
    public void An_unknown_demo_exits_2_listing_the_demos()
    {
        Assert.Equal(CliResult.EXIT_USAGE, Run("--demo", "no-such-demo"));
        Assert.Equal(0, backend.framesRendered);
        var message = stderr.ToString();
        Assert.Contains("no demo named 'no-such-demo'", message);
        // The expected names come from a world with the same demos registered, so a demo added
        // later is checked without a change here.
        using var world = new World();
        Splitstorm.Demos.DemoScenes.Register(world);
        foreach (var name in ShellApp.DemoNames(world)) Assert.Contains(name, message);
    }

    [Fact]
    public void Without_a_display_it_exits_1_with_a_clear_message()
    {
        hasDisplay = false;
        Assert.Equal(1, Run());
        Assert.Contains("no display to open the game window on (DISPLAY=:99 is set, but no X server answers", stderr.ToString());
        Assert.Equal(0, backend.framesRendered);
    }

    [Fact]
    public void A_damaged_save_is_moved_aside_and_a_new_one_started()
    {
        Directory.CreateDirectory(DataDir);
        // A SQLite file starts with a fixed header, which this text lacks, so it cannot be read as
        // a database.
        File.WriteAllText(Path.Combine(DataDir, "save.db"), "this is no database, just text long enough to matter.............");
        Assert.Equal(0, Run("--frames", "1"));
        // The bad file is kept under a new name, not deleted, and the exit code above stays 0: a
        // damaged save does not stop the run.
        Assert.Single(Directory.GetFiles(DataDir, "save.db.bad-*"));
        Assert.Contains(Path.Combine(DataDir, "save.db"), stderr.ToString());
        // the world closed the store on exit; the new file opens cleanly
        using var fresh = new SqliteKeyValueStore(Path.Combine(DataDir, "save.db"));
        Assert.False(fresh.HasKey("anything"));
    }

    [Fact]
    public void Help_and_bad_flags_touch_no_files()
    {
        Assert.Equal(0, Run("--help"));
        Assert.Contains("--screenshot", stdout.ToString());
        Assert.Equal(CliResult.EXIT_USAGE, Run("--frames", "-1"));
        Assert.Contains("--frames", stderr.ToString());
        // Neither call may leave a data folder, so help and usage errors have to be settled before
        // settings, save or logs are written.
        Assert.False(Directory.Exists(DataDir));
    }
}
