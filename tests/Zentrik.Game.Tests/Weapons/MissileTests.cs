/*
 * Follows the missile weapon from launch to blast: the alternating sides, the launcher models that
 * hide, the wait for a target, the start-up, and the area damage. The tests call Start and Update
 * on the weapon directly to launch, then let the rig's fixed steps fly the missile. The weapon's
 * runningList holds the missiles in flight, so tests pick a shot from it and keep the reference to
 * inspect later.
 */
using System.Numerics;
using Zentrik.Data;
using Zentrik.Weapons;

namespace Zentrik.Game.Tests.Weapons;

public class MissileTests
{
    const float STEP = 0.02f;

    [Fact]
    public void Launches_go_left_then_right_from_beside_the_aircraft_and_the_count_runs_on_across_runs()
    {
        using var r = new EquipRig();
        r.StartQuietRun();
        var m = r.Missile;
        var feiji = r.rig.holder.theFeiji!.transform.localPosition;
        var sides = new List<bool>();
        r.rig.Do(() =>
        {
            m.Start();
            for (int i = 0; i < 3; i++)
            {
                // Stops a millisecond short of the interval, and the next call supplies the rest,
                // which pins the launch to exactly one AttackDelta. No physics steps run inside
                // this block, so earlier missiles stay listed and the count equals i.
                m.Update(m.AttackDelta - 0.001f);
                Assert.Equal(i, m.runningList.Count); // not due yet
                m.Update(0.001f);
                var shot = m.runningList[^1];
                sides.Add(shot.isLeft);
                var expect = feiji + (shot.isLeft ? shot.leftOffset : shot.rightOffset) - new Vector3(0, 1, 0);
                Assert.True(Vector3.Distance(expect, shot.transform.localPosition) < 1e-4f);
            }
            m.End();
            Assert.Empty(m.runningList);
            // End empties the list but leaves the launch count alone: after left, right, left, the
            // new run opens on the right and fireIndex reaches 4.
            m.Start();
            m.Update(m.AttackDelta);
            sides.Add(m.runningList[^1].isLeft);
        });
        Assert.Equal([true, false, true, false], sides);
        Assert.Equal(4, m.fireIndex);
    }

    [Fact]
    public void A_launch_hides_its_sides_model_for_a_second_and_a_half()
    {
        // The saved choice is one less than the enum value; with the missile chosen, its launcher
        // models appear on the aircraft.
        using var r = new EquipRig(s => s.SetInt("curEquipIndex", (int)EquipType.Missile - 1));
        r.StartQuietRun();
        var m = r.Missile;
        r.rig.Do(() => r.rig.holder.theFeiji!.gameObject.SetActive(true)); // the rig parks it hidden
        r.rig.Do(() => { m.Start(); m.Update(m.AttackDelta); });
        var shot = m.runningList[0];
        var (left, right) = (shot.leftObj!, shot.rightObj!);
        Assert.True(left.isActiveAndEnabled); // the launcher's models are shown on the aircraft
        Assert.False(left.Loaded);
        Assert.True(right.Loaded);
        // 1.4 s falls short of the second and a half and the further 0.2 s passes it, so the model
        // must return between the two checks.
        r.rig.Play(1.4f);
        Assert.False(left.Loaded);
        r.rig.Play(0.2f);
        Assert.True(left.Loaded);
    }

    [Fact]
    public void A_missile_waits_in_place_without_a_target_and_then_speeds_up_over_its_full_start_up()
    {
        using var r = new EquipRig();
        r.StartQuietRun();
        var m = r.Missile;
        r.rig.Do(() => { m.Start(); m.Update(m.AttackDelta); });
        var shot = m.runningList[0];
        var launched = shot.transform.position;
        // Two seconds is longer than the whole start-up, so an unchanged state and a zero delta
        // show that its clock runs only once there is a target.
        r.rig.Play(2f);
        Assert.Equal(launched, shot.transform.position);
        Assert.Equal(0f, shot.delta);
        Assert.Equal(MissileState.Startup, shot.status);
        Assert.Equal(0f, shot.curMoveSpeed);

        var target = r.Still(new Vector3(0.25f, 0, 2f), 1_000_000m);
        r.rig.host.Step(1, STEP); // the lock
        Assert.Same(target, shot.targetEnemy);
        r.rig.host.Step(20, STEP);
        Assert.Equal(MissileState.Startup, shot.status);
        Assert.InRange(shot.curMoveSpeed, 4.9f, 5.1f); // half way through its start-up, half its speed
        // 40 steps after the lock make 0.8 s, enough to complete the start-up and switch to flight
        // at normal speed.
        r.rig.host.Step(20, STEP);
        Assert.Equal(MissileState.Fly2Target, shot.status);
        Assert.Equal(shot.normalMoveSpeed, shot.curMoveSpeed);
        Assert.Equal(1f, shot.Up.Length(), 4); // the turned direction stays a unit one
        r.rig.host.Step(10, STEP);
        Assert.Equal(shot.normalMoveSpeed, shot.curMoveSpeed); // and the speed holds
    }

    [Fact]
    public void The_blast_hurts_every_enemy_within_the_tables_radius_once_by_the_tables_damage()
    {
        // With both values at 2 and no equipment levels saved, the test expects the missile to use
        // the table's rows for the maximum levels.
        using var r = new EquipRig(s =>
        {
            s.SetInt("curGameLevel", 2);
            s.SetInt("trialLevel", 2);
        });
        r.StartQuietRun();
        var m = r.Missile;
        var row = r.Tables.getAddEquipPB4(Define.MAX_PARAM1_LEVEL)!;
        const decimal HP = 1e22m;
        var a = r.Still(new Vector3(0.25f, 0, -4f), HP);
        r.rig.Do(() => { m.Start(); m.Update(m.AttackDelta); });
        var shot = m.runningList[0];
        // The lock must happen while a is alone on the field; near and far are added only
        // afterwards, so neither can be chosen as the target.
        r.rig.host.Step(1, STEP);
        Assert.Same(a, shot.targetEnemy); // the only enemy the query could give
        float radius = m.damageDistance;
        // The table holds thousandths of a unit: 2500 would mean a radius of 2.5.
        Assert.Equal(row.AttackDistance / 1000f, radius);
        // beyond the target as seen from the missile: one inside the radius, one outside it
        var near = r.Still(new Vector3(0.25f, 0, -4f + radius * 0.2f), HP);
        // The gap covers twice the target's view radius, the blast radius and 3 units more, so the
        // blast cannot reach it wherever on the target it goes off.
        var far = r.Still(new Vector3(0.25f, 0, -4f + 2 * a.ViewRadius + radius + 3f), HP);
        r.rig.Play(3f);

        Assert.Empty(m.runningList);
        Assert.False(shot.gameObject.activeSelf);
        decimal damage = r.Tables.getAddEquipParamADamage(Define.MAX_PARAM2_LEVEL, EquipType.Missile) * ((decimal)row.Strength / 10m);
        Assert.Equal(damage, m.myDamage);
        Assert.Equal(HP - damage, a.CurHp);
        Assert.Equal(HP - damage, near.CurHp);
        Assert.Equal(HP, far.CurHp);
    }
}
