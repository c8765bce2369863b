using Zentrik.Data;
using Zentrik.Engine.Scene;
using Zentrik.Scenes;
using Zentrik.Stage;

namespace Splitstorm.Demos;

/// <summary>
/// "--demo relive": the real battle scene on a save kept in memory, a level run started at once and the
/// aircraft hit after <see cref="HIT_AFTER"/> seconds of play, so the relive offer (and, declined, the
/// end of the run) can be looked at and answered without waiting for an enemy to land a hit.
/// </summary>
public sealed class ReliveDemo : Component
{
    const float HIT_AFTER = 3f;

    float played;
    bool hit;

    public static void Build(GameScene scene)
    {
        var world = Zentrik.Engine.World.Current;
        DemoSave.Use(world, GameMode.Level);
        MainScene.Build(scene);
        new GameObject("ReliveDemo").AddComponent<ReliveDemo>();
    }

    protected override void FixedUpdate()
    {
        var stage = World.Get<GameStage>();
        if (hit || stage.state != GameState.Playing) return;
        stage.protectedTime = float.MaxValue; // nothing else hits it first
        played += World.Time.fixedDeltaTime;
        if (played < HIT_AFTER) return;
        hit = true;
        stage.protectedTime = 0;
        World.Get<Zentrik.UI.Screens.Main.UIMainLogic>().pointerOverride = null; // the player answers with the real pointer
        stage.OnAttacked();
    }
}
