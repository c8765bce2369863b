namespace Zentrik.Buffs;

/// <summary>Buffs: 51–56 help the player, 61–63 hinder. The value is also the buff's text id.</summary>
public enum BuffId
{
    Duf_E_Double_Atk = 51,
    Duf_E_Aliens_Deceleration = 52,
    Duf_E_Aid_Aircraft = 53,
    Duf_E_Increased_Atk_Speed = 54,
    Duf_E_Invincible_Aircraft = 55,
    Duf_E_Double_Gold_Coin = 56,
    Duf_D_Enlarge_Aliens = 61,
    Duf_D_Aircraft_Deceleration = 62,
    Duf_D_Weakened_Atk = 63,
}
