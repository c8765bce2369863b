using System.Numerics;
using Xunit.Abstractions;
using Zentrik.Data;
using Zentrik.Engine.Logging;
using Zentrik.Enemies;
using Zentrik.Stage;
using Zentrik.UI.Screens.Main;

namespace Zentrik.Game.Tests.Stage;

/// <summary>
/// Ten minutes of endless play with the bot's finger, every species of the table kept on the field
/// together (one of each put back whenever it is gone and the field is not crowded), the run ended and begun again every two and a
/// half minutes with all of it in flight. Nothing may throw, no listed enemy may be dead or listed
/// twice, no record may belong to two enemies, and the field must stay bounded.
/// </summary>
[Collection(AllocationCollection.NAME)]
public class FeatureSoakTests(ITestOutputHelper output)
{
    const float STEP = 0.02f;
    const float PLAY = 600f, RESTART_EVERY = 150f, REFILL_EVERY = 2f;
    const int FIELD_BOUND = 400, REFILL_BELOW = 60;

    [Fact]
    public void Every_species_together_for_ten_minutes_of_play_keeps_the_field_sound_and_bounded()
    {
        using var host = TestContent.BootMain(seed: 11);
        host.Step(60, STEP); // the aircraft flies in
        var stage = host.World.Get<GameStage>();
        var main = host.World.Get<UIMainLogic>();
        var rows = host.World.Get<DataMgr>().enemyConfigDic;
        var ids = rows.Keys.Order().ToArray();
        var random = new Random(5);
        var sizes = new[] { EnemySize.Small, EnemySize.Middle, EnemySize.Big, EnemySize.Super };
        void Start() => host.With(_ =>
        {
            stage.StartGame(GameMode.EndLess, canRelive: false);
            main.startBattle();
        });
        Start();
        var finger = LevelBotTests.FingerStart;
        host.PointerDown(finger);

        int maxField = 0, restarts = 0, steps = 0;
        var seenFeatures = new HashSet<EnemyFeatures>();
        var owners = new HashSet<EnemyData>();
        float sinceRefill = REFILL_EVERY, sinceRestart = 0f;
        for (float t = 0; t < PLAY; t += STEP, steps++)
        {
            stage.protectedTime = float.MaxValue; // the bot plays on; the restarts end the runs
            if (sinceRestart >= RESTART_EVERY || stage.state != GameState.Playing)
            {
                host.With(_ =>
                {
                    if (stage.state == GameState.Playing) stage.GameOver();
                    stage.Wait4Restart();
                });
                host.Step(5, STEP);
                Start();
                restarts++;
                sinceRestart = 0f;
            }
            // like the endless refill, only onto a field that is not crowded: a swallower turns every
            // enemy it eats into a copy of itself, so an endless supply of prey would only measure that
            if (sinceRefill >= REFILL_EVERY && stage.state == GameState.Playing && stage.enemyList.Count < REFILL_BELOW)
            {
                sinceRefill = 0f;
                host.With(_ =>
                {
                    decimal dps = Math.Max(1m, stage.curDPS);
                    foreach (int id in ids)
                    {
                        if (stage.enemyList.Any(e => e.myData?.Id == id)) continue;
                        var size = sizes[random.Next(sizes.Length)];
                        var at = new Vector3(random.NextSingle() * 8f - 4f, 0, 3f - random.NextSingle() * 6f);
                        var heading = new Vector3(random.NextSingle() - 0.5f, 0, -random.NextSingle());
                        stage.SpawnSpecies(id, size, dps * random.Next(1, 8), at, heading);
                    }
                });
            }
            LevelBotTests.FollowNearest(host, stage, ref finger);
            host.Step(1, STEP);
            sinceRefill += STEP;
            sinceRestart += STEP;

            // after the step's death drain: the list holds live, distinct enemies, each with its own record
            var list = stage.enemyList;
            maxField = Math.Max(maxField, list.Count);
            Assert.True(list.Count <= FIELD_BOUND, $"{list.Count} enemies at {t:0.00} s: " + string.Join(", ", list.GroupBy(e => (e.Feature, e.myData!.MySize)).Select(g => $"{g.Key} {g.Count()} hp {g.Sum(e => e.CurHp)}")) + $" dps {stage.curDPS}");
            owners.Clear();
            for (int i = 0; i < list.Count; i++)
            {
                var e = list[i];
                // only a bomb burning its fuse stays listed after its death, until it blasts
                Assert.False(e.IsDead && e is not SelfDestructEmeny { IsArmed: true }, $"a dead {e.Feature} is listed at {t:0.00} s");
                Assert.NotNull(e.myData);
                Assert.Same(e, e.myData!.owner);
                Assert.True(owners.Add(e.myData), $"two enemies share a record at {t:0.00} s");
                Assert.True(e.View != null && e.View.gameObject.activeInHierarchy, $"a listed {e.Feature} has no live visual at {t:0.00} s");
                seenFeatures.Add(e.Feature);
            }
        }
        host.PointerUp();

        output.WriteLine($"{steps} steps, {restarts} restarts, at most {maxField} enemies, features seen: {seenFeatures.Count}");
        var errors = host.Log!.Lines.Where(l => l.level >= LogLevel.Error).Select(l => l.message).ToList();
        Assert.Empty(errors);
        var wanted = rows.Values.Select(r => (EnemyFeatures)r.feature).ToHashSet();
        Assert.Subset(seenFeatures, wanted);
        Assert.Equal(wanted.Count, seenFeatures.Count);
        Assert.True(restarts >= 3);
    }
}
