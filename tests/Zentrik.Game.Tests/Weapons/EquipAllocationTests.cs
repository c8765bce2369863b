/*
 * Runs a crowded endless battle with the missile launcher and the laser, and checks that its steps
 * allocate no managed memory on this thread. The first 1500 steps only warm things up; the next
 * 1000 are measured, leaving out those that cloned an enemy visual. The other asserts make sure
 * that enough steps counted and that both weapons were at work, as a zero from an idle battle
 * would prove nothing.
 */
using System.Numerics;
using Zentrik.Stage;
using Zentrik.Weapons;

namespace Zentrik.Game.Tests.Weapons;

[Collection(Zentrik.Game.Tests.AllocationCollection.NAME)]
public class EquipAllocationTests
{
    [Fact]
    public void A_warmed_battle_with_missiles_and_the_laser_allocates_nothing_in_steps_that_clone_no_enemy()
    {
        using var r = new EquipRig(s =>
        {
            s.SetInt("curEquipIndex", (int)EquipType.Missile - 1);
            s.SetInt("curGameMode", 1);
            s.SetInt("trialLevel", 1);
        });
        r.rig.host.With(w => new Engine.Scene.GameObject(w, "Laser beside").AddComponent<EquipStress>());
        // plain species: the weapons are measured here, not what the features make
        using var plain = r.rig.PlainSpeciesOnly();
        r.rig.StartEndless();
        r.rig.Do(() =>
        {
            r.rig.stage.curDPS = 1_000_000_000_000_000_000_000m; // enemies the trial's weapons cannot kill: the field stays full
            r.rig.stage.FillEnemiesForStress(120);
        });
        var stage = r.rig.stage;
        long bytes = 0;
        int measured = 0;
        int launched0 = 0;
        for (int step = 0; step < 2500; step++)
        {
            bool measure = step >= 1500;
            if (step == 1500) launched0 = r.Missile.fireIndex;
            int made = stage.EnemyVisualsMade;
            // Counts this thread's allocations only, so work done on another thread would not show
            // up.
            long before = GC.GetAllocatedBytesForCurrentThread();
            r.rig.host.Step(1, 0.02f);
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            // Making an enemy visual allocates by itself, so such a step says nothing about the
            // weapons.
            if (!measure || stage.EnemyVisualsMade != made) continue;
            measured++;
            bytes += used;
        }

        Assert.True(measured > 900, $"only {measured} steps cloned nothing");
        Assert.True(r.Missile.fireIndex - launched0 >= 10, "the launcher fired in the measured steps");
        Assert.True(r.rig.holder.Laser!.frameIndex > 0);
        Assert.Equal(0, bytes);
    }
}
