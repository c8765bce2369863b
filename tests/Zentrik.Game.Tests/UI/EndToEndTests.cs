/*
 * Plays one long session through the screens as a player would, with pointer moves, taps and
 * videos, then restarts the game on the next day. Start boots a host over a given store and a
 * fixed clock; the store is the only thing the two hosts share, so whatever the second one knows
 * came from the save. Each stage of the story builds on the one before, and the money is read
 * again before each payout so that every sum is checked alone.
 */
using System.Numerics;
using Zentrik.Data;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Storage;
using Zentrik.Game.Tests.Stage;
using Zentrik.Services.Http;
using Zentrik.Stage;
using Zentrik.UI.Framework;
using Zentrik.UI.Screens.Balance;
using Zentrik.UI.Screens.Main;
using Zentrik.UI.Screens.Sign;

namespace Zentrik.Game.Tests.UI;

public class EndToEndTests
{
    const float STEP = ScreenDriver.STEP;

    // the last day of a month, and the next morning
    static readonly DateTime DAY_ONE = new(2025, 3, 31, 20, 0, 0), DAY_TWO = new(2025, 4, 1, 9, 30, 0);

    static HeadlessHost Start(IKeyValueStore store, DateTime now)
    {
        var host = TestContent.BootMain(seed: 8, w =>
        {
            // Replaces the empty store BootMain has just set. This works because the setup runs
            // before the scene loads.
            w.Set(store);
            w.Set(new HttpSettings { localClock = () => now });
        });
        host.Step(5, STEP);
        return host;
    }

    // sweeping left and right under the enemies with the finger down
    static Vector2 Sweep(HeadlessHost host, Vector2 finger, float seconds)
    {
        for (int i = 0; i < (int)(seconds / STEP); i++)
        {
            // The offset starts at sin(0) = 0, so the finger does not jump, and then swings up to
            // 120 to either side, about 4.8 s per cycle.
            host.PointerMove(finger + new Vector2(120f * MathF.Sin(i * STEP * 1.3f), 0));
            host.Step(1, STEP);
        }
        // Returns the centre of the sweep, not the pointer's last position.
        return finger;
    }

    [Fact]
    public void A_player_is_hit_in_level_one_spins_the_wheel_collects_a_second_run_through_a_video_and_signs_in_on_the_next_day()
    {
        var store = new MemoryKeyValueStore();
        // Written to the store before the boot, as a save would be. One run with a kill adds 20,
        // which makes exactly the full 100.
        store.SetInt("rollBarProg", 80); // earlier runs have nearly filled the bar
        using var host = Start(store, DAY_ONE);
        var world = host.World;
        var stage = world.Get<GameStage>();
        var main = world.Get<UIMainLogic>();
        var data = world.Get<DataMgr>().gameData;
        Assert.True(ScreenDriver.Shown(host, "Main/Idle"));
        decimal before = data.GameMoney;

        var finger = new Vector2(270, 700);
        ScreenDriver.DragAndHold(host, finger, finger + new Vector2(0, -60));
        // Follows the drag, so the sweep is centred where the finger really is.
        finger += new Vector2(0, -60);
        Assert.Equal(GameState.Playing, stage.state);
        Assert.Equal(GameMode.Level, stage.mode);
        Assert.True(ScreenDriver.Shown(host, "Main/Battle"));
        Assert.True(ScreenDriver.Shown(host, "Main/Common/Nego_ProgressBar"));

        Sweep(host, finger, 20f);
        Assert.Equal(GameState.Playing, stage.state);
        Assert.True(main.progress < 100, "nothing was destroyed in twenty seconds");

        // then into the nearest enemy until it hits
        var cam = world.MainCamera!;
        var feiji = stage.View!.theFeiji!;
        var at = finger;
        // Gives up after 30 s of play; the state assert below then fails.
        for (int i = 0; i < (int)(30f / STEP) && stage.state == GameState.Playing; i++)
        {
            var me = cam.WorldToScreen(feiji.transform.position);
            Vector2? target = null;
            foreach (var e in stage.enemyList)
            {
                // Enemies without a view or not yet on the field are no targets.
                if (e.ViewTransform == null || !e.isInStage) continue;
                var p = cam.WorldToScreen(e.ViewTransform.position);
                if (target == null || Vector2.Distance(p, me) < Vector2.Distance(target.Value, me)) target = p;
            }
            // Moves the finger by a fifth of the gap between aircraft and enemy, since the
            // aircraft is steered by the finger's movement and need not be under it. An enemy 100
            // to the left moves the finger 20 left. The clamp keeps it on the 540 by 960 screen.
            if (target != null) at = Vector2.Clamp(at + (target.Value - me) * 0.2f, Vector2.Zero, new Vector2(540, 960));
            host.PointerMove(at);
            host.Step(1, STEP);
        }
        Assert.Equal(GameState.Waiting4Relive, stage.state);
        host.PointerUp();
        host.RunFor(GameStage.DEATH_BEAT + 2.2f, STEP); // the explosion's beat, then the offer's first two seconds
        Assert.True(ScreenDriver.Shown(host, "Relive/TextC_NoThanks"));

        ScreenDriver.Tap(host, "Relive/TextC_NoThanks", quick: true);
        Assert.Equal(GameState.Balance, stage.state);
        decimal earned = main.MoneyInComeOnThisTime;
        Assert.True(earned > 0, "twenty seconds of level one paid no coins");

        // the run destroyed enemies: the bar fills, and the wheel spins after a video
        host.RunFor(1.7f, STEP);
        Assert.Equal(UIBalanceLogic.FULL_BAR, data.RollBarProg);
        ScreenDriver.Tap(host, "Balance/Nego_RollBar/ImgC_RollIcon");
        ScreenDriver.Tap(host, "Balance/Nego_Roll/BtnC_Adv");
        SponsorDriver.WatchToTheEnd(host);
        // Kept in a variable because RollMulti is read below, after the screen has closed.
        var balance = (UIBalanceLogic)world.Get<UIMgr>().Find(UIBalanceLogic.NAME)!;
        Assert.True(balance.IsSpinning);
        host.RunFor(4.2f, STEP); // two seconds of spin, two of the result
        Assert.Equal(before + earned * UIBalanceLogic.COLLECT_MULTI * balance.RollMulti, data.GameMoney);
        Assert.Equal(GameState.None, stage.state);
        Assert.True(ScreenDriver.Shown(host, "Main/Idle"));
        Assert.False(ScreenDriver.Shown(host, "Main/Battle"));
        Assert.Equal(1, data.CurGameLevel); // a lost run keeps its level
        Assert.Equal(0, data.RollBarProg);

        // a second run, ended from the settings; its coins are collected six times through a video
        before = data.GameMoney;
        finger = new Vector2(270, 700);
        ScreenDriver.DragAndHold(host, finger, finger + new Vector2(0, -60));
        Assert.Equal(GameState.Playing, stage.state);
        Sweep(host, finger + new Vector2(0, -60), 12f);
        // The sweep leaves the finger down; it is lifted so that the taps on the settings are
        // presses of their own.
        host.PointerUp();
        ScreenDriver.Tap(host, "Main/Btn_Setting");
        ScreenDriver.Tap(host, "Main/Nego_Setting/Img_Frm/Nego_Playing/BtnC_Exitgame");
        Assert.Equal(GameState.Balance, stage.state);
        earned = main.MoneyInComeOnThisTime;
        Assert.True(earned > 0, "twelve seconds of level one paid no coins");
        ScreenDriver.Tap(host, "Balance/ImgC_Bg/BtnC_Get2");
        SponsorDriver.WatchToTheEnd(host);
        Assert.Equal(before + earned * UIBalanceLogic.VIDEO_MULTI, data.GameMoney);
        Assert.True(ScreenDriver.Shown(host, "Main/Idle"));

        // the first day's sign-in, from the main screen
        before = data.GameMoney;
        ScreenDriver.Tap(host, "Main/Idle/Top/FuncBtns/Btn_Sign");
        ScreenDriver.Tap(host, "Sign/ImgC_Title/BtnC_Sign");
        // signReward is indexed from zero, so day one is entry 0 and day two entry 1.
        Assert.Equal(before + UISignLogic.signReward[0], data.GameMoney);

        // the next morning the game offers the sign-in as it starts: day one done, day two to sign
        host.Dispose();
        // Only thirteen and a half hours have passed, but the date has changed, and across a
        // month's end, where the day number falls from 31 to 1. The first host is disposed by now
        // and is disposed again when the method ends, so Dispose has to bear a second call.
        using var next = Start(store, DAY_TWO);
        var nextData = next.World.Get<DataMgr>().gameData;
        Assert.True(next.World.Get<UIMgr>().IsOpen(UISignLogic.NAME));
        Assert.True(ScreenDriver.Shown(next, "Sign/ImgC_Title/Item1/ImgC_Sign1"));
        Assert.False(ScreenDriver.Shown(next, "Sign/ImgC_Title/Item2/ImgC_Sign2"));
        before = nextData.GameMoney;
        ScreenDriver.Tap(next, "Sign/ImgC_Title/BtnC_Sign");
        Assert.Equal(before + UISignLogic.signReward[1], nextData.GameMoney);
        Assert.True(ScreenDriver.Shown(next, "Sign/ImgC_Title/Item2/ImgC_Sign2"));
        Assert.Equal(2, nextData.TotalSignDays);
    }
}
