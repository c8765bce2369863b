/*
 * Fires bullets from a test aircraft and checks how they fly, hit and return to the pool. Most
 * tests begin with OneShot, which hands over a rig with one bullet in the air and the finger
 * already lifted, so no other bullet can account for a hit. They then place enemies ahead of it,
 * let time pass and compare hits, health and the pool's counters. The last test works on the pool
 * alone.
 */
using System.Numerics;
using Zentrik.Game.Tests.Aircraft;
using Zentrik.Weapons;

namespace Zentrik.Game.Tests.Weapons;

public class BulletTests
{
    // one column, one volley a second: a single bullet per volley, straight up from the aircraft
    static AircraftRig OneShot(out PtBullet bullet, float extraSteps = 0)
    {
        var rig = new AircraftRig(speed: 1, speed1: 1, damage: 7m);
        rig.StartFighting();
        rig.host.PointerDown(new(270, 800));
        // A little over one second, so the one-second firing interval elapses once and not twice.
        rig.Play(1.1f);
        rig.host.PointerUp();
        rig.Steps(1);
        bullet = Assert.Single(rig.Flying());
        return rig;
    }

    [Fact]
    public void A_bullet_leaving_the_field_returns_to_the_pool_and_is_reused()
    {
        using var rig = OneShot(out var bullet);
        int made = rig.bullets.createdCount;
        // Counted while the bullet is in the air, so its return must raise the number by exactly
        // one.
        int pooled = rig.bullets.pooledCount;
        rig.Play(2f); // 20 units a second: it passes z = 10 well within this
        Assert.False(bullet.inFlight);
        Assert.False(bullet.gameObject.activeSelf);
        Assert.Equal(pooled + 1, rig.bullets.pooledCount);

        rig.host.PointerDown(new(270, 800));
        rig.Play(1.1f);
        Assert.Equal(made, rig.bullets.createdCount); // the next volley took a pooled bullet, made none
    }

    [Fact]
    public void A_hit_damages_the_living_enemy_once_and_spends_the_bullet()
    {
        using var rig = OneShot(out var bullet);
        // At 20 units a second the bullet covers the 4 units in about 0.2 seconds, well within the
        // half second played; its damage of 7 takes 100 down to 93.
        var enemy = rig.Enemy(rig.Pos + new Vector3(0, 0, 4f), 100m);
        rig.Play(0.5f);

        Assert.Equal(1, enemy.hits);
        Assert.Equal(93m, enemy.CurHp);
        Assert.False(bullet.inFlight);
        Assert.False(bullet.gameObject.activeSelf);
    }

    [Fact]
    public void A_bullet_on_a_dying_enemy_neither_damages_nor_stops()
    {
        using var rig = OneShot(out var bullet);
        var dying = rig.Enemy(rig.Pos + new Vector3(0, 0, 3f), 1m);
        rig.Do(() => dying.myData!.CurHp = 0m);
        var gone = rig.Enemy(rig.Pos + new Vector3(0, 0, 5f), 50m);
        rig.Do(() => gone.myData = null); // a view whose enemy has already left
        // 0.4 seconds carry the bullet about 8 units, past both enemies at 3 and 5 and beyond the
        // 6 checked below.
        rig.Play(0.4f);

        Assert.Equal(0, dying.hits);
        Assert.Equal(0, gone.hits);
        Assert.True(bullet.inFlight);
        Assert.True(bullet.transform.localPosition.Z > rig.Pos.Z + 6f);
    }

    [Fact]
    public void Two_enemies_touching_a_bullet_in_one_step_take_one_hit_and_it_is_pooled_once()
    {
        using var rig = OneShot(out var bullet);
        var a = rig.Enemy(rig.Pos + new Vector3(0, 0, 4f), 100m);
        // Placed on the very same spot as the first, so both touch the bullet in one step; either
        // may take the hit.
        var b = rig.Enemy(rig.Pos + new Vector3(0, 0, 4f), 100m);
        int pooled = rig.bullets.pooledCount;
        rig.Play(0.5f);

        Assert.Equal(1, a.hits + b.hits);
        Assert.Equal(pooled + 1, rig.bullets.pooledCount);
        // a late second release (a stray contact or a sub-weapon sweep) must not queue it again
        rig.Do(() => rig.bullets.ReleaseBullet(bullet.gameObject));
        Assert.Equal(pooled + 1, rig.bullets.pooledCount);
        // A bullet queued twice would come out twice, and two volleys would then move the same
        // object.
        var first = rig.host.With(_ => rig.bullets.GetBullet());
        var second = rig.host.With(_ => rig.bullets.GetBullet());
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_bullet_keeps_its_full_speed_while_the_battle_crawls()
    {
        using var rig = OneShot(out var bullet);
        rig.driver.divisor = 20f; // no finger: the battle step is a twentieth
        float z0 = bullet.transform.localPosition.Z;
        rig.Steps(10);
        // Ten steps at 20 units a second, with no division by the divisor of 20: a slowed bullet
        // would cover only a twentieth of this.
        Assert.Equal(z0 + 10 * AircraftRig.STEP * 20f, bullet.transform.localPosition.Z, 3);
    }

    [Fact]
    public void An_empty_pool_makes_a_bullet_from_the_template_and_a_released_one_comes_back_first()
    {
        using var rig = new AircraftRig();
        rig.Do(() =>
        {
            // Drains the pool without giving anything back, so the next GetBullet has to make one.
            var mgr = rig.bullets;
            while (mgr.pooledCount > 0) mgr.GetBullet();
            int made = mgr.createdCount;
            var fresh = mgr.GetBullet()!;
            Assert.Equal(made + 1, mgr.createdCount);
            Assert.False(fresh.activeSelf); // the firer activates it after setting it up
            Assert.NotNull(fresh.GetComponent<PtBullet>());

            mgr.ReleaseBullet(fresh);
            Assert.Same(fresh, mgr.GetBullet());
            Assert.Equal(made + 1, mgr.createdCount);
        });
    }
}
