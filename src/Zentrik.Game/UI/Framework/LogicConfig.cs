using Zentrik.Engine;
using Zentrik.UI.Screens.Balance;
using Zentrik.UI.Screens.Guide;
using Zentrik.UI.Screens.Main;
using Zentrik.UI.Screens.Rank;
using Zentrik.UI.Screens.Relive;
using Zentrik.UI.Screens.Sign;
using Zentrik.UI.Screens.Sponsor;
using Zentrik.UI.Screens.Tip;

namespace Zentrik.UI.Framework;

/// <summary>The one table from a screen name to a new logic object (the main screen has one for the world).</summary>
public static class LogicConfig
{
    public static UILogic? GetLogicByName(World world, string uiName) => uiName switch
    {
        "Main" => world.Get<UIMainLogic>(),
        "Relive" => new UIReliveLogic(world),
        "Balance" => new UIBalanceLogic(world),
        "Sign" => new UISignLogic(world),
        "TipMsg" => new UITipMsgLogic(world),
        "NewGuide" => new UINewGuideLogic(world),
        UIRankLogic.NAME => new UIRankLogic(world),
        UISponsorBreakLogic.NAME => new UISponsorBreakLogic(world),
        _ => null,
    };
}
