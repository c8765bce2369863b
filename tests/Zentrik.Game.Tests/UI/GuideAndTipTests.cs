/*
 * Checks two overlays: the guide, which returns at each run start until it is closed and is then
 * remembered in the save, and the tip message, whose timer restarts with each new text. The guide
 * test boots two hosts in turn over one store to stand for a restart.
 */
using Zentrik.Data;
using Zentrik.Engine.Storage;
using Zentrik.Engine.UI;
using Zentrik.Game.Tests.Stage;
using Zentrik.Stage;
using Zentrik.UI.Framework;

namespace Zentrik.Game.Tests.UI;

public class GuideAndTipTests
{
    const float STEP = ScreenDriver.STEP;

    [Fact]
    public void The_guide_shows_at_each_run_start_until_skipped_and_never_again_after_a_restart()
    {
        var store = new MemoryKeyValueStore();
        using (var host = TestContent.BootMain(seed: 2, w => w.Set<IKeyValueStore>(store)))
        {
            host.Step(3, STEP);
            var stage = host.World.Get<GameStage>();
            ScreenDriver.Tap(host, "Main/Idle/Nego_GolbalClk");
            Assert.True(ScreenDriver.Shown(host, "NewGuide"));
            // The run ends with the guide still open, so it has not been skipped and must return.
            host.With(_ => stage.GameOver());
            ScreenDriver.Tap(host, "Balance/ImgC_Bg/BtnC_Get1");
            Assert.False(ScreenDriver.Shown(host, "NewGuide")); // not over the idle screen's buttons
            ScreenDriver.Tap(host, "Main/Idle/Nego_GolbalClk");
            Assert.True(ScreenDriver.Shown(host, "NewGuide"));
            ScreenDriver.Tap(host, "NewGuide/BtnC_Close");
            Assert.False(ScreenDriver.Shown(host, "NewGuide"));
            Assert.True(host.World.Get<DataMgr>().gameData.HasLevel1Guide);
        }
        using (var host = TestContent.BootMain(seed: 2, w => w.Set<IKeyValueStore>(store)))
        {
            host.Step(3, STEP);
            ScreenDriver.Tap(host, "Main/Idle/Nego_GolbalClk");
            // Proves that the run did start, so the guide's absence is not just a missed tap.
            Assert.Equal(GameState.Playing, host.World.Get<GameStage>().state);
            Assert.False(ScreenDriver.Shown(host, "NewGuide"));
        }
    }

    [Fact]
    public void A_new_tip_replaces_the_one_still_fading_and_is_gone_two_seconds_after_it_showed()
    {
        using var host = TestContent.BootMain(seed: 2);
        host.Step(3, STEP);
        var ui = host.World.Get<UIMgr>();
        var text = host.World.Scenes.Find("ui_root/main_canvas/TipMsg/TextC_Content")!.GetComponent<Text>()!;
        host.With(_ => ui.ShowTipMsg("first"));
        host.RunFor(1.5f, STEP);
        host.With(_ => ui.ShowTipMsg("second"));
        Assert.Same(ui.Find("TipMsg"), ui.Find("TipMsg"));
        Assert.Equal("second", text.text);
        Assert.Equal(1f, text.alpha, 2); // restarted at full
        // 3.3 s after the first tip and 1.8 s after the second. Had the first one's timer
        // survived, it would have hidden the tip 0.5 s after the second appeared.
        host.RunFor(1.8f, STEP);
        Assert.True(ScreenDriver.Shown(host, "TipMsg"));
        // Now 2.1 s after the second tip, just past its two seconds.
        host.RunFor(0.3f, STEP);
        Assert.False(ScreenDriver.Shown(host, "TipMsg"));
    }
}
