/*
 * Checks the basic enemy step: slowing on a hit, hit points, the label, settling a death,
 * repeatable fields and allocation. Tests of a single step use PausedField, which stops the stage
 * so that the enemy moves when the test calls UpdateView with TICK. The others let the host run
 * whole frames, because they concern fixed steps, physics or spawning. Changes to the game go
 * through rig.Do, and results are read from the enemy, the stage and the main game object
 * afterwards.
 */
using System.Numerics;
using Zentrik.Audio;
using Zentrik.Enemies;

namespace Zentrik.Game.Tests.Enemies;

/// <summary>
/// xUnit runs classes of one collection one after another, so the allocation count does not overlap
/// with the others in it.
/// </summary>
[Collection(Zentrik.Game.Tests.AllocationCollection.NAME)]
public class EnemyCoreTests
{
    const float TICK = 0.02f;

    /// <summary>
    /// Order matters: the run has to be started before its opening enemies can be cleared. With a
    /// minimum of 0 the emptied field stays empty.
    /// </summary>
    static StageRig PausedField(int seed = 4)
    {
        var rig = new StageRig(seed);
        rig.StartEndless();
        rig.ClearField();
        rig.stage.minEnemyNum = 0;
        rig.stage.isPauseGame = true; // the test steps the enemies itself
        return rig;
    }

    [Theory]
    [InlineData(EnemySize.Small, 0.7f)]
    [InlineData(EnemySize.Middle, 0.5f)]
    [InlineData(EnemySize.Big, 0.3f)]
    [InlineData(EnemySize.Super, 0.3f)]
    public void A_hit_slows_the_enemy_to_its_sizes_share_for_a_tenth_of_a_second(EnemySize size, float share)
    {
        using var rig = PausedField();
        // The settings are whole percentages, so 70 means a share of 0.7. Big and Super share the
        // third one, which is why both rows expect 0.3.
        var gui = rig.host.World.Get<GUIConfig>();
        (gui.hitSmlSlowDown, gui.hitMidSlowDown, gui.hitBigSlowDown) = (70, 50, 30);
        var e = rig.Spawn(size, 1000, new Vector3(0, 0, -5), new Vector3(0, 0, -1), speed: 5f);
        float z = e.ViewTransform!.localPosition.Z;
        // Returns the distance covered by one tick and moves the mark along. The enemy heads
        // towards -Z, so old minus new is positive.
        float Step()
        {
            rig.Do(() => e.UpdateView(TICK));
            float moved = z - e.ViewTransform.localPosition.Z;
            z = e.ViewTransform.localPosition.Z;
            return moved;
        }

        Assert.Equal(5f * TICK, Step(), 5);
        rig.Do(() => e.OnHit(1, false));
        Assert.Equal(EnemyState.OnHit, e.MyState);
        // Five ticks of 0.02 s make the tenth of a second. A Small enemy covers 0.07 in each
        // instead of 0.1, is idle again after the fifth, and runs at full speed in the sixth.
        for (int i = 0; i < 5; i++) Assert.Equal(5f * share * TICK, Step(), 5);
        Assert.Equal(EnemyState.Idle, e.MyState);
        Assert.Equal(5f * TICK, Step(), 5);
    }

    [Fact]
    public void Hits_clamp_at_zero_wait_for_the_stage_and_a_kill_all_hit_takes_even_an_entering_enemy()
    {
        using var rig = PausedField();
        var e = rig.Spawn(EnemySize.Small, 50, new Vector3(0, 0, 6f));
        e.isInStage = false;
        rig.Do(() => e.OnHit(10, false));
        // An enemy that has not entered the stage ignores an ordinary hit, so it cannot be shot
        // while still on its way in.
        Assert.Equal(50m, e.CurHp);
        e.isInStage = true;
        rig.Do(() => e.OnHit(80, false));
        // 80 points against 50 must stop at 0, not reach -30.
        Assert.Equal(0m, e.CurHp);

        var entering = rig.Spawn(EnemySize.Small, 50, new Vector3(1, 0, 6f));
        entering.isInStage = false;
        // A kill-all hit passes the entry check, and one point of damage takes all 50. It also
        // marks the record, so the death can be told from an ordinary one.
        rig.Do(() => entering.OnHit(1, isAll: true));
        Assert.Equal(0m, entering.CurHp);
        Assert.True(entering.myData!.isAllKilled);
    }

    [Fact]
    public void The_label_follows_the_hit_points_and_is_not_rebuilt_while_they_stay()
    {
        using var rig = PausedField();
        var e = rig.Spawn(EnemySize.Small, 2500, new Vector3(0, 0, -5));
        var label = e.View!.Text!;
        rig.Do(() => e.UpdateView(TICK));
        Assert.Equal("2.5K", label.text);
        var shown = label.text;
        rig.Do(() => e.UpdateView(TICK));
        // Same compares references: an equal but newly built string would fail here, and would
        // mean garbage on each step.
        Assert.Same(shown, label.text);

        // 2500 less 1001 is 1499, shown as 1.4K: the label cuts the digits off and does not round
        // up to 1.5K.
        rig.Do(() => e.OnHit(1001, false));
        rig.Do(() => e.UpdateView(TICK));
        Assert.Equal("1.4K", label.text);
        // The remaining half point is shown as 1, so an enemy that is still alive does not read 0.
        rig.Do(() => e.OnHit(1498.5m, false));
        rig.Do(() => e.UpdateView(TICK));
        Assert.Equal("1", label.text); // 0.5 left
    }

    [Theory]
    [InlineData(EnemySize.Small, 200, 1, 0)]
    [InlineData(EnemySize.Middle, 500, 0, 2)]
    public void A_death_with_several_fixed_steps_in_one_frame_is_paid_and_split_once(EnemySize size, int score, int coins, int children)
    {
        using var rig = new StageRig();
        rig.StartEndless();
        rig.ClearField();
        rig.stage.minEnemyNum = 0;
        var main = rig.main;
        var audio = rig.host.World.Get<AudioMgr>();
        var e = rig.Spawn(size, 10, new Vector3(0, 0, -5));
        int score0 = main.scoreInComeInThisTime;
        var effects = rig.host.World.Get<Zentrik.Effects.EffectMgr>();
        decimal coins0 = main.moneyInComeOnThisTime, hitMoney = rig.host.World.Get<Zentrik.Data.DataMgr>().gameData.HitMoney;
        var blast = size == EnemySize.Small ? Zentrik.Effects.ParticleId.Enemy_Bomb1 : Zentrik.Effects.ParticleId.Enemy_Bomb2;
        int blasts0 = Zentrik.Game.Tests.Effects.EffectProbe.Active(effects, blast);
        // Kept before the hit because the enemy drops its record when it returns to the pool, and
        // the place of death is read from it below.
        var record = e.myData!;
        rig.Do(() => e.OnHit(10, false));

        rig.host.Step(1, 0.1f); // five fixed steps in one frame
        Assert.Equal(score0 + score, main.scoreInComeInThisTime);
        // Coins count as income once they land, so those still flying are landed before the sum is
        // checked.
        rig.Do(main.LandCoinsInFlight);
        Assert.Equal(coins0 + coins * hitMoney, main.moneyInComeOnThisTime);
        Assert.Equal(1, Zentrik.Game.Tests.Audio.AudioProbe.Fresh(audio, AudioId.SFX_Enemy_Shootdown_NonBoss));
        Assert.Equal(blasts0 + 1, Zentrik.Game.Tests.Effects.EffectProbe.Active(effects, blast)); // one blast, where it died
        Assert.Equal(1, Zentrik.Game.Tests.Effects.EffectProbe.ActiveAt(effects, blast, record.KilledPos));
        Assert.DoesNotContain(e, rig.stage.enemyList);
        Assert.Equal(children, rig.stage.enemyList.Count);
        Assert.True(e.IsDead);
        Assert.Null(e.myData); // back in the pool, without its record
        // A pooled enemy that is stepped once more must do nothing and answer false, without
        // touching its missing record.
        rig.Do(() => Assert.False(e.UpdateView(TICK)));
    }

    [Fact]
    public void The_same_seed_gives_the_same_field_and_another_seed_a_different_one()
    {
        // Plays 12 s of a run and returns the positions in list order. They are compared exactly,
        // so a change in the order of random draws also shows up.
        static List<Vector3> Field(int seed)
        {
            using var rig = new StageRig(seed);
            rig.StartEndless();
            rig.Play(12f);
            return rig.stage.enemyList.Select(e => e.ViewTransform!.localPosition).ToList();
        }
        var a = Field(11);
        Assert.Equal(6, a.Count); // five at the start, one more at 10 s
        Assert.Equal(a, Field(11));
        Assert.NotEqual(a, Field(12));
    }

    [Fact]
    public void Steady_enemy_steps_with_borders_and_unchanged_labels_allocate_nothing()
    {
        using var rig = new StageRig();
        // plain species: the core step is measured here, and the five openers stay nine enemies with the four below
        using var plain = rig.PlainSpeciesOnly();
        rig.StartEndless();
        var audio = rig.host.World.Get<AudioMgr>();
        rig.Play(1f);
        for (int i = 0; i < 4; i++) rig.Spawn(EnemySize.Big, 1000, new Vector3(-4 + 2.5f * i, 0, -3), new Vector3(1 - i, 0, 1), speed: 8f);
        rig.Play(1f); // warm up: bounces, stray checks, labels
        // A bounce is counted when the number of playing rebound sounds rises. One that starts as
        // another ends is missed, which does no harm: the test needs proof of at least one.
        int bounces = 0, sounding = audio.PlayingCount(AudioId.SFX_Enemy_Rebound_Big);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 150; f++)
        {
            rig.host.Step(1, StageRig.STEP); // whole frames: motion, physics contacts with the borders, labels, drawing, sounds
            int now = audio.PlayingCount(AudioId.SFX_Enemy_Rebound_Big);
            if (now > sounding) bounces++;
            sounding = now;
        }
        // Read before the next Do, whose own delegate allocates and would spoil the count.
        long frames = GC.GetAllocatedBytesForCurrentThread() - before;
        long steps = rig.Do(() =>
        {
            // Both readings are taken inside the delegate, so the cost of calling Do stays out.
            // This part measures the bare enemy step, without physics or drawing.
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++) rig.stage.updateEnemys(TICK);
            return GC.GetAllocatedBytesForCurrentThread() - b0;
        });
        Assert.Equal(0, steps);
        Assert.Equal(0, frames);
        Assert.True(bounces > 0, "the measured frames included bounces");
        // Five openers and the four spawned here: no death or spawn took place that would have
        // changed the load.
        Assert.Equal(9, rig.stage.enemyList.Count);
    }
}
