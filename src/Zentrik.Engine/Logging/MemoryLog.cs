/*
 * Collects log calls in a list that also serves as the lock, then passes each call to an optional
 * inner log.
 */
namespace Zentrik.Engine.Logging;

/// <summary>Keeps every line in memory, for tests that assert what was logged.</summary>
public sealed class MemoryLog : ILog
{
    readonly List<(LogLevel level, string message, Exception? error)> lines = new();
    readonly ILog? inner;

    public MemoryLog(ILog? inner = null) => this.inner = inner;

    public IReadOnlyList<(LogLevel level, string message, Exception? error)> Lines
    {
        // A copy, so callers can enumerate it while other threads write.
        get { lock (lines) return lines.ToArray(); }
    }

    public void Write(LogLevel level, string message, Exception? error = null)
    {
        lock (lines) lines.Add((level, message, error));
        // Outside the lock, so a slow inner log does not block readers.
        inner?.Write(level, message, error);
    }

    public int Count(Func<string, bool> match)
    {
        lock (lines) return lines.Count(l => match(l.message));
    }
}
