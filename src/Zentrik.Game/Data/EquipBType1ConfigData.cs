namespace Zentrik.Data;

/// <summary>"EquipB1.json" and "EquipB2.json".</summary>
public sealed class EquipBType1ConfigData : TableData<EquipBType1ConfigItem>;
