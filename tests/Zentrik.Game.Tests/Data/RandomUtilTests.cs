/*
 * Checks that random draws depend on the seed alone and that each world carries its own source.
 * Draws takes a run of numbers from a RandomUtil, and the tests compare such runs between
 * instances, after reseeding, and between two worlds entered in turn.
 */
using Zentrik.Data;
using Zentrik.Engine;

namespace Zentrik.Game.Tests.Data;

public class RandomUtilTests
{
    static int[] Draws(RandomUtil random, int n)
    {
        var draws = new int[n];
        for (int i = 0; i < n; i++) draws[i] = random.Range(0, 1000);
        return draws;
    }

    [Fact]
    public void The_same_seed_draws_the_same_sequence()
    {
        Assert.Equal(Draws(new RandomUtil(7), 50), Draws(new RandomUtil(7), 50));
        Assert.NotEqual(Draws(new RandomUtil(7), 50), Draws(new RandomUtil(8), 50));
        var reseeded = new RandomUtil(1);
        reseeded.SetSeed(7);
        Assert.Equal(Draws(new RandomUtil(7), 50), Draws(reseeded, 50));
    }

    [Fact]
    public void Range_never_returns_its_upper_bound()
    {
        var random = new RandomUtil(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(random.Range(20, 23));
        Assert.Equal(new HashSet<int> { 20, 21, 22 }, seen);
        // Equal bounds leave no number to pick, so the bound itself is returned instead of an
        // exception.
        Assert.Equal(5, random.Range(5, 5));
        Assert.Equal(1, random.Random12N(2));
    }

    [Fact]
    public void Each_world_has_its_own_source_seeded_from_the_world()
    {
        using var a = new World(seed: 42);
        using var b = new World(seed: 42);
        int[] fromA, fromB;
        // RandomUtil.Instance resolves to the source of the world entered at that moment, so it
        // must be read inside the using.
        using (a.Enter()) fromA = Draws(RandomUtil.Instance, 20);
        using (b.Enter())
        {
            Assert.NotSame(a.Get<RandomUtil>(), RandomUtil.Instance);
            fromB = Draws(RandomUtil.Instance, 20);
        }
        Assert.Equal(fromA, fromB);
        // The world passes its seed on unchanged, so a plain RandomUtil with seed 42 gives the
        // same run.
        Assert.Equal(Draws(new RandomUtil(42), 20), fromA);
    }
}
