/*
 * Checks what an enemy's death does in an endless run: splitting into children, score, coins,
 * drops and refills. Most tests start from EmptyRun, spawn a chosen enemy, hit it, and call
 * updateEnemys once by hand, because the hit lowers hit points while the update carries out the
 * death. Scores and coins are compared with values read before the kill, and coins in flight must
 * land before they are counted. One test keeps a normal run with its opening enemies, to show that
 * deaths after play has stopped earn nothing.
 */
using System.Numerics;
using Zentrik.Buffs;
using Zentrik.Enemies;
using Zentrik.Game.Tests.Enemies;
using Zentrik.Stage;

namespace Zentrik.Game.Tests.Stage;

public class EndlessDeathTests
{
    const float TICK = 0.02f;

    /// <summary>An endless run with an empty field, no refills, and the enemies stepped only by the test.</summary>
    static StageRig EmptyRun(Action<Engine.World>? setup = null)
    {
        var rig = new StageRig(setup: setup);
        rig.StartEndless();
        rig.ClearField();
        // With a minimum of zero, the death of a Small has nothing to top up, so whatever appears
        // after a kill is a child. The refill test raises this number itself.
        rig.stage.minEnemyNum = 0;
        rig.stage.isPauseGame = true;
        return rig;
    }

    /// <summary>
    /// Coin checks multiply this value instead of a fixed sum, so they hold when the price of a
    /// coin changes in the data.
    /// </summary>
    static decimal HitMoney(StageRig rig) => rig.host.World.Get<Zentrik.Data.DataMgr>().gameData.HitMoney;

    // every live enemy takes a hit for all it has, then one step lets them die
    static List<(EnemySize size, decimal hp)> KillRound(StageRig rig) => rig.Do(() =>
    {
        // The snapshot is taken before the hits. Children born in this round's update are
        // therefore missing from it and are reported by the next call.
        var killed = rig.stage.enemyList.Select(e => (e.myData!.MySize, e.myData.MaxHp)).ToList();
        // The loop walks a copy, so the list may change under it. A hit for exactly CurHp with the
        // whole-kill flag off lets the enemy split.
        foreach (var e in rig.stage.enemyList.ToList()) e.OnHit(e.CurHp, false);
        rig.stage.updateEnemys(TICK);
        return killed;
    });

    [Fact]
    public void A_Super_of_1000_worn_down_splits_to_eight_Smalls_of_125_scoring_8600_and_paying_eight_coins()
    {
        using var rig = EmptyRun();
        rig.stage.Create_Buff_Rate = 1; // no drops
        int score0 = rig.main.scoreInComeInThisTime;
        decimal coins0 = rig.main.moneyInComeOnThisTime;
        rig.Spawn(EnemySize.Super, 1000, new Vector3(0, 0, -4));
        // Each round holds 1000 hit points in all: 1×1000, 2×500, 4×250, 8×125. Four rounds empty
        // the field; the cap of six ends the loop if children kept coming.
        var rounds = new List<List<(EnemySize, decimal)>>();
        while (rig.stage.enemyList.Count > 0 && rounds.Count < 6) rounds.Add(KillRound(rig));

        Assert.Equal(
        [
            [(EnemySize.Super, 1000m)],
            Enumerable.Repeat((EnemySize.Big, 500m), 2).ToList(),
            Enumerable.Repeat((EnemySize.Middle, 250m), 4).ToList(),
            Enumerable.Repeat((EnemySize.Small, 125m), 8).ToList(),
        ], rounds);
        Assert.Equal(8600, rig.main.scoreInComeInThisTime - score0);
        Assert.Equal(8600m, rig.stage.curScores);
        rig.Do(rig.main.LandCoinsInFlight); // the coins are on their way to the counter
        Assert.Equal(8 * HitMoney(rig), rig.main.moneyInComeOnThisTime - coins0);
        Assert.True(rig.stage.hasKilledSomeEnemy);
    }

    [Fact]
    public void Halves_of_odd_hit_points_keep_their_fraction_and_children_leave_upward_side_by_side_from_where_the_parent_died()
    {
        using var rig = EmptyRun();
        var at = new Vector3(1.5f, 0, -3f);
        // Three hit points halve to 1.5 each; whole-number division would give 1 and lose a point.
        rig.Spawn(EnemySize.Middle, 3, at);
        KillRound(rig);
        Assert.Equal(2, rig.stage.enemyList.Count);
        Assert.All(rig.stage.enemyList, c =>
        {
            Assert.Equal(EnemySize.Small, c.myData!.MySize);
            Assert.Equal(1.5m, c.myData.MaxHp);
            Assert.True(c.MoveForward.Z > 0);
            Assert.True(c.isInStage);
            // side by side across where the parent died, a little more than a body apart, so two
            // numbers never run together
            var p = c.ViewTransform!.localPosition;
            Assert.Equal(at.Z, p.Z, 3);
            // Each centre is 1 to 1.5 radii from the parent's, so the two children stand 2 to 3
            // radii apart.
            Assert.InRange(MathF.Abs(p.X - at.X), c.ViewRadius, 1.5f * c.ViewRadius);
        });
        // odd division indexes go toward +X, even ones toward −X
        var byDiv = rig.stage.enemyList.OrderBy(c => c.myData!.DivisionIndex).ToList();
        Assert.True(byDiv[0].MoveForward.X < byDiv[1].MoveForward.X);
        Assert.True(byDiv[0].ViewTransform!.localPosition.X < at.X && byDiv[1].ViewTransform!.localPosition.X > at.X);
    }

    [Theory]
    [InlineData(EnemySize.Big, true, 0, 0, 0)]    // a whole kill ends the line: no children, coins or drop
    [InlineData(EnemySize.Small, true, 1, 1, 0)]  // whole-killed Small still pays and drops, but does not refill
    [InlineData(EnemySize.Small, false, 1, 1, 1)]
    public void Whole_kills_and_refills(EnemySize size, bool isAll, int coins, int drops, int refills)
    {
        using var rig = EmptyRun();
        var buffs = rig.host.World.Get<BuffMgr>();
        // A minimum far above the single enemy on the field makes a refill possible, so a count of
        // zero shows that the death did not ask for one.
        rig.stage.minEnemyNum = 10;
        rig.stage.Create_Buff_Rate = 100; // every Small death drops
        decimal coins0 = rig.main.moneyInComeOnThisTime;
        int drops0 = buffs.freeBuffList.Count;
        var e = rig.Spawn(size, 100, new Vector3(-1, 0, -2));
        // Position, heading and speed are read before the kill, as the drop is compared with them
        // afterwards.
        var at = e.ViewTransform!.localPosition;
        var (heading, speed) = (e.MoveForward, e.myData!.MoveSpeed);
        rig.Do(() =>
        {
            // A whole kill deals 1 against 100 hit points, so the death comes from the flag and
            // not from the damage.
            e.OnHit(isAll ? 1 : 100, isAll);
            rig.stage.updateEnemys(TICK);
        });
        rig.Do(rig.main.LandCoinsInFlight);
        Assert.Equal(coins * HitMoney(rig), rig.main.moneyInComeOnThisTime - coins0);
        Assert.Equal(drops, buffs.freeBuffList.Count - drops0);
        if (drops > 0)
        {
            // where it died, drifting on its way at half its speed
            var item = buffs.freeBuffList[^1];
            Assert.Equal(at with { Y = 0 }, item.transform.localPosition);
            Assert.Equal((heading, speed / 2), (item.moveForward, item.moveSpeed));
        }
        // Index -1 marks an enemy that came from no split; children carry 0 or more. The two
        // counts tell refills from children.
        Assert.Equal(refills, rig.stage.enemyList.Count(x => x.myData!.DivisionIndex == -1));
        Assert.Equal(0, rig.stage.enemyList.Count(x => x.myData!.DivisionIndex >= 0));
    }

    [Theory]
    [InlineData(GameState.Waiting4Relive)]
    [InlineData(GameState.Balance)]
    public void Deaths_outside_play_change_nothing(GameState state)
    {
        using var rig = new StageRig();
        // Relive is allowed just for the waiting case, where a hit must lead to the offer instead
        // of ending the run.
        rig.Do(() => rig.stage.StartGame(GameMode.EndLess, canRelive: state == GameState.Waiting4Relive));
        var e = rig.Spawn(EnemySize.Middle, 10, new Vector3(0, 0, -3));
        rig.Do(() =>
        {
            if (state == GameState.Waiting4Relive) rig.stage.OnAttacked();
            else rig.stage.GameOver();
        });
        Assert.Equal(state, rig.stage.state);
        // Counted after the state change because the opening enemies are still listed. A Middle
        // that split would leave count + 1, not count - 1.
        int count = rig.stage.enemyList.Count;
        rig.Do(() =>
        {
            e.OnHit(10, false);
            rig.stage.updateEnemys(TICK);
        });
        Assert.Equal(0m, rig.stage.curScores);
        Assert.False(rig.stage.hasKilledSomeEnemy);
        Assert.Equal(count - 1, rig.stage.enemyList.Count); // gone, without children
    }

    [Theory]
    [InlineData(40, true)]
    [InlineData(60, false)] // more than five seconds of the player's damage on the field
    public void Kids_are_made_only_while_the_field_is_not_too_full(int fieldHp, bool made)
    {
        using var rig = EmptyRun();
        // At 10 damage a second, five seconds are worth 50 hit points: a parent of 40 stays under
        // that, one of 60 is over it.
        rig.stage.curDPS = 10;
        var parent = rig.Spawn(EnemySize.Big, fieldHp, new Vector3(0, 0, -2));
        bool ok = rig.Do(() => rig.stage.CreateDivChildren(parent, 3, 2));
        Assert.Equal(made, ok);
        var kids = rig.stage.enemyList.Where(x => x != parent).ToList();
        Assert.Equal(made ? 3 : 0, kids.Count);
        Assert.All(kids, k => Assert.False(k.myData!.AddMoneyOnDie));
        // A refused split leaves the parent's needUpdateProg set, and a successful one leaves it
        // clear.
        Assert.Equal(!made, parent.myData!.needUpdateProg);
    }
}
