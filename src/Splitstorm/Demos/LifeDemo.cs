using System.Numerics;
using Zentrik.Enemies;
using Zentrik.Engine.Scene;
using Zentrik.Scenes;
using Zentrik.Stage;

namespace Splitstorm.Demos;

/// <summary>
/// "--demo life": the real battle scene on a save kept in memory, an endless run with the field cleared
/// and the aircraft parked, and the three life-exchange species set out beside hurt neighbours: the
/// healer's mint tether to an injured enemy, the vampire's crimson drain (its target flashing at each
/// draw) and the self-healer's shimmer. They hold still, and transfers and heals come faster than in
/// play, so one screenshot catches beams, pulses and the shimmer.
/// </summary>
public sealed class LifeDemo : FieldDemo
{
    const float DRIFT = 0f; // held still: a drift apart would break the links before the shot
    const float DEMO_TRANSFER = 0.45f, DEMO_HEAL = 1.2f;
    const int PLAIN = 1, ZIPPER = 2;

    public static void Build(GameScene scene) => Build<LifeDemo>(scene);

    protected override void SetOut(GameStage stage)
    {
        stage.View?.theFeiji?.gameObject.SetActive(false); // nothing shoots: the numbers change only by the features
        int transfusion = stage.SpeciesOf(EnemyFeatures.BloodTransfusion), vampire = stage.SpeciesOf(EnemyFeatures.Vampire);
        int returnBlood = stage.SpeciesOf(EnemyFeatures.ReturnBlood);

        // the run's frame shows z from about 4.5 at the top to −15 at the bottom
        Link(stage.SpawnSpecies(transfusion, EnemySize.Middle, 400, new Vector3(2.4f, 0, 0.8f), Vector3.UnitX, DRIFT));
        Hurt(stage.SpawnSpecies(PLAIN, EnemySize.Small, 5000, new Vector3(-0.2f, 0, -0.5f), -Vector3.UnitX, DRIFT), 1200);

        Link(stage.SpawnSpecies(vampire, EnemySize.Middle, 8000, new Vector3(-2.5f, 0, -4.9f), -Vector3.UnitX, DRIFT), hurt: 2600);
        stage.SpawnSpecies(ZIPPER, EnemySize.Small, 9000, new Vector3(-0.7f, 0, -6.2f), Vector3.UnitX, DRIFT);

        if (stage.SpawnSpecies(returnBlood, EnemySize.Big, 20000, new Vector3(1.4f, 0, -10.6f), Vector3.UnitZ, DRIFT) is ReturnBloodEnemy healer)
        {
            healer.bloodDelta = DEMO_HEAL;
            healer.myData!.CurHp = 7000;
        }
    }

    static void Link(EnemyObject? e, decimal hurt = 0)
    {
        if (e is not BloodLinkEnemy linker) return;
        linker.transfusorDelta = DEMO_TRANSFER;
        if (hurt > 0) Hurt(e, hurt);
    }

    static void Hurt(EnemyObject? e, decimal hp)
    {
        if (e?.myData != null) e.myData.CurHp = hp;
    }
}
