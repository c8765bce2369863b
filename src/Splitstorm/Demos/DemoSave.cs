using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Engine.Storage;
using Zentrik.Scenes;
using Zentrik.Stage;

namespace Splitstorm.Demos;

/// <summary>The battle demos' start: a save kept in memory (the player's own is never touched) and a run begun at once with the finger held.</summary>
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
}
