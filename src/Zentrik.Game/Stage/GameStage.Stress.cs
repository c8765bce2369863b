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
    /// The k-th live enemy in list order from the index: what <see cref="RandomLockTarget"/> answers once
    /// it has drawn k. The benchmark races it against <see cref="kthLiveLinear"/> with the same k.
    /// </summary>
    internal EnemyObject? kthLiveIndexed(int k) => (uint)k < (uint)index.AliveCount ? enemies[index.KthAlive(k)] : null;
}
