using Serilog;
using Serilog.Events;
using Zentrik.Engine.Logging;

namespace Splitstorm.Logging;

/// <summary>
/// The engine's log on Serilog: a daily file (logs/splitstorm-YYYYMMDD.log, the last 7 kept), with
/// warnings and errors also echoed to stderr. Dispose flushes the file.
/// </summary>
public sealed class SerilogLog : ILog, IDisposable
{
    public const int RETAINED_FILES = 7;

    readonly Serilog.Core.Logger logger;
    readonly TextWriter? stderr;
    readonly object echoLock = new();

    public SerilogLog(string logsDir, TextWriter? stderr, LogLevel minimum = LogLevel.Debug)
    {
        Directory.CreateDirectory(logsDir);
        this.stderr = stderr;
        logger = new LoggerConfiguration()
            .MinimumLevel.Is(ToSerilog(minimum))
            .WriteTo.File(Path.Combine(logsDir, "splitstorm-.log"),
                rollingInterval: RollingInterval.Day,
                retainedFileCountLimit: RETAINED_FILES,
                // two copies of the game may run at once (a screenshot job beside a played one)
                shared: true,
                outputTemplate: "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} [{Level:u3}] {Message:l}{NewLine}{Exception}")
            .CreateLogger();
    }

    public void Write(LogLevel level, string message, Exception? error = null)
    {
        // the message is data, never a template: braces in it stay as they are
        logger.Write(ToSerilog(level), error, "{Message:l}", message);
        if (level < LogLevel.Warning || stderr == null) return;
        lock (echoLock)
        {
            stderr.WriteLine(level == LogLevel.Error ? "error: " + message : "warning: " + message);
            if (error != null) stderr.WriteLine("  " + error.GetType().Name + ": " + error.Message);
        }
    }

    public void Dispose() => logger.Dispose();

    static LogEventLevel ToSerilog(LogLevel level) => level switch
    {
        LogLevel.Debug => LogEventLevel.Debug,
        LogLevel.Info => LogEventLevel.Information,
        LogLevel.Warning => LogEventLevel.Warning,
        _ => LogEventLevel.Error,
    };
}
