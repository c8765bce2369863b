using System.Numerics;
using Zentrik.Enemies;

namespace Zentrik.Stage;

// putting a chosen species on the field, for demos and the developer's look at a feature
public sealed partial class GameStage
{
    /// <summary>
    /// One enemy of species <paramref name="id"/> (its row's feature and parameters) with
    /// <paramref name="hp"/> hit points at <paramref name="at"/> in the run's frame, already in the stage
    /// and heading <paramref name="heading"/> (up when not given). None outside a run or for an unknown species.
    /// </summary>
    public EnemyObject? SpawnSpecies(int id, EnemySize size, decimal hp, Vector3 at, Vector3? heading = null, float? speed = null)
    {
        if (ctx.data.GetEnemyConfig(id) is null) return null;
        var ed = NewSpeciesData(id, hp, size, 0); // as the generators make it
        ed.KilledPos = at;
        var e = createEnemyImpl(ed, false);
        if (e?.ViewTransform is not { } t) return null;
        if (heading is { } h && h.LengthSquared() > 0) e.MoveForward = Vector3.Normalize(h);
        if (speed is { } s) ed.MoveSpeed = s;
        t.localPosition = at with { Y = t.localPosition.Y };
        SyncEnemy(e);
        return e;
    }

    /// <summary>The first species in "Enemys.json" whose row has <paramref name="feature"/>; 0 when none has.</summary>
    public int SpeciesOf(EnemyFeatures feature)
    {
        int best = 0;
        foreach (var (id, row) in ctx.data.enemyConfigDic)
            if ((EnemyFeatures)row.feature == feature && (best == 0 || id < best)) best = id;
        return best;
    }

    // three across the upper field, tough enough to be looked at under fire for a while
    internal int SpawnForLook(EnemyFeatures feature, EnemySize size)
    {
        int id = SpeciesOf(feature);
        if (id == 0) return 0;
        int made = 0;
        decimal hp = Data.DecimalUtil.MulSat(Math.Max(curDPS, 1m), 15m);
        for (int i = -1; i <= 1; i++)
            if (SpawnSpecies(id, size, hp, new Vector3(3f * i, 0, -1.5f), Vector3.Normalize(new Vector3(0.4f * i, 0, -1f))) != null) made++;
        return made;
    }

}
