using Zentrik.Data;
using Zentrik.Engine.Logging;
using Zentrik.Enemies;

namespace Zentrik.Game.Tests.Enemies;

/// <summary>The species rows as the game ships them, made into enemies the way the stage makes them.</summary>
public class ShippedSpeciesTests
{
    static readonly EnemySize[] sizes = [EnemySize.Small, EnemySize.Middle, EnemySize.Big, EnemySize.Super];

    /// <summary>
    /// A feature that cannot read its text falls back to its defaults with a warning, and for the timed
    /// ones the defaults mean "never": every shipped row must be read as written, at every size, so each
    /// feature acts on the field within the first minute of its life.
    /// </summary>
    [Fact]
    public void Every_species_at_every_size_reads_its_row_without_a_warning_and_its_feature_acts_within_a_minute()
    {
        using var rig = new StageRig();
        rig.StartEndlessOnPlainSpecies(); // each feature's first enemy, which fixes its cached parameters, is made below
        rig.stage.minEnemyNum = 0;
        rig.ClearField();
        rig.stage.isPauseGame = true;
        var rows = rig.host.World.Get<DataMgr>().enemyConfigDic.Values.OrderBy(static r => r.id).ToList();
        int lines0 = rig.host.Log!.Lines.Count;

        var made = rig.Do(() => rows.SelectMany(row => sizes.Select(size =>
        {
            var ed = new EnemyData(1000, 5f, size, -1) { Id = row.id };
            ed.SetFeathure((EnemyFeatures)row.feature);
            ed.Clonable = ed.feathure == EnemyFeatures.Clone;
            return (row, size, enemy: rig.stage.createEnemyImpl(ed, false));
        })).ToList());

        var complaints = rig.host.Log.Lines.Skip(lines0).Where(static l => l.level >= LogLevel.Warning).Select(static l => l.message).ToList();
        Assert.True(complaints.Count == 0, string.Join("\n", complaints));
        Assert.Equal(rows.Count * sizes.Length, made.Count);
        foreach (var (row, size, enemy) in made)
        {
            Assert.NotNull(enemy);
            float? first = FirstAct(enemy!, size);
            if (first is { } s) Assert.True(s > 0 && s < 60, $"species {row.id} ({(EnemyFeatures)row.feature}, {size}) first acts after {s} s");
        }
        Assert.Contains(made, static m => m.row.feature == (int)EnemyFeatures.Ordinary);
        Assert.Equal(16, made.Select(static m => m.row.feature).Distinct().Count());
    }

    // seconds until the feature first does its thing, for those timed by their row; none for the rest
    static float? FirstAct(EnemyObject e, EnemySize size) => e switch
    {
        TurnAroundEnemy t => t.IdleTime,
        ShieldEnemy s => s.shieldDelta,
        ScaleEnemy s => s.scaleDelta,
        EngulfEnemy g => g.waitDelta,
        CloneEnemy c => c.IdleTime,
        GenerateKidEnemy k => k.divDelta,
        HotWheelsEnemy h when size != EnemySize.Small => h.divDelta, // a small spinner never spins
        SelfDestructEmeny d when size == EnemySize.Small => d.bombDelta, // only the small ones keep a fuse
        _ => null,
    };
}
