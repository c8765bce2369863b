/*
 * Checks that a rewarded video pays once when watched to the end and not when it is cut short. The
 * first two tests play the sponsor break screen frame by frame; the last one puts ScriptedVideos
 * in its place to feed RewardAdMgr reports in an order of its choosing. Boot accepts a setup
 * callback so that a test can register its IRewardedVideos while the world is being set up. The
 * payment is a callback handed over with the request, and each test counts its calls in a local
 * variable.
 */
using System.Numerics;
using Zentrik.Core;
using Zentrik.Engine;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.UI;
using Zentrik.Game.Tests.Stage;
using Zentrik.Game.Tests.UI;
using Zentrik.Services.Platform;
using Zentrik.UI.Screens.Sponsor;

namespace Zentrik.Game.Tests.Services.Platform;

public class RewardedVideoTests
{
    const float STEP = ScreenDriver.STEP;

    static HeadlessHost Boot(Action<World>? setup = null)
    {
        var host = TestContent.BootMain(seed: 3, setup);
        host.Step(3, STEP);
        return host;
    }

    static void Raise(HeadlessHost host, string placementEvent, Action reward) =>
        host.With(w => w.Get<EventMgr>().HandlerEvent<Action>(placementEvent, reward));

    // the skip button sits at the card's top right once it shows
    static void TapSkip(HeadlessHost host)
    {
        // Measured from the card's design bounds, 87 left of its right edge and 50 below its top.
        // A card at x 100 with width 900 is tapped at x 913.
        var video = host.World.Scenes.Find("ui_root/main_canvas/SponsorBreak/Video")!.GetComponent<RectTransform>()!.GetDesignBounds();
        host.PointerTap(new Vector2(video.x + video.width - 87, video.y + 50));
        // Gives the screen two frames to act on the tap before the caller checks it.
        host.Step(2, STEP);
    }

    [Fact]
    public void A_video_watched_to_the_end_pays_once_and_one_skipped_pays_nothing_even_after_a_paid_one()
    {
        var reports = new List<string>();
        using var host = Boot(w =>
        {
            // The test supplies its own instance so that it can subscribe to the reports before
            // any video is shown.
            var videos = new SponsorBreakVideos(w);
            videos.opened += id => reports.Add("opened " + id);
            videos.given += id => reports.Add("given " + id);
            videos.abandoned += id => reports.Add("abandoned " + id);
            videos.closed += id => reports.Add("closed " + id);
            w.Set<IRewardedVideos>(videos);
        });
        int paid = 0;
        Raise(host, EventDefine.SHOW_REWARD_BALANCE_ADV, () => paid++);
        Assert.True(ScreenDriver.Shown(host, UISponsorBreakLogic.NAME));
        // Stops about five frames before the card runs out; the ten frames further down carry it
        // past the end by about as many.
        host.Step((int)(UISponsorBreakLogic.LENGTH / STEP) - 5, STEP);
        Assert.Equal(0, paid); // nothing until the card has run out
        host.Step(10, STEP);
        Assert.Equal(1, paid);
        Assert.False(ScreenDriver.Shown(host, UISponsorBreakLogic.NAME));
        Assert.Equal(["opened QX_sanbei", "given QX_sanbei", "closed QX_sanbei"], reports);

        reports.Clear();
        // Adds 10 instead of 1, so a wrong payment tells its source: 11 means the skipped video
        // paid, 2 that the first callback ran again.
        Raise(host, EventDefine.SHOW_REWARD_ONLINETIME_ADV, () => paid += 10);
        // The skip button shows after SKIP_AFTER seconds; the extra 0.2 s makes sure it is there
        // to be tapped.
        host.Step((int)((UISponsorBreakLogic.SKIP_AFTER + 0.2f) / STEP), STEP);
        TapSkip(host);
        Assert.False(ScreenDriver.Shown(host, UISponsorBreakLogic.NAME));
        // Runs on for 300 frames to catch a payment that would come late, after the skip.
        host.Step(300, STEP);
        Assert.Equal(1, paid);
        Assert.Equal(["opened QX_lixian", "abandoned QX_lixian", "closed QX_lixian"], reports);
        Assert.False(host.World.Get<RewardAdMgr>().IsShowing);
    }

    [Fact]
    public void Closing_the_screen_from_outside_while_it_plays_is_an_early_close()
    {
        using var host = Boot();
        int paid = 0;
        Raise(host, EventDefine.SHOW_REWARD_TRYUSE_ADV, () => paid++);
        host.Step(20, STEP);
        // Closes the screen through UIMgr, so neither the skip button nor the end of the card is
        // involved.
        host.With(w => w.Get<Zentrik.UI.Framework.UIMgr>().CloseUI(UISponsorBreakLogic.NAME));
        // Steps beyond the moment at which the video would have ended, so a timer that kept
        // running after the close would be seen to pay.
        host.Step((int)(UISponsorBreakLogic.LENGTH / STEP) + 10, STEP);
        Assert.Equal(0, paid);
        // and the next video is offered as usual
        Raise(host, EventDefine.SHOW_REWARD_TRYUSE_ADV, () => paid++);
        host.Step((int)(UISponsorBreakLogic.LENGTH / STEP) + 10, STEP);
        Assert.Equal(1, paid);
    }

    // a service that reports what a test tells it to, to try the manager against reports a real one may send
    sealed class ScriptedVideos : IRewardedVideos
    {
        public event Action<string>? loaded, opened, clicked, given, abandoned, closed;
        public event Action<string, string>? loadFailed;
        public readonly List<string> shown = new();
        /// <summary>
        /// Answers at once, inside the call, so a placement counts as loaded as soon as the manager
        /// has asked for it.
        /// </summary>
        public void Load(string placement) => loaded?.Invoke(placement);
        /// <summary>
        /// Reports opened before it returns. Given, abandoned and closed wait until the test sends
        /// them.
        /// </summary>
        public bool Show(string placement) { shown.Add(placement); opened?.Invoke(placement); return true; }
        public void Given(string p) => given?.Invoke(p);
        public void Abandoned(string p) => abandoned?.Invoke(p);
        public void Closed(string p) => closed?.Invoke(p);
        public void Fail(string p) => loadFailed?.Invoke(p, "no fill");
        public void Click(string p) => clicked?.Invoke(p);
    }

    [Fact]
    public void A_close_reported_twice_pays_once_and_a_reward_reported_for_an_earlier_video_is_not_carried_over()
    {
        var videos = new ScriptedVideos();
        using var host = Boot(w => w.Set<IRewardedVideos>(videos));
        var ads = host.World.Get<RewardAdMgr>();
        Assert.All(AdvDef.All, id => Assert.True(ads.loadedAdIds[id]));
        int paid = 0;
        host.With(_ => ads.ShowRewardAd(AdvDef.Reward_Balance, () => paid++));
        // A given report alone is not the end of a video; the close that follows completes it. The
        // second close has no reward left to pay.
        videos.Given(AdvDef.Reward_Balance);
        videos.Closed(AdvDef.Reward_Balance);
        videos.Closed(AdvDef.Reward_Balance);
        Assert.Equal(1, paid);

        // the service said given for a video, but the next one closes with no report: no pay
        videos.Given(AdvDef.Reward_Balance);
        // The given report above arrived before this video was shown, so it must not count for it,
        // even though the placement is the same.
        host.With(_ => ads.ShowRewardAd(AdvDef.Reward_Balance, () => paid++));
        videos.Closed(AdvDef.Reward_Balance);
        Assert.Equal(1, paid);

        // A failed load clears the placement's loaded flag and leaves a line in the log.
        videos.Fail(AdvDef.Reward_TryUse);
        Assert.False(ads.loadedAdIds[AdvDef.Reward_TryUse]);
        Assert.Contains(host.Log!.Lines, l => l.message.Contains("did not load"));
    }
}
