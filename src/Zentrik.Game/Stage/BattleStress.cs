using System.Numerics;
using Zentrik.Data;
using Zentrik.Engine.Scene;
using Zentrik.UI.Screens.Main;
using Zentrik.Weapons;

namespace Zentrik.Stage;

/// <summary>
/// Developer harness for the speed goals: once the stage is ready it starts an endless run with
/// <see cref="enemyCount"/> enemies too tough to die (held at that count: no copies, kids or pieces
/// are born beyond it) and keeps <see cref="bulletCount"/> bullets in
/// flight across the field. Used by "--demo battle" and the battle benchmark. With
/// <see cref="killable"/> the enemies have ordinary hit points instead: they die, split and are
/// refilled by the endless rules, so the step also pays for deaths, splits and the pools.
/// </summary>
public sealed class BattleStress : Component
{
    const float BULLET_SPEED = 18f;
    // every step tops the field back up: bullets that hit one of the crowded enemies are spent at once,
    // so each step moves and tests the full count, as the goal asks
    const int SPAWN_PER_STEP = int.MaxValue;
    const float HALF_WIDTH = 5.2f, BOTTOM = -14.5f, TOP = 9.5f;
    const decimal BULLET_DAMAGE = 1m;
    const decimal UNKILLABLE_DPS = 1_000_000_000_000m; // enemies this tough outlive the whole run
    // endless hit points are 1 % … dpsMulti × 100 % of this (one in twenty 2 to 4 times): up to a few
    // hundred bullets an enemy, so the field keeps dying and splitting without emptying
    const decimal KILLABLE_DPS = 300m * BULLET_DAMAGE;
    // the multiplier a run starts with, held so that a long run keeps the same mix of hit points
    const int KILLABLE_DPS_MULTI = 2;

    public int enemyCount = 500;
    public int bulletCount = 3000;
    /// <summary>Ordinary hit points (set before the run starts): kills, splits and refills every step.</summary>
    public bool killable;
    /// <summary>Every species in turn instead of the endless draw, so every feature is on the field.</summary>
    public bool everyFeature;
    /// <summary>The tough field's damage per second for its hit points; raised when full-level sub-weapons fight beside the bullets.</summary>
    public decimal unkillableDps = UNKILLABLE_DPS;

    GameStage stage = null!;
    BulletMgr bullets = null!;
    Random rng = null!;
    bool running;

    public bool Running => running;
    public int LiveBullets => bullets.createdCount - bullets.pooledCount;

    protected override void Awake()
    {
        stage = World.Get<GameStage>();
        bullets = World.Get<BulletMgr>();
        rng = new Random(World.Seed);
    }

    protected override void FixedUpdate()
    {
        if (!running)
        {
            if (!World.Get<BootStatus>().inited || stage.state != GameState.None || !stage.mainUIInited) return;
            World.Get<UIMainLogic>().pointerOverride = 1;
            stage.StartGame(GameMode.EndLess, canRelive: false);
            World.Get<UIMainLogic>().startBattle();
            stage.curDPS = killable ? KILLABLE_DPS : unkillableDps;
            if (!killable) stage.stressFieldCap = enemyCount;
            if (everyFeature) stage.FillEveryFeatureForStress(enemyCount);
            else stage.FillEnemiesForStress(enemyCount);
            bullets.Warm(bulletCount + 64, stage.bulletRootTr);
            running = true;
        }
        stage.protectedTime = float.MaxValue;
        if (killable)
        {
            // the difficulty clock would raise both; held, every measured step sees the same field
            stage.minEnemyNum = enemyCount;
            stage.dpsMulti = KILLABLE_DPS_MULTI;
        }
        int missing = Math.Min(bulletCount - LiveBullets, SPAWN_PER_STEP);
        for (int i = 0; i < missing; i++) Fire();
    }

    void Fire()
    {
        var go = bullets.GetBullet();
        if (go == null) return;
        go.transform.localPosition = new Vector3((float)(rng.NextDouble() * 2 - 1) * HALF_WIDTH, 0, BOTTOM + (float)rng.NextDouble() * (TOP - BOTTOM));
        go.GetComponent<PtBullet>()!.SetData(false, BULLET_SPEED, BULLET_DAMAGE, 1, 1);
        go.SetActive(true);
    }
}
