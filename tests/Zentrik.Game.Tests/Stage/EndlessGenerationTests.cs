using Zentrik.Audio;
using Zentrik.Data;
using Zentrik.Enemies;
using Zentrik.Game.Tests.Enemies;

namespace Zentrik.Game.Tests.Stage;

public class EndlessGenerationTests
{
    static StageRig FrozenRun()
    {
        var rig = new StageRig();
        rig.StartEndless();
        rig.stage.isPauseGame = true; // generators are called by the test alone
        return rig;
    }

    [Fact]
    public void Hit_points_follow_curDPS_1000_ordinary_10_to_1990_by_tens_and_strong_2000_to_4000()
    {
        using var rig = FrozenRun();
        rig.stage.curDPS = 1000;
        var hps = rig.Do(() => Enumerable.Range(0, 400).Select(_ => rig.stage.createNewEnemy(null)!.myData!.MaxHp).ToList());
        var ordinary = hps.Where(h => h < 2000).ToList();
        var strong = hps.Where(h => h >= 2000).ToList();
        Assert.All(ordinary, h => Assert.True(h >= 10 && h <= 1990 && h % 10 == 0, h.ToString()));
        Assert.All(strong, h => Assert.True(h <= 4000 && h % 100 == 0, h.ToString()));
        Assert.InRange(strong.Count, 5, 45); // one in twenty
        Assert.True(ordinary.Max() > 1500 && ordinary.Min() < 500);
    }

    [Fact]
    public void Hit_points_for_curDPS_1_round_to_whole_numbers_never_below_1()
    {
        using var rig = FrozenRun();
        rig.stage.curDPS = 1;
        var hps = rig.Do(() => Enumerable.Range(0, 300).Select(_ => rig.stage.createNewEnemy(null)!.myData!.MaxHp).ToHashSet());
        Assert.Subset(new HashSet<decimal> { 1, 2, 3, 4 }, hps); // 1 up to r = 149, 2 from 150; strong ones 2 … 4
        Assert.Contains(1m, hps);
        Assert.Contains(2m, hps);
    }

    [Fact]
    public void The_first_twenty_enemies_stand_at_heights_0_to_19_and_the_twenty_first_at_0()
    {
        using var rig = FrozenRun();
        rig.Do(() => { for (int i = 0; i < 16; i++) rig.stage.createNewEnemy(null); });
        var heights = rig.stage.enemyList.Select(e => e.ViewTransform!.localPosition.Y).ToList();
        Assert.Equal(Enumerable.Range(0, 21).Select(i => (float)(i % 20)), heights);
    }

    [Fact]
    public void Every_species_with_a_class_is_drawn_with_equal_chance_from_the_first_second()
    {
        using var rig = FrozenRun();
        var data = rig.host.World.Get<DataMgr>();
        // one species of the shipped table loses its class (a feature value the factory has none for)
        var rows = data.enemyConfigData!.listData.Select(static r => r.id == 7 ? r with { feature = 0 } : r).ToList();
        rig.Do(() => data.enemyConfigData = new EnemyConfigData { listData = rows });
        Assert.Equal(0f, rig.stage.playTime);
        var counts = rig.Do(() => Enumerable.Range(0, 1000).Select(_ => rig.stage.createNewEnemy(null)!.myData!.Id).ToList())
            .GroupBy(static id => id).ToDictionary(static g => g.Key, static g => g.Count());
        Assert.DoesNotContain(7, counts.Keys);
        Assert.Equal(rows.Count - 1, counts.Count);
        Assert.All(counts.Values, n => Assert.InRange(n, 25, 80)); // 50 each on average
    }

    [Theory]
    [InlineData(9.99f, EnemySize.Small)]
    [InlineData(10f, EnemySize.Big)]   // at exactly an item's Time the next item applies
    [InlineData(500f, EnemySize.Big)]  // past the last, the last
    public void The_size_mix_is_the_first_item_whose_time_is_beyond_the_play_time(float playTime, EnemySize expected)
    {
        using var rig = FrozenRun();
        rig.holder.DifficultyControl =
        [
            new EnemyDifficultyItem { Time = 10f, SmallRate = 101 },             // all Small
            new EnemyDifficultyItem { Time = 20f, SmallRate = 0, MidRate = 0 },  // all Big
        ];
        rig.stage.playTime = playTime;
        var sizes = rig.Do(() => Enumerable.Range(0, 20).Select(_ => rig.stage.createNewEnemy(null)!.myData!.MySize).ToList());
        Assert.All(sizes, s => Assert.Equal(expected, s));
    }

    [Fact]
    public void Five_enemies_open_the_run_and_every_five_seconds_the_field_is_refilled_up_to_minEnemyNum()
    {
        using var rig = new StageRig();
        // plain species: kids and copies would add to the counts the refill is judged by
        using var plain = rig.PlainSpeciesOnly();
        rig.StartEndless();
        Assert.Equal(5, rig.stage.enemyList.Count);
        rig.Play(1f);
        Remove(rig, 3);
        rig.Play(3.9f); // 4.9 s
        Assert.Equal(2, rig.stage.enemyList.Count);
        rig.Play(0.2f);
        Assert.Equal(5, rig.stage.enemyList.Count);
        rig.Play(5f);   // 10.1 s: minEnemyNum is 6 and the refill tops up to it
        Assert.Equal(6, rig.stage.minEnemyNum);
        Assert.Equal(6, rig.stage.enemyList.Count);
        Remove(rig, 6);
        rig.Play(4.8f); // 14.9 s: an empty field waits for the next refill
        Assert.Empty(rig.stage.enemyList);
        rig.Play(0.2f);
        Assert.Equal(6, rig.stage.enemyList.Count);
    }

    [Fact]
    public void A_boss_comes_after_thirty_seconds_of_scaled_time_from_the_middle_and_the_warning_goes_after_four()
    {
        using var rig = new StageRig();
        var audio = rig.host.World.Get<AudioMgr>();
        rig.StartEndless();
        rig.Play(20f);
        rig.main.pointerOverride = 0; // no finger: 180 s of real time are 9 s of play
        Assert.Equal(0, PlayWatchingWarnings(rig, audio, 180f));
        Assert.DoesNotContain(rig.stage.enemyList, e => e.myData!.MySize == EnemySize.Super);
        rig.main.pointerOverride = 1;
        Assert.Equal(1, PlayWatchingWarnings(rig, audio, 1.02f));
        Assert.True(audio.IsPlaying(AudioId.UI_Battle_Warming));
        var boss = Assert.Single(rig.stage.enemyList, e => e.myData!.MySize == EnemySize.Super);
        Assert.InRange(boss.ViewTransform!.localPosition.X, -0.25f, 0.25f);
        Assert.Equal(rig.stage.curDPS * 5, boss.myData!.MaxHp);
        Assert.True(rig.holder.BossEnter!.activeSelf);
        rig.Play(4.1f);
        Assert.False(rig.holder.BossEnter.activeSelf);
    }

    [Fact]
    public void After_95_seconds_the_multiplier_is_6_the_minimum_14_and_three_bosses_came_all_of_built_species()
    {
        using var rig = new StageRig();
        var audio = rig.host.World.Get<AudioMgr>();
        rig.StartEndless();
        int warnings = PlayWatchingWarnings(rig, audio, 95f);
        Assert.Equal(6, rig.stage.dpsMulti);
        Assert.Equal(14, rig.stage.minEnemyNum);
        Assert.Equal(3, warnings);
        Assert.True(rig.stage.enemyList.Count >= 14);
        // every species of the shipped table may come, the featured ones with the plain
        var features = rig.stage.enemyList.Select(e => e.myData!.feathure).ToHashSet();
        Assert.All(features, f => Assert.True(EnemyCreator.HasClass(f), f.ToString()));
        Assert.Contains(EnemyFeatures.Ordinary, features);
        Assert.True(features.Count > 3, string.Join(", ", features));
    }

    // plays in half-second slices and counts the warning sirens that started: the siren sounds about two seconds
    static int PlayWatchingWarnings(StageRig rig, AudioMgr audio, float seconds)
    {
        int started = 0;
        bool was = audio.IsPlaying(AudioId.UI_Battle_Warming);
        for (float t = 0; t < seconds - 1e-3f; t += 0.5f)
        {
            rig.Play(MathF.Min(0.5f, seconds - t));
            bool now = audio.IsPlaying(AudioId.UI_Battle_Warming);
            if (now && !was) started++;
            was = now;
        }
        return started;
    }

    // takes enemies away without the stage's death handling, which would refill at once
    static void Remove(StageRig rig, int count)
    {
        rig.Do(() =>
        {
            foreach (var e in rig.stage.enemyList.Take(count).ToList())
            {
                e.killedType = KilledType.ByPredator;
                e.myData!.CurHp = 0;
            }
        });
        rig.host.Step(1, StageRig.STEP);
    }
}
