/*
 * Numbers the sounds and music tracks from 0 to 22 without gaps, written out so that reordering
 * members changes no value.
 */
namespace Zentrik.Audio;

public enum AudioId
{
    /// <summary>
    /// Zero is also the enum's default, so an unset AudioId means this sound.
    /// </summary>
    Laser_Equip = 0,
    Mus_CombatBoss = 1,
    Mus_General = 2,
    SFX_Enemy_Health = 3,
    SFX_Enemy_Impact = 4,
    SFX_Enemy_Rebound_Big = 5,
    SFX_Enemy_Rebound_Mid = 6,
    SFX_Enemy_Rebound_Small = 7,
    SFX_Enemy_Shootdown_Super = 8,
    SFX_Enemy_Shootdown_NonBoss = 9,
    SFX_Enemy_Shootdown_SelfBomb = 10,
    SFX_Player_Boom = 11,
    SFX_Player_Rise = 12,
    SFX_Player_Shoot = 13,
    UI_Battle_Warming = 14,
    UI_Click = 15,
    UI_CountDown = 16,
    UI_Int_Close = 17,
    UI_Int_CoinDrop = 18,
    UI_Int_CoinGet = 19,
    UI_Int_IntoScene = 20,
    UI_Int_Open = 21,
    Eat_Buff = 22,
}
