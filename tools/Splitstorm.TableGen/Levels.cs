using System.Globalization;
using Zentrik.Data;
using Zentrik.Enemies;

namespace Splitstorm.TableGen;

/// <summary>
/// "Pass.json": hit points from the player simulation, and a pool per level. A pool holds three plain
/// species (rotating, so neighbouring levels look different), the titan from level 10, and up to two
/// built featured species: the newest one weighted up for the five levels after it arrives.
/// </summary>
static class Levels
{
    public const int COUNT = 200;

    const int PLAIN_IN_POOL = 3;
    static readonly int[] PLAIN_WEIGHTS = { 40, 30, 20 };
    const int TITAN_WEIGHT = 10, NEW_FEATURE_WEIGHT = 30, FEATURE_WEIGHT = 15, NEW_FOR_LEVELS = 5;

    public static List<LevelConfigItem> Rows(List<PlayerSim.LevelPlan> plans)
    {
        var rows = new List<LevelConfigItem>(plans.Count);
        foreach (var plan in plans)
        {
            var pool = Pool(plan.Level);
            rows.Add(new LevelConfigItem
            {
                level = plan.Level,
                maxHp = plan.MaxHp,
                enemys = Text(pool),
                bossId = Boss(plan.Level, pool),
                averageHp = plan.AveHp,
            });
        }
        return rows;
    }

    /// <summary>Species id → weight for a level, in id order.</summary>
    public static SortedDictionary<int, int> Pool(int level)
    {
        var pool = new SortedDictionary<int, int>();
        var plain = Species.All.Where(e => e.Row.feature == (int)EnemyFeatures.Ordinary && e.Row.id != Species.TITAN && e.FirstLevel <= level)
            .Select(static e => e.Row.id).ToArray();
        for (int i = 0; i < Math.Min(PLAIN_IN_POOL, plain.Length); i++)
            pool[plain[(level + i) % plain.Length]] = PLAIN_WEIGHTS[i];
        if (level >= Species.All[Species.TITAN - 1].FirstLevel) pool[Species.TITAN] = TITAN_WEIGHT;

        var featured = Species.All.Where(e => e.Row.feature != (int)EnemyFeatures.Ordinary && Species.Built(e) && e.FirstLevel <= level)
            .OrderBy(static e => e.FirstLevel).ToArray();
        if (featured.Length > 0)
        {
            var newest = featured[^1];
            pool[newest.Row.id] = level - newest.FirstLevel < NEW_FOR_LEVELS ? NEW_FEATURE_WEIGHT : FEATURE_WEIGHT;
            if (featured.Length > 1) pool.TryAdd(featured[level % (featured.Length - 1)].Row.id, FEATURE_WEIGHT);
        }
        return pool;
    }

    /// <summary>Ordinary levels: the pool's heaviest plain species as a Big boss. Every fifth level a Super: a built featured boss in turn, else the titan.</summary>
    static int Boss(int level, SortedDictionary<int, int> pool)
    {
        if (level % 5 != 0) return pool.OrderByDescending(static p => p.Value).First().Key;
        var bosses = Species.All.Where(e => e.BossWorthy && Species.Built(e) && e.FirstLevel <= level).ToArray();
        return bosses.Length == 0 ? Species.TITAN : bosses[level / 5 % bosses.Length].Row.id;
    }

    static string Text(SortedDictionary<int, int> pool) =>
        string.Join("-", pool.Keys.Select(static k => k.ToString(CultureInfo.InvariantCulture))) + "|"
        + string.Join("-", pool.Values.Select(static v => v.ToString(CultureInfo.InvariantCulture)));
}
