using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zentrik.Engine.Logging;
using RL = Raylib_cs.Raylib;

namespace Zentrik.Engine.Raylib;

/// <summary>Sends the window library's own log to ours, warnings and worse only, instead of stdout.</summary>
internal static unsafe class RaylibLog
{
    // the library is one per process, and so is its log hook
    static ILog target = NullLog.Instance;

    public static void Route(ILog log)
    {
        target = log;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetTraceLogCallback(&OnLog);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnLog(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        try
        {
            var message = Raylib_cs.Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            target.Write(level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning, "raylib: " + message);
        }
        catch (Exception)
        {
            // nothing may unwind into native code; a lost log line is the lesser harm
        }
    }
}
