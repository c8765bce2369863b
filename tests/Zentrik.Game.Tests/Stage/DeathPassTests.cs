using System.Numerics;
using Zentrik.Enemies;
using Zentrik.Game.Tests.Enemies;
using Zentrik.Stage;

namespace Zentrik.Game.Tests.Stage;

public class DeathPassTests
{
    const float TICK = 0.02f;

    /// <summary>On its first step it kills its victims and takes one more enemy off the field, as a swallow or a drain will.</summary>
    sealed class Reaper : EnemyObject
    {
        public readonly List<EnemyObject> victims = new();
        public EnemyObject? taken;
        bool done;

        public override bool UpdateView(float tick)
        {
            if (!done)
            {
                done = true;
                foreach (var v in victims)
                {
                    v.myData!.CurHp = 0;
                    v.OnKilled();
                }
                if (taken != null) ctx.stage.removeEnemy(taken);
            }
            return base.UpdateView(tick);
        }
    }

    [Fact]
    public void One_enemys_step_killing_others_pays_each_death_once_and_still_steps_everyone_else()
    {
        using var rig = new StageRig();
        // plain openers: a turning one would leave its object with the pooled visual, and the reaper would not be made
        rig.StartEndlessOnPlainSpecies();
        rig.ClearField();
        rig.stage.minEnemyNum = 0;
        rig.stage.isPauseGame = true;
        rig.host.World.Get<EnemyCreator>().UseClass(EnemyFeatures.TurnAround, static () => new Reaper());

        var before = Enumerable.Range(0, 6).Select(i => rig.Spawn(EnemySize.Small, 50, new Vector3(-4 + 1.6f * i, 0, -6), new Vector3(0, 0, -1), speed: 2f)).ToList();
        var reaper = (Reaper)rig.Do(() =>
        {
            var ed = new EnemyData(50, 5f, EnemySize.Small, 0) { Id = 7, KilledPos = new Vector3(0, 0, -2) };
            ed.SetFeathure(EnemyFeatures.TurnAround);
            return rig.stage.createEnemyImpl(ed, false)!;
        });
        var after = Enumerable.Range(0, 4).Select(i => rig.Spawn(EnemySize.Middle, 50, new Vector3(-3 + 2f * i, 0, -9), new Vector3(0, 0, -1), speed: 2f)).ToList();
        // victims on both sides of the reaper in the list; the last one listed, so a removal during the
        // walk would move it into a stepped slot
        reaper.victims.AddRange([before[1], before[4], after[^1]]);
        reaper.taken = after[0];
        var stepped = before.Concat(after).Except(reaper.victims).Except([reaper.taken]).ToList();
        var victimSerials = reaper.victims.Select(v => v.Serial).Append(reaper.taken.Serial).ToList();
        var z0 = stepped.ToDictionary(e => e, e => e.ViewTransform!.localPosition.Z);
        int score0 = rig.main.scoreInComeInThisTime;

        rig.Do(() => rig.stage.updateEnemys(TICK));

        Assert.All(stepped, e => Assert.Equal(z0[e] - 2f * TICK, e.ViewTransform!.localPosition.Z, 4));
        // spent objects go back to the pools and may come out again at once (the Middle's halves): lives
        // are told apart by serial
        Assert.Empty(rig.stage.enemyList.Select(e => e.Serial).Intersect(victimSerials));
        // two Smalls at 200 and a Middle at 500, whose halves came out
        Assert.Equal(score0 + 900, rig.main.scoreInComeInThisTime);
        Assert.Equal(stepped.Count + 1 + 2, rig.stage.enemyList.Count);
        Assert.Equal(rig.stage.enemyList.Count, rig.stage.LiveEnemyCount);
        for (int i = 0; i < rig.stage.enemyList.Count; i++) Assert.Equal(i, rig.stage.enemyList[i].listIndex);
        rig.Do(() => Assert.NotNull(rig.stage.GetNearestEnemy(Vector3.Zero))); // checked against a walk of the list in debug builds
    }

    [Fact]
    public void A_real_bullet_through_the_physics_step_kills_a_real_enemy_which_pays_and_goes_back_to_its_pool()
    {
        using var host = TestContent.BootMain(seed: 9);
        host.Step(60, TICK);
        var stage = host.World.Get<GameStage>();
        var main = host.World.Get<Zentrik.UI.Screens.Main.UIMainLogic>();
        main.pointerOverride = 1;
        host.With(_ =>
        {
            stage.StartGame(GameMode.EndLess, canRelive: false);
            main.startBattle();
        });
        host.Step(30, TICK); // fighting
        stage.protectedTime = 100f;
        stage.minEnemyNum = 0;
        var feiji = stage.View!.theFeiji!;
        // the five opening enemies leave; one Small of 10 (one bullet) waits straight above the gun
        host.With(_ =>
        {
            foreach (var e in stage.enemyList.ToList()) { e.killedType = KilledType.ByPredator; e.myData!.CurHp = 0; }
        });
        host.Step(1, TICK);
        var target = host.With(_ =>
        {
            var ed = stage.NewEnemyData(10, 5f, EnemySize.Small, 0);
            ed.Id = 1;
            ed.KilledPos = feiji.transform.localPosition + new Vector3(0, 0, 5f);
            ed.SetFeathure(EnemyFeatures.Ordinary);
            var e = stage.createEnemyImpl(ed, false)!;
            e.myData!.MoveSpeed = 0;
            return e;
        });
        int made = stage.EnemyVisualsMade;
        host.PointerDown(new Vector2(270, 900));

        for (int i = 0; i < 100 && stage.enemyList.Contains(target); i++) host.Step(1, TICK);

        Assert.DoesNotContain(target, stage.enemyList);
        Assert.Equal(200, main.scoreInComeInThisTime);
        host.With(_ => main.LandCoinsInFlight());
        Assert.Equal(host.World.Get<Zentrik.Data.DataMgr>().gameData.HitMoney, main.moneyInComeOnThisTime);
        Assert.False(target.View!.gameObject.activeSelf); // parked for reuse, not destroyed
        Assert.False(target.View.gameObject.destroyed);
        // the next Small of the species takes the spent visual and its object back
        var again = host.With(_ =>
        {
            var ed = stage.NewEnemyData(10, 5f, EnemySize.Small, -1);
            ed.Id = 1;
            ed.SetFeathure(EnemyFeatures.Ordinary);
            return stage.createEnemyImpl(ed, false)!;
        });
        Assert.Same(target, again);
        Assert.Equal(made, stage.EnemyVisualsMade);
        Assert.Equal(10m, again.CurHp);
        Assert.False(again.IsDead);
    }

    /// <summary>What a life changes, starting over: a spent enemy reset for reuse equals a new one in every field but its binding.</summary>
    [Fact]
    public void A_spent_enemy_reset_for_reuse_equals_a_new_one()
    {
        using var rig = new StageRig();
        rig.StartEndless();
        rig.stage.isPauseGame = true;
        var e = rig.Spawn(EnemySize.Middle, 40, new Vector3(1, 0, -4), new Vector3(1, 0, -1), speed: 3f);
        rig.Do(() =>
        {
            e.OnHit(5, false); // hit state, serial, label
            for (int i = 0; i < 80; i++) e.UpdateView(TICK); // motion, stray checks
            e.InOuter = true;
            e.killedType = KilledType.ByPredator;
            e.OnHit(e.CurHp, false);
            rig.stage.updateEnemys(TICK); // the death drain retires it into the pool
        });
        Assert.True(e.IsDead);

        e.ResetForReuse();
        var fresh = new EnemyObject();
        // the binding to a visual and the world is what a reuse keeps and Create sets again
        var bound = new HashSet<string> { "<View>k__BackingField", "viewTransform", "myHpText", "myAnimator", "ctx", "<Serial>k__BackingField", "madeFor" };
        var flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        var fields = typeof(EnemyObject).GetFields(flags).Where(f => !bound.Contains(f.Name)).ToList();
        Assert.True(fields.Count > 25);
        Assert.All(fields, f => Assert.True(Equals(f.GetValue(fresh), f.GetValue(e)), $"{f.Name}: new {f.GetValue(fresh)}, reset {f.GetValue(e)}"));
    }
}
