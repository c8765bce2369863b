using System.Numerics;
using Zentrik.Engine.Rendering;

namespace Zentrik.Weapons;

/// <summary>
/// The main gun's look by fire-power tier: a tier starts at each of <see cref="TIER_LEVELS"/>, and each
/// has its own cell of the bullet texture, bullet size and glow colour. One object shared by the bullet
/// template and its copies, so a new tier shows on the next shot with nothing made per shot.
/// </summary>
public sealed class GunLook
{
    /// <summary>
    /// The fire-power level each tier starts at. Closer together early, where a level is cheap and a
    /// player climbs fast, wider apart later where the table's damage grows tenfold every 25 levels.
    /// </summary>
    public static readonly int[] TIER_LEVELS = [1, 10, 25, 50, 75, 100, 150, 200, 250];

    public static int TierCount => TIER_LEVELS.Length;

    /// <summary>The tier of fire-power level <paramref name="damageLevel"/>; below 1 reads as the first.</summary>
    public static int TierOf(int damageLevel)
    {
        int tier = 0;
        for (int i = 1; i < TIER_LEVELS.Length; i++)
            if (damageLevel >= TIER_LEVELS[i]) tier = i;
        return tier;
    }

    public readonly RectF[] cells;
    public readonly Vector2[] sizes;
    /// <summary>Each tier's glow colour, for the muzzle flash and the aircraft's gun lights.</summary>
    public readonly Color[] colors;
    int tier;

    public GunLook(RectF[] cells, Vector2[] sizes, Color[] colors)
    {
        if (cells.Length != TierCount || sizes.Length != TierCount || colors.Length != TierCount)
            throw new ArgumentException($"a gun look needs {TierCount} cells, sizes and colours");
        this.cells = cells;
        this.sizes = sizes;
        this.colors = colors;
    }

    public int Tier
    {
        get => tier;
        set => tier = Math.Clamp(value, 0, TierCount - 1);
    }

    public RectF Cell => cells[tier];
    public Vector2 Size => sizes[tier];
    public Color Glow => colors[tier];
}
