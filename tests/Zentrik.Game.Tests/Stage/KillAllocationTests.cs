using Zentrik.Enemies;
using Zentrik.Game.Tests.Enemies;
using Zentrik.Stage;

namespace Zentrik.Game.Tests.Stage;

[Collection(AllocationCollection.NAME)]
public class KillAllocationTests
{
    [Fact]
    public void A_warmed_battle_with_kills_splits_and_refills_allocates_nothing_in_steps_that_clone_no_template()
    {
        using var rig = new StageRig(seed: 12);
        rig.StartEndless();
        rig.stage.curDPS = 400;
        rig.Do(() => rig.stage.FillEnemiesForStress(120));
        var list = rig.stage.enemyList;
        var rnd = new Random(3);
        int kills = 0, splits = 0, measured = 0;
        long bytes = 0;
        for (int step = 0; step < 1200; step++)
        {
            // the first 600 steps warm the pools, the buffers and the JIT, at twice the killing of the
            // measured ones: what the busiest step needs is then in place
            bool measure = step >= 600;
            int hits = measure ? 4 : 8;
            // a few enemies a step take a hit for all they have: Smalls refill, the others split
            for (int tries = 0, hit = 0; tries < 40 && hit < hits && list.Count > 0; tries++)
            {
                var e = list[rnd.Next(list.Count)];
                if (e.CurHp <= 0) continue;
                hit++;
                if (measure) { kills++; if (e.myData!.MySize != EnemySize.Small) splits++; }
                e.isInStage = true; // newcomers still above the field can be hit too
                e.OnHit(e.CurHp, false);
            }
            int made = rig.stage.EnemyVisualsMade;
            long before = GC.GetAllocatedBytesForCurrentThread();
            rig.host.Step(1, StageRig.STEP); // the deaths, their pay and effects, the refills and the frame
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!measure || rig.stage.EnemyVisualsMade != made) continue;
            measured++;
            bytes += used;
        }

        Assert.True(measured > 500, $"only {measured} steps cloned nothing");
        Assert.True(kills > 2000 && splits > 500, $"{kills} kills, {splits} splits");
        Assert.Equal(0, bytes);
    }
}
