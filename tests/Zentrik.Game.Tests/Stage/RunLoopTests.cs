/*
 * Plays whole runs through the booted main scene and checks the order of game states and screens:
 * main screen, playing, relive offer, balance, and back to main. Hits are injected with
 * OnAttacked, while the buttons are tapped through ScreenDriver. After each hit the host must run
 * for GameStage.DEATH_BEAT before the next screen can be expected.
 */
using System.Numerics;
using Zentrik.Data;
using Zentrik.Engine.Content;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Storage;
using Zentrik.Scenes;
using Zentrik.Stage;
using Zentrik.UI.Framework;

namespace Zentrik.Game.Tests.Stage;

public class RunLoopTests
{
    const float STEP = 0.02f;
    static readonly Vector2 FIELD = new(270, 600);

    [Fact]
    public void A_drag_starts_a_run_relive_revives_and_balance_returns_to_the_main_screen()
    {
        // The mode is set while booting, so the drag on the main screen starts an endless run.
        using var host = TestContent.BootMain(seed: 3, w => w.Get<DataMgr>().gameData.CurGameMode = 0); // endless
        host.Step(3, STEP);
        var stage = host.World.Get<GameStage>();
        var ui = host.World.Get<UIMgr>();
        Assert.True(host.World.Scenes.Find("ui_root/main_canvas/Main")!.activeSelf);

        Game.Tests.UI.ScreenDriver.DragAndHold(host, FIELD, FIELD + new Vector2(0, -40));
        Assert.Equal(GameState.Playing, stage.state);
        Assert.Equal(GameMode.EndLess, stage.mode);
        Assert.False(host.World.Scenes.Find("ui_root/main_canvas/Main/Idle")!.activeSelf);
        host.Step(30, STEP);
        host.PointerUp();
        host.Step(1, STEP);

        host.With(_ => stage.OnAttacked());
        // The extra step carries the run just past the beat, so the offer is already open when it
        // is checked.
        host.RunFor(GameStage.DEATH_BEAT + STEP, STEP); // the explosion's beat, then the offer
        Assert.True(host.World.Scenes.Find("ui_root/main_canvas/Relive")!.activeSelf);
        Game.Tests.UI.ScreenDriver.Tap(host, "Relive/Btn_Relive");
        Assert.Equal(GameState.Playing, stage.state);
        Assert.False(ui.IsOpen("Relive"));

        host.Step(300, STEP); // past the protection, in real seconds with the finger up
        stage.protectedTime = 0;
        // The relive is used up by now, so this second hit skips the offer and goes to the balance
        // screen.
        host.With(_ => stage.OnAttacked());
        host.RunFor(GameStage.DEATH_BEAT + STEP, STEP);
        Assert.Equal(GameState.Balance, stage.state);
        Assert.True(host.World.Scenes.Find("ui_root/main_canvas/Balance")!.activeSelf);

        Game.Tests.UI.ScreenDriver.Tap(host, "Balance/ImgC_Bg/BtnC_Get1");
        Assert.Equal(GameState.None, stage.state);
        Assert.False(host.World.Scenes.Find("ui_root/main_canvas/Balance")!.activeSelf);
        Assert.True(host.World.Scenes.Find("ui_root/main_canvas/Main/Idle")!.activeSelf);
    }

    [Fact]
    public void An_unanswered_relive_ends_the_run_after_five_seconds()
    {
        using var host = TestContent.BootMain(seed: 3);
        host.Step(3, STEP);
        var stage = host.World.Get<GameStage>();
        host.With(_ => { stage.StartGame(GameMode.EndLess, canRelive: true); stage.OnAttacked(); });
        host.RunFor(GameStage.DEATH_BEAT, STEP); // the offer opens once the explosion's beat is over
        // 4.8 s is about 240 steps and the 0.4 s below about 20, which brackets the five-second
        // limit between 4.8 and 5.2 s. The cast to int may drop a step without leaving that
        // bracket.
        host.Step((int)(4.8f / STEP), STEP);
        Assert.Equal(GameState.Waiting4Relive, stage.state);
        host.Step((int)(0.4f / STEP), STEP);
        Assert.Equal(GameState.Balance, stage.state);
    }
}
