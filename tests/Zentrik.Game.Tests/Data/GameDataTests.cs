/*
 * Exercises the player's saved progress through GameData on top of an in-memory key-value store.
 * Make builds a headless host, puts the store into its world and hands back all three, so a test
 * can go through the properties or plant raw values in the store behind them. Work that needs the
 * world, such as events, the clock or the log, runs inside host.With. The tests cover defaults,
 * one-way upgrades, change events, stats derived from table rows, daily rollover and the reading
 * of damaged saves.
 */
using System.Globalization;
using Zentrik.Core;
using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Storage;
using Zentrik.Services.Time;

namespace Zentrik.Game.Tests.Data;

public class GameDataTests
{
    /// <summary>
    /// The fixed seed makes runs repeatable. The caller owns the returned host and must dispose it.
    /// </summary>
    static (HeadlessHost host, GameData data, MemoryKeyValueStore store) Make()
    {
        var host = new HeadlessHost(seed: 5);
        var store = new MemoryKeyValueStore();
        var data = host.With(w =>
        {
            // The store must be in the world before DataMgr is first requested, so that gameData
            // works on this store and the tests can inspect it.
            w.Set<IKeyValueStore>(store);
            return w.Get<DataMgr>().gameData;
        });
        return (host, data, store);
    }

    /// <summary>
    /// One cost per row serves all four upgrade tracks, so a test can tell which row was read but
    /// not which cost column.
    /// </summary>
    static MainEquipLevelConfigData Rows(params (int level, int speed, decimal damage, decimal cost)[] rows) => new()
    {
        listData = rows.Select(r => new MainEquipLevelConfigItem
        {
            level = r.level, speed = r.speed, speed1 = 1, speedCost = r.cost, damage = r.damage, damageCost = r.cost,
            hitMoney = r.level * 2, hitMoneyCost = r.cost, dailyMoney = r.level * 10, dailyMoneyCost = r.cost,
        }).ToList(),
    };

    [Fact]
    public void Fresh_install_reads_the_defaults()
    {
        var (host, d, _) = Make();
        // Variables from a tuple deconstruction can't be declared with using, so a second name
        // takes over the disposal.
        using var _h = host;
        host.With(_ =>
        {
            Assert.Equal(0m, d.GameMoney);
            Assert.Equal((1, 1, 1, 1), (d.MainShotLevel, d.MainDamageLevel, d.HitMoneyLevel, d.DailyMoneyLevel));
            Assert.Equal(1, d.CurGameLevel);
            Assert.Equal(1, d.CurGameMode); // level mode selected
            Assert.True(d.NeedShake);
            Assert.True(d.NeedAudio);
            // -1 stands for no sub weapon chosen, because 0 is already a valid index.
            Assert.Equal(-1, d.EquipIndex);
            Assert.False(d.IsInTrialLevel);
            Assert.Equal(-1, d.TrialEquipIndex);
            Assert.False(d.HasLevel1Guide);
            Assert.Equal(0, d.GetEquipLevel(14));
            // Equips 0 and 1 count as used from the start; others must be chosen first.
            Assert.True(d.IsNewAddEquipUsed(0) && d.IsNewAddEquipUsed(1));
            Assert.False(d.IsNewAddEquipUsed(2));
        });
    }

    /// <summary>
    /// The setters themselves ignore a lower level, so callers need no check of their own. The main
    /// damage level and the indexed equip levels follow the same rule.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 5)]   // lower: ignored
    [InlineData(5, 5, 5)]   // equal: no change
    [InlineData(5, 6, 6)]   // higher: stored
    public void Upgrade_levels_only_rise(int start, int set, int expected)
    {
        var (host, d, _) = Make();
        using var _h = host;
        d.MainDamageLevel = start;
        d.MainDamageLevel = set;
        d.SetEquipLevel(3, start);
        d.SetEquipLevel(3, set);
        Assert.Equal(expected, d.MainDamageLevel);
        Assert.Equal(expected, d.GetEquipLevel(3));
    }

    [Fact]
    public void Best_score_keeps_the_highest()
    {
        var (host, d, _) = Make();
        using var _h = host;
        d.GameMaxScore = 800;
        d.GameMaxScore = 800;
        d.GameMaxScore = 20;
        Assert.Equal(800, d.GameMaxScore);
    }

    /// <summary>
    /// Two different rules meet in one setter. The level 20 event is guarded by a saved flag, so it
    /// goes out once, while the level report goes out on each assignment, even when the level is
    /// unchanged.
    /// </summary>
    [Fact]
    public void Reaching_level_21_twice_sends_the_level_20_event_once_and_reports_each_time()
    {
        var (host, d, store) = Make();
        using var _h = host;
        int lv20 = 0;
        var reports = new List<(long, string)>();
        host.With(w =>
        {
            var ev = w.Get<EventMgr>();
            ev.RegisterEvent(EventDefine.ADJUST_LV20, () => lv20++);
            ev.RegisterEvent<long, string>(EventDefine.REPORT_LEVEL, (v, id) => reports.Add((v, id)));
            d.CurGameLevel = 21;
            d.CurGameLevel = 21;
        });
        Assert.Equal(1, lv20);
        Assert.Equal(new long[] { 21, 21 }, reports.Select(r => r.Item1));
        Assert.All(reports, r => Assert.False(string.IsNullOrEmpty(r.Item2)));
        // The once-only mark lives in the store, not in memory, so it's kept with the rest of the
        // save.
        Assert.Equal(1, store.GetInt("lv20"));
    }

    [Fact]
    public void A_throwing_level_handler_cannot_lose_the_passed_level()
    {
        var (host, d, _) = Make();
        using var _h = host;
        host.With(w =>
        {
            w.Get<EventMgr>().RegisterEvent<long, string>(EventDefine.REPORT_LEVEL, (_, _) => throw new InvalidOperationException("service down"));
            // The test accepts the exception whether or not it reaches the caller; what counts is
            // that the level was stored before the handler ran.
            try { d.CurGameLevel = 7; } catch (InvalidOperationException) { }
            Assert.Equal(7, d.CurGameLevel);
        });
    }

    [Fact]
    public void Money_text_is_invariant_and_a_damaged_value_reads_zero_until_rewritten()
    {
        var (host, d, store) = Make();
        using var _h = host;
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var seen = new List<decimal>();
            host.With(_ =>
            {
                // Registering calls back at once with the current amount, which is why the list of
                // seen values begins with 0.
                d.RegisterMoneyChangedCallback(seen.Add);
                d.GameMoney = 1.5m;
                Assert.Equal("1.5", store.GetString("gameMoney"));
                Assert.Equal(1.5m, d.GameMoney);

                // Writing straight to the store plants a text that the GameMoney setter would not
                // produce.
                store.SetString("gameMoney", "12abc");
                Assert.Equal(0m, d.GameMoney);
                Assert.Equal(0m, d.GameMoney);
                // Reading must leave the damaged text in place; only the next assignment replaces
                // it.
                Assert.Equal("12abc", store.GetString("gameMoney"));
                d.GameMoney = 40m;
                Assert.Equal(40m, d.GameMoney);
            });
            // The two failed reads added nothing here: callbacks follow assignments, not reads.
            Assert.Equal(new[] { 0m, 1.5m, 40m }, seen);
            // Both reads met the damaged text, but the log may mention the key only once.
            Assert.Equal(1, host.Log!.Count(m => m.Contains("gameMoney")));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void Derived_stats_come_from_the_rows_and_a_level_past_the_table_reads_the_last_row()
    {
        var (host, d, _) = Make();
        using var _h = host;
        d.InitMainEquipLevel(Rows((1, 4, 2.5m, 10), (2, 5, 3m, 20), (3, 6, 4m, 0)));
        // DPS is shot speed times damage, here 4 * 2.5 = 10; with both levels at 3 it becomes 6 *
        // 4 = 24.
        Assert.Equal(10m, d.DPS);
        Assert.Equal(10m, d.MainShotSpeedUpLvlCost);
        d.MainShotLevel = 3;
        d.MainDamageLevel = 3;
        Assert.Equal(24m, d.DPS);
        // A level's own row holds the price of the next step, so the last row carries 0.
        Assert.Equal(0m, d.MainDamageUpLvlCost); // end of the track

        // Level 9 has no row among the three, so speed and cost come from the last one: 6 and 0.
        d.MainShotLevel = 9; // a save from a longer table
        Assert.Equal(6, d.MainShotSpeed);
        Assert.Equal(0m, d.MainShotSpeedUpLvlCost);
    }

    [Fact]
    public void Choosing_a_sub_weapon_marks_it_used_and_a_new_trial_day_resets_the_count()
    {
        var (host, d, _) = Make();
        using var _h = host;
        d.EquipIndex = 3;
        // The chosen index counts from 0 while the used marks count from 1 for these weapons, so
        // choosing index 3 marks equip 4.
        Assert.True(d.IsNewAddEquipUsed(4));
        d.TrialDate = "2026-12-01";
        d.TrialNum = 2;
        // Assigning the same date again must not clear the count; only a different date does.
        d.TrialDate = "2026-12-01";
        Assert.Equal(2, d.TrialNum);
        d.TrialDate = "2026-12-02";
        Assert.Equal(0, d.TrialNum);

        d.CurGameLevel = 9;
        d.TrialEquipIndex = 2;
        d.IsInTrialLevel = true;
        Assert.True(d.IsInTrialLevel);
        // Leaving the trial also clears the chosen trial weapon, so the caller needn't reset it.
        d.IsInTrialLevel = false;
        Assert.Equal(-1, d.TrialEquipIndex);
        Assert.False(d.IsInTrialLevel);
    }

    /// <summary>
    /// A new day moves the index one step and clears the signed flag, however many days have passed
    /// and whether or not the old day was signed. The index runs from 0 to 6 and wraps, so 6
    /// becomes 0. On the same day the record comes back unchanged.
    /// </summary>
    [Theory]
    // stored date, index, signed → today → expected date parts, index, signed
    [InlineData("2027-01-31", 6, 1, "2027-02-01", 0, 0)]
    [InlineData("2027-02-01", 3, 1, "2027-02-01", 3, 1)]
    [InlineData("2027-01-20", 2, 0, "2027-02-01", 3, 0)] // days skipped still advance one step
    [InlineData("2026-12-31", 5, 1, "2027-01-01", 6, 0)]
    public void Sign_record_rolls_over_on_a_new_day(string stored, int index, int signed, string today, int expIndex, int expSigned)
    {
        var (host, d, _) = Make();
        using var _h = host;
        var s = DateTime.ParseExact(stored, "yyyy-MM-dd", CultureInfo.InvariantCulture);
        // Nine hours are added so that the comparison has to ignore the time of day.
        var t = DateTime.ParseExact(today, "yyyy-MM-dd", CultureInfo.InvariantCulture).AddHours(9);
        host.With(w =>
        {
            // Replacing the clock fixes today's date, which GetSignData compares with the stored
            // one.
            w.Get<DateTimeMgr>().localClock = () => t;
            d.SetSignData(new SignData { year = s.Year, month = s.Month, day = s.Day, index = index, signed = signed });
            var r = d.GetSignData();
            Assert.Equal((t.Year, t.Month, t.Day, expIndex, expSigned), (r.year, r.month, r.day, r.index, r.signed));
        });
    }

    [Fact]
    public void Sign_record_is_saved_with_its_members_in_order()
    {
        var (host, d, store) = Make();
        using var _h = host;
        d.SetSignData(new SignData { year = 2019, month = 3, day = 14, index = 2, signed = 1 });
        // The comparison is on the exact text, so reordering or renaming the members of SignData
        // breaks this test along with the saved form.
        Assert.Equal("{\"year\":2019,\"month\":3,\"day\":14,\"index\":2,\"signed\":1}", store.GetString("signData"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void An_upgrade_level_below_the_table_reads_the_first_row_with_its_costs(int saved)
    {
        var (host, d, store) = Make();
        using var _h = host;
        host.With(_ =>
        {
            d.InitMainEquipLevel(Rows((1, 4, 2.5m, 10), (2, 5, 3m, 20), (3, 6, 4m, 0)));
            // The level setters ignore anything lower than the current level, so a value below 1
            // has to be written directly into the store.
            store.SetInt("mainShotLevel", saved);
            store.SetInt("mainDamageLevel", saved);
            Assert.Equal(1, d.MainShotLevel);
            Assert.Equal(4, d.MainShotSpeed);
            Assert.Equal(10m, d.MainShotSpeedUpLvlCost);
            Assert.Equal(2.5m, d.MainDamage);
            Assert.Equal(10m, d.MainDamageUpLvlCost);
        });
    }

    [Fact]
    public void A_saved_value_of_the_wrong_type_or_out_of_range_reads_safely_and_warns_once_per_key()
    {
        var (host, d, store) = Make();
        using var _h = host;
        host.With(w =>
        {
            // This plants text where a number is expected, then two numbers outside their ranges.
            // The text falls back to the default mode 1, and the numbers are clamped: 7 to 1 and
            // 40 to 5.
            store.SetString("curGameMode", "endless");
            store.SetInt("needAudio", 7);
            store.SetInt("curEquipIndex", 40);
            // Repeated reads show that the fallback is stable and that the warning isn't written
            // again.
            for (int i = 0; i < 4; i++)
            {
                Assert.Equal(1, d.CurGameMode);
                Assert.True(d.NeedAudio); // 7 reads as the nearest end, on
                Assert.Equal(5, d.EquipIndex);
            }
            var log = (Engine.Logging.MemoryLog)w.Log;
            Assert.Equal(1, log.Count(m => m.Contains("\"curGameMode\"")));
            Assert.Equal(1, log.Count(m => m.Contains("\"needAudio\"")));
            Assert.Equal(1, log.Count(m => m.Contains("\"curEquipIndex\"")));
        });
    }

    /// <summary>
    /// Each record breaks one rule: a month of 99, a 30th of February, a negative index, a signed
    /// flag other than 0 or 1. Even where the date itself is valid, the whole record is dropped,
    /// and today's date starts again with index 0, unsigned.
    /// </summary>
    [Theory]
    [InlineData("{\"year\":2026,\"month\":99,\"day\":1,\"index\":2,\"signed\":0}")]
    [InlineData("{\"year\":2026,\"month\":2,\"day\":30,\"index\":2,\"signed\":0}")]
    [InlineData("{\"year\":2026,\"month\":5,\"day\":1,\"index\":-9,\"signed\":0}")]
    [InlineData("{\"year\":2026,\"month\":5,\"day\":1,\"index\":1,\"signed\":5}")]
    public void An_impossible_sign_in_record_starts_a_fresh_one(string saved)
    {
        var (host, d, store) = Make();
        using var _h = host;
        host.With(w =>
        {
            store.SetString("signData", saved);
            var today = w.Get<DateTimeMgr>().GetCurrentTime();
            var sign = d.GetSignData();
            Assert.Equal((today.Year, today.Month, today.Day, 0, 0), (sign.year, sign.month, sign.day, sign.index, sign.signed));
        });
    }
}
