using Zentrik.Engine;
using Zentrik.Engine.Logging;

namespace Zentrik.Services.Platform;

/// <summary>
/// Shows rewarded videos and runs a reward's continuation only for a video that reported it was
/// watched to the end. Each show starts unpaid, and a continuation runs once: a second close, or a
/// later video closed early, pays nothing.
/// </summary>
public sealed class RewardAdMgr
{
    readonly World world;
    IRewardedVideos? videos;

    public readonly Dictionary<string, bool> loadedAdIds = new(StringComparer.Ordinal);
    Action? rewardGivenCallback;
    public bool needGiven { get; private set; }

    public RewardAdMgr(World world) => this.world = world;

    public static RewardAdMgr Instance => World.Current.Get<RewardAdMgr>();

    public bool Inited => videos != null;

    /// <summary>A video's reward is waiting for its close.</summary>
    public bool IsShowing => rewardGivenCallback != null;

    /// <summary>Connects to the video service (the world's, or the sponsor break) and loads every placement.</summary>
    public void Init()
    {
        if (videos != null) return;
        videos = world.TryGet<IRewardedVideos>(out var v) ? v : new SponsorBreakVideos(world);
        videos.loaded += id => loadedAdIds[id] = true;
        videos.loadFailed += (id, why) =>
        {
            loadedAdIds[id] = false;
            world.Log.Warn($"rewarded video '{id}' did not load: {why}");
        };
        videos.opened += id => world.Log.Info($"rewarded video '{id}' opened");
        videos.clicked += id => world.Log.Info($"rewarded video '{id}' clicked");
        videos.given += _ => needGiven = true;
        videos.abandoned += _ => needGiven = false;
        videos.closed += OnClosed;
        foreach (var id in AdvDef.All) videos.Load(id);
    }

    /// <summary>Shows the placement's video; <paramref name="callback"/> runs when it closes after the reward was given.</summary>
    public void ShowRewardAd(string adId, Action? callback)
    {
        if (videos == null) Init();
        world.Log.Info($"rewarded video '{adId}' asked for");
        if (rewardGivenCallback != null)
        {
            world.Log.Warn($"rewarded video '{adId}' asked for while another is showing; ignored");
            return;
        }
        needGiven = false; // a reward belongs to this video alone
        rewardGivenCallback = callback;
        if (videos!.Show(adId)) return;
        rewardGivenCallback = null;
        world.Log.Warn($"rewarded video '{adId}' could not be shown");
    }

    void OnClosed(string id)
    {
        var callback = rewardGivenCallback;
        rewardGivenCallback = null; // cleared first: the continuation may ask for the next video
        bool given = needGiven;
        needGiven = false;
        if (callback != null && given) callback();
    }
}
