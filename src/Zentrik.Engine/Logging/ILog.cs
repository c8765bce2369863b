namespace Zentrik.Engine.Logging;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>The engine's debug log. The desktop shell puts Serilog behind it; tests use <see cref="MemoryLog"/>.</summary>
public interface ILog
{
    void Write(LogLevel level, string message, Exception? error = null);
}

public static class LogExtensions
{
    public static void Debug(this ILog log, string message) => log.Write(LogLevel.Debug, message);
    public static void Info(this ILog log, string message) => log.Write(LogLevel.Info, message);
    public static void Warn(this ILog log, string message) => log.Write(LogLevel.Warning, message);
    public static void Error(this ILog log, string message, Exception? error = null) => log.Write(LogLevel.Error, message, error);
}
