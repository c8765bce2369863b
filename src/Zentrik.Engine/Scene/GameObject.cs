using System.Runtime.InteropServices;

namespace Zentrik.Engine.Scene;

/// <summary>A node of the scene graph: a name, a tag, a layer, a transform and components.</summary>
public sealed class GameObject
{
    internal readonly List<Component> components = new();
    // the components whose types override a trigger callback, in attach order: a contact calls only these
    internal readonly List<Component> triggerListeners = new(1);
    bool activeSelfValue = true;
    // active and every ancestor active; kept up to date by every change of an activeSelf or a parent,
    // since the life cycle asks it for every component it touches
    bool activeInHierarchyValue = true;
    int layerValue;
    // unique in the world: the physics step tells an object's own colliders apart by it without a pointer hop
    internal readonly int serial;
    // the pool holding this object, if any
    internal GameObjectPool? pool;
    string? nameValue;
    string? namePrefix;
    int nameNumber;

    /// <summary>Creates an active root object in the world's current scene (or the scene being built).</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(World.Current, name, parent) { }

    public GameObject(World world, string name, Transform? parent = null)
    {
        World = world;
        serial = world.NextObjectSerial();
        this.name = name;
        transform = new Transform(this);
        if (parent != null)
        {
            scene = parent.gameObject.scene;
            transform.SetParentRaw(parent);
            parent.AddChildRaw(transform);
        }
        else
        {
            scene = world.Scenes.CreationTarget;
            scene?.AddRoot(this);
        }
    }

    public World World { get; }

    public string name
    {
        get => nameValue ??= string.Concat(namePrefix, nameNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
        set
        {
            nameValue = value;
            namePrefix = null;
        }
    }

    /// <summary>
    /// Names the object <paramref name="prefix"/> followed by <paramref name="number"/>, formatted only when
    /// the name is read: a pooled object renamed on every reuse makes no string.
    /// </summary>
    public void SetNumberedName(string prefix, int number)
    {
        namePrefix = prefix;
        nameNumber = number;
        nameValue = null;
    }

    public string tag { get; set; } = "Untagged";
    /// <summary>Physics and draw layer, 0…31.</summary>
    public int layer { get => layerValue; set => layerValue = value; }
    public Transform transform { get; }
    public GameScene? scene { get; private set; }
    public bool activeSelf => activeSelfValue;
    public bool activeInHierarchy => activeInHierarchyValue;
    /// <summary>True once the end-of-frame destroy has run; the object must not be used after that.</summary>
    public bool destroyed { get; internal set; }
    /// <summary>True from the call to Destroy until it runs at the end of the frame.</summary>
    public bool destroyPending { get; internal set; }

    internal void PrefetchLayer() => Prefetch.Line(ref layerValue);

    /// <summary>Starts loading the object itself, for a loop a few objects ahead.</summary>
    internal void PrefetchObject()
    {
        Prefetch.Line(ref pool);
        Prefetch.Line(ref layerValue);
    }

    /// <summary>Starts loading the transform and the component list of an object already loaded.</summary>
    internal void PrefetchParts()
    {
        transform.PrefetchWorld();
        var list = CollectionsMarshal.AsSpan(components);
        if (list.Length > 0) Prefetch.Line(ref list[0]);
    }

    public static bool IsAlive(GameObject? go) => go != null && !go.destroyed;

    public bool CompareTag(string t) => string.Equals(tag, t, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (activeSelfValue == value) return;
        bool was = activeInHierarchy;
        activeSelfValue = value;
        RefreshActiveInHierarchy(false);
        OnHierarchyActiveMaybeChanged(was);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made by the caller (handy for components with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (destroyed) throw new InvalidOperationException($"'{name}' is destroyed.");
        if (component.gameObject != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.Attach(this);
        components.Add(component);
        if ((ComponentRunner.PhasesOf(component.GetType()) & PhaseMask.AnyTrigger) != 0) triggerListeners.Add(component);
        if (activeInHierarchy && !World.Runner.IsBuildingClone) World.Runner.Activate(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].removed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || activeInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].removed) into.Add(t);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public IReadOnlyList<Component> Components => components;

    /// <summary>Finds a root object of the current scenes by name, or a path "root/child/…".</summary>
    public static GameObject? Find(string path) => World.Current.Scenes.Find(path);

    public override string ToString() => name;

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        bool now = activeInHierarchy;
        if (now == wasActive) return;
        World.Runner.PropagateActive(this, now);
    }

    internal void MoveToScene(GameScene? target)
    {
        if (scene == target) return;
        scene = target;
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.MoveToScene(target);
    }

    internal void SetSceneRaw(GameScene? s) => scene = s;
    internal void SetActiveRaw(bool value)
    {
        activeSelfValue = value;
        RefreshActiveInHierarchy(true);
    }

    /// <summary>
    /// Recomputes the cached <see cref="activeInHierarchy"/> here and below. An unchanged answer ends
    /// the walk, since the subtree already agrees; <paramref name="all"/> walks it whole, for the raw
    /// edits of cloning and destroying that change links without keeping the cache.
    /// </summary>
    internal void RefreshActiveInHierarchy(bool all)
    {
        var p = transform.parent;
        bool now = activeSelfValue && (p == null || p.gameObject.activeInHierarchyValue);
        if (now == activeInHierarchyValue && !all) return;
        activeInHierarchyValue = now;
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.RefreshActiveInHierarchy(all);
    }
}
