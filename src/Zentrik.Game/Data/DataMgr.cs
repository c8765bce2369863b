using Zentrik.Engine;

namespace Zentrik.Data;

/// <summary>
/// Owns the configuration dictionaries built from the tables, and the one <see cref="GameData"/>.
/// The loader rejects repeated keys before a table gets here, so each builder simply keeps the first row of a key.
/// </summary>
public sealed partial class DataMgr
{
    readonly World? world;
    GameData? game;
    EnemyConfigData? enemyConfig;

    public DataMgr(World world) => this.world = world;

    // made by World.Get through Instance; the world is the one being stepped
    DataMgr() => world = World.CurrentOrNull;

    public static DataMgr Instance => World.Current.Get<DataMgr>();

    /// <summary>The saved player state, made on first use for this manager's world.</summary>
    public GameData gameData => game ??= new GameData(world ?? World.Current);

    /// <summary>The loaded "Enemys.json"; setting it rebuilds <see cref="enemyConfigDic"/>.</summary>
    public EnemyConfigData? enemyConfigData
    {
        get => enemyConfig;
        set
        {
            enemyConfig = value;
            enemyConfigDic.Clear();
            if (value?.listData == null) return;
            foreach (var row in value.listData) enemyConfigDic.TryAdd(row.id, row);
        }
    }

    public Dictionary<int, EnemyConfigItem> enemyConfigDic { get; } = new();
    public Dictionary<int, LevelData> levelDic { get; } = new();

    /// <summary>Rebuilds <see cref="levelDic"/>: one <see cref="LevelData"/> per "Pass.json" row.</summary>
    public void InitLevelData(LevelConfigData levelData)
    {
        levelDic.Clear();
        foreach (var row in levelData.listData) levelDic.TryAdd(row.level, new LevelData(row));
    }

    public LevelData? GetLevelData(int level) => levelDic.GetValueOrDefault(level);

    /// <summary>The species row of an id, or none.</summary>
    public EnemyConfigItem? GetEnemyConfig(int id) => enemyConfigDic.TryGetValue(id, out var row) ? row : null;
}
