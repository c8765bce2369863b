using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Services.Text;
using Zentrik.UI.Framework;

namespace Zentrik.Weapons;

/// <summary>
/// One upgradable parameter of a sub-weapon: its slot in the saved levels (1 … 14; odd slots are the
/// weapon's own parameter, even ones its fire power), its name and its level (0 while locked).
/// </summary>
public sealed class EquipParam
{
    public readonly EquipBase TheEquip;
    public readonly TextId NameTextId;
    public readonly int Index;
    public int Level;

    readonly World world;

    public EquipParam(World world, EquipBase theEquip, int index, TextId nameTextId)
    {
        this.world = world;
        TheEquip = theEquip;
        Index = index;
        NameTextId = nameTextId;
        Level = world.Get<DataMgr>().gameData.GetEquipLevel(index);
    }

    /// <summary>The weapon's own parameter (odd slot) rather than its fire power.</summary>
    public bool IsParam1 => Index % 2 == 1;

    public string GetNameString() => world.Get<Language>().GetText(NameTextId);

    /// <summary>
    /// The main gun's level this parameter may not pass: its fire rate for the weapon's own parameter,
    /// its fire power for the weapon's fire power.
    /// </summary>
    public int Cap
    {
        get
        {
            var data = world.Get<DataMgr>().gameData;
            return IsParam1 ? data.MainShotLevel : data.MainDamageLevel;
        }
    }

    /// <summary>What the next level costs; 0 at the top of its table (or past its end).</summary>
    public decimal Cost
    {
        get
        {
            var dm = world.Get<DataMgr>();
            return IsParam1 ? TheEquip.Param1Cost(dm, Level) : dm.getAddEquipParamACost(Level);
        }
    }

    /// <summary>
    /// One paid level: refused at the top of the table (<see cref="TextId.IsMaxLevel"/>), at the main
    /// gun's level (<see cref="TextId.MainEquipLmt"/>) or without the money (<see cref="TextId.LessMoney"/>),
    /// each with its tip and nothing changed.
    /// </summary>
    public bool Upgrade()
    {
        var data = world.Get<DataMgr>().gameData;
        decimal cost = Cost;
        if (cost <= 0) return Refuse(TextId.IsMaxLevel);
        // a level raised past the cap some other way (an old save) must not climb further
        if (Level >= Cap) return Refuse(TextId.MainEquipLmt);
        if (cost > data.GameMoney) return Refuse(TextId.LessMoney);
        data.GameMoney -= cost;
        Level++;
        data.SetEquipLevel(Index, Level);
        return true;
    }

    bool Refuse(TextId tip)
    {
        world.Get<UIMgr>().ShowTipMsg(world.Get<Language>().GetText(tip));
        return false;
    }
}
