using System.Numerics;
using Zentrik.Engine.Input;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.UI;

/// <summary>
/// Turns the world's pointers into widget events: down, up, click, enter, exit, begin drag, drag and
/// end drag, each pointer with its own state (several fingers at once; the mouse is pointer 0 and,
/// once it has moved, hovers while no button is down). Click = down and up on the same click handler
/// with no drag begun; a drag begins once the pointer moves more than <see cref="dragThreshold"/>
/// from where it went down, and only if something up the chain handles drags.
/// </summary>
public sealed partial class EventSystem
{
    public const float DEFAULT_DRAG_THRESHOLD = 10f;
    const float MULTI_CLICK_SECONDS = 0.3f;

    readonly World world;
    readonly UISystem system;
    readonly PointerEventData[] pointers = new PointerEventData[InputState.MAX_POINTERS];
    Vector2 lastMouse;
    bool mouseSeen;

    internal EventSystem(World world, UISystem system)
    {
        this.world = world;
        this.system = system;
        for (int i = 0; i < pointers.Length; i++) pointers[i] = new PointerEventData(i);
    }

    /// <summary>Design pixels a press must move before it becomes a drag.</summary>
    public float dragThreshold = DEFAULT_DRAG_THRESHOLD;
    /// <summary>Mouse hover (enter/exit with no button down); off for touch-only play.</summary>
    public bool mouseHover = true;

    /// <summary>The event system of the world stepping on this thread, made with its UI on first use.</summary>
    public static EventSystem current => UISystem.Of(World.Current).events;

    /// <summary>True when the pointer is over a widget that takes the pointer, so the world below should ignore it.</summary>
    public static bool IsPointerOverUI(int pointerId = 0)
    {
        var w = World.CurrentOrNull;
        return w != null && w.TryGet(out UISystem s) && s.events.IsPointerOver(pointerId);
    }

    public bool IsPointerOver(int pointerId)
    {
        if ((uint)pointerId >= pointers.Length) return false;
        ref readonly var p = ref world.Input.GetPointer(pointerId);
        Vector2 pos;
        if (p.down || p.releasedThisFrame) pos = p.position;
        else if (pointerId == 0 && mouseHover && mouseSeen) pos = world.Input.mousePosition;
        else return false;
        return system.Raycast(pos) != null;
    }

    /// <summary>The live state of a pointer (read-only use).</summary>
    public PointerEventData GetPointerData(int pointerId) => pointers[pointerId];

    internal void Process()
    {
        var input = world.Input;
        if (input.mousePosition != lastMouse) mouseSeen = true;
        for (int id = 0; id < pointers.Length; id++)
        {
            ref readonly var p = ref input.GetPointer(id);
            var d = pointers[id];
            bool hoverOnly = id == 0 && mouseHover && mouseSeen && !p.down && !p.releasedThisFrame;
            if (!p.down && !p.releasedThisFrame && !hoverOnly)
            {
                if (d.hovered.Count > 0) UpdateHover(d, null);
                continue;
            }
            var pos = hoverOnly ? input.mousePosition : p.position;
            d.delta = p.pressedThisFrame ? Vector2.Zero : pos - d.position;
            d.position = pos;
            var hit = system.Raycast(pos);
            d.pointerCurrentRaycast = hit;

            if (p.pressedThisFrame)
            {
                d.isPressed = true;
                UpdateHover(d, hit);
                Press(d, hit);
            }
            else if (p.down)
            {
                UpdateHover(d, hit);
                ProcessDrag(d);
            }
            else if (p.releasedThisFrame)
            {
                if (d.delta != Vector2.Zero) ProcessDrag(d);
                // a press cut off by the window going to the background was not let go on purpose
                if (!input.windowFocused) d.eligibleForClick = false;
                Release(d, hit);
                // a lifted finger hovers nothing; the mouse stays where it is
                bool keepsHover = id == 0 && mouseHover && mouseSeen;
                UpdateHover(d, keepsHover ? system.Raycast(input.mousePosition) : null);
            }
            else UpdateHover(d, hit);
        }
        lastMouse = input.mousePosition;
    }
}
