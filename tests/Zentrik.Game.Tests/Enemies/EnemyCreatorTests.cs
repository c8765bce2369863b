/*
 * Checks how a record and a bare visual become a named enemy, and what happens when they cannot.
 * The first test calls EnemyCreator directly through Make in an empty scene; the others go through
 * a stage, where templates and config rows matter too. The creator numbers names with one counter
 * per feature, kept in the world rather than in the run. Failures give null and an error in the
 * log, so those tests read both the result and the log lines.
 */
using System.Numerics;
using Zentrik.Data;
using Zentrik.Enemies;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Physics;
using Zentrik.Engine.Scene;
using Zentrik.Stage;

namespace Zentrik.Game.Tests.Enemies;

public class EnemyCreatorTests
{
    /// <summary>
    /// Start of the error logged for a feature without a class; the feature's name follows, or its
    /// number when the enum has no such value.
    /// </summary>
    const string NO_CLASS = "------未实现的类----------";

    /// <summary>
    /// Builds a fresh visual with the collider and view that a template carries. The name is
    /// returned beside the enemy because the creator renames the object even when it gives no
    /// enemy.
    /// </summary>
    static (EnemyObject? enemy, string name) Make(Engine.World w, EnemyFeatures feature, int id, EnemySize size)
    {
        var go = new GameObject(w, "fresh");
        go.AddComponent<SphereCollider>();
        var view = go.AddComponent<PtEnemyView>();
        var data = new EnemyData(10, 5f, size, -1) { Id = id };
        data.SetFeathure(feature);
        return (EnemyCreator.Create(data, view), go.name);
    }

    [Fact]
    public void Names_count_per_feature_and_features_without_a_class_are_logged_and_give_none()
    {
        using var host = new HeadlessHost(seed: 1);
        host.With(w =>
        {
            w.Scenes.Register("bare", _ => { });
            w.Scenes.LoadSceneNow("bare");
            var creator = w.Get<EnemyCreator>();

            Assert.Equal("Enemy_4_Big_1", Make(w, EnemyFeatures.Ordinary, 4, EnemySize.Big).name);
            Assert.Equal("Enemy_4_Big_2", Make(w, EnemyFeatures.Ordinary, 4, EnemySize.Big).name);
            var (third, name) = Make(w, EnemyFeatures.Ordinary, 4, EnemySize.Big);
            Assert.Equal("Enemy_4_Big_3", name);
            Assert.IsType<EnemyObject>(third);
            // The link goes both ways: the view must point back to the enemy that was bound to it.
            Assert.Same(third, third!.View!.LogicObj);

            // every feature has its class; each feature has its own counter
            var clone = Make(w, EnemyFeatures.Clone, 7, EnemySize.Small);
            var wheels = Make(w, EnemyFeatures.HotWheels, 7, EnemySize.Small);
            Assert.IsType<CloneEnemy>(clone.enemy);
            Assert.IsType<HotWheelsEnemy>(wheels.enemy);
            Assert.Equal(("Enemy_7_Small_1", "Enemy_7_Small_1"), (clone.name, wheels.name));
            Assert.All(Enum.GetValues<EnemyFeatures>().Where(f => f != EnemyFeatures.None), f => Assert.True(EnemyCreator.HasClass(f), f.ToString()));

            // a value with no class gives none, logged, but named
            Assert.Null(Make(w, EnemyFeatures.None, 2, EnemySize.Middle).enemy);
            Assert.Null(Make(w, (EnemyFeatures)42, 2, EnemySize.Middle).enemy);
            // The counter moves on even though no enemy came out, because the name is given before
            // the class is found to be missing.
            Assert.Equal(1, creator.CountOf(EnemyFeatures.None));
            Assert.Equal(3, creator.CountOf(EnemyFeatures.Ordinary));
        });
        var errors = host.Log!.Lines.Where(l => l.level == LogLevel.Error).Select(l => l.message).ToList();
        // The exact list also proves that the valid features above logged no error.
        Assert.Equal([NO_CLASS + "None", NO_CLASS + "42"], errors);
    }

    [Fact]
    public void The_counters_keep_counting_across_runs()
    {
        using var rig = new StageRig();
        var creator = rig.host.World.Get<EnemyCreator>();
        rig.StartEndless();
        // Taken after the first run has spawned its openers, so any number given in the second run
        // must lie above it.
        var firstRun = Enum.GetValues<EnemyFeatures>().ToDictionary(f => f, creator.CountOf);
        rig.Do(() => { rig.stage.GameOver(); rig.stage.Wait4Restart(); });
        rig.host.Step(2, StageRig.STEP);
        rig.StartEndless();
        var enemies = rig.stage.enemyList.ToList();
        Assert.Equal(5, enemies.Count);
        Assert.All(enemies, e =>
        {
            var n = e.View!.gameObject.name;
            // The count is whatever follows the last underscore: "Enemy_4_Big_3" gives 3.
            Assert.True(int.Parse(n[(n.LastIndexOf('_') + 1)..]) > firstRun[e.Feature], n);
        });
        // Five openers in each of two runs; a counter reset between them would leave 5.
        Assert.Equal(10, Enum.GetValues<EnemyFeatures>().Sum(creator.CountOf));
    }

    [Theory]
    [InlineData(99, false, "species id 99 has no enemy template")]
    [InlineData(3, true, "no row for species id 3")]
    [InlineData(13, false, NO_CLASS + "42")]
    public void A_record_that_cannot_become_an_enemy_is_logged_and_skipped_leaving_nothing_behind(int id, bool dropRow, string logged)
    {
        using var rig = new StageRig();
        rig.StartEndless();
        // Paused so that the run adds no enemy of its own between the two counts.
        rig.stage.isPauseGame = true;
        // Removed after the rig has built its templates, so species 3 still has a template and
        // fails on the missing row alone.
        if (dropRow) rig.host.World.Get<DataMgr>().enemyConfigDic.Remove(id);
        int before = rig.stage.enemyList.Count;
        var root = rig.stage.enemyRootTr!;
        int children = root.childCount;
        var made = rig.Do(() =>
        {
            var ed = new EnemyData(10, 5f, EnemySize.Small, -1) { Id = id };
            // Species 13 has a template and a row; giving it feature 42 makes the missing class
            // the one reason to fail.
            ed.SetFeathure(id == 13 ? (EnemyFeatures)42 : EnemyFeatures.Ordinary);
            return rig.stage.createEnemyImpl(ed, false);
        });
        Assert.Null(made);
        Assert.Equal(before, rig.stage.enemyList.Count);
        Assert.Contains(rig.host.Log!.Lines, l => l.level == LogLevel.Error && l.message.Contains(logged));
        // The two faults of config data must also lead the reader to the data file and the id; a
        // missing class is a matter of code.
        if (!logged.StartsWith(NO_CLASS)) Assert.Contains(rig.host.Log!.Lines, l => l.message.Contains("Enemys.json") && l.message.Contains(id.ToString()));
        rig.host.Step(1, StageRig.STEP);
        Assert.Equal(children, root.childCount); // an unbound visual is gone by the frame's end
    }
}
