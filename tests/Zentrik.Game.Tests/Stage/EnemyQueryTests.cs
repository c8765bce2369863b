/*
 * Checks the stage's enemy searches: nearest, random lock, lock within a distance, blast area,
 * tentacle and engulf. Small hand-placed fields pin down who is eligible, whether reach counts the
 * body or the centre, and which enemy wins when several qualify. List order often decides, so the
 * order of the spawn calls is part of each setup. The last test compares the searches with plain
 * walks of the list on a crowded, changing field.
 */
using System.Numerics;
using Zentrik.Enemies;
using Zentrik.Game.Tests.Enemies;
using Zentrik.Stage;

namespace Zentrik.Game.Tests.Stage;

public class EnemyQueryTests
{
    /// <summary>An endless run with an empty field that only the test fills and steps.</summary>
    static StageRig Field()
    {
        var rig = new StageRig();
        rig.StartEndless();
        rig.ClearField();
        rig.stage.minEnemyNum = 0;
        rig.stage.isPauseGame = true;
        return rig;
    }

    // field (x, z) is world (x, y): the stage frame turns z up the screen
    static Vector3 W(float x, float z) => new(x, z, 0);

    /// <summary>
    /// Speed 0 keeps each enemy where it was put, so the distances in the tests stay exact. Enemies
    /// are listed in the order of these calls.
    /// </summary>
    static EnemyObject At(StageRig rig, float x, float z, EnemySize size = EnemySize.Small, decimal hp = 100) =>
        rig.Spawn(size, hp, new Vector3(x, 0, z), Vector3.UnitZ, speed: 0f);

    [Fact]
    public void An_empty_field_answers_none_everywhere()
    {
        using var rig = Field();
        // A Super may act on other Supers too, and the radius below is 100, so neither size nor
        // reach can be the reason for an empty answer.
        var asker = new EnemyData(10, 5f, EnemySize.Super, -1);
        rig.Do(() =>
        {
            Assert.Null(rig.stage.GetNearestEnemy(W(0, 0)));
            Assert.Null(rig.stage.RandomLockTarget());
            Assert.Null(rig.stage.RandomLockTargetInDistance(asker, 100f, W(0, 0), null, null));
            Assert.Empty(rig.stage.GetBetweenEnemys(W(0, 0), 100f));
        });
    }

    [Fact]
    public void A_dying_enemy_is_never_an_answer()
    {
        using var rig = Field();
        var dying = At(rig, 0, -5);
        var alive = At(rig, 3, -5);
        // No update follows, so the enemy is still listed with zero hit points. It also stands
        // exactly on the query point and would win on distance, 0 against 3.
        rig.Do(() => dying.myData!.CurHp = 0);
        // A lock passes over enemies of the asker's own feature, so the asker gets one that its
        // prey does not have.
        var asker = new EnemyData(10, 5f, EnemySize.Super, -1) { feathure = EnemyFeatures.Vampire };
        rig.Do(() =>
        {
            Assert.Same(alive, rig.stage.GetNearestEnemy(W(0, -5)));
            // One draw could hit the living enemy by luck. If both were eligible at even odds,
            // twenty in a row would do so about once in a million.
            for (int i = 0; i < 20; i++) Assert.Same(alive, rig.stage.RandomLockTarget());
            Assert.Same(alive, rig.stage.RandomLockTargetInDistance(asker, 10f, W(0, -5), null, null));
            Assert.Equal([alive], rig.stage.GetBetweenEnemys(W(0, -5), 5f));
        });
    }

    [Fact]
    public void Ties_keep_the_first_listed_for_the_nearest_and_the_last_for_a_tentacle()
    {
        using var rig = Field();
        var first = At(rig, -2, -5);
        var second = At(rig, 2, -5);
        // It stands 5 from the query point, against 2 for the other pair, so it cannot disturb the
        // nearest search.
        var sucker = At(rig, 0, 0, EnemySize.Big);
        rig.Do(() =>
        {
            Assert.Same(first, rig.stage.GetNearestEnemy(W(0, -5)));
            // the tip is 2 from both centres: both bodies' edges are as near
            Assert.Same(second, rig.stage.GetConnectObject(sucker, W(0, -5), 3f));
        });
    }

    [Fact]
    public void A_tentacle_takes_an_overlapped_enemy_at_once_even_with_a_nearer_edge_later_in_the_list()
    {
        using var rig = Field();
        var sucker = At(rig, 0, 0, EnemySize.Big);
        var overlapped = At(rig, 0, -5.3f, EnemySize.Big); // its body holds the tip
        var later = At(rig, 0, -4.2f, EnemySize.Small);      // nearer still, and overlapped too
        // The tip at -4.6 is 0.7 from the first centre and 0.4 from the second. These radii must
        // hold for both bodies to cover it; otherwise the case would not test list order.
        Assert.True(overlapped.ViewRadius > 0.7f && later.ViewRadius > 0.4f);
        rig.Do(() => Assert.Same(overlapped, rig.stage.GetConnectObject(sucker, W(0, -4.6f), 3f)));
    }

    [Fact]
    public void A_blast_reaches_a_body_whose_centre_is_outside_it()
    {
        using var rig = Field();
        // The centre is 2.3 away and the blast reaches 2, so a radius above 0.3 brings the body's
        // edge inside. Shrinking the blast by one radius puts that edge out of reach again.
        var e = At(rig, 2f + 0.3f, -5);
        Assert.True(e.ViewRadius > 0.3f);
        rig.Do(() =>
        {
            Assert.Equal([e], rig.stage.GetBetweenEnemys(W(0, -5), 2f));
            Assert.Empty(rig.stage.GetBetweenEnemys(W(0, -5), 2f - e.ViewRadius));
        });
    }

    [Theory]
    [InlineData(EnemySize.Small, EnemySize.Middle, false)] // a Small drains no Middle
    [InlineData(EnemySize.Middle, EnemySize.Middle, true)]
    [InlineData(EnemySize.Big, EnemySize.Super, false)]    // a Big never acts on a Super
    [InlineData(EnemySize.Super, EnemySize.Super, true)]
    [InlineData(EnemySize.None, EnemySize.Super, true)]    // None acts on every size
    public void The_size_rule_decides_who_may_act_on_whom(EnemySize actor, EnemySize target, bool may)
    {
        // The rule is checked on its own first, then through a lock with the prey well inside the
        // reach, so size alone decides the second answer.
        Assert.Equal(may, GameStage.CanActOn(actor, target));
        using var rig = Field();
        var prey = At(rig, 1, -5, target);
        var asker = new EnemyData(10, 5f, actor, -1) { feathure = EnemyFeatures.Vampire };
        rig.Do(() => Assert.Equal(may ? prey : null, rig.stage.RandomLockTargetInDistance(asker, 5f, W(0, -5), null, null)));
    }

    [Fact]
    public void Lock_in_distance_takes_the_first_listed_other_enemy_of_another_feature_that_passes_the_check()
    {
        using var rig = Field();
        var self = At(rig, 0, -5);
        var refused = At(rig, 0.5f, -5);
        var same = At(rig, 1f, -5);
        var taken = At(rig, 1.5f, -5);
        var alsoNear = At(rig, 0.2f, -5);
        // Spawn order gives each earlier enemy one reason to be passed over: the first is the
        // asker itself, the second fails the check, the third shares the feature. The fourth, 1.5
        // away, is the first to qualify.
        rig.Do(() => same.myData!.feathure = EnemyFeatures.BloodTransfusion);
        var asker = self.myData!;
        asker.feathure = EnemyFeatures.BloodTransfusion;
        rig.Do(() =>
        {
            var found = rig.stage.RandomLockTargetInDistance(asker, 3f, W(0, -5), self, e => !ReferenceEquals(e, refused));
            Assert.Same(taken, found); // list order, not distance: alsoNear comes after it
            // The closest other centre is 0.2 away. Its body would cover the point, yet nothing is
            // found: this lock measures to centres, unlike a blast.
            Assert.Null(rig.stage.RandomLockTargetInDistance(asker, 0.1f, W(0, -5), self, null));
        });
        _ = alsoNear;
    }

    [Fact]
    public void An_engulfer_takes_the_first_listed_prey_in_reach_and_no_Super()
    {
        using var rig = Field();
        var predator = At(rig, 0, -5, EnemySize.Big);
        var super = At(rig, 0.3f, -5, EnemySize.Super);
        var far = At(rig, 4f, -5, EnemySize.Small);
        var prey = At(rig, -0.8f, -5, EnemySize.Middle);
        rig.Do(() =>
        {
            predator.myData!.feathure = EnemyFeatures.Engulf;
            // The Super is listed first and is nearest, but is refused for its size; the Small is
            // 4 away. That leaves the Middle, 0.8 away, which a reach of 0.5 no longer finds.
            Assert.Same(prey, rig.stage.getEngulfEnemy(predator, 1.5f));
            Assert.Null(rig.stage.getEngulfEnemy(predator, 0.5f));
        });
        _ = (super, far);
    }

    /// <summary>
    /// A crowded field that moves, dies and refills for a while: every indexed answer equals a walk of the
    /// list at every step (in every build, not only where the debug check runs).
    /// </summary>
    [Fact]
    public void On_a_busy_field_every_query_equals_a_walk_of_the_list()
    {
        // Fixed seeds here and for rnd make a failing step repeatable.
        using var rig = new StageRig(seed: 17);
        rig.StartEndless();
        rig.stage.curDPS = 2000;
        rig.Do(() => rig.stage.FillEnemiesForStress(300));
        var rnd = new Random(5);
        var list = new List<EnemyObject>();
        var walked = new List<EnemyObject>();
        int checks = 0;
        for (int step = 0; step < 120; step++)
        {
            rig.host.Step(1, StageRig.STEP);
            rig.Do(() =>
            {
                var s = rig.stage;
                // some die, some take a hit: the live count and the dying ones change every step
                for (int k = 0; k < 6 && s.enemyList.Count > 0; k++) { var e = s.enemyList[rnd.Next(s.enemyList.Count)]; e.OnHit(e.CurHp * (decimal)rnd.NextDouble() + 1, false); }
                // The queries run after the hits and before the next step, while enemies killed
                // just now may still be listed. A hit takes a random share of the hit points plus
                // 1: at 100, a draw of 0.5 takes 51 and one of 0.99 kills.
                for (int q = 0; q < 20; q++)
                {
                    // Points cover x from -12 to 12 and z from -24 to 16.
                    var at = W((float)rnd.NextDouble() * 24 - 12, (float)rnd.NextDouble() * 40 - 24);
                    float r = (float)rnd.NextDouble() * 6;
                    // Same object, not just same distance: the index must break ties as the walk
                    // does.
                    Assert.Same(s.nearestLinear(at), s.GetNearestEnemy(at));
                    s.GetBetweenEnemys(at, r, list);
                    s.betweenLinear(at, r, walked);
                    Assert.Equal(walked, list);
                    // The remaining searches need an asker from the field, so an empty field skips
                    // them and is not counted.
                    if (s.enemyList.Count == 0) continue;
                    var asker = s.enemyList[rnd.Next(s.enemyList.Count)];
                    var tip = asker.ViewTransform!.position + new Vector3(r * 0.3f, 0, 0);
                    Assert.Same(s.connectLinear(asker, tip, r), s.GetConnectObject(asker, tip, r));
                    Assert.Same(s.engulfLinear(asker, r), s.getEngulfEnemy(asker, r));
                    Assert.Same(s.lockInDistanceLinear(asker.myData!, r, at, asker, null), s.RandomLockTargetInDistance(asker.myData!, r, at, asker, null));
                    Assert.Equal(s.liveCountLinear(), s.LiveEnemyCount);
                    checks++;
                }
            });
        }
        // At most 120 × 20 = 2400 checks are possible. Passing 2000 needs enemies on the field in
        // at least 101 of the steps, so the comparison cannot pass on a mostly empty one.
        Assert.True(checks > 2000);
    }
}
