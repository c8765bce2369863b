namespace Zentrik.Data;

/// <summary>"Pass.json".</summary>
public sealed class LevelConfigData : TableData<LevelConfigItem>;
