/*
 * Turns the argument list into a CliResult: a usage error, a text to print, or a filled
 * RunOptions. Parse builds a fresh parser for each call, whose constructor registers the option
 * fields on the root command; Run then parses and picks the outcome in a fixed order: errors,
 * help, version, run. Values are checked during parsing by the CliValues functions handed to Opt,
 * so by the time RunOptions is filled each value given has passed its check.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.Reflection;

namespace Splitstorm.Cli;

/// <summary>
/// The command line, parsed and checked without opening anything, so tests can call it freely.
/// Help and version come back as text; a bad flag or value as a one-line message with exit code 2.
/// </summary>
public sealed class CliParser
{
    const string APP = "splitstorm";

    readonly RootCommand root = new("Splitstorm: a portrait arcade shooter. Without options it opens the game window.");
    readonly Option<bool> version = new("--version") { Description = "Print the version and exit." };
    /// <summary>
    /// The value types passed to Opt are nullable, so an option left out reads as null, which
    /// RunOptions takes as "not given".
    /// </summary>
    readonly Option<string?> dataDir = Opt("--data-dir", "DIR", "Keep settings.json, save.db and logs/ under DIR.", CliValues.NonEmpty);
    readonly Option<string?> lang = Opt("--lang", "CODE", "Language: " + string.Join(", ", CliValues.LANGUAGE_CODES) + ".", CliValues.Language);
    readonly Option<bool> windowed = new("--windowed") { Description = "Start in a window." };
    readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Start full screen." };
    readonly Option<(int width, int height)?> size = Opt("--size", "WxH", "Window size in pixels, such as 540x960.", CliValues.Size);
    readonly Option<int?> seed = Opt("--seed", "N", "Random seed, for a repeatable run.", CliValues.AnyInt);
    readonly Option<string?> server = Opt("--server", "URL", "Game server for this run (overrides the settings).", CliValues.ServerUrl);
    readonly Option<string?> screenshot = Opt("--screenshot", "FILE", $"Render some frames (default {RunOptions.DEFAULT_SCREENSHOT_FRAMES}), save them as a PNG and exit.", CliValues.NonEmpty);
    readonly Option<int?> frames = Opt("--frames", "N", "Run N frames, then exit.", CliValues.PositiveInt);
    readonly Option<bool> stats = new("--stats") { Description = "Print frame-time statistics at exit." };
    readonly Option<string?> demo = Opt("--demo", "NAME", "Open a developer scene instead of the game.", CliValues.NonEmpty);
    readonly Option<PlayMode?> play = Opt("--play", "MODE", "Start straight into a run: endless or level.", CliValues.Play);
    readonly Option<(Zentrik.Enemies.EnemyFeatures, Zentrik.Enemies.EnemySize)?> spawn = Opt("--spawn", "FEATURE[:SIZE]",
        "Put three of a feature's enemies on the field of a run (a level run unless --play says otherwise), e.g. Shield:Big.", CliValues.Spawn);
    readonly Option<string?> exportSounds = Opt("--export-sounds", "DIR", "Write every sound and both music loops as WAV files into DIR and exit.", CliValues.NonEmpty);

    /// <summary>
    /// RootCommand comes with its own help and version options. Only the version one is taken out,
    /// walking backwards because RemoveAt shifts the later entries down; help stays and is handled
    /// in Run.
    /// </summary>
    CliParser()
    {
        // our own --version: one line with the game's name, not the assembly's build metadata
        for (int i = root.Options.Count - 1; i >= 0; i--)
            if (root.Options[i] is VersionOption) root.Options.RemoveAt(i);
        // A new option needs its field listed here to be recognised, and a line in Run to reach
        // RunOptions.
        Option[] all = [version, dataDir, lang, windowed, fullscreen, size, seed, server, screenshot, frames, stats, demo, play, spawn, exportSounds];
        foreach (var o in all) root.Options.Add(o);
        // This runs as part of parsing, so the clash lands in the same error list as a bad value
        // and Run needs no check of its own.
        root.Validators.Add(r =>
        {
            if (r.GetValue(windowed) && r.GetValue(fullscreen)) r.AddError("--windowed and --fullscreen cannot be used together.");
        });
    }

    /// <summary>
    /// Cuts build metadata after the plus sign: "1.2.0+abc" gives "1.2.0". Without the attribute it
    /// falls back to the assembly version, then to "?".
    /// </summary>
    public static string Version =>
        typeof(CliParser).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(CliParser).Assembly.GetName().Version?.ToString() ?? "?";

    public static CliResult Parse(IReadOnlyList<string> args) => new CliParser().Run(args);

    CliResult Run(IReadOnlyList<string> args)
    {
        // no response files: "@name" stays a literal argument
        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Errors come first because the values read further down are only meaningful after a clean
        // parse. Only the first one is shown, and its final full stop is trimmed since the
        // template adds its own.
        if (result.Errors.Count > 0)
            return CliResult.Usage($"{APP}: {result.Errors[0].Message.TrimEnd('.')}. Try '{APP} --help'.");
        if (result.Action is HelpAction)
        {
            // The help action writes to a console by default; both streams are pointed at a string
            // here so that parsing prints nothing and the caller gets the text.
            var output = new StringWriter();
            result.Invoke(new InvocationConfiguration { Output = output, Error = output });
            return CliResult.Info(output.ToString().TrimEnd() + "\n");
        }
        // This option is a plain flag with no action attached, so it has to be tested by hand.
        if (result.GetValue(version)) return CliResult.Info($"Splitstorm {Version}\n");

        var code = result.GetValue(lang);
        // Three states: --fullscreen gives true, --windowed gives false, neither gives null. The
        // validator has already ruled out both together.
        bool? full = result.GetValue(fullscreen) ? true : result.GetValue(windowed) ? false : null;
        return CliResult.Run(new RunOptions
        {
            DataDir = result.GetValue(dataDir),
            LanguageCode = code,
            Language = code == null ? null : CliValues.ToLanguage(code),
            Fullscreen = full,
            Size = result.GetValue(size),
            Seed = result.GetValue(seed),
            ServerUrl = result.GetValue(server),
            ScreenshotPath = result.GetValue(screenshot),
            Frames = result.GetValue(frames),
            Stats = result.GetValue(stats),
            Demo = result.GetValue(demo),
            Play = result.GetValue(play),
            Spawn = result.GetValue(spawn),
            ExportSoundsDir = result.GetValue(exportSounds),
        });
    }

    static Option<T> Opt<T>(string name, string helpName, string description, Func<System.CommandLine.Parsing.ArgumentResult, T> parse) =>
        new(name) { HelpName = helpName, Description = description, CustomParser = parse };
}
