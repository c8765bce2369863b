using System.Numerics;
using Zentrik.Engine.Input;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Hosting;

/// <summary>
/// The game loop without devices: a manual clock, scripted pointers and keys, and a null renderer
/// that still builds the draw list so tests can assert what would be drawn. One host per test.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DEFAULT_FRAME = 1f / 60f;

    readonly NullBackend backend = new();

    public HeadlessHost(int seed = 0, ILog? log = null)
    {
        World = new World(seed, log ?? new MemoryLog());
        using (World.Enter()) backend.Attach(World);
    }

    public World World { get; }
    public DrawList DrawList => World.DrawList;
    public MemoryLog? Log => World.Log as MemoryLog;

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds each.</summary>
    public void Step(int frames = 1, float dt = DEFAULT_FRAME)
    {
        for (int i = 0; i < frames; i++) FrameLoop.RunFrame(World, backend, dt);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of clock time have passed.</summary>
    public void RunFor(float seconds, float dt = DEFAULT_FRAME) => Step((int)MathF.Ceiling(seconds / dt - 1e-4f), dt);

    public GameScene LoadScene(string name)
    {
        using (World.Enter()) return World.Scenes.LoadSceneNow(name);
    }

    /// <summary>Runs <paramref name="action"/> with this host's world current, for set-up outside a frame.</summary>
    public T With<T>(Func<World, T> action)
    {
        using (World.Enter()) return action(World);
    }

    public void With(Action<World> action)
    {
        using (World.Enter()) action(World);
    }

    public void PointerDown(Vector2 designPos, int id = 0) => World.Input.SetPointerRaw(id, true, designPos);
    /// <summary>Moves a pointer, keeping it down or up as it is.</summary>
    public void PointerMove(Vector2 designPos, int id = 0) => World.Input.MovePointerRaw(id, designPos);
    public void PointerUp(int id = 0)
    {
        var p = World.Input.GetPointer(id).position;
        World.Input.SetPointerRaw(id, false, p);
    }
    /// <summary>A press and release both before the next frame, as a quick touchpad tap arrives.</summary>
    public void PointerTap(Vector2 designPos, int id = 0) => World.Input.TapPointerRaw(id, designPos);
    public void KeyDown(Key k) => World.Input.SetKeyRaw(k, true);
    public void KeyUp(Key k) => World.Input.SetKeyRaw(k, false);

    public void Dispose() => World.Dispose();
}
