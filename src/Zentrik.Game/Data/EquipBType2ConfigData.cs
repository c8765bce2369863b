namespace Zentrik.Data;

/// <summary>"EquipB3.json" … "EquipB8.json".</summary>
public sealed class EquipBType2ConfigData : TableData<EquipBType2ConfigItem>;
