using Zentrik.Engine;
using Zentrik.Engine.Scene;

namespace Zentrik.UI.Framework;

/// <summary>
/// Opens and closes screens by name; a screen is built on its first opening and only shown and hidden
/// afterwards. Until the real screens land, the ones the run needs come from <see cref="StandInScreens"/>
/// and the others ("Sign", "NewGuide") are only recorded.
/// </summary>
public sealed class UIMgr
{
    readonly World world;
    readonly HashSet<string> open = new(StringComparer.Ordinal);
    readonly Dictionary<string, GameObject?> roots = new(StringComparer.Ordinal);

    public UIMgr(World world) => this.world = world;

    public static UIMgr Instance => World.Current.Get<UIMgr>();

    public bool IsOpen(string uiName) => open.Contains(uiName);

    public void OpenUI(string uiName)
    {
        open.Add(uiName);
        if (!roots.TryGetValue(uiName, out var root) || (root != null && root.destroyed))
        {
            root = StandInScreens.Build(world, uiName);
            roots[uiName] = root;
        }
        if (root == null) return;
        root.SetActive(true);
        if (uiName == "Main") StandInScreens.RefreshMain(world, root);
    }

    public void CloseUI(string uiName)
    {
        open.Remove(uiName);
        if (roots.TryGetValue(uiName, out var root) && root != null && !root.destroyed) root.SetActive(false);
    }

    /// <summary>The main screen returns to its idle layout (called when a run ends).</summary>
    internal void RefreshMain()
    {
        if (roots.TryGetValue("Main", out var root) && root != null && !root.destroyed) StandInScreens.RefreshMain(world, root);
    }
}
