namespace Zentrik.Weapons;

/// <summary>Sub-weapon ids; also the column suffix of "EquipAAll.json" and the number of its "EquipB" file.</summary>
public enum EquipType
{
    None = 0,
    PushAway = 1,
    FlyBomb = 2,
    Laser = 3,
    Missile = 4,
    UAV = 5,
    Escort = 6,
    ThunderBomb = 7,
    Darts = 8,
}
