namespace Zentrik.Data;

/// <summary>A laser strength level ("EquipB3.json").</summary>
public sealed class AddEquipPB3(EquipBType2ConfigItem row) : PBT2Base(row)
{
    /// <summary>Seconds between beams.</summary>
    public float AttackDelay => p1;
    public float AttackRange => p2;
}
