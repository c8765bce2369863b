using Zentrik.Core;
using Zentrik.Engine;
using Zentrik.Engine.Logging;
using Zentrik.UI.Framework;
using Zentrik.UI.Screens.Rank;

namespace Zentrik.Services.Platform;

/// <summary>
/// The handlers of the outside-service events, on this build's local services: attribution and game
/// analytics append to the analytics file, rewarded videos are the sponsor break, the leaderboard is
/// kept in the save and shown by the rank panel, and vibration rumbles the screen (and a gamepad).
/// </summary>
public sealed class RankManager
{
    public const string ATTRIBUTION = "attribution";
    public const string GAME_ANALYTICS = "game-analytics";

    static readonly string[] attributionEvents =
    [
        EventDefine.ADJUST_1DAYS, EventDefine.ADJUST_3DAYS, EventDefine.ADJUST_7DAYS, EventDefine.ADJUST_LV20,
        EventDefine.ADJUST_LV40, EventDefine.ADJUST_LV80, EventDefine.ADJUST_LV100,
    ];

    readonly World world;
    bool sdksStarted;
    readonly HashSet<string> missingTokens = new(StringComparer.Ordinal);

    public RankManager(World world)
    {
        this.world = world;
        var ev = world.Get<EventMgr>();
        ev.RegisterEvent(EventDefine.INIT_THIRD_SDK, InitSdks);
        foreach (var name in attributionEvents) ev.RegisterEvent(name, () => Track(name));
        // interstitials were never shown by this game; the name stays registered so a raise is no fault
        ev.RegisterEvent(EventDefine.SHOW_INT_ADV, static () => { });
        ev.RegisterEvent<Action>(EventDefine.SHOW_REWARD_BALANCE_ADV, reward => ShowReward(AdvDef.Reward_Balance, reward));
        ev.RegisterEvent<Action>(EventDefine.SHOW_REWARD_ONLINETIME_ADV, reward => ShowReward(AdvDef.Reward_OnlineTime, reward));
        ev.RegisterEvent<Action>(EventDefine.SHOW_REWARD_TRYUSE_ADV, reward => ShowReward(AdvDef.Reward_TryUse, reward));
        ev.RegisterEvent<Action>(EventDefine.SHOW_REWARD_RELIVE_ADV, reward => ShowReward(AdvDef.Reward_Relive, reward));
        ev.RegisterEvent<long, string>(EventDefine.REPORT_SCORE, ReportScore);
        ev.RegisterEvent<long, string>(EventDefine.REPORT_LEVEL, ReportScore);
        ev.RegisterEvent(EventDefine.OPEN_STORE_RANK, ShowLeaderBroadUI);
        ev.RegisterEvent(EventDefine.SETVIBRATOR, () => world.Get<Vibrator>().Vibrate());
    }

    public static RankManager Instance => World.Current.Get<RankManager>();

    void InitSdks()
    {
        if (sdksStarted) return; // once per process, whatever the scene does
        sdksStarted = true;
        var config = world.Get<ServiceConfig>();
        var analytics = world.Get<AnalyticsLog>();
        // a fresh install configures none: that is a note, a value of the wrong form is a fault
        if (config.appToken.Length == 0) world.Log.Info("attribution: no app token in the settings; events are recorded without one");
        else if (config.appToken.Length != ServiceConfig.APP_TOKEN_LENGTH)
            world.Log.Warn($"attribution: the app token in the settings should have {ServiceConfig.APP_TOKEN_LENGTH} characters, it has {config.appToken.Length}");
        if (!config.TrySecretId(out var secretId) && config.appSecret.Length > 0)
            world.Log.Warn("attribution: the app secret in the settings is not \"id,n1,n2,n3,n4\"; events go without it");
        analytics.Write(ATTRIBUTION, "start", config.appToken, ("secretId", secretId));
        analytics.Write(GAME_ANALYTICS, "start", "");
        world.Get<RewardAdMgr>().Init();
        world.Log.Info($"outside services: local (analytics {(analytics.FilePath ?? "not written")}, app token {ServiceConfig.Masked(config.appToken)})");
    }

    void Track(string eventName)
    {
        var token = world.Get<ServiceConfig>().EventToken(eventName);
        if (token.Length != ServiceConfig.EVENT_TOKEN_LENGTH && missingTokens.Add(eventName))
        {
            if (token.Length == 0) world.Log.Info($"attribution: no token for \"{eventName}\" in the settings");
            else world.Log.Warn($"attribution: the token for \"{eventName}\" should have {ServiceConfig.EVENT_TOKEN_LENGTH} characters, it has {token.Length}");
        }
        world.Get<AnalyticsLog>().Write(ATTRIBUTION, eventName, token);
    }

    void ShowReward(string placement, Action? reward) => world.Get<RewardAdMgr>().ShowRewardAd(placement, reward);

    void ReportScore(long score, string board)
    {
        var boardService = world.Get<LocalLeaderboard>();
        if (!boardService.IsSignedIn) return;
        bool entered = boardService.Submit(board, score);
        world.Log.Info($"leaderboard '{board}': {score} {(entered ? "entered" : "not a new entry")}");
    }

    void ShowLeaderBroadUI()
    {
        if (!world.Get<LocalLeaderboard>().IsSignedIn) return;
        world.Get<UIMgr>().OpenUI(UIRankLogic.NAME);
    }
}
