using System.Numerics;
using Zentrik.Buffs;
using Zentrik.Enemies;
using Zentrik.Engine.Physics;
using Zentrik.Engine.Scene;
using Zentrik.Game.Tests.Buffs;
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

        // after a relive the heart reports again, once, for the next contact
        rig.stage.mode = GameMode.Level; // no shock wave clearing the field
        rig.Do(() =>
        {
            rig.stage.Relive();
            rig.feiji.ResetTrigger(); // as the stage does through its holder
        });
        rig.stage.protectedTime = 0;
        rig.Do(() => { foreach (var e in enemies) e.go.transform.localPosition = far; });
        rig.Steps(1);
        rig.Do(() => { foreach (var e in enemies) e.go.transform.localPosition = rig.Pos; });
        rig.Steps(1);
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

        Assert.False(rig.feiji.MyHeart!.isTriggled);
        Assert.Equal(GameState.Playing, rig.stage.state);
    }

    [Fact]
    public void A_buff_item_is_eaten_only_while_fighting()
    {
        BuffSpy spy = null!;
        using var rig = new AircraftRig(setup: w => spy = BuffSpy.In(w));
        var buff = rig.host.With(w =>
        {
            var go = new GameObject(w, "Buff", rig.holder) { tag = "Buff" };
            go.transform.localPosition = rig.Pos;
            go.AddComponent<SphereCollider>().radius = 0.3f;
            return go;
        });
        rig.Steps(2); // the aircraft is on the main screen: nothing is eaten
        var eaten = spy.eaten;
        Assert.Empty(eaten);

        rig.StartFighting();
        rig.Do(() => buff.transform.localPosition = rig.Pos + new Vector3(0, 0, 6f));
        rig.Steps(1);
        rig.Do(() => buff.transform.localPosition = rig.Pos);
        rig.Steps(1);
        Assert.Equal(buff, Assert.Single(eaten));
    }
}
