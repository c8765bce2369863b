using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Engine.Storage;
using Zentrik.Engine.Scene;
using Zentrik.Scenes;
using Zentrik.Stage;

namespace Splitstorm.Demos;

/// <summary>The battle demos' start: a save kept in memory (the player's own is never touched), a run begun at once with the finger held, and a field cleared for what a demo shows.</summary>
static class DemoSave
{
    /// <summary>
    /// Sets the world up for <paramref name="play"/> and returns the memory save to seed. A returning
    /// player has seen the guide, so no card covers the field.
    /// </summary>
    public static MemoryKeyValueStore Use(World world, GameMode play, bool returningPlayer = true)
    {
        var save = new MemoryKeyValueStore();
        if (returningPlayer) save.SetInt("hasLevel1Guide", 1);
        world.Set<IKeyValueStore>(save);
        world.Set(new LaunchOptions { play = play, holdFinger = true });
        return save;
    }

    /// <summary>Takes every enemy off the field without a payout or a refill, and keeps the field from refilling.</summary>
    public static void ClearField(GameStage stage)
    {
        stage.minEnemyNum = 0;
        for (int i = stage.enemyList.Count - 1; i >= 0; i--)
        {
            var e = stage.enemyList[i];
            e.killedType = Zentrik.Enemies.KilledType.ByPredator;
            if (e.myData != null) e.myData.CurHp = 0;
        }
    }
}

/// <summary>
/// A battle demo on a cleared field: an endless run on a memory save, played on unhurt, and a moment
/// in the field is cleared and <see cref="SetOut"/> puts down what the demo shows.
/// </summary>
public abstract class FieldDemo : Component
{
    const float SET_OUT_AFTER = 0.3f;

    float played;

    /// <summary>Whether the field has been set out.</summary>
    protected bool IsSetOut { get; private set; }

    /// <summary>The battle scene with a demo of type <typeparamref name="T"/> in it.</summary>
    protected static void Build<T>(GameScene scene) where T : FieldDemo, new()
    {
        DemoSave.Use(Zentrik.Engine.World.Current, GameMode.EndLess);
        MainScene.Build(scene);
        new GameObject(typeof(T).Name).AddComponent<T>();
    }

    /// <summary>Puts the demo's enemies on the cleared field.</summary>
    protected abstract void SetOut(GameStage stage);

    protected override void FixedUpdate()
    {
        var stage = World.Get<GameStage>();
        if (stage.state != GameState.Playing) return;
        stage.protectedTime = float.MaxValue; // the run lasts as long as the look does
        if (IsSetOut) return;
        played += World.Time.fixedDeltaTime;
        if (played < SET_OUT_AFTER) return;
        IsSetOut = true;
        DemoSave.ClearField(stage);
        SetOut(stage);
    }
}
