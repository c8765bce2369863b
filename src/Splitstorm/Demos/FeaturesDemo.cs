using System.Numerics;
using Zentrik.Art;
using Zentrik.Data;
using Zentrik.Enemies;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Scenes;
using Zentrik.Stage;

namespace Splitstorm.Demos;

/// <summary>
/// "--demo features": the contact sheet of the sixteen features. The real battle scene on a save kept
/// in memory, the field cleared, and each feature's species set out on a four-by-four grid under its
/// name, with the neighbours its feature needs (a hurt enemy to heal, a target to drain, prey to
/// swallow or grab) and the aircraft, held still and silent, between the tether and the tracker.
/// Their timers are set so that about two seconds in (a 150-frame screenshot) every feature is
/// showing: a shield up, a swell, a swallow half done, a fuse burning, kids just born, a clone's
/// shimmer, a spinner throwing its pieces.
/// </summary>
public sealed class FeaturesDemo : FieldDemo
{
    const float LABEL_SIZE = 0.34f, LABEL_ABOVE = 1.55f;
    // +x is toward the left of the screen
    static readonly float[] columns = [4.0f, 1.35f, -1.35f, -4.0f];
    // the run's frame shows z from about 4.5 at the top to −15 at the bottom; the score sits over the top
    static readonly float[] rows = [-1.0f, -5.0f, -9.0f, -12.6f];
    static readonly Vector3 aircraftAt = new(0f, 0, -13.6f);

    public static void Build(GameScene scene) => Build<FeaturesDemo>(scene);

    // after the finger has moved it this frame
    protected override void LateUpdate()
    {
        if (!IsSetOut) return;
        var stage = World.Get<GameStage>();
        if (stage.View?.theFeiji is { } feiji && stage.enemyRootTr is { } root) feiji.transform.position = root.TransformPoint(aircraftAt);
    }

    protected override void SetOut(GameStage stage)
    {
        stage.curDPS = 1_000_000m; // never too full for kids and pieces
        // the aircraft stays where the demo puts it and fires nothing: the numbers change by the features alone
        if (stage.View?.theFeiji is { } feiji) feiji.enabled = false;
        SetOutFeatures(stage);
    }

    Vector3 At(int col, int row, float dx = 0f, float dz = 0f) => new(columns[col] + dx, 0, rows[row] + dz);

    EnemyObject? Put(GameStage stage, EnemyFeatures f, EnemySize size, decimal hp, Vector3 at, Vector3? heading = null, float speed = 0f) =>
        stage.SpawnSpecies(stage.SpeciesOf(f), size, hp, at, heading ?? -Vector3.UnitZ, speed);

    void SetOutFeatures(GameStage stage)
    {
        var table = World.Get<DataMgr>().enemyConfigDic;
        // read from the row at creation: this one turns at once, and keeps turning
        int turner = stage.SpeciesOf(EnemyFeatures.TurnAround);
        if (table.TryGetValue(turner, out var turnRow)) table[turner] = turnRow with { featureParams = "0.5,600" };

        Label(stage, "Ordinary", 0, 0);
        Put(stage, EnemyFeatures.Ordinary, EnemySize.Middle, 320, At(0, 0));
        Label(stage, "TurnAround", 1, 0);
        Put(stage, EnemyFeatures.TurnAround, EnemySize.Middle, 320, At(1, 0), Vector3.UnitX, 0.05f);
        Label(stage, "Shield", 2, 0);
        if (Put(stage, EnemyFeatures.Shield, EnemySize.Middle, 900, At(2, 0)) is ShieldEnemy shield)
            (shield.shieldDelta, shield.shieldEffectiveTime) = (0.4f, 30f);
        Label(stage, "Scale", 3, 0);
        if (Put(stage, EnemyFeatures.Scale, EnemySize.Middle, 450, At(3, 0)) is ScaleEnemy swell)
            (swell.scaleDelta, swell.scaleEftTime) = (0.8f, 30f);

        Label(stage, "Rebound", 0, 1);
        Put(stage, EnemyFeatures.Rebound, EnemySize.Small, 150, At(0, 1, -0.7f), Vector3.UnitX, 0.6f);
        Put(stage, EnemyFeatures.Rebound, EnemySize.Small, 175, At(0, 1, 0.7f), -Vector3.UnitX, 0.6f);
        Label(stage, "BloodTransfusion", 1, 1);
        Link(Put(stage, EnemyFeatures.BloodTransfusion, EnemySize.Middle, 400, At(1, 1, -0.4f, 0.5f)));
        Hurt(Put(stage, EnemyFeatures.Ordinary, EnemySize.Small, 500, At(1, 1, 0.6f, -0.9f)), 120);
        Label(stage, "Vampire", 2, 1);
        // out of the healer's reach, so it drains its own neighbour
        Link(Put(stage, EnemyFeatures.Vampire, EnemySize.Middle, 800, At(2, 1, -0.8f, 0.5f)), hurt: 260);
        Put(stage, EnemyFeatures.Ordinary, EnemySize.Small, 900, At(2, 1, 0.3f, -0.9f));
        Label(stage, "ReturnBlood", 3, 1);
        if (Put(stage, EnemyFeatures.ReturnBlood, EnemySize.Middle, 2000, At(3, 1)) is ReturnBloodEnemy healer)
        {
            healer.bloodDelta = 1.2f;
            healer.myData!.CurHp = 700;
        }

        Label(stage, "Engulf", 0, 2);
        if (Put(stage, EnemyFeatures.Engulf, EnemySize.Middle, 600, At(0, 2, 0.4f)) is EngulfEnemy swallower) swallower.waitDelta = 0.9f;
        Put(stage, EnemyFeatures.Ordinary, EnemySize.Small, 60, At(0, 2, -0.2f, -1.4f));
        Label(stage, "Suction", 1, 2);
        if (Put(stage, EnemyFeatures.Suction, EnemySize.Middle, 1200, At(1, 2)) is { } sucker)
        {
            sucker.isInStage = true;
            if (sucker is SuctionEnemy s) s.connectDistance = 0.25f; // only its own prey, not the next tiles
            for (int i = 0; i < 3; i++)
            {
                float a = -0.4f + i * 1.9f;
                Put(stage, EnemyFeatures.Ordinary, EnemySize.Small, 30 + 10 * i, At(1, 2) + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (sucker.ViewRadius + 0.6f));
            }
        }
        Label(stage, "GenerateKid", 2, 2);
        if (Put(stage, EnemyFeatures.GenerateKid, EnemySize.Middle, 600, At(2, 2), Vector3.Normalize(new Vector3(1, 0, 1))) is GenerateKidEnemy mother)
            mother.divDelta = 2.0f;
        Label(stage, "Clone", 3, 2);
        if (Put(stage, EnemyFeatures.Clone, EnemySize.Middle, 480, At(3, 2), Vector3.UnitX) is CloneEnemy cloner) cloner.delta = cloner.IdleTime - 0.3f;

        Label(stage, "SelfDestruct", 0, 3);
        if (Put(stage, EnemyFeatures.SelfDestruct, EnemySize.Small, 40, At(0, 3)) is SelfDestructEmeny bomb)
        {
            // killed by the player: it smoulders, then its fuse burns while the shot is taken
            bomb.bombDelta = 1.4f;
            bomb.isInStage = true;
            bomb.OnHit(bomb.CurHp, false);
        }
        Label(stage, "Adhesion", 1, 3);
        Put(stage, EnemyFeatures.Adhesion, EnemySize.Small, 90, At(1, 3, -0.4f, 0.3f));
        Label(stage, "Track", 2, 3);
        Put(stage, EnemyFeatures.Track, EnemySize.Middle, 640, At(2, 3, 0.4f, 0.3f), -Vector3.UnitZ, 0.15f);
        Label(stage, "HotWheels", 3, 3);
        if (Put(stage, EnemyFeatures.HotWheels, EnemySize.Big, 1600, At(3, 3, 0f, 0.3f)) is HotWheelsEnemy wheel) wheel.divDelta = 0.9f;
    }

    static void Link(EnemyObject? e, decimal hurt = 0)
    {
        if (e is not BloodLinkEnemy linker) return;
        linker.transfusorDelta = 0.45f;
        if (hurt > 0) Hurt(e, hurt);
    }

    static void Hurt(EnemyObject? e, decimal hp)
    {
        if (e?.myData != null) e.myData.CurHp = hp;
    }

    // the feature's name over its tile, on the field's plane like the enemies' numbers
    void Label(GameStage stage, string text, int col, int row)
    {
        if (stage.enemyRootTr is not { } root) return;
        var go = new GameObject(World, "label_" + text, root);
        go.transform.localPosition = At(col, row, 0f, LABEL_ABOVE) with { Y = 40f };
        var label = go.AddComponent<TextMesh>();
        label.upAxis = UpAxis.Z;
        label.fontStyle = TextStyle.Bold;
        label.color = Palette.Text;
        label.outlineWidth = 2f;
        label.outlineColor = new Color(10, 14, 40);
        label.characterSize = LABEL_SIZE;
        label.sortingLayer = EnemyArt.NUMBER_LAYER + 1;
        label.text = text;
    }
}
