using Zentrik.Data;
using Zentrik.Engine.UI;
using Zentrik.Game.Tests.UI;
using Zentrik.Services.Text;
using Zentrik.Weapons;

namespace Zentrik.Game.Tests.Weapons;

public class EquipParamTests
{
    public enum Outcome { Bought, LessMoney, MainEquipLmt, IsMaxLevel }

    /// <summary>
    /// Which parameter of the laser (0 its strength, capped by the fire rate; 1 its fire power, capped by
    /// the fire power), its level, the main gun's two levels, the money against the price (−1 one short,
    /// 0 exactly, +1 plenty) and what happens.
    /// </summary>
    public static TheoryData<int, int, int, int, int, Outcome> Cases => new()
    {
        { 0, 1, 5, 1, 1, Outcome.Bought },
        { 0, 4, 5, 1, 0, Outcome.Bought },         // the price to the last coin leaves 0
        { 0, 4, 5, 1, -1, Outcome.LessMoney },
        { 0, 5, 5, 300, 1, Outcome.MainEquipLmt }, // at the fire rate's level, even with money and a price
        { 0, 7, 5, 300, 1, Outcome.MainEquipLmt }, // past it (an old save) it climbs no further
        { 0, 31, 40, 1, 1, Outcome.Bought },
        { 0, 32, 40, 1, 1, Outcome.IsMaxLevel },   // the table's top row costs 0
        { 0, 40, 60, 1, 1, Outcome.IsMaxLevel },   // past the table's end: the top, not a fault
        { 1, 1, 1, 1, 1, Outcome.MainEquipLmt },   // fire power is capped by the main gun's fire power
        { 1, 3, 1, 10, 1, Outcome.Bought },
        { 1, 3, 1, 10, -1, Outcome.LessMoney },
        { 1, 999, 1, 1000, 1, Outcome.IsMaxLevel },
    };

    [Theory, MemberData(nameof(Cases))]
    public void An_upgrade_pays_the_tables_price_or_changes_nothing_and_tips_why(int param, int level, int shotLevel, int damageLevel, int money, Outcome outcome)
    {
        int index = param == 0 ? 5 : 6;
        using var r = new EquipRig(s =>
        {
            s.SetInt("equipParamLevel5", param == 0 ? level : 1);
            s.SetInt("equipParamLevel6", param == 1 ? level : 1);
            s.SetInt("mainShotLevel", shotLevel);
            s.SetInt("mainDamageLevel", damageLevel);
        });
        var laser = r.Laser;
        var p = param == 0 ? laser.Param1 : laser.Param2;
        decimal price = param == 0 ? r.Tables.getAddEquipPB3(level)?.Cost ?? 0m : r.Tables.getAddEquipParamACost(level);
        decimal purse = Math.Max(0m, price + money);
        r.rig.Do(() => r.Data.GameMoney = purse);

        bool bought = r.rig.Do(() => laser.Upgrade(param));

        Assert.Equal(outcome == Outcome.Bought, bought);
        if (bought)
        {
            Assert.True(price > 0);
            Assert.Equal(purse - price, r.Data.GameMoney);
            Assert.Equal(level + 1, p.Level);
            Assert.Equal(level + 1, r.Data.GetEquipLevel(index));
            r.rig.host.Step(1, 0.02f);
            Assert.False(ScreenDriver.Shown(r.rig.host, "TipMsg"));
            return;
        }
        Assert.Equal(purse, r.Data.GameMoney);
        Assert.Equal(level, p.Level);
        Assert.Equal(level, r.Data.GetEquipLevel(index));
        r.rig.host.Step(1, 0.02f);
        Assert.True(ScreenDriver.Shown(r.rig.host, "TipMsg"));
        var tip = r.World.Scenes.Find("ui_root/main_canvas/TipMsg/TextC_Content")!.GetComponent<Text>()!;
        var id = outcome switch { Outcome.LessMoney => TextId.LessMoney, Outcome.MainEquipLmt => TextId.MainEquipLmt, _ => TextId.IsMaxLevel };
        Assert.Equal(r.World.Get<Language>().GetText(id), tip.text);
    }

    [Fact]
    public void Upgrade_of_an_index_other_than_0_and_1_is_refused_and_changes_nothing()
    {
        using var r = new EquipRig(s => { s.SetInt("mainShotLevel", 10); s.SetInt("mainDamageLevel", 10); });
        var missile = r.Missile;
        r.rig.Do(() => { missile.Unlock(); r.Data.GameMoney = 1_000_000_000m; });

        Assert.False(r.rig.Do(() => missile.Upgrade(2)));
        Assert.False(r.rig.Do(() => missile.Upgrade(-1)));

        Assert.Equal(1_000_000_000m, r.Data.GameMoney);
        Assert.Equal((1, 1), (missile.Param1.Level, missile.Param2.Level));
        Assert.Equal((1, 1), (r.Data.GetEquipLevel(7), r.Data.GetEquipLevel(8)));
    }
}
