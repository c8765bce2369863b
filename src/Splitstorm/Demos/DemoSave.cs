using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Engine.Storage;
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
