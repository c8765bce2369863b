namespace Zentrik.Enemies;

/// <summary>The special behaviour of a species; also the "feature" column of "Enemys.json".</summary>
public enum EnemyFeatures
{
    None = 0,
    Ordinary = 1,
    TurnAround = 2,
    BloodTransfusion = 3,
    Rebound = 4,
    Adhesion = 5,
    ReturnBlood = 6,
    Engulf = 7,
    SelfDestruct = 8,
    Suction = 9,
    Track = 10,
    GenerateKid = 11,
    Clone = 12,
    Shield = 13,
    Scale = 14,
    Vampire = 15,
    HotWheels = 16,
}
