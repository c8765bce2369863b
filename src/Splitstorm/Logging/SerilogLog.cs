using Serilog;
using Serilog.Events;
using Zentrik.Engine.Logging;

namespace Splitstorm.Logging;

/// <summary>
/// The engine's log on Serilog: a daily file (logs/splitstorm-YYYYMMDD.log, the last 7 kept), with
/// warnings and errors also echoed to stderr. Dispose flushes the file. A log that cannot be written
/// (a read-only or full disk) never stops the game: without its file everything goes to stderr.
/// </summary>
public sealed class SerilogLog : ILog, IDisposable
{
    public const int RETAINED_FILES = 7;

    readonly Serilog.Core.Logger logger;
    readonly TextWriter? stderr;
    readonly object echoLock = new();

    public SerilogLog(string logsDir, TextWriter? stderr, LogLevel minimum = LogLevel.Debug)
    {
        this.stderr = stderr;
        var config = new LoggerConfiguration().MinimumLevel.Is(ToSerilog(minimum));
        try
        {
            Directory.CreateDirectory(logsDir);
            config = config.WriteTo.File(Path.Combine(logsDir, "splitstorm-.log"),
                rollingInterval: RollingInterval.Day,
                retainedFileCountLimit: RETAINED_FILES,
                // two copies of the game may run at once (a screenshot job beside a played one)
                shared: true,
                outputTemplate: "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} [{Level:u3}] {Message:l}{NewLine}{Exception}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FileProblem = $"cannot write logs to {logsDir}: {e.Message}";
        }
        logger = config.CreateLogger();
        if (FileProblem != null) Write(LogLevel.Warning, FileProblem + "; logging to stderr only");
    }

    /// <summary>Why the log has no file (null while it has one).</summary>
    public string? FileProblem { get; }

    public void Write(LogLevel level, string message, Exception? error = null)
    {
        // the message is data, never a template: braces in it stay as they are
        logger.Write(ToSerilog(level), error, "{Message:l}", message);
        // with no file to read later, the run's story goes to stderr in full
        if (stderr == null || (level < LogLevel.Warning && (FileProblem == null || level < LogLevel.Info))) return;
        lock (echoLock)
        {
            stderr.WriteLine(level switch { LogLevel.Error => "error: ", LogLevel.Warning => "warning: ", _ => "" } + message);
            if (error != null) stderr.WriteLine("  " + error.GetType().Name + ": " + error.Message);
        }
    }

    // the last flush may meet the same full disk: that must not end the process on its way out
    public void Dispose()
    {
        try { logger.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr?.WriteLine("warning: the log file could not be finished: " + e.Message);
        }
    }

    static LogEventLevel ToSerilog(LogLevel level) => level switch
    {
        LogLevel.Debug => LogEventLevel.Debug,
        LogLevel.Info => LogEventLevel.Information,
        LogLevel.Warning => LogEventLevel.Warning,
        _ => LogEventLevel.Error,
    };
}
