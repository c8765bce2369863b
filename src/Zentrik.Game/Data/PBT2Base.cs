namespace Zentrik.Data;

/// <summary>Base of the "EquipB3.json" … "EquipB8.json" store records; p1 and p2 get their meaning in the subclasses.</summary>
public abstract class PBT2Base(EquipBType2ConfigItem row)
{
    protected readonly int level = row.level;
    protected readonly int strength = row.strength;
    protected readonly float p1 = row.p1;
    protected readonly float p2 = row.p2;
    protected readonly decimal cost = row.cost;

    public int Level => level;
    public float Strength => strength;
    public decimal Cost => cost;
}
