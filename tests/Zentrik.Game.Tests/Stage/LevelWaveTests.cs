using Zentrik.Data;
using Zentrik.Enemies;
using Zentrik.Game.Tests.Enemies;
using Zentrik.Stage;

namespace Zentrik.Game.Tests.Stage;

public class LevelWaveTests
{
    /// <summary>A level run of a made-up "Pass.json" row (table values, halved by the game), its queues built and nothing released yet.</summary>
    internal static StageRig LevelRun(int level, decimal tableMaxHp, decimal tableAverageHp, int seed = 4, string pool = "1-2-3|40-30-30", int bossId = 3)
    {
        var rig = new StageRig(seed);
        rig.Do(() =>
        {
            var data = rig.host.World.Get<DataMgr>();
            data.levelDic[level] = new LevelData(new LevelConfigItem { level = level, maxHp = tableMaxHp, averageHp = tableAverageHp, enemys = pool, bossId = bossId });
            data.gameData.CurGameLevel = level;
            rig.stage.StartGame(GameMode.Level, canRelive: false);
        });
        return rig;
    }

    // the Small hit points a record ends as: a Big as four pieces, a Middle as two (each at least 1)
    static decimal Pieces(EnemyCreateInfoInLevel r) => r.Size switch
    {
        EnemySize.Big => DecimalUtil.RoundWhole(Math.Max(1, r.Hp / 4) * 4),
        EnemySize.Middle => DecimalUtil.RoundWhole(Math.Max(1, r.Hp / 2) * 2),
        _ => r.Hp,
    };

    static decimal Sum(IEnumerable<EnemyCreateInfoInLevel> list) => list.Sum(Pieces);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Level_ten_with_10000_and_200_has_a_Super_boss_of_three_or_four_averages_and_its_escorts(int seed)
    {
        using var rig = LevelRun(10, 20000, 400, seed);
        var s = rig.stage;
        Assert.Equal(10000m, s.maxHp);
        var boss = s.wave3List[0];
        Assert.Equal((EnemySize.Super, 3), (boss.Size, boss.Id));
        Assert.Contains(boss.Hp, new[] { 600m, 800m });

        Assert.Equal(3000m + boss.Hp, Sum(s.wave1List));
        Assert.Equal(3000m, Sum(s.wave2List));
        // 8 to 14 escorts of 1 or 2 % of 200, then the fill up to the escort budget of 2500
        var rest = s.wave3List.Skip(1).ToList();
        int escorts = rest.TakeWhile(r => r.Size == EnemySize.Small).Count();
        Assert.InRange(escorts, 8, 14);
        Assert.All(rest.Take(escorts), r => Assert.Contains(r.Hp, new[] { 2m, 4m }));
        Assert.Equal(EnemySize.Big, rest[escorts].Size);
        Assert.Equal(2500m, Sum(rest));
        Assert.Equal(Sum(s.wave1List) + Sum(s.wave2List) + 2500m + boss.Hp, s.finnelMaxHp);
        // every record names a species of the level's pool, the boss aside
        Assert.All(s.wave1List.Concat(s.wave2List).Concat(rest), r => Assert.Contains(r.Id, new[] { 1, 2, 3 }));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void Level_seven_with_1001_cuts_300_3_300_3_and_400_4_and_ends_each_wave_on_the_unrounded_rest(int seed)
    {
        using var rig = LevelRun(7, 2002, 80, seed); // average 40
        var s = rig.stage;
        Assert.Equal(300.3m, Sum(s.wave1List));
        Assert.Equal(300.3m, Sum(s.wave2List));
        Assert.Equal(400.4m, Sum(s.wave3List));
        foreach (var wave in new[] { s.wave1List, s.wave2List })
        {
            var last = wave[^1];
            Assert.Equal(EnemySize.Small, last.Size);
            Assert.NotEqual(0m, last.Hp % 1); // the rest keeps its fraction
        }
        // wave 3 opens with the Big boss of 100 … 150 % of the average
        Assert.Equal((EnemySize.Big, 3), (s.wave3List[0].Size, s.wave3List[0].Id));
        Assert.InRange(s.wave3List[0].Hp, 40m, 60m);
        Assert.Equal(1001m, s.finnelMaxHp);
    }

    [Fact]
    public void With_an_average_of_50_every_escort_of_a_boss_level_has_one_hit_point()
    {
        using var rig = LevelRun(5, 6000, 100);
        var escorts = rig.stage.wave3List.Skip(1).TakeWhile(r => r.Size == EnemySize.Small).ToList();
        Assert.InRange(escorts.Count, 8, 14);
        Assert.All(escorts, r => Assert.Equal(1m, r.Hp));
    }

    [Theory]
    [InlineData(0, false)]   // no hit points: nothing to divide by
    [InlineData(2400, true)] // an empty pool: no species to draw
    public void A_level_that_cannot_be_played_is_logged_and_counts_as_passed(decimal tableMaxHp, bool emptyPool)
    {
        using var rig = new StageRig();
        rig.Do(() =>
        {
            var data = rig.host.World.Get<DataMgr>();
            data.levelDic[3] = new LevelData(new LevelConfigItem { level = 3, maxHp = tableMaxHp, averageHp = 200, enemys = emptyPool ? "" : "1|1", bossId = 1 });
            data.gameData.CurGameLevel = 3;
            rig.stage.StartGame(GameMode.Level, canRelive: false);
        });
        rig.Play(0.1f);
        Assert.True(rig.stage.IsLevelPassed());
        Assert.Empty(rig.stage.enemyList);
        Assert.Contains(rig.host.Log!.Lines, l => l.message.Contains("level 3 has no hit points or no enemy pool"));
    }

    [Fact]
    public void A_level_past_the_table_plays_the_last_row()
    {
        using var rig = new StageRig();
        var data = rig.host.World.Get<DataMgr>();
        int last = data.levelDic.Keys.Max();
        rig.Do(() =>
        {
            data.gameData.CurGameLevel = last + 7;
            rig.stage.StartGame(GameMode.Level, canRelive: false);
        });
        Assert.Equal(last, rig.stage.curLevelData!.LevelId);
        Assert.NotEmpty(rig.stage.wave1List);
    }
}
