using System.Numerics;
using Zentrik.Data;
using Zentrik.Engine.Scene;
using Zentrik.UI.Screens.Main;
using Zentrik.Weapons;

namespace Zentrik.Stage;

/// <summary>
/// Developer harness for the speed goals: once the stage is ready it starts an endless run with
/// <see cref="enemyCount"/> enemies too tough to die and keeps <see cref="bulletCount"/> bullets in
/// flight across the field. Used by "--demo battle" and the battle benchmark.
/// </summary>
public sealed class BattleStress : Component
{
    const float BULLET_SPEED = 18f;
    // every step tops the field back up: bullets that hit one of the crowded enemies are spent at once,
    // so each step moves and tests the full count, as the goal asks
    const int SPAWN_PER_STEP = int.MaxValue;
    const float HALF_WIDTH = 5.2f, BOTTOM = -14.5f, TOP = 9.5f;

    public int enemyCount = 500;
    public int bulletCount = 3000;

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
            World.Get<UI.Framework.UIMgr>().RefreshMain();
            stage.curDPS = 1_000_000_000_000m; // enemies this tough outlive the whole run
            stage.FillEnemiesForStress(enemyCount);
            bullets.Warm(bulletCount + 64, stage.bulletRootTr);
            running = true;
        }
        stage.protectedTime = float.MaxValue;
        int missing = Math.Min(bulletCount - LiveBullets, SPAWN_PER_STEP);
        for (int i = 0; i < missing; i++) Fire();
    }

    void Fire()
    {
        var go = bullets.GetBullet();
        if (go == null) return;
        go.transform.localPosition = new Vector3((float)(rng.NextDouble() * 2 - 1) * HALF_WIDTH, 0, BOTTOM + (float)rng.NextDouble() * (TOP - BOTTOM));
        go.GetComponent<PtBullet>()!.SetData(false, BULLET_SPEED, 1m, 1, 1);
        go.SetActive(true);
    }
}
