using System.Numerics;

namespace Zentrik.Data;

/// <summary>Fixed tuning shared across subsystems.</summary>
public static class Define
{
    static readonly Vector3[] bornPoss =
    {
        new(2.5f, 0, 7.5f), new(2.0f, 0, 7.5f), new(1.5f, 0, 7.5f), new(1.0f, 0, 7.5f), new(0.5f, 0, 7.5f),
        new(0f, 0, 7.5f),
        new(-0.5f, 0, 7.5f), new(-1.0f, 0, 7.5f), new(-1.5f, 0, 7.5f), new(-2.0f, 0, 7.5f), new(-2.5f, 0, 7.5f),
    };

    /// <summary>Spawn points across the top of the playfield; a Super always takes the middle one (index 5).</summary>
    public static IReadOnlyList<Vector3> BornPoss => bornPoss;

    /// <summary>Play time runs this many times slower while no finger is down.</summary>
    public const int NoFinger_Time_Scale = 20;

    /// <summary>Highest index of the saved sub-weapon parameter levels (0 … 14).</summary>
    public const int EQUIP_PARAM_MAX_NUM = 14;

    /// <summary>The "EquipB" row a full-level trial uses.</summary>
    public const int MAX_PARAM1_LEVEL = 32;

    /// <summary>The "EquipAAll" row a full-level trial uses.</summary>
    public const int MAX_PARAM2_LEVEL = 999;
}
