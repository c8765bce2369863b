using Zentrik.Engine.Input;
using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.Hosting;

/// <summary>No window, no GPU: the draw list is built and sorted as usual and left for tests to read.</summary>
public sealed class NullBackend : IPlatformBackend
{
    public bool ShouldClose => false;
    public int LastDrawCalls { get; private set; }
    public int FramesRendered { get; private set; }

    public void Attach(World world) { }
    public void PollInput(InputState input) { }

    public void Render(DrawList list)
    {
        LastDrawCalls = list.Count;
        FramesRendered++;
    }

    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}
