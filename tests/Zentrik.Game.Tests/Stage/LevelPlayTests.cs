/*
 * Drives level runs in fixed steps and checks how queued enemy records are released, when one wave
 * hands over to the next, how killed hit points turn into progress, and what passes a level. Most
 * tests take a run from LevelWaveTests.LevelRun, which has released nothing yet, and swap its
 * queues through Queue before the first step. From there they alternate kills with host steps, and
 * read wave, progress and pass state only after a step has let the stage react to the deaths.
 */
using System.Numerics;
using Zentrik.Aircraft;
using Zentrik.Data;
using Zentrik.Enemies;
using Zentrik.Game.Tests.Enemies;
using Zentrik.Stage;

namespace Zentrik.Game.Tests.Stage;

public class LevelPlayTests
{
    const float TICK = 0.02f;

    static EnemyCreateInfoInLevel Small(decimal hp) => new(EnemySize.Small, 1, hp);

    // the run's queues replaced by the given records: wave 3 gets one Small unless told otherwise
    static void Queue(StageRig rig, EnemyCreateInfoInLevel[] wave1, EnemyCreateInfoInLevel[]? wave2 = null, EnemyCreateInfoInLevel[]? wave3 = null)
    {
        // The lists are refilled in place, and wave 3 is never left empty by default, so a test
        // about the earlier waves still has a boss wave ahead of it.
        var s = rig.stage;
        s.wave1List.Clear();
        s.wave1List.AddRange(wave1);
        s.wave2List.Clear();
        s.wave2List.AddRange(wave2 ?? []);
        s.wave3List.Clear();
        s.wave3List.AddRange(wave3 ?? [Small(10)]);
        // The budget must match the new queues, because progress is measured against it. It sums
        // the records' raw hit points: 30 + 30, 20 and 20 make 100, so each hit point killed is
        // one percent.
        s.finnelMaxHp = s.wave1List.Concat(s.wave2List).Concat(s.wave3List).Sum(r => r.Hp);
    }

    // released enemies wait above the field until they fly in; these are taken where they are
    static void Hit(EnemyObject e, decimal damage)
    {
        e.isInStage = true;
        e.OnHit(damage, false);
    }

    /// <summary>
    /// Loops over a copy, since a kill may change enemyList. Halves born from a split are not in
    /// that copy, so they survive the call and need a second one.
    /// </summary>
    static void KillAll(StageRig rig) => rig.Do(() =>
    {
        foreach (var e in rig.stage.enemyList.ToList()) Hit(e, e.CurHp);
    });

    /// <summary>
    /// One record leaves about every 10 steps: after 290 steps at most one of the 30 is left, after
    /// 300 none. With 1000 hit points each and nobody hitting them, all 30 stay on the field, which
    /// keeps the wave at First.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)] // no finger: play time crawls, the release keeps counting steps
    public void Thirty_records_leave_the_queue_in_six_seconds_of_fixed_steps(int fingers)
    {
        using var rig = LevelWaveTests.LevelRun(1, 2400, 200);
        rig.Do(() => Queue(rig, Enumerable.Range(0, 30).Select(_ => Small(1000)).ToArray()));
        rig.main.pointerOverride = fingers;
        rig.host.Step(290, TICK);
        Assert.InRange(rig.stage.wave1List.Count, 0, 1);
        rig.host.Step(10, TICK);
        Assert.Empty(rig.stage.wave1List);
        Assert.Equal(30, rig.stage.enemyList.Count);
        Assert.Equal(EnemyWave.First, rig.stage.wave); // the field is not clear
    }

    /// <summary>
    /// The Middle of 40 splits into two Smalls of 20, and those hold the wave open although wave
    /// 1's queue is already empty. Only the second KillAll clears the field.
    /// </summary>
    [Fact]
    public void A_wave_waits_for_the_field_to_clear_split_children_included()
    {
        using var rig = LevelWaveTests.LevelRun(1, 2400, 200);
        rig.Do(() => Queue(rig, [new EnemyCreateInfoInLevel(EnemySize.Middle, 1, 40)], [Small(5), Small(5)]));
        rig.host.Step(10, TICK);
        Assert.Single(rig.stage.enemyList);
        KillAll(rig);
        rig.host.Step(2, TICK);
        Assert.Equal(2, rig.stage.enemyList.Count); // its two Small halves
        Assert.All(rig.stage.enemyList, e => Assert.Equal(20m, e.CurHp));
        // Long enough for both wave 2 records to come out at the usual pace, so finding two still
        // queued shows the wave is held back and not merely slow.
        rig.host.Step(20, TICK);
        Assert.Equal(EnemyWave.First, rig.stage.wave);
        Assert.Equal(2, rig.stage.wave2List.Count);

        KillAll(rig);
        rig.host.Step(3, TICK);
        Assert.Equal(EnemyWave.Second, rig.stage.wave);
    }

    [Fact]
    public void Progress_counts_down_as_Smalls_die_and_a_full_booking_never_passes_before_the_boss_wave()
    {
        using var rig = LevelWaveTests.LevelRun(1, 2400, 200);
        rig.Do(() => Queue(rig, [Small(30), Small(30)], [Small(20)], [Small(20)]));
        Assert.Equal(100, rig.stage.curProgress);
        rig.host.Step(20, TICK);
        Assert.Equal(2, rig.stage.enemyList.Count);
        // The step after this hit takes the dead Small off the list, so index 0 in the later hit
        // is the other one.
        rig.Do(() => Hit(rig.stage.enemyList[0], 30));
        rig.host.Step(1, TICK);
        Assert.Equal(70, rig.stage.curProgress);  // 30 of 100 booked
        Assert.Equal(70, rig.main.progress);

        // hit points past the budget (kids, pieces) show an empty bar, not a full one, and pass nothing
        rig.stage.finnelMaxHp = 40;
        // Brings the booked total to 60 against a budget of 40. The raw result would be below
        // zero, and the bar has to stop at 0.
        rig.Do(() => Hit(rig.stage.enemyList[0], 30));
        rig.host.Step(1, TICK);
        Assert.Equal(0, rig.stage.curProgress);
        Assert.False(rig.stage.IsLevelPassed());
        rig.host.Step(2, TICK);
        Assert.Equal(EnemyWave.Second, rig.stage.wave);
    }

    [Fact]
    public void The_last_death_of_the_boss_wave_passes_the_level_once_and_the_next_run_plays_the_next_level()
    {
        // Boots the full main scene instead of a rig, because this test follows the run through
        // the flight out, the balance state and the return to the main screen.
        using var host = TestContent.BootMain(seed: 3);
        host.Step(60, TICK); // the aircraft flies in
        var stage = host.World.Get<GameStage>();
        var data = host.World.Get<DataMgr>().gameData;
        var main = host.World.Get<Zentrik.UI.Screens.Main.UIMainLogic>();
        main.pointerOverride = 1;
        host.With(_ =>
        {
            stage.StartGame(GameMode.Level, canRelive: false);
            stage.wave1List.Clear();
            stage.wave2List.Clear();
            stage.wave3List.Clear();
            stage.wave3List.AddRange([Small(12), Small(8)]);
            // Set by hand to 12 + 8, as Queue works only on a StageRig. Both kills together then
            // book exactly the whole budget.
            stage.finnelMaxHp = 20;
        });
        stage.protectedTime = 100f; // the run is under test, not the player's dodging
        host.Step(30, TICK); // the aircraft is fighting; both records are out
        Assert.Equal(FJState.Fighting, stage.View!.theFeiji!.State);
        Assert.True(stage.canFinishedOnEnemyDie);
        Assert.Equal(2, stage.enemyList.Count);

        // both die in one step: two bookings, one finish
        host.With(_ => { foreach (var e in stage.enemyList.ToList()) Hit(e, e.CurHp); });
        host.Step(1, TICK);
        Assert.True(stage.IsLevelPassed());
        Assert.Equal(20m, stage.killedHp);
        Assert.Equal(0, stage.curProgress);
        Assert.Equal(FJState.StopFire, stage.View.theFeiji.State);

        host.Step(200, TICK); // 2 s still, then the flight out ends the run
        Assert.Equal(GameState.Balance, stage.state);
        Assert.Equal(1, stage.RoundIndex);
        Assert.Equal(35, stage.ProgInThisTime);
        host.With(_ => stage.Wait4Restart());
        Assert.Equal(2, data.CurGameLevel);
    }

    [Fact]
    public void A_whole_kill_that_empties_the_last_wave_passes_the_level_though_it_books_nothing()
    {
        using var rig = LevelWaveTests.LevelRun(1, 2400, 200);
        rig.Do(() => Queue(rig, [], [], [new EnemyCreateInfoInLevel(EnemySize.Big, 1, 80)]));
        rig.host.Step(12, TICK); // wave 1 and 2 are empty: the Big of wave 3 comes out
        var big = Assert.Single(rig.stage.enemyList);
        Assert.True(rig.stage.canFinishedOnEnemyDie);
        // One point of damage fells the Big of 80 because isAll kills outright, whatever hit
        // points are left.
        rig.Do(() => big.OnHit(1, isAll: true)); // no halves, no coins, no booking
        rig.host.Step(2, TICK);
        Assert.Empty(rig.stage.enemyList);
        Assert.Equal(0m, rig.stage.killedHp);
        Assert.True(rig.stage.IsLevelPassed());
        // Nothing of the 80 was booked, which by booking alone would still read 100; the 0 comes
        // from the pass itself.
        Assert.Equal(0, rig.stage.curProgress);
    }

    [Theory]
    [InlineData(GameState.Waiting4Relive)]
    [InlineData(GameState.Balance)]
    public void A_start_outside_the_main_screen_is_refused_and_a_relive_outside_its_screen_is_ignored(GameState frozen)
    {
        using var rig = LevelWaveTests.LevelRun(1, 2400, 200);
        rig.host.Step(20, TICK);
        rig.Do(() =>
        {
            // LevelRun starts with canRelive: false, so hasRelived is cleared first; otherwise the
            // hit would not lead to the relive offer.
            if (frozen == GameState.Waiting4Relive) { rig.stage.hasRelived = false; rig.stage.OnAttacked(); }
            else rig.stage.GameOver();
        });
        var root = rig.stage.enemyRootGo;
        int listed = rig.stage.enemyList.Count;
        // Asks for a different mode on purpose: had the start gone through, mode would read
        // EndLess and the enemy root would be a new object.
        rig.Do(() => rig.stage.StartGame(GameMode.EndLess, canRelive: true));
        Assert.Equal(frozen, rig.stage.state);
        Assert.Same(root, rig.stage.enemyRootGo);
        Assert.Equal(listed, rig.stage.enemyList.Count);
        Assert.Equal(GameMode.Level, rig.stage.mode);

        // Relive is tried only from Balance, since in Waiting4Relive it is a valid call and would
        // resume the run.
        if (frozen == GameState.Balance)
        {
            rig.Do(() => rig.stage.Relive());
            Assert.Equal(GameState.Balance, rig.stage.state);
        }
    }

    [Fact]
    public void The_enlarge_debuff_ending_after_the_field_was_cleared_still_drops_its_flag()
    {
        using var rig = new StageRig();
        rig.StartEndless();
        rig.Do(() => rig.stage.EnlargeEnemys());
        // Enemy and scale are taken while the field is still up, to compare with after the
        // teardown. By then the enemy root is null, and DisEnlargeEnemys has to cope with that.
        var e = rig.stage.enemyList[0];
        var grown = e.ViewTransform!.localScale;
        rig.Do(() => { rig.stage.GameOver(); rig.stage.Wait4Restart(); });
        rig.Do(() => rig.stage.DisEnlargeEnemys());
        Assert.False(rig.stage.isEnlargeEnemys);
        Assert.Null(rig.stage.enemyRootTr);
        Assert.Equal(grown, e.ViewTransform!.localScale); // a pooled visual is rescaled when it is next used
    }
}
