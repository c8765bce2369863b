using System.Numerics;
using Zentrik.Audio;
using Zentrik.Data;
using Zentrik.Engine.Logging;
using Zentrik.Enemies;
using Zentrik.Game.Tests.Stage;
using Zentrik.Stage;

namespace Zentrik.Game.Tests.Enemies;

[Collection(AllocationCollection.NAME)]
public class SpawningFeatureTests
{
    const float STEP = StageRig.STEP;
    const string KIDS_2_TO_3 = "2.5~4,2~3,{0};2.5~4,2~3,{0};2.5~4,2~3,{0}";

    // an endless run on a cleared field with the run's own clock stopped (the test steps the enemies),
    // and damage enough that the field is never too full for kids
    static StageRig Field(int seed = 4)
    {
        var rig = new StageRig(seed);
        rig.StartEndlessOnPlainSpecies(); // the test makes each feature's first enemy itself
        rig.stage.minEnemyNum = 0;
        rig.ClearField();
        rig.stage.isPauseGame = true;
        rig.stage.curDPS = 1_000_000_000m;
        return rig;
    }

    static void Run(StageRig rig, float seconds)
    {
        for (int n = (int)MathF.Round(seconds / STEP); n > 0; n--)
        {
            rig.Do(() => rig.stage.updateEnemys(STEP));
            rig.host.Step(1, STEP);
        }
    }

    // the feature's species through the dev spawn (clonable as the generators make it), standing still
    static T Spawn<T>(StageRig rig, EnemySize size, Vector3 at, string? featureParams = null, decimal hp = 1000) where T : EnemyObject
    {
        var feature = typeof(T) == typeof(CloneEnemy) ? EnemyFeatures.Clone
            : typeof(T) == typeof(HotWheelsEnemy) ? EnemyFeatures.HotWheels : EnemyFeatures.GenerateKid;
        var rows = rig.host.World.Get<DataMgr>().enemyConfigDic;
        int id = rows.Values.First(r => r.feature == (int)feature).id;
        if (featureParams != null) rows[id] = rows[id] with { featureParams = featureParams };
        return rig.Do(() => (T)rig.stage.SpawnSpecies(id, size, hp, at, speed: 0f)!);
    }

    static List<EnemyObject> Kids(StageRig rig) => rig.stage.enemyList.Where(e => e.myData is { AddMoneyOnDie: false }).ToList();

    static int Warnings(StageRig rig, EnemyFeatures feature) =>
        rig.host.Log!.Lines.Count(l => l.level == LogLevel.Warning && l.message.Contains(feature + " parameters"));

    [Theory]
    // size, mother's hp, blood-rate bounds (tenths of a percent), each kid's hit points
    [InlineData(EnemySize.Small, 1000, "5~8", 1)]       // 50 … 80 → 0 % of 1000 → at least 1
    [InlineData(EnemySize.Small, 1000, "100~100", 100)] // 10 % of all of it
    [InlineData(EnemySize.Middle, 1000, "60~60", 30)]   // 6 % of a half
    [InlineData(EnemySize.Big, 1000, "100~100", 25)]    // 10 % of a quarter
    [InlineData(EnemySize.Super, 800, "200~200", 20)]   // 20 % of an eighth
    public void A_mother_gives_birth_once_per_drawn_interval_to_small_kids_with_its_share_of_life(EnemySize size, int hp, string rate, int kidHp)
    {
        using var rig = Field();
        const int MOTHERS = 12;
        var mothers = Enumerable.Range(0, MOTHERS)
            .Select(i => Spawn<GenerateKidEnemy>(rig, size, new Vector3(-5.5f + i, 0, -2 - (i & 1) * 4), string.Format(KIDS_2_TO_3, rate), hp))
            .ToList();
        // "2.5~4" draws whole tenths in [2.0, 3.9], not only whole seconds
        Assert.All(mothers, m => Assert.InRange(m.divDelta, 2.0f - 1e-4f, 3.9f + 1e-4f));
        Assert.All(mothers, m => Assert.Equal(MathF.Round(m.divDelta * 10), m.divDelta * 10, 3));
        Assert.True(mothers.Select(m => m.divDelta).Distinct().Count() > 2);

        Run(rig, 1.96f);
        Assert.Empty(Kids(rig));

        Run(rig, 2f); // every mother has given birth once; no kid has yet (its own wait is at least 2 s)
        var kids = Kids(rig);
        // 2 … 3 kids each, both bounds drawn
        Assert.InRange(kids.Count, 2 * MOTHERS + 1, 3 * MOTHERS - 1);
        Assert.All(kids, k =>
        {
            Assert.Equal(EnemySize.Small, k.myData!.MySize);
            Assert.Equal(EnemyFeatures.GenerateKid, k.Feature);
            Assert.Equal((decimal)kidHp, k.myData.MaxHp);
        });
        Assert.All(mothers, m => Assert.False(m.myData!.needUpdateProg));
        Assert.Equal(0, Warnings(rig, EnemyFeatures.GenerateKid));
    }

    [Fact]
    public void A_birth_makes_the_mother_unhittable_for_a_second_and_an_old_lifes_time_out_leaves_a_new_life_alone()
    {
        using var rig = Field();
        var a = Spawn<GenerateKidEnemy>(rig, EnemySize.Middle, new Vector3(0, 0, -3), "3~3,1~1,100~100;3~3,1~1,100~100;3~3,1~1,100~100");
        Run(rig, 3.1f);
        Assert.Equal(EnemyState.GeneratingKids, a.MyState);
        Assert.False(a.stateCanbeHit());
        Run(rig, 0.4f);
        // it dies inside its second; the next mother is born and gives birth before that second is out
        rig.Do(() => { a.killedType = KilledType.ByPredator; a.myData!.CurHp = 0; });
        Run(rig, 0.04f);
        var b = Spawn<GenerateKidEnemy>(rig, EnemySize.Middle, new Vector3(2, 0, -3));
        b.divDelta = 0f;
        Run(rig, 0.04f);
        Assert.Equal(EnemyState.GeneratingKids, b.MyState);
        Run(rig, 0.7f); // past the dead mother's second
        Assert.Equal(EnemyState.GeneratingKids, b.MyState);
        Assert.False(b.stateCanbeHit());
        Run(rig, 0.4f); // past its own
        Assert.Equal(EnemyState.Idle, b.MyState);
        Assert.True(b.stateCanbeHit());
    }

    [Theory]
    [InlineData("")]
    [InlineData("2~3,2~3,5~8;2~3,2~3,5~8")]            // a group short
    [InlineData("2~3,2~3;2~3,2~3;2~3,2~3")]            // a part short
    [InlineData("2,3,2,3,5,8;2,3,2,3,5,8;2,3,2,3,5,8")] // no ranges
    [InlineData("2~x,2~3,5~8;2~3,2~3,5~8;2~3,2~3,5~8")]
    public void A_bad_kid_text_logs_once_and_the_mother_never_gives_birth(string text)
    {
        using var rig = Field();
        var a = Spawn<GenerateKidEnemy>(rig, EnemySize.Middle, new Vector3(-2, 0, -3), text);
        var b = Spawn<GenerateKidEnemy>(rig, EnemySize.Small, new Vector3(2, 0, -3));
        Assert.False(rig.host.World.Get<SpawnParams>().kidCfgDataInited);
        Assert.Equal(GenerateKidEnemy.NEVER, a.divDelta);
        Assert.Equal(GenerateKidEnemy.NEVER, b.divDelta);
        Run(rig, 1f);
        Assert.Empty(Kids(rig));
        Assert.Equal(1, Warnings(rig, EnemyFeatures.GenerateKid));
    }

    [Theory]
    // size, clonable record, copies after one cycle (1 s moving, 3 s standing) and after two
    [InlineData(EnemySize.Small, true, 1, 2)]
    [InlineData(EnemySize.Big, true, 1, 2)]
    [InlineData(EnemySize.Middle, false, 0, 0)] // a copy's record: it never clones
    public void A_cloner_stands_three_seconds_then_leaves_a_copy_that_never_clones(EnemySize size, bool clonable, int once, int twice)
    {
        using var rig = Field();
        var c = Spawn<CloneEnemy>(rig, size, new Vector3(0, 0, -3), "1~1;1~1;1~1", hp: 1000);
        rig.Do(() =>
        {
            c.myData!.Clonable = clonable;
            c.myData.CurHp = 600;
            c.myData.MoveSpeed = 2f;
            c.MoveForward = Vector3.Normalize(new Vector3(1, 0, -1));
        });
        Assert.Equal(1f, c.IdleTime, 3);
        Run(rig, 1.1f);
        Assert.Equal(clonable ? EnemyState.Cloning : EnemyState.Idle, c.MyState);
        var at = c.ViewTransform!.localPosition;
        Run(rig, 2.8f);
        if (clonable)
        {
            Assert.Equal(at, c.ViewTransform.localPosition); // standing still
            Assert.False(c.stateCanbeHit());
            Assert.True(c.isInClone);
        }
        Run(rig, 0.3f);
        var copies = rig.stage.enemyList.Where(e => !ReferenceEquals(e, c)).ToList();
        Assert.Equal(once, copies.Count);
        foreach (var copy in copies)
        {
            Assert.Equal(600m, copy.myData!.MaxHp);
            Assert.Equal(size, copy.myData.MySize);
            Assert.False(copy.myData.Clonable);
            Assert.Equal(new Vector3(-c.myData!.KilledForward.X, 0, -c.myData.KilledForward.Z), copy.myData.KilledForward);
        }
        if (clonable)
        {
            Assert.Equal(EnemyState.Idle, c.MyState);
            Assert.False(c.isInClone);
            Assert.Equal(1f, c.IdleTime, 3);
        }
        Run(rig, 4.2f); // the second cycle ends 1 + 3 s later; the copies had time to clone and did not
        Assert.Equal(twice, rig.stage.enemyList.Count(e => !ReferenceEquals(e, c)));
        Assert.Equal(0, Warnings(rig, EnemyFeatures.Clone));
    }

    [Theory]
    [InlineData("")]
    [InlineData("8~12;9~13")]
    [InlineData("8,12;9,13;10,14")]
    [InlineData("8~12;9~13;10~14;1~2")]
    public void A_bad_clone_text_logs_once_and_keeps_the_five_second_wait(string text)
    {
        using var rig = Field();
        var c = Spawn<CloneEnemy>(rig, EnemySize.Middle, new Vector3(0, 0, -3), text);
        Assert.Equal(5f, c.IdleTime);
        Assert.False(rig.host.World.Get<SpawnParams>().cloneCfgDataInited);
        Run(rig, 4.9f);
        Assert.Equal(EnemyState.Idle, c.MyState);
        Run(rig, 0.2f);
        Assert.Equal(EnemyState.Cloning, c.MyState);
        Assert.Equal(1, Warnings(rig, EnemyFeatures.Clone));
    }

    [Theory]
    // an original cloner's pieces count for the level; a copy's pieces do not
    [InlineData(true, 20, 0)]
    [InlineData(false, 0, 100)]
    public void The_pieces_of_an_original_cloner_book_its_share_of_the_level(bool original, int booked, int progress)
    {
        using var rig = LevelWaveTests.LevelRun(1, 2400, 200);
        int id = rig.host.World.Get<DataMgr>().enemyConfigDic.Values.First(r => r.feature == (int)EnemyFeatures.Clone).id;
        rig.Do(() =>
        {
            var s = rig.stage;
            s.wave1List.Clear();
            s.wave2List.Clear();
            s.wave3List.Clear();
            s.wave3List.Add(new EnemyCreateInfoInLevel(EnemySize.Small, 1, 1)); // the level does not end on an empty field
            s.finnelMaxHp = 20;
        });
        rig.host.Step(3, STEP);
        var m = rig.Do(() => rig.stage.createNewEnemyByLevel(new EnemyCreateInfoInLevel(EnemySize.Middle, id, 20), rig.stage.wave)!);
        Assert.True(m.myData!.Clonable);
        if (!original) rig.Do(() => m.myData.Clonable = false);
        void Kill(EnemyObject e) => rig.Do(() => { e.isInStage = true; e.OnHit(e.CurHp, false); });

        Kill(m);
        rig.host.Step(1, STEP);
        var pieces = rig.stage.enemyList.Where(e => e.Feature == EnemyFeatures.Clone).ToList();
        Assert.Equal(2, pieces.Count);
        Assert.All(pieces, p => Assert.Equal(original, p.myData!.Clonable));
        foreach (var p in pieces) Kill(p);
        rig.host.Step(1, STEP);
        Assert.Equal((decimal)booked, rig.stage.killedHp);
        Assert.Equal(progress, rig.stage.curProgress);
    }

    static List<HotWheelsEnemy> Pieces(StageRig rig) =>
        rig.stage.enemyList.OfType<HotWheelsEnemy>().Where(e => e.myData!.DivisionIndex >= 101).ToList();

    [Theory]
    // size, hit points, each piece's hit points
    [InlineData(EnemySize.Super, 800, 100)] // an eighth
    [InlineData(EnemySize.Big, 800, 200)]   // a quarter
    [InlineData(EnemySize.Middle, 800, 400)] // a half
    public void A_spinner_spins_a_second_then_throws_three_growing_pieces_and_moves_on_a_second_later(EnemySize size, int hp, int pieceHp)
    {
        using var rig = Field();
        var w = Spawn<HotWheelsEnemy>(rig, size, new Vector3(0, 0, -2), "3~3;3~3;3~3", hp);
        Assert.Equal(3f, w.divDelta, 3);
        Run(rig, 3.02f);
        Assert.Equal(EnemyState.HotWheeling, w.MyState);
        Assert.False(w.stateCanbeHit());
        var audio = rig.host.World.Get<AudioMgr>();
        Assert.True(audio.IsPlaying(AudioId.SFX_Enemy_Spin)); // winding up
        Run(rig, 1f);
        Assert.Empty(Pieces(rig)); // the first second only winds up
        Run(rig, 0.04f);
        var pieces = Pieces(rig);
        Assert.Equal([101, 102, 103], pieces.Select(p => p.myData!.DivisionIndex).Order());
        Assert.True(audio.IsPlaying(AudioId.SFX_Enemy_Birth)); // the pieces pop out
        Assert.All(pieces, p =>
        {
            Assert.Equal(EnemySize.Small, p.myData!.MySize);
            Assert.Equal((decimal)pieceHp, p.myData.MaxHp);
            Assert.True(p.myData.AddMoneyOnDie);
            Assert.False(p.myData.Clonable);
            Assert.Equal(EnemyState.HotWheelsGrowuping, p.MyState);
            Assert.False(p.stateCanbeHit());
            Assert.True(p.ViewTransform!.localScale.X < 0.3f * p.divNormalScale);
            Assert.Equal(HotWheelsEnemy.NEVER, p.divDelta); // a Small never divides
        });
        // the pieces leave three ways: two up and out to the sides, one down
        var ways = pieces.OrderBy(p => p.myData!.DivisionIndex).Select(p => p.MoveForward).ToArray();
        Assert.True(ways[0].Z < 0 && MathF.Abs(ways[0].X) < 1e-4f);
        Assert.True(ways[1].X > 0 && ways[1].Z > 0 && ways[2].X < 0 && ways[2].Z > 0);
        Assert.False(w.myData!.needUpdateProg);

        Run(rig, 1f);
        Assert.Equal(EnemyState.Idle, w.MyState);
        Assert.True(w.stateCanbeHit());
        Assert.Equal(3f, w.divDelta, 3);
        Assert.All(pieces, p =>
        {
            Assert.Equal(EnemyState.Idle, p.MyState);
            Assert.Equal(p.divNormalScale, p.ViewTransform!.localScale.X, 4);
        });
        Run(rig, 5f); // the mother's second division; the pieces never divide
        Assert.Equal(6, Pieces(rig).Count);
        Assert.Equal(6 + 1, rig.stage.enemyList.Count);
    }

    [Fact]
    public void A_spinner_throws_no_pieces_while_the_field_is_full_and_a_small_one_never_spins()
    {
        using var rig = Field();
        rig.stage.curDPS = 10m; // five seconds of damage: 50 hit points
        var w = Spawn<HotWheelsEnemy>(rig, EnemySize.Big, new Vector3(0, 0, -2), "2~2;2~2;2~2", 400);
        var small = Spawn<HotWheelsEnemy>(rig, EnemySize.Small, new Vector3(3, 0, -2), hp: 10);
        Run(rig, 4.2f);
        Assert.Empty(Pieces(rig));
        Assert.Equal(EnemyState.Idle, w.MyState); // it span for nothing and moves on
        Assert.Equal(EnemyState.Idle, small.MyState);
        Assert.Equal(HotWheelsEnemy.NEVER, small.divDelta);
    }

    [Fact]
    public void A_piece_grows_to_its_enlarged_size_when_the_debuff_starts_mid_growth()
    {
        using var rig = Field();
        var w = Spawn<HotWheelsEnemy>(rig, EnemySize.Super, new Vector3(0, 0, -2), "1~1;1~1;1~1", 800);
        Run(rig, 2.06f);
        var pieces = Pieces(rig);
        Assert.Equal(3, pieces.Count);
        float full = pieces[0].divNormalScale;
        Run(rig, 0.3f);
        rig.Do(rig.stage.EnlargeEnemys);
        Run(rig, 1f);
        float rate = rig.host.World.Get<GUIConfig>().BuffScaleRate;
        Assert.All(pieces, p => Assert.Equal(full * rate, p.ViewTransform!.localScale.X, 4));
        rig.Do(rig.stage.DisEnlargeEnemys);
        Assert.All(pieces, p => Assert.Equal(full, p.ViewTransform!.localScale.X, 4));
    }
}
