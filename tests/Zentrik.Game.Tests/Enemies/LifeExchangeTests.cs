/*
 * Checks the enemies that move hit points: healers and vampires that link to a neighbour, and
 * self-healers that work alone. Field sets up a paused stage whose enemies an EnemyStepper still
 * steps, so hit points change through the features or the test itself. Put places an enemy with
 * chosen hit points, Dps gives the amount that one transfer moves, and rig.Play lets time pass.
 * Expected values are worked out from that amount, read before any upgrade. The last tests cover
 * the allocation of a busy field and the parsing and caching of the reach text.
 */
using System.Globalization;
using System.Numerics;
using Zentrik.Audio;
using Zentrik.Data;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Scene;
using Zentrik.Enemies;
using Zentrik.Stage;

namespace Zentrik.Game.Tests.Enemies;

/// <summary>
/// Shares a collection with the other allocation tests, which xUnit then runs one after another.
/// </summary>
[Collection(AllocationCollection.NAME)]
public class LifeExchangeTests
{
    /// <summary>
    /// Damage far above a test enemy's hit points, so one hit kills; the excess is clamped at zero.
    /// </summary>
    const decimal BIG_HP = 1_000_000m;

    // an endless run on a cleared field, the aircraft parked and the run's own clock stopped (no
    // refills, bosses or drops) while its enemies still step: only the features change hit points
    static StageRig Field(int seed = 4)
    {
        var rig = new StageRig(seed);
        rig.StartEndlessOnPlainSpecies(); // the test makes each feature's first enemy itself
        rig.stage.minEnemyNum = 0;
        rig.ClearField();
        rig.stage.isPauseGame = true;
        // Without this component the pause would freeze the enemies too, and no link or heal would
        // come about.
        rig.host.With(w => new GameObject(w, "EnemyStepper").AddComponent<EnemyStepper>());
        return rig;
    }

    // steps the enemies of the paused stage on each fixed step, death drain included, as the stage's own step does
    sealed class EnemyStepper : Component
    {
        protected override void FixedUpdate() => World.Get<GameStage>().updateEnemys(World.Time.fixedDeltaTime);
    }

    /// <summary>
    /// Takes the first config row with the feature's number, and throws if there is none, so a
    /// missing species fails at once.
    /// </summary>
    static int SpeciesOf(StageRig rig, EnemyFeatures f) =>
        rig.host.World.Get<DataMgr>().enemyConfigDic.Values.First(r => r.feature == (int)f).id;

    // a still enemy of the feature's species with hp of maxHp left
    static EnemyObject Put(StageRig rig, EnemyFeatures f, EnemySize size, Vector3 at, decimal maxHp, decimal? hp = null, bool still = true) => rig.Do(() =>
    {
        // A speed of 0 keeps distances fixed for the whole test; null leaves the speed to the
        // stage. Hit points are lowered on the record after spawning, so the maximum stays at
        // maxHp and the enemy counts as injured.
        var e = rig.stage.SpawnSpecies(SpeciesOf(rig, f), size, maxHp, at, speed: still ? 0f : null)!;
        if (hp is { } h) e.myData!.CurHp = h;
        return e;
    });

    /// <summary>
    /// Amount moved by one transfer, read from the save. It changes with upgrades, so tests keep
    /// the value they read first.
    /// </summary>
    static decimal Dps(StageRig rig)
    {
        decimal dps = rig.host.World.Get<DataMgr>().gameData.DPS;
        Assert.True(dps > 1, "the amounts are the player's damage per second: a fresh save must have some");
        return dps;
    }

    /// <summary>
    /// Uses the stage's own planar distance, so differences in height between enemies do not count.
    /// </summary>
    static float Gap(EnemyObject a, EnemyObject b) => GameStage.PlanarDistance(a.ViewTransform!.position, b.ViewTransform!.position);

    [Theory]
    // healer size, target's feature, target size, distance as a share of the reach, target hp of 1000, heals
    [InlineData(EnemySize.Middle, EnemyFeatures.Ordinary, EnemySize.Small, 0.5f, 400, true)]
    [InlineData(EnemySize.Middle, EnemyFeatures.Ordinary, EnemySize.Middle, 0.9f, 400, true)]
    [InlineData(EnemySize.Middle, EnemyFeatures.Ordinary, EnemySize.Small, 0.5f, 1000, false)]   // not injured
    [InlineData(EnemySize.Middle, EnemyFeatures.BloodTransfusion, EnemySize.Small, 0.5f, 400, false)] // another healer
    [InlineData(EnemySize.Middle, EnemyFeatures.Ordinary, EnemySize.Small, 1.2f, 400, false)]    // out of reach
    [InlineData(EnemySize.Small, EnemyFeatures.Ordinary, EnemySize.Middle, 0.5f, 400, false)]    // bigger than the healer
    public void A_healer_links_only_to_an_injured_neighbour_it_may_act_on_and_heals_it_once_a_second(
        EnemySize healerSize, EnemyFeatures targetFeature, EnemySize targetSize, float share, int targetHp, bool heals)
    {
        using var rig = Field();
        var healer = (BloodTransfusionEnemy)Put(rig, EnemyFeatures.BloodTransfusion, healerSize, new Vector3(-1, 0, 0), 1000);
        // The reach depends on the size and is known once the healer exists, so the target is
        // placed after it, as a share of that reach.
        float reach = healer.transfusorDistance;
        var target = Put(rig, targetFeature, targetSize, new Vector3(-1 + reach * share, 0, 0), 1000, targetHp);
        decimal dps = Dps(rig);

        rig.Play(1.5f); // linked within a tenth of a second, the first transfer a second after
        Assert.Equal(heals ? target : null, healer.Target);
        // One transfer adds one DPS to the 400, but not beyond the maximum of 1000.
        Assert.Equal(heals ? Math.Min(1000m, targetHp + dps) : targetHp, target.CurHp);
        // A healer gives without paying: its own hit points stay full, unlike the exchange a
        // vampire makes.
        Assert.Equal(1000m, healer.CurHp);
        Assert.Equal(heals, healer.Tether!.gameObject.activeSelf);
        Assert.Equal(heals ? EnemyState.BloodTransfusing : EnemyState.Idle, healer.MyState);

        rig.Play(1f);
        // At 2.5 s the second transfer has come and the third has not, so exactly two amounts are
        // expected.
        Assert.Equal(heals ? Math.Min(1000m, targetHp + 2 * dps) : targetHp, target.CurHp);
    }

    /// <summary>
    /// What happens to a linked target. HealedToFull has no case in the switch, because the healer
    /// itself brings it about as time passes.
    /// </summary>
    public enum Change { MoveToReach, MoveBeyondReach, HealedToFull, TargetKilled, TargetReborn }

    [Theory]
    [InlineData(Change.MoveToReach, true)]
    [InlineData(Change.MoveBeyondReach, false)]
    [InlineData(Change.HealedToFull, true)]
    [InlineData(Change.TargetKilled, false)]
    [InlineData(Change.TargetReborn, false)]
    public void A_link_holds_up_to_the_reach_and_through_a_full_target_and_breaks_when_the_target_goes(Change change, bool holds)
    {
        using var rig = Field();
        var healer = (BloodTransfusionEnemy)Put(rig, EnemyFeatures.BloodTransfusion, EnemySize.Middle, Vector3.Zero, 1000);
        float reach = healer.transfusorDistance;
        decimal dps = Dps(rig);
        // Half a DPS is missing, so the first transfer, about a second after linking, fills the
        // target and the link goes on with nothing left to heal.
        var target = Put(rig, EnemyFeatures.Ordinary, EnemySize.Small, new Vector3(reach / 2, 0, 0), 1000, 1000 - dps / 2);
        // Long enough to link, too short for a transfer, so the target is still injured when the
        // change is made.
        rig.Play(0.3f);
        Assert.Same(target, healer.Target);

        switch (change)
        {
            case Change.MoveToReach or Change.MoveBeyondReach:
                float at = change == Change.MoveToReach ? reach : reach * 1.02f;
                rig.Do(() =>
                {
                    target.ViewTransform!.localPosition = target.ViewTransform.localPosition with { X = at };
                    // The transform was written directly, so the stage has to be told of the new
                    // place before enemies look for each other again.
                    rig.stage.SyncEnemy(target);
                });
                // The gap must equal the reach exactly, or the row would not test that the limit
                // itself still counts as within reach.
                if (change == Change.MoveToReach) Assert.Equal(reach, Gap(healer, target));
                break;
            case Change.TargetKilled:
                rig.Do(() => target.OnHit(BIG_HP, false));
                break;
            case Change.TargetReborn:
                // the target dies in its own step and its pooled object and visual come back before the
                // healer steps again, as a new unhurt life in the same place (a refill in the death drain does this)
                var again = rig.Do(() =>
                {
                    target.OnHit(BIG_HP, false);
                    // Runs the death to its end, so the object is back in the pool before Put asks
                    // for one.
                    target.UpdateView(StageRig.STEP);
                    return Put(rig, EnemyFeatures.Ordinary, EnemySize.Small, new Vector3(reach / 2, 0, 0), 1000);
                });
                // The same object returns, so a healer that compared references alone would take
                // the new life for its old target.
                Assert.Same(target, again);
                break;
        }
        rig.Play(1.2f);
        // The reborn target is at full hit points, so once the old link breaks the healer has no
        // reason to form a new one.
        Assert.Equal(holds ? target : null, healer.Target);
        Assert.Equal(holds, healer.Tether!.gameObject.activeSelf);
        if (change == Change.HealedToFull) Assert.Equal(1000m, target.CurHp);
    }

    [Theory]
    // vampire size, target size, target hp in player's DPS, vampire hp below its max in DPS, upgrade after spawning, drains
    [InlineData(EnemySize.Middle, EnemySize.Small, 3.0, 2.0, false, true)]
    [InlineData(EnemySize.Middle, EnemySize.Middle, 3.0, 0.5, false, true)]  // gain capped at its own max
    [InlineData(EnemySize.Middle, EnemySize.Small, 3.0, 2.0, true, true)]    // amounts fixed when made
    [InlineData(EnemySize.Small, EnemySize.Middle, 3.0, 2.0, false, false)]  // a Small never drains a Middle
    [InlineData(EnemySize.Big, EnemySize.Super, 3.0, 2.0, false, false)]
    public void A_vampire_drains_a_neighbour_and_gains_what_it_drains(
        EnemySize vampireSize, EnemySize targetSize, double targetInDps, double vampireBelowInDps, bool upgrade, bool drains)
    {
        using var rig = Field();
        decimal dps = Dps(rig);
        // In units of DPS, the first row starts with the target at 3 and the vampire at 98 of 100,
        // and one drain leaves 2 and 99. In the second row the vampire starts at 99.5 and stops at
        // 100, though the target still loses a full 1.
        decimal vMax = 100 * dps, tHp = (decimal)targetInDps * dps, vHp = vMax - (decimal)vampireBelowInDps * dps;
        var vampire = (VampireEnemy)Put(rig, EnemyFeatures.Vampire, vampireSize, Vector3.Zero, vMax, vHp);
        var target = Put(rig, EnemyFeatures.Ordinary, targetSize, new Vector3(vampire.transfusorDistance / 2, 0, 0), 100 * dps, tHp);
        if (upgrade)
        {
            // Raises the player's damage after the vampire was made. The checks below still use
            // the old dps, so a vampire that read the amount anew at each drain would fail.
            rig.Do(() => rig.host.World.Get<DataMgr>().gameData.MainDamageLevel += 5);
            Assert.NotEqual(dps, Dps(rig));
        }

        rig.Play(1.5f);
        Assert.Equal(drains ? target : null, vampire.Target);
        Assert.Equal(drains ? tHp - dps : tHp, target.CurHp);
        Assert.Equal(drains ? Math.Min(vMax, vHp + dps) : vHp, vampire.CurHp);
        Assert.Equal(drains ? EnemyState.BloodTransfusing : EnemyState.Idle, vampire.MyState);
    }

    [Theory]
    [InlineData(EnemySize.Middle)]
    [InlineData(EnemySize.Small)]
    public void A_target_drained_to_zero_dies_as_prey_without_score_coins_or_split_and_the_vampire_gains_the_full_amount(EnemySize targetSize)
    {
        using var rig = Field();
        decimal dps = Dps(rig);
        var vampire = (VampireEnemy)Put(rig, EnemyFeatures.Vampire, EnemySize.Big, Vector3.Zero, 100 * dps, 50 * dps);
        // A quarter of one drain is left, so the first transfer takes the target to zero.
        var target = Put(rig, EnemyFeatures.Ordinary, targetSize, new Vector3(vampire.transfusorDistance / 2, 0, 0), 100 * dps, dps / 4);
        var gameData = rig.host.World.Get<DataMgr>().gameData;
        // Noted before the drain: both must stay as they are, since the player did not make the
        // kill.
        decimal money = gameData.GameMoney, score = rig.stage.curScores;

        rig.Play(1.5f);
        // From 50 to 51: the gain is the full amount, although the target had just a quarter of it
        // to give.
        Assert.Equal(51 * dps, vampire.CurHp);
        Assert.True(target.IsDead);
        Assert.Equal(KilledType.ByPredator, target.killedType);
        // The vampire alone remains, which shows both that the prey was removed and that a Middle
        // left no pieces.
        Assert.Equal([vampire], rig.stage.enemyList);
        Assert.Equal(money, gameData.GameMoney);
        Assert.Equal(score, rig.stage.curScores);
        Assert.Null(vampire.Target);
        Assert.False(vampire.Tether!.gameObject.activeSelf);
    }

    [Theory]
    // seconds unhurt before the hit, seconds watched after it, heals expected: one every 5 s while hurt,
    // and unhurt time banks at most one
    [InlineData(60f, 4.9f, 1)]
    [InlineData(60f, 5.1f, 2)]
    [InlineData(1f, 3.9f, 0)]
    [InlineData(1f, 4.1f, 1)]
    [InlineData(0.02f, 9.9f, 1)]
    public void A_self_healer_heals_twice_the_players_dps_every_five_seconds_while_hurt(float unhurt, float watched, int heals)
    {
        using var rig = Field();
        decimal dps = Dps(rig);
        var e = (ReturnBloodEnemy)Put(rig, EnemyFeatures.ReturnBlood, EnemySize.Big, Vector3.Zero, 1000 * dps);
        Assert.Equal(2 * dps, e.returnBloodNum);
        // Time spent unhurt still runs the five-second timer, but it stops at one waiting heal.
        rig.Play(unhurt);
        decimal hurt = 500 * dps;
        // Half of the maximum leaves room for 250 heals, so the cap cannot hide one.
        rig.Do(() => e.myData!.CurHp = hurt);
        rig.Play(watched);
        // After 60 s one heal waits and lands at once, the next 5 s later: one by 4.9 s, two by
        // 5.1 s. After 1 s unhurt four more are needed: none by 3.9 s, one by 4.1 s. After 0.02 s
        // heals fall at 4.98 and 9.98 s, so 9.9 s sees one.
        Assert.Equal(hurt + heals * e.returnBloodNum, e.CurHp);
    }

    [Fact]
    public void A_heal_stops_at_the_maximum_shows_the_shimmer_for_two_seconds_and_plays_the_heal_sound()
    {
        using var rig = Field();
        var audio = rig.host.World.Get<AudioMgr>();
        decimal dps = Dps(rig);
        var e = (ReturnBloodEnemy)Put(rig, EnemyFeatures.ReturnBlood, EnemySize.Middle, Vector3.Zero, 100 * dps);
        rig.Play(5.2f); // a heal is banked
        Assert.False(e.Eft!.activeSelf);
        // One point is missing while a heal gives two DPS, so the result shows the clamp.
        rig.Do(() => e.myData!.CurHp = 100 * dps - 1);
        rig.Play(0.04f);
        Assert.Equal(100 * dps, e.CurHp);
        Assert.True(e.Eft.activeSelf);
        Assert.True(audio.IsPlaying(AudioId.SFX_Enemy_Health));
        // The heal is now about 1.84 s old and the shimmer still shows; the next 0.4 s take it to
        // about 2.24 s, past its two seconds.
        rig.Play(1.8f);
        Assert.True(e.Eft.activeSelf);
        rig.Play(0.4f);
        Assert.False(e.Eft.activeSelf);
    }

    [Fact]
    public void A_self_healers_shimmer_time_out_never_reaches_the_next_life_of_its_object()
    {
        using var rig = Field();
        decimal dps = Dps(rig);
        var e = (ReturnBloodEnemy)Put(rig, EnemyFeatures.ReturnBlood, EnemySize.Small, Vector3.Zero, 100 * dps, 10 * dps);
        rig.Play(5.1f); // healed at 5 s
        Assert.True(e.Eft!.activeSelf);
        rig.Play(1f);
        // Kills it about 1.1 s after the heal, while the first shimmer still has most of a second
        // to run.
        rig.Do(() => e.OnHit(BIG_HP, false));
        rig.Play(0.04f);
        Assert.True(e.IsDead);

        // One DPS short of full, so a single heal fills it and no second heal can restart the
        // shimmer and blur the timing below.
        var next = (ReturnBloodEnemy)Put(rig, EnemyFeatures.ReturnBlood, EnemySize.Small, Vector3.Zero, 100 * dps, 100 * dps - dps);
        Assert.Same(e, next);
        Assert.False(next.Eft!.activeSelf);
        // Shortens the wait between heals from five seconds, so the second shimmer starts before
        // the first life's time-out would come.
        next.bloodDelta = 0.1f;
        rig.Play(0.2f); // one heal fills it, about 1.3 s after the first life's heal
        Assert.Equal(100 * dps, next.CurHp);
        Assert.True(next.Eft.activeSelf);
        // On the test's clock the first time-out would fall at about 7 s and this check comes at
        // about 7.5 s. The second shimmer began near 6.2 s and must last until about 8.2 s, so it
        // is gone after one more second.
        rig.Play(1.2f); // past the first life's two seconds: its time-out, had it run, would hide this shimmer
        Assert.True(next.Eft.activeSelf);
        rig.Play(1f);
        Assert.False(next.Eft.activeSelf);
    }

    [Theory]
    // spacing of the segments, segments the tether has (−1: as built)
    [InlineData(0.225f, -1)]
    [InlineData(0f, -1)]      // unset spacing
    [InlineData(-1f, -1)]
    [InlineData(0.225f, 1)]   // a one-segment chain
    [InlineData(0.225f, 0)]
    [InlineData(1e-6f, -1)]
    public void A_tether_with_odd_spacing_or_few_segments_still_draws_within_its_segments(float spacing, int segments)
    {
        using var rig = Field();
        var vampire = (VampireEnemy)Put(rig, EnemyFeatures.Vampire, EnemySize.Big, Vector3.Zero, 100);
        var target = Put(rig, EnemyFeatures.Ordinary, EnemySize.Small, new Vector3(vampire.transfusorDistance * 0.9f, 0, 0), 100);
        var tether = vampire.Tether!;
        // Set before the first step, so the tether is drawn with the odd value from the start. A
        // spacing of 1e-6 would ask for millions of segments, far more than exist.
        tether.segLenght = spacing;
        if (segments >= 0) tether.Children = tether.Children[..segments];
        rig.Play(0.5f);
        Assert.Same(target, vampire.Target);
        Assert.True(tether.gameObject.activeSelf);
        // At least one segment shows when there is one. With an empty chain the range is 0 to 0,
        // so drawing nothing is the right answer.
        Assert.InRange(tether.ShownSegments, Math.Min(1, tether.Children.Length), tether.Children.Length);
    }

    [Fact]
    public void A_warmed_field_of_healers_vampires_and_self_healers_allocates_nothing_per_step()
    {
        using var rig = Field(seed: 9);
        decimal dps = Dps(rig);
        // A fixed seed repeats the same layout and the same hurts, so a failure can be reproduced.
        var rnd = new Random(2);
        var features = new[] { EnemyFeatures.BloodTransfusion, EnemyFeatures.Vampire, EnemyFeatures.ReturnBlood, EnemyFeatures.Ordinary };
        var sizes = new[] { EnemySize.Small, EnemySize.Middle, EnemySize.Big };
        var field = new List<EnemyObject>();
        // Twelve enemies of each of four features, crowded together so that many are within reach
        // of each other.
        for (int i = 0; i < 48; i++)
            field.Add(Put(rig, features[i % features.Length], sizes[rnd.Next(sizes.Length)],
                new Vector3(rnd.Next(-40, 41) / 10f, 0, rnd.Next(-120, 21) / 10f), 1000 * dps, rnd.Next(100, 1000) * dps, still: false));
        void Hurt()
        {
            // they roam and are hurt: links break and form again, and self-healers keep healing
            var e = field[rnd.Next(field.Count)];
            // Takes 200 DPS off, or refills to the maximum when that would leave nothing: 150
            // becomes 1000, not 0. The hurt itself therefore kills no enemy. One that has died has
            // no record and is skipped.
            if (e.myData is { } d) d.CurHp = DecimalUtil.SubSat(d.CurHp, 200 * dps) is var hp && hp > 0 ? hp : d.MaxHp;
        }
        // Warms up with the same loop that is measured, so pools and buffers have grown to size
        // before the count starts.
        for (int i = 0; i < 750; i++) { Hurt(); rig.host.Step(1, StageRig.STEP); }

        int made = rig.stage.EnemyVisualsMade;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 750; i++) { Hurt(); rig.host.Step(1, StageRig.STEP); }
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        // At least one link must be active at the end, or zero bytes might just mean that nothing
        // was going on.
        Assert.Contains(field, e => e is BloodLinkEnemy { Target: not null });
        Assert.Equal(0, used);
        Assert.Equal(made, rig.stage.EnemyVisualsMade); // no visual was made while measured
    }

    [Theory]
    [InlineData("3.5;3;2.5", true, 3.5f, 3f, 2.5f)]
    [InlineData(" 4 ; 3 ; 2 ;", true, 4f, 3f, 2f)]   // spaces and a trailing separator are harmless
    [InlineData("1e1;2;3", true, 10f, 2f, 3f)]
    [InlineData("3.5;3", false, 0f, 0f, 0f)]          // short
    [InlineData("3.5;3;2.5;1", false, 0f, 0f, 0f)]    // a fourth group
    [InlineData("3,5;3;2", false, 0f, 0f, 0f)]        // a decimal comma is two numbers
    [InlineData("a;b;c", false, 0f, 0f, 0f)]
    [InlineData("NaN;1;1", false, 0f, 0f, 0f)]
    [InlineData("", false, 0f, 0f, 0f)]
    [InlineData(null, false, 0f, 0f, 0f)]
    public void Size_groups_parse_with_the_invariant_culture_and_reject_bad_or_short_text(string? text, bool ok, float big, float mid, float small)
    {
        // The culture belongs to the thread, so it is saved here and restored in the finally block
        // even when an assert throws; other tests would inherit it otherwise.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE"); // a culture whose decimal mark is ","
        try
        {
            // Filled with -1 so that a rejected text can be seen to leave the output untouched,
            // even when its first groups were good.
            Span<float> v = [-1f, -1f, -1f];
            // One number is expected per group, with a comma between numbers, so "3,5" is a group
            // of two and fails instead of being read as 3.5.
            Assert.Equal(ok, FeatureParams.TryParseGroups(text, ',', 1, v));
            Assert.Equal(ok ? [big, mid, small] : new[] { -1f, -1f, -1f }, v.ToArray());
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void A_bad_reach_text_gives_every_linker_the_default_reach_with_one_log_line_until_a_good_text_is_cached()
    {
        using var rig = Field();
        var rows = rig.host.World.Get<DataMgr>().enemyConfigDic;
        int id = SpeciesOf(rig, EnemyFeatures.Vampire);
        // The row is kept because each change below is a copy made from it with one field
        // replaced.
        var row = rows[id];
        var log = (MemoryLog)rig.host.World.Log;
        bool Mentions(string m) => m.Contains("featureParams") && m.Contains(nameof(EnemyFeatures.Vampire));

        rows[id] = row with { featureParams = "3;0;2" }; // a reach of 0 is no reach
        // Three vampires read the same bad text and get the default reach of 3, yet the log gains
        // one line, not three.
        for (int i = 0; i < 3; i++)
            Assert.Equal(3f, ((VampireEnemy)Put(rig, EnemyFeatures.Vampire, EnemySize.Middle, new Vector3(i, 0, 0), 10)).transfusorDistance);
        Assert.Equal(1, log.Count(Mentions));
        // A bad text is not marked as read, so a later spawn tries again and can pick up a good
        // one.
        Assert.False(rig.host.World.Get<FeatureParamCache<VampireEnemy>>().cfgDataInited);

        rows[id] = row with { featureParams = "4.5;3.5;1.5" };
        // The groups run big, middle, small, so a Small takes the last, 1.5.
        Assert.Equal(1.5f, ((VampireEnemy)Put(rig, EnemyFeatures.Vampire, EnemySize.Small, new Vector3(-1, 0, 2), 10)).transfusorDistance);
        Assert.True(rig.host.World.Get<FeatureParamCache<VampireEnemy>>().cfgDataInited);
        // cached: a later row's text is not read again
        rows[id] = row with { featureParams = "9;9;9" };
        // A Big gets 4.5 from the cache, not the 9 that now stands in the row.
        Assert.Equal(4.5f, ((VampireEnemy)Put(rig, EnemyFeatures.Vampire, EnemySize.Big, new Vector3(-2, 0, -2), 10)).transfusorDistance);
        Assert.Equal(1, log.Count(Mentions));
    }
}
