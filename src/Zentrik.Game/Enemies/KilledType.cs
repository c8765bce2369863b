namespace Zentrik.Enemies;

public enum KilledType
{
    /// <summary>The death pays out and splits.</summary>
    ByPlayer = 1,
    /// <summary>Swallowed by an engulfing enemy or drained by a vampire.</summary>
    ByPredator = 2,
    ByVampire = 3,
}
