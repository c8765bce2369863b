using System.Numerics;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.UI;
using Zentrik.Services.Platform;
using Zentrik.UI.Screens.Sponsor;

namespace Zentrik.Game.Tests.UI;

/// <summary>Sits through the sponsor break a reward asked for, or skips it as soon as it can be skipped.</summary>
static class SponsorDriver
{
    const float STEP = ScreenDriver.STEP;

    public static bool Showing(HeadlessHost host) => ScreenDriver.Shown(host, UISponsorBreakLogic.NAME);

    public static void WatchToTheEnd(HeadlessHost host)
    {
        Assert.True(Showing(host), "no sponsor break was shown");
        host.RunFor(UISponsorBreakLogic.LENGTH + 0.2f, STEP);
        Assert.False(Showing(host));
    }

    public static void Skip(HeadlessHost host)
    {
        Assert.True(Showing(host), "no sponsor break was shown");
        host.RunFor(UISponsorBreakLogic.SKIP_AFTER + 0.2f, STEP);
        // the skip button sits at the card's top right once it shows
        var video = host.World.Scenes.Find("ui_root/main_canvas/SponsorBreak/Video")!.GetComponent<RectTransform>()!.GetDesignBounds();
        host.PointerTap(new Vector2(video.x + video.width - 87, video.y + 50));
        host.Step(2, STEP);
        Assert.False(Showing(host));
    }
}

/// <summary>A video service that reports when the test says so: a continuation can arrive after the player moved on.</summary>
sealed class HeldVideos : IRewardedVideos
{
    string? showing;

    public event Action<string>? loaded, opened, given, closed;
    public event Action<string>? clicked { add { } remove { } }
    public event Action<string>? abandoned { add { } remove { } }
    public event Action<string, string>? loadFailed { add { } remove { } }

    public void Load(string placement) => loaded?.Invoke(placement);

    public bool Show(string placement)
    {
        showing = placement;
        opened?.Invoke(placement);
        return true;
    }

    /// <summary>The video shown last was watched to the end.</summary>
    public void Finish()
    {
        var p = showing ?? throw new InvalidOperationException("no video was asked for");
        showing = null;
        given?.Invoke(p);
        closed?.Invoke(p);
    }
}
