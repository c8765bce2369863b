/*
 * Checks how the saved main damage level becomes a tier, and the tier a bullet cell, a bullet size
 * and a lit or dark gun light. The first test writes the level, starts a fight and holds the
 * pointer down, so there are flying bullets to inspect. The second needs no scene and reads the
 * look that BulletArt builds.
 */
using Zentrik.Art;
using Zentrik.Data;
using Zentrik.Game.Tests.Aircraft;
using Zentrik.Weapons;

namespace Zentrik.Game.Tests.Weapons;

public class GunLookTests
{
    /// <summary>
    /// Pairs sit on either side of a tier's edge: 9 gives 0 and 10 gives 1, 49 gives 2 and 50 gives
    /// 3. Both 300 and 5000 give 8, so the top tier holds for higher levels.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(49, 2)]
    [InlineData(50, 3)]
    [InlineData(249, 7)]
    [InlineData(300, 8)]
    [InlineData(5000, 8)]
    public void The_saved_fire_power_level_picks_the_bullets_cell_and_size_and_lights_the_gun(int level, int tier)
    {
        using var rig = new AircraftRig();
        rig.Do(() => rig.World.Get<DataMgr>().gameData.MainDamageLevel = level);
        rig.StartFighting();
        rig.host.PointerDown(new(270, 800));
        rig.Steps(20);

        Assert.Equal(tier, GunLook.TierOf(level));
        var shots = rig.Flying();
        Assert.NotEmpty(shots);
        var look = shots[0].look!;
        Assert.Equal(tier, look.Tier);
        foreach (var b in shots)
        {
            Assert.Equal(BulletArt.TierCell(tier), b.meshRender!.source);
            Assert.Equal(look.sizes[tier], b.meshRender.size);
        }
        var light = rig.feiji.GetComponent<AircraftLook>()!.gunLights[0];
        Assert.Equal(tier > 0, light.enabled);
    }

    [Fact]
    public void Each_tier_has_its_own_cell_and_the_bullets_grow_with_the_tiers()
    {
        var look = BulletArt.BuildGunLook();
        Assert.Equal(GunLook.TierCount, look.cells.Distinct().Count());
        Assert.DoesNotContain(BulletArt.DoubleCell, look.cells);
        for (int t = 1; t < GunLook.TierCount; t++) Assert.True(look.sizes[t].X > look.sizes[t - 1].X);
    }
}
