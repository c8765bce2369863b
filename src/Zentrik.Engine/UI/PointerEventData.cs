using System.Numerics;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.UI;

/// <summary>
/// One pointer's state as the event system tracks it, handed to every handler. One instance per
/// pointer for the world's lifetime: read it during the callback, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    const int CHAIN_CAPACITY = 32;

    internal PointerEventData(int id) => pointerId = id;

    /// <summary>0 is the mouse (or the first finger); touches have their own ids.</summary>
    public int pointerId { get; }
    /// <summary>Where the pointer is, in design pixels.</summary>
    public Vector2 position { get; internal set; }
    /// <summary>Movement since the last frame, in design pixels.</summary>
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    /// <summary>True while the pointer is down.</summary>
    public bool isPressed { get; internal set; }
    /// <summary>The node hit this frame (the raycast target), or null.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }
    /// <summary>The deepest node the pointer is over.</summary>
    public GameObject? pointerEnter { get; internal set; }
    /// <summary>The node that took the press: the down handler, else the click handler.</summary>
    public GameObject? pointerPress { get; internal set; }
    /// <summary>The node hit when the pointer went down, handler or not.</summary>
    public GameObject? rawPointerPress { get; internal set; }
    /// <summary>The node that gets the drag events of this press.</summary>
    public GameObject? pointerDrag { get; internal set; }
    public bool dragging { get; internal set; }
    /// <summary>Still a click if released now (no drag began).</summary>
    public bool eligibleForClick { get; internal set; }
    /// <summary>Presses in quick succession on the same node (double tap = 2).</summary>
    public int clickCount { get; internal set; }
    public float clickTime { get; internal set; }
    /// <summary>Set by a handler that consumed the event; reset before each event.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    internal void ResetUsed() => used = false;

    // dispatch bookkeeping
    internal List<GameObject> hovered = new(CHAIN_CAPACITY);
    internal List<GameObject> scratch = new(CHAIN_CAPACITY);
    internal GameObject? clickTarget, upTarget, lastPress;
}
