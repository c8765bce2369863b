/*
 * Checks how EquipMgr restores the saved sub-weapon and how its damage and firing interval reach
 * the stage. Each test writes saved values by key before the EquipRig boots, then starts a run,
 * since StartGame is where the table rows are turned into the weapon's figures and added to
 * curDPS. The keys count in two ways: curEquipIndex is the type number less one, while weapon type
 * t keeps its levels under 2t - 1 and 2t, which is 5 and 6 for the laser and 7 and 8 for the
 * missile.
 */
using Zentrik.Data;
using Zentrik.Engine.Logging;
using Zentrik.Stage;
using Zentrik.Weapons;

namespace Zentrik.Game.Tests.Weapons;

public class EquipMgrTests
{
    [Theory]
    [InlineData(EquipType.PushAway)]
    [InlineData(EquipType.FlyBomb)]
    [InlineData(EquipType.UAV)]
    [InlineData(EquipType.Escort)]
    public void A_saved_choice_of_a_weapon_not_built_reads_as_none_with_a_log_line_and_stays_saved(EquipType saved)
    {
        using var r = new EquipRig(s => s.SetInt("curEquipIndex", (int)saved - 1));

        Assert.Null(r.Mgr.CurEquip);
        Assert.False(r.Mgr.Has(saved));
        Assert.False(r.rig.Do(() => r.Mgr.SwitchEquip(saved)));
        // Exactly one line, although the choice was looked at at boot and tried again through
        // SwitchEquip.
        Assert.Equal(1, ((MemoryLog)r.World.Log).Count(m => m.Contains("cannot be selected")));
        // The saved number must not be cleared, even though the weapon reads as none.
        Assert.Equal((int)saved - 1, r.Data.EquipIndex);
        // a run without a sub-weapon does the main gun's damage alone
        r.rig.StartEndless();
        Assert.Equal(r.Data.DPS, r.rig.stage.curDPS);
    }

    [Theory]
    [InlineData(EquipType.Laser)]
    [InlineData(EquipType.Missile)]
    public void A_saved_built_weapon_is_restored_unlocked_and_shown_on_the_aircraft(EquipType saved)
    {
        using var r = new EquipRig(s => s.SetInt("curEquipIndex", (int)saved - 1));

        var cur = r.Mgr.CurEquip;
        Assert.NotNull(cur);
        Assert.Equal(saved, cur.Type);
        Assert.True(cur.IsUnLocked);
        Assert.Equal((1, 1), (r.Data.GetEquipLevel(2 * (int)saved - 1), r.Data.GetEquipLevel(2 * (int)saved)));
        var roots = r.rig.holder.theFeiji!.equipRoot;
        // The roots are indexed by type number, not by slot, and some entries are null; of those
        // present only the chosen weapon's may be active.
        for (int i = 0; i < roots.Length; i++)
            if (roots[i] != null) Assert.Equal(i == (int)saved, roots[i]!.activeSelf);
        Assert.Equal([EquipType.Laser, EquipType.Missile], r.Mgr.equipDic.Keys);
    }

    [Theory]
    [InlineData(EquipType.Laser, 1, 1)]
    [InlineData(EquipType.Laser, 12, 30)]
    [InlineData(EquipType.Missile, 1, 1)]
    [InlineData(EquipType.Missile, 20, 7)]
    public void The_weapons_damage_per_second_from_the_tables_enters_curDPS_at_StartGame(EquipType type, int strengthLevel, int powerLevel)
    {
        int t = (int)type;
        using var r = new EquipRig(s =>
        {
            s.SetInt("curEquipIndex", t - 1);
            s.SetInt("equipParamLevel" + (2 * t - 1), strengthLevel);
            s.SetInt("equipParamLevel" + 2 * t, powerLevel);
        });
        PBT2Base row = type == EquipType.Laser ? r.Tables.getAddEquipPB3(strengthLevel)! : r.Tables.getAddEquipPB4(strengthLevel)!;
        float delay = type == EquipType.Laser ? ((AddEquipPB3)row).AttackDelay : ((AddEquipPB4)row).AttackDelay;
        // The power level picks the base damage and the strength level scales it in tenths: a
        // strength of 10 leaves it unchanged, 15 would make it one and a half times as much.
        decimal damage = r.Tables.getAddEquipParamADamage(powerLevel, type) * ((decimal)row.Strength / 10m);

        r.rig.StartEndless();

        var cur = r.Mgr.CurEquip!;
        Assert.Equal(damage, cur.myDamage);
        Assert.Equal(delay, cur.AttackDelta);
        Assert.True(cur.GetDPS() > 0);
        Assert.Equal(damage / DecimalUtil.FromFloat(delay), cur.GetDPS());
        // The stage adds the weapon to the main gun, so curDPS must be the exact sum of the two.
        Assert.Equal(r.Data.DPS + cur.GetDPS(), r.rig.stage.curDPS);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(1e-30f)]
    public void An_interval_that_is_not_a_positive_finite_number_counts_as_no_damage_and_never_fires(float delay)
    {
        using var r = new EquipRig(s => s.SetInt("curEquipIndex", (int)EquipType.Laser - 1));
        // The row is replaced before the run starts, because the weapon takes its interval from
        // the table at StartGame.
        r.rig.Do(() => r.Tables.addEquipPB3Dic[1] = new AddEquipPB3(new EquipBType2ConfigItem { level = 1, strength = 10, p1 = delay, p2 = 8, cost = 1 }));

        r.rig.StartEndless(); // must not throw

        Assert.Equal(GameState.Playing, r.rig.stage.state);
        Assert.Equal(0m, r.Mgr.GetEquipDps());
        Assert.Equal(r.Data.DPS, r.rig.stage.curDPS);
        // 1e-30 is positive and finite but smaller than the 28 decimal places a decimal can hold,
        // so it gives no damage per second and yet still fires.
        if (delay == 1e-30f) return; // a real, if absurd, interval: it fires, once a step at most
        r.rig.Play(2f);
        Assert.False(r.rig.holder.Laser!.gameObject.activeSelf);
    }

    /// <summary>
    /// The saved trial level matches the current game level in both cases, so only the game mode
    /// decides whether the trial counts.
    /// </summary>
    [Theory]
    [InlineData(1, true)]   // level mode: the trial's full levels
    [InlineData(0, false)]  // endless: a trial flag left over does not count
    public void A_trial_run_uses_the_full_level_rows_without_touching_the_saved_levels_and_ends_with_the_run(int mode, bool trial)
    {
        using var r = new EquipRig(s =>
        {
            s.SetInt("curEquipIndex", (int)EquipType.Missile - 1);
            s.SetInt("curGameMode", mode);
            s.SetInt("curGameLevel", 3);
            s.SetInt("trialLevel", 3);
        });
        var missile = r.Missile;
        // The rows expected for this run: the top ones on trial, otherwise those of the saved
        // level 1.
        int l1 = trial ? Define.MAX_PARAM1_LEVEL : 1, l2 = trial ? Define.MAX_PARAM2_LEVEL : 1;
        var row = r.Tables.getAddEquipPB4(l1)!;

        r.rig.Do(() => r.rig.stage.StartGame(mode == 1 ? GameMode.Level : GameMode.EndLess, canRelive: false));

        Assert.Equal(r.Tables.getAddEquipParamADamage(l2, EquipType.Missile) * ((decimal)row.Strength / 10m), missile.myDamage);
        Assert.Equal(row.AttackDelay, missile.AttackDelta);
        Assert.Equal(row.AttackDistance / 1000f, missile.damageDistance);
        // The lent levels may show only in the weapon's figures; both the parameters and the saved
        // levels must still read 1.
        Assert.Equal((1, 1), (missile.Param1.Level, missile.Param2.Level));
        Assert.Equal((1, 1), (r.Data.GetEquipLevel(7), r.Data.GetEquipLevel(8)));

        r.rig.Do(() => r.rig.stage.GameOver());
        Assert.Equal(mode == 0, r.Data.IsInTrialLevel); // only a level run spends the trial
        if (!trial) return;
        r.rig.Do(() => { r.rig.stage.Wait4Restart(); r.rig.stage.StartGame(GameMode.Level, canRelive: false); });
        Assert.Equal(r.Tables.getAddEquipPB4(1)!.AttackDelay, missile.AttackDelta); // the next run is the player's own
        // Leaves out the strength factor, which is right only while the level 1 row has a strength
        // of 10.
        Assert.Equal(r.Tables.getAddEquipParamADamage(1, EquipType.Missile), missile.myDamage);
    }
}
