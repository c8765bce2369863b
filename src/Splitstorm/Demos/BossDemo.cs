using Zentrik.Data;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Scene;
using Zentrik.Engine.Storage;
using Zentrik.Scenes;
using Zentrik.Stage;

namespace Splitstorm.Demos;

/// <summary>
/// "--demo boss": the real battle scene on a save kept in memory, straight into level 5's boss wave
/// (the first two waves left out), the finger held and the aircraft spared, to look at a boss, its
/// escorts and the warning without playing up to them.
/// </summary>
public sealed class BossDemo : Component
{
    const int LEVEL = 5;
    const float SPARED = 1e6f;

    bool prepared, started;

    public static void Build(GameScene scene)
    {
        var world = Zentrik.Engine.World.Current;
        // this run's level lives only in the memory save
        DemoSave.Use(world, GameMode.Level, returningPlayer: false);
        MainScene.Build(scene);
        new GameObject("BossDemo").AddComponent<BossDemo>();
    }

    protected override void FixedUpdate()
    {
        var stage = World.Get<GameStage>();
        if (!prepared)
        {
            prepared = true;
            var data = World.Get<DataMgr>().gameData;
            if (data.Store is not MemoryKeyValueStore)
            {
                World.Log.Error("the boss demo found the player's save already open; it leaves it alone");
                started = true;
                return;
            }
            data.HasLevel1Guide = true;
            data.CurGameLevel = LEVEL;
        }
        if (started)
        {
            if (stage.state == GameState.Playing) stage.protectedTime = SPARED;
            return;
        }
        if (stage.state != GameState.Playing) return; // the run starts as soon as the stage is ready
        started = true;
        // the boss wave comes once the field is clear of waves 1 and 2, which here never come
        stage.wave1List.Clear();
        stage.wave2List.Clear();
    }
}
