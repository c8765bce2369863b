namespace Zentrik.Effects;

/// <summary>The effect templates; the value is the template's index in the stage holder's particleObjs.</summary>
public enum ParticleId
{
    Normal_Hit = 0,
    Double_Hit = 1,
    Enemy_Bomb0 = 2,
    Enemy_Bomb1 = 3,
    Enemy_Bomb2 = 4,
    Enemy_Bomb3 = 5,
    Enemy_Bomb4 = 6,
    Enemy_Die_Div = 7,
    Enemy_Alive_Div = 8,
    Feiji_Bomb = 9,
    MissileBomb = 10,
    FireBallBomb = 11,
    FeijiShengji = 12,
}
