using Zentrik.Engine;

namespace Zentrik.UI.Framework;

/// <summary>
/// A screen's behaviour. <see cref="Create"/> runs once per process (view, handlers, fixed texts);
/// <see cref="Wake"/> on every open, also of a screen already shown; <see cref="Sleep"/> on close.
/// Overrides of Wake and Sleep call the base first.
/// </summary>
public abstract class UILogic
{
    protected readonly World world;

    protected UILogic(World world) => this.world = world;

    public virtual UIView? GetView() => null;

    /// <summary>True while the screen's root is shown.</summary>
    public bool IsShown => GetView()?.Root?.activeSelf == true;

    public void Create()
    {
        CreateView();
        BindEvent();
        InitTextByLanguage();
    }

    public virtual void Wake()
    {
        GetView()?.Root?.SetActive(true);
        InitData();
    }

    public virtual void Sleep() => GetView()?.Root?.SetActive(false);

    public virtual void SetCommand(string cmd) { }

    protected virtual void CreateView() { }
    protected virtual void BindEvent() { }
    protected virtual void InitTextByLanguage() { }
    protected virtual void InitData() { }
}
