/*
 * Checks the offer to revive after a hit: its five-second countdown, the late decline button, and
 * the state each answer leaves the stage in. Hit plays up to the moment the offer is open and
 * returns the host with the stage and the screen logic. The caller owns that host and must dispose
 * it.
 */
using System.Numerics;
using Zentrik.Audio;
using Zentrik.Core;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.UI;
using Zentrik.Game.Tests.Stage;
using Zentrik.Stage;
using Zentrik.UI.Framework;
using Zentrik.UI.Screens.Relive;

namespace Zentrik.Game.Tests.UI;

public class ReliveTests
{
    const float STEP = ScreenDriver.STEP;

    static (HeadlessHost host, GameStage stage, UIReliveLogic relive) Hit()
    {
        var host = TestContent.BootMain(seed: 6);
        host.Step(3, STEP);
        var stage = host.World.Get<GameStage>();
        ScreenDriver.Tap(host, "Main/Idle/Nego_GolbalClk");
        host.Step(10, STEP);
        // Cleared right before the attack, so the hit does not depend on how much protection is
        // left ten frames into the run.
        stage.protectedTime = 0;
        host.With(_ => stage.OnAttacked());
        host.RunFor(GameStage.DEATH_BEAT + STEP, STEP); // the offer opens after the explosion's beat
        var relive = (UIReliveLogic)host.World.Get<UIMgr>().Find("Relive")!;
        return (host, stage, relive);
    }

    /// <summary>
    /// Also works once the screen has closed: the first test reads the final "0" after the offer is
    /// gone.
    /// </summary>
    static string Count(HeadlessHost host) => host.World.Scenes.Find("ui_root/main_canvas/Relive/TextC_CD")!.GetComponent<Text>()!.text;

    [Fact]
    public void Unanswered_the_offer_counts_whole_seconds_shows_the_decline_after_two_and_ends_the_run_after_five()
    {
        var (host, stage, relive) = Hit();
        using var _ = host;
        // The checks sit just beside each limit: 1.9 s and 2.1 s around the decline at two, then
        // 4.9 s and 5.1 s around the end at five. At 1.9 s, 3.1 s remain and the label reads 3, so
        // fractions are dropped and not rounded up.
        host.RunFor(1.9f, STEP);
        Assert.False(ScreenDriver.Shown(host, "Relive/TextC_NoThanks"));
        Assert.Equal("3", Count(host));
        host.RunFor(0.2f, STEP);
        Assert.True(ScreenDriver.Shown(host, "Relive/TextC_NoThanks"));
        host.RunFor(2.8f, STEP);
        Assert.Equal(GameState.Waiting4Relive, stage.state);
        host.RunFor(0.2f, STEP);
        Assert.Equal(GameState.Balance, stage.state);
        Assert.Equal("0", Count(host));
        Assert.False(relive.IsShown);
        Assert.Equal(TimerMgr.NO_TIMER, relive.TimerId);
        Assert.False(host.World.Get<AudioMgr>().IsPlaying(AudioId.UI_CountDown));
    }

    [Theory]
    [InlineData("Relive/Btn_Relive", GameState.Playing)]
    [InlineData("Relive/Nego_BtnRelive", GameState.Playing)]
    [InlineData("Relive/TextC_NoThanks", GameState.Balance)]
    public void Reviving_is_immediate_declining_ends_the_run_and_no_countdown_outlives_the_screen(string touch, GameState after)
    {
        var (host, stage, relive) = Hit();
        using var _ = host;
        host.RunFor(2.2f, STEP); // the decline shows from two seconds
        ScreenDriver.Tap(host, touch, quick: true);
        Assert.Equal(after, stage.state);
        Assert.False(relive.IsShown);
        Assert.Equal(TimerMgr.NO_TIMER, relive.TimerId);
        // With the 2.2 s before the tap this makes over 6 s, so a countdown left running would
        // have fired and moved a revived run to Balance.
        host.RunFor(4f, STEP); // the five seconds pass: nothing ends the revived run
        Assert.Equal(after, stage.state);
    }

    [Fact]
    public void The_decline_cannot_be_touched_before_it_shows()
    {
        var (host, stage, _) = Hit();
        using var __ = host;
        // where the decline will show (laid out once while shown), touched while it is still hidden
        var no = host.World.Scenes.Find("ui_root/main_canvas/Relive/TextC_NoThanks")!;
        no.SetActive(true);
        host.Step(1, STEP);
        var at = ScreenDriver.Centre(host, "Relive/TextC_NoThanks");
        no.SetActive(false);
        host.PointerTap(at);
        host.Step(2, STEP);
        // A decline would have moved the stage to Balance; far less than five seconds have passed,
        // so the countdown cannot be the cause either way.
        Assert.Equal(GameState.Waiting4Relive, stage.state);
    }
}
