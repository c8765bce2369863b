using System.Numerics;
using Zentrik.Audio;
using Zentrik.Buffs;
using Zentrik.Core;
using Zentrik.Data;
using Zentrik.Effects;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Scene;
using Zentrik.Game.Tests.Effects;
using Zentrik.Enemies;
using Zentrik.Stage;

namespace Zentrik.Game.Tests.Enemies;

[Collection(AllocationCollection.NAME)]
public class CaptureFeatureTests
{
    // an endless run on a cleared field, the run's own clock stopped (no refills, bosses or drops) while
    // its enemies still step and the timers still run
    internal static StageRig Field()
    {
        var rig = new StageRig();
        rig.StartEndlessOnPlainSpecies(); // the test makes each feature's first enemy itself
        rig.stage.minEnemyNum = 0;
        rig.stage.Create_Buff_Rate = 1; // no drops
        rig.ClearField();
        rig.stage.isPauseGame = true;
        rig.host.With(w => new GameObject(w, "EnemyStepper").AddComponent<EnemyStepper>());
        return rig;
    }

    sealed class EnemyStepper : Component
    {
        protected override void FixedUpdate() => World.Get<GameStage>().updateEnemys(World.Time.fixedDeltaTime);
    }

    static int SpeciesOf(StageRig rig, EnemyFeatures f) =>
        rig.host.World.Get<DataMgr>().enemyConfigDic.Values.First(r => r.feature == (int)f).id;

    static EnemyObject Put(StageRig rig, EnemyFeatures f, EnemySize size, Vector3 at, decimal hp) =>
        rig.Do(() => rig.stage.SpawnSpecies(SpeciesOf(rig, f), size, hp, at, speed: 0f)!);

    static int CountOf(StageRig rig, EnemyFeatures f) => rig.Do(() => rig.stage.enemyList.Count(e => e.Feature == f));

    static decimal Coins(StageRig rig)
    {
        rig.Do(rig.main.LandCoinsInFlight);
        return rig.main.moneyInComeOnThisTime;
    }

    [Theory]
    // predator size, prey feature, prey size, distance, swallowed
    [InlineData(EnemySize.Middle, EnemyFeatures.Ordinary, EnemySize.Small, 2f, true)]
    [InlineData(EnemySize.Middle, EnemyFeatures.Ordinary, EnemySize.Middle, 2f, true)]   // not larger than the predator
    [InlineData(EnemySize.Big, EnemyFeatures.SelfDestruct, EnemySize.Small, 2f, true)]  // a bomb dies as prey: no blast
    [InlineData(EnemySize.Small, EnemyFeatures.Ordinary, EnemySize.Middle, 2f, false)]   // larger
    [InlineData(EnemySize.Middle, EnemyFeatures.Ordinary, EnemySize.Small, 4.5f, false)] // out of reach
    [InlineData(EnemySize.Middle, EnemyFeatures.Engulf, EnemySize.Small, 2f, false)]     // swallowers are not prey
    public void A_swallower_takes_a_near_smaller_prey_makes_one_copy_and_rests_a_second_on_one_timer(
        EnemySize predatorSize, EnemyFeatures preyFeature, EnemySize preySize, float distance, bool swallowed)
    {
        using var rig = Field();
        var predator = (EngulfEnemy)Put(rig, EnemyFeatures.Engulf, predatorSize, new Vector3(-2, 0, 0), 500);
        var prey = Put(rig, preyFeature, preySize, new Vector3(-2 + distance, 0, 0), 40);
        int preySerial = prey.Serial;
        rig.Do(() => predator.waitDelta = 0.5f);
        int timers0 = rig.Do(() => rig.host.World.Get<TimerMgr>().TimerCount);
        decimal coins0 = Coins(rig);
        int engulfers0 = CountOf(rig, EnemyFeatures.Engulf);
        var fx = rig.host.World.Get<EffectMgr>();

        rig.Play(0.6f);
        if (!swallowed)
        {
            // nothing to take: the wait is not restarted and the search runs on every step
            Assert.Equal(EnemyState.Idle, predator.MyState);
            Assert.True(predator.delta >= predator.waitDelta);
            rig.Play(1f);
            Assert.True(predator.delta >= 1.5f);
            Assert.Equal(preySerial, prey.Serial);
            Assert.Equal(40m, prey.CurHp);
            Assert.Equal(engulfers0, CountOf(rig, EnemyFeatures.Engulf));
            return;
        }
        Assert.Equal(EnemyState.Engulfing, predator.MyState);
        Assert.Equal(EnemyState.BeingEngulf, prey.MyState);
        Assert.True(rig.host.World.Get<AudioMgr>().IsPlaying(AudioId.SFX_Enemy_Swallow));
        Assert.False(predator.stateCanbeHit());
        rig.Do(() => predator.OnHit(100, false));
        Assert.Equal(500m, predator.CurHp); // busy while swallowing

        rig.Play(2.2f); // the prey is pulled in over 2 s
        bool Gone() => prey.Serial != preySerial || prey.IsDead || prey.myData == null;
        var bomb = prey as SelfDestructEmeny;
        // a swallowed bomb lies dead for its first fuse, then goes without blast or reward
        if (bomb != null) Assert.True(bomb.IsSmouldering && !Gone());
        else Assert.True(Gone());
        Assert.True(predator.isEngulfOver);
        Assert.Equal(EnemyState.Engulfing, predator.MyState);
        var copies = rig.Do(() => rig.stage.enemyList.OfType<EngulfEnemy>().Where(e => e != predator).ToList());
        Assert.Equal(engulfers0, copies.Count); // exactly one copy, with the predator's hit points
        Assert.Equal(500m, copies[^1].CurHp);
        Assert.Equal(predatorSize, copies[^1].myData!.MySize);
        // one rest timer however many steps the rest lasts
        Assert.True(rig.Do(() => rig.host.World.Get<TimerMgr>().TimerCount) <= timers0 + 1);

        rig.Play(1.1f);
        Assert.Equal(EnemyState.Idle, predator.MyState);
        Assert.True(predator.delta < 1.1f, $"the wait restarts at the rest's end, not later ({predator.delta})");
        if (bomb != null)
        {
            rig.Do(() => predator.waitDelta = 100f); // no second swallow meanwhile
            rig.Play(bomb.bombDelta);
            Assert.True(Gone());
        }
        // the prey paid nothing and left no blast
        Assert.Equal(coins0, Coins(rig));
        Assert.Equal(0, EffectProbe.Active(fx, ParticleId.Enemy_Bomb0));
    }

    [Fact]
    public void A_swallowers_copy_swallows_but_leaves_no_copy_and_its_pieces_are_copies_too()
    {
        using var rig = Field();
        var predator = (EngulfEnemy)Put(rig, EnemyFeatures.Engulf, EnemySize.Big, new Vector3(-2, 0, 0), 500);
        Put(rig, EnemyFeatures.Ordinary, EnemySize.Small, new Vector3(0, 0, 0), 40);
        rig.Do(() => predator.waitDelta = 0.2f);
        rig.Play(2.6f);
        var copy = rig.Do(() => rig.stage.enemyList.OfType<EngulfEnemy>().Single(e => e != predator));
        Assert.True(copy.myData!.IsCopy);
        Assert.False(predator.myData!.IsCopy);

        // the copy, alone with a new prey, swallows it and no third swallower is born
        rig.Do(() => predator.waitDelta = 1000f);
        var at = rig.Do(() => copy.ViewTransform!.localPosition);
        var prey = Put(rig, EnemyFeatures.Ordinary, EnemySize.Small, at + new Vector3(1.5f, 0, 0), 40);
        int preySerial = prey.Serial;
        rig.Do(() => { copy.waitDelta = 0.2f; copy.delta = 0f; });
        rig.Play(2.6f);
        Assert.True(prey.Serial != preySerial || prey.IsDead);
        Assert.Equal(2, CountOf(rig, EnemyFeatures.Engulf));

        // a copy killed (after its rest: a swallower cannot be hit while it swallows) splits into copies
        rig.Play(1.2f);
        rig.Do(() => { copy.isInStage = true; copy.OnHit(copy.CurHp, false); });
        rig.Play(0.1f);
        var pieces = rig.Do(() => rig.stage.enemyList.OfType<EngulfEnemy>().Where(e => e != predator).ToList());
        Assert.Equal(2, pieces.Count);
        Assert.All(pieces, p => Assert.True(p.myData!.IsCopy));
    }

    [Fact]
    public void The_wait_is_drawn_in_tenths_from_the_size_group_and_the_first_good_text_serves_every_later_swallower()
    {
        using var rig = Field();
        var row = rig.host.World.Get<DataMgr>().GetEnemyConfig(SpeciesOf(rig, EnemyFeatures.Engulf))!.Value;
        var waits = new Dictionary<EnemySize, List<float>>();
        foreach (var size in new[] { EnemySize.Big, EnemySize.Middle, EnemySize.Small })
            waits[size] = Enumerable.Range(0, 12).Select(i => ((EngulfEnemy)Put(rig, EnemyFeatures.Engulf, size, new Vector3(i * 0.1f - 3, 0, 4), 10)).waitDelta).ToList();
        var groups = row.featureParams!.Split(';').Select(g => g.Split('~').Select(x => MathF.Truncate(float.Parse(x, System.Globalization.CultureInfo.InvariantCulture))).ToArray()).ToArray();
        foreach (var (size, list) in waits)
        {
            var g = groups[FeatureParams.GroupOf(size)];
            Assert.All(list, w => Assert.InRange(w, g[0], g[1] - 0.1f + 1e-4f));
            Assert.All(list, w => Assert.Equal(MathF.Round(w * 10f), w * 10f, 3));
        }
        // tenths survive the draw (a whole-number division would leave whole seconds only)
        Assert.Contains(waits.Values.SelectMany(l => l), w => MathF.Abs(w - MathF.Round(w)) > 0.05f);
        var cache = rig.host.World.Get<FeatureParamCache<EngulfEnemy>>();
        Assert.True(cache.cfgDataInited);
        var later = rig.Do(() => cache.Read(rig.host.World, EnemyFeatures.Engulf, "1~2;1~2;1~2", '~', new float[6], positive: false).ToArray());
        Assert.Equal(groups.SelectMany(g => g), later.Select(MathF.Truncate));
    }

    public enum Killer { Player, Predator }
    public enum Ending { Playing, Stopped, Invincible }

    [Theory]
    // size, killer, aircraft distance in blast radii, how the run stands at the blast, fixed steps per frame, aircraft hit
    [InlineData(EnemySize.Small, Killer.Player, 0.5f, Ending.Playing, 1, true)]
    [InlineData(EnemySize.Small, Killer.Player, 0.5f, Ending.Playing, 3, true)]
    [InlineData(EnemySize.Small, Killer.Player, 1.3f, Ending.Playing, 1, false)]   // out of the blast
    [InlineData(EnemySize.Small, Killer.Player, 0.5f, Ending.Invincible, 1, false)]
    [InlineData(EnemySize.Small, Killer.Player, 0.5f, Ending.Stopped, 3, false)]   // the run ended before the blast
    [InlineData(EnemySize.Small, Killer.Predator, 0.5f, Ending.Playing, 1, false)] // swallowed or drained: no blast
    [InlineData(EnemySize.Middle, Killer.Player, 0.5f, Ending.Playing, 1, false)]  // only Smalls blast
    [InlineData(EnemySize.Middle, Killer.Player, 0.5f, Ending.Playing, 3, false)]
    public void A_bomb_waits_its_fuse_twice_then_blasts_hurting_only_a_near_unprotected_aircraft_of_a_running_fight(
        EnemySize size, Killer killer, float radii, Ending ending, int stepsPerFrame, bool hurt)
    {
        using var rig = Field();
        var feiji = rig.holder.theFeiji!;
        rig.Do(() =>
        {
            feiji.gameObject.SetActive(true);
            rig.stage.protectedTime = 0f;
            feiji.MyHeart!.isTriggled = true; // only a blast may hit the aircraft, not a body touching it
            feiji.enabled = false; // and it stays where it is
        });
        var fpos = rig.Do(() => feiji.transform.localPosition);
        var bomb = (SelfDestructEmeny)rig.Do(() =>
        {
            var e = rig.stage.SpawnSpecies(SpeciesOf(rig, EnemyFeatures.SelfDestruct), size, 10, fpos, speed: 0f)!;
            // the aircraft sits on the bomb's row, a share of the blast's reach to its side
            e.ViewTransform!.position = feiji.transform.position + new Vector3(e.ViewRadius * SelfDestructEmeny.BLAST_RADII * radii, 0, 0);
            rig.stage.SyncEnemy(e);
            return e;
        });
        var at = rig.Do(() => bomb.ViewTransform!.localPosition);
        float fuse = bomb.bombDelta;
        Assert.True(fuse > 0.2f);
        int serial = bomb.Serial;
        decimal coins0 = Coins(rig);
        var fx = rig.host.World.Get<EffectMgr>();
        float frame = StageRig.STEP * stepsPerFrame;
        void Play(float s) => rig.host.Step((int)MathF.Ceiling(s / frame), frame);

        rig.Do(() =>
        {
            if (killer == Killer.Predator) bomb.killedType = KilledType.ByPredator;
            bomb.OnHit(bomb.CurHp, false);
        });
        Play(0.1f);
        if (size != EnemySize.Small)
        {
            // a larger bomb dies at once like any enemy: it splits, and nothing waits to blast
            Assert.True(bomb.IsDead || bomb.Serial != serial);
            Assert.Equal(2, CountOf(rig, EnemyFeatures.SelfDestruct));
            Play(2 * fuse + 0.3f);
            Assert.Equal(GameState.Playing, rig.stage.state);
            Assert.Equal(0, EffectProbe.Active(fx, ParticleId.Enemy_Bomb0));
            return;
        }
        // dead and still: an empty label, no motion, waiting the first fuse
        Assert.True(bomb.IsSmouldering);
        Assert.Equal("", bomb.View!.Text!.text);
        Assert.Equal(at, rig.Do(() => bomb.ViewTransform!.localPosition));

        Play(fuse);
        if (killer == Killer.Predator)
        {
            // removed without blast, reward or effect
            Assert.True(bomb.Serial != serial || bomb.myData == null);
            Assert.Equal(0, CountOf(rig, EnemyFeatures.SelfDestruct));
            Assert.Equal(coins0, Coins(rig));
            Assert.Equal(0, EffectProbe.Active(fx, ParticleId.Enemy_Bomb0));
            Assert.Equal(GameState.Playing, rig.stage.state);
            return;
        }
        Assert.True(bomb.IsArmed);
        Assert.Equal(EnemyState.SelfDestructing, bomb.MyState);
        Assert.True(bomb.View.myEftRoot!.activeSelf);
        Assert.Equal(1, CountOf(rig, EnemyFeatures.SelfDestruct)); // the visual stays for the second wait
        if (ending == Ending.Invincible) rig.Do(() =>
        {
            var buffs = rig.host.World.Get<BuffMgr>();
            buffs.CreateBuff(BuffId.Duf_E_Invincible_Aircraft, new Vector3(0, 0, 4), Vector3.UnitZ, 0f);
            buffs.EatBuff(buffs.freeBuffList[^1].gameObject);
            Assert.True(buffs.hasBuff(BuffId.Duf_E_Invincible_Aircraft));
        });
        if (ending == Ending.Stopped) rig.Do(() => rig.stage.state = GameState.Balance);

        Play(fuse + 0.1f);
        Assert.Equal(0, CountOf(rig, EnemyFeatures.SelfDestruct));
        Assert.Equal(hurt ? GameState.Waiting4Relive : ending == Ending.Stopped ? GameState.Balance : GameState.Playing, rig.stage.state);
        // the death is paid once, with the bomb's own blast where it died; a run stopped by then (or by
        // the blast itself, which comes first) pays nothing
        bool paid = ending != Ending.Stopped && !hurt;
        Assert.Equal(paid ? coins0 + rig.host.World.Get<DataMgr>().gameData.HitMoney : coins0, Coins(rig));
        if (ending != Ending.Stopped) Assert.Equal(1, EffectProbe.ActiveAt(fx, ParticleId.Enemy_Bomb0, at));
    }

    [Fact]
    public void A_blast_pending_when_the_field_is_recycled_never_reaches_the_next_life_of_its_object()
    {
        using var rig = Field();
        var old = (SelfDestructEmeny)Put(rig, EnemyFeatures.SelfDestruct, EnemySize.Small, new Vector3(0, 0, 2), 10);
        int oldSerial = old.Serial;
        float fuse = old.bombDelta;
        rig.Do(() => old.OnHit(old.CurHp, false));
        rig.Play(fuse + 0.1f);
        Assert.True(old.IsArmed);

        // the run ends with the bomb armed; the next run's bomb is the same object from the pool
        rig.Do(() =>
        {
            rig.stage.GameOver();
            rig.stage.Wait4Restart();
        });
        rig.StartEndless();
        rig.stage.minEnemyNum = 0;
        rig.ClearField();
        rig.stage.isPauseGame = true;
        var next = (SelfDestructEmeny)Put(rig, EnemyFeatures.SelfDestruct, EnemySize.Small, new Vector3(0, 0, 2), 10);
        Assert.Same(old, next);
        Assert.NotEqual(oldSerial, next.Serial);
        Assert.False(next.IsArmed);

        rig.Play(fuse + 0.2f); // past the old blast's time
        Assert.False(next.IsDead);
        Assert.Equal(10m, next.CurHp);
        Assert.Equal(EnemyState.Idle, next.MyState);
        Assert.Contains(next, rig.stage.enemyList);
        Assert.False(next.View!.myEftRoot!.activeSelf);
        Assert.Equal(0, EffectProbe.Active(rig.host.World.Get<EffectMgr>(), ParticleId.Enemy_Bomb0));
    }

    [Theory]
    // text, size, fuse, warned
    [InlineData("3", EnemySize.Small, 2f, false)]
    [InlineData("0.5", EnemySize.Small, 0.5f, false)]
    [InlineData("1", EnemySize.Big, 1f, false)]
    [InlineData("4;3;2.5", EnemySize.Super, 4f, false)]
    [InlineData("4;3;2.5", EnemySize.Middle, 3f, false)]
    [InlineData("4;3;2.5", EnemySize.Small, 2.5f, false)]
    [InlineData("4;3", EnemySize.Small, SelfDestructEmeny.DEFAULT_FUSE, true)]   // short
    [InlineData("1,5", EnemySize.Small, SelfDestructEmeny.DEFAULT_FUSE, true)]   // not the invariant culture
    [InlineData("", EnemySize.Small, SelfDestructEmeny.DEFAULT_FUSE, true)]
    [InlineData("-1", EnemySize.Small, SelfDestructEmeny.DEFAULT_FUSE, true)]
    public void The_fuse_is_read_from_one_number_or_three_groups_and_a_bad_text_gives_the_default_with_one_warning(
        string text, EnemySize size, float fuse, bool warned)
    {
        using var rig = Field();
        var world = rig.host.World;
        int Warnings() => rig.host.Log!.Lines.Count(l => l.level == LogLevel.Warning && l.message.Contains(nameof(EnemyFeatures.SelfDestruct)));
        int w0 = Warnings();
        var p = world.Get<SelfDestructParams>();
        var got = rig.Do(() =>
        {
            p.TryFuse(world, text, size, out float f);
            p.TryFuse(world, text, size, out float again);
            Assert.Equal(f, again);
            return f;
        });
        Assert.Equal(fuse, got, 4);
        Assert.Equal(warned ? 1 : 0, Warnings() - w0);
    }

    // the aircraft shown where it is, not moved by the test's pointer, and not hurt by bodies touching it
    static Zentrik.Aircraft.PtFeiji StillAircraft(StageRig rig)
    {
        var feiji = rig.holder.theFeiji!;
        rig.Do(() =>
        {
            feiji.gameObject.SetActive(true);
            rig.stage.protectedTime = 0f;
            feiji.MyHeart!.isTriggled = true;
            feiji.enabled = false;
        });
        return feiji;
    }

    // an enemy of the feature whose body edge is <paramref name="gap"/> from the aircraft's heart, on its row
    static EnemyObject PutBesideAircraft(StageRig rig, EnemyFeatures f, EnemySize size, float gap, decimal hp = 50)
    {
        var feiji = rig.holder.theFeiji!;
        return rig.Do(() =>
        {
            var e = rig.stage.SpawnSpecies(SpeciesOf(rig, f), size, hp, feiji.transform.localPosition, speed: 0f)!;
            e.ViewTransform!.position = feiji.MyHeartTr!.position + new Vector3(gap + e.ViewRadius, 0, 0);
            rig.stage.SyncEnemy(e);
            return e;
        });
    }

    [Theory]
    // size, the gap from its body's edge to the aircraft's heart, tethered
    [InlineData(EnemySize.Small, 2.9f, true)]   // reach 3.0
    [InlineData(EnemySize.Small, 3.1f, false)]
    [InlineData(EnemySize.Middle, 2.7f, true)]  // reach 2.8
    [InlineData(EnemySize.Middle, 2.9f, false)]
    [InlineData(EnemySize.Super, 3.1f, true)]   // reach 3.2
    public void A_sticky_enemy_tethers_the_aircraft_within_its_reach_and_each_tether_counts_once(EnemySize size, float gap, bool tethered)
    {
        using var rig = Field();
        var feiji = StillAircraft(rig);
        var e = (AdhesionEnemy)PutBesideAircraft(rig, EnemyFeatures.Adhesion, size, gap);
        rig.Play(0.2f);
        Assert.Equal(tethered, e.isAdsorption);
        Assert.Equal(tethered ? 1 : 0, feiji.adsorptionNum);
        Assert.Equal(tethered ? EnemyState.Adhesion : EnemyState.Idle, e.MyState);
        Assert.Equal(tethered ? feiji.transform : null, e.Tether!.Target);
        Assert.Equal(tethered, rig.host.World.Get<AudioMgr>().IsPlaying(AudioId.SFX_Enemy_Tether));
        if (!tethered) return;
        Assert.True(rig.Do(() => e.Tether.ShownSegments) > 0);
        var second = PutBesideAircraft(rig, EnemyFeatures.Adhesion, size, gap);
        rig.Play(0.2f);
        Assert.Equal(2, feiji.adsorptionNum);
        // a hit does not loosen it: it only shows the hit
        rig.Do(() => { e.isInStage = true; e.OnHit(1, false); });
        rig.Play(0.04f);
        Assert.True(e.isAdsorption);
        Assert.Equal(49m, e.CurHp);
        Assert.Equal(2, feiji.adsorptionNum);
    }

    public enum Letting { Killed, Gone, Grabbed, OutOfReach, FieldCleared }

    [Theory]
    [InlineData(Letting.Killed)]
    [InlineData(Letting.Gone)]         // the aircraft went (crashed, or the run is over)
    [InlineData(Letting.Grabbed)]      // a tentacle took the sticky enemy
    [InlineData(Letting.OutOfReach)]
    [InlineData(Letting.FieldCleared)] // the run's field recycled without deaths
    public void A_tether_is_let_go_whenever_its_enemy_can_no_longer_hold_the_aircraft(Letting how)
    {
        using var rig = Field();
        var feiji = StillAircraft(rig);
        var e = (AdhesionEnemy)PutBesideAircraft(rig, EnemyFeatures.Adhesion, EnemySize.Small, 1f);
        rig.Play(0.1f);
        Assert.Equal(1, feiji.adsorptionNum);
        switch (how)
        {
            case Letting.Killed: rig.Do(() => { e.isInStage = true; e.OnHit(e.CurHp, false); }); break;
            case Letting.Gone: rig.Do(() => feiji.gameObject.SetActive(false)); break;
            case Letting.Grabbed:
                rig.Do(() =>
                {
                    var at = e.ViewTransform!.localPosition;
                    var sucker = rig.stage.SpawnSpecies(SpeciesOf(rig, EnemyFeatures.Suction), EnemySize.Big, 500, at + new Vector3(0, 0, 1.6f), speed: 0f)!;
                    sucker.isInStage = true;
                });
                break;
            case Letting.OutOfReach:
                rig.Do(() => { e.ViewTransform!.position += new Vector3(6f, 0, 0); rig.stage.SyncEnemy(e); });
                break;
            case Letting.FieldCleared: rig.Do(() => { rig.stage.GameOver(); rig.stage.Wait4Restart(); }); break;
        }
        rig.Play(0.3f);
        Assert.Equal(0, feiji.adsorptionNum);
        Assert.Empty(feiji.list);
        Assert.False(e.isAdsorption && !e.IsDead);
        if (how == Letting.Grabbed) Assert.Equal(EnemyState.BeingSucked, e.MyState);
        if (how is Letting.OutOfReach or Letting.Gone) Assert.Null(e.Tether!.Target);
    }

    static SuctionEnemy Sucker(StageRig rig, EnemySize size, Vector3 at, decimal hp = 500) => rig.Do(() =>
    {
        var s = (SuctionEnemy)rig.stage.SpawnSpecies(SpeciesOf(rig, EnemyFeatures.Suction), size, hp, at, speed: 0f)!;
        s.isInStage = true;
        return s;
    });

    [Fact]
    public void A_sucker_grabs_one_neighbour_a_step_with_each_free_tentacle_and_carries_them_round_at_its_side()
    {
        using var rig = Field();
        var sucker = Sucker(rig, EnemySize.Big, new Vector3(0, 0, -2));
        Assert.Equal(SuctionEnemy.CONNECT_NUM, sucker.connectTentacles.Count);
        // six Smalls round it, each near a tentacle; one is left over for the five tentacles
        var prey = rig.Do(() => Enumerable.Range(0, 6).Select(i =>
        {
            float a = MathF.PI / 2f + i * MathF.Tau / 6f;
            return rig.stage.SpawnSpecies(SpeciesOf(rig, EnemyFeatures.Ordinary), EnemySize.Small, 20,
                new Vector3(0, 0, -2) + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (sucker.ViewRadius + 0.7f), speed: 0f)!;
        }).ToList());
        rig.Play(StageRig.STEP);
        Assert.Equal(1, sucker.HeldCount); // one grab a step
        Assert.True(rig.host.World.Get<AudioMgr>().IsPlaying(AudioId.SFX_Enemy_Grab));
        rig.Play(0.2f);
        Assert.Equal(5, sucker.HeldCount);
        Assert.Equal(EnemyState.Suction, sucker.MyState);
        var held = prey.Where(p => p.MyLeader != null).ToList();
        Assert.Equal(5, held.Count);
        Assert.All(held, p => Assert.Equal(EnemyState.BeingSucked, p.MyState));
        Assert.All(sucker.connectTentacles, t => Assert.Contains(t.Obj!, held));

        // carried round: each stays at the holder's side while the grab points turn
        var before = rig.Do(() => held.Select(p => p.ViewTransform!.localPosition).ToArray());
        rig.Play(1f);
        var centre = rig.Do(() => sucker.ViewTransform!.localPosition);
        for (int i = 0; i < held.Count; i++)
        {
            var now = rig.Do(() => held[i].ViewTransform!.localPosition);
            float d = Vector2.Distance(new(now.X, now.Z), new(centre.X, centre.Z));
            Assert.Equal(held[i].ViewRadius + sucker.ViewRadius, d, 2);
            Assert.True(Vector3.Distance(now, before[i]) > 0.2f);
        }

        // pushing a held enemy pushes its holder
        rig.Do(() => held[0].PushAway(new Vector3(1, 0, 0), 0m));
        Assert.Equal(new Vector3(1, 0, 0), sucker.MoveForward);
    }

    [Fact]
    public void A_held_enemy_that_dies_frees_its_tentacle_and_the_holders_death_flings_the_rest_off_upward()
    {
        using var rig = Field();
        var sucker = Sucker(rig, EnemySize.Big, new Vector3(0, 0, -2));
        var a = Put(rig, EnemyFeatures.Ordinary, EnemySize.Small, new Vector3(0, 0, -2 + sucker.ViewRadius + 0.6f), 20);
        var b = Put(rig, EnemyFeatures.Ordinary, EnemySize.Small, new Vector3(sucker.ViewRadius + 0.6f, 0, -2), 20);
        rig.Play(0.1f);
        Assert.Equal(2, sucker.HeldCount);
        decimal coins0 = Coins(rig);

        rig.Do(() => { a.isInStage = true; a.OnHit(a.CurHp, false); });
        rig.Play(0.04f);
        Assert.Equal(1, sucker.HeldCount);
        Assert.DoesNotContain(sucker.connectTentacles, t => t.Obj == a);
        Assert.True(Coins(rig) > coins0); // a held enemy's death pays as any

        // a third comes near: the freed tentacle takes it
        var c = Put(rig, EnemyFeatures.Ordinary, EnemySize.Small, new Vector3(-(sucker.ViewRadius + 0.6f), 0, -2), 20);
        rig.Play(0.1f);
        Assert.Equal(2, sucker.HeldCount);
        Assert.NotNull(c.MyLeader);

        rig.Do(() => { sucker.OnHit(sucker.CurHp, false); });
        rig.Play(0.04f);
        foreach (var freed in new[] { b, c })
        {
            Assert.Null(freed.MyLeader);
            Assert.Equal(EnemyState.Idle, freed.MyState);
            Assert.True(freed.MoveForward.Z > 0); // off upward
        }
        var at = rig.Do(() => b.ViewTransform!.localPosition);
        rig.Do(() => b.myData!.MoveSpeed = 2f);
        rig.Play(0.2f);
        Assert.True(rig.Do(() => b.ViewTransform!.localPosition.Z) > at.Z); // moving on its own again
    }

    [Theory]
    // holder size, prey feature, prey size, grabbed
    [InlineData(EnemySize.Big, EnemyFeatures.Ordinary, EnemySize.Middle, true)]
    [InlineData(EnemySize.Big, EnemyFeatures.Ordinary, EnemySize.Super, false)] // a Big never holds a Super
    [InlineData(EnemySize.Big, EnemyFeatures.Clone, EnemySize.Small, false)]    // cloning: busy
    [InlineData(EnemySize.Big, EnemyFeatures.Suction, EnemySize.Small, true)]   // a holder may be held
    public void A_sucker_grabs_only_what_may_be_held(EnemySize holderSize, EnemyFeatures preyFeature, EnemySize preySize, bool grabbed)
    {
        using var rig = Field();
        float reach = 1.8f; // beyond a Big's body, within its tentacles' reach
        var prey = Put(rig, preyFeature, preySize, new Vector3(0, 0, -2 + reach), 20);
        if (prey is CloneEnemy cloner) rig.Do(() => cloner.delta = 100f);
        rig.Play(StageRig.STEP); // a cloner starts its clone
        var sucker = Sucker(rig, holderSize, new Vector3(0, 0, -2));
        rig.Play(0.1f);
        Assert.Equal(grabbed, prey.MyLeader != null);
        Assert.Equal(grabbed ? 1 : 0, sucker.HeldCount);
    }
}
