using Zentrik.Engine.Scene;
using Zentrik.UI.Screens.Balance;
using Zentrik.UI.Screens.Guide;
using Zentrik.UI.Screens.Main;
using Zentrik.UI.Screens.Rank;
using Zentrik.UI.Screens.Relive;
using Zentrik.UI.Screens.Sign;
using Zentrik.UI.Screens.Sponsor;
using Zentrik.UI.Screens.Tip;

namespace Zentrik.UI.Screens;

/// <summary>
/// Authors every screen's nodes under the main canvas, hidden, in the order they stack (later draws
/// and takes touches above): the main screen, the guide, the relive offer, the balance, the sign-in,
/// the leaderboard, the sponsor break (over any screen that offers a video) and the tip on top of all. The screens' views bind to these by path when first opened.
/// </summary>
public static class ScreenLayouts
{
    public static void Build(Transform canvas)
    {
        MainLayout.Build(canvas);
        UINewGuideView.Build(canvas);
        UIReliveView.Build(canvas);
        UIBalanceView.Build(canvas);
        UISignView.Build(canvas);
        UIRankView.Build(canvas);
        UISponsorBreakView.Build(canvas);
        UITipMsgView.Build(canvas);
    }
}
