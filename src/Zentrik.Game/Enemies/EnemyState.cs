namespace Zentrik.Enemies;

/// <summary>An enemy's state; the value is also sent to its animator's "State".</summary>
public enum EnemyState
{
    Idle = 9999,
    OnHit = 8888,
    TurnArounding = 201,
    BloodTransfusing = 301,
    Adhesion = 501,
    Engulfing = 701,
    BeingEngulf = 702,
    SelfDestructing = 801,
    Suction = 901,
    BeingSucked = 902,
    Tracking = 1001,
    GeneratingKids = 1101,
    Cloning = 1201,
    Shielding = 1301,
    Scaling = 1401,
    HotWheeling = 1601,
    HotWheelsGrowuping = 1602,
}
