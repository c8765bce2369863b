using Zentrik.Data;
using Zentrik.Enemies;
using Zentrik.Engine.Content;
using Zentrik.Game.Tests.Stage;
using Zentrik.Services.Text;

namespace Zentrik.Game.Tests.Data;

/// <summary>The tables in content/tables, as the game ships them.</summary>
public class ShippedTablesTests
{
    static readonly Lazy<TableSet> shipped = new(() => TableSet.LoadAsync(new FileContentReader(TestContent.Dir())).GetAwaiter().GetResult());

    static TableSet Tables
    {
        get
        {
            var set = shipped.Value;
            Assert.True(set.Ok, string.Join("\n", set.Errors));
            return set;
        }
    }

    [Fact]
    public void Every_table_loads_and_passes_the_cross_table_check()
    {
        var errors = TableCheck.Validate(Tables);
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Fact]
    public void Tables_have_the_rows_the_game_reaches()
    {
        var t = Tables;
        Assert.True(t.Pass!.listData.Count >= 200);
        Assert.True(t.MainEquipLevel!.listData.Count >= 300);
        Assert.True(t.EquipAAll!.listData.Count >= Define.MAX_PARAM2_LEVEL);
        Assert.True(t.EquipB1!.listData.Count >= Define.MAX_PARAM1_LEVEL);
        Assert.True(t.EquipB2!.listData.Count >= Define.MAX_PARAM1_LEVEL);
        for (int type = 3; type <= 8; type++) Assert.True(t.EquipB(type)!.listData.Count >= Define.MAX_PARAM1_LEVEL);
        var features = t.Enemys!.listData.Select(static e => e.feature).ToHashSet();
        for (int f = 1; f <= 16; f++) Assert.Contains(f, features);
        Assert.True(t.Enemys.listData.Count(static e => e.feature == (int)EnemyFeatures.Ordinary) >= 3);
    }

    /// <summary>
    /// The features come one at a time from the early levels: each first joins a pool a few levels after
    /// the one before, as the heaviest featured species there for a few levels, and comes back later.
    /// </summary>
    [Fact]
    public void Features_join_the_pools_one_by_one_weighted_up_while_new_and_come_back_later()
    {
        var (feature, pools) = Pools();
        var featured = feature.Where(static f => f.Value != EnemyFeatures.Ordinary).Select(static f => f.Key).ToList();
        var first = featured.ToDictionary(id => id, id => pools.FindIndex(p => p.ContainsKey(id)) + 1);
        Assert.All(first, f => Assert.True(f.Value > 0, $"species {f.Key} ({feature[f.Key]}) never joins a pool"));
        var arrivals = first.Values.Order().ToList();
        Assert.InRange(arrivals[0], 2, 6);
        for (int i = 1; i < arrivals.Count; i++) Assert.InRange(arrivals[i] - arrivals[i - 1], 2, 5); // one at a time, every few levels
        foreach (var (id, level) in first)
        {
            // the newcomer outweighs the other featured species of its first two levels
            for (int l = level; l < level + 2; l++)
            {
                var pool = pools[l - 1];
                Assert.All(pool.Where(p => p.Key != id && feature[p.Key] != EnemyFeatures.Ordinary), p => Assert.True(pool[id] > p.Value, $"level {l}"));
            }
            Assert.True(pools.Skip(level + 5).Count(p => p.ContainsKey(id)) >= 5, $"species {id} ({feature[id]}) does not come back");
        }
        // the plain species stay the bulk of every pool
        Assert.All(pools, p => Assert.True(2 * p.Where(e => feature[e.Key] != EnemyFeatures.Ordinary).Sum(static e => e.Value) < p.Values.Sum()));
    }

    /// <summary>
    /// Ordinary levels end on a plain species; every fifth level's Super boss is a featured species met in
    /// the pools by then (from the first boss-worthy one on), a different one from the fifth level before,
    /// and it outweighs the Big bosses around it.
    /// </summary>
    [Fact]
    public void Fifth_level_bosses_carry_features_met_before_in_turn_and_outweigh_the_bosses_around_them()
    {
        var (feature, pools) = Pools();
        var rows = Tables.Pass!.listData;
        var featuredBosses = new List<int>();
        for (int i = 0; i < rows.Count; i++)
        {
            int level = rows[i].level, boss = rows[i].bossId;
            if (level % 5 != 0)
            {
                Assert.Equal(EnemyFeatures.Ordinary, feature[boss]);
                continue;
            }
            // the Super boss of a fifth level is sized by the level's average: it must outweigh the Big bosses around it
            if (i + 1 < rows.Count) Assert.True(rows[i].averageHp * 3 > rows[i - 1].averageHp * 1.5m, $"level {level}");
            if (feature[boss] == EnemyFeatures.Ordinary)
            {
                Assert.Empty(featuredBosses); // plain only before the first featured one
                continue;
            }
            Assert.True(pools.Take(level).Any(p => p.ContainsKey(boss)), $"level {level}: boss {boss} was never met in a pool");
            if (featuredBosses.Count > 0) Assert.NotEqual(featuredBosses[^1], boss);
            featuredBosses.Add(boss);
        }
        Assert.True(featuredBosses.Count > 30);
        Assert.InRange(rows.First(r => feature[r.bossId] != EnemyFeatures.Ordinary).level, 10, 20);
        Assert.True(featuredBosses.Distinct().Count() >= 4, "the bosses take turns among several features");
    }

    // species id → feature, and each level's pool (id → weight) in level order
    static (Dictionary<int, EnemyFeatures> feature, List<Dictionary<int, int>> pools) Pools()
    {
        var t = Tables;
        var feature = t.Enemys!.listData.ToDictionary(static e => e.id, static e => (EnemyFeatures)e.feature);
        var pools = t.Pass!.listData.Select(static row =>
        {
            Assert.True(EnemyPool.TryParse(row.enemys, out var ids, out var weights, out var why), why);
            return ids.Zip(weights).ToDictionary(static p => p.First, static p => p.Second);
        }).ToList();
        return (feature, pools);
    }

    /// <summary>
    /// The check lets a missing text through (it shows as the id's name), so the shipped table is held to
    /// more here: every id, each column in its own script rather than English copied in, and the same
    /// placeholders as the English so formatting fills every language alike.
    /// </summary>
    [Fact]
    public void Every_text_is_there_in_its_own_script_with_the_english_placeholders()
    {
        var rows = Tables.Language!.listData.ToDictionary(static r => r.id);
        foreach (var id in Enum.GetValues<TextId>())
        {
            Assert.True(rows.TryGetValue((int)id, out var row), $"{id} has no row");
            var holes = Placeholders(row.en!);
            foreach (var (column, text, script) in new[]
            {
                ("cn", row.cn, (Func<char, bool>)Han), ("cnt", row.cnt, Han), ("jap", row.jap, Japanese), ("ko", row.ko, Hangul),
            })
            {
                Assert.True(text!.Any(script), $"{id} {column} is not in its script: {text}");
                Assert.Equal((id, column, holes), (id, column, Placeholders(text!)));
            }
            Assert.DoesNotContain(row.jap!, Hangul);
            Assert.DoesNotContain(row.cn!, static c => Kana(c) || Hangul(c));
        }

        static bool Han(char c) => c is >= '\u4E00' and <= '\u9FFF';
        static bool Kana(char c) => c is >= '\u3040' and <= '\u30FF';
        static bool Japanese(char c) => Kana(c) || Han(c);
        static bool Hangul(char c) => c is >= '\uAC00' and <= '\uD7A3';
        static string Placeholders(string text) =>
            string.Join(",", System.Text.RegularExpressions.Regex.Matches(text, @"\{\d+[^}]*\}").Select(static m => m.Value).Order());
    }

    [Fact]
    public void Upgrades_always_gain_and_prices_always_rise()
    {
        var rows = Tables.MainEquipLevel!.listData;
        for (int i = 1; i < rows.Count; i++)
        {
            Assert.True(rows[i].damage > rows[i - 1].damage, $"damage at {i + 1}");
            Assert.True(rows[i].speed > rows[i - 1].speed, $"speed at {i + 1}");
            Assert.True(rows[i].hitMoney > rows[i - 1].hitMoney, $"hitMoney at {i + 1}");
            Assert.True(rows[i].dailyMoney > rows[i - 1].dailyMoney, $"dailyMoney at {i + 1}");
            if (i + 1 == rows.Count) continue;
            Assert.True(rows[i].speedCost > rows[i - 1].speedCost && rows[i].damageCost > rows[i - 1].damageCost
                && rows[i].hitMoneyCost > rows[i - 1].hitMoneyCost && rows[i].dailyMoneyCost > rows[i - 1].dailyMoneyCost, $"costs at {i + 1}");
        }
        var levels = Tables.Pass!.listData;
        for (int i = 1; i < levels.Count; i++) Assert.True(levels[i].maxHp >= levels[i - 1].maxHp, $"maxHp at {i + 1}");
    }

    /// <summary>
    /// A player who buys the cheapest battle upgrade whenever they can from level 6 on (the opening levels
    /// are played with a fresh install's gun) passes every level in 30 … 90 s, taking hit points off with
    /// 30 % of their fire plus a quarter more from a sub-weapon above level 5. Their coins are
    /// the balance screen's three times one drop per Small piece; <see cref="Waves"/> counts the pieces.
    /// </summary>
    [Fact]
    public void A_sensible_player_passes_each_level_in_thirty_to_ninety_seconds()
    {
        var t = Tables;
        var rows = t.MainEquipLevel!.listData;
        int shot = 1, damage = 1, money = 1;
        decimal coins = 0;
        foreach (var level in t.Pass!.listData.Select(static r => new LevelData(r)))
        {
            while (level.LevelId >= 6)
            {
                var costs = new[] { rows[shot - 1].speedCost, rows[damage - 1].damageCost, rows[money - 1].hitMoneyCost };
                var cheapest = costs.Where(static c => c > 0).DefaultIfEmpty(decimal.MaxValue).Min();
                if (cheapest > coins) break;
                coins -= cheapest;
                if (cheapest == costs[1]) damage++;
                else if (cheapest == costs[0]) shot++;
                else money++;
            }
            double dps = rows[shot - 1].speed * (double)rows[damage - 1].damage * 0.3 * (level.LevelId > 5 ? 1.25 : 1);
            var (hp, drops) = Waves(level.LevelId % 5 == 0, (double)level.MaxHp, (double)level.AveHp);
            Assert.InRange(hp / dps, 30 - 0.5, 90);
            coins += 3m * rows[money - 1].hitMoney * drops;
        }
    }

    /// <summary>
    /// Hit points and Small pieces of a level's three waves at the mean of every draw of the wave builder:
    /// enemies of 75 % of the average, 4 Bigs (4 pieces each) then 6 Middles (2 each) then Smalls per wave,
    /// a Big boss (125 %) on ordinary levels, a Super (350 %, 8 pieces) plus its share of wave 1 on every fifth.
    /// </summary>
    static (double hp, int drops) Waves(bool bossLevel, double max, double ave)
    {
        double boss = bossLevel ? 3.5 * ave : 0, hp = 0;
        int drops = 0;
        Fill(0.3 * max + boss, 0);
        Fill(0.3 * max, 0);
        if (bossLevel) { hp += boss; drops += 8; Fill(0.25 * max, Escorts(0.25 * max, 0, ave < 100 ? 1 : 0.015 * ave)); }
        else { drops += 4; Fill(0.4 * max, Escorts(0.4 * max, 1.25 * ave, Math.Max(1, 0.015 * ave))); }
        return (hp, drops);

        double Escorts(double target, double c, double each)
        {
            for (int i = 0; i < 11 && c < target; i++) { c += each; drops++; }
            return c;
        }

        void Fill(double target, double c)
        {
            double each = Math.Max(1, 0.75 * ave);
            for (int i = 0; i < 4 && c < target; i++) Add(4);
            for (int i = 0; i < 6 && c < target; i++) Add(2);
            while (c < target) Add(1);
            hp += c;

            void Add(int pieces)
            {
                if (c + each < target) { c += each; drops += pieces; }
                else { c = target; drops++; }
            }
        }
    }
}
