using Zentrik.Engine;
using Zentrik.Engine.Scene;

namespace Zentrik.Weapons;

/// <summary>
/// The bullet pools, one per kind. Bullets are deactivated and reused, never destroyed; the pool is
/// warmed when the aircraft loads so firing allocates nothing in a run, and a second release of the
/// same bullet is ignored.
/// </summary>
public sealed class BulletMgr
{
    /// <summary>Physics layer of every bullet: bullets never test against each other.</summary>
    public const int BULLET_LAYER = 8;

    readonly World world;
    readonly GameObjectPool bulletQueue = new();
    readonly GameObjectPool bulletQueueLJ = new();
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
        while (created < count) bulletQueue.Return(Make(theBullet, ref created));
    }

    /// <summary>An inactive main-gun bullet, or none without a template. The caller places, sets up and activates it.</summary>
    public GameObject? GetBullet() => bulletQueue.Take() ?? (theBullet != null ? Make(theBullet, ref created) : null);

    public GameObject? GetBulletLJ() => bulletQueueLJ.Take() ?? (theBulletLJ != null ? Make(theBulletLJ, ref createdLJ) : null);

    public void ReleaseBullet(GameObject go) => bulletQueue.Return(go);

    public void ReleaseBulletLJ(GameObject go) => bulletQueueLJ.Return(go);

    GameObject Make(GameObject template, ref int counter)
    {
        counter++;
        var parent = poolParent != null && !poolParent.gameObject.destroyed ? poolParent : template.transform.parent;
        var go = SceneOps.Instantiate(template, parent);
        go.SetActive(false);
        return go;
    }
}
