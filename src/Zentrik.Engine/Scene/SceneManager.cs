using Zentrik.Engine.Logging;
namespace Zentrik.Engine.Scene;

/// <summary>
/// Scenes by name. A load is requested at any time and carried out at the end of the frame: the
/// current scene's objects are destroyed (OnDisable/OnDestroy), then the new scene's builder runs.
/// Objects moved to <see cref="Persistent"/> survive loads.
/// </summary>
public sealed class SceneManager
{
    readonly World world;
    readonly Dictionary<string, Action<GameScene>> builders = new(StringComparer.Ordinal);
    SceneLoadOperation? pending;
    GameScene? building;

    internal SceneManager(World world)
    {
        this.world = world;
        Persistent = new GameScene("Persistent");
    }

    public GameScene? Active { get; private set; }
    /// <summary>Objects here are never unloaded by a scene change.</summary>
    public GameScene Persistent { get; }
    public event Action<GameScene>? sceneLoaded;

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Where a new root object goes: the scene being built, else the active one (made on demand).</summary>
    internal GameScene CreationTarget => building ?? Active ?? (Active = new GameScene("Untitled"));

    public void Register(string name, Action<GameScene> build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        pending = new SceneLoadOperation(name); // a later request wins, as with engines
        return pending;
    }

    /// <summary>Loads at once (for hosts starting their first scene and for tests).</summary>
    public GameScene LoadSceneNow(string name)
    {
        LoadSceneAsync(name);
        ProcessPendingLoad();
        return Active!;
    }

    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.transform;
        while (root.parent != null) root = root.parent;
        var rootGo = root.gameObject;
        if (rootGo.scene == Persistent) return;
        rootGo.scene?.RemoveRoot(rootGo);
        rootGo.MoveToScene(Persistent);
        Persistent.AddRoot(rootGo);
    }

    public GameObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        var rootName = slash < 0 ? path.AsSpan() : path.AsSpan(0, slash);
        var root = Active?.FindRoot(rootName) ?? Persistent.FindRoot(rootName);
        if (root == null || slash < 0) return root;
        return root.transform.Find(path[(slash + 1)..])?.gameObject;
    }

    /// <summary>Carries out a requested load; the host calls it at the end of each frame.</summary>
    internal void ProcessPendingLoad()
    {
        var op = pending;
        if (op == null) return;
        pending = null;
        if (Active != null) Unload(Active);
        var scene = new GameScene(op.sceneName);
        Active = scene;
        building = scene;
        try { builders[op.sceneName](scene); }
        catch (Exception e) { world.Log.Error($"building scene '{op.sceneName}' failed: {e.Message}", e); }
        finally { building = null; }
        op.Complete();
        sceneLoaded?.Invoke(scene);
    }

    void Unload(GameScene scene)
    {
        foreach (var go in scene.SnapshotRoots()) world.Runner.DestroyNow(go);
        scene.isLoaded = false;
    }

    internal void UnloadAll()
    {
        if (Active != null) Unload(Active);
        Unload(Persistent);
        Active = null;
    }
}
