namespace Zentrik.Data;

/// <summary>A drone ("EquipB5.json"), escort ("EquipB6.json") or darts ("EquipB8.json") strength level.</summary>
public sealed class AddEquipPB568(EquipBType2ConfigItem row) : PBT2Base(row)
{
    /// <summary>Seconds of shooting per sortie.</summary>
    public float AttackTime => p1;
    /// <summary>Seconds of rest between sorties.</summary>
    public float RestTime => p2;
}
