using System.Collections.Concurrent;
using System.Reflection;
using Zentrik.Engine.Logging;

namespace Zentrik.Engine.Scene;

/// <summary>
/// Drives the component life cycle of one world: activation, the per-phase lists, pending Starts
/// and the end-of-frame destroy queue. An exception in one component's callback is logged and the
/// pass goes on, so one broken behaviour cannot stop the game loop.
/// </summary>
internal sealed class ComponentRunner
{
    static readonly ConcurrentDictionary<Type, PhaseMask> phaseCache = new();

    readonly World world;
    readonly PhaseList fixedList = new(PhaseMask.Fixed);
    readonly PhaseList updateList = new(PhaseMask.Update);
    readonly PhaseList lateList = new(PhaseMask.Late);
    readonly List<Component> pendingStart = new();
    readonly List<GameObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    int cloneDepth;

    public ComponentRunner(World world) => this.world = world;

    public bool IsBuildingClone => cloneDepth > 0;
    public int LiveUpdateCount => updateList.Count;

    internal void BeginClone() => cloneDepth++;
    internal void EndClone() => cloneDepth--;

    /// <summary>A component was attached to an active object, or its object became active.</summary>
    public void Activate(Component c)
    {
        if (c.removed || cloneDepth > 0) return;
        if (!c.awoken)
        {
            c.awoken = true;
            c.phases = PhasesOf(c.GetType());
            Guard(c, static x => x.InvokeAwake(), "Awake");
            // Awake may have deactivated the object or disabled the component
            if (c.removed || !c.gameObject.activeInHierarchy) return;
        }
        RefreshLive(c);
    }

    /// <summary>Brings a component's live state (enabled and active in hierarchy) up to date.</summary>
    public void RefreshLive(Component c)
    {
        if (c.removed || c.gameObject.destroyed || cloneDepth > 0) return;
        bool shouldLive = c.enabled && c.gameObject.activeInHierarchy;
        if (shouldLive && !c.awoken) { Activate(c); return; }
        if (shouldLive == c.live) return;
        c.live = shouldLive;
        if (shouldLive)
        {
            AddToPhases(c);
            if (!c.started && !c.startQueued) { c.startQueued = true; pendingStart.Add(c); }
            // called directly rather than through Guard: pooled objects switch thousands of times a step
            try { c.InvokeEnable(); }
            catch (Exception e) { Report(c, "OnEnable", e); }
        }
        else
        {
            RemoveFromPhases(c);
            try { c.InvokeDisable(); }
            catch (Exception e) { Report(c, "OnDisable", e); }
        }
    }

    public void PropagateActive(GameObject go, bool active)
    {
        if (cloneDepth > 0) return;
        // children first on disable and parents first on enable mirrors how engines order it
        if (!go.activeSelf && active) return;
        var comps = go.components;
        if (active)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (!c.awoken) Activate(c); else RefreshLive(c);
            }
        }
        else
        {
            for (int i = 0; i < comps.Count; i++) RefreshLive(comps[i]);
        }
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.activeSelf) PropagateActive(child, active);
        }
    }

    public void RunPendingStarts()
    {
        // Starts may create objects whose Starts join this same pass
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            c.startQueued = false;
            if (c.started || c.removed) continue;
            if (!c.live) continue; // re-queued when it becomes live again
            c.started = true;
            Guard(c, static x => x.InvokeStart(), "Start");
        }
        pendingStart.Clear();
    }

    public void RunFixedUpdate() => RunPhase(fixedList, PhaseMask.Fixed);
    public void RunUpdate() => RunPhase(updateList, PhaseMask.Update);
    public void RunLateUpdate() => RunPhase(lateList, PhaseMask.Late);

    // the phase picks the call by a branch every component of the pass takes the same way, not
    // through a delegate: thousands of pooled behaviours run each step
    void RunPhase(PhaseList list, PhaseMask phase)
    {
        list.BeginPass();
        try
        {
            int n = list.Count; // components made during the pass run from the next frame on
            for (int i = 0; i < n; i++)
            {
                var c = list[i];
                if (c == null || !c.started || !c.live) continue;
                try
                {
                    if (phase == PhaseMask.Fixed) c.InvokeFixedUpdate();
                    else if (phase == PhaseMask.Update) c.InvokeUpdate();
                    else c.InvokeLateUpdate();
                }
                catch (Exception e) { Report(c, PhaseName(phase), e); }
            }
        }
        finally { list.EndPass(); }
    }

    static string PhaseName(PhaseMask phase) => phase switch
    {
        PhaseMask.Fixed => "FixedUpdate",
        PhaseMask.Update => "Update",
        _ => "LateUpdate",
    };

    public void QueueDestroy(GameObject go)
    {
        if (go.destroyed || go.destroyPending) return;
        go.destroyPending = true;
        destroyQueue.Add(go);
    }

    public void QueueDestroy(Component c)
    {
        if (c.removed) return;
        componentDestroyQueue.Add(c);
    }

    /// <summary>Runs the destroys requested this frame (and any they request in turn).</summary>
    public void FlushDestroyQueue()
    {
        for (int i = 0; i < componentDestroyQueue.Count; i++) DestroyComponentNow(componentDestroyQueue[i]);
        componentDestroyQueue.Clear();
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    public void DestroyNow(GameObject go)
    {
        if (go.destroyed) return;
        var t = go.transform;
        if (t.parent != null) { t.parent.RemoveChildRaw(t); t.DetachRaw(); }
        else go.scene?.RemoveRoot(go);
        TearDown(go);
    }

    // two passes, children first: every OnDisable of the subtree runs before any OnDestroy,
    // so a disable handler can still reach its siblings
    void TearDown(GameObject go)
    {
        DisableTree(go);
        DestroyTree(go);
    }

    void DisableTree(GameObject go)
    {
        go.destroyPending = true;
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) DisableTree(t.GetChild(i).gameObject);
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.live) continue;
            c.live = false;
            RemoveFromPhases(c);
            Guard(c, static x => x.InvokeDisable(), "OnDisable");
        }
    }

    void DestroyTree(GameObject go)
    {
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) DestroyTree(t.GetChild(i).gameObject);
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            world.Coroutines.StopAll(c);
            if (c.awoken) Guard(c, static x => x.InvokeDestroy(), "OnDestroy");
            c.removed = true;
        }
        go.destroyed = true;
        go.SetSceneRaw(null);
    }

    void DestroyComponentNow(Component c)
    {
        if (c.removed) return;
        if (c.live)
        {
            c.live = false;
            RemoveFromPhases(c);
            Guard(c, static x => x.InvokeDisable(), "OnDisable");
        }
        world.Coroutines.StopAll(c);
        if (c.awoken) Guard(c, static x => x.InvokeDestroy(), "OnDestroy");
        c.removed = true;
        c.gameObject.components.Remove(c);
        c.gameObject.triggerListeners.Remove(c);
    }

    void AddToPhases(Component c)
    {
        if ((c.phases & PhaseMask.Fixed) != 0) fixedList.Add(c);
        if ((c.phases & PhaseMask.Update) != 0) updateList.Add(c);
        if ((c.phases & PhaseMask.Late) != 0) lateList.Add(c);
    }

    void RemoveFromPhases(Component c)
    {
        if ((c.phases & PhaseMask.Fixed) != 0) fixedList.Remove(c);
        if ((c.phases & PhaseMask.Update) != 0) updateList.Remove(c);
        if ((c.phases & PhaseMask.Late) != 0) lateList.Remove(c);
    }

    void Guard(Component c, Action<Component> call, string phaseName)
    {
        try { call(c); }
        catch (Exception e) { Report(c, phaseName, e); }
    }

    void Report(Component c, string phaseName, Exception e) =>
        world.Log.Error($"{phaseName} of {c.GetType().Name} on '{c.gameObject?.name}' threw: {e.Message}", e);

    internal static PhaseMask PhasesOf(Type type) => phaseCache.GetOrAdd(type, static t =>
    {
        var mask = PhaseMask.None;
        if (Overrides(t, "FixedUpdate")) mask |= PhaseMask.Fixed;
        if (Overrides(t, "Update")) mask |= PhaseMask.Update;
        if (Overrides(t, "LateUpdate")) mask |= PhaseMask.Late;
        if (Overrides(t, "OnTriggerStay")) mask |= PhaseMask.TriggerStay;
        if (Overrides(t, "OnTriggerEnter")) mask |= PhaseMask.TriggerEnter;
        if (Overrides(t, "OnTriggerExit")) mask |= PhaseMask.TriggerExit;
        return mask;
    });

    static bool Overrides(Type t, string method)
    {
        for (var at = t; at != null && at != typeof(Component); at = at.BaseType)
        {
            var m = at.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
