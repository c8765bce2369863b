using Zentrik.Engine;
using Zentrik.Settings;

namespace Zentrik.Services.Platform;

/// <summary>The two leaderboards' ids, configuration of the leaderboard service ("services" in the settings file).</summary>
public sealed class LeaderboardIds
{
    public const string LEVEL_KEY = "leaderboardLevel";
    public const string SCORE_KEY = "leaderboardScore";
    // used when the settings name none, so local reports still say which board they belong to
    public const string DEFAULT_LEVEL = "splitstorm.level";
    public const string DEFAULT_SCORE = "splitstorm.endless";

    public string level = DEFAULT_LEVEL;
    public string score = DEFAULT_SCORE;

    public LeaderboardIds(World world)
    {
        if (!world.TryGet<UserSettings>(out var settings)) return;
        var l = settings.Service(LEVEL_KEY);
        var s = settings.Service(SCORE_KEY);
        if (l.Length > 0) level = l;
        if (s.Length > 0) score = s;
    }
}
