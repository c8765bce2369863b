using System.Numerics;
using Zentrik.Enemies;
using Zentrik.Engine.Hosting;
using Zentrik.Stage;
using Zentrik.UI.Screens.Main;

namespace Zentrik.Game.Tests.Stage;

public class StageDeterminismTests
{
    const float STEP = 0.02f;

    /// <summary>
    /// A minute of scripted play from a fresh save: the finger goes down and sweeps the aircraft left and
    /// right under the field. Returns a hash of the stage's state taken every second: each enemy's species,
    /// life, size, hit points and position in list order, and the score, coins and level progress.
    /// </summary>
    static ulong Play(int seed, GameMode mode)
    {
        using var host = TestContent.BootMain(seed);
        host.Step(60, STEP); // the aircraft flies in
        var stage = host.World.Get<GameStage>();
        var main = host.World.Get<UIMainLogic>();
        host.With(_ =>
        {
            stage.StartGame(mode, canRelive: true);
            main.startBattle();
        });
        ulong hash = 14695981039346656037;
        void Mix(long v) => hash = (hash ^ (ulong)v) * 1099511628211;
        host.PointerDown(new Vector2(270, 880));
        for (int step = 1; step <= 3000; step++)
        {
            float t = step * STEP;
            host.PointerMove(new Vector2(270 + 180 * MathF.Sin(t * 1.3f), 880 - 60 * MathF.Sin(t * 0.7f)));
            host.Step(1, STEP);
            if (step % 50 != 0) continue;
            foreach (var e in stage.enemyList)
            {
                var p = e.ViewTransform!.localPosition;
                Mix(e.myData!.Id);
                Mix(e.Serial);
                Mix((long)e.myData.MySize);
                Mix(decimal.GetBits(e.CurHp)[0]);
                Mix(BitConverter.SingleToInt32Bits(p.X));
                Mix(BitConverter.SingleToInt32Bits(p.Z));
            }
            Mix((long)stage.state);
            Mix((long)stage.curScores);
            Mix((long)main.moneyInComeOnThisTime);
            Mix(stage.curProgress);
            Mix((long)stage.killedHp);
        }
        return hash;
    }

    [Theory]
    [InlineData(GameMode.Level)]
    [InlineData(GameMode.EndLess)]
    public void The_same_seed_plays_the_same_minute_and_another_seed_another(GameMode mode)
    {
        ulong a = Play(31, mode);
        Assert.Equal(a, Play(31, mode));
        Assert.NotEqual(a, Play(32, mode));
    }
}
