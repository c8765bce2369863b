/*
 * Built from the same row type as AddEquipPB1, but value becomes a frequency.
 */
namespace Zentrik.Data;

/// <summary>A fly-bomb frequency level ("EquipB2.json").</summary>
public sealed class AddEquipPB2(EquipBType1ConfigItem row)
{
    public int Level { get; } = row.level;
    public float Frequency { get; } = row.value;
    public decimal Cost { get; } = row.cost;
}
