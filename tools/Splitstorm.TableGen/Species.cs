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
    /// Features whose enemy classes exist in the game: only these species enter level pools and boss
    /// turns, so a table made while a class is still missing never names it. Follows the game's own factory.
    /// </summary>
    public static readonly HashSet<EnemyFeatures> BUILT_FEATURES =
        Enum.GetValues<EnemyFeatures>().Where(EnemyCreator.HasClass).ToHashSet();

    /// <summary>The boss of the fifth levels before any featured boss has arrived: slow, wide and heavy-looking.</summary>
    public const int TITAN = 6;

    public readonly record struct Entry(EnemyConfigItem Row, int FirstLevel, bool BossWorthy);

    static Entry Plain(int id, string big, string mid, string small, float s1, float s2, float s3, int firstLevel) =>
        new(Row(id, EnemyFeatures.Ordinary, big, mid, small, s1, s2, s3, ""), firstLevel, false);

    static Entry Featured(int id, EnemyFeatures feature, string big, string mid, string small, float s1, float s2, float s3,
        string featureParams, int firstLevel, bool bossWorthy = false) =>
        new(Row(id, feature, big, mid, small, s1, s2, s3, featureParams), firstLevel, bossWorthy);

    static EnemyConfigItem Row(int id, EnemyFeatures feature, string big, string mid, string small, float s1, float s2, float s3, string featureParams) =>
        new()
        {
            id = id, feature = (int)feature,
            moveSpeeds1 = big, moveSpeeds2 = mid, moveSpeeds3 = small,
            scale1 = s1, scale2 = s2, scale3 = s3,
            featureParams = featureParams,
        };

    /// <summary>
    /// Every species, in id order. FirstLevel is the level from which it may join a pool: the features
    /// arrive one every three levels from level 4: those that move or defend first, then the tether and
    /// the healers, and those that add enemies, capture or blow up last. BossWorthy ones, the showiest,
    /// can be the Super boss of a fifth level.
    /// </summary>
    public static readonly Entry[] All =
    {
        Plain(1, "8~13", "11~17", "14~21", 1.25f, 0.95f, 0.7f, 1),     // drifter: the all-rounder
        Plain(2, "11~16", "15~21", "19~27", 1.1f, 0.85f, 0.62f, 1),    // zipper: small and quick
        Plain(3, "6~10", "9~14", "12~18", 1.4f, 1.05f, 0.78f, 1),      // lump: big and slow
        Plain(4, "9~14", "12~18", "16~23", 1.2f, 0.9f, 0.68f, 3),      // wobbler
        Plain(5, "12~18", "16~23", "21~30", 1.05f, 0.8f, 0.6f, 6),     // dart: the fastest
        Plain(6, "5~9", "8~12", "11~16", 1.5f, 1.1f, 0.8f, 10),        // titan: boss of the fifth levels before the featured ones
        // feature params: three size groups split by ";" (Big and Super; Middle; Small) unless noted
        // the turn is a look only: a drifter's pace and size, the first new face a player meets
        Featured(7, EnemyFeatures.TurnAround, "8~12", "11~16", "14~20", 1.2f, 0.92f, 0.68f,
            "4,1.5", 4),                                                         // idle s, turn s (all sizes)
        // lingers behind the pack to mend it: slow and small, a target to pick out
        Featured(8, EnemyFeatures.BloodTransfusion, "5~9", "8~12", "10~15", 1.1f, 0.85f, 0.62f,
            "3.5;3;2.5", 25),                                                   // link reach
        // quick, so it meets others to knock back; mid-sized so it is seen doing it
        Featured(9, EnemyFeatures.Rebound, "10~15", "13~19", "17~24", 1.2f, 0.92f, 0.7f,
            "", 7),
        // big and slow, so its tether hangs on the aircraft long enough to feel the drag
        Featured(10, EnemyFeatures.Adhesion, "6~10", "9~13", "12~17", 1.3f, 1f, 0.74f,
            "", 19),                                                            // reach fixed by size
        // sturdy and unhurried: it is meant to be focused down between its heals
        Featured(11, EnemyFeatures.ReturnBlood, "7~11", "10~14", "12~18", 1.3f, 1f, 0.74f,
            "", 22),
        // a swallower is large and slow: smaller prey must fit, and it must be seen coming. Its swallows
        // are far apart: each one turns a prey into another swallower, and sooner than this a bot that
        // cannot keep up watches the field turn purple
        Featured(12, EnemyFeatures.Engulf, "4~8", "6~10", "9~14", 1.45f, 1.1f, 0.8f,
            "16~22;18~24;20~26", 37),                                          // seconds between swallows
        // the small ones blast the aircraft: small and quick to close in (only their fuse counts, larger ones burst at once)
        Featured(13, EnemyFeatures.SelfDestruct, "10~15", "14~20", "20~28", 1.1f, 0.82f, 0.55f,
            "1.5;1.5;1.5", 46),                                                 // fuse seconds
        // large and slow with a short grab: it gathers a shell of captives it carries along
        Featured(14, EnemyFeatures.Suction, "5~9", "7~11", "10~15", 1.4f, 1.08f, 0.78f,
            "1.2;1;0.8", 40),                                                   // grab reach
        // slower than a dart so it can be dodged; it bends gently, less for the heavy ones
        Featured(15, EnemyFeatures.Track, "6~10", "8~13", "11~16", 1.15f, 0.88f, 0.66f,
            "3,0.03;3.5,0.04;4,0.05", 10),                                      // reach, steering per fixed step
        // a big, slow mother: the kids are the threat, she is the one to reach
        Featured(16, EnemyFeatures.GenerateKid, "5~9", "8~12", "11~16", 1.35f, 1.02f, 0.72f,
            "5~8,2~3,60~120;6~9,2~3,60~120;7~10,1~2,60~120", 31, true),      // interval s, kids, blood rate (percent × 10)
        // a drifter's pace; copies never clone, and the long interval keeps the field from doubling
        Featured(17, EnemyFeatures.Clone, "7~11", "10~15", "13~19", 1.25f, 0.95f, 0.7f,
            "9~13;10~14;11~15", 28, true),                                      // seconds between clones
        // slow and broad: the shield is waited out, not outrun, and short on the small ones
        Featured(18, EnemyFeatures.Shield, "6~10", "9~14", "12~18", 1.3f, 1f, 0.72f,
            "4,1.5;4,1.2;5,1", 13, true),                                       // seconds between shields, shield seconds
        // a little smaller than a drifter, since it swells by up to 40 % and cannot be hit meanwhile
        Featured(19, EnemyFeatures.Scale, "7~11", "10~15", "13~19", 1.15f, 0.88f, 0.64f,
            "4,40;5,35;6,30", 16, true),                                        // seconds between swells, growth %
        // quick enough to reach its victims, drained ones die unpaid
        Featured(20, EnemyFeatures.Vampire, "9~13", "12~17", "15~21", 1.2f, 0.92f, 0.68f,
            "3;2.5;2", 43),                                                     // drain reach
        // a brisk wheel so the thrown pieces scatter across the field
        Featured(21, EnemyFeatures.HotWheels, "9~14", "12~17", "15~21", 1.3f, 1f, 0.7f,
            "6~9;7~10;8~11", 34, true),                                         // seconds between spins (Small unused)
    };

    public static bool Built(Entry e) => BUILT_FEATURES.Contains((EnemyFeatures)e.Row.feature);

    public static List<EnemyConfigItem> Rows() => All.Select(static e => e.Row).ToList();
}
