using System.Numerics;
using Zentrik.Data;
using Zentrik.Game.Tests.Stage;
using Zentrik.Stage;
using Zentrik.UI.Screens.Main;

namespace Zentrik.Game.Tests.UI;

public class EndToEndTests
{
    const float STEP = ScreenDriver.STEP;

    [Fact]
    public void A_new_player_drags_into_level_one_plays_is_hit_declines_the_revive_and_keeps_the_coins()
    {
        using var host = TestContent.BootMain(seed: 8);
        host.Step(5, STEP);
        var world = host.World;
        var stage = world.Get<GameStage>();
        var main = world.Get<UIMainLogic>();
        var data = world.Get<DataMgr>().gameData;
        Assert.True(ScreenDriver.Shown(host, "Main/Idle"));
        decimal before = data.GameMoney;

        var finger = new Vector2(270, 700);
        ScreenDriver.DragAndHold(host, finger, finger + new Vector2(0, -60));
        finger += new Vector2(0, -60);
        Assert.Equal(GameState.Playing, stage.state);
        Assert.Equal(GameMode.Level, stage.mode);
        Assert.True(ScreenDriver.Shown(host, "Main/Battle"));
        Assert.True(ScreenDriver.Shown(host, "Main/Common/Nego_ProgressBar"));

        // twenty seconds of play, sweeping left and right under the enemies
        for (int i = 0; i < (int)(20f / STEP); i++)
        {
            host.PointerMove(finger + new Vector2(120f * MathF.Sin(i * STEP * 1.3f), 0));
            host.Step(1, STEP);
        }
        Assert.Equal(GameState.Playing, stage.state);
        Assert.True(main.progress < 100, "nothing was destroyed in twenty seconds");

        // then into the nearest enemy until it hits
        var cam = world.MainCamera!;
        var feiji = stage.View!.theFeiji!;
        var at = finger;
        for (int i = 0; i < (int)(30f / STEP) && stage.state == GameState.Playing; i++)
        {
            var me = cam.WorldToScreen(feiji.transform.position);
            Vector2? target = null;
            foreach (var e in stage.enemyList)
            {
                if (e.ViewTransform == null || !e.isInStage) continue;
                var p = cam.WorldToScreen(e.ViewTransform.position);
                if (target == null || Vector2.Distance(p, me) < Vector2.Distance(target.Value, me)) target = p;
            }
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
        ScreenDriver.Tap(host, "Balance/Card/BtnC_Collect");

        Assert.Equal(GameState.None, stage.state);
        Assert.True(ScreenDriver.Shown(host, "Main/Idle"));
        Assert.False(ScreenDriver.Shown(host, "Main/Battle"));
        Assert.Equal(before + earned, data.GameMoney);
        Assert.Equal(1, data.CurGameLevel); // a lost run keeps its level
    }
}
