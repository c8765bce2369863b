namespace Zentrik.Data;

/// <summary>A thunder-bomb strength level ("EquipB7.json").</summary>
public sealed class AddEquipPB7(EquipBType2ConfigItem row) : PBT2Base(row)
{
    public float PalsyTime => p1;
    public float BombDistance => p2;
}
