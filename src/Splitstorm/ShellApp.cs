using Splitstorm.Cli;
using Splitstorm.Demos;
using Splitstorm.Logging;
using Splitstorm.Paths;
using Zentrik.Engine;
using Zentrik.Engine.Content;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Platform;
using Zentrik.Engine.Raylib;
using Zentrik.Engine.Storage;
using Zentrik.Scenes;
using Zentrik.Settings;
using Zentrik.Stage;

namespace Splitstorm;

/// <summary>
/// The composition root: command line → paths → log → settings → world with the game's scenes →
/// save file → window → frame loop. Returns the process exit code (0 fine, 1 failed, 2 bad command line).
/// </summary>
public static class ShellApp
{
    public const int EXIT_OK = 0;
    public const int EXIT_FAILED = 1;
    /// <summary>The game could not start: its tables are missing or broken (the window showed why).</summary>
    public const int EXIT_BOOT_FAILED = 3;
    const string APP = "splitstorm";
    /// <summary>Real seconds a counted run waits for the boot's verdict before it counts anyway.</summary>
    public const double BOOT_WAIT_SECONDS = 20.0;

    public static int Run(IReadOnlyList<string> args, ShellEnvironment env)
    {
        var cli = CliParser.Parse(args);
        if (cli.Options == null)
        {
            (cli.IsError ? env.Error : env.Out).Write(cli.Message.EndsWith('\n') ? cli.Message : cli.Message + "\n");
            return cli.ExitCode;
        }
        if (cli.Options.ExportSoundsDir is { } exportDir) return ExportSounds(exportDir, env);

        var paths = ShellPaths.Resolve(cli.Options.DataDir, env.GetEnv, env.AppBaseDir);
        var log = new SerilogLog(paths.LogsDir, env.Error);

        using (log)
        {
            try { return RunGame(cli.Options, paths, log, env); }
            catch (Exception e)
            {
                log.Error(log.FileProblem == null ? $"stopped on an unexpected error (details in {paths.LogsDir})" : "stopped on an unexpected error", e);
                return EXIT_FAILED;
            }
        }
    }

    static int RunGame(RunOptions o, AppPaths paths, ILog log, ShellEnvironment env)
    {
        log.Info($"Splitstorm {CliParser.Version}; settings {paths.SettingsFile}, save {paths.SaveFile}, content {paths.ContentDir}");
        var settings = SettingsFile.Load(paths.SettingsFile, log);
        settings.ServerUrlOverride = o.ServerUrl;
        log.Info("settings: " + settings);

        int seed = o.Seed ?? env.TimeSeed();
        log.Info(o.Seed == null ? $"seed {seed} (from the clock; repeat the run with --seed {seed})" : $"seed {seed}");

        IPlatformBackend? backend = null;
        var world = new World(seed, log);
        try
        {
            ApplyLanguage(world, o, settings, log);
            SplitstormGame.Register(world);
            DemoScenes.Register(world);
            world.Set(settings);
            world.Set(paths);
            // the analytics lines go beside the logs, in the state folder
            world.Get<Zentrik.Services.Platform.ServiceConfig>().analyticsFile =
                Path.Combine(Path.GetDirectoryName(paths.LogsDir) ?? paths.LogsDir, Zentrik.Services.Platform.AnalyticsLog.FILE_NAME);
            world.Set(o);
            if (o.Play != null || o.Spawn != null)
                world.Set(new LaunchOptions
                {
                    // a spawn needs a field: a level run unless --play names the mode
                    play = o.Play == PlayMode.Endless ? GameMode.EndLess : GameMode.Level,
                    holdFinger = o.FrameLimit != null,
                    spawn = o.Spawn,
                });
            world.Set<IContentReader>(new FileContentReader(paths.ContentDir));
            if (o.Play != null) log.Info($"play mode {o.Play}");

            var scene = StartScene(world, o, out var usage);
            if (scene == null)
            {
                env.Error.WriteLine(usage);
                return CliResult.EXIT_USAGE;
            }
            if (env.WindowProblem() is { } noWindow)
            {
                env.Error.WriteLine($"{APP}: no display to open the game window on ({noWindow}). " +
                                    "Start it from a desktop session, or under xvfb-run for screenshots.");
                return EXIT_FAILED;
            }

            // the save opens while the window does: SQLite's first use costs tens of milliseconds of start-up
            var save = Task.Run(() => OpenSave(paths.SaveFile, log));
            // and, when the main scene comes first, its sounds and textures are made meanwhile, off its build
            // (the splash starts them once its own first frame is drawn: it needs neither)
            if (scene == SplitstormGame.MAIN_SCENE) StartupWarmup.Start(world);
            try { backend = env.CreateBackend(WindowOptions(o, settings, log)); }
            catch (Exception e)
            {
                log.Error("could not open the game window: " + e.Message, e);
                return EXIT_FAILED;
            }
            finally { world.Set<IKeyValueStore>(save.GetAwaiter().GetResult()); }
            world.Get<Zentrik.Engine.Audio.AudioSystem>().UseDevice(env.OpenAudio(log));
            // frames are held to maxFps where the display's vsync does not hold them, so the CPU is spared
            int fps = FrameCap.Fps(settings.MaxFps, backend.RefreshRate, timedRun: o.FrameLimit != null);
            log.Info(fps > 0 ? $"frames held to {fps} a second at most" : "frames not held (maxFps 0)");
            var host = new GameHost(world, backend) { minFrameSeconds = FrameCap.MinFrameSeconds(fps) };
            using (world.Enter()) world.Scenes.LoadSceneNow(scene);

            var shot = o.ScreenshotPath == null ? null : Path.GetFullPath(o.ScreenshotPath);
            if (shot != null) Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
            bool saved;
            // a counted run counts from the boot's verdict: before it a screenshot shows the splash and a broken table passes
            bool bootExpected = o.Demo == null;
            if (o.FrameLimit != null)
            {
                host.countFromWhen = () => BootDecided(world, bootExpected);
                host.countFromLimitSeconds = BOOT_WAIT_SECONDS;
            }
            using (var stop = new StopSignal()) saved = host.Run(o.FrameLimit, shot, stop.Requested);
            log.Info("ran " + host.Stats.Report());
            log.Info(MemoryReport());
            if (o.Stats) env.Out.WriteLine(host.Stats.Report());
            if (world.TryGet<Zentrik.Stage.BootStatus>(out var boot) && boot.Failed)
            {
                env.Error.WriteLine("splitstorm: the game could not start: " + boot.failure);
                if (shot != null && !saved) log.Error($"could not save the screenshot to {shot}");
                return EXIT_BOOT_FAILED;
            }
            if (host.CountStartTimedOut && !BootDecided(world, bootExpected))
            {
                env.Error.WriteLine($"{APP}: the game had not finished starting after {BOOT_WAIT_SECONDS:0} s");
                if (shot != null && !saved) log.Error($"could not save the screenshot to {shot}");
                return EXIT_BOOT_FAILED;
            }
            if (shot == null) return EXIT_OK;
            if (!saved)
            {
                log.Error($"could not save the screenshot to {shot}");
                return EXIT_FAILED;
            }
            log.Info($"screenshot saved to {shot}");
            return EXIT_OK;
        }
        finally
        {
            // the world goes first: its scenes may still hand textures back to the backend
            world.Dispose();
            backend?.Dispose();
        }
    }

    // where the memory is at the end of a run: the managed heap against the whole process
    static string MemoryReport()
    {
        var gc = GC.GetGCMemoryInfo();
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "memory: managed heap {0:F1} MiB ({1:F1} committed), process resident {2:F1} MiB, peak {3:F1} MiB",
            gc.HeapSizeBytes / 1048576.0, gc.TotalCommittedBytes / 1048576.0, self.WorkingSet64 / 1048576.0, self.PeakWorkingSet64 / 1048576.0);
    }

    // needs no window, save or log: it only renders and writes
    static int ExportSounds(string dir, ShellEnvironment env)
    {
        try
        {
            var written = Zentrik.Audio.SoundExport.Write(dir);
            env.Out.WriteLine($"{APP}: wrote {written.Count} sounds to {Path.GetFullPath(dir)}");
            return EXIT_OK;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            env.Error.WriteLine($"{APP}: cannot write the sounds to '{dir}': {e.Message}");
            return EXIT_FAILED;
        }
    }

    static void ApplyLanguage(World world, RunOptions o, UserSettings settings, ILog log)
    {
        if (o.Language is { } fromCli) world.System.systemLanguage = fromCli;
        else if (settings.Language.Length > 0)
        {
            var fromSettings = SystemInfo.FromCulture(settings.Language);
            if (fromSettings is SystemLanguage.Unknown or SystemLanguage.Other)
                log.Warn($"settings: unknown language '{settings.Language}'; using the system's");
            else world.System.systemLanguage = fromSettings;
        }
        log.Info($"language {world.System.systemLanguage}");
    }

    /// <summary>
    /// Whether the boot has its verdict (ready, or stopped on a fault). The game's own scenes always come to a
    /// boot, the splash only after its logo; a demo only when it builds the stage.
    /// </summary>
    internal static bool BootDecided(World world, bool bootExpected) =>
        world.TryGet<BootStatus>(out var boot) ? boot.inited || boot.Failed : !bootExpected;

    /// <summary>The scene to open, or null with a usage message when "--demo" names no demo.</summary>
    internal static string? StartScene(World world, RunOptions o, out string usage)
    {
        usage = "";
        if (o.Demo == null) return o.Play != null ? SplitstormGame.MAIN_SCENE : SplitstormGame.START_SCENE;
        var scene = DemoScenes.PREFIX + o.Demo;
        if (world.Scenes.IsRegistered(scene)) return scene;
        var names = DemoNames(world);
        usage = $"{APP}: no demo named '{o.Demo}'. Demos: {(names.Count == 0 ? "(none yet)" : string.Join(", ", names))}.";
        return null;
    }

    internal static List<string> DemoNames(World world)
    {
        var names = new List<string>();
        foreach (var n in world.Scenes.Names)
            if (n.StartsWith(DemoScenes.PREFIX, StringComparison.Ordinal)) names.Add(n[DemoScenes.PREFIX.Length..]);
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    static RaylibOptions WindowOptions(RunOptions o, UserSettings s, ILog log) => new()
    {
        Size = o.Size ?? (s.WindowWidth > 0 && s.WindowHeight > 0 ? (s.WindowWidth, s.WindowHeight) : null),
        Fullscreen = o.Fullscreen ?? s.Fullscreen,
        VSync = s.Vsync,
        Log = log,
    };

    // whatever state the file is in, the game starts: a damaged one is salvaged, one out of reach is kept as it is
    static SaveStore OpenSave(string path, ILog log) => SaveStore.Open(path, log);
}
