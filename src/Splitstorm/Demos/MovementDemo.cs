using System.Numerics;
using Zentrik.Data;
using Zentrik.Enemies;
using Zentrik.Engine.Scene;
using Zentrik.Scenes;
using Zentrik.Stage;

namespace Splitstorm.Demos;

/// <summary>
/// "--demo movement": the real battle scene on a save kept in memory, an endless run with the field
/// cleared, and the movement and defence species set out: a turner, a shield and a swell above; a
/// tracker closing on the aircraft (held in place) and two rebounders about to meet below. (The
/// heading body belongs to the kid-maker: "--demo features" shows it.) Their timers run faster than
/// in play, so one screenshot catches a turn, a shield and a swell (and, about 480 frames in, the rebounders' meeting).
/// </summary>
public sealed class MovementDemo : FieldDemo
{
    const float DRIFT = 0.05f, REBOUND_SPEED = 1.2f;

    EnemyObject? tracker;

    public static void Build(GameScene scene) => Build<MovementDemo>(scene);

    // after the finger has moved it this frame
    protected override void LateUpdate()
    {
        if (IsSetOut) HoldAircraft(World.Get<GameStage>());
    }

    protected override void SetOut(GameStage stage)
    {
        int turnId = stage.SpeciesOf(EnemyFeatures.TurnAround), reboundId = stage.SpeciesOf(EnemyFeatures.Rebound);
        int trackId = stage.SpeciesOf(EnemyFeatures.Track), shieldId = stage.SpeciesOf(EnemyFeatures.Shield), scaleId = stage.SpeciesOf(EnemyFeatures.Scale);
        // the run's frame shows z from about 4.5 at the top to −15 at the bottom
        // times are read from the row at creation: this one turns half a second in, and keeps turning
        var rows = World.Get<DataMgr>().enemyConfigDic;
        if (rows.TryGetValue(turnId, out var turnRow)) rows[turnId] = turnRow with { featureParams = "0.5,600" };
        stage.SpawnSpecies(turnId, EnemySize.Middle, 3200, new Vector3(1.5f, 0, 1.5f), Vector3.UnitX, DRIFT);
        if (stage.SpawnSpecies(shieldId, EnemySize.Big, 12000, new Vector3(-1.6f, 0, 0.5f), -Vector3.UnitX, DRIFT) is ShieldEnemy shield)
            (shield.shieldDelta, shield.shieldEffectiveTime) = (0.4f, 30f);
        if (stage.SpawnSpecies(scaleId, EnemySize.Middle, 2500, new Vector3(1.2f, 0, -3.4f), Vector3.UnitZ, DRIFT) is ScaleEnemy swell)
            (swell.scaleDelta, swell.scaleEftTime) = (0.5f, 30f);

        tracker = stage.SpawnSpecies(trackId, EnemySize.Middle, 64000, new Vector3(-0.2f, 0, -6.6f), -Vector3.UnitZ, 0.2f);
        // back and forth between each other and the side borders
        stage.SpawnSpecies(reboundId, EnemySize.Small, 15000, new Vector3(-1.6f, 0, -12f), Vector3.UnitX, REBOUND_SPEED);
        stage.SpawnSpecies(reboundId, EnemySize.Small, 17500, new Vector3(1.6f, 0, -12f), -Vector3.UnitX, REBOUND_SPEED);
    }

    // the aircraft waits within the tracker's reach, so it steers and shows its reticle
    void HoldAircraft(GameStage stage)
    {
        var feiji = stage.View?.theFeiji;
        if (feiji == null || tracker?.ViewTransform?.parent is not { } root) return;
        feiji.transform.position = root.TransformPoint(new Vector3(-1.7f, 0, -9.4f));
    }
}
