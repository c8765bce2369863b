/*
 * Plays particle effects in a staged scene and checks how their objects are made, reused and
 * switched off. Ordinary effects sit in a list per ParticleId that grows only when no finished
 * object is free, while normal hit sparks go round a fixed ring of five. Each test builds its own
 * StageRig, makes plays inside rig.Do and then steps the host, since effects put themselves away
 * only as frames pass. Particle counts and active flags are read after the steps, so the number of
 * frames between a play and an assertion matters.
 */
using System.Numerics;
using Zentrik.Effects;
using Zentrik.Enemies;
using Zentrik.Engine.Scene;
using Zentrik.Game.Tests.Enemies;

namespace Zentrik.Game.Tests.Effects;

public class EffectMgrTests
{
    /// <summary>
    /// Sixty frames make a second, so a test that steps 90 frames waits 1.5 s and one that steps
    /// 150 waits 2.5 s.
    /// </summary>
    const float FRAME = 1f / 60f;

    static EffectMgr Effects(StageRig rig) => rig.host.World.Get<EffectMgr>();

    /// <summary>
    /// Adds up all systems of the effect, since one effect may be built from several.
    /// </summary>
    static int Particles(ParticleEftHelper fx) => fx.particleSystems.Sum(s => s.particleCount);

    /// <summary>
    /// Templates are looked up by the number of their id, so the array must have one entry per
    /// ParticleId in the same order. A template placed at the wrong index is caught by comparing
    /// its own Id.
    /// </summary>
    [Fact]
    public void Every_template_is_an_inactive_effect_of_its_own_id_that_throws_particles_and_puts_itself_away()
    {
        using var rig = new StageRig();
        var templates = rig.holder.particleObjs;
        Assert.Equal(Enum.GetValues<ParticleId>().Length, templates.Length);
        foreach (var id in Enum.GetValues<ParticleId>())
        {
            var t = templates[(int)id];
            Assert.False(t.activeSelf);
            Assert.Equal(id, t.GetComponent<ParticleEftHelper>()!.Id);

            // Spreads the effects along x, 0.3 apart from -2 on, so no two ids play at the same
            // spot.
            var at = new Vector3((int)id * 0.3f - 2f, 0, -3);
            rig.Do(() => Effects(rig).PlayEft(id, at, 0));
            var fx = Effects(rig).Effects(id)[0];
            // Two frames, because an effect is first judged on its second: one that had thrown
            // nothing by then would already be off.
            rig.host.Step(2, FRAME);
            Assert.True(fx.gameObject.activeSelf);
            Assert.InRange(Particles(fx), 1, 100); // something to see, and cheap enough for a full field
            rig.host.Step(150, FRAME); // two and a half seconds: every effect has ended
            Assert.False(fx.gameObject.activeSelf);
            Assert.Equal(0, Particles(fx));
        }
    }

    [Fact]
    public void A_busy_effect_gets_a_second_object_and_a_finished_one_is_reused_first()
    {
        using var rig = new StageRig();
        var fx = Effects(rig);
        var a = new Vector3(-1, 0, -2);
        var b = new Vector3(1, 0, -2);
        // Both plays happen with no frame between them, so the first object is still busy when the
        // second is asked for.
        rig.Do(() => { fx.PlayEft(ParticleId.Enemy_Bomb2, a, 0); fx.PlayEft(ParticleId.Enemy_Bomb2, b, 0); });
        var made = fx.Effects(ParticleId.Enemy_Bomb2).ToArray();
        Assert.Equal(2, made.Length);
        Assert.NotSame(made[0], made[1]);
        Assert.Equal(1, EffectProbe.ActiveAt(fx, ParticleId.Enemy_Bomb2, a));
        Assert.Equal(1, EffectProbe.ActiveAt(fx, ParticleId.Enemy_Bomb2, b));
        Assert.Same(rig.holder.transform, made[0].transform.parent);

        rig.host.Step(90, FRAME);
        Assert.All(made, m => Assert.False(m.gameObject.activeSelf));

        var c = new Vector3(0, 0, 1);
        rig.Do(() => fx.PlayEft(ParticleId.Enemy_Bomb2, c, 0));
        // The same two objects in the same order: the third play added none and took the first
        // finished one, leaving the second off.
        Assert.Equal(made, fx.Effects(ParticleId.Enemy_Bomb2));
        Assert.True(made[0].gameObject.activeSelf);
        Assert.Equal(c, made[0].transform.localPosition);
        Assert.False(made[1].gameObject.activeSelf);
        rig.host.Step(1, FRAME);
        Assert.True(Particles(made[0]) > 0); // played again from the start
    }

    /// <summary>
    /// The ring runs from the oldest spark to the newest. A sixth hit takes the front one, moves it
    /// to the back and places it anew, so sparks[0] ends up last and sparks[1] becomes the front.
    /// </summary>
    [Fact]
    public void Six_hits_leave_five_sparks_and_the_sixth_restarts_the_oldest_where_it_hit()
    {
        using var rig = new StageRig();
        var fx = Effects(rig);
        var turned = QuaternionUtil.FromEulerDegrees(-90, 0, 30);
        for (int i = 0; i < 5; i++) rig.Do(() => fx.PlayNormalHitEft(ParticleId.Normal_Hit, new Vector3(i, 0, 0), turned));
        var sparks = fx.HitSparks.ToArray();
        Assert.Equal(5, sparks.Distinct().Count());
        rig.host.Step(30, FRAME); // all finished and off
        Assert.All(sparks, s => Assert.False(s.gameObject.activeSelf));

        var sixth = new Vector3(2, 0, 4);
        // The first five were played turned, so finding the identity rotation afterwards proves
        // that a reuse sets the rotation again and keeps nothing from the earlier hit.
        rig.Do(() => fx.PlayNormalHitEft(ParticleId.Normal_Hit, sixth, Quaternion.Identity));
        Assert.Equal(5, fx.HitSparks.Count);
        Assert.Same(sparks[0], fx.HitSparks.Last());
        Assert.Same(sparks[1], fx.HitSparks.First());
        Assert.True(sparks[0].gameObject.activeSelf);
        Assert.Equal(sixth, sparks[0].transform.localPosition);
        Assert.True(Quaternion.Dot(Quaternion.Identity, sparks[0].transform.rotation) > 0.9999f); // its world rotation
        rig.host.Step(1, FRAME);
        Assert.True(Particles(sparks[0]) > 0);
        // Counts the objects in the scene as well, since a sixth clone left outside the ring would
        // not show in HitSparks.
        Assert.Equal(5, Clones(rig, "Eft_Normal_Hit"));
    }

    /// <summary>
    /// A scale of 0 stands for the template's own size, not for an invisible effect. The reused
    /// object was last at twice that size, so the second play must start from the template's scale
    /// and not from the one the object still has.
    /// </summary>
    [Fact]
    public void A_scale_multiplies_the_template_scale_and_zero_brings_it_back()
    {
        using var rig = new StageRig();
        var fx = Effects(rig);
        var own = rig.holder.particleObjs[(int)ParticleId.MissileBomb].transform.localScale;
        rig.Do(() => fx.PlayEft(ParticleId.MissileBomb, Vector3.Zero, 2f));
        var missile = fx.Effects(ParticleId.MissileBomb)[0];
        Assert.Equal(own * 2f, missile.transform.localScale);
        // Lets the effect finish; while it was busy the next play would make a second object and
        // the reuse would go untested.
        rig.host.Step(90, FRAME);

        rig.Do(() => fx.PlayEft(ParticleId.MissileBomb, Vector3.Zero, 0f));
        Assert.Same(missile, fx.Effects(ParticleId.MissileBomb).Single());
        Assert.Equal(own, missile.transform.localScale);
    }

    [Fact]
    public void A_self_destruct_blast_lives_two_seconds_each_play_and_a_spent_life_puts_any_effect_away()
    {
        using var rig = new StageRig();
        var fx = Effects(rig);
        rig.Do(() => fx.PlayEft(ParticleId.Enemy_Bomb0, Vector3.Zero, 0));
        var bomb = fx.Effects(ParticleId.Enemy_Bomb0)[0];
        Assert.Equal(2f, bomb.left);
        // 2.5 s is past the 2 s life, so the object is off and free for the next play.
        rig.host.Step(150, FRAME);
        Assert.False(bomb.gameObject.activeSelf);
        rig.Do(() => fx.PlayEft(ParticleId.Enemy_Bomb0, Vector3.Zero, 0));
        Assert.Equal(2f, bomb.left); // given again on the reuse

        // At 60 frames a second 0.1 s is six frames: after four the effect is still on, after
        // eight it is off, although its particles are alive.
        rig.Do(() => bomb.Reset(0.1f)); // its particles would last far longer
        rig.host.Step(4, FRAME);
        Assert.True(bomb.gameObject.activeSelf);
        rig.host.Step(4, FRAME);
        Assert.False(bomb.gameObject.activeSelf);
    }

    /// <summary>
    /// An effect goes off once none of its particles live, which is also how it looks before its
    /// first emission. The first frame is therefore exempt, or a new effect could vanish before it
    /// showed anything.
    /// </summary>
    [Fact]
    public void The_first_frame_after_a_play_never_puts_the_effect_away()
    {
        using var rig = new StageRig();
        var fx = Effects(rig);
        ParticleEftHelper pop = null!;
        rig.Do(() =>
        {
            fx.PlayEft(ParticleId.Enemy_Bomb1, Vector3.Zero, 0);
            pop = fx.Effects(ParticleId.Enemy_Bomb1)[0];
            // as a system that has not emitted yet: nothing alive
            foreach (var s in pop.particleSystems) s.Stop(withChildren: false, clear: true);
        });
        rig.host.Step(1, FRAME);
        Assert.True(pop.gameObject.activeSelf);
        rig.host.Step(1, FRAME);
        Assert.False(pop.gameObject.activeSelf); // judged from the next frame on
    }

    /// <summary>
    /// Warms the pools with heavy killing, notes their sizes, then kills at half the rate and
    /// expects the sizes unchanged. Both random seeds are fixed so that a run can be repeated.
    /// </summary>
    [Fact]
    public void Effect_pools_stop_growing_once_a_busy_battle_has_warmed_them()
    {
        using var rig = new StageRig(seed: 8);
        // plain species: kids, copies and heals would bring effects in bursts of their own timing, and
        // the plateau is about the deaths' effects
        using var plain = rig.PlainSpeciesOnly();
        rig.StartEndless();
        rig.stage.curDPS = 400;
        rig.Do(() => rig.stage.FillEnemiesForStress(80));
        var fx = Effects(rig);
        var rnd = new Random(5);
        int[]? warmed = null;
        int kills = 0;
        for (int step = 0; step < 2000; step++)
        {
            // 20 s at twice the killing of the 20 s after: whatever the later ones need is made by then
            bool warm = step < 1000;
            // Taken before the first kill of the calmer half, so any object made from here on
            // breaks the final comparison.
            if (step == 1000) warmed = Counts(fx);
            var list = rig.stage.enemyList;
            // The cap of 30 tries ends the loop even when most picks are already dead, as those
            // are skipped without counting as hits.
            for (int tries = 0, hit = 0; tries < 30 && hit < (warm ? 6 : 3) && list.Count > 0; tries++)
            {
                var e = list[rnd.Next(list.Count)];
                if (e.CurHp <= 0) continue;
                hit++;
                if (!warm) kills++;
                e.isInStage = true;
                // Deals exactly the hit points left, so each counted hit is a kill.
                e.OnHit(e.CurHp, false);
                if (e.myData?.MySize == EnemySize.Small)
                    fx.PlayNormalHitEft(ParticleId.Normal_Hit, e.ViewTransform!.localPosition, Quaternion.Identity);
            }
            rig.host.Step(1, StageRig.STEP);
        }

        // The calmer half allows at most 3 × 1000 kills. Requiring more than 2000 shows that the
        // battle stayed busy and the pools did not hold still merely for lack of deaths.
        Assert.True(kills > 2000, $"{kills} kills");
        // Without this, two pools that were never used would compare equal at zero and the test
        // would prove nothing.
        Assert.True(warmed![(int)ParticleId.Enemy_Bomb1] > 0 && warmed[(int)ParticleId.Enemy_Bomb2] > 0);
        Assert.Equal(warmed, Counts(fx));
        Assert.Equal(5, fx.HitSparks.Count);
    }

    /// <summary>
    /// One pool size per id, in order of the id's number, which is what lets a caller index the
    /// result by a ParticleId.
    /// </summary>
    static int[] Counts(EffectMgr fx) => Enum.GetValues<ParticleId>().Select(id => fx.Effects(id).Count).ToArray();

    /// <summary>
    /// Looks only at direct children of the holder. Including "(Clone)" in the match leaves out the
    /// template itself and longer names that merely begin the same way.
    /// </summary>
    static int Clones(StageRig rig, string prefix)
    {
        var t = rig.holder.transform;
        int n = 0;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).name.StartsWith(prefix + "(Clone)", StringComparison.Ordinal)) n++;
        return n;
    }
}
