using System.Globalization;
using Zentrik.Engine;

namespace Zentrik.Data;

/// <summary>
/// The game's one source of random integers. Each world has its own, seeded from the world's seed
/// (the shell's --seed, or a logged clock seed), so a run can be repeated and parallel games never share draws.
/// </summary>
public sealed class RandomUtil
{
    Random random;

    public RandomUtil(int seed) => random = new Random(seed);

    public static RandomUtil Instance
    {
        get
        {
            var world = World.Current;
            if (!world.TryGet(out RandomUtil found))
            {
                found = new RandomUtil(world.Seed);
                world.Set(found);
            }
            return found;
        }
    }

    /// <summary>A uniform integer in [min, max): max is never returned; min when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    public int Random12N(int max) => Range(1, max);

    /// <summary>Replaces the generator with a new one seeded with <paramref name="seed"/>.</summary>
    public void SetSeed(int seed) => random = new Random(seed);

    /// <summary>A seed from the clock: the local time's file-time count in decimal, its eight characters from position 3 on, reversed.</summary>
    public static int ClockSeed(DateTime localNow)
    {
        var digits = localNow.ToFileTime().ToString(CultureInfo.InvariantCulture);
        if (digits.Length < 11) return digits.GetHashCode();
        var part = digits.AsSpan(3, 8).ToArray();
        Array.Reverse(part);
        return int.Parse(part, NumberStyles.None, CultureInfo.InvariantCulture);
    }
}
