using Zentrik.Core;
using Zentrik.Engine;
using Zentrik.Engine.Logging;

namespace Zentrik.Services.Platform;

/// <summary>
/// The handlers of the outside-service events. STAND-IN until the local services are built: it
/// registers every name so raises reach a handler (which does nothing yet), logs leaderboard reports, and lets a
/// rewarded video's continuation run at once (no screen offers a video yet).
/// </summary>
public sealed class RankManager
{
    readonly World world;

    public RankManager(World world)
    {
        this.world = world;
        var ev = world.Get<EventMgr>();
        ev.RegisterEvent(EventDefine.INIT_THIRD_SDK, () => world.Log.Info("outside services: local stand-ins"));
        foreach (var name in new[]
                 {
                     EventDefine.ADJUST_1DAYS, EventDefine.ADJUST_3DAYS, EventDefine.ADJUST_7DAYS, EventDefine.ADJUST_LV20,
                     EventDefine.ADJUST_LV40, EventDefine.ADJUST_LV80, EventDefine.ADJUST_LV100, EventDefine.SHOW_INT_ADV,
                     EventDefine.OPEN_STORE_RANK, EventDefine.SETVIBRATOR,
                 })
            ev.RegisterEvent(name, static () => { });
        foreach (var name in new[]
                 {
                     EventDefine.SHOW_REWARD_RELIVE_ADV, EventDefine.SHOW_REWARD_BALANCE_ADV,
                     EventDefine.SHOW_REWARD_ONLINETIME_ADV, EventDefine.SHOW_REWARD_TRYUSE_ADV,
                 })
            ev.RegisterEvent<Action>(name, static reward => reward?.Invoke());
        ev.RegisterEvent<long, string>(EventDefine.REPORT_SCORE, ReportScore);
        ev.RegisterEvent<long, string>(EventDefine.REPORT_LEVEL, ReportScore);
    }

    public static RankManager Instance => World.Current.Get<RankManager>();

    void ReportScore(long score, string board) => world.Log.Info($"leaderboard '{board}': {score}");
}
