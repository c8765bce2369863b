/*
 * Discards each message, so callers need no null check.
 */
namespace Zentrik.Engine.Logging;

public sealed class NullLog : ILog
{
    public static readonly NullLog Instance = new();
    public void Write(LogLevel level, string message, Exception? error = null) { }
}
