namespace Splitstorm.Cli;

/// <summary>
/// What the command line asks for: a run (<see cref="Options"/> set), or an exit with
/// <see cref="Message"/> for stdout (help, version: code 0) or stderr (a bad command line: code 2).
/// </summary>
public sealed record CliResult(RunOptions? Options, int ExitCode, string Message)
{
    public const int EXIT_USAGE = 2;

    public bool IsError => ExitCode != 0;

    public static CliResult Run(RunOptions options) => new(options, 0, "");
    public static CliResult Usage(string message) => new(null, EXIT_USAGE, message);
    public static CliResult Info(string text) => new(null, 0, text);
}
