using System.Reflection;
using Zentrik.Engine.Input;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Physics;
using Zentrik.Engine.Platform;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Engine.Timing;

namespace Zentrik.Engine;

/// <summary>
/// One running game: its scenes, clock, physics, input, draw list and per-game singletons.
/// Singletons resolve through the world being stepped on this thread, so tests and simulations
/// can run many worlds side by side.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic] static World? current;

    readonly Dictionary<Type, object> services = new();
    readonly Dictionary<Type, Func<World, object>> factories = new();
    readonly List<IDisposable> owned = new();

    public World(int seed = 0, ILog? log = null)
    {
        Seed = seed;
        Log = log ?? NullLog.Instance;
        Time = new GameTime();
        Input = new InputState();
        System = new SystemInfo();
        Runner = new ComponentRunner(this);
        Scenes = new SceneManager(this);
        Prefabs = new PrefabRegistry(this);
        Physics = new PhysicsWorld(this);
        Shapes = new ShapeCatalog();
        DrawList = new DrawList();
        Renderers = new RendererList();
        Coroutines = new CoroutineRunner(this);
    }

    /// <summary>The world being stepped on this thread.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world is stepping on this thread.");

    public static World? CurrentOrNull => current;

    public int Seed { get; }
    public ILog Log { get; set; }
    public GameTime Time { get; }
    public InputState Input { get; }
    public SystemInfo System { get; }
    public SceneManager Scenes { get; }
    public PrefabRegistry Prefabs { get; }
    public PhysicsWorld Physics { get; }
    public ShapeCatalog Shapes { get; }
    public DrawList DrawList { get; }
    public RendererList Renderers { get; }
    /// <summary>Text metrics of the backend's fonts; an estimate until a backend sets its own.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = EstimatedTextMeasurer.Instance;
    public CoroutineRunner Coroutines { get; }
    /// <summary>Engine systems run by the frame loop (tweens, particles, widgets), in the order added.</summary>
    public List<Hosting.IWorldSystem> Systems { get; } = new();
    internal ComponentRunner Runner { get; }

    // made on first use, which places it in Systems; kept here because pooled renderers ask on every switch
    Rendering.InterpolationSystem? interpolation;
    internal Rendering.InterpolationSystem Interpolation => interpolation ??= Get<Rendering.InterpolationSystem>();

    int objectSerials;
    // scenes may be built off the main thread, so two objects never draw the same number
    internal int NextObjectSerial() => Interlocked.Increment(ref objectSerials);

    /// <summary>The camera the world is drawn through; the last enabled <see cref="Camera"/> wins.</summary>
    public Camera? MainCamera { get; internal set; }

    public bool IsDisposed { get; private set; }

    public Scope Enter()
    {
        var prev = current;
        current = this;
        return new Scope(prev);
    }

    public readonly struct Scope(World? prev) : IDisposable
    {
        public void Dispose() => current = prev;
    }

    /// <summary>The world's singleton of <typeparamref name="T"/>, made on first use by its registered factory or its parameterless constructor.</summary>
    public T Get<T>() where T : class
    {
        if (services.TryGetValue(typeof(T), out var found)) return (T)found;
        T made = factories.TryGetValue(typeof(T), out var factory)
            ? (T)factory(this)
            : Construct<T>();
        // a constructor may itself have registered the instance (managers that set Instance in their ctor)
        if (services.TryGetValue(typeof(T), out var raced)) return (T)raced;
        Set(made);
        return made;
    }

    // a service that needs its world (engine systems joining Systems) takes it in its constructor
    T Construct<T>() where T : class
    {
        var withWorld = typeof(T).GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(World)]);
        if (withWorld != null) return (T)withWorld.Invoke([this]);
        return (T)(Activator.CreateInstance(typeof(T), nonPublic: true)
                   ?? throw new InvalidOperationException($"Cannot create {typeof(T).Name}."));
    }

    public bool TryGet<T>(out T value) where T : class
    {
        if (services.TryGetValue(typeof(T), out var found)) { value = (T)found; return true; }
        value = null!;
        return false;
    }

    public void Set<T>(T instance) where T : class
    {
        services[typeof(T)] = instance;
        if (instance is IDisposable d && !owned.Contains(d)) owned.Add(d);
    }

    public void Remove<T>() where T : class => services.Remove(typeof(T));

    public void Register<T>(Func<World, T> factory) where T : class => factories[typeof(T)] = w => factory(w);

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        using (Enter())
        {
            Scenes.UnloadAll();
            for (int i = owned.Count - 1; i >= 0; i--)
            {
                try { owned[i].Dispose(); }
                catch (Exception e) { Log.Error("dispose failed: " + owned[i].GetType().Name, e); }
            }
        }
        owned.Clear();
        services.Clear();
    }
}
