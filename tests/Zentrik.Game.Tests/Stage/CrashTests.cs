/*
 * Brings a headless main scene into a fight, hits the aircraft through OnAttacked and checks what
 * happens until GameStage.DEATH_BEAT has passed. From the hit on, the state is Waiting4Relive and
 * IsCrashing is true, but the Relive screen stays shut. When the beat is over that screen opens,
 * or the run goes to Balance if no relive is left. Each test makes its own Rig, whose constructor
 * reaches the fight; it then calls the stage through Do and lets time pass with Play.
 */
using System.Numerics;
using Zentrik.Data;
using Zentrik.Effects;
using Zentrik.Engine.Hosting;
using Zentrik.Game.Tests.Effects;
using Zentrik.Stage;
using Zentrik.UI.Framework;
using Zentrik.UI.Screens.Main;

namespace Zentrik.Game.Tests.Stage;

/// <summary>The aircraft's crash: it explodes, the frozen field holds a beat, then the relive offer or the end.</summary>
public class CrashTests
{
    const float STEP = 0.02f;

    sealed class Rig : IDisposable
    {
        public readonly HeadlessHost host = TestContent.BootMain(seed: 5);
        public readonly GameStage stage;
        public readonly UIMgr ui;
        public readonly EffectMgr effects;

        public Rig(bool canRelive = true)
        {
            host.Step(3, STEP);
            stage = host.World.Get<GameStage>();
            ui = host.World.Get<UIMgr>();
            effects = host.World.Get<EffectMgr>();
            host.World.Get<UIMainLogic>().pointerOverride = 1;
            Do(() => stage.StartGame(GameMode.Level, canRelive));
            Play(0.6f); // the aircraft is fighting, no enemy near it yet
            // Ends the protection of the new run, so that the OnAttacked a test calls next counts
            // as a hit.
            stage.protectedTime = 0;
        }

        /// <summary>
        /// Looked up at each use, so a test sees the aircraft the stage holds at that moment. It is
        /// valid only once the stage has its view.
        /// </summary>
        public Zentrik.Aircraft.PtFeiji Feiji => stage.View!.theFeiji!;
        public bool ReliveOpen => ui.IsOpen("Relive");
        public void Do(Action a) => host.With(_ => a());
        /// <summary>
        /// Rounds to whole steps, since a float quotient such as 0.6 / 0.02 may fall just short of
        /// 30 and a plain cast would lose a step.
        /// </summary>
        public void Play(float seconds) => host.Step((int)MathF.Round(seconds / STEP), STEP);
        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void A_first_hit_explodes_the_aircraft_and_holds_the_frozen_field_before_the_relive_opens()
    {
        using var rig = new Rig();
        // Noted before the hit, because both the explosion and the relived aircraft are checked
        // against this place.
        var at = rig.Feiji.transform.localPosition;
        var enemy = rig.stage.enemyList[0];
        var enemyAt = enemy.ViewTransform!.localPosition;
        rig.Do(() => rig.stage.OnAttacked());

        Assert.Equal(GameState.Waiting4Relive, rig.stage.state);
        Assert.True(rig.stage.IsCrashing);
        Assert.False(rig.ReliveOpen);
        Assert.False(rig.Feiji.gameObject.activeSelf);
        Assert.Equal(1, EffectProbe.ActiveAt(rig.effects, ParticleId.Feiji_Bomb, at));
        // Single also fails if a second explosion is active. The filter is needed because the list
        // can hold effects that are not playing.
        var boom = rig.effects.Effects(ParticleId.Feiji_Bomb).Single(e => e.gameObject.activeSelf);

        rig.Play(0.4f);
        Assert.False(rig.ReliveOpen);
        Assert.True(boom.gameObject.activeSelf);
        Assert.True(boom.particleSystems.Sum(s => s.particleCount) > 0); // the explosion plays on the frozen field
        // The enemy has not moved in the same 0.4 s in which the particles ran: the field is
        // frozen, the effects are not.
        Assert.Equal(enemyAt, enemy.ViewTransform!.localPosition);

        // Plays what is left of the beat and one step more, so that rounding cannot stop just
        // before its end.
        rig.Play(GameStage.DEATH_BEAT - 0.4f + STEP);
        Assert.False(rig.stage.IsCrashing);
        Assert.True(rig.ReliveOpen);
        Assert.Equal(GameState.Waiting4Relive, rig.stage.state);

        rig.Do(() => rig.stage.Relive());
        Assert.Equal(GameState.Playing, rig.stage.state);
        Assert.True(rig.Feiji.gameObject.activeSelf); // back where it was hit
        Assert.Equal(at, rig.Feiji.transform.localPosition);
    }

    [Fact]
    public void Nothing_breaks_into_the_beat_a_pause_holds_it_and_a_late_relive_is_refused()
    {
        using var rig = new Rig();
        rig.Do(() => rig.stage.OnAttacked());
        rig.Play(0.2f);
        rig.Do(() => rig.stage.OnAttacked()); // a second blast in the beat
        rig.Do(() => rig.stage.Relive()); // a relive before the offer
        // A new run is refused during the beat as well. The checks below hold only if all three
        // calls left the state, the hidden aircraft and the single explosion alone.
        rig.Do(() => rig.stage.StartGame(Zentrik.Stage.GameMode.EndLess, canRelive: true));
        Assert.Equal(GameState.Waiting4Relive, rig.stage.state);
        Assert.True(rig.stage.IsCrashing);
        Assert.False(rig.Feiji.gameObject.activeSelf);
        Assert.Equal(1, EffectProbe.Active(rig.effects, ParticleId.Feiji_Bomb));

        rig.stage.isPauseGame = true; // the settings are open
        rig.Play(2f);
        Assert.False(rig.ReliveOpen);
        rig.stage.isPauseGame = false;
        // The 2 s under pause count for nothing: only the 0.2 s before it have run, so the rest of
        // the beat is still due.
        rig.Play(GameStage.DEATH_BEAT - 0.2f + STEP);
        Assert.True(rig.ReliveOpen);
    }

    [Fact]
    public void With_the_relive_spent_the_run_ends_after_the_beat_and_the_aircraft_explodes_once()
    {
        using var rig = new Rig(canRelive: false);
        rig.Do(() => rig.stage.OnAttacked());
        Assert.NotEqual(GameState.Balance, rig.stage.state);
        Assert.False(rig.ui.IsOpen("Balance"));
        rig.Play(GameStage.DEATH_BEAT + STEP);

        Assert.Equal(GameState.Balance, rig.stage.state);
        Assert.True(rig.ui.IsOpen("Balance"));
        Assert.False(rig.ReliveOpen);
        Assert.Equal(1, rig.stage.RoundIndex);
        Assert.Equal(1, EffectProbe.Active(rig.effects, ParticleId.Feiji_Bomb)); // the end blew nothing up again
    }

    [Fact]
    public void Ending_the_run_during_the_beat_ends_it_at_once_and_the_beat_then_opens_nothing()
    {
        using var rig = new Rig();
        rig.Do(() => rig.stage.OnAttacked());
        rig.Play(0.3f);
        rig.Do(() => rig.stage.GameOver()); // "end" in the settings
        Assert.Equal(GameState.Balance, rig.stage.state);
        Assert.False(rig.stage.IsCrashing);
        // Gives a beat that was left running time to show itself, by opening the relive offer or
        // ending the round a second time.
        rig.Play(2f);
        Assert.False(rig.ReliveOpen);
        Assert.Equal(GameState.Balance, rig.stage.state);
        Assert.Equal(1, rig.stage.RoundIndex);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_crash_shakes_the_camera_only_when_the_setting_allows(bool needShake)
    {
        using var rig = new Rig();
        // Has to be set before the hit, which is what starts the shake.
        rig.host.World.Get<DataMgr>().gameData.NeedShake = needShake;
        rig.Do(() => rig.stage.OnAttacked());
        rig.host.Step(1, STEP);
        Assert.Equal(needShake, rig.stage.View!.sc!.IsShaking);
        rig.Play(1f);
        // Checked with the setting on and off: a shake that has ended must leave the camera
        // exactly where it was, with no small offset.
        Assert.Equal(Vector2.Zero, rig.host.World.MainCamera!.shakeOffset);
    }
}
