/*
 * Tests when the laser beam does damage, how much, and how long it stays visible. Each test opens
 * a quiet run, parks or places one still enemy, fires by feeding the weapon a whole attack
 * interval, then moves the enemy into the beam after a chosen number of fixed steps. The enemy's
 * remaining hit points tell whether the damage window was open at that moment.
 */
using System.Numerics;
using Zentrik.Weapons;

namespace Zentrik.Game.Tests.Weapons;

public class LaserTests
{
    const float STEP = 0.02f;
    /// <summary>
    /// Off to the side of the beam, where the enemy waits unhurt until Move puts it ahead of the
    /// aircraft.
    /// </summary>
    static readonly Vector3 AWAY = new(4.5f, 0, 3.5f);

    [Theory]
    [InlineData(0, true)]   // inside when the beam appears
    [InlineData(2, true)]
    [InlineData(3, true)]   // enters in the beam's fourth physics step
    [InlineData(4, false)]  // the fifth: the damage window has closed
    [InlineData(20, false)]
    public void The_beam_hurts_an_enemy_that_enters_in_its_first_four_steps_once_by_the_tables_damage(int entersAfter, bool hit)
    {
        using var r = new EquipRig(s => { s.SetInt("equipParamLevel5", 6); s.SetInt("equipParamLevel6", 4); });
        r.StartQuietRun();
        var laser = r.Laser;
        var beam = r.rig.holder.Laser!;
        var ahead = r.rig.holder.theFeiji!.transform.localPosition + new Vector3(0, 0, 5f);
        const decimal HP = 1_000_000_000m;
        var e = r.Still(entersAfter == 0 ? ahead : AWAY, HP);
        // One full interval makes the first shot due within this single call, so the beam is up
        // before any physics step has run.
        r.rig.Do(() => { laser.Start(); laser.Update(laser.AttackDelta); });
        Assert.True(beam.gameObject.activeSelf);
        if (entersAfter > 0)
        {
            r.rig.host.Step(entersAfter, STEP);
            Move(r, e, ahead);
        }
        r.rig.Play(0.5f); // it stays in the beam

        var row = r.Tables.getAddEquipPB3(6)!;
        // Strength counts in tenths: a row with 15 would multiply the level's base damage by 1.5.
        decimal damage = r.Tables.getAddEquipParamADamage(4, EquipType.Laser) * ((decimal)row.Strength / 10m);
        Assert.Equal(damage, laser.myDamage);
        Assert.Equal(hit ? HP - damage : HP, e.CurHp);
        Assert.Equal(0, r.World.Get<Zentrik.Stage.GameStage>().enemyList.Count(x => x != e && x.CurHp < HP));
    }

    [Fact]
    public void The_beam_shows_a_second_from_its_first_shot_and_a_second_shot_opens_the_damage_window_again()
    {
        using var r = new EquipRig();
        r.StartQuietRun();
        var laser = r.Laser;
        var beam = r.rig.holder.Laser!;
        var ahead = r.rig.holder.theFeiji!.transform.localPosition + new Vector3(0, 0, 5f);
        const decimal HP = 1_000_000_000m;
        var e = r.Still(AWAY, HP);
        r.rig.Do(() => { laser.Start(); laser.Update(laser.AttackDelta); });
        // 25 steps of 0.02 s are half a second, well after the window of the first four steps.
        r.rig.host.Step(25, STEP);
        Move(r, e, ahead);
        r.rig.host.Step(5, STEP);
        Assert.Equal(HP, e.CurHp); // too late for the first shot
        r.rig.Do(() => beam.Born(0f, laser.myDamage)); // a second shot half a second on
        r.rig.host.Step(2, STEP);
        Assert.Equal(HP - laser.myDamage, e.CurHp);
        // 25 + 5 + 2 + 20 steps make 1.04 s since the first shot but only 0.54 s since the second,
        // so the second shot must not prolong the beam.
        r.rig.host.Step(20, STEP); // past a second after the first shot
        Assert.False(beam.gameObject.activeSelf);
        Assert.Equal(HP - laser.myDamage, e.CurHp);
    }

    /// <summary>
    /// Keeps the enemy's own height and tells the stage about the new place, since the transform is
    /// written directly.
    /// </summary>
    static void Move(EquipRig r, Zentrik.Enemies.EnemyObject e, Vector3 to) => r.rig.Do(() =>
    {
        e.ViewTransform!.localPosition = to with { Y = e.ViewTransform.localPosition.Y };
        r.rig.stage.SyncEnemy(e);
    });
}
