using Zentrik.Engine.Audio;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Raylib;

namespace Splitstorm;

/// <summary>What the shell takes from the process: streams, environment, the window. Tests swap these.</summary>
public sealed class ShellEnvironment
{
    public required TextWriter Out { get; init; }
    public required TextWriter Error { get; init; }
    public required Func<string, string?> GetEnv { get; init; }
    /// <summary>The folder of the executable; the content folder sits beside it.</summary>
    public required string AppBaseDir { get; init; }
    /// <summary>Why no game window can open here (no display set, or its X server gone); null when one can.</summary>
    public Func<string?> WindowProblem { get; init; } = static () => DisplayProbe.Problem();
    public Func<RaylibOptions, IPlatformBackend> CreateBackend { get; init; } = static o => new RaylibBackend(o);
    /// <summary>The sound output; silent (with one log line) on a machine without a sound card.</summary>
    public Func<ILog, IAudioDevice> OpenAudio { get; init; } = static log => RaylibAudioDevice.Open(log);
    /// <summary>A seed for runs without "--seed"; it is logged so a run can be repeated.</summary>
    public Func<int> TimeSeed { get; init; } = static () => (int)(DateTime.UtcNow.Ticks % int.MaxValue);

    public static ShellEnvironment ForProcess() => new()
    {
        Out = Console.Out,
        Error = Console.Error,
        GetEnv = Environment.GetEnvironmentVariable,
        AppBaseDir = AppContext.BaseDirectory,
    };
}
