/*
 * Ends a level run in the same With call that starts it, so the two AddMoney calls are its whole
 * income, then checks that collecting adds them once to the money already held and returns the
 * stage to idle.
 */
using System.Numerics;
using Zentrik.Data;
using Zentrik.Game.Tests.Stage;
using Zentrik.Stage;
using Zentrik.UI.Framework;
using Zentrik.UI.Screens.Main;

namespace Zentrik.Game.Tests.UI;

public class EndCardTests
{
    const float STEP = 0.02f;

    [Fact]
    public void Collecting_at_the_end_of_a_run_pays_its_coins_once_and_returns_to_the_main_screen()
    {
        using var host = TestContent.BootMain(seed: 2);
        host.Step(60, STEP);
        var stage = host.World.Get<GameStage>();
        var main = host.World.Get<UIMainLogic>();
        var data = host.World.Get<DataMgr>().gameData;
        data.GameMoney = 40;
        host.With(_ =>
        {
            stage.StartGame(GameMode.Level, canRelive: false);
            main.startBattle();
            main.AddMoney(Vector3.Zero);
            main.AddMoney(Vector3.Zero);
            stage.GameOver();
        });
        // Lets the end of the run take effect before the screen is looked up.
        host.Step(2, STEP);
        Assert.True(host.World.Get<UIMgr>().IsOpen("Balance"));
        // Computed from the data's own HitMoney, so a change of that value does not break the
        // test.
        decimal earned = 2 * data.HitMoney;
        Assert.Equal(earned, main.MoneyInComeOnThisTime);

        ScreenDriver.Tap(host, "Balance/Card/BtnC_Collect");

        Assert.Equal(GameState.None, stage.state);
        Assert.Equal(40 + earned, data.GameMoney);
        host.Step(30, STEP); // the next press on the main screen starts a new run, it pays nothing more
        Assert.Equal(40 + earned, data.GameMoney);
    }
}
