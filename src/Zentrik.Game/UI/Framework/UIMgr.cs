using Zentrik.Engine;
using Zentrik.UI.Screens.Tip;

namespace Zentrik.UI.Framework;

/// <summary>
/// Opens and closes screens by name. A screen is built on its first opening and kept for the life of
/// the world, afterwards only shown and hidden; an unknown name opens nothing.
/// </summary>
public sealed class UIMgr
{
    const string TIP_MSG = "TipMsg";

    readonly World world;
    readonly Dictionary<string, UILogic> logicDic = new(StringComparer.Ordinal);

    public UIMgr(World world) => this.world = world;

    public static UIMgr Instance => World.Current.Get<UIMgr>();

    /// <summary>Shows the screen (building it the first time) and refreshes its data; null for a name no screen has.</summary>
    public UILogic? OpenUI(string uiName)
    {
        if (logicDic.TryGetValue(uiName, out var logic))
        {
            logic.Wake();
            return logic;
        }
        logic = LogicConfig.GetLogicByName(world, uiName);
        if (logic == null) return null;
        logicDic[uiName] = logic;
        logic.Create();
        logic.Wake();
        return logic;
    }

    /// <summary>Hides a screen; a screen never opened is left alone.</summary>
    public void CloseUI(string uiName)
    {
        if (logicDic.TryGetValue(uiName, out var logic)) logic.Sleep();
    }

    /// <summary>The one floating tip shows <paramref name="msg"/>; a tip still fading is replaced.</summary>
    public void ShowTipMsg(string msg)
    {
        if (!logicDic.TryGetValue(TIP_MSG, out var logic))
        {
            logic = LogicConfig.GetLogicByName(world, TIP_MSG)!;
            logicDic[TIP_MSG] = logic;
            logic.Create();
            logic.Wake();
        }
        ((UITipMsgLogic)logic).ShowText(msg);
    }

    /// <summary>The screen's logic once it was opened, else null.</summary>
    public UILogic? Find(string uiName) => logicDic.GetValueOrDefault(uiName);

    /// <summary>True while the screen is built and shown.</summary>
    public bool IsOpen(string uiName) => logicDic.TryGetValue(uiName, out var logic) && logic.IsShown;
}
