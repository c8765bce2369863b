using Zentrik.Engine;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;

namespace Zentrik.UI.Framework;

/// <summary>
/// A screen's widgets, bound once by their paths under the screen's root (the canvas child named like
/// the screen). A node that is missing, or lacks the widget its prefix promises, is logged by path and
/// its field stays null, so a screen authored wrong says where instead of failing later.
/// </summary>
public abstract class UIView
{
    public const string CANVAS_PATH = "ui_root/main_canvas";

    readonly World world;

    protected UIView(World world, string name)
    {
        this.world = world;
        Name = name;
        var canvas = world.Scenes.Find(CANVAS_PATH);
        Root = canvas?.transform.Find(name)?.gameObject;
        if (Root == null) world.Log.Warn($"screen '{name}': no root under {CANVAS_PATH}");
    }

    public string Name { get; }
    public GameObject? Root { get; }

    protected GameObject? Node(string path)
    {
        if (Root == null) return null;
        var t = Root.transform.Find(path);
        if (t == null) world.Log.Warn($"screen '{Name}': node '{path}' is missing");
        return t?.gameObject;
    }

    protected Text? TextAt(string path) => Widget<Text>(path);
    protected Image? ImageAt(string path) => Widget<Image>(path);
    protected Button? ButtonAt(string path) => Widget<Button>(path);
    protected Toggle? ToggleAt(string path) => Widget<Toggle>(path);
    protected NumberText? NumberAt(string path) => Widget<NumberText>(path);

    T? Widget<T>(string path) where T : Component
    {
        var go = Node(path);
        if (go == null) return null;
        var c = go.GetComponent<T>();
        if (c == null) world.Log.Warn($"screen '{Name}': node '{path}' has no {typeof(T).Name}");
        return c;
    }

    /// <summary>Every view ends its construction hidden; the first open shows it.</summary>
    protected void Bound() => Root?.SetActive(false);
}
