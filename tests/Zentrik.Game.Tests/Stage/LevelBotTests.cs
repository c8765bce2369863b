using System.Globalization;
using System.Numerics;
using Xunit.Abstractions;
using Zentrik.Aircraft;
using Zentrik.Data;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Storage;
using Zentrik.Game.Tests.UI;
using Zentrik.Stage;
using Zentrik.UI.Screens.Main;

namespace Zentrik.Game.Tests.Stage;

/// <summary>
/// A headless player: the finger stays down and steers the aircraft under the nearest enemy, nothing
/// more. With a fresh install's upgrades it must pass the first levels in good time and lose where the
/// table expects upgrades it does not have; spending every coin between runs it climbs the levels.
/// </summary>
public class LevelBotTests(ITestOutputHelper output)
{
    const float STEP = 0.02f;
    const float FINGER_X = 270f, FINGER_Y = 900f, DESIGN_WIDTH = 540f;

    public readonly record struct Outcome(int Level, bool Passed, float Seconds);

    /// <summary>Plays <paramref name="level"/> until it is passed, lost, or <paramref name="limit"/> seconds of play time ran out.</summary>
    static Outcome Play(int level, float limit, int seed = 8)
    {
        using var host = TestContent.BootMain(seed);
        host.Step(60, STEP); // the aircraft flies in
        var stage = host.World.Get<GameStage>();
        var main = host.World.Get<UIMainLogic>();
        host.With(w =>
        {
            w.Get<DataMgr>().gameData.CurGameLevel = level;
            stage.StartGame(GameMode.Level, canRelive: false);
            main.startBattle();
        });
        float time = Steer(host, stage, limit);
        return new Outcome(level, stage.IsLevelPassed(), time);
    }

    // the finger follows the nearest enemy until the run is passed, lost or out of time; the play time
    static float Steer(HeadlessHost host, GameStage stage, float limit)
    {
        var finger = FingerStart;
        host.PointerDown(finger);
        float time = 0;
        while (time < limit && stage.state == GameState.Playing && !stage.IsLevelPassed())
        {
            FollowNearest(host, stage, ref finger);
            host.Step(1, STEP);
            time += STEP;
        }
        host.PointerUp();
        return time;
    }

    /// <summary>The held finger's move for one step: the aircraft half the way toward the nearest enemy's x.</summary>
    internal static void FollowNearest(HeadlessHost host, GameStage stage, ref Vector2 finger)
    {
        // a drag across the screen spans the aircraft's movable area (mirrored: a finger going
        // right takes it toward −x); half the way each step, to a goal it can reach
        var feiji = stage.View!.theFeiji!;
        if (feiji.State != FJState.Fighting) return;
        var at = feiji.transform.position;
        if (host.With(_ => stage.GetNearestEnemy(at))?.ViewTransform is not { } t) return;
        float goal = Math.Clamp(t.position.X, feiji.minX, feiji.maxX);
        float span = feiji.myTopRightPos.X - feiji.myBottomLeftPos.X;
        finger.X = Math.Clamp(finger.X + 0.5f * (goal - at.X) * DESIGN_WIDTH / span, 0f, DESIGN_WIDTH);
        host.PointerMove(finger);
    }

    internal static Vector2 FingerStart => new(FINGER_X, FINGER_Y);

    [Fact]
    public void A_fresh_player_passes_levels_one_and_five_in_two_minutes_and_loses_at_forty()
    {
        var runs = new[] { Play(1, 120f), Play(5, 120f), Play(40, 300f) };
        output.WriteLine("level | result | play time");
        foreach (var r in runs)
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,5} | {1,-6} | {2,6:F1} s", r.Level, r.Passed ? "passed" : "lost", r.Seconds));

        Assert.True(runs[0].Passed, $"level 1: {runs[0]}");
        Assert.True(runs[1].Passed, $"level 5: {runs[1]}");
        Assert.False(runs[2].Passed, $"level 40: {runs[2]}");
        Assert.True(runs[2].Seconds < 300f, "level 40 ends in a loss, not a stalemate");
    }

    const int BOT_TARGET_LEVEL = 10, BOT_MAX_RUNS = 40;
    const float BOT_RUN_LIMIT = 180f;
    static readonly (int tab, int param, string name)[] ROWS =
        [(0, 0, "fire rate"), (0, 1, "fire power"), (2, 0, "coin value"), (2, 1, "daily income"), (1, 0, "sub-weapon"), (1, 1, "sub-weapon power")];

    [Fact]
    public void A_player_who_spends_every_coin_between_runs_reaches_level_ten_and_never_goes_into_debt()
    {
        using var host = TestContent.BootMain(seed: 8);
        host.Step(60, STEP);
        PlayGreedily(host, BOT_TARGET_LEVEL);
    }

    [Fact]
    public void At_level_forty_one_the_bot_takes_the_laser_and_passes_ten_more_levels_with_it()
    {
        // a player who got here buying greedily: the levels the table generator's player has at 41
        var store = new MemoryKeyValueStore();
        store.SetInt("curGameLevel", 41);
        store.SetInt("mainShotLevel", 34);
        store.SetInt("mainDamageLevel", 33);
        store.SetInt("hitMoneyLevel", 57);
        store.SetInt("hasLevel1Guide", 1);
        using var host = TestContent.BootMain(seed: 8, w => w.Set<IKeyValueStore>(store));
        host.Step(60, STEP);
        var equip = host.World.Get<Zentrik.Weapons.EquipMgr>();
        // the sub-weapon tab's first opening hands out the first open weapon
        ScreenDriver.Tap(host, "Main/Idle/Bottom/Lvl_Type/TogCX_AddEquip");
        ScreenDriver.Tap(host, "Main/Idle/Bottom/Lvl_Type/TogCX_AddEquip");
        Assert.Equal(Zentrik.Weapons.EquipType.Laser, equip.CurEquip?.Type);
        PlayGreedily(host, 50);
        Assert.Equal(Zentrik.Weapons.EquipType.Laser, equip.CurEquip?.Type);
        Assert.True(equip.CurEquip!.Param1.Level > 1 || equip.CurEquip.Param2.Level > 1, "the laser was never upgraded");
    }

    // runs level runs, buying greedily before each, until the level after target is reached; a table of
    // the runs in the output. Coins never go negative and each run ends on the balance screen's collect
    void PlayGreedily(HeadlessHost host, int target)
    {
        var world = host.World;
        var stage = world.Get<GameStage>();
        var main = world.Get<UIMainLogic>();
        var data = world.Get<DataMgr>().gameData;
        var equip = world.Get<Zentrik.Weapons.EquipMgr>();
        output.WriteLine("level | result | play time | coins after | sub-weapon dps | upgrades bought before the run");
        int runs = 0;
        while (data.CurGameLevel <= target && runs++ < BOT_MAX_RUNS)
        {
            int level = data.CurGameLevel;
            string bought = BuyGreedily(host, main, data);
            host.With(w =>
            {
                w.Get<Zentrik.UI.Framework.UIMgr>().CloseUI("Sign"); // the first day's sign-in after level 5: the bot declines it
                stage.StartGame(GameMode.Level, canRelive: false);
                main.startBattle();
            });
            decimal equipDps = equip.GetEquipDps();
            float time = Steer(host, stage, BOT_RUN_LIMIT);
            bool passed = stage.IsLevelPassed();
            if (stage.state == GameState.Playing && !passed) host.With(_ => stage.GameOver()); // out of time
            for (int i = 0; i < 1000 && stage.state != GameState.Balance; i++) host.Step(1, STEP);
            Assert.Equal(GameState.Balance, stage.state);
            // the card counts the run's coins in before its buttons answer: tap until it takes
            for (int i = 0; i < 40 && stage.state == GameState.Balance; i++)
            {
                host.Step(30, STEP);
                // a filled roll bar offers the wheel first; the bot declines it
                if (ScreenDriver.Shown(host, "Balance/Nego_Roll/BtnC_Return")) ScreenDriver.Tap(host, "Balance/Nego_Roll/BtnC_Return");
                else if (ScreenDriver.Shown(host, COLLECT)) ScreenDriver.Tap(host, COLLECT);
            }
            Assert.Equal(GameState.None, stage.state);
            Assert.True(data.GameMoney >= 0, $"coins went negative: {data.GameMoney}");
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,5} | {1,-6} | {2,7:F1} s | {3,11} | {4,14} | {5}",
                level, passed ? "passed" : "lost", time, Util.GetFormatValue(data.GameMoney), Util.GetFormatValue(equipDps), bought));
        }
        Assert.True(data.CurGameLevel > target, $"stuck at level {data.CurGameLevel} after {BOT_MAX_RUNS} runs");
    }

    // the balance screen's plain collect
    const string COLLECT = "Balance/ImgC_Bg/BtnC_Get1";

    // the cheapest affordable level, again and again, through the panel's own upgrade; what was bought
    static string BuyGreedily(HeadlessHost host, UIMainLogic main, GameData data)
    {
        var counts = new int[ROWS.Length];
        var dm = host.World.Get<DataMgr>();
        var equip = host.World.Get<Zentrik.Weapons.EquipMgr>();
        while (true)
        {
            int best = -1;
            decimal bestPrice = decimal.MaxValue;
            for (int i = 0; i < ROWS.Length; i++)
            {
                decimal price = RowPrice(ROWS[i].tab, ROWS[i].param, data, dm, equip);
                if (price > 0 && price <= data.GameMoney && price < bestPrice) (best, bestPrice) = (i, price);
            }
            if (best < 0) break;
            decimal before = data.GameMoney;
            bool ok = host.With(_ => main.Upgrade(ROWS[best].tab, ROWS[best].param));
            Assert.True(ok, $"an affordable {ROWS[best].name} level was refused");
            Assert.Equal(before - bestPrice, data.GameMoney);
            Assert.True(data.GameMoney >= 0);
            counts[best]++;
        }
        var parts = new List<string>();
        for (int i = 0; i < ROWS.Length; i++) if (counts[i] > 0) parts.Add($"{ROWS[i].name} ×{counts[i]}");
        return parts.Count == 0 ? "none" : string.Join(", ", parts);
    }

    // the row's next price; 0 for a row at its top, capped by the main gun, or without a weapon
    static decimal RowPrice(int tab, int param, GameData data, DataMgr dm, Zentrik.Weapons.EquipMgr equip) => (tab, param) switch
    {
        (0, 0) => data.MainShotSpeedUpLvlCost,
        (0, 1) => data.MainDamageUpLvlCost,
        (2, 0) => data.HitMoneyUpLvlCost,
        (2, 1) => data.DailyMoneyUpLvlCost,
        _ => equip.CurEquip is { } cur && (param == 0 ? cur.Param1 : cur.Param2) is var p && p.Level < p.Cap ? p.Cost : 0m,
    };
}
