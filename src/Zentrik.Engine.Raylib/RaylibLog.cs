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

    const int MESSAGE_BYTES = 1024;

    [DllImport("libc.so.6", EntryPoint = "vsnprintf")]
    static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, IntPtr args);

    // One pass over the C argument list into a fixed buffer. The argument list may be walked only
    // once: formatting it twice (once to size, once to print) is undefined on x86-64 and crashed the
    // process now and then. Elsewhere than Linux the bare format is logged.
    static string Format(sbyte* text, sbyte* args)
    {
        if (OperatingSystem.IsLinux())
        {
            byte* buffer = stackalloc byte[MESSAGE_BYTES];
            int n = vsnprintf(buffer, MESSAGE_BYTES, text, (IntPtr)args);
            if (n >= 0) return Marshal.PtrToStringUTF8((IntPtr)buffer, Math.Min(n, MESSAGE_BYTES - 1));
        }
        return Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnLog(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        try
        {
            var message = Format(text, args);
            target.Write(level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning, "raylib: " + message);
        }
        catch (Exception)
        {
            // nothing may unwind into native code; a lost log line is the lesser harm
        }
    }
}
