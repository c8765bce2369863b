using Zentrik.Engine;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Input;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Storage;
using Zentrik.Settings;

namespace Zentrik.Game.Tests.Shell;

/// <summary>A window that is not there: counts frames, fakes the screenshot, and notes what the world held.</summary>
sealed class FakeBackend : IPlatformBackend
{
    public bool screenshotWorks = true;
    public int framesRendered;
    public string? screenshotPath;
    public bool disposed;
    // seen on the first frame, before the world is disposed
    public string? sceneName;
    public World? world;
    public IKeyValueStore? store;
    public UserSettings? settings;
    public AppPaths? paths;

    public int refreshRate;
    /// <summary>The main scene's boot, once there is one, and the frame (from 1) that first showed its verdict; 0 before.</summary>
    public Zentrik.Stage.BootStatus? boot;
    public int verdictFrame;

    public bool ShouldClose => false;
    public int LastDrawCalls => 1;
    public int RefreshRate => refreshRate;

    public void Attach(World w) => world = w;
    public void PollInput(InputState input) { }

    public void Render(DrawList list)
    {
        framesRendered++;
        if (boot == null && world!.TryGet<Zentrik.Stage.BootStatus>(out var b)) boot = b;
        if (verdictFrame == 0 && boot != null && (boot.inited || boot.Failed)) verdictFrame = framesRendered;
        if (framesRendered > 1) return;
        sceneName = world!.Scenes.Active?.name;
        store = world.TryGet<IKeyValueStore>(out var s) ? s : null;
        settings = world.TryGet<UserSettings>(out var u) ? u : null;
        paths = world.TryGet<AppPaths>(out var p) ? p : null;
    }

    public bool SaveScreenshot(string path)
    {
        screenshotPath = path;
        if (screenshotWorks) File.WriteAllBytes(path, [0x89, (byte)'P', (byte)'N', (byte)'G']);
        return screenshotWorks;
    }

    public void Dispose() => disposed = true;
}
