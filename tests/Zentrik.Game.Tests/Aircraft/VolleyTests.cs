using Zentrik.Aircraft;
using Zentrik.Engine.Logging;

namespace Zentrik.Game.Tests.Aircraft;

public class VolleyTests
{
    [Theory]
    // speed, speed1, multi → full columns, partial column's Times (0: none)
    [InlineData(5, 5, 1, 1, 0)]
    [InlineData(7, 3, 1, 2, 1)]
    [InlineData(7, 3, 2, 4, 2)]
    [InlineData(2, 5, 1, 0, 2)]
    [InlineData(0, 5, 1, 0, 0)]
    [InlineData(10, 5, 2, 4, 0)]
    [InlineData(304, 26, 1, 11, 18)]
    public void Columns_split_multi_times_speed_into_volleys_of_speed1(int speed, int speed1, int multi, int full, int partial)
    {
        using var rig = new AircraftRig(speed, speed1);
        rig.Do(() => rig.feiji.setShotSpeed(multi));

        var expected = Enumerable.Repeat(new Muzzle(speed1, speed1), full).ToList();
        if (partial > 0) expected.Add(new Muzzle(speed1, partial));
        Assert.Equal(expected, rig.feiji.muzzleList);
        Assert.Equal(1f / speed1, rig.feiji.shotDelta, 6);
    }

    [Fact]
    public void A_row_with_speed1_zero_logs_once_and_the_gun_stays_silent()
    {
        using var rig = new AircraftRig(speed: 5, speed1: 0);
        rig.StartFighting();
        rig.Do(() => rig.feiji.setShotSpeed(2)); // a second rebuild, as the attack-speed buff does
        rig.host.PointerDown(new(270, 800));
        rig.Play(2f);

        Assert.Empty(rig.feiji.muzzleList);
        Assert.Empty(rig.Flying());
        Assert.Equal(0, rig.feiji.shotCount);
        var lines = rig.host.Log!.Lines;
        Assert.Single(lines, l => l.level == LogLevel.Warning && l.message.Contains("speed1"));
        Assert.DoesNotContain(lines, l => l.level == LogLevel.Error);
    }

    [Theory]
    // speed (= columns, one volley a second) → final sideways offsets after the 7 spread steps, odd slots to −x
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { -0.11667f, 0.11667f })]
    [InlineData(5, new[] { 0f, 0.23333f, -0.23333f, 0.46667f, -0.46667f })]
    public void A_volley_fans_its_columns_out_by_slot(int columns, float[] offsets)
    {
        using var rig = new AircraftRig(speed: columns, speed1: 1);
        rig.StartFighting();
        rig.host.PointerDown(new(270, 800));
        // the first volley leaves once a whole interval has run with the finger down
        rig.Play(1.1f);
        Assert.Equal(1, rig.feiji.shotCount);
        rig.host.PointerUp();
        rig.Steps(10);

        var flying = rig.Flying();
        Assert.Equal(columns, flying.Count);
        float x0 = rig.Pos.X;
        var got = flying.Select(b => b.transform.localPosition.X - x0).OrderBy(v => v).ToArray();
        var want = offsets.OrderBy(v => v).ToArray();
        for (int i = 0; i < want.Length; i++) Assert.Equal(want[i], got[i], 3);
    }

    [Fact]
    public void A_partial_column_fires_with_probability_times_over_num()
    {
        // 7 bullets a second in 3 volleys: two full columns and one that fires a third of the time
        using var rig = new AircraftRig(speed: 7, speed1: 3);
        rig.StartFighting();
        rig.host.PointerDown(new(270, 800));
        rig.Play(100f);

        int volleys = rig.feiji.shotCount;
        Assert.InRange(volleys, 299, 301);
        // a draw of 1…3 inclusive: a draw of 1…2 would fire the third column every other volley
        int partial = rig.feiji.bulletsFired - 2 * volleys;
        Assert.InRange(partial, volleys / 3 - 30, volleys / 3 + 30);
    }

    [Theory]
    [InlineData(false, 20)] // double attack applied, nothing weakens it
    [InlineData(true, 10)]  // double attack removed
    public void Double_attack_doubles_the_saved_damage_and_removal_restores_it(bool revert, int expected)
    {
        using var rig = new AircraftRig(damage: 10m);
        rig.Do(() => rig.feiji.DoubleDamage(revert));
        Assert.Equal((decimal)expected, rig.feiji.myDamage);
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 10)]
    public void Weakened_attack_halves_the_saved_damage_and_removal_restores_it(bool revert, int expected)
    {
        using var rig = new AircraftRig(damage: 10m);
        rig.Do(() => rig.feiji.WeakDamage(revert));
        Assert.Equal((decimal)expected, rig.feiji.myDamage);
    }
}
