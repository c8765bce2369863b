using System.Numerics;
using Zentrik.Game.Tests.Aircraft;

namespace Zentrik.Game.Tests.Weapons;

[Collection(Zentrik.Game.Tests.AllocationCollection.NAME)]
public class FiringAllocationTests
{
    [Fact]
    public void Steady_dragging_and_firing_allocate_nothing_once_the_pool_is_warm()
    {
        // 40 bullets a second in 8 volleys of five columns, with a partial sixth
        using var rig = new AircraftRig(speed: 42, speed1: 8);
        rig.StartFighting();
        rig.host.PointerDown(new(270, 800));
        rig.Steps(1);
        int made = 0;
        long allocated = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            // the first pass warms: the pool, the phase lists and the draw list reach their sizes
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++)
            {
                rig.host.PointerMove(new(270 + 120 * MathF.Sin(i * 0.05f), 800 - 40 * MathF.Cos(i * 0.07f)));
                rig.Steps(1);
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (pass == 0) made = rig.bullets.createdCount;
        }

        Assert.True(rig.Flying().Count > 20);
        Assert.Equal(made, rig.bullets.createdCount); // the pool stopped growing
        Assert.Equal(0, allocated);
    }
}
