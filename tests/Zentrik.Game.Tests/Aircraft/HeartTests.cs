/*
 * Checks when an enemy touching the aircraft's heart counts as a deadly hit. Each test puts
 * enemies 8 units up the field, steps once, then moves them onto the aircraft and reads the
 * heart's isTriggled flag and the stage's state. The flag stays set after a hit until
 * ResetTrigger, so a second contact needs that call first.
 */
using System.Numerics;
using Zentrik.Enemies;
using Zentrik.Stage;

namespace Zentrik.Game.Tests.Aircraft;

public class HeartTests
{
    [Fact]
    public void Several_enemies_touching_the_heart_at_once_make_one_attack()
    {
        using var rig = new AircraftRig();
        rig.StartFighting();
        rig.stage.state = GameState.Playing;
        var far = rig.Pos + new Vector3(0, 0, 8f);
        var enemies = Enumerable.Range(0, 3).Select(i => rig.Enemy(far + new Vector3(i * 2f, 0, 0), 100m)).ToList();
        rig.Steps(1);
        rig.Do(() => { foreach (var e in enemies) e.go.transform.localPosition = rig.Pos; });
        rig.Steps(2);

        var heart = rig.feiji.MyHeart!;
        Assert.True(heart.isTriggled);
        Assert.Equal(GameState.Waiting4Relive, rig.stage.state);
        rig.Play(GameStage.DEATH_BEAT + AircraftRig.STEP); // the offer opens after the explosion's beat

        // after a relive the heart reports again, once, for the next contact
        rig.stage.mode = GameMode.Level; // no shock wave clearing the field
        rig.Do(() =>
        {
            rig.stage.Relive();
            rig.feiji.ResetTrigger(); // as the stage does through its holder
        });
        // Protection left over would block the next contact, as the Protected case below shows.
        rig.stage.protectedTime = 0;
        // The enemies still sit on the heart, so they are moved off for a step and back to make a
        // fresh contact.
        rig.Do(() => { foreach (var e in enemies) e.go.transform.localPosition = far; });
        rig.Steps(1);
        rig.Do(() => { foreach (var e in enemies) e.go.transform.localPosition = rig.Pos; });
        rig.Steps(1);
        rig.Play(GameStage.DEATH_BEAT + AircraftRig.STEP);
        Assert.Equal(GameState.Balance, rig.stage.state); // the relive is spent: this hit ends the run
        Assert.True(heart.isTriggled);
    }

    public enum Why { Dying, BeingSwallowed, Protected, NoData }

    [Theory]
    [InlineData(Why.Dying)]
    [InlineData(Why.BeingSwallowed)]
    [InlineData(Why.Protected)]
    [InlineData(Why.NoData)]
    public void Contacts_that_never_kill(Why why)
    {
        using var rig = new AircraftRig();
        rig.StartFighting();
        rig.stage.state = GameState.Playing;
        // With 100 hit points and no protection this contact would be deadly, as in the test
        // above, so only the change made in the switch can spare the aircraft.
        var enemy = rig.Enemy(rig.Pos + new Vector3(0, 0, 8f), 100m);
        rig.Do(() =>
        {
            switch (why)
            {
                case Why.Dying: enemy.myData!.CurHp = 0m; break;
                case Why.BeingSwallowed: enemy.SetState(EnemyState.BeingEngulf); break;
                case Why.Protected: rig.stage.protectedTime = 3f; break;
                case Why.NoData: enemy.myData = null; break;
            }
        });
        rig.Steps(1);
        rig.Do(() => enemy.go.transform.localPosition = rig.Pos);
        rig.Steps(2);

        // Both sides are checked: the heart has not used up its one report, and the stage has not
        // left Playing.
        Assert.False(rig.feiji.MyHeart!.isTriggled);
        Assert.Equal(GameState.Playing, rig.stage.state);
    }
}
