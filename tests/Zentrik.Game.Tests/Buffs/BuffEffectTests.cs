/*
 * Checks what each collected buff changes, for how long, and that nothing of it stays behind.
 * Probe reads the one value a buff acts on and During works out what that value should be while
 * the buff runs, so one theory covers all the ids. The other tests cover collecting a buff twice,
 * two buffs that act on the same damage, and a run that ends with buffs active. BuffRig drops and
 * collects the buffs and moves time on, so the asserts depend on the order of its Eat and Play
 * calls.
 */
using System.Numerics;
using Zentrik.Aircraft;
using Zentrik.Buffs;
using Zentrik.Enemies;
using Zentrik.Stage;

namespace Zentrik.Game.Tests.Buffs;

public class BuffEffectTests
{
    /// <summary>
    /// Taken from the enum, so a new buff joins the theory by itself. It then needs an arm in
    /// Probe, which throws for an id it does not know.
    /// </summary>
    public static TheoryData<BuffId> AllBuffs => new(Enum.GetValues<BuffId>());

    // what each buff changes, read off the object it acts on (flags as 0 or 1)
    static double Probe(BuffRig r, BuffId id, EnemyObject enemy) => id switch
    {
        BuffId.Duf_E_Double_Atk or BuffId.Duf_D_Weakened_Atk => (double)r.feiji.myDamage,
        BuffId.Duf_E_Aliens_Deceleration => r.EnemyStride(enemy),
        BuffId.Duf_E_Aid_Aircraft => r.feiji.SndFeiji!.State == YuanZhuFeijiState.Enter ? 1 : 0,
        BuffId.Duf_E_Increased_Atk_Speed => r.feiji.muzzleList.Sum(m => m.Times),
        BuffId.Duf_E_Invincible_Aircraft => r.feiji.isWudi && r.feiji.wudiGo!.activeSelf ? 1 : 0,
        BuffId.Duf_E_Double_Gold_Coin => (double)r.CoinValue(),
        BuffId.Duf_D_Enlarge_Aliens => enemy.ViewTransform!.localScale.X,
        BuffId.Duf_D_Aircraft_Deceleration => r.feiji.isInDecSpeedState ? 1 : 0,
        _ => throw new ArgumentOutOfRangeException(nameof(id)),
    };

    /// <summary>
    /// Scaling buffs are worked out from the value before: damage 10 becomes 20 when doubled and 5
    /// when weakened. The last arm is for buffs that Probe reads as a flag, so a new buff that
    /// scales a value needs an arm of its own.
    /// </summary>
    static double During(BuffRig r, BuffId id, double before)
    {
        var gui = r.rig.host.World.Get<GUIConfig>();
        return id switch
        {
            BuffId.Duf_E_Double_Atk or BuffId.Duf_E_Increased_Atk_Speed or BuffId.Duf_E_Double_Gold_Coin => 2 * before,
            BuffId.Duf_D_Weakened_Atk => before / 2,
            BuffId.Duf_E_Aliens_Deceleration => before * gui.BuffSlowdownRate,
            BuffId.Duf_D_Enlarge_Aliens => before * gui.BuffScaleRate,
            _ => 1, // switched on
        };
    }

    [Theory, MemberData(nameof(AllBuffs))]
    public void A_collected_buff_acts_on_its_target_for_its_effect_time_then_everything_is_as_before(BuffId id)
    {
        using var r = new BuffRig();
        var enemy = r.rig.Spawn(EnemySize.Small, 1000, BuffRig.MID, Vector3.UnitX, speed: 3f);
        double before = Probe(r, id, enemy);
        Assert.False(r.buffs.hasBuff(id));

        r.Eat(id);
        Assert.True(r.buffs.hasBuff(id));
        Assert.Equal(1, r.HudIcons(id));
        // Guards the next assert: with a rate of 1, or a flag that was already on, a buff that
        // does nothing would pass it.
        Assert.NotEqual(before, During(r, id, before));
        Assert.Equal(During(r, id, before), Probe(r, id, enemy), 4);

        // Stops 0.1 s before the effect should end; the next Play goes to 0.1 s after it. The two
        // checks together pin the end to that window.
        r.Play(r.EftTime(id) - 0.1f);
        Assert.Equal(During(r, id, before), Probe(r, id, enemy), 4);
        Assert.True(r.buffs.hasBuff(id));

        r.Play(0.2f);
        Assert.False(r.buffs.hasBuff(id));
        Assert.Empty(r.buffs.inUseBuffList);
        Assert.Equal(0, r.HudIcons(id));
        // The helper's probe reads 1 only in the Enter state, so it would be back at 0 in any
        // other. The Leave state is checked by name instead.
        if (id == BuffId.Duf_E_Aid_Aircraft) Assert.Equal(YuanZhuFeijiState.Leave, r.feiji.SndFeiji!.State); // it flies off
        else Assert.Equal(before, Probe(r, id, enemy), 4);
    }

    [Fact]
    public void Collecting_a_running_buff_again_restarts_it_once_and_its_damage_stays_doubled_once()
    {
        using var r = new BuffRig();
        var id = BuffId.Duf_E_Double_Atk;
        decimal d = r.feiji.myDamage;
        float eft = r.EftTime(id);
        r.Eat(id);
        r.Play(eft / 2);
        r.Eat(id);

        // Twice the damage and not four times: the second collection must not double a value that
        // is already doubled.
        Assert.Equal(2 * d, r.feiji.myDamage);
        Assert.Single(r.buffs.inUseBuffList);
        r.Play(BuffRig.STEP); // the replaced icon goes at the end of the frame
        Assert.Equal(1, r.HudIcons(id));

        // With an effect time of 10 s the collections come at 0 and 5 s. This check falls just
        // past 10 s, where the first would have ended, and the last one just past 15 s, where the
        // second does.
        r.Play(eft / 2); // past the first collection's end: the second one holds
        Assert.Equal(2 * d, r.feiji.myDamage);
        Assert.True(r.buffs.hasBuff(id));

        r.Play(eft / 2);
        Assert.Equal(d, r.feiji.myDamage);
        Assert.False(r.buffs.hasBuff(id));
    }

    [Theory]
    [InlineData(BuffId.Duf_E_Double_Atk, BuffId.Duf_D_Weakened_Atk)]
    [InlineData(BuffId.Duf_D_Weakened_Atk, BuffId.Duf_E_Double_Atk)]
    public void Double_and_weakened_attack_cancel_while_both_run_and_each_end_leaves_the_other(BuffId first, BuffId second)
    {
        using var r = new BuffRig();
        decimal d = r.feiji.myDamage;
        // With damage 10, double alone gives 20, weakened alone gives 5, and both together give 10
        // again, in either order of collection.
        decimal Alone(BuffId id) => id == BuffId.Duf_E_Double_Atk ? 2 * d : d / 2;
        r.Eat(first);
        Assert.Equal(Alone(first), r.feiji.myDamage);
        r.Eat(second);
        Assert.Equal(d, r.feiji.myDamage);

        // No time passes between the two collections, so the effect times alone decide which buff
        // ends first. They must differ, or there would be no moment with just one running. With 5
        // s and 8 s the checks come at 5.1 s and 8.1 s.
        var (shorter, longer) = r.EftTime(first) <= r.EftTime(second) ? (first, second) : (second, first);
        Assert.NotEqual(r.EftTime(shorter), r.EftTime(longer));
        r.Play(r.EftTime(shorter) + 0.1f);
        Assert.Equal(Alone(longer), r.feiji.myDamage);
        r.Play(r.EftTime(longer) - r.EftTime(shorter));
        Assert.Equal(d, r.feiji.myDamage);
    }

    [Fact]
    public void Buffs_collected_in_the_step_a_run_ends_are_cleared_with_it_and_never_reach_the_next_run()
    {
        using var r = new BuffRig();
        var stage = r.rig.stage;
        var feiji = r.feiji;
        decimal d = feiji.myDamage;
        int volley = feiji.muzzleList.Sum(m => m.Times);
        // This one is never collected, so the test also covers a pickup still drifting on the
        // field when the run ends.
        var left = r.Drop(BuffId.Duf_D_Enlarge_Aliens, BuffRig.MID, Vector3.UnitX, 1f);
        r.Do(() =>
        {
            foreach (var id in Enum.GetValues<BuffId>())
            {
                r.buffs.CreateBuff(id, BuffRig.MID, Vector3.UnitZ, 0f);
                // A new buff is added at the end of the free list. The uncollected one from above
                // stays in front of it, so the last entry is the one to collect.
                r.buffs.EatBuff(r.buffs.freeBuffList[^1].gameObject);
            }
            stage.GameOver();
        });
        // One for each id: game over alone leaves them in use, and the clearing has to be done by
        // the end of the steps that follow.
        Assert.Equal(9, r.buffs.inUseBuffList.Count);
        r.Play(BuffRig.STEP);
        r.Do(stage.Wait4Restart);
        r.Play(BuffRig.STEP);

        Assert.All(Enum.GetValues<BuffId>(), id => Assert.False(r.buffs.hasBuff(id), $"{id} still runs"));
        Assert.Empty(r.buffs.inUseBuffList);
        Assert.Empty(r.buffs.freeBuffList);
        Assert.False(left.gameObject.activeSelf);
        Assert.Equal(0, r.HudIcons());
        Assert.Equal(d, feiji.myDamage);
        Assert.Equal(volley, feiji.muzzleList.Sum(m => m.Times));
        Assert.False(feiji.isWudi);
        Assert.False(stage.isEnlargeEnemys);
        Assert.Equal(YuanZhuFeijiState.Idle, feiji.SndFeiji!.State);
        Assert.Equal(PtFeiji2.PARKED_POS, feiji.SndFeiji.transform.localPosition);

        // the next run: nothing left over ends on its own later
        r.rig.StartEndless();
        r.rig.ClearField();
        stage.minEnemyNum = 0;
        var enemy = r.rig.Spawn(EnemySize.Small, 1000, BuffRig.MID, Vector3.UnitX, speed: 1f);
        // The new run gets an invincibility of its own. A leftover end of the collected buff would
        // switch it off early, which the isWudi check below would show.
        r.Do(() =>
        {
            feiji.gameObject.SetActive(false);
            feiji.ShowWudiEft(60f); // as a relive would
        });
        var scale = enemy.ViewTransform!.localScale;
        // Half a second past the longest effect time, so any end still scheduled from the old run
        // would have come. A late end would show as a changed enemy scale or damage, or as the
        // helper leaving Idle.
        r.Play(Enum.GetValues<BuffId>().Max(r.EftTime) + 0.5f);
        Assert.True(feiji.isWudi);
        Assert.Equal(scale, enemy.ViewTransform.localScale);
        Assert.Equal(d, feiji.myDamage);
        Assert.Equal(YuanZhuFeijiState.Idle, feiji.SndFeiji.State);
    }
}
