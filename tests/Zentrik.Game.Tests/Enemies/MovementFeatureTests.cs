/*
 * Drives the enemy movement features (turning, rebounding, tracking, shielding, swelling, facing
 * the heading) through a real stage and checks state, size, heading and hit points at chosen
 * frames. Each test opens its own rig with Field, which leaves an empty stage whose clock is
 * stopped, then places enemies with Spawn. Time passes only when a test asks: Steps runs the
 * stage's enemy update and then one host frame, so a duration is a frame count found by dividing
 * by STEP. Spawn can rewrite the feature's config row before it makes the enemy, and the new text
 * stays in that rig's world for later spawns.
 */
using System.Numerics;
using Zentrik.Data;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Physics;
using Zentrik.Enemies;

namespace Zentrik.Game.Tests.Enemies;

/// <summary>
/// Classes sharing an xUnit collection do not run in parallel with each other, which matters to the
/// last test here because it counts allocated bytes.
/// </summary>
[Collection(AllocationCollection.NAME)]
public class MovementFeatureTests
{
    const float STEP = StageRig.STEP;
    /// <summary>
    /// Headings lie in the XZ plane; this one, along negative Z, is what Spawn uses when no heading
    /// is given.
    /// </summary>
    static readonly Vector3 down = new(0, 0, -1);

    // an endless run on a cleared field with the run's own clock stopped: the test steps the enemies
    static StageRig Field()
    {
        var rig = new StageRig();
        rig.StartEndlessOnPlainSpecies(); // the test makes each feature's first enemy itself
        // The tests rely on knowing exactly which enemies exist: one expects an empty list after a
        // death, another exactly the twelve it made.
        rig.stage.minEnemyNum = 0;
        rig.ClearField();
        rig.stage.isPauseGame = true;
        return rig;
    }

    // frames of the host with the stage's enemy step run in each (physics and time-outs come with the frame)
    static void Run(StageRig rig, float seconds) => Steps(rig, (int)MathF.Round(seconds / STEP));

    /// <summary>
    /// Run rounds its seconds to the nearest whole frame, so a quotient just under a whole number
    /// does not lose one. A count of zero or less does nothing.
    /// </summary>
    static void Steps(StageRig rig, int n)
    {
        for (; n > 0; n--)
        {
            // The enemy update comes before the frame, so contacts and time-outs raised by the
            // frame are first seen by the next update.
            rig.Do(() => rig.stage.updateEnemys(STEP));
            rig.host.Step(1, STEP);
        }
    }

    /// <summary>The feature's species at <paramref name="at"/>, already in the stage, its row's text replaced when given.</summary>
    static EnemyObject Spawn(StageRig rig, EnemyFeatures feature, EnemySize size, Vector3 at, Vector3? heading = null,
        float speed = 0f, string? featureParams = null, decimal hp = 1000)
    {
        // The first row with this feature is used, and a feature without a row makes First throw.
        var rows = rig.host.World.Get<DataMgr>().enemyConfigDic;
        int id = rows.Values.First(r => r.feature == (int)feature).id;
        // The row itself is replaced, not a copy for this enemy, so a later Spawn of the same
        // feature without text still gets this one. It has to happen before the enemy is created
        // below.
        if (featureParams != null) rows[id] = rows[id] with { featureParams = featureParams };
        return rig.Do(() =>
        {
            var ed = new EnemyData(hp, 5f, size, 0) { Id = id, KilledPos = at };
            ed.SetFeathure(feature);
            var e = rig.stage.createEnemyImpl(ed, false)!;
            // The heading is set after creation so that the test's value wins. A zero vector must
            // not be passed, since normalizing it gives NaN.
            e.MoveForward = Vector3.Normalize(heading ?? down);
            // With the default speed of 0 an enemy stays where it was put, so distances and
            // contacts are decided by the test alone.
            e.myData!.MoveSpeed = speed;
            // Only X and Z come from the caller; the height given at creation is kept. SyncEnemy
            // must follow every direct write of the position, here and in MoveTo.
            e.ViewTransform!.localPosition = at with { Y = e.ViewTransform.localPosition.Y };
            rig.stage.SyncEnemy(e);
            return e;
        });
    }

    static void MoveTo(StageRig rig, EnemyObject e, Vector3 at) => rig.Do(() =>
    {
        e.ViewTransform!.localPosition = at with { Y = e.ViewTransform.localPosition.Y };
        rig.stage.SyncEnemy(e);
    });

    /// <summary>
    /// Matches on the enum's name, for example "Scale parameters", over the log of the rig's whole
    /// life. Lines of other levels are not counted.
    /// </summary>
    static int Warnings(StageRig rig, EnemyFeatures feature) =>
        rig.host.Log!.Lines.Count(l => l.level == LogLevel.Warning && l.message.Contains(feature + " parameters"));

    /// <summary>
    /// Compares X and Z to four decimals and leaves the height out.
    /// </summary>
    static void AssertDir(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    [Theory]
    [InlineData(EnemyFeatures.TurnAround, "5")]
    [InlineData(EnemyFeatures.TurnAround, "1,x")]
    [InlineData(EnemyFeatures.Track, "3,0.1")]
    [InlineData(EnemyFeatures.Shield, "")]
    [InlineData(EnemyFeatures.Scale, "1;2;3")]
    public void Bad_parameter_text_gives_the_defaults_and_one_log_line(EnemyFeatures feature, string text)
    {
        using var rig = Field();
        var a = Spawn(rig, feature, EnemySize.Small, new Vector3(-1, 0, -3), featureParams: text);
        // No text is passed, but the row still holds the bad text from the spawn above, so both
        // enemies are made from it. The single warning shows that the same text is not reported
        // twice.
        var b = Spawn(rig, feature, EnemySize.Small, new Vector3(1, 0, -3));
        Assert.Equal(1, Warnings(rig, feature));
        foreach (var e in new[] { a, b })
        {
            switch (e)
            {
                case TurnAroundEnemy t: Assert.Equal((5f, 2f), (t.IdleTime, t.SkillTime)); break;
                case TrackEnemy t: Assert.Equal((3f, 0.1f), (t.gravDistance, t.gravRate)); break;
                // A delay of 9,999,999 seconds is about 115 days, so with the defaults the shield,
                // and likewise the swell below, does not start within a run.
                case ShieldEnemy s: Assert.Equal(9_999_999f, s.shieldDelta); break;
                case ScaleEnemy s: Assert.Equal(9_999_999f, s.scaleDelta); break;
                // Without this, an enemy of an unexpected class would pass with nothing checked.
                default: Assert.Fail(e.GetType().Name); break;
            }
        }
        // Bad text must not mark the shared timings as loaded, or a good text arriving later would
        // be ignored.
        Assert.False(rig.host.World.Get<MovementParams>().scaleCfgDataInited || rig.host.World.Get<MovementParams>().shieldCfgDataInited);
    }

    [Theory]
    [InlineData("4,1.5", 4f, 1.5f)]
    [InlineData("0.5, 0.3", 0.5f, 0.3f)]
    public void A_turn_around_enemy_turns_on_its_timer_and_stays_hittable(string text, float idle, float skill)
    {
        using var rig = Field();
        var e = Spawn(rig, EnemyFeatures.TurnAround, EnemySize.Middle, new Vector3(0, 0, -3), featureParams: text);
        Assert.Equal((idle, skill), (((TurnAroundEnemy)e).IdleTime, ((TurnAroundEnemy)e).SkillTime));
        int idleSteps = (int)MathF.Round(idle / STEP), skillSteps = (int)MathF.Round(skill / STEP);
        // The checks fall at idle - 2, idle + 1, idle + skill - 2 and idle + skill + 1 frames. The
        // margin keeps a frame of rounding in the timer from deciding the result.
        Steps(rig, idleSteps - 2);
        Assert.Equal(EnemyState.Idle, e.MyState);
        Steps(rig, 3);
        Assert.Equal(EnemyState.TurnArounding, e.MyState);
        Assert.True(e.View!.transform.Find("turn")!.gameObject.activeSelf); // the arrows show the turn
        Steps(rig, skillSteps - 3);
        Assert.Equal(EnemyState.TurnArounding, e.MyState);
        Steps(rig, 3);
        Assert.Equal(EnemyState.Idle, e.MyState);

        // A second full idle time leads to a second turn, so the timer starts over after each one.
        Steps(rig, idleSteps);
        Assert.Equal(EnemyState.TurnArounding, e.MyState);
        rig.Do(() => e.OnHit(10, false));
        // 1000 - 10: unlike a shield or a swell, a turn does not block damage.
        Assert.Equal(990m, e.CurHp);
    }

    /// <summary>
    /// What happens to the enemy before its half second is up: nothing, death, or death followed by
    /// a new enemy on the same pooled object.
    /// </summary>
    public enum Fate { Lives, Dies, Reused }

    [Theory]
    [InlineData(Fate.Lives)]
    [InlineData(Fate.Dies)]
    [InlineData(Fate.Reused)]
    public void A_rebound_enemy_touches_nothing_for_half_a_second_and_a_late_time_out_wakes_only_its_own_life(Fate fate)
    {
        using var rig = Field();
        var e = (ReboundEnemy)Spawn(rig, EnemyFeatures.Rebound, EnemySize.Small, new Vector3(0, 0, -3));
        var visual = e.View!;
        Run(rig, 0.2f);
        Assert.False(e.Touchable);
        var now = e;
        if (fate != Fate.Lives)
        {
            // Hit points are set directly, and the enemy leaves the list during the enemy updates
            // that follow.
            rig.Do(() => e.myData!.CurHp = 0);
            Run(rig, 0.1f);
            Assert.Empty(rig.stage.enemyList);
        }
        if (fate == Fate.Reused)
        {
            now = (ReboundEnemy)Spawn(rig, EnemyFeatures.Rebound, EnemySize.Small, new Vector3(1, 0, -3));
            Assert.Same(visual, now.View); // the pool handed the same visual and object to the new life
        }
        Run(rig, 0.3f); // past the first life's half second
        // By now a surviving enemy is 0.5 s old. In the other cases 0.6 s have passed since the
        // first spawn, but the reused object's new life is only 0.3 s old, so the old time-out
        // must not have woken it.
        Assert.Equal(fate == Fate.Lives, now.Touchable);
        Assert.DoesNotContain(rig.host.Log!.Lines, l => l.level == LogLevel.Error);
        if (fate != Fate.Reused) return;
        // The second life reaches 0.6 s and wakes by its own time-out.
        Run(rig, 0.3f);
        Assert.True(now.Touchable);
    }

    /// <summary>
    /// The state of the other enemy at the moment of contact; the theory below pairs each with
    /// whether it may be turned.
    /// </summary>
    public enum Partner { Ordinary, Dead, BeingSwallowed, Shielded, Rebound }

    [Theory]
    [InlineData(Partner.Ordinary, true)]
    [InlineData(Partner.Dead, false)]
    [InlineData(Partner.BeingSwallowed, false)]
    [InlineData(Partner.Shielded, false)]
    [InlineData(Partner.Rebound, true)]
    public void A_rebound_enemy_knocks_back_only_what_may_be_moved_and_a_pair_turns_once(Partner partner, bool knocked)
    {
        using var rig = Field();
        var right = new Vector3(1, 0, 0.2f);
        var bouncer = Spawn(rig, EnemyFeatures.Rebound, EnemySize.Middle, new Vector3(0, 0, -3), right);
        // The partner starts well away from the bouncer and neither moves, so they cannot meet
        // before MoveTo. The shield text raises the shield after 0.05 s for 9 s, so it is still up
        // at the contact.
        var other = partner switch
        {
            Partner.Shielded => Spawn(rig, EnemyFeatures.Shield, EnemySize.Middle, new Vector3(3, 0, -6), down, featureParams: "0.05,9;0.05,9;0.05,9"),
            Partner.Rebound => Spawn(rig, EnemyFeatures.Rebound, EnemySize.Middle, new Vector3(3, 0, -6), down),
            _ => Spawn(rig, EnemyFeatures.Ordinary, EnemySize.Middle, new Vector3(3, 0, -6), down),
        };
        var predator = Spawn(rig, EnemyFeatures.Ordinary, EnemySize.Big, new Vector3(-2, 0, -6));
        // Longer than the half second in which a rebound enemy touches nothing; a rebound partner
        // has to get past it too.
        Run(rig, 0.6f);
        Assert.True(((ReboundEnemy)bouncer).Touchable);
        if (partner == Partner.Shielded) Assert.Equal(EnemyState.Shielding, other.MyState);
        // Steps is not called again after this, so the contact happens before another enemy update
        // by the test can deal with the death.
        if (partner == Partner.Dead) rig.Do(() => other.myData!.CurHp = 0);
        if (partner == Partner.BeingSwallowed) rig.Do(() => other.IamBeEnguled(predator));
        // Read after the partner's state is set up, so that only a change made by the contact
        // counts.
        var (bouncerWas, otherWas) = (bouncer.MoveForward, other.MoveForward);

        MoveTo(rig, other, new Vector3(0.4f, 0, -3));
        rig.host.Step(1, STEP); // the contact, delivered to both
        rig.host.Step(1, STEP); // still touching: no second bounce

        // A turn is a full reversal. In a rebound pair both enemies receive the contact; if each
        // delivery turned both, they would turn twice and end on their old headings.
        AssertDir(knocked ? -otherWas : otherWas, other.MoveForward);
        // The bouncer itself turns only when its partner is a rebound enemy as well; against an
        // ordinary one it keeps its heading.
        AssertDir(partner == Partner.Rebound ? -bouncerWas : bouncerWas, bouncer.MoveForward);
    }

    [Fact]
    public void Each_contact_of_a_rebound_pair_counts_once_even_when_both_bounced_others_in_the_same_step()
    {
        using var rig = Field();
        var e = new EnemyObject[4];
        // The enemies stand at X -2, -0.5, 1 and 2.5 with slightly different headings, so a
        // heading taken from the wrong enemy would show.
        for (int i = 0; i < e.Length; i++) e[i] = Spawn(rig, EnemyFeatures.Rebound, EnemySize.Small, new Vector3(i * 1.5f - 2, 0, -3), new Vector3(1, 0, 0.1f * i));
        var was = e.Select(x => x.MoveForward).ToArray();
        Collider Body(int i) => e[i].View!.GetComponent<SphereCollider>()!;
        // one physics step's contacts in the order the engine might raise them: A–C, B–D, then A–B;
        // each is delivered to both of its pair, one call right after the other
        rig.Do(() =>
        {
            // A and B each have two contacts, C and D one. A rule of one turn per enemy per step
            // would leave A and B reversed, while counting each delivery would turn C and D twice.
            foreach (var (a, b) in new[] { (0, 2), (1, 3), (0, 1) })
            {
                e[a].OnContactEnter(Body(b));
                // The second delivery of the same contact must be recognised as already handled,
                // even though its enemies may have met others in between.
                e[b].OnContactEnter(Body(a));
            }
        });
        AssertDir(was[0], e[0].MoveForward); // turned by C and again by B
        AssertDir(was[1], e[1].MoveForward); // by D and by A
        AssertDir(-was[2], e[2].MoveForward);
        AssertDir(-was[3], e[3].MoveForward);
    }

    /// <summary>
    /// Near and Far differ in the gap to the enemy; the third starts near and is switched off after
    /// one tracked step.
    /// </summary>
    public enum Aircraft { Near, Far, LeavesWhileTracked }

    [Theory]
    [InlineData(Aircraft.Near)]
    [InlineData(Aircraft.Far)]
    [InlineData(Aircraft.LeavesWhileTracked)]
    public void A_tracking_enemy_bends_toward_a_near_aircraft_a_little_each_step(Aircraft aircraft)
    {
        using var rig = Field();
        // Small: reach 4, 0.1 of a unit per step (its own text, not the shipped row's tuning)
        var e = (TrackEnemy)Spawn(rig, EnemyFeatures.Track, EnemySize.Small, new Vector3(0, 0, -2), down, featureParams: "3,0.06;3.5,0.08;4,0.1");
        // The groups run from big to small, so a small enemy takes the third.
        Assert.Equal((4f, 0.1f), (e.gravDistance, e.gravRate));
        var feiji = rig.holder.theFeiji!;
        var root = e.ViewTransform!.parent!;
        // Aircraft and enemy share the same Z, so the gap is the whole distance: 4.5 is outside
        // the reach of 4 and 3 is inside.
        float gap = aircraft == Aircraft.Far ? 4.5f : 3f;
        rig.Do(() => feiji.gameObject.SetActive(true));
        // the aircraft is held in place (it would fly its entrance), then the enemies step
        void Step()
        {
            rig.Do(() =>
            {
                // Enemy positions are local to this root, so the aircraft's place is given in the
                // same space and converted to world coordinates.
                feiji.transform.position = root.TransformPoint(new Vector3(gap, 0, -2));
                rig.stage.updateEnemys(STEP);
            });
            rig.host.Step(1, STEP);
        }
        Step();
        // One step adds 0.1 toward the aircraft and normalizes: (0.1, 0, -1) becomes about
        // (0.0995, 0, -0.995).
        var bent = Vector3.Normalize(down + Vector3.UnitX * 0.1f);
        var eft = e.View!.myEftRoot!;
        if (aircraft == Aircraft.Far)
        {
            AssertDir(down, e.MoveForward);
            Assert.Equal(EnemyState.Idle, e.MyState);
            Assert.False(eft.activeSelf);
            return;
        }
        AssertDir(bent, e.MoveForward);
        Assert.Equal(EnemyState.Tracking, e.MyState);
        Assert.True(eft.activeSelf);
        rig.Do(() => e.OnHit(1, false));
        if (aircraft == Aircraft.LeavesWhileTracked) rig.Do(() => feiji.gameObject.SetActive(false));
        Step();
        if (aircraft == Aircraft.Near)
        {
            // the state is written every step: the hit's slow-down never starts
            Assert.Equal(EnemyState.Tracking, e.MyState);
            // The second step bends further toward positive X, so the pull adds up from step to
            // step.
            Assert.True(Vector3.Dot(e.MoveForward, Vector3.UnitX) > Vector3.Dot(bent, Vector3.UnitX));
            return;
        }
        // Losing the aircraft ends the bending but does not undo it: the heading stays where the
        // first step left it.
        AssertDir(bent, e.MoveForward);
        // The exact state is left open because of the hit just before; only tracking must be over.
        Assert.NotEqual(EnemyState.Tracking, e.MyState);
        Assert.False(eft.activeSelf);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1f, -1f)]
    [InlineData(-1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0f, -1f)]
    [InlineData(-1f, 0f)]
    public void A_directional_enemy_turns_its_body_to_its_heading(float x, float z)
    {
        using var rig = Field();
        // Makes the creator build this class for the feature, so it has to come before the spawn.
        rig.host.World.Get<EnemyCreator>().UseClass(EnemyFeatures.GenerateKid, static () => new DirectionalEnemy());
        var heading = Vector3.Normalize(new Vector3(x, 0, z));
        var e = Spawn(rig, EnemyFeatures.GenerateKid, EnemySize.Middle, new Vector3(0, 0, -3), heading, speed: 1f);
        Steps(rig, 1);
        var body = e.ViewTransform!.Find("body")!;
        // The body's local X axis is its front. It is taken to world space and back into the
        // parent's space, where headings are given; for heading (0, 0, -1) the front must point
        // along negative Z.
        AssertDir(heading, e.ViewTransform.parent!.InverseTransformDirection(body.TransformDirection(Vector3.UnitX)));
        Assert.NotNull(body.Find("nose"));
    }

    [Theory]
    [InlineData(EnemySize.Big, 4f, 0.40f)]
    [InlineData(EnemySize.Middle, 5f, 0.35f)]
    [InlineData(EnemySize.Small, 6f, 0.30f)]
    public void A_scale_enemy_swells_by_its_size_group_and_cannot_be_hit_meanwhile(EnemySize size, float delta, float rate)
    {
        using var rig = Field();
        var e = (ScaleEnemy)Spawn(rig, EnemyFeatures.Scale, size, new Vector3(0, 0, -3), featureParams: "4,40;5,35;6,30");
        // The second number of a group is a percentage, so 35 becomes 0.35. The comparer allows
        // for float rounding in that conversion.
        Assert.Equal((delta, rate), (e.scaleDelta, e.scaleRate), new ToleranceComparer());
        var t = e.ViewTransform!;
        var normal = t.localScale;
        Steps(rig, (int)MathF.Round(delta / STEP) - 2);
        Assert.Equal(EnemyState.Idle, e.MyState);
        // This ends six frames past the nominal start of the swell, when growth is complete and
        // the size is being held.
        Steps(rig, 2 + 6); // into the swell and through its growth
        Assert.Equal((EnemyState.Scaling, EnemyScaleState.HoldOn), (e.MyState, e.scaleState));
        // A middle enemy, for example, stands at 1.35 times its normal size.
        Assert.Equal(normal.X * (1 + rate), t.localScale.X, 4);
        Assert.True(e.View!.transform.Find("swell")!.gameObject.activeSelf);
        rig.Do(() => e.OnHit(10, false));
        // The hit of 10 is dropped completely, not stored up for after the swell's check.
        Assert.Equal(1000m, e.CurHp);
        Run(rig, 0.5f);
        Assert.Equal(EnemyState.Idle, e.MyState);
        // Compared without tolerance: the scale must return to exactly the old value, so that
        // repeated swells cannot drift.
        Assert.Equal(normal, t.localScale);
    }

    sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-5f && MathF.Abs(a.Item2 - b.Item2) < 1e-5f;
        /// <summary>
        /// Values equal within the tolerance may differ in their bits, so a constant is the only
        /// hash that agrees with Equals.
        /// </summary>
        public int GetHashCode((float, float) v) => 0;
    }

    // swell of the row below: growing 1.00–1.10 s, held to 1.44 s, shrinking to 1.54 s
    [Theory]
    [InlineData(-1f, 2f)]    // enlarged already when made
    [InlineData(0.5f, 2f)]   // during the idle time
    [InlineData(1.04f, 1.3f)] // starts growing, ends held
    [InlineData(1.2f, 1.5f)] // starts held, ends shrinking
    [InlineData(1.5f, -1f)]  // starts shrinking, still on
    public void The_enlarge_debuff_over_a_swell_leaves_every_size_exact(float startAt, float endAt)
    {
        using var rig = Field();
        // The debuff is on before the enemy exists, so it is created enlarged; its plain size is
        // found below by dividing by the factor.
        if (startAt < 0) rig.Do(() => rig.stage.EnlargeEnemys());
        var e = (ScaleEnemy)Spawn(rig, EnemyFeatures.Scale, EnemySize.Middle, new Vector3(0, 0, -3), featureParams: "1,50;1,50;1,50");
        float factor = rig.host.World.Get<GUIConfig>().BuffScaleRate;
        var t = e.ViewTransform!;
        var plain = startAt < 0 ? t.localScale / factor : t.localScale;
        int step = 0;
        void RunTo(float at)
        {
            // Runs to a time counted from the spawn, not for a duration, since the step count
            // carries over between calls. The small slack stops float error from adding a frame
            // when the target is already reached.
            for (; step * STEP < at - 1e-4f; step++) Steps(rig, 1);
        }
        if (startAt >= 0)
        {
            RunTo(startAt);
            rig.Do(() => rig.stage.EnlargeEnemys());
        }
        if (endAt >= 0)
        {
            RunTo(endAt);
            rig.Do(() => rig.stage.DisEnlargeEnemys());
        }
        RunTo(2.2f); // the swell is over and the next one not begun
        Assert.Equal(EnemyState.Idle, e.MyState);
        // Only the case that never lifts the debuff ends enlarged. With 1.04 to 1.3 the debuff
        // comes and goes inside the swell, so restoring a size saved midway would leave the factor
        // in or take it out twice.
        var expected = endAt < 0 ? plain * factor : plain;
        Assert.Equal(expected.X, t.localScale.X, 5);
        Assert.Equal(expected.Z, t.localScale.Z, 5);
    }

    [Theory]
    [InlineData("4,40;5,35;6,30", "1,10;1,10;1,10", 6f, 6f, 0)]            // the first good text is kept
    [InlineData("bad", "4,40;5,35;6,30", 9_999_999f, 6f, 1)]               // a bad first one is not
    [InlineData("1,2;3,4", "1,2,3;4,5,6;7,8,9", 9_999_999f, 9_999_999f, 2)]
    public void Scale_timings_come_from_the_first_good_text_of_the_world(string first, string second, float firstDelta, float secondDelta, int warnings)
    {
        using var rig = Field();
        var a = (ScaleEnemy)Spawn(rig, EnemyFeatures.Scale, EnemySize.Small, new Vector3(-1, 0, -3), featureParams: first);
        // The row now holds the second text, but it is read only if the first was bad. In the
        // first case this enemy gets 6 from the old text rather than 1.
        var b = (ScaleEnemy)Spawn(rig, EnemyFeatures.Scale, EnemySize.Small, new Vector3(1, 0, -3), featureParams: second);
        Assert.Equal((firstDelta, secondDelta), (a.scaleDelta, b.scaleDelta));
        // The last case has too few groups and then too many numbers per group. The two bad texts
        // differ, so each gets its own warning, unlike the same text used twice.
        Assert.Equal(warnings, Warnings(rig, EnemyFeatures.Scale));
    }

    [Theory]
    [InlineData(EnemySize.Big, 4f, 1.5f)]
    [InlineData(EnemySize.Super, 4f, 1.5f)]
    [InlineData(EnemySize.Middle, 4f, 1.2f)]
    [InlineData(EnemySize.Small, 5f, 1f)]
    public void A_shield_enemy_raises_its_shield_on_its_timer_ignoring_hits_with_its_number_hidden(EnemySize size, float delta, float time)
    {
        using var rig = Field();
        var e = (ShieldEnemy)Spawn(rig, EnemyFeatures.Shield, size, new Vector3(0, 0, -3), featureParams: "4,1.5;4,1.2;5,1");
        // Super shares the first group with Big.
        Assert.Equal((delta, time), (e.shieldDelta, e.shieldEffectiveTime));
        var eft = e.View!.myEftRoot!;
        var label = e.View.Text!;
        Steps(rig, (int)MathF.Round(delta / STEP) - 2);
        // The label shows 1000 hit points as "1K"; it is emptied while the shield is up and
        // restored afterwards.
        Assert.Equal((EnemyState.Idle, false, "1K"), (e.MyState, eft.activeSelf, label.text));
        Steps(rig, 3);
        Assert.Equal((EnemyState.Shielding, true, ""), (e.MyState, eft.activeSelf, label.text));
        rig.Do(() => e.OnHit(10, false));
        Assert.Equal(1000m, e.CurHp);
        // Brings the count to delta + time + 1 frames, just past the end of the shield.
        Steps(rig, (int)MathF.Round(time / STEP));
        Assert.Equal((EnemyState.Idle, false, "1K"), (e.MyState, eft.activeSelf, label.text));
    }

    [Fact]
    public void A_shield_enemy_under_steady_fire_raises_no_shield_until_the_fire_pauses()
    {
        using var rig = Field();
        var e = Spawn(rig, EnemyFeatures.Shield, EnemySize.Small, new Vector3(0, 0, -3), featureParams: "0.5,1;0.5,1;0.5,1");
        for (int i = 0; i < 100; i++)
        {
            // One hit per frame keeps the enemy in its hit state, and that state holds back the
            // shield.
            rig.Do(() => e.OnHit(1, false));
            Steps(rig, 1);
            Assert.Equal(EnemyState.OnHit, e.MyState);
        }
        Assert.Equal(900m, e.CurHp);
        Assert.Equal("900", e.View!.Text!.text);
        // The pause is much shorter than the 0.5 s delay, so the shield can only come up now if
        // its timer kept running under fire.
        Run(rig, 0.12f);
        Assert.Equal(EnemyState.Shielding, e.MyState);
    }

    [Fact]
    public void The_features_step_and_draw_without_allocating_once_warm()
    {
        using var rig = Field();
        rig.host.World.Get<EnemyCreator>().UseClass(EnemyFeatures.GenerateKid, static () => new DirectionalEnemy());
        var feiji = rig.holder.theFeiji!;
        rig.Do(() => feiji.gameObject.SetActive(true));
        var features = new[] { EnemyFeatures.TurnAround, EnemyFeatures.Rebound, EnemyFeatures.Track, EnemyFeatures.Shield, EnemyFeatures.Scale, EnemyFeatures.GenerateKid };
        // Two enemies of each feature, in rows of four: the integer division puts them at Z -1,
        // -2.5 and -4. The short timings let the timed features go through their states many
        // times.
        for (int i = 0; i < features.Length * 2; i++)
        {
            var heading = new Vector3(MathF.Cos(i), 0, MathF.Sin(i));
            Spawn(rig, features[i % features.Length], EnemySize.Middle, new Vector3(i % 4 - 1.5f, 0, -1 - i / 4 * 1.5f), heading, speed: 2f,
                featureParams: features[i % features.Length] switch
                {
                    EnemyFeatures.TurnAround => "0.3,0.3",
                    EnemyFeatures.Shield => "0.4,0.3;0.4,0.3;0.4,0.3",
                    EnemyFeatures.Scale => "0.4,30;0.4,30;0.4,30",
                    _ => null,
                });
        }
        var root = rig.stage.enemyRootTr!;
        // only the enemies' step and the frame are measured, not the test's own calls
        long Play(int steps)
        {
            long used = 0;
            for (; steps > 0; steps--)
            {
                // The world is entered directly because a lambda given to rig.Do would capture
                // locals and allocate. The aircraft is placed before the first reading, so that
                // call is not counted.
                using (rig.host.World.Enter())
                {
                    feiji.transform.position = root.TransformPoint(new Vector3(0, 0, -3)); // in reach of the trackers
                    // The counter covers this thread alone, so work done on another thread would
                    // not show.
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    rig.stage.updateEnemys(STEP);
                    used += GC.GetAllocatedBytesForCurrentThread() - before;
                }
                long frame = GC.GetAllocatedBytesForCurrentThread();
                rig.host.Step(1, STEP);
                used += GC.GetAllocatedBytesForCurrentThread() - frame;
            }
            return used;
        }
        // First-time costs fall in this run, and its result is thrown away.
        Play(150); // warm: every state and look has been through once
        Assert.Equal(0, Play(100));
        // Shows that the zero was measured with all the enemies still in play, not on a field that
        // had emptied.
        Assert.Equal(features.Length * 2, rig.stage.enemyList.Count);
    }
}
