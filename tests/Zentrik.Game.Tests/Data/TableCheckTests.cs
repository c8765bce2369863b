/*
 * Feeds small hand-made tables to the table checks and looks at which errors come back. The
 * helpers build a fixture that is good except for the value under test, run one check and return
 * its error list. Most tests then demand a single error and compare its row and field, so a check
 * that reports one mistake twice fails as surely as one that misses it. Feature parameters are
 * tried as bare text, without a table around them.
 */
using Zentrik.Data;
using Zentrik.Enemies;

namespace Zentrik.Game.Tests.Data;

public class TableCheckTests
{
    /// <summary>
    /// Fills rows with ids 1 to count and values the enemy check accepts, so an error can only come
    /// from what a test changes afterwards.
    /// </summary>
    static EnemyConfigData Species(int count) => new()
    {
        listData = Enumerable.Range(1, count).Select(static id => new EnemyConfigItem
        {
            id = id, feature = 1, moveSpeeds1 = "8~13", moveSpeeds2 = "11~17", moveSpeeds3 = "14~21",
            scale1 = 1.2f, scale2 = 0.9f, scale3 = 0.7f, featureParams = "",
        }).ToList(),
    };

    /// <summary>
    /// Row 1 is always good and row 2 takes the arguments, so a reported row of 2 shows that the
    /// check names the row at fault and not just the first. Only species 1 to 3 exist, which makes
    /// 4 or 9 an unknown id.
    /// </summary>
    static List<TableError> CheckLevel(string? pool, int bossId = 1)
    {
        var pass = new LevelConfigData
        {
            listData =
            [
                new LevelConfigItem { level = 1, maxHp = 2400, enemys = "1|1", bossId = 1, averageHp = 200 },
                new LevelConfigItem { level = 2, maxHp = 3000, enemys = pool, bossId = bossId, averageHp = 250 },
            ],
        };
        var errors = new List<TableError>();
        TableCheck.CheckPass(pass, Species(3), errors);
        return errors;
    }

    [Theory]
    [InlineData("1-2|50", "enemys", "2 ids but 1 weights")]
    [InlineData("1-2|50-0", "enemys", "weight 0 of id 2 is not positive")]
    [InlineData("1-9|50-50", "enemys", "species 9 has no")]
    [InlineData("1-2", "enemys", "'|'")]
    [InlineData(null, "enemys", "empty")]
    [InlineData("1-x|5-5", "enemys", "not integers")]
    [InlineData("1-2|2147483000-1000", "enemys", "add up to 2147484000")]
    [InlineData("1-2-3|2147483647-2147483647-2", "enemys", "add up to 4294967296")] // wraps to 0 in an int
    [InlineData("1-2|2147483646-1", "enemys", "past the largest total")]            // total + 1 would not fit
    public void Bad_pools_are_named_by_file_row_and_field(string? pool, string field, string reason)
    {
        var error = Assert.Single(CheckLevel(pool));
        Assert.Equal("Pass.json", error.File);
        Assert.Equal(2, error.Row);
        Assert.Equal(field, error.Field);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void A_boss_without_a_species_row_is_an_error()
    {
        var error = Assert.Single(CheckLevel("1-2|1-1", bossId: 4));
        Assert.Equal("bossId", error.Field);
        Assert.Equal(2, error.Row);
    }

    [Fact]
    public void A_good_level_has_no_errors() => Assert.Empty(CheckLevel("1-2-3|5-3-2", bossId: 3));

    /// <summary>
    /// The weights add up to 2147483646 and the draw bound is one more, exactly int.MaxValue. The
    /// highest draw below that bound, 2147483646, must land on id 2, which owns just the last unit
    /// of weight.
    /// </summary>
    [Fact]
    public void The_largest_total_weight_passes_and_its_draw_bound_fits()
    {
        const string pool = "1-2|2147483645-1";
        Assert.Empty(CheckLevel(pool));
        var level = new LevelData(new LevelConfigItem { level = 1, maxHp = 2, averageHp = 2, enemys = pool, bossId = 1 });
        Assert.Equal(int.MaxValue, level.MaxRd);
        Assert.Equal(2, level.IdForDraw(int.MaxValue - 1));
    }

    /// <summary>
    /// Numbers the rows from 1 in argument order, so the position of a cost in the call is the row
    /// an error should name.
    /// </summary>
    static List<TableError> CheckCosts(params decimal[] costs)
    {
        var data = new EquipBType1ConfigData
        {
            listData = costs.Select(static (c, i) => new EquipBType1ConfigItem { level = i + 1, value = 1, cost = c }).ToList(),
        };
        var errors = new List<TableError>();
        TableCheck.CheckEquipB1(data, "EquipB1.json", errors);
        errors.RemoveAll(static e => e.Row == null); // the short fixture lacks the trial rows; that is another check
        return errors;
    }

    /// <summary>
    /// With 10, 0, 30, 0 the zero in row 2 is the error while the one in row 4 is allowed. With 10,
    /// 20, 30 the last row, 3, is at fault because nothing closes the list.
    /// </summary>
    [Fact]
    public void Costs_end_in_zero_only_at_the_last_row()
    {
        Assert.Empty(CheckCosts(10, 20, 30, 0));
        var early = Assert.Single(CheckCosts(10, 0, 30, 0));
        Assert.Equal((2, "cost"), (early.Row!.Value, early.Field));
        var open = Assert.Single(CheckCosts(10, 20, 30));
        Assert.Equal(3, open.Row);
    }

    /// <summary>
    /// The ids become 1, 2, 5. Row 3 is reported by its position in the file, not by the id it
    /// holds.
    /// </summary>
    [Fact]
    public void Keys_must_run_one_to_n()
    {
        var enemys = Species(3);
        enemys.listData[2] = enemys.listData[2] with { id = 5 };
        var errors = new List<TableError>();
        TableCheck.CheckEnemys(enemys, errors);
        var error = Assert.Single(errors);
        Assert.Equal((3, "id"), (error.Row!.Value, error.Field));
    }

    /// <summary>
    /// Check returns null when the text fits and a reason otherwise. Semicolons part the groups and
    /// commas the values within one: Track is refused with two groups where three pass, while
    /// SelfDestruct takes either one or three.
    /// </summary>
    [Theory]
    [InlineData(EnemyFeatures.TurnAround, "4,1.5", true)]
    [InlineData(EnemyFeatures.TurnAround, "4", false)]
    [InlineData(EnemyFeatures.Track, "3,0.1;3,0.1;3,0.1", true)]
    [InlineData(EnemyFeatures.Track, "3,0.1;3,0.1", false)]
    [InlineData(EnemyFeatures.Engulf, "6~10;8~12;10~14", true)]
    [InlineData(EnemyFeatures.Engulf, "2.5~2.9;8~12;10~14", false)]   // both bounds cut to 2 s: nothing to draw
    [InlineData(EnemyFeatures.SelfDestruct, "3", true)]
    [InlineData(EnemyFeatures.SelfDestruct, "1;1;1", true)]
    [InlineData(EnemyFeatures.GenerateKid, "5~8,2~3,60~120;6~9,2~3,60~120;7~10,1~2,60~120", true)]
    [InlineData(EnemyFeatures.GenerateKid, "5~8,2~3,5~8;6~9,2~3,60~120;7~10,1~2,60~120", false)]   // kids would get 1 hit point
    [InlineData(EnemyFeatures.Ordinary, "", true)]
    [InlineData(EnemyFeatures.None, "", false)]
    public void Feature_params_match_the_format_the_feature_reads(EnemyFeatures feature, string text, bool ok)
    {
        Assert.Equal(ok, FeatureParamsCheck.Check(feature, text) == null);
    }

    /// <summary>
    /// Skipping the first id leaves a row for every other buff, so the single error must name the
    /// id left out.
    /// </summary>
    [Fact]
    public void Every_buff_that_can_drop_needs_a_row()
    {
        var ids = Enum.GetValues<Zentrik.Buffs.BuffId>();
        var buff = new BuffConfigData { listData = ids.Skip(1).Select(static id => new BuffConfigItem { id = (int)id, showTime = 7, eftTime = 8 }).ToList() };
        var errors = new List<TableError>();
        TableCheck.CheckBuff(buff, errors);
        Assert.Contains($"buff {(int)ids[0]}", Assert.Single(errors).Message);
    }
}
