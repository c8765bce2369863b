using Zentrik.Aircraft;

namespace Zentrik.Buffs;

// what each buff does when it starts, ends, or is cleared with the run. The slowed enemies, the double
// coins and (for the aircraft's shot) the double attack and the aid aircraft are read through hasBuff.
public sealed partial class BuffMgr
{
    PtFeiji? Feiji => Stage.View?.theFeiji;

    void addInUseBuff(BuffId id, float eftTime)
    {
        var feiji = Feiji;
        switch (id)
        {
            case BuffId.Duf_E_Double_Atk: feiji?.DoubleDamage(false); break;
            case BuffId.Duf_E_Aid_Aircraft: feiji?.SndFeiji?.EnterScene(); break;
            case BuffId.Duf_E_Increased_Atk_Speed: feiji?.setShotSpeed(2); break;
            case BuffId.Duf_E_Invincible_Aircraft: feiji?.ShowWudiEft(eftTime); break;
            case BuffId.Duf_D_Enlarge_Aliens: Stage.EnlargeEnemys(); break;
            case BuffId.Duf_D_Aircraft_Deceleration: feiji?.onAddDecSpeedBuff(); break;
            case BuffId.Duf_D_Weakened_Atk: feiji?.WeakDamage(false); break;
        }
    }

    void endEffect(BuffId id)
    {
        var feiji = Feiji;
        switch (id)
        {
            case BuffId.Duf_E_Double_Atk: feiji?.DoubleDamage(true); break;
            case BuffId.Duf_E_Aid_Aircraft: feiji?.SndFeiji?.LeaveScene(false); break;
            case BuffId.Duf_E_Increased_Atk_Speed: feiji?.setShotSpeed(1); break;
            case BuffId.Duf_E_Invincible_Aircraft: feiji?.HideWudiEft(); break;
            case BuffId.Duf_D_Enlarge_Aliens: Stage.DisEnlargeEnemys(); break;
            case BuffId.Duf_D_Aircraft_Deceleration: feiji?.onRemoveDecSpeedBuff(); break;
            case BuffId.Duf_D_Weakened_Atk: feiji?.WeakDamage(true); break;
        }
    }

    // the run is over: the aid aircraft parks at once instead of flying off, and the aircraft leaves its
    // slowed state when the next run starts
    void clearInUseBuff(BuffId id)
    {
        var feiji = Feiji;
        switch (id)
        {
            case BuffId.Duf_E_Double_Atk: feiji?.DoubleDamage(true); break;
            case BuffId.Duf_E_Aid_Aircraft: feiji?.SndFeiji?.ResetPos(); break;
            case BuffId.Duf_E_Increased_Atk_Speed: feiji?.setShotSpeed(1); break;
            case BuffId.Duf_E_Invincible_Aircraft: feiji?.HideWudiEft(); break;
            case BuffId.Duf_D_Enlarge_Aliens: Stage.DisEnlargeEnemys(); break;
            case BuffId.Duf_D_Weakened_Atk: feiji?.WeakDamage(true); break;
        }
    }
}
