using System.Runtime.Intrinsics.X86;
using Zentrik.Engine.Physics;

namespace Zentrik.Engine.Tests.Physics;

/// <summary>A fact that compares against the AVX2 loop; without AVX2 both sides run the narrow one and prove nothing.</summary>
public sealed class Avx2FactAttribute : FactAttribute
{
    public Avx2FactAttribute()
    {
        if (!Avx2.IsSupported) Skip = "no AVX2 on this processor: the wide loop falls back to the narrow one";
    }
}

public class CellColumnsTests
{
    // The wide loop runs wherever 256-bit vectors do, so the four-lane one that older processors take
    // is checked against it here: the same positions, in the same order, for every stretch of a list.
    [Avx2Fact]
    public void Four_lanes_find_what_eight_do()
    {
        var rng = new Random(8);
        var cells = new CellColumns();
        const int n = 61; // not a multiple of either width
        cells.EnsureCapacity(n);
        var writer = new CellColumns.Writer(cells);
        for (int k = 0; k < n; k++)
        {
            float x = (float)rng.NextDouble() * 3f, y = (float)rng.NextDouble() * 3f, r = 0.1f + (float)rng.NextDouble() * 0.6f;
            var box = new BroadEntry { minX = x - r, minY = y - r, maxX = x + r, maxY = y + r, index = k, layer = (byte)(k % 3) };
            writer.Set(k, box, rng.Next(4));
        }
        int found = 0;
        for (int u = 0; u < n; u++)
        {
            for (int v = u; v <= n; v += 3)
            {
                int wide = cells.Gather(u, v, n);
                var expected = cells.found[..wide];
                int narrow = cells.GatherNarrow(u, v, n);
                Assert.Equal(expected, cells.found[..narrow]);
                found += narrow;
            }
        }
        Assert.True(found > 500, $"only {found} passes: the fixture barely exercises the tests");
    }
}
