using Zentrik.Buffs;
using Zentrik.Data;

namespace Splitstorm.TableGen;

/// <summary>
/// "Buff.json": how long a dropped buff waits to be caught (showTime) and how long it lasts (eftTime).
/// Help lasts long enough to feel; hindrances are short, and linger on the field a little less.
/// The wingman comes every 15 s of play, so 10 s of it leaves a gap.
/// </summary>
static class Buffs
{
    public static List<BuffConfigItem> Rows() =>
    [
        Row(BuffId.Duf_E_Double_Atk, 7, 8),
        Row(BuffId.Duf_E_Aliens_Deceleration, 7, 6),
        Row(BuffId.Duf_E_Aid_Aircraft, 7, 10),
        Row(BuffId.Duf_E_Increased_Atk_Speed, 7, 8),
        Row(BuffId.Duf_E_Invincible_Aircraft, 7, 5),
        Row(BuffId.Duf_E_Double_Gold_Coin, 7, 10),
        Row(BuffId.Duf_D_Enlarge_Aliens, 6, 5),
        Row(BuffId.Duf_D_Aircraft_Deceleration, 6, 4),
        Row(BuffId.Duf_D_Weakened_Atk, 6, 5),
    ];

    static BuffConfigItem Row(BuffId id, float show, float effect) => new() { id = (int)id, showTime = show, eftTime = effect };
}
