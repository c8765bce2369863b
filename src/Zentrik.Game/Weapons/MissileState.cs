namespace Zentrik.Weapons;

/// <summary>A missile's flight phase. <see cref="RelockTarget"/> and <see cref="SlowDownSpeed"/> are named but never entered.</summary>
public enum MissileState
{
    Startup = 0,
    Fly2Target = 1,
    RelockTarget = 2,
    SlowDownSpeed = 3,
}
