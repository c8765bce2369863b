using System.Numerics;
using Zentrik.Aircraft;
using Zentrik.Buffs;
using Zentrik.Data;
using Zentrik.Enemies;
using Zentrik.Engine.Logging;
using Zentrik.Game.Tests.Enemies;
using Zentrik.Scenes;
using Zentrik.Stage;

namespace Zentrik.Game.Tests.Buffs;

public class BuffItemTests
{
    const float SPEED = 4f;

    // start (x, z), heading (x, z): straight at one border, or at a corner
    [Theory]
    [InlineData(0f, -13f, 0f, -1f)]   // "Bottom": enemies fall through it, items do not
    [InlineData(4f, -5f, 1f, 0f)]     // "Left"
    [InlineData(-4f, -5f, -1f, 0f)]   // "Right"
    [InlineData(0f, 3f, 0f, 1f)]      // "Top"
    [InlineData(4f, -13f, 0.6f, -0.8f)]
    public void An_item_drifts_and_bounces_off_every_border_without_losing_speed(float x, float z, float fx, float fz)
    {
        using var r = new BuffRig();
        var item = r.Drop(BuffId.Duf_E_Double_Atk, new Vector3(x, 0.7f, z), new Vector3(fx, 0, fz), SPEED);
        Assert.Equal(new Vector3(x, 0, z), item.transform.localPosition); // on the field's plane, wherever the enemy drew

        r.Play(1.5f);
        var f = item.moveForward;
        // it turned back on each axis it was heading out along, and is still on the visible field
        Assert.True(fx == 0 || MathF.Sign(f.X) == -MathF.Sign(fx), $"x heading {f.X}");
        Assert.True(fz == 0 || MathF.Sign(f.Z) == -MathF.Sign(fz), $"z heading {f.Z}");
        var p = item.transform.localPosition;
        Assert.InRange(p.X, -StageField.HALF_WIDTH, StageField.HALF_WIDTH);
        Assert.InRange(p.Z, StageField.VISIBLE_BOTTOM, StageField.VISIBLE_TOP);

        r.Play(BuffRig.STEP);
        Assert.Equal(SPEED * BuffRig.STEP, Vector3.Distance(p, item.transform.localPosition), 4);
    }

    [Fact]
    public void An_item_blinks_through_its_last_two_seconds_then_vanishes_and_its_object_serves_the_next_drop()
    {
        using var r = new BuffRig();
        var id = BuffId.Duf_D_Weakened_Atk;
        float show = r.buffs.buffShowTimeDic[id];
        var item = r.Drop(id, BuffRig.MID, Vector3.UnitZ, 0f);
        var look = item.transform.Find("look")!.gameObject;

        int hidden = 0;
        for (int frame = 0; frame < (int)((show - BuffHelper.VANISH_WARNING) / BuffRig.STEP) - 1; frame++)
        {
            r.Play(BuffRig.STEP);
            if (!look.activeSelf) hidden++;
        }
        Assert.Equal(0, hidden);
        Assert.NotEqual(BuffHelper.STATE_VANISHING, item.anim!.GetInteger("State"));

        int blinkFrames = (int)(BuffHelper.VANISH_WARNING / BuffRig.STEP) - 2;
        for (int frame = 0; frame < blinkFrames; frame++)
        {
            r.Play(BuffRig.STEP);
            if (!look.activeSelf) hidden++;
        }
        Assert.Equal(BuffHelper.STATE_VANISHING, item.anim.GetInteger("State"));
        Assert.InRange(hidden, blinkFrames / 5, blinkFrames * 4 / 5); // off and on, not just off
        Assert.Contains(item, r.buffs.freeBuffList);

        r.Play(0.1f);
        Assert.DoesNotContain(item, r.buffs.freeBuffList);
        Assert.False(item.gameObject.activeSelf);

        var next = r.Drop(BuffId.Duf_E_Double_Atk, BuffRig.MID, Vector3.UnitX, 0f);
        Assert.Same(item, next);
        Assert.NotEqual(BuffHelper.STATE_VANISHING, next.anim!.GetInteger("State"));
        r.Play(BuffRig.STEP * 2);
        Assert.True(look.activeSelf); // floating again, whatever the blink left
    }

    [Fact]
    public void Every_fifteen_seconds_of_scaled_play_an_aid_item_lies_under_the_aircraft_and_is_collected_at_once()
    {
        using var r = new BuffRig();
        var feiji = r.feiji;
        var aid = feiji.SndFeiji!;
        r.Do(() =>
        {
            r.rig.stage.GameOver();
            r.rig.stage.Wait4Restart();
        });
        r.Play(0.1f); // back on the main screen, the aircraft flying in
        r.Do(() => feiji.gameObject.SetActive(true));
        r.Play(BuffRig.STEP);
        var early = r.Drop(BuffId.Duf_E_Aid_Aircraft, feiji.transform.localPosition, Vector3.UnitY, 0f);
        r.Play(BuffRig.STEP * 2);
        Assert.Contains(early, r.buffs.freeBuffList); // only a fighting aircraft collects
        Assert.False(r.buffs.hasBuff(BuffId.Duf_E_Aid_Aircraft));

        r.rig.StartEndless();
        r.Do(() =>
        {
            r.buffs.clearBuffs();
            r.rig.stage.protectedTime = 1000f; // the field's newcomers never end this run
            r.rig.stage.aidFeijiDelta = 0f;
            r.rig.stage.Create_Buff_Rate = 1; // the aircraft's kills drop nothing
        });
        r.rig.main.pointerOverride = 0;
        r.Play(15f); // no finger: the battle runs slow
        r.rig.main.pointerOverride = 1;
        r.Play(14.5f - 15f / Define.NoFinger_Time_Scale);
        Assert.Equal(FJState.Fighting, feiji.State);
        Assert.False(r.buffs.hasBuff(BuffId.Duf_E_Aid_Aircraft));
        Assert.Empty(r.buffs.freeBuffList);

        r.Play(0.6f);
        Assert.True(r.buffs.hasBuff(BuffId.Duf_E_Aid_Aircraft));
        Assert.Equal(YuanZhuFeijiState.Enter, aid.State);
        Assert.Equal(BuffId.Duf_E_Aid_Aircraft, Assert.Single(r.buffs.inUseBuffList).MyId);
    }

    [Fact]
    public void A_table_without_a_buff_skips_its_drops_inside_enemy_deaths_and_says_so_once()
    {
        using var r = new BuffRig();
        var stage = r.rig.stage;
        r.Do(() => r.buffs.InitConfigData(new BuffConfigData { listData = [new BuffConfigItem { id = 51, showTime = 7, eftTime = 8 }] }));
        stage.Create_Buff_Rate = 100; // every Small death drops
        stage.isPauseGame = true;     // the enemies step only when the test says
        var log = (MemoryLog)r.rig.host.World.Log;
        decimal coins0 = r.rig.main.moneyInComeOnThisTime;
        const int KILLS = 30;
        var smalls = Enumerable.Range(0, KILLS).Select(i => r.rig.Spawn(EnemySize.Small, 10, new Vector3(-4 + i % 8, 0, -3 - i / 8))).ToList();

        r.Do(() =>
        {
            foreach (var e in smalls) e.OnHit(e.CurHp, false);
            stage.updateEnemys(BuffRig.STEP);
            r.rig.main.LandCoinsInFlight();
        });

        Assert.Empty(stage.enemyList); // every death was settled
        Assert.Equal(KILLS * r.rig.host.World.Get<DataMgr>().gameData.HitMoney, r.rig.main.moneyInComeOnThisTime - coins0);
        Assert.All(r.buffs.freeBuffList, b => Assert.Equal(BuffId.Duf_E_Double_Atk, b.MyId));
        var missing = log.Lines.Where(l => l.message.Contains("has no row for buff")).Select(l => l.message).ToList();
        // one line per id the table lacks, not one per skipped drop
        int skipped = KILLS - r.buffs.freeBuffList.Count;
        Assert.Equal(missing.Distinct().Count(), missing.Count);
        Assert.InRange(missing.Count, 1, skipped - 1);
        Assert.DoesNotContain(missing, m => m.Contains("buff 51"));
    }
}
