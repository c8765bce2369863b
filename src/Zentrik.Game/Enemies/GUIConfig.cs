/*
 * Keeps enemy slowdown and scale percentages in plain fields and divides on every read, so a
 * changed field shows at the next read.
 */
using Zentrik.Engine;

namespace Zentrik.Enemies;

/// <summary>Tuning percentages held as integers; the accessors divide as floats (40 → 0.40).</summary>
public sealed class GUIConfig
{
    public int hitBigSlowDown = 40;
    public int hitMidSlowDown = 40;
    public int hitSmlSlowDown = 40;
    public int buffSlowdownRate = 40;
    public int buffScaleRate = 150;

    /// <summary>
    /// Looked up on each access, so it follows whichever world is current.
    /// </summary>
    public static GUIConfig Instance => World.Current.Get<GUIConfig>();

    /// <summary>
    /// The divisor must stay a float: integer 40 / 100 would give 0.
    /// </summary>
    public float HitBigSlowdown => hitBigSlowDown / 100f;
    public float HitMidSlowdown => hitMidSlowDown / 100f;
    public float HitSmlSlowdown => hitSmlSlowDown / 100f;
    public float BuffSlowdownRate => buffSlowdownRate / 100f;
    public float BuffScaleRate => buffScaleRate / 100f;
}
