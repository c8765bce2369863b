using System.Numerics;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;

namespace Zentrik.Engine.Tests.UI;

/// <summary>Builders shared by the widget tests: a design-size canvas and boxes placed by their top-left corner.</summary>
internal static class UIKit
{
    public static Canvas NewCanvas(string name = "canvas") => Canvas.Create(name);

    /// <summary>A box anchored to its parent's top-left, pivot at its own top-left.</summary>
    public static RectTransform Box(Transform parent, string name, float x, float y, float w, float h)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return rt;
    }

    public static Image ImageBox(Transform parent, string name, float x, float y, float w, float h, Color? color = null)
    {
        var img = Box(parent, name, x, y, w, h).gameObject.AddComponent<Image>();
        img.color = color ?? Color.White;
        return img;
    }
}

/// <summary>Journals presses, clicks and hover as "name.Event", but takes no drags.</summary>
internal class PressRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler
{
    public List<string> journal = new();

    protected void Log(string e) => journal.Add(name + "." + e);
    public void OnPointerDown(PointerEventData d) => Log("Down");
    public void OnPointerUp(PointerEventData d) => Log("Up");
    public void OnPointerClick(PointerEventData d) => Log("Click");
    public void OnPointerEnter(PointerEventData d) => Log("Enter");
    public void OnPointerExit(PointerEventData d) => Log("Exit");
}

/// <summary>Journals every pointer event, drags included.</summary>
internal sealed class Recorder : PressRecorder, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public static Recorder On(Component c, List<string> journal)
    {
        var r = c.gameObject.AddComponent<Recorder>();
        r.journal = journal;
        return r;
    }

    public static PressRecorder PressOnly(Component c, List<string> journal)
    {
        var r = c.gameObject.AddComponent<PressRecorder>();
        r.journal = journal;
        return r;
    }

    public void OnBeginDrag(PointerEventData d) => Log("BeginDrag");
    public void OnDrag(PointerEventData d) => Log("Drag");
    public void OnEndDrag(PointerEventData d) => Log("EndDrag");
}

/// <summary>Journals only enter and exit, so a pointer sweeping across it is not also a drag.</summary>
internal sealed class HoverRecorder : Component, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> journal = new();

    public static HoverRecorder On(Component c, List<string> journal)
    {
        var r = c.gameObject.AddComponent<HoverRecorder>();
        r.journal = journal;
        return r;
    }

    public void OnPointerEnter(PointerEventData d) => journal.Add(name + ".Enter");
    public void OnPointerExit(PointerEventData d) => journal.Add(name + ".Exit");
}
