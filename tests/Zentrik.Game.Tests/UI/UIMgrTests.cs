/*
 * Boots the main scene and opens and closes screens by name through UIMgr, checking what it
 * returns, what is shown and what is logged. Screens are opened inside host.With, after three
 * steps have let the booted scene run. The last test needs no host: it checks the canvas match
 * value as a plain function of the screen size.
 */
using Zentrik.Engine.Logging;
using Zentrik.Game.Tests.Stage;
using Zentrik.UI.Framework;
using Zentrik.UI.Screens.Relive;
using Zentrik.UI.Screens.Sign;

namespace Zentrik.Game.Tests.UI;

public class UIMgrTests
{
    const float STEP = ScreenDriver.STEP;

    [Fact]
    public void A_screen_is_built_once_shown_and_hidden_and_an_unknown_or_unopened_name_changes_nothing()
    {
        using var host = TestContent.BootMain(seed: 1);
        host.Step(3, STEP);
        var ui = host.World.Get<UIMgr>();

        var first = host.With(_ => ui.OpenUI("Sign"));
        Assert.IsType<UISignLogic>(first);
        host.With(_ => ui.CloseUI("Sign"));
        Assert.False(ui.IsOpen("Sign"));
        // The same instance must come back, so whatever a screen keeps in its fields lives on from
        // one opening to the next.
        Assert.Same(first, host.With(_ => ui.OpenUI("Sign")));
        Assert.True(ScreenDriver.Shown(host, "Sign"));
        Assert.Same(host.World.Get<Zentrik.UI.Screens.Main.UIMainLogic>(), ui.Find("Main"));

        Assert.Null(host.With(_ => ui.OpenUI("sign"))); // names are exact
        Assert.Null(ui.Find("sign"));
        host.With(_ => ui.CloseUI("Relive")); // never opened: nothing to close
        Assert.Null(ui.Find("Relive"));
        Assert.False(ScreenDriver.Shown(host, "Relive"));
    }

    [Fact]
    public void A_missing_node_is_logged_by_its_path_and_the_screen_still_opens()
    {
        using var host = TestContent.BootMain(seed: 1);
        host.Step(3, STEP);
        // The node goes before Relive is first opened, so the screen meets the gap while it is
        // being set up.
        host.With(w => Engine.Scene.SceneOps.Destroy(w.Scenes.Find("ui_root/main_canvas/Relive/TextC_NoThanks")));
        host.Step(1, STEP);
        var logic = (UIReliveLogic)host.With(w => w.Get<UIMgr>().OpenUI("Relive"))!;
        Assert.True(logic.IsShown);
        Assert.Contains(host.Log!.Lines, l => l.level == LogLevel.Warning && l.message.Contains("'TextC_NoThanks' is missing"));
    }

    /// <summary>
    /// The switch lies between the ratios 1080/1920 = 0.5625, which gives 0, and 1080/1440 = 0.75,
    /// which gives 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 1440, 1f)] // 3:4 and wider scale with the height
    [InlineData(1920, 1080, 1f)]
    [InlineData(1080, 1920, 0f)] // narrower scales with the width
    [InlineData(540, 960, 0f)]
    public void The_canvas_follows_the_side_that_runs_out_first(int width, int height, float match) =>
        Assert.Equal(match, UIDefine.MatchFor(width, height));
}
