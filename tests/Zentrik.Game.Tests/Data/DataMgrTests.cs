/*
 * Covers how DataMgr turns loaded table rows into lookups, upgrade panel texts and costs. Loaded
 * fills one manager with small tables, and the tests read it back by level and by table number,
 * including levels and numbers that have no row. The last test feeds the same receiver twice to
 * show that a new table replaces the former one instead of merging with it.
 */
using Zentrik.Data;
using Zentrik.Weapons;

namespace Zentrik.Game.Tests.Data;

public class DataMgrTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a test has its own world and
    /// Dispose ends it afterwards.
    /// </summary>
    readonly Zentrik.Engine.World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Tables 1 and 2 get rows of their own, while 3 to 8 share a single strength row, which is why
    /// types 3 and 8 expect the same texts. Only table 1 has a second level, and its cost of 0
    /// marks the end of that track.
    /// </summary>
    DataMgr Loaded()
    {
        var data = new DataMgr(world);
        data.initAddEquipPB1(new EquipBType1ConfigData { listData = [new() { level = 1, value = 600.5f, cost = 1500 }, new() { level = 2, value = 700, cost = 0 }] });
        data.initAddEquipPB2(new EquipBType1ConfigData { listData = [new() { level = 1, value = 1.005f, cost = 1050 }] });
        var strength = new EquipBType2ConfigData { listData = [new() { level = 1, strength = 1500, p1 = 3, p2 = 1500, cost = 2500000 }] };
        data.initAddEquipPB3(strength);
        data.initAddEquipPB4(strength);
        data.initAddEquipPB5(strength);
        data.initAddEquipPB6(strength);
        data.initAddEquipPB7(strength);
        data.initAddEquipPB8(strength);
        data.initAddEquipParamAAll(new EquipAAllData { listData = [new() { level = 1, cost = 96, damage1 = 38, damage5 = 4, damage8 = 5 }] });
        return data;
    }

    /// <summary>
    /// Row 1 shows 600.5 as 601. Row 2 shows 1.005 as 1.01, although the nearest float lies
    /// slightly below 1.005. Costs are truncated instead of rounded, so 1050 reads 1K. Types 0 and
    /// 9 lie outside the tables and give empty texts.
    /// </summary>
    [Theory]
    [InlineData(1, "601", "1.5K")]   // range with no decimals
    [InlineData(2, "1.01", "1K")]    // frequency with two, rounded half away from zero
    [InlineData(3, "1.5K", "2.5M")]  // strength in the short form
    [InlineData(8, "1.5K", "2.5M")]
    [InlineData(0, "", "")]
    [InlineData(9, "", "")]
    public void Upgrade_panel_texts_by_table(int type, string show, string cost)
    {
        Loaded().GetAddEquipPBShowAndCostValue(1, type, out var showV, out var costV);
        Assert.Equal((show, cost), (showV, costV));
    }

    [Fact]
    public void Missing_rows_read_as_none_or_zero()
    {
        var data = Loaded();
        data.GetAddEquipPBShowAndCostValue(5, 1, out var showV, out var costV);
        Assert.Equal(("", ""), (showV, costV));
        Assert.Equal(0m, data.GetAddEquipPBCostValue(2, 1));       // the last row ends the track
        Assert.Equal(1500m, data.GetAddEquipPBCostValue(1, 1));
        Assert.Equal(2500000m, data.GetAddEquipPBCostValue(1, 7));
        Assert.Equal(0m, data.GetAddEquipPBCostValue(1, 9));
        Assert.Equal(96m, data.getAddEquipParamACost(1));
        Assert.Equal(0m, data.getAddEquipParamACost(2));
        // UAV reads damage5 and Darts reads damage8 of the same row, so distinct values there
        // reveal a mixed-up column.
        Assert.Equal(4m, data.getAddEquipParamADamage(1, EquipType.UAV));
        Assert.Equal(5m, data.getAddEquipParamADamage(1, EquipType.Darts));
        Assert.Equal(0m, data.getAddEquipParamADamage(3, EquipType.PushAway));
        Assert.Null(data.getAddEquipPB4(2));
        Assert.Equal(1.5f, data.getAddEquipPB4(1)!.AttackDistance / 1000);
        Assert.Equal(3f, data.getAddEquipPB5(1)!.AttackTime);
    }

    [Fact]
    public void Receivers_rebuild_their_dictionaries()
    {
        var data = new DataMgr(world);
        data.InitLevelData(new LevelConfigData { listData = [new() { level = 1, maxHp = 2400, enemys = "1|1", bossId = 1, averageHp = 200 }] });
        // Level hit points are halved on loading: 2400 in the table becomes 1200.
        Assert.Equal(1200m, data.GetLevelData(1)!.MaxHp);
        Assert.Null(data.GetLevelData(2));
        data.InitLevelData(new LevelConfigData { listData = [new() { level = 2, maxHp = 10, enemys = "1|1", bossId = 1, averageHp = 2 }] });
        // Level 1 was only in the first table, so finding it here would mean old rows had survived
        // the reload.
        Assert.Null(data.GetLevelData(1));

        data.enemyConfigData = new EnemyConfigData { listData = [new() { id = 1, feature = 12 }, new() { id = 2, feature = 1 }] };
        Assert.Equal(12, data.GetEnemyConfig(1)!.Value.feature);
        data.enemyConfigData = new EnemyConfigData { listData = [new() { id = 2, feature = 1 }] };
        Assert.Null(data.GetEnemyConfig(1));
    }
}
