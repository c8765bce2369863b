using Zentrik.Engine;
using Zentrik.Engine.Scene;

namespace Zentrik.Weapons;

/// <summary>
/// The bullet pools, one first-in first-out queue per kind. Bullets are deactivated and reused, never
/// destroyed; the pool is warmed when the aircraft loads so firing allocates nothing in a run.
/// </summary>
public sealed class BulletMgr
{
    /// <summary>Physics layer of every bullet: bullets never test against each other.</summary>
    public const int BULLET_LAYER = 8;

    readonly World world;
    // last in, first out: the bullet spent most recently is the one still in the cache
    readonly Stack<GameObject> bulletQueue = new();
    readonly Stack<GameObject> bulletQueueLJ = new();
    // what is in a pool, so a second release of the same object cannot pool it twice
    readonly HashSet<GameObject> queued = new(ReferenceEqualityComparer.Instance);
    Transform? poolParent;
    int created, createdLJ;

    public BulletMgr(World world) => this.world = world;

    public static BulletMgr Instance => World.Current.Get<BulletMgr>();

    public GameObject? theBullet { get; private set; }
    public GameObject? theBulletLJ { get; private set; }
    /// <summary>Main-gun bullets made so far; it stops growing once the pool covers the fire rate.</summary>
    public int createdCount => created;
    public int createdCountLJ => createdLJ;
    public int pooledCount => bulletQueue.Count;

    public void SetBulletModel(GameObject? bullet, GameObject? bullerLJ)
    {
        theBullet = bullet;
        theBulletLJ = bullerLJ;
    }

    /// <summary>Makes main-gun bullets under <paramref name="parent"/> until <paramref name="count"/> exist; new ones go there later too.</summary>
    public void Warm(int count, Transform? parent)
    {
        if (parent != null) poolParent = parent;
        if (theBullet == null) return;
        while (created < count) Release(Make(theBullet, ref created), bulletQueue);
    }

    /// <summary>An inactive main-gun bullet, or none without a template. The caller places, sets up and activates it.</summary>
    public GameObject? GetBullet() => Take(bulletQueue) ?? (theBullet != null ? Make(theBullet, ref created) : null);

    public GameObject? GetBulletLJ() => Take(bulletQueueLJ) ?? (theBulletLJ != null ? Make(theBulletLJ, ref createdLJ) : null);

    public void ReleaseBullet(GameObject go) => Release(go, bulletQueue);

    public void ReleaseBulletLJ(GameObject go) => Release(go, bulletQueueLJ);

    GameObject? Take(Stack<GameObject> queue)
    {
        while (queue.TryPop(out var go))
        {
            queued.Remove(go);
            if (!go.destroyed) return go; // a scene unload may have taken pooled objects with it
        }
        return null;
    }

    GameObject Make(GameObject template, ref int counter)
    {
        counter++;
        var parent = poolParent != null && !poolParent.gameObject.destroyed ? poolParent : template.transform.parent;
        var go = SceneOps.Instantiate(template, parent);
        go.SetActive(false);
        return go;
    }

    void Release(GameObject go, Stack<GameObject> queue)
    {
        if (go.destroyed || !queued.Add(go)) return;
        go.SetActive(false);
        queue.Push(go);
    }
}
