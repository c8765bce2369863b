using Zentrik.Data;

namespace Zentrik.Scenes;

/// <summary>
/// The endless size mix over scaled play time, set on the stage holder. The first seconds are mostly
/// small and middle enemies so a run opens readable; big ones (which split into four smalls) take over
/// by the third minute, when the multiplier has grown and the field is fuller.
/// </summary>
public static class EndlessDifficulty
{
    // (until seconds, Small rate, Middle rate): Small has (rate − 1) %, Middle rate %, Big the rest
    static readonly (float time, int small, int mid)[] ramp =
    [
        (20f, 61, 35),   // 60 % small, 35 % middle, 5 % big
        (45f, 46, 40),   // 45 / 40 / 15
        (90f, 36, 40),   // 35 / 40 / 25
        (150f, 26, 40),  // 25 / 40 / 35
        (9999f, 21, 35), // 20 / 35 / 45
    ];

    public static EnemyDifficultyItem[] Default()
    {
        var items = new EnemyDifficultyItem[ramp.Length];
        for (int i = 0; i < ramp.Length; i++)
        {
            var (time, small, mid) = ramp[i];
            items[i] = new EnemyDifficultyItem { Time = time, SmallRate = small, MidRate = mid, BigRate = 101 - small - mid };
        }
        return items;
    }
}
