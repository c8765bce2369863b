using Zentrik.Engine.Hosting;
using Zentrik.Engine.Input;
using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.Raylib;

/// <summary>The desktop window on Raylib: drawing, fonts, input, screenshots. (Work in progress.)</summary>
public sealed class RaylibBackend : IPlatformBackend
{
    public RaylibBackend(RaylibOptions options) => Options = options;

    public RaylibOptions Options { get; }
    public bool ShouldClose => false;
    public int LastDrawCalls => 0;

    /// <summary>True when a window could be opened here (a display is present).</summary>
    public static bool CanOpenWindow => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public void Attach(World world) { }
    public void PollInput(InputState input) { }
    public void Render(DrawList list) { }
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}
