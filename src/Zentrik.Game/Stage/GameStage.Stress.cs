using Zentrik.Data;
using Zentrik.Enemies;

namespace Zentrik.Stage;

public sealed partial class GameStage
{
    /// <summary>For the stress harness: keeps at least <paramref name="count"/> endless enemies on the field.</summary>
    internal void FillEnemiesForStress(int count)
    {
        minEnemyNum = count;
        createEnemys(count - enemies.Count);
    }

    /// <summary>
    /// For the field that never dies: no copies, kids or pieces are born while it holds this many (0: no
    /// cap). Without it cloners' and swallowers' copies would grow it without end; the player's kills
    /// bound it in play.
    /// </summary>
    internal int stressFieldCap;

    bool StressFieldFull => stressFieldCap > 0 && enemies.Count >= stressFieldCap;

    /// <summary>
    /// A field of <paramref name="count"/> made of every species in turn (so every feature is on it in
    /// equal numbers), each entering from the spawn line with an endless enemy's hit points and size.
    /// </summary>
    internal void FillEveryFeatureForStress(int count)
    {
        minEnemyNum = count;
        var ids = ctx.data.enemyConfigDic.Keys.Order().Where(id => id <= (view?.modelEnemys.Length ?? 0)).ToArray();
        if (ids.Length == 0) return;
        var edi = getEnemyDifficultyItem();
        for (int i = 0; enemies.Count < count && i < 4 * count; i++)
        {
            int id = ids[i % ids.Length];
            decimal hp = DecimalUtil.RoundWhole(DecimalUtil.MulSat(curDPS, ctx.random.Range(1, 200)) / 100m) + 1;
            createEnemyImpl(NewSpeciesData(id, hp, edi.GetEnemySize(ctx.random), -1), false);
        }
    }

    /// <summary>
    /// The k-th live enemy in list order from the index: what <see cref="RandomLockTarget"/> answers once
    /// it has drawn k. The benchmark races it against <see cref="kthLiveLinear"/> with the same k.
    /// </summary>
    internal EnemyObject? kthLiveIndexed(int k) => (uint)k < (uint)index.AliveCount ? enemies[index.KthAlive(k)] : null;
}
