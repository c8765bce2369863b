using Zentrik.Engine.Input;
using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.Hosting;

/// <summary>The devices under a host: a window, a GPU, input. The headless host uses <see cref="NullBackend"/>.</summary>
public interface IPlatformBackend : IDisposable
{
    /// <summary>The user asked the window to close.</summary>
    bool ShouldClose { get; }
    /// <summary>Draw calls the last <see cref="Render"/> issued.</summary>
    int LastDrawCalls { get; }

    /// <summary>Hooks the backend's services (text metrics, screen size) into the world.</summary>
    void Attach(World world);
    /// <summary>Writes this frame's raw input (positions already in design pixels).</summary>
    void PollInput(InputState input);
    void Render(DrawList list);
    /// <summary>Saves what the last frame showed as a PNG; false when it could not.</summary>
    bool SaveScreenshot(string path);
    /// <summary>The refresh rate of the monitor the window is on, in hertz; 0 when unknown or when there is none.</summary>
    int RefreshRate => 0;
}
