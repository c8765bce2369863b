/*
 * Checks that a spawn asked for in LaunchOptions puts three enemies of one feature and size into
 * the run, a little after its start and only once. The options go into the world at boot and also
 * start the run, so the test only steps the host and counts matches in the stage's enemy list.
 */
using Zentrik.Enemies;
using Zentrik.Scenes;

namespace Zentrik.Game.Tests.Stage;

public class DevSpawnTests
{
    [Theory]
    [InlineData(EnemyFeatures.Shield, EnemySize.Big)]
    [InlineData(EnemyFeatures.Vampire, EnemySize.Middle)]
    [InlineData(EnemyFeatures.Rebound, EnemySize.Small)]
    public void A_spawn_asked_at_launch_puts_three_of_the_feature_on_the_field_of_the_run(EnemyFeatures feature, EnemySize size)
    {
        using var host = TestContent.BootMain(seed: 6, w => w.Set(new LaunchOptions { play = Zentrik.Stage.GameMode.Level, spawn = (feature, size) }));
        var stage = host.World.Get<Zentrik.Stage.GameStage>();
        // The limit of 300 steps, 6 s of game time, keeps a run that never starts from hanging the
        // test.
        for (int i = 0; i < 300 && stage.state != Zentrik.Stage.GameState.Playing; i++) host.Step(1, 0.02f);
        Assert.Equal(0, Count(stage, feature, size)); // the run's first moment is its own
        host.Step(80, 0.02f); // a second and more into the run
        Assert.Equal(3, Count(stage, feature, size));
        int species = stage.SpeciesOf(feature);
        Assert.Equal(feature, (EnemyFeatures)host.World.Get<Zentrik.Data.DataMgr>().GetEnemyConfig(species)!.Value.feature);
        host.Step(200, 0.02f);
        Assert.True(Count(stage, feature, size) <= 3, "spawned once, not again");
    }

    static int Count(Zentrik.Stage.GameStage stage, EnemyFeatures f, EnemySize s) =>
        // the level's own waves hold only ordinary species
        stage.enemyList.Count(e => e.myData is { } d && d.feathure == f && d.MySize == s);
}
