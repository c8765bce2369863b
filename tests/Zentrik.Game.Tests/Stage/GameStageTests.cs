/*
 * Runs the stage inside a booted main scene and checks a run from start to restart: the clock,
 * relive, balance, level progress and the endless timers. Each test builds a Rig, changes the
 * stage through Do, and lets time pass with Play. The usual order is StartGame, then OnAttacked or
 * GameOver, then Wait4Restart, and several effects show up only after further steps. The screens,
 * sounds and saved data are read from the same world as the stage.
 */
using Zentrik.Audio;
using Zentrik.Engine.Content;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Storage;
using Zentrik.Data;
using Zentrik.Scenes;
using Zentrik.Stage;
using Zentrik.UI.Framework;
using Zentrik.UI.Screens.Main;

namespace Zentrik.Game.Tests.Stage;

public class GameStageTests
{
    const float STEP = 0.02f;

    /// <summary>A booted main scene, idle on the main screen, with a finger held down unless told otherwise.</summary>
    sealed class Rig : IDisposable
    {
        public readonly HeadlessHost host = TestContent.BootMain(seed: 4);
        public readonly GameStage stage;
        public readonly UIMgr ui;
        public readonly UIMainLogic main;

        public Rig()
        {
            // The scene runs a few steps before the stage and screens are fetched; the check on
            // inited below confirms that booting has finished.
            host.Step(3, STEP);
            stage = host.World.Get<GameStage>();
            ui = host.World.Get<UIMgr>();
            main = host.World.Get<UIMainLogic>();
            // 1 stands for a finger held down and 0 for none. Without this, play would run at the
            // slow rate and every timing below would be off.
            main.pointerOverride = 1;
            Assert.True(host.World.Get<BootStatus>().inited);
        }

        public GameData Data => host.World.Get<DataMgr>().gameData;
        public void Do(Action a) => host.With(_ => a());
        /// <summary>
        /// Time is turned into whole steps, 0.5 s into 25. Rounding matters because a float
        /// quotient just under a whole number would lose a step if it were cut off.
        /// </summary>
        public void Play(float seconds) => host.Step((int)MathF.Round(seconds / STEP), STEP);
        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void Without_a_finger_play_time_runs_twenty_times_slower_and_the_hold_mask_shows()
    {
        using var rig = new Rig();
        rig.Do(() => rig.stage.StartGame(GameMode.EndLess, canRelive: true));
        rig.Play(1f);
        Assert.Equal(1f, rig.stage.playTime, 2);

        rig.main.pointerOverride = 0;
        rig.Play(1f);
        // One real second without a finger adds 1/20 s of play: 1 + 0.05.
        Assert.Equal(1.05f, rig.stage.playTime, 2);
        Assert.True(rig.stage.View!.holdOnMask!.activeSelf);

        rig.Do(() => rig.stage.GameOver());
        // No step runs in between, so GameOver itself must take the mask down.
        Assert.False(rig.stage.View!.holdOnMask!.activeSelf);
    }

    [Fact]
    public void First_hit_offers_relive_protection_ignores_hits_and_the_next_hit_ends_the_run()
    {
        using var rig = new Rig();
        rig.Do(() => rig.stage.StartGame(GameMode.Level, canRelive: true));
        rig.Play(0.5f);
        rig.Do(() => rig.stage.OnAttacked());
        Assert.Equal(GameState.Waiting4Relive, rig.stage.state);
        // The extra step carries the clock past the end of the pause, when the offer opens.
        rig.Play(GameStage.DEATH_BEAT + STEP); // the aircraft's explosion holds the field first
        Assert.True(rig.ui.IsOpen("Relive"));
        var audio = rig.host.World.Get<AudioMgr>();
        Assert.True(audio.IsPlaying(AudioId.SFX_Player_Boom)); // the first hit's crash booms too, still ringing at the offer
        rig.Do(() => rig.stage.OnAttacked()); // a blast landing while frozen changes nothing
        Assert.Equal(GameState.Waiting4Relive, rig.stage.state);

        rig.Do(() => rig.stage.Relive());
        Assert.Equal(GameState.Playing, rig.stage.state);
        // Protection is probed from both sides: a hit 4 s after the relive is ignored, and one at
        // 5.1 s ends the run.
        rig.Play(4f);
        rig.Do(() => rig.stage.OnAttacked());
        Assert.Equal(GameState.Playing, rig.stage.state);

        rig.Play(1.1f);
        rig.Do(() => rig.stage.OnAttacked());
        rig.Play(GameStage.DEATH_BEAT + STEP);
        Assert.Equal(GameState.Balance, rig.stage.state);
        Assert.Equal(1, audio.PlayingCount(AudioId.SFX_Player_Boom));
        Assert.True(rig.ui.IsOpen("Balance"));
        Assert.Equal(1, rig.stage.RoundIndex);

        // The round was already counted when the run ended, so a second call must leave the index
        // at 1.
        rig.Do(() => rig.stage.GameOver()); // once per run
        Assert.Equal(1, rig.stage.RoundIndex);
    }

    [Theory]
    [InlineData(true, false, 35)]
    [InlineData(false, true, 20)]
    [InlineData(false, false, 0)]
    public void Balance_progress_of_a_run(bool passed, bool killed, int expected)
    {
        using var rig = new Rig();
        rig.Do(() => rig.stage.StartGame(GameMode.Level, canRelive: false));
        // Both flags are set after the start and before GameOver, which works out the progress
        // from them.
        rig.stage.passedLevel = passed;
        rig.stage.hasKilledSomeEnemy = killed;
        rig.Do(() => rig.stage.GameOver());
        Assert.Equal(expected, rig.stage.ProgInThisTime);
    }

    [Theory]
    [InlineData(1, 2, 0)] // level 2 next: no refresh
    [InlineData(2, 3, 2)] // level 3 next: 1 s later the level list shows 2, 3, 4, 5
    public void Passing_a_level_advances_it_and_refreshes_the_info_from_level_three(int level, int next, int firstShown)
    {
        using var rig = new Rig();
        rig.Do(() => rig.Data.CurGameLevel = level);
        rig.Do(() => rig.stage.StartGame(GameMode.Level, canRelive: false));
        rig.stage.passedLevel = true;
        rig.Do(() => rig.stage.GameOver());
        rig.Do(() => rig.stage.Wait4Restart());
        Assert.Equal(next, rig.Data.CurGameLevel);
        Assert.Equal(GameState.None, rig.stage.state);
        // A copy is kept, as the list itself may be refilled in place. It must be unchanged at 0.9
        // s and, for level 3, renewed by 1.1 s.
        var before = rig.main.levelList.ToArray();
        rig.Play(0.9f);
        Assert.Equal(before, rig.main.levelList);
        rig.Play(0.2f);
        // firstShown only selects the case here: above zero the full list is expected, at zero the
        // old one.
        Assert.Equal(firstShown > 0 ? [2, 3, 4, 5] : before, rig.main.levelList);
    }

    [Fact]
    public void The_last_level_is_not_advanced_past_the_table()
    {
        using var rig = new Rig();
        // The highest key in the table has no next level, so a pass must leave the saved level
        // where it is.
        int last = rig.host.World.Get<DataMgr>().levelDic.Keys.Max();
        rig.Do(() => rig.Data.CurGameLevel = last);
        rig.Do(() => rig.stage.StartGame(GameMode.Level, canRelive: false));
        rig.stage.passedLevel = true;
        rig.Do(() => rig.stage.GameOver());
        rig.Do(() => rig.stage.Wait4Restart());
        Assert.Equal(last, rig.Data.CurGameLevel);
    }

    [Fact]
    public void Endless_timers_refill_grow_and_bring_a_boss_every_thirty_seconds()
    {
        using var rig = new Rig();
        var holder = rig.stage.View!;
        // Spawning needs enemy models; the test supplies templates when the scene brings none.
        if (holder.modelEnemys.Length == 0) rig.Do(() => holder.modelEnemys = Enemies.StageRig.Templates(rig.host.World, holder.transform));
        rig.Do(() => rig.stage.StartGame(GameMode.EndLess, canRelive: false));
        rig.stage.protectedTime = 1000f; // the timers are under test, not a collision with the aircraft
        Assert.Equal(5, rig.stage.enemyList.Count); // the opening five
        Assert.DoesNotContain(rig.stage.enemyList, e => e.myData!.MySize == Zentrik.Enemies.EnemySize.Super);
        // That is 1501 steps, one more than 30 s, so rounding in the summed time cannot leave the
        // boss a step short.
        rig.Play(30.02f);
        Assert.Single(rig.stage.enemyList, e => e.myData!.MySize == Zentrik.Enemies.EnemySize.Super);
        // Starts at 5 and grows at 10, 20 and 30 s.
        Assert.Equal(8, rig.stage.minEnemyNum);       // +1 every 10 s
        Assert.Equal(3, rig.stage.dpsMulti);          // +1 after more than 20 s
    }

    [Fact]
    public void Start_is_ignored_while_playing_and_balance_keeps_moving_until_restart()
    {
        using var rig = new Rig();
        rig.Do(() => rig.stage.StartGame(GameMode.EndLess, canRelive: false));
        rig.Play(1f);
        rig.Do(() => rig.stage.StartGame(GameMode.Level, canRelive: true));
        // The mode shows that the second start was dropped whole: accepted, it would have switched
        // to Level.
        Assert.Equal(GameMode.EndLess, rig.stage.mode);
        rig.Do(() => rig.stage.GameOver());
        rig.Do(() => rig.stage.Wait4Restart());
        // Right after the restart call, the reset may still be pending or the aircraft may already
        // be back. Five steps later the reset must be done and the aircraft visible.
        Assert.True(rig.stage.needReset || rig.stage.View!.theFeiji!.gameObject.activeSelf);
        rig.Play(0.1f);
        Assert.False(rig.stage.needReset);
        Assert.True(rig.stage.View!.theFeiji!.gameObject.activeSelf);
    }
}
