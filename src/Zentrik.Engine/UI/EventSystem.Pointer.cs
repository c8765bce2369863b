using Zentrik.Engine.Scene;

namespace Zentrik.Engine.UI;

public sealed partial class EventSystem
{
    void Press(PointerEventData d, GameObject? hit)
    {
        d.pressPosition = d.position;
        d.eligibleForClick = true;
        d.dragging = false;
        d.rawPointerPress = hit;
        var downTarget = EventDispatch.FindHandler(hit, EventKind.Down);
        EventDispatch.Execute(downTarget, EventKind.Down, d, world.Log);
        // found after the down handlers ran: they may have switched things off
        d.clickTarget = EventDispatch.FindHandler(hit, EventKind.Click);
        d.upTarget = EventDispatch.FindHandler(hit, EventKind.Up);
        d.pointerDrag = EventDispatch.FindHandler(hit, EventKind.Drag);
        var press = downTarget ?? d.clickTarget;
        float now = world.Time.unscaledTime;
        d.clickCount = press != null && press == d.lastPress && now - d.clickTime < MULTI_CLICK_SECONDS ? d.clickCount + 1 : 1;
        d.clickTime = now;
        d.lastPress = press;
        d.pointerPress = press;
    }

    void ProcessDrag(PointerEventData d)
    {
        var drag = d.pointerDrag;
        if (drag == null || drag.destroyed) return;
        if (!d.dragging)
        {
            float t = dragThreshold;
            if ((d.position - d.pressPosition).LengthSquared() <= t * t) return;
            // the press moves to the drag target: a button under a scroll view lets go when the list starts to move
            if (d.pointerPress != null && d.pointerPress != drag)
            {
                EventDispatch.Execute(d.upTarget, EventKind.Up, d, world.Log);
                d.upTarget = null;
                d.pointerPress = null;
            }
            d.eligibleForClick = false;
            d.dragging = true;
            EventDispatch.Execute(drag, EventKind.BeginDrag, d, world.Log);
        }
        if (d.delta != System.Numerics.Vector2.Zero) EventDispatch.Execute(drag, EventKind.Drag, d, world.Log);
    }

    void Release(PointerEventData d, GameObject? hit)
    {
        d.isPressed = false;
        EventDispatch.Execute(d.upTarget, EventKind.Up, d, world.Log);
        var clickNow = EventDispatch.FindHandler(hit, EventKind.Click);
        if (d.eligibleForClick && d.clickTarget != null && clickNow == d.clickTarget)
            EventDispatch.Execute(clickNow, EventKind.Click, d, world.Log);
        if (d.dragging) EventDispatch.Execute(d.pointerDrag, EventKind.EndDrag, d, world.Log);
        d.dragging = false;
        d.eligibleForClick = false;
        d.pointerPress = d.rawPointerPress = d.pointerDrag = null;
        d.clickTarget = d.upTarget = null;
    }

    /// <summary>
    /// Moves the hover to the chain of <paramref name="hit"/> and its ancestors: exits the old nodes the
    /// new chain lacks (child before parent), then enters the new ones (parent before child).
    /// </summary>
    void UpdateHover(PointerEventData d, GameObject? hit)
    {
        var old = d.hovered;
        if (hit == d.pointerEnter && (hit == null ? old.Count == 0 : old.Count > 0 && old[0] == hit)) return;
        var next = d.scratch;
        next.Clear();
        for (var t = hit?.transform; t != null && next.Count < next.Capacity; t = t.parent) next.Add(t.gameObject);
        d.pointerEnter = hit;

        for (int i = 0; i < old.Count; i++)
            if (!next.Contains(old[i])) EventDispatch.Execute(old[i], EventKind.Exit, d, world.Log);
        for (int i = next.Count - 1; i >= 0; i--)
            if (!old.Contains(next[i])) EventDispatch.Execute(next[i], EventKind.Enter, d, world.Log);

        d.hovered = next;
        d.scratch = old;
        old.Clear();
    }
}
