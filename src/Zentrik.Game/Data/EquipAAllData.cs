namespace Zentrik.Data;

/// <summary>"EquipAAll.json".</summary>
public sealed class EquipAAllData : TableData<EquipAAllItem>;
