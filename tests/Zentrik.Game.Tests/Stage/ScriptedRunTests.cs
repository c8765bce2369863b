using System.Numerics;
using Zentrik.Engine.Content;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Storage;
using Zentrik.Scenes;
using Zentrik.Stage;
using Zentrik.UI.Screens.Main;
using Zentrik.Weapons;

namespace Zentrik.Game.Tests.Stage;

public class ScriptedRunTests
{
    const float STEP = 0.02f;

    [Fact]
    public void A_minute_of_endless_play_with_a_held_finger_kills_refills_and_keeps_the_pools_still()
    {
        using var host = TestContent.BootMain(seed: 21);
        host.Step(60, STEP); // the aircraft flies in
        var stage = host.World.Get<GameStage>();
        var bullets = host.World.Get<BulletMgr>();
        var main = host.World.Get<UIMainLogic>();

        host.With(w => { stage.StartGame(GameMode.EndLess, canRelive: false); w.Get<Zentrik.UI.Screens.Main.UIMainLogic>().startBattle(); });
        host.PointerDown(new Vector2(270, 900)); // a finger held at the bottom centre, level-1 upgrades
        int poolAt10s = -1, refills = 0, belowAfterRefill = 0;
        float lastDelta = 0;
        for (int step = 0; step < 3000; step++) // 60 s of play
        {
            stage.protectedTime = 10f; // the field and the pools are under test, not the player's dodging
            host.Step(1, STEP);
            Assert.Equal(GameState.Playing, stage.state);
            if (stage.deltaTime < lastDelta) // the refill timer wrapped: the field was just topped up
            {
                refills++;
                if (stage.enemyList.Count < stage.minEnemyNum) belowAfterRefill++;
            }
            lastDelta = stage.deltaTime;
            if (step == 500) poolAt10s = bullets.createdCount;
        }

        Assert.True(stage.hasKilledSomeEnemy);
        Assert.True(main.scoreInComeInThisTime > 0, "kills scored");
        Assert.InRange(refills, 10, 12);
        Assert.Equal(0, belowAfterRefill);
        Assert.Equal(poolAt10s, bullets.createdCount);
        Assert.DoesNotContain(host.Log!.Lines, l => l.level == LogLevel.Error);
    }
}
