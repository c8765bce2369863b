using System.Numerics;
using Zentrik.Aircraft;
using Zentrik.Buffs;

namespace Zentrik.Game.Tests.Aircraft;

public class AidAircraftTests
{
    // a fighting aircraft held at a place of the test's choosing (no finger: it does not move)
    static (AircraftRig rig, PtFeiji2 aid) Fighting(float x = 0f, float z = -12f)
    {
        var rig = new AircraftRig(speed: 5, speed1: 5, damage: 7m);
        rig.StartFighting();
        rig.Do(() => rig.feiji.transform.localPosition = new Vector3(x, 0, z));
        return (rig, rig.feiji.SndFeiji!);
    }

    static void EnterAndArrive(AircraftRig rig, PtFeiji2 aid)
    {
        rig.Do(aid.EnterScene);
        rig.Play(3f); // 28 units at most from the parking place
        Assert.Equal(YuanZhuFeijiState.Fighting, aid.State);
    }

    [Fact]
    public void It_climbs_in_at_ten_units_a_second_of_scaled_time_and_stops_one_and_a_half_below_the_aircraft()
    {
        var (rig, aid) = Fighting(z: -12f);
        using var _ = rig;
        rig.Do(aid.EnterScene);
        rig.Play(1f);
        Assert.Equal(YuanZhuFeijiState.Enter, aid.State);
        Assert.Equal(-14f, aid.transform.localPosition.Z, 3);

        rig.driver.divisor = 20f; // no-finger slow motion slows the climb too
        rig.Play(0.2f);
        Assert.Equal(-13.9f, aid.transform.localPosition.Z, 3);
        rig.driver.divisor = 1f;
        rig.Steps(1); // 0.4 units to go at 0.2 a step
        Assert.Equal(YuanZhuFeijiState.Enter, aid.State);
        rig.Steps(2); // arrives, then a step that only draws its offset
        Assert.Equal(YuanZhuFeijiState.Fighting, aid.State);
        Assert.Equal(AdjustState.Adjusting, aid.adjustState);
        Assert.Equal(new Vector3(PtFeiji2.PARKED_POS.X, PtFeiji2.PARKED_POS.Y, -13.5f), aid.transform.localPosition);
    }

    [Fact]
    public void Fighting_it_wanders_about_random_offsets_near_the_aircraft_and_draws_a_new_one_on_arrival()
    {
        var (rig, aid) = Fighting(x: 1f, z: -8f);
        using var _ = rig;
        EnterAndArrive(rig, aid);
        var feiji = rig.feiji.transform.localPosition;
        var offsets = new HashSet<(float, float)>();
        float reach = 1.5f + aid.adjustSpeed * AircraftRig.STEP; // an axis may overshoot by one step
        for (int i = 0; i < 600; i++)
        {
            rig.Steps(1);
            var p = aid.transform.localPosition;
            Assert.InRange(p.X - feiji.X, -reach - 1.5f, reach);
            Assert.InRange(p.Z - feiji.Z, -reach - 1.5f, reach);
            Assert.Equal(PtFeiji2.PARKED_POS.Y, p.Y);
            if (aid.adjustState == AdjustState.Adjusting) offsets.Add((aid.adjustX, aid.adjustZ));
        }
        Assert.True(offsets.Count >= 4, $"{offsets.Count} offsets in 12 s");
        Assert.All(offsets, o =>
        {
            Assert.InRange(o.Item1, -1.5f, 1.5f);
            Assert.InRange(o.Item2, -1.5f, 1.5f);
            Assert.Equal(MathF.Round(o.Item1 * 10f), o.Item1 * 10f, 3); // tenths
        });
        // once it is out of the climb it is never more than an offset away
        var last = aid.transform.localPosition;
        Assert.InRange(Vector2.Distance(new(last.X, last.Z), new(feiji.X, feiji.Z)), 0f, 2.2f);
    }

    [Fact]
    public void While_its_buff_runs_it_repeats_every_volley_with_the_same_columns_and_damage_and_only_when_fighting()
    {
        var (rig, aid) = Fighting();
        using var _ = rig;
        var buffs = rig.World.Get<BuffMgr>();
        rig.Do(() => buffs.inUseBuffDic[BuffId.Duf_E_Aid_Aircraft] = 1);
        rig.Do(aid.EnterScene);
        rig.host.PointerDown(new(270, 800));
        rig.Steps(2);
        rig.Do(() => aid.ShotFollowedByFeiji(rig.feiji.muzzleList, false, 7m));
        Assert.Equal(0, aid.shotCount); // still climbing

        rig.Play(1.5f);
        Assert.Equal(YuanZhuFeijiState.Fighting, aid.State);
        int volleys = rig.feiji.shotCount, repeated = aid.shotCount, fired = rig.feiji.bulletsFired;
        rig.Play(1f);
        Assert.Equal(5, rig.feiji.shotCount - volleys);
        Assert.Equal(rig.feiji.shotCount - volleys, aid.shotCount - repeated);
        // bullets live longer than a second: the last second's volleys are all in the air, twice over
        var flying = rig.Flying();
        Assert.True(flying.Count >= 2 * (rig.feiji.bulletsFired - fired), $"{flying.Count} flying");
        Assert.All(flying, b => Assert.Equal(7m, b.myDamage));
        rig.host.PointerUp();
    }

    [Fact]
    public void When_its_buff_ends_it_dives_off_the_field_even_with_no_finger_down_and_a_new_item_calls_it_back()
    {
        var (rig, aid) = Fighting(z: -6f);
        using var _ = rig;
        EnterAndArrive(rig, aid);
        rig.Do(() => aid.LeaveScene(false));
        rig.Play(0.5f);
        Assert.Equal(YuanZhuFeijiState.Leave, aid.State);
        float halfWay = aid.transform.localPosition.Z;
        Assert.True(halfWay < -7.5f);

        rig.Do(aid.EnterScene); // picked up again on its way out: back in from where it is
        rig.Steps(1);
        Assert.Equal(YuanZhuFeijiState.Enter, aid.State);
        Assert.True(aid.transform.localPosition.Z > halfWay);

        rig.Play(1f);
        rig.Do(() => aid.LeaveScene(false));
        rig.Play(2.5f);
        Assert.Equal(YuanZhuFeijiState.Idle, aid.State);
        Assert.Equal(PtFeiji2.PARKED_POS.Z, aid.transform.localPosition.Z);
    }

    [Fact]
    public void After_a_passed_level_it_flies_on_frames_until_it_is_parked_below_the_field_whatever_its_height()
    {
        var (rig, aid) = Fighting(z: 3.5f); // near the top: more than 20 units above the parking place
        using var _ = rig;
        EnterAndArrive(rig, aid);
        rig.Play(1.5f);
        rig.Do(rig.feiji.LeaveScene);
        rig.driver.stepping = false; // the stage stops its battle steps
        rig.Play(3f);
        Assert.Equal(YuanZhuFeijiState.Idle, aid.State);
        Assert.Equal(PtFeiji2.PARKED_POS.Z, aid.transform.localPosition.Z);
    }

    [Fact]
    public void A_parked_aid_aircraft_told_to_leave_stays_parked()
    {
        var (rig, aid) = Fighting();
        using var _ = rig;
        rig.Do(() => aid.LeaveScene(true));
        rig.Play(0.5f);
        Assert.Equal(YuanZhuFeijiState.Idle, aid.State);
        Assert.Equal(PtFeiji2.PARKED_POS, aid.transform.localPosition);
    }
}
