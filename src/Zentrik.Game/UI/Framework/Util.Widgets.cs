using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;

namespace Zentrik.Data;

// the widget callbacks the screens bind, beside the game's other small helpers
public static partial class Util
{
    public delegate void ClickDelegate(GameObject go);
    public delegate void VoidDelegate(GameObject go, PointerEventData? eventData);
    public delegate void DragDelegate(PointerEventData eventData);

    /// <summary>Routes a row of buttons to one handler with the button's index.</summary>
    public static ClickDelegate ClickItemInAry(Action<int> handler, int index) => _ => handler(index);

    /// <summary>A fresh value-changed event whose only listener is <paramref name="handler"/>; a screen binds a toggle by replacing its event with it.</summary>
    public static UIEvent<bool> ToggleEventDelegate(Action<bool> handler)
    {
        var e = new UIEvent<bool>();
        e.AddListener(handler);
        return e;
    }
}
