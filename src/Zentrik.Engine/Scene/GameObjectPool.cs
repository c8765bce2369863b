namespace Zentrik.Engine.Scene;

/// <summary>
/// Inactive objects kept for reuse, last in, first out: the object spent most recently is the one
/// still in the cache. An object is in at most one pool at a time, so a second return of the same
/// object is refused rather than handing it out twice later. The mark lives on the object, where a
/// return reads it along with the rest of the switch-off, instead of in a set.
/// </summary>
public sealed class GameObjectPool
{
    readonly Stack<GameObject> items = new();

    public int Count => items.Count;

    public bool Contains(GameObject go) => go.pool == this;

    /// <summary>Deactivates <paramref name="go"/> and keeps it; false (and nothing done) when it is destroyed or already pooled.</summary>
    public bool Return(GameObject go)
    {
        if (go.destroyed || go.pool != null) return false;
        go.pool = this;
        go.SetActive(false);
        items.Push(go);
        return true;
    }

    /// <summary>The most recently returned object, still inactive, or none; objects destroyed while pooled are dropped.</summary>
    public GameObject? Take()
    {
        while (items.TryPop(out var go))
        {
            go.pool = null;
            if (!go.destroyed) return go; // a scene unload may have taken pooled objects with it
        }
        return null;
    }
}
