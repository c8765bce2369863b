using System.Numerics;
using Zentrik.Data;
using Zentrik.Effects;
using Zentrik.Enemies;
using Zentrik.Game.Tests.Effects;

namespace Zentrik.Game.Tests.Enemies;

/// <summary>
/// One death settles once, whatever the frame rate: the score of the stage's death handling, the
/// coins, the split and the blast each come exactly once, even when two lethal hits land in one step.
/// </summary>
[Collection(AllocationCollection.NAME)]
public class DeathTableTests
{
    public enum Kind { Small, Middle, SelfDestructSmall }

    [Theory]
    [InlineData(Kind.Small, 1)]
    [InlineData(Kind.Small, 3)]
    [InlineData(Kind.Middle, 1)]
    [InlineData(Kind.Middle, 3)]
    [InlineData(Kind.SelfDestructSmall, 1)]
    [InlineData(Kind.SelfDestructSmall, 3)]
    public void A_death_pays_splits_and_blasts_exactly_once(Kind kind, int stepsPerFrame)
    {
        using var rig = CaptureFeatureTests.Field();
        var feature = kind == Kind.SelfDestructSmall ? EnemyFeatures.SelfDestruct : EnemyFeatures.Ordinary;
        var size = kind == Kind.Middle ? EnemySize.Middle : EnemySize.Small;
        int id = rig.Do(() => rig.stage.SpeciesOf(feature));
        var e = rig.Do(() => rig.stage.SpawnSpecies(id, size, 40, new Vector3(0, 0, -3), speed: 0f)!);
        var bomb = e.getBombEftId();
        var fx = rig.host.World.Get<EffectMgr>();
        decimal Coins()
        {
            rig.Do(rig.main.LandCoinsInFlight);
            return rig.main.moneyInComeOnThisTime;
        }
        decimal score0 = rig.stage.curScores, coins0 = Coins();
        int hitMoney = rig.host.World.Get<DataMgr>().gameData.HitMoney;
        float frame = StageRig.STEP * stepsPerFrame;
        void Play(float s) => rig.host.Step((int)MathF.Ceiling(s / frame), frame);

        rig.Do(() =>
        {
            e.isInStage = true;
            e.OnHit(e.CurHp, false);
            e.OnHit(10, false); // a second bullet of the same step
        });
        // a bomb smoulders, then burns its fuse: the settling comes after both, each timer landing up to
        // a frame late
        float settle = (e is SelfDestructEmeny sd ? 2 * sd.bombDelta : 0f) + 2 * frame + 0.1f;
        Play(settle);
        Assert.Equal(score0 + rig.stage.scores[(int)size], rig.stage.curScores);
        Assert.Equal(size == EnemySize.Small ? coins0 + hitMoney : coins0, Coins());
        var pieces = rig.Do(() => rig.stage.enemyList.Where(x => x.myData!.Id == id).ToList());
        Assert.Equal(size == EnemySize.Middle ? 2 : 0, pieces.Count);
        Assert.All(pieces, p => Assert.Equal(EnemySize.Small, p.myData!.MySize));
        Assert.Equal(1, EffectProbe.Active(fx, bomb));

        // nothing settles again later
        rig.Do(() => e.OnHit(10, false));
        Play(1f);
        Assert.Equal(score0 + rig.stage.scores[(int)size], rig.stage.curScores);
        Assert.Equal(size == EnemySize.Small ? coins0 + hitMoney : coins0, Coins());
        Assert.Equal(pieces.Count, rig.Do(() => rig.stage.enemyList.Count(x => x.myData!.Id == id)));
    }
}
