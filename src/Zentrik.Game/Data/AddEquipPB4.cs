namespace Zentrik.Data;

/// <summary>A missile strength level ("EquipB4.json").</summary>
public sealed class AddEquipPB4(EquipBType2ConfigItem row) : PBT2Base(row)
{
    /// <summary>Seconds between launches.</summary>
    public float AttackDelay => p1;
    /// <summary>Blast radius in thousandths of a unit.</summary>
    public float AttackDistance => p2;
}
