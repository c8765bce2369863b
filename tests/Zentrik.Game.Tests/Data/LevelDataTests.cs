/*
 * Tests how a level draws its enemies and how a difficulty row draws their size. LevelData turns
 * the pool text into adjoining ranges of whole numbers, and IdForDraw maps a draw onto them, so
 * stepping through all valid draws gives exact counts without randomness. GetEnemyId and
 * GetEnemySize take their draw from a RandomUtil, and those tests use fixed seeds. The hit point
 * test covers the halving done on construction.
 */
using Zentrik.Data;
using Zentrik.Enemies;

namespace Zentrik.Game.Tests.Data;

public class LevelDataTests
{
    static LevelData Level(string? pool, decimal maxHp = 1000, decimal averageHp = 100) =>
        new(new LevelConfigItem { level = 3, maxHp = maxHp, enemys = pool, bossId = 2, averageHp = averageHp });

    [Fact]
    public void Pool_becomes_inclusive_slices_of_the_weight_line()
    {
        // The text lists ids before the bar and their weights after it. Enemy 4 with weight 1
        // takes draw 1, and enemy 5 with weight 3 takes draws 2 to 4.
        var level = Level("4-5|1-3");
        Assert.Equal(new[] { new RdRange(4, 1, 1), new RdRange(5, 2, 4) }, level.EnemysList);
        // MaxRd is one more than the total weight, because it serves as an exclusive upper bound
        // for the draw.
        Assert.Equal(5, level.MaxRd);
        // The second argument of Enumerable.Range is a count, so this covers draws 1 to 4.
        var drawn = Enumerable.Range(1, level.MaxRd - 1).Select(level.IdForDraw).ToArray();
        Assert.Equal(new[] { 4, 5, 5, 5 }, drawn);
        // Draws on either side of the ranges find no enemy and give id 0.
        Assert.Equal(0, level.IdForDraw(0));
        Assert.Equal(0, level.IdForDraw(level.MaxRd));
    }

    [Theory]
    [InlineData("3-7-9|50-30-20")]
    [InlineData("1-2-3-6|40-30-20-10")]
    [InlineData("12|1")]
    public void Every_draw_picks_a_species_as_often_as_its_weight(string pool)
    {
        var level = Level(pool);
        EnemyPool.TryParse(pool, out var ids, out var weights, out _);
        var counts = Enumerable.Range(1, level.MaxRd - 1).GroupBy(level.IdForDraw).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(ids.Length, counts.Count);
        for (int i = 0; i < ids.Length; i++) Assert.Equal(weights[i], counts[ids[i]]);
    }

    [Fact]
    public void Random_draws_stay_inside_the_pool()
    {
        var level = Level("3-7-9|50-30-20");
        var random = new RandomUtil(11);
        var seen = Enumerable.Range(0, 3000).Select(_ => level.GetEnemyId(random)).ToHashSet();
        Assert.Equal(new HashSet<int> { 3, 7, 9 }, seen);
    }

    /// <summary>
    /// Absent text, two ids with only one weight, and text with no bar all end as an empty pool.
    /// MaxRd is then 1, so no valid draw exists and the id is 0.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("1-2|50")]
    [InlineData("garbage")]
    public void A_missing_or_malformed_pool_is_empty(string? pool)
    {
        var level = Level(pool);
        Assert.Empty(level.EnemysList);
        Assert.Equal(1, level.MaxRd);
        Assert.Equal(0, level.GetEnemyId(new RandomUtil(1)));
    }

    /// <summary>
    /// The fraction is dropped before and after halving: 1000.9 becomes 1000 and then 500, while 3
    /// becomes 1.5 and then 1.
    /// </summary>
    [Theory]
    [InlineData("1001", "500")]
    [InlineData("1000.9", "500")]
    [InlineData("1000", "500")]
    [InlineData("3", "1")]
    [InlineData("79228162514264337593543950335", "39614081257132168796771975167")]   // far past 64 bits
    [InlineData("36893488147419103232.7", "18446744073709551616")]                   // 2^65: where a ulong would wrap
    public void Hit_points_are_truncated_then_halved(string table, string halved)
    {
        var level = Level("1|1", DecimalUtil.Parse(table), DecimalUtil.Parse(table));
        Assert.Equal(DecimalUtil.Parse(halved), level.MaxHp);
        Assert.Equal(DecimalUtil.Parse(halved), level.AveHp);
    }

    /// <summary>
    /// With rates 40 and 35, a draw below 40 is small, one from 40 to 74 is middle, and one from
    /// 75, the sum of both, is big.
    /// </summary>
    [Theory]
    [InlineData(1, EnemySize.Small)]
    [InlineData(39, EnemySize.Small)]
    [InlineData(40, EnemySize.Middle)]
    [InlineData(74, EnemySize.Middle)]
    [InlineData(75, EnemySize.Big)]
    [InlineData(100, EnemySize.Big)]
    public void Size_mix_boundaries_are_strict_below_small_and_inclusive_at_big(int draw, EnemySize size)
    {
        var mix = new EnemyDifficultyItem { Time = 30, SmallRate = 40, MidRate = 35, BigRate = 25 };
        Assert.Equal(size, mix.SizeForDraw(draw));
    }

    [Fact]
    public void Size_mix_draws_all_three_sizes_in_proportion()
    {
        // BigRate is left out on purpose: big takes whatever the other two leave. Since small
        // stops below its rate, draws 1 to 100 split into 39, 35 and 26.
        var mix = new EnemyDifficultyItem { SmallRate = 40, MidRate = 35 };
        var counts = Enumerable.Range(1, 100).GroupBy(mix.SizeForDraw).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(39, counts[EnemySize.Small]);
        Assert.Equal(35, counts[EnemySize.Middle]);
        Assert.Equal(26, counts[EnemySize.Big]);
        var random = new RandomUtil(5);
        Assert.Equal(3, Enumerable.Range(0, 500).Select(_ => mix.GetEnemySize(random)).Distinct().Count());
    }
}
