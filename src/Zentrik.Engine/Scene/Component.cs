using Zentrik.Engine.Physics;

namespace Zentrik.Engine.Scene;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Life cycle, in order: Awake (when the object is
/// first active), OnEnable, Start (before the first update), FixedUpdate per fixed step, Update and
/// LateUpdate per frame, OnDisable, OnDestroy (end of the frame Destroy was called in).
/// Only overridden per-frame methods cost anything: the runner lists a component for a phase only
/// when its type overrides that phase.
/// </summary>
public abstract class Component
{
    bool enabledValue = true;

    // engine bookkeeping; reset when a component is cloned
    internal bool awoken, started, live, removed, startQueued;
    internal int fixedIndex = -1, updateIndex = -1, lateIndex = -1;
    internal PhaseMask phases;

    public GameObject gameObject { get; private set; } = null!;
    /// <summary>The object's transform, kept here: behaviours reach it every step, and one hop beats two.</summary>
    public Transform transform { get; private set; } = null!;
    public World World => gameObject.World;
    public string name => gameObject.name;
    public string tag => gameObject.tag;

    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            if (gameObject != null && !removed) World.Runner.RefreshLive(this);
        }
    }

    public bool isActiveAndEnabled => enabledValue && gameObject != null && gameObject.activeInHierarchy && !removed;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public Coroutine StartCoroutine(System.Collections.IEnumerator routine) => World.Coroutines.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) { if (routine != null) World.Coroutines.Stop(routine); }
    public void StopAllCoroutines() => World.Coroutines.StopAll(this);

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>A trigger collider started touching one of this object's colliders.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Called each physics step while the contact lasts (only for types that override it).</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>
    /// Called on a fresh clone made by Instantiate, after references into the cloned hierarchy were
    /// remapped and before Awake. Deep-copy mutable state here (lists, buffers) the clone must not share.
    /// </summary>
    protected internal virtual void OnCloned(Component source) { }

    // engine hooks that run before the overridable ones, so subclasses need not call base
    internal virtual void EngineAwake() { }
    internal virtual void EngineEnable() { }
    internal virtual void EngineDisable() { }
    internal virtual void EngineDestroy() { }

    internal void Attach(GameObject owner)
    {
        gameObject = owner;
        transform = owner.transform;
    }

    internal void InvokeAwake() { EngineAwake(); Awake(); }
    internal void InvokeEnable() { EngineEnable(); OnEnable(); }
    internal void InvokeStart() => Start();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeDisable() { OnDisable(); EngineDisable(); }
    internal void InvokeDestroy() { OnDestroy(); EngineDestroy(); }

    internal Component CloneRaw()
    {
        var copy = (Component)MemberwiseClone();
        copy.gameObject = null!;
        copy.transform = null!;
        copy.awoken = copy.started = copy.live = copy.removed = copy.startQueued = false;
        copy.fixedIndex = copy.updateIndex = copy.lateIndex = -1;
        copy.ResetEngineStateForClone();
        return copy;
    }

    /// <summary>Engine components clear their own registrations (physics slots, pooled buffers) here.</summary>
    internal virtual void ResetEngineStateForClone() { }

    public override string ToString() => $"{GetType().Name} on {gameObject?.name}";
}

[Flags]
internal enum PhaseMask : byte
{
    None = 0,
    Fixed = 1,
    Update = 2,
    Late = 4,
    Start = 8,
    TriggerStay = 16,
    TriggerEnter = 32,
    TriggerExit = 64,
    AnyTrigger = TriggerEnter | TriggerStay | TriggerExit,
}
