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
        // plain species: the kills, splits and refills are measured here, not what the features make
        using var plain = rig.PlainSpeciesOnly();
        rig.StartEndless();
        rig.stage.curDPS = 400;
        rig.Do(() => rig.stage.FillEnemiesForStress(120));
        var list = rig.stage.enemyList;
        var rnd = new Random(3);
        int kills = 0, splits = 0, measured = 0;
        long bytes = 0;
        for (int step = 0; step < 3200; step++)
        {
            // the first 32 s warm the pools, the buffers, the JIT and what happens once (the first boss
            // and its warning) at three times the killing of the measured steps, so what the busiest of
            // those needs is in place; the measured 32 s hold the second boss
            bool measure = step >= 1600;
            int hits = measure ? 4 : 12;
            // a few enemies a step take a hit for all they have: Smalls refill, the others split
            if (!measure) // the first boss dies in the warm-up too: its blast is made once
                foreach (var e in list)
                    if (e.myData!.MySize == EnemySize.Super && e.CurHp > 0) { e.isInStage = true; e.OnHit(e.CurHp, false); }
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

        Assert.True(measured > 1400, $"only {measured} steps cloned nothing");
        Assert.True(kills > 5000 && splits > 1200, $"{kills} kills, {splits} splits");
        Assert.Equal(0, bytes);
    }
}
