namespace Zentrik.Data;

/// <summary>Display units; the value is the number of thousands-groups, the name is the suffix text.</summary>
public enum UnitValue
{
    None = 0,
    K = 1,
    M = 2,
    G = 3,
    B = 4,
    T = 5,
    aa = 6,
    ab = 7,
    ac = 8,
    ad = 9,
}
