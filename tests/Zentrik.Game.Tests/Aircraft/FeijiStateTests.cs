/*
 * Checks the aircraft's state changes and timed effects by calling it inside a simulated world and
 * reading back its state, position and scale. Most tests build an AircraftRig, make the call
 * through Do and let Play advance the world in steps of 0.02 s, since the sequences need passing
 * time to move on. Several durations are pinned from both sides, with one check shortly before the
 * expected moment and one shortly after. Flights and scaling advance on frames, while the shield
 * counts battle steps, which the rig's driver can slow down or leave out.
 */
using System.Numerics;
using Zentrik.Aircraft;
using Zentrik.Stage;

namespace Zentrik.Game.Tests.Aircraft;

public class FeijiStateTests
{
    [Fact]
    public void It_flies_in_zoomed_then_shrinks_to_battle_size_on_frame_time()
    {
        using var rig = new AircraftRig();
        rig.Do(() => rig.feiji.EnterScene());
        Assert.Equal(new Vector3(0.25f, 0, -20.7f), rig.Pos);
        // The flight climbs 10 units, from -20.7 to -10.7, within these 25 steps. The scale is
        // still FIGHT_SCALE on arrival and reaches ZOOM_SCALE within the next 0.52 s.
        rig.Play(0.5f);
        Assert.Equal(-10.7f, rig.Pos.Z, 3);
        Assert.Equal(PtFeiji.FIGHT_SCALE, rig.feiji.transform.localScale.X, 3);
        rig.Play(0.52f);
        Assert.Equal(FJState.Wait4Start, rig.feiji.State);
        Assert.Equal(PtFeiji.ZOOM_SCALE, rig.feiji.transform.localScale.X, 3);

        rig.driver.stepping = false; // no battle step: the animations need none
        rig.Do(() => rig.feiji.StartFight());
        // 24 steps still show the preparation and two more end it, so the shrink takes between
        // 0.48 s and 0.52 s.
        rig.Play(0.48f);
        Assert.Equal(FJState.Prepare4Fight, rig.feiji.State);
        rig.Play(0.04f);
        Assert.Equal(FJState.Fighting, rig.feiji.State);
        Assert.Equal(PtFeiji.FIGHT_SCALE, rig.feiji.transform.localScale.X, 3);
    }

    [Fact]
    public void A_run_started_during_the_entry_flight_finishes_the_flight_while_shrinking()
    {
        using var rig = new AircraftRig();
        rig.Do(() => rig.feiji.EnterScene());
        // Only a fifth of the half-second flight is done when the run starts. The 0.6 s that
        // follow fit the remaining 0.4 s and the shrink only if both run side by side.
        rig.Play(0.1f);
        rig.Do(() => rig.feiji.StartFight());
        rig.Play(0.6f);
        Assert.Equal(FJState.Fighting, rig.feiji.State);
        Assert.Equal(-10.7f, rig.Pos.Z, 3);
        Assert.Equal(PtFeiji.FIGHT_SCALE, rig.feiji.transform.localScale.X, 3);
    }

    [Fact]
    public void A_lost_run_blows_the_aircraft_up_and_hides_it()
    {
        using var rig = new Zentrik.Game.Tests.Enemies.StageRig(); // the real scene: its holder has the effect templates
        var feiji = rig.holder.theFeiji!;
        rig.Do(() => feiji.gameObject.SetActive(true));
        // Read before the blast, because the explosion is looked up at the spot where the aircraft
        // stood.
        var at = feiji.transform.localPosition;
        rig.Do(() => feiji.Bomb());
        var effects = rig.host.World.Get<Zentrik.Effects.EffectMgr>();
        Assert.Equal(1, Zentrik.Game.Tests.Effects.EffectProbe.ActiveAt(effects, Zentrik.Effects.ParticleId.Feiji_Bomb, at));
        Assert.False(feiji.gameObject.activeSelf);
    }

    [Fact]
    public void Leaving_acts_once_per_run_and_only_while_fighting()
    {
        using var rig = new AircraftRig();
        rig.stage.state = GameState.Playing;
        rig.stage.mode = GameMode.Level;
        rig.Do(() =>
        {
            rig.feiji.ResetBattleData();
            rig.feiji.StartFight();
            rig.feiji.LeaveScene(); // still shrinking: ignored
        });
        Assert.Equal(FJState.Prepare4Fight, rig.feiji.State);
        rig.Play(0.6f);

        int rounds = rig.stage.RoundIndex;
        var at = rig.Pos;
        rig.Do(() => rig.feiji.LeaveScene());
        Assert.Equal(FJState.StopFire, rig.feiji.State);
        rig.Play(1f);
        rig.Do(() => rig.feiji.LeaveScene()); // a second pass of the level end: nothing new
        rig.Play(1.1f);
        Assert.Equal(FJState.LeaveScene, rig.feiji.State);
        rig.Play(1.1f);

        Assert.Equal(FJState.None, rig.feiji.State);
        Assert.Equal(rounds + 1, rig.stage.RoundIndex);
        Assert.Equal(GameState.Balance, rig.stage.state);
        Assert.Equal(new Vector3(0.25f, 0, -20f), rig.Pos);
        Assert.NotEqual(at, rig.Pos);
        // The first departure is over 3.2 s after its call, so one begun by the second call at 1 s
        // would be over by 4.2 s. Waiting until 6.2 s would reveal it as an extra round.
        rig.Play(3f);
        Assert.Equal(rounds + 1, rig.stage.RoundIndex);
    }

    [Fact]
    public void A_new_run_during_the_hold_cancels_the_flight()
    {
        using var rig = new AircraftRig();
        rig.StartFighting();
        rig.Do(() => rig.feiji.LeaveScene());
        rig.Play(0.5f);
        rig.Do(() => rig.feiji.EnterScene());
        // An undisturbed departure ends in None within 3.2 s, as the test above shows. Here 3.5 s
        // pass after LeaveScene, so a departure still pending would have replaced Wait4Start.
        rig.Play(3f);
        Assert.Equal(FJState.Wait4Start, rig.feiji.State);
    }

    [Fact]
    public void The_shield_lasts_its_time_of_battle_steps_and_a_shorter_call_does_not_cut_it()
    {
        using var rig = new AircraftRig();
        rig.StartFighting();
        rig.driver.divisor = 20f; // no finger: the shield's time crawls with the battle
        rig.Do(() =>
        {
            rig.feiji.ShowWudiEft(5f);
            // If this shorter time replaced the 5 s, the shield would be gone after the first
            // second of battle time.
            rig.feiji.ShowWudiEft(1f);
        });
        Assert.True(rig.feiji.wudiGo!.activeSelf);
        rig.Play(20f); // one second of battle time
        Assert.True(rig.feiji.isWudi);
        rig.driver.divisor = 1f;
        // 1 s at the slow rate plus 3.9 s at full rate makes 4.9 s, just under the 5 s; the next
        // 0.2 s passes it.
        rig.Play(3.9f);
        Assert.True(rig.feiji.isWudi);
        rig.Play(0.2f);
        Assert.False(rig.feiji.isWudi);
        Assert.False(rig.feiji.wudiGo.activeSelf);
    }

    [Fact]
    public void The_relive_wave_clears_living_enemies_and_ends_the_relive_once()
    {
        using var rig = new AircraftRig();
        rig.StartFighting();
        var near = rig.Enemy(rig.Pos + new Vector3(2f, 0, 3f), 100m);
        var far = rig.Enemy(new Vector3(-4f, 0, 4f), 1_000_000m);
        var dying = rig.Enemy(new Vector3(3f, 0, 0f), 1m);
        rig.Do(() => dying.myData!.CurHp = 0m);
        rig.stage.isReliveBuffEffective = true;
        rig.stage.minEnemyNum = 9;
        rig.Do(() => rig.feiji.ReliveBuff!.SetActive(true));
        rig.Play(1.4f);
        Assert.True(rig.feiji.ReliveBuff!.activeSelf);
        Assert.True(rig.stage.isReliveBuffEffective);
        rig.Play(0.2f);

        Assert.False(rig.feiji.ReliveBuff.activeSelf);
        Assert.False(rig.stage.isReliveBuffEffective);
        Assert.Equal(GameStage.START_ENEMY_NUM, rig.stage.minEnemyNum); // the difficulty starts over
        // The wave reaches near and far alike but skips the enemy already at zero hit points.
        // TestEnemy drops straight to zero only for a hit with isAll set, which is how 1,000,000
        // hit points vanish in one hit.
        Assert.Equal((1, 1, 0), (near.hits, far.hits, dying.hits));
        Assert.Equal(0m, far.CurHp);

        // Raised again by hand, so that a second end of the wave would show by clearing it.
        rig.stage.isReliveBuffEffective = true;
        rig.Play(2f);
        Assert.True(rig.stage.isReliveBuffEffective); // no second end
    }
}
