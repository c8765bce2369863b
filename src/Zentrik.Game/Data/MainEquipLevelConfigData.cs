namespace Zentrik.Data;

/// <summary>"MainEquipLevel.json".</summary>
public sealed class MainEquipLevelConfigData : TableData<MainEquipLevelConfigItem>;
