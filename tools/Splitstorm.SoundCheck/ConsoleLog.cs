/*
 * Prints each log message to standard output, its level in brackets.
 */
using Zentrik.Engine.Logging;

namespace Splitstorm.SoundCheck;

sealed class ConsoleLog : ILog
{
    public void Write(LogLevel level, string message, Exception? error = null) => Console.WriteLine($"[{level}] {message}");
}
