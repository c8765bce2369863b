/*
 * Turns one table row into a level, its cost and a damage lookup keyed by sub-weapon type.
 */
using Zentrik.Weapons;

namespace Zentrik.Data;

/// <summary>One "EquipAAll.json" level: its cost and the damage of each sub-weapon type.</summary>
public sealed class AddEquipPAStoreItem
{
    public AddEquipPAStoreItem(EquipAAllItem row)
    {
        Level = row.level;
        Cost = row.cost;
        // The column number alone decides the type, so swapping two lines would silently exchange
        // two weapons' damage.
        DamageDic[EquipType.PushAway] = row.damage1;
        DamageDic[EquipType.FlyBomb] = row.damage2;
        DamageDic[EquipType.Laser] = row.damage3;
        DamageDic[EquipType.Missile] = row.damage4;
        DamageDic[EquipType.UAV] = row.damage5;
        DamageDic[EquipType.Escort] = row.damage6;
        DamageDic[EquipType.ThunderBomb] = row.damage7;
        DamageDic[EquipType.Darts] = row.damage8;
    }

    public int Level { get; }
    public decimal Cost { get; }
    /// <summary>
    /// Created before the constructor body runs, with room for its eight entries.
    /// </summary>
    public Dictionary<EquipType, decimal> DamageDic { get; } = new(8);
}
