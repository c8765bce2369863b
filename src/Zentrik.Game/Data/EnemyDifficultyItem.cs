using Zentrik.Enemies;

namespace Zentrik.Data;

/// <summary>The endless size mix up to <see cref="Time"/> seconds of play (scene data on the stage holder).</summary>
public sealed class EnemyDifficultyItem
{
    public float Time;
    public int SmallRate;
    public int MidRate;
    /// <summary>Not read: Big takes whatever Small and Middle leave.</summary>
    public int BigRate;

    public EnemySize GetEnemySize() => GetEnemySize(RandomUtil.Instance);

    public EnemySize GetEnemySize(RandomUtil random) => SizeForDraw(random.Range(1, 101));

    /// <summary>The size for a draw r in 1 … 100: below SmallRate Small, from SmallRate + MidRate Big, else Middle.</summary>
    public EnemySize SizeForDraw(int r)
    {
        if (r < SmallRate) return EnemySize.Small;
        if (r >= SmallRate + MidRate) return EnemySize.Big;
        return EnemySize.Middle;
    }
}
