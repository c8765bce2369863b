using System.Globalization;
using System.Numerics;
using Xunit.Abstractions;
using Zentrik.Aircraft;
using Zentrik.Data;
using Zentrik.Stage;
using Zentrik.UI.Screens.Main;

namespace Zentrik.Game.Tests.Stage;

/// <summary>
/// A headless player with a fresh install's upgrades: the finger stays down and steers the aircraft
/// under the nearest enemy, nothing more. It must pass the first levels in good time and lose where
/// the table expects upgrades it does not have.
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
        var feiji = stage.View!.theFeiji!;
        var finger = new Vector2(FINGER_X, FINGER_Y);
        host.PointerDown(finger);
        float time = 0;
        while (time < limit && stage.state == GameState.Playing && !stage.IsLevelPassed())
        {
            // a drag across the screen spans the aircraft's movable area (mirrored: a finger going
            // right takes it toward −x); half the way each step, to a goal it can reach
            if (feiji.State == FJState.Fighting)
            {
                var at = feiji.transform.position;
                if (host.With(_ => stage.GetNearestEnemy(at))?.ViewTransform is { } t)
                {
                    float goal = Math.Clamp(t.position.X, feiji.minX, feiji.maxX);
                    float span = feiji.myTopRightPos.X - feiji.myBottomLeftPos.X;
                    finger.X = Math.Clamp(finger.X + 0.5f * (goal - at.X) * DESIGN_WIDTH / span, 0f, DESIGN_WIDTH);
                    host.PointerMove(finger);
                }
            }
            host.Step(1, STEP);
            time += STEP;
        }
        return new Outcome(level, stage.IsLevelPassed(), time);
    }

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
}
