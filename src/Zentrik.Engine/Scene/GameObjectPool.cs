namespace Zentrik.Engine.Scene;

/// <summary>
/// Inactive objects kept for reuse, last in, first out: the object spent most recently is the one
/// still in the cache. An object is in at most one pool at a time, so a second return of the same
/// object is refused rather than handing it out twice later. The mark lives on the object, where a
/// return reads it along with the rest of the switch-off, instead of in a set.
/// </summary>
public sealed class GameObjectPool
{
    GameObject[] items;
    int count;

    /// <summary>A pool with room for <paramref name="capacity"/> objects before it grows.</summary>
    public GameObjectPool(int capacity = 16) => items = new GameObject[Math.Max(1, capacity)];

    public int Count => count;

    public bool Contains(GameObject go) => go.pool == this;

    /// <summary>Deactivates <paramref name="go"/> and keeps it; false (and nothing done) when it is destroyed or already pooled.</summary>
    public bool Return(GameObject go)
    {
        if (go.destroyed || go.pool != null) return false;
        go.pool = this;
        go.SetActive(false);
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count++] = go;
        return true;
    }

    /// <summary>The most recently returned object, still inactive, or none; objects destroyed while pooled are dropped.</summary>
    public GameObject? Take()
    {
        while (count > 0)
        {
            var go = items[--count];
            items[count] = null!;
            // a gun takes dozens in a row: start loading the next ones' objects while this one is set up
            if (count >= 4) items[count - 4].PrefetchObject();
            if (count >= 2) items[count - 2].PrefetchParts();
            go.pool = null;
            if (!go.destroyed) return go; // a scene unload may have taken pooled objects with it
        }
        return null;
    }
}
