using Zentrik.Engine;

namespace Zentrik.UI.Framework;

/// <summary>
/// Opens and closes screens by name. Until the screens are built it records which are open, so the
/// stage's flow ("Main", "Sign", "Relive", "Balance", "NewGuide") can be followed and tested.
/// </summary>
public sealed class UIMgr
{
    readonly HashSet<string> open = new(StringComparer.Ordinal);

    public static UIMgr Instance => World.Current.Get<UIMgr>();

    public List<string> opened { get; } = new();

    public bool IsOpen(string uiName) => open.Contains(uiName);

    public void OpenUI(string uiName)
    {
        opened.Add(uiName);
        open.Add(uiName);
    }

    public void CloseUI(string uiName) => open.Remove(uiName);
}
