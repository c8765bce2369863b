using System.Globalization;
using Zentrik.Data;
using Zentrik.Enemies;

namespace Splitstorm.TableGen;

/// <summary>
/// "Pass.json": hit points from the player simulation, and a pool per level. A pool holds three plain
/// species (rotating, so neighbouring levels look different), the titan from level 10, and two built
/// featured species once two have arrived: the newest one weighted up for the three levels after it
/// arrives, beside one met before (rotating); after the last arrival, two met before.
/// </summary>
static class Levels
{
    public const int COUNT = 200;

    const int PLAIN_IN_POOL = 3;
    static readonly int[] PLAIN_WEIGHTS = { 40, 30, 20 };
    const int TITAN_WEIGHT = 10, NEW_FEATURE_WEIGHT = 30, FEATURE_WEIGHT = 15, FEATURES_IN_POOL = 2;
    // the levels a feature stays the newest: as long as the gap to the next one, so one is always being shown off
    const int NEW_FOR_LEVELS = 3;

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
            .OrderBy(static e => e.FirstLevel).ToList();
        int slots = FEATURES_IN_POOL;
        if (featured.Count > 0 && level - featured[^1].FirstLevel < NEW_FOR_LEVELS)
        {
            pool[featured[^1].Row.id] = NEW_FEATURE_WEIGHT;
            featured.RemoveAt(featured.Count - 1);
            slots--;
        }
        // the ones met before take turns, so each comes back every few levels
        for (int k = 0; k < Math.Min(slots, featured.Count); k++)
            pool[featured[(level + k) % featured.Count].Row.id] = FEATURE_WEIGHT;
        return pool;
    }

    /// <summary>
    /// Ordinary levels: the pool's heaviest plain species as a Big boss. Every fifth level a Super: a
    /// built boss-worthy feature that has not led a fifth level yet (the earliest arrival first), else
    /// the one that led longest ago; the titan until the first one arrives.
    /// </summary>
    static int Boss(int level, SortedDictionary<int, int> pool)
    {
        if (level % 5 != 0) return pool.OrderByDescending(static p => p.Value).First().Key;
        int boss = Species.TITAN;
        var ledAt = new Dictionary<int, int>();
        // walk the fifth levels up to this one: the bosses before decide this one
        for (int l = 5; l <= level; l += 5)
        {
            var worthy = Species.All.Where(e => e.BossWorthy && Species.Built(e) && e.FirstLevel <= l)
                .OrderBy(static e => e.FirstLevel).Select(static e => e.Row.id).ToArray();
            if (worthy.Length == 0) continue;
            boss = worthy.OrderBy(id => ledAt.GetValueOrDefault(id, 0)).First(); // stable: the earliest arrival among equals
            ledAt[boss] = l;
        }
        return boss;
    }

    static string Text(SortedDictionary<int, int> pool) =>
        string.Join("-", pool.Keys.Select(static k => k.ToString(CultureInfo.InvariantCulture))) + "|"
        + string.Join("-", pool.Values.Select(static v => v.ToString(CultureInfo.InvariantCulture)));
}
