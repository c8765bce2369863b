/*
 * Tests the screen that closes a run: its payouts, the roll bar, the roulette and the sign-in
 * offer after a passed level. RunEnd.Boot starts a host, then Lose or Pass plays a shortened level
 * on it and returns with the stage in the Balance state. The tests then press buttons through
 * ScreenDriver, end videos through SponsorDriver, and compare the visible nodes with GameData. Run
 * coins are read back from UIMainLogic rather than assumed, so the expected sums follow whatever
 * the run really earned.
 */
using System.Numerics;
using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;
using Zentrik.Enemies;
using Zentrik.Game.Tests.Stage;
using Zentrik.Services.Platform;
using Zentrik.Stage;
using Zentrik.UI.Framework;
using Zentrik.UI.Screens.Balance;
using Zentrik.UI.Screens.Main;
using Zentrik.UI.Screens.Sponsor;

namespace Zentrik.Game.Tests.UI;

/// <summary>Ends level runs the quick way: a two-enemy last wave, one or both destroyed by a direct hit.</summary>
static class RunEnd
{
    const float STEP = ScreenDriver.STEP;

    public static HeadlessHost Boot(int seed, Action<World>? setup = null)
    {
        var host = TestContent.BootMain(seed, setup);
        host.Step(60, STEP); // the aircraft flies in
        return host;
    }

    /// <summary>
    /// Starts a level whose only enemies are two small ones and runs it until both are out. It
    /// leaves pointerOverride set, so whoever ends the run has to put it back to null, as Lose and
    /// Pass do.
    /// </summary>
    static void Start(HeadlessHost host)
    {
        var stage = host.World.Get<GameStage>();
        var main = host.World.Get<UIMainLogic>();
        main.pointerOverride = 1;
        host.With(_ =>
        {
            // StartGame comes first and the wave lists are replaced in the same With call, so no
            // frame is stepped with any other waves in them.
            stage.StartGame(GameMode.Level, canRelive: false);
            main.startBattle();
            stage.wave1List.Clear();
            stage.wave2List.Clear();
            stage.wave3List.Clear();
            stage.wave3List.AddRange([new EnemyCreateInfoInLevel(EnemySize.Small, 1, 12), new EnemyCreateInfoInLevel(EnemySize.Small, 1, 8)]);
            // 20 is 12 + 8, the last arguments of the two entries above; change them together.
            stage.finnelMaxHp = 20;
        });
        stage.protectedTime = 100f; // the screens are under test, not the player's dodging
        host.Step(30, STEP); // both enemies are out
    }

    /// <summary>
    /// Destroys up to count enemies from the front of the list, each with one hit worth all its
    /// remaining hit points. The ToList copy keeps the loop valid if OnHit changes enemyList.
    /// </summary>
    static void Kill(HeadlessHost host, int count) => host.With(_ =>
    {
        foreach (var e in host.World.Get<GameStage>().enemyList.Take(count).ToList())
        {
            // Set by hand, so the hit does not depend on how far the enemy has flown in.
            e.isInStage = true;
            e.OnHit(e.CurHp, false);
        }
    });

    /// <summary>A lost run that collected <paramref name="coinHits"/> coins and destroyed one enemy when asked.</summary>
    public static void Lose(HeadlessHost host, int coinHits, bool kill)
    {
        var stage = host.World.Get<GameStage>();
        var main = host.World.Get<UIMainLogic>();
        Start(host);
        if (kill)
        {
            Kill(host, 1);
            // Gives the kill a frame of its own before the run is ended.
            host.Step(1, STEP);
        }
        host.With(_ =>
        {
            // The coins and the end of the run share one With call, so no frame of play comes
            // between them.
            for (int i = 0; i < coinHits; i++) main.AddMoney(Vector3.Zero);
            stage.GameOver();
        });
        main.pointerOverride = null;
        host.Step(2, STEP);
        Assert.Equal(GameState.Balance, stage.state);
    }

    /// <summary>A passed level: both enemies destroyed, then the aircraft's flight out ends the run.</summary>
    public static void Pass(HeadlessHost host)
    {
        var stage = host.World.Get<GameStage>();
        Start(host);
        Kill(host, 2);
        // Waits for the flight out for at most 600 frames. If the run has not ended by then, the
        // asserts below fail instead of the test hanging.
        for (int i = 0; i < 600 && stage.state != GameState.Balance; i++) host.Step(1, STEP);
        host.World.Get<UIMainLogic>().pointerOverride = null;
        Assert.True(stage.IsLevelPassed());
        Assert.Equal(GameState.Balance, stage.state);
        host.Step(2, STEP);
    }
}

public class BalanceTests
{
    const float STEP = ScreenDriver.STEP;

    static UIBalanceLogic Balance(HeadlessHost host) => (UIBalanceLogic)host.World.Get<UIMgr>().Find(UIBalanceLogic.NAME)!;
    static GameData Data(HeadlessHost host) => host.World.Get<DataMgr>().gameData;
    static decimal RunCoins(HeadlessHost host) => host.World.Get<UIMainLogic>().MoneyInComeOnThisTime;
    /// <summary>
    /// The path is relative to the Balance screen, while ScreenDriver's paths start with "Balance/"
    /// themselves.
    /// </summary>
    static GameObject Node(HeadlessHost host, string path) => host.World.Scenes.Find("ui_root/main_canvas/Balance/" + path)!;

    // the screen is gone, the stage idles on the main screen and nothing more can be paid
    static void AssertClosedOnMain(HeadlessHost host)
    {
        Assert.False(host.World.Get<UIMgr>().IsOpen(UIBalanceLogic.NAME));
        Assert.Equal(GameState.None, host.World.Get<GameStage>().state);
        Assert.True(ScreenDriver.Shown(host, "Main/Idle"));
    }

    [Theory]
    [InlineData("ImgC_Bg/BtnC_Get1", false, UIBalanceLogic.COLLECT_MULTI)]
    [InlineData("ImgC_Bg/BtnC_Get2", true, UIBalanceLogic.VIDEO_MULTI)]
    public void Collecting_pays_the_multiplier_its_label_names_once_whatever_is_touched_or_closed_after(string button, bool video, int multi)
    {
        using var host = RunEnd.Boot(seed: 2);
        // Starting from 40 shows that the payout is added to the money already there and does not
        // replace it.
        Data(host).GameMoney = 40;
        RunEnd.Lose(host, coinHits: 5, kill: false);
        decimal coins = RunCoins(host);
        Assert.True(coins > 0);
        var label = Node(host, button).GetComponentInChildren<Text>()!.text;
        Assert.Contains("x" + multi, label);
        // The sum's node is numbered like its button: TextC_Sum1 under BtnC_Get1, TextC_Sum2 under
        // BtnC_Get2.
        Assert.Equal("+" + Util.GetFormatValue(coins * multi), Node(host, button + "/TextC_Sum" + (video ? 2 : 1)).GetComponent<Text>()!.text);

        // a double tap: both presses land before the screen closes
        var at = ScreenDriver.Centre(host, "Balance/" + button);
        host.PointerTap(at);
        host.PointerTap(at);
        host.Step(2, STEP);
        // The video button pays only once the video has been watched, so the money is compared
        // after it.
        if (video) SponsorDriver.WatchToTheEnd(host);

        Assert.Equal(40 + coins * multi, Data(host).GameMoney);
        AssertClosedOnMain(host);
        // Closing a screen that is already closed must not pay again, nor may anything in the
        // three seconds that follow.
        host.With(w => w.Get<UIMgr>().CloseUI(UIBalanceLogic.NAME)); // a second close
        host.RunFor(3f, STEP);
        Assert.Equal(40 + coins * multi, Data(host).GameMoney);
    }

    [Fact]
    public void An_abandoned_video_pays_nothing_and_leaves_the_screen_as_it_was()
    {
        using var host = RunEnd.Boot(seed: 2);
        RunEnd.Lose(host, coinHits: 3, kill: false);
        decimal coins = RunCoins(host), before = Data(host).GameMoney;
        ScreenDriver.Tap(host, "Balance/ImgC_Bg/BtnC_Get2");
        SponsorDriver.Skip(host);
        host.RunFor(1f, STEP);
        Assert.Equal(before, Data(host).GameMoney);
        // The screen has to stay open with its plain button working, since the run's coins are
        // still unpaid; the tap below collects them.
        Assert.True(ScreenDriver.Shown(host, "Balance/ImgC_Bg/BtnC_Get1"));

        ScreenDriver.Tap(host, "Balance/ImgC_Bg/BtnC_Get1");
        Assert.Equal(before + coins * UIBalanceLogic.COLLECT_MULTI, Data(host).GameMoney);
    }

    [Fact]
    public void A_video_that_pays_after_the_player_collected_at_once_adds_nothing()
    {
        // Holds the video's reward back until Finish is called, which lets the test collect first
        // and have the video pay afterwards.
        var videos = new HeldVideos();
        using var host = RunEnd.Boot(seed: 2, w => w.Set<IRewardedVideos>(videos));
        RunEnd.Lose(host, coinHits: 4, kill: false);
        decimal coins = RunCoins(host), before = Data(host).GameMoney;
        ScreenDriver.Tap(host, "Balance/ImgC_Bg/BtnC_Get2");
        ScreenDriver.Tap(host, "Balance/ImgC_Bg/BtnC_Get1");
        host.With(_ => videos.Finish());
        host.Step(2, STEP);
        Assert.Equal(before + coins * UIBalanceLogic.COLLECT_MULTI, Data(host).GameMoney);
        AssertClosedOnMain(host);
    }

    /// <summary>
    /// A run with a kill adds 20 points: 70 becomes 90, and 90 stops at the full 100.
    /// </summary>
    [Theory]
    [InlineData(70, true, 90)]
    [InlineData(90, true, 100)] // 110, capped
    [InlineData(80, false, 80)] // a run that destroyed nothing adds nothing
    public void The_bar_grows_by_the_run_is_saved_when_the_screen_opens_and_opens_the_roulette_only_when_full(int saved, bool kill, int after)
    {
        // The setup runs before the scene loads, so the run starts with this bar value already in
        // the save data.
        using var host = RunEnd.Boot(seed: 5, w => w.Get<DataMgr>().gameData.RollBarProg = saved);
        RunEnd.Lose(host, coinHits: 1, kill);
        var balance = Balance(host);
        Assert.Equal(after, Data(host).RollBarProg); // before the bar has moved
        var prog = Node(host, "Nego_RollBar/Image/TextC_Prog").GetComponent<NumberText>()!;
        // The data already holds the new value while the label still shows the old one, so the
        // animation is display only.
        Assert.Equal(saved, prog.value);

        // 1.7 s leaves 0.2 s to spare after the wait and the animation.
        host.RunFor(1.7f, STEP); // 0.5 s wait, 1 s of animation
        Assert.Equal(after, prog.value);
        // The fill's width is rate units for each point of the bar, compared to two decimals.
        Assert.Equal(balance.rate * after, Node(host, "Nego_RollBar/Track/ImgC_BarFill").GetComponent<RectTransform>()!.sizeDelta.X, 2);
        Assert.Equal(after == UIBalanceLogic.FULL_BAR, ScreenDriver.Shown(host, "Balance/Nego_RollBar/ImgC_RollIcon/TextC_ClkTip"));

        // Tapped in every case: on a bar that is not full the tap must change nothing, so exactly
        // one of the two panels below is showing.
        ScreenDriver.Tap(host, "Balance/Nego_RollBar/ImgC_RollIcon");
        Assert.Equal(after == UIBalanceLogic.FULL_BAR, ScreenDriver.Shown(host, "Balance/Nego_Roll"));
        Assert.Equal(after != UIBalanceLogic.FULL_BAR, ScreenDriver.Shown(host, "Balance/ImgC_Bg"));
    }

    [Fact]
    public void A_spin_turns_the_wheel_more_than_three_times_lands_its_multiplier_under_the_pointer_and_pays_it_once()
    {
        using var host = RunEnd.Boot(seed: 11, w => w.Get<DataMgr>().gameData.RollBarProg = 100);
        RunEnd.Lose(host, coinHits: 6, kill: false);
        var balance = Balance(host);
        decimal coins = RunCoins(host), before = Data(host).GameMoney;
        ScreenDriver.Tap(host, "Balance/Nego_RollBar/ImgC_RollIcon");
        var frm = Node(host, "Nego_Roll/Nego_RollFrm").transform;
        Assert.Equal(0f, Angle(frm));
        ScreenDriver.Tap(host, "Balance/Nego_Roll/BtnC_Adv");
        Assert.True(SponsorDriver.Showing(host));

        // follow the wheel frame by frame through the video and the spin, unwrapping its angle
        float turned = 0, last = Angle(frm);
        // Steps one frame at a time and sums the wheel's signed movement, because the angle read
        // from the transform wraps at a full turn and would hide whole turns.
        void Follow(float seconds)
        {
            for (int i = 0; i < (int)(seconds / STEP); i++)
            {
                host.Step(1, STEP);
                float now = Angle(frm), d = now - last;
                // Takes the shorter way between two readings. From 350 to 10 degrees d is -340,
                // which rounds to -1 turn, so 20 is added. This holds only while the wheel turns
                // less than half a turn per frame.
                turned += d - 360f * MathF.Round(d / 360f);
                last = now;
            }
        }
        // The extra 0.3 s runs into the spin, and Follow already counts that part of the turn.
        Follow(UISponsorBreakLogic.LENGTH + 0.3f);
        Assert.False(SponsorDriver.Showing(host));
        Assert.True(balance.IsSpinning);
        Assert.Equal(0, Data(host).RollBarProg); // saved at the start: an app closed mid-spin keeps it
        Assert.False(ScreenDriver.Shown(host, "Balance/Nego_Roll/BtnC_Return"));
        Assert.False(ScreenDriver.Shown(host, "Balance/Nego_Roll/BtnC_Adv"));
        int m = balance.RollMulti;
        Assert.InRange(m, UIBalanceView.MIN_MULTI, UIBalanceView.MAX_MULTI);
        // The spin lasts two seconds, so this ends shortly after the wheel has stopped and before
        // the result has been shown for its two seconds.
        Follow(2f);
        // the whole signed turn was made, not the shortest way to the same end
        Assert.Equal(UIBalanceLogic.SpinAngle(m), turned, 1);
        // the winner's number is straight above the hub, where the pointer is
        var hub = ScreenDriver.Centre(host, "Balance/Nego_Roll/Hub");
        var label = ScreenDriver.Centre(host, "Balance/Nego_Roll/Nego_RollFrm/Mult_" + UIBalanceView.Two(m) + "/Text");
        Assert.Equal(hub.X, label.X, 1);
        // Screen Y grows downwards, so a smaller Y is higher up.
        Assert.True(label.Y < hub.Y);
        // Checks the losers as well: only the drawn multiplier may be lit, both on the wheel and
        // in the front image.
        for (int k = UIBalanceView.MIN_MULTI; k <= UIBalanceView.MAX_MULTI; k++)
        {
            string n = UIBalanceView.Two(k);
            Assert.Equal(k == m, ScreenDriver.Shown(host, "Balance/Nego_Roll/Nego_RollFrm/Mult_" + n + "/Nego_On" + n));
            Assert.Equal(k == m, ScreenDriver.Shown(host, "Balance/Nego_Roll/Image/Nego_FOn" + n));
        }
        Assert.Equal(before, Data(host).GameMoney); // the result shows for two seconds first

        host.RunFor(2.1f, STEP);
        // The wheel's multiplier comes on top of the plain one: with COLLECT_MULTI and m, 10 coins
        // pay 10 * COLLECT_MULTI * m.
        Assert.Equal(before + coins * UIBalanceLogic.COLLECT_MULTI * m, Data(host).GameMoney);
        AssertClosedOnMain(host);
        host.RunFor(3f, STEP);
        Assert.Equal(before + coins * UIBalanceLogic.COLLECT_MULTI * m, Data(host).GameMoney);
    }

    static float Angle(Transform t) => t.localEulerAngles.Z;

    [Fact]
    public void An_abandoned_free_spin_spins_nothing_and_can_be_tried_again()
    {
        using var host = RunEnd.Boot(seed: 3, w => w.Get<DataMgr>().gameData.RollBarProg = 100);
        RunEnd.Lose(host, coinHits: 2, kill: false);
        ScreenDriver.Tap(host, "Balance/Nego_RollBar/ImgC_RollIcon");
        ScreenDriver.Tap(host, "Balance/Nego_Roll/BtnC_Adv");
        SponsorDriver.Skip(host);
        Assert.False(Balance(host).IsSpinning);
        // The bar is emptied only when a spin starts, so a skipped video leaves it full and the
        // button in place for another try.
        Assert.Equal(100, Data(host).RollBarProg);
        Assert.True(ScreenDriver.Shown(host, "Balance/Nego_Roll/BtnC_Adv"));

        ScreenDriver.Tap(host, "Balance/Nego_Roll/BtnC_Adv");
        Assert.True(SponsorDriver.Showing(host));
    }

    [Fact]
    public void Multipliers_are_drawn_with_the_wheel_s_odds()
    {
        // The fixed seed makes the draws repeatable, so a failure means that the odds or the
        // drawing changed, not bad luck.
        var random = new RandomUtil(2024);
        var counts = new int[UIBalanceView.MAX_MULTI + 1];
        const int DRAWS = 60000;
        for (int i = 0; i < DRAWS; i++) counts[UIBalanceLogic.DrawMulti(random, out _)]++;
        // Indexed by multiplier: 0 to 2 have no chance, 3 to 5 share a tenth, and all eleven
        // entries add up to 1. A MAX_MULTI above 10 needs more entries here. The tolerance of 0.01
        // is 600 of the 60000 draws.
        double[] odds = [0, 0, 0, 1 / 30.0, 1 / 30.0, 1 / 30.0, 0.2, 0.2, 0.15, 0.15, 0.2];
        for (int m = 0; m <= UIBalanceView.MAX_MULTI; m++)
            Assert.InRange(counts[m] / (double)DRAWS, odds[m] - 0.01, odds[m] + 0.01);
    }

    [Theory]
    [InlineData(5, true)]  // the current level becomes 6
    [InlineData(3, false)]
    public void On_the_first_day_a_passed_level_above_five_offers_the_sign_in_when_the_balance_closes(int level, bool offered)
    {
        using var host = RunEnd.Boot(seed: 7, w => w.Get<DataMgr>().gameData.CurGameLevel = level);
        RunEnd.Pass(host);
        ScreenDriver.Tap(host, "Balance/ImgC_Bg/BtnC_Get1");
        // Passing has raised the level before the offer is decided, so 3 becomes 4 and stays below
        // the threshold.
        Assert.Equal(level + 1, Data(host).CurGameLevel);
        Assert.Equal(offered, host.World.Get<UIMgr>().IsOpen("Sign"));
    }
}
