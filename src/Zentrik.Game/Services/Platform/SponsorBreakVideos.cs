using Zentrik.Engine;
using Zentrik.UI.Framework;
using Zentrik.UI.Screens.Sponsor;

namespace Zentrik.Services.Platform;

/// <summary>
/// The rewarded videos of this build: every placement is always loaded, and a show opens the sponsor
/// break screen. Its order of reports is the service's: opened; then given or abandoned; then closed.
/// </summary>
public sealed class SponsorBreakVideos : IRewardedVideos
{
    readonly World world;
    string? showing;
    UISponsorBreakLogic? screen;

    public SponsorBreakVideos(World world) => this.world = world;

    public event Action<string>? loaded;
    // a card made here always loads and has no link to follow
    public event Action<string, string>? loadFailed { add { } remove { } }
    public event Action<string>? clicked { add { } remove { } }
    public event Action<string>? opened;
    public event Action<string>? given;
    public event Action<string>? abandoned;
    public event Action<string>? closed;

    public void Load(string placement) => loaded?.Invoke(placement);

    public bool Show(string placement)
    {
        if (showing != null) return false;
        if (world.Get<UIMgr>().OpenUI(UISponsorBreakLogic.NAME) is not UISponsorBreakLogic logic) return false;
        if (screen != logic)
        {
            screen = logic;
            logic.ended += OnEnded;
        }
        showing = placement;
        opened?.Invoke(placement);
        logic.Play(placement);
        return true;
    }

    void OnEnded(bool watched)
    {
        var placement = showing;
        if (placement == null) return; // one report per show
        showing = null;
        if (watched) given?.Invoke(placement);
        else abandoned?.Invoke(placement);
        closed?.Invoke(placement);
    }
}
