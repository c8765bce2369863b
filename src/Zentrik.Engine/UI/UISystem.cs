using Zentrik.Engine.Hosting;
using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.UI;

/// <summary>
/// Runs every canvas of a world: layout (before pointer dispatch, so hit-testing sees this frame's
/// tree, and again after LateUpdate for what the game changed since), pointer events after the
/// components' Update (input was latched at the start of the frame, and a widget switched off in
/// Update is already out of reach), and drawing in hierarchy order. Added to the world by the first
/// canvas.
/// </summary>
public sealed partial class UISystem : IWorldSystem
{
    readonly World world;
    readonly List<Canvas> canvases = new();
    readonly List<Selectable> selectables = new();
    int registrations;
    bool orderDirty;

    UISystem(World world)
    {
        this.world = world;
        events = new EventSystem(world, this);
    }

    public EventSystem events { get; }

    /// <summary>Root canvases in draw order (by sorting order, then the order they appeared).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>The world's UI system, made and added to its systems on first use.</summary>
    public static UISystem Of(World world)
    {
        if (world.TryGet(out UISystem system)) return system;
        system = new UISystem(world);
        world.Set(system);
        world.Systems.Add(system);
        return system;
    }

    public void OnUpdate()
    {
        UpdateLayout();
        events.Process();
    }

    public void OnLateUpdate()
    {
        UpdateLayout();
        for (int i = 0; i < selectables.Count; i++) selectables[i].RefreshState();
    }

    public void OnDraw(DrawList list, in RenderContext ctx)
    {
        SortCanvases();
        var dc = new UIDrawContext { list = list, world = world, alpha = 1f };
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            dc.layer = Canvas.BASE_LAYER + c.sortingOrder;
            DrawNode(c.rectTransform, ref dc);
        }
    }

    internal void Add(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.registration = registrations++;
        canvases.Add(c);
        orderDirty = true;
    }

    internal void Remove(Canvas c)
    {
        if (canvases.Remove(c)) orderDirty = true;
    }

    internal void AddSelectable(Selectable s)
    {
        if (s.selectableIndex >= 0) return;
        s.selectableIndex = selectables.Count;
        selectables.Add(s);
    }

    internal void RemoveSelectable(Selectable s)
    {
        int i = s.selectableIndex;
        if (i < 0) return;
        // swap-remove: refresh order does not matter
        var last = selectables[^1];
        selectables[i] = last;
        last.selectableIndex = i;
        selectables.RemoveAt(selectables.Count - 1);
        s.selectableIndex = -1;
    }

    internal void MarkOrderDirty() => orderDirty = true;

    internal void MarkAllLayoutDirty()
    {
        for (int i = 0; i < canvases.Count; i++) canvases[i].layoutDirty = true;
    }

    void SortCanvases()
    {
        if (!orderDirty) return;
        orderDirty = false;
        // insertion sort: a handful of canvases, and it is stable
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a.registration < b.registration;
}
