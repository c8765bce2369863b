/*
 * Drives a booted main screen with touches and keys, and checks what reaches the stage, the screen
 * logic and the player's data. Each test builds its own Rig, which boots a host, runs three frames
 * and hands out the live objects. Touches go through ScreenDriver or the host and get stepped
 * frames before their effect is checked, while direct changes to the game are wrapped in
 * host.With. Disposing the Rig disposes the host.
 */
using System.Numerics;
using Zentrik.Data;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Input;
using Zentrik.Game.Tests.Stage;
using Zentrik.Stage;
using Zentrik.UI.Framework;
using Zentrik.UI.Screens.Main;

namespace Zentrik.Game.Tests.UI;

public class MainScreenTests
{
    const float STEP = ScreenDriver.STEP;
    static readonly Vector2 FIELD = new(270, 560);

    sealed class Rig : IDisposable
    {
        public readonly HeadlessHost host;
        public readonly GameStage stage;
        public readonly UIMainLogic main;
        public readonly GameData data;

        public Rig(int level = 1, int mode = 1)
        {
            // Level and mode are written in the setup callback, so the screen already reflects
            // them after the three frames; the endless lock, for example, is checked straight
            // after boot.
            host = TestContent.BootMain(seed: 5, w =>
            {
                var d = w.Get<DataMgr>().gameData;
                d.CurGameLevel = level;
                d.CurGameMode = mode;
            });
            host.Step(3, STEP);
            stage = host.World.Get<GameStage>();
            main = host.World.Get<UIMainLogic>();
            data = host.World.Get<DataMgr>().gameData;
        }

        public UIMainView View => main.View!;
        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void A_drag_starts_one_run_its_finger_counts_and_a_second_finger_and_a_release_outside_never_go_below_zero()
    {
        using var rig = new Rig();
        var host = rig.host;
        ScreenDriver.DragAndHold(host, FIELD, FIELD + new Vector2(30, -40));
        Assert.Equal(GameState.Playing, rig.stage.state);
        Assert.Equal(1, rig.main.PointerNum);
        // the drag goes on: the run is not started over (its score stays)
        host.With(_ => rig.main.AddScore(10));
        host.PointerMove(FIELD + new Vector2(-60, -90));
        host.Step(2, STEP);
        Assert.Equal(10, rig.main.scoreInComeInThisTime);

        host.PointerDown(new Vector2(400, 600), id: 1);
        host.Step(1, STEP);
        Assert.Equal(2, rig.main.PointerNum);
        host.PointerUp(id: 1);
        host.Step(1, STEP);
        Assert.Equal(1, rig.main.PointerNum);
        // the first finger lifts off the window where no widget hears it, then a stray release arrives
        host.PointerMove(new Vector2(-50, 2000));
        host.PointerUp();
        host.Step(1, STEP);
        // One finger is left but two releases come, so the count must stop at 0; plain subtraction
        // for both would give -1.
        host.With(_ => rig.main.onPointerUp(0));
        Assert.Equal(0, rig.main.PointerNum);
        Assert.True(rig.stage.View!.holdOnMask!.activeSelf); // no finger: the run crawls
    }

    [Fact]
    public void A_drag_with_the_detail_panel_open_only_closes_it()
    {
        using var rig = new Rig();
        var host = rig.host;
        host.With(_ => rig.View.Nego_InfoDetail!.SetActive(true));
        ScreenDriver.DragAndHold(host, FIELD, FIELD + new Vector2(0, -60));
        host.PointerUp();
        host.Step(2, STEP);
        Assert.Equal(GameState.None, rig.stage.state);
        Assert.False(rig.View.Nego_InfoDetail!.activeSelf);
        ScreenDriver.Tap(host, "Main/Idle/Nego_GolbalClk"); // the next touch starts the run
        Assert.Equal(GameState.Playing, rig.stage.state);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // press and release inside one frame, as a touchpad tap
    public void The_settings_pause_a_run_every_close_resumes_it_and_end_run_ends_it(bool quick)
    {
        using var rig = new Rig();
        var host = rig.host;
        ScreenDriver.Tap(host, "Main/Btn_Setting", quick); // between runs: no pause, no run buttons
        Assert.True(rig.main.SettingsOpen);
        Assert.False(rig.stage.isPauseGame);
        Assert.False(ScreenDriver.Shown(host, "Main/Nego_Setting/Img_Frm/Nego_Playing"));
        ScreenDriver.Tap(host, "Main/Nego_Setting/Img_Frm", quick); // the panel itself keeps it open
        Assert.True(rig.main.SettingsOpen);
        host.With(_ => rig.stage.isPauseGame = true); // whatever paused it, closing resumes
        // This point lies outside the panel, so the tap closes the settings; the pause set by hand
        // just before must go with them, although no run is on.
        host.PointerTap(new Vector2(270, 60));
        host.Step(2, STEP);
        Assert.False(rig.main.SettingsOpen);
        Assert.False(rig.stage.isPauseGame);

        ScreenDriver.Tap(host, "Main/Idle/Nego_GolbalClk", quick);
        Assert.Equal(GameState.Playing, rig.stage.state);
        // Escape is held for one frame and then released. It opens the same settings as the
        // button, and with a run on, opening them also pauses it.
        host.KeyDown(Key.Escape);
        host.Step(1, STEP);
        host.KeyUp(Key.Escape);
        host.Step(1, STEP);
        Assert.True(rig.main.SettingsOpen);
        Assert.True(rig.stage.isPauseGame);
        ScreenDriver.Tap(host, "Main/Nego_Setting/Img_Frm/Nego_Playing/BtnC_ContinueGame", quick);
        Assert.False(rig.stage.isPauseGame);
        Assert.Equal(GameState.Playing, rig.stage.state);

        // Ending the run from the settings must both move the stage to Balance and lift the pause
        // that opening them set.
        ScreenDriver.Tap(host, "Main/Btn_Setting", quick);
        ScreenDriver.Tap(host, "Main/Nego_Setting/Img_Frm/Nego_Playing/BtnC_Exitgame", quick);
        Assert.Equal(GameState.Balance, rig.stage.state);
        Assert.False(rig.stage.isPauseGame);
    }

    [Fact]
    public void Losing_the_window_pauses_a_run_once()
    {
        using var rig = new Rig();
        var host = rig.host;
        ScreenDriver.DragAndHold(host, FIELD, FIELD + new Vector2(0, -40));
        host.World.Input.SetFocusRaw(false);
        host.Step(2, STEP);
        Assert.True(rig.stage.isPauseGame);
        // Focus is not given back, so the frames after this check that losing focus opens the
        // settings once, and that its mere absence does not open them again.
        host.With(_ => rig.main.CloseSettings()); // closed while still in the background: it stays closed
        host.Step(2, STEP);
        Assert.False(rig.main.SettingsOpen);
    }

    /// <summary>
    /// 30 is the last locked level and 31 the first open one; the lock, the tip line and the button
    /// must switch together.
    /// </summary>
    [Theory]
    [InlineData(30, false)]
    [InlineData(31, true)]
    public void Endless_opens_above_level_thirty(int level, bool opens)
    {
        using var rig = new Rig(level);
        var host = rig.host;
        var tip = host.World.Get<Zentrik.Services.Text.Language>().Format(Zentrik.Services.Text.TextId.LevelReachedXOn, UIMainLogic.EndlessOpenLevel);
        Assert.Equal(!opens, rig.View.Nego_Locked!.activeSelf);
        Assert.Equal(!opens, rig.View.TextC_ModeTip1!.gameObject.activeSelf);
        Assert.Equal(opens, rig.View.BtnC_EndlessMode!.interactable);
        // The tap is sent in the locked case too: the button is not interactable there, yet the
        // touch must bring up the tip and leave the mode at 1. An open button sets it to 0.
        ScreenDriver.Tap(host, "Main/Idle/Bottom/XXX/Nego_XXX/BtnC_EndlessMode");
        Assert.Equal(opens ? 0 : 1, rig.data.CurGameMode);
        Assert.Equal(opens, rig.View.Nego_Score!.activeSelf);
        Assert.Equal(!opens, ScreenDriver.Shown(host, "TipMsg"));
        if (!opens) Assert.Equal(tip, host.World.Scenes.Find("ui_root/main_canvas/TipMsg/TextC_Content")!.GetComponent<Engine.UI.Text>()!.text);
    }

    [Fact]
    public void The_best_score_is_saved_as_it_is_beaten_and_never_lowered()
    {
        using var rig = new Rig(mode: 0);
        var host = rig.host;
        host.With(_ => rig.data.GameMaxScore = 100);
        ScreenDriver.Tap(host, "Main/Idle/Nego_GolbalClk");
        Assert.Equal(GameMode.EndLess, rig.stage.mode);
        // The run's score goes to 60, then to 60 + 50 = 110. Only the second passes the stored
        // 100, and the record must follow at once, while the labels are checked a frame later.
        host.With(_ => rig.main.AddScore(60));
        Assert.Equal(100, rig.data.GameMaxScore);
        host.With(_ => rig.main.AddScore(50));
        Assert.Equal(110, rig.data.GameMaxScore);
        host.Step(1, STEP);
        Assert.Equal(110, rig.View.TextC_MaxScore!.value);
        Assert.Equal(110, rig.View.TextC_CurScore!.value);

        // A second run shows that the record holds: its score of 20 is below 110 and must leave it
        // alone.
        host.With(_ => rig.stage.GameOver());
        ScreenDriver.Tap(host, "Balance/ImgC_Bg/BtnC_Get1");
        ScreenDriver.Tap(host, "Main/Idle/Nego_GolbalClk");
        Assert.Equal(GameState.Playing, rig.stage.state);
        host.With(_ => rig.main.AddScore(20));
        Assert.Equal(110, rig.data.GameMaxScore);
    }

    [Fact]
    public void A_coin_counts_when_it_lands_on_the_counter_and_a_run_ending_lands_the_rest()
    {
        using var rig = new Rig(mode: 0);
        var host = rig.host;
        decimal hit = rig.data.HitMoney;
        ScreenDriver.Tap(host, "Main/Idle/Nego_GolbalClk");
        var at = new Vector3(1, 2, 0);
        host.With(_ => rig.main.AddMoney(at));
        // Ten frames of 0.02 s are 0.2 s of flight, too short to land; the 150 that follow add 3
        // s, which is enough.
        host.Step(10, STEP);
        Assert.Equal(0, rig.main.MoneyInComeOnThisTime); // still in the air
        host.Step(150, STEP);
        Assert.Equal(hit, rig.main.MoneyInComeOnThisTime);
        Assert.Equal((long)hit, rig.View.TextC_Money!.value);

        host.With(_ => rig.main.AddMoney(at));
        // No frame is stepped between the coin's start and the check, so GameOver itself must land
        // it. The 200 frames after that outlast the flight and would show the same coin being
        // counted twice.
        host.With(_ => rig.stage.GameOver()); // the balance lands it for this run
        Assert.Equal(2 * hit, rig.main.MoneyInComeOnThisTime);
        host.Step(200, STEP);
        Assert.Equal(2 * hit, rig.main.MoneyInComeOnThisTime);
    }

    /// <summary>
    /// The list starts one below the current level but not below 1: level 10 gives 9 to 12, level 2
    /// gives 1 to 4, and level 1 gives the same four instead of 0 to 3. bossAt is a position in the
    /// list; -1 matches none, so no crown may show.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 2, 3, 4 }, -1)]
    [InlineData(2, new[] { 1, 2, 3, 4 }, -1)]
    [InlineData(10, new[] { 9, 10, 11, 12 }, 1)]
    public void The_level_list_shows_the_levels_around_the_current_one_with_the_boss_crowned(int level, int[] shown, int bossAt)
    {
        using var rig = new Rig(level);
        Assert.Equal(shown, rig.main.levelList);
        GameObjectIs(rig, "Nego_LastLvl", 0);
        GameObjectIs(rig, "Nego_CurLvl", 1);
        GameObjectIs(rig, "Nego_NextLvl", 2);
        GameObjectIs(rig, "Nego_AddedLvl", 3);

        void GameObjectIs(Rig r, string node, int index)
        {
            var item = r.host.World.Scenes.Find("ui_root/main_canvas/Main/Common/Nego_LvlList/Nego_LvlListInner/ListItem/" + node)!.GetComponent<UILevelItem>()!;
            Assert.Equal(shown[index].ToString(System.Globalization.CultureInfo.InvariantCulture), item.Level!.text);
            Assert.Equal(index == bossAt, item.BossFlag!.activeSelf);
        }
    }

    [Fact]
    public void The_progress_bar_shows_the_share_left_as_text_and_width()
    {
        using var rig = new Rig();
        rig.host.With(_ => rig.main.UpdateProgress(57));
        Assert.Equal("57%", rig.View.TextC_Procent!.text);
        // The width is worked out in whole numbers, so the division drops any fraction: a bar 250
        // wide at 57% would be 142, not 142.5. Multiplying comes first, since 57 / 100 alone would
        // give 0.
        Assert.Equal(57 * (int)MainLayout.BAR_WIDTH / 100, rig.View.ImgC_BarMask!.rectTransform.sizeDelta.X);
    }
}
