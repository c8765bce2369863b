/*
 * Copies one row at construction, taking its general value column as the range.
 */
namespace Zentrik.Data;

/// <summary>A push-away range level ("EquipB1.json").</summary>
public sealed class AddEquipPB1(EquipBType1ConfigItem row)
{
    public int Level { get; } = row.level;
    public float Range { get; } = row.value;
    public decimal Cost { get; } = row.cost;
}
