using Zentrik.Enemies;
using Zentrik.Engine;
using Zentrik.Engine.Scene;

namespace Zentrik.Stage;

/// <summary>
/// Spent enemies kept for reuse: one pool of visuals per species (each still carrying its logic
/// object, which the factory reuses) and one of records. A split, a refill or a wave release then
/// switches an object back on instead of cloning a template. Between runs the visuals park under an
/// inactive object of the holder, since the run's enemy container goes with the run.
/// </summary>
sealed class EnemyPools
{
    // room per species for the spent enemies of a busy field, so a pool does not grow mid-battle
    const int SPECIES_POOL_ROOM = 128;

    readonly World world;
    GameObjectPool[] bySpecies = [];
    readonly List<GameObject> made = new();
    EnemyData[] records = new EnemyData[SPECIES_POOL_ROOM * 4];
    int recordCount;
    GameObject? parking;

    public EnemyPools(World world) => this.world = world;

    /// <summary>Visuals made so far (each made by cloning a template once).</summary>
    public int MadeCount => made.Count;

    /// <summary>A spent visual of species <paramref name="id"/>, inactive, or none.</summary>
    public GameObject? Take(int id) => (uint)(id - 1) < (uint)bySpecies.Length ? bySpecies[id - 1].Take() : null;

    public void Return(int id, GameObject go)
    {
        if (id < 1) { SceneOps.Destroy(go); return; }
        Prepare(id);
        if (!bySpecies[id - 1].Return(go)) SceneOps.Destroy(go);
    }

    /// <summary>Pools for species 1 … <paramref name="species"/>, made ahead so the first death of a run builds none.</summary>
    public void Prepare(int species)
    {
        if (species <= bySpecies.Length) return;
        int old = bySpecies.Length;
        Array.Resize(ref bySpecies, species);
        for (int i = old; i < species; i++) bySpecies[i] = new GameObjectPool(SPECIES_POOL_ROOM);
    }

    /// <summary>
    /// Notes a visual cloned for the pools, so it can be parked between runs, and adds a record with it:
    /// with a record for every visual, a field that grows on pooled visuals never makes a record.
    /// </summary>
    public void Made(GameObject go)
    {
        made.Add(go);
        ReturnData(new EnemyData(1, 0f, EnemySize.Small, -1));
    }

    /// <summary>Moves every pooled visual out of <paramref name="container"/> before it is destroyed.</summary>
    public void Park(Transform container, Transform holder)
    {
        if (parking == null || parking.destroyed)
        {
            parking = new GameObject(world, "EnemyPool", holder);
            parking.SetActive(false);
        }
        for (int i = made.Count - 1; i >= 0; i--)
        {
            var go = made[i];
            if (go.destroyed) { made[i] = made[^1]; made.RemoveAt(made.Count - 1); continue; }
            if (go.transform.parent == container) go.transform.SetParent(parking.transform, worldPositionStays: false);
        }
    }

    /// <summary>A record as new, from the pool when it has one.</summary>
    public EnemyData NewData(decimal hp, float speed, EnemySize size, int div)
    {
        if (recordCount == 0) return new EnemyData(hp, speed, size, div);
        var d = records[--recordCount];
        records[recordCount] = null!;
        d.Init(hp, speed, size, div);
        return d;
    }

    public void ReturnData(EnemyData d)
    {
        d.owner = null;
        if (recordCount == records.Length) Array.Resize(ref records, records.Length * 2);
        records[recordCount++] = d;
    }
}
