using Zentrik.Data;
using Zentrik.Enemies;

namespace Splitstorm.TableGen;

/// <summary>
/// "Enemys.json": six plain species, then one species for each feature 2 … 16. Speeds are tenths of a
/// unit per second ("min~max"): Big and Super drift, Smalls dart. Scales are relative to the template;
/// a Super is scale1 × 1.56.
/// </summary>
static class Species
{
    /// <summary>
    /// Features whose enemy classes exist in the game. Only these species enter level pools; add a
    /// feature here once its class lands and regenerate. (Endless mode draws from every species.)
    /// </summary>
    public static readonly HashSet<EnemyFeatures> BUILT_FEATURES = new() { EnemyFeatures.Ordinary };

    /// <summary>The boss of every fifth level while no featured boss is built: slow, wide and heavy-looking.</summary>
    public const int TITAN = 6;

    public readonly record struct Entry(EnemyConfigItem Row, int FirstLevel, bool BossWorthy);

    static Entry Plain(int id, string big, string mid, string small, float s1, float s2, float s3, int firstLevel) =>
        new(Row(id, EnemyFeatures.Ordinary, big, mid, small, s1, s2, s3, ""), firstLevel, false);

    static Entry Featured(int id, EnemyFeatures feature, string featureParams, int firstLevel, bool bossWorthy = false) =>
        new(Row(id, feature, "8~13", "11~17", "14~21", 1.25f, 0.95f, 0.7f, featureParams), firstLevel, bossWorthy);

    static EnemyConfigItem Row(int id, EnemyFeatures feature, string big, string mid, string small, float s1, float s2, float s3, string featureParams) =>
        new()
        {
            id = id, feature = (int)feature,
            moveSpeeds1 = big, moveSpeeds2 = mid, moveSpeeds3 = small,
            scale1 = s1, scale2 = s2, scale3 = s3,
            featureParams = featureParams,
        };

    /// <summary>Every species, in id order. FirstLevel is the level from which it may join a pool.</summary>
    public static readonly Entry[] All =
    {
        Plain(1, "8~13", "11~17", "14~21", 1.25f, 0.95f, 0.7f, 1),     // drifter: the all-rounder
        Plain(2, "11~16", "15~21", "19~27", 1.1f, 0.85f, 0.62f, 1),    // zipper: small and quick
        Plain(3, "6~10", "9~14", "12~18", 1.4f, 1.05f, 0.78f, 1),      // lump: big and slow
        Plain(4, "9~14", "12~18", "16~23", 1.2f, 0.9f, 0.68f, 3),      // wobbler
        Plain(5, "12~18", "16~23", "21~30", 1.05f, 0.8f, 0.6f, 6),     // dart: the fastest
        Plain(6, "5~9", "8~12", "11~16", 1.5f, 1.1f, 0.8f, 10),        // titan: boss of the fifth levels
        // feature params: three size groups split by ";" (Big and Super; Middle; Small) unless noted
        Featured(7, EnemyFeatures.TurnAround, "4,1.5", 4),                                  // idle s, turn s (all sizes)
        Featured(8, EnemyFeatures.BloodTransfusion, "3.5;3;2.5", 25),                       // link reach
        Featured(9, EnemyFeatures.Rebound, "", 7),
        Featured(10, EnemyFeatures.Adhesion, "", 19),                                       // reach fixed by size
        Featured(11, EnemyFeatures.ReturnBlood, "", 22),
        Featured(12, EnemyFeatures.Engulf, "6~10;8~12;10~14", 37),                          // seconds between swallows
        Featured(13, EnemyFeatures.SelfDestruct, "1.5;1.5;1.5", 46),                        // fuse seconds
        Featured(14, EnemyFeatures.Suction, "1.2;1;0.8", 40),                               // grab reach
        Featured(15, EnemyFeatures.Track, "3,0.06;3.5,0.08;4,0.1", 10),                     // reach, steering per step
        Featured(16, EnemyFeatures.GenerateKid, "5~8,2~3,60~120;6~9,2~3,60~120;7~10,1~2,60~120", 31, true), // interval s, kids, blood rate (percent × 10)
        Featured(17, EnemyFeatures.Clone, "8~12;9~13;10~14", 28, true),                     // seconds between clones
        Featured(18, EnemyFeatures.Shield, "4,1.5;4,1.2;5,1", 13, true),                    // seconds between shields, shield seconds
        Featured(19, EnemyFeatures.Scale, "4,40;5,35;6,30", 16, true),                      // seconds between swells, growth %
        Featured(20, EnemyFeatures.Vampire, "3;2.5;2", 43),                                 // drain reach
        Featured(21, EnemyFeatures.HotWheels, "6~9;7~10;8~11", 34, true),                   // seconds between spins (Small unused)
    };

    public static bool Built(Entry e) => BUILT_FEATURES.Contains((EnemyFeatures)e.Row.feature);

    public static List<EnemyConfigItem> Rows() => All.Select(static e => e.Row).ToList();
}
