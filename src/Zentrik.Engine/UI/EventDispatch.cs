/*
 * Routes pointer events to the components that implement the matching handler interface.
 * FindHandler climbs from a node to the nearest one that HasHandler accepts, and Execute then runs
 * the handlers of that single node, so an event does not bubble further by itself. Handles decides
 * which components qualify, and Call makes the matching interface call.
 */
using Zentrik.Engine.Logging;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.UI;

/// <summary>Finds and calls the handler components of an event, without allocating.</summary>
internal static class EventDispatch
{
    /// <summary>
    /// Guards the casts in Call: a kind needs a matching case in both switches, and one missing
    /// here finds no handler.
    /// </summary>
    public static bool Handles(Component c, EventKind kind) => kind switch
    {
        EventKind.Down => c is IPointerDownHandler,
        EventKind.Up => c is IPointerUpHandler,
        EventKind.Click => c is IPointerClickHandler,
        EventKind.Enter => c is IPointerEnterHandler,
        EventKind.Exit => c is IPointerExitHandler,
        EventKind.BeginDrag => c is IBeginDragHandler,
        EventKind.Drag => c is IDragHandler,
        EventKind.EndDrag => c is IEndDragHandler,
        _ => false,
    };

    public static bool HasHandler(GameObject go, EventKind kind)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (Handles(comps[i], kind) && comps[i].isActiveAndEnabled) return true;
        return false;
    }

    /// <summary>The first node from <paramref name="start"/> up the parent chain with a live handler of the event.</summary>
    public static GameObject? FindHandler(GameObject? start, EventKind kind)
    {
        for (var t = start?.transform; t != null; t = t.parent)
            if (HasHandler(t.gameObject, kind)) return t.gameObject;
        return null;
    }

    /// <summary>Calls every live handler of the event on the node; a throwing handler is logged and the rest still run.</summary>
    public static void Execute(GameObject? go, EventKind kind, PointerEventData data, ILog log)
    {
        // Null is accepted because FindHandler returns it when nothing up the chain handles the
        // event.
        if (go == null || go.destroyed) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Tested right before each call, so a handler that disables a later component on this
            // node keeps it from running.
            if (!Handles(c, kind) || !c.isActiveAndEnabled) continue;
            // The handlers share one data object, so the used state is reset before each of them.
            data.ResetUsed();
            try { Call(c, kind, data); }
            catch (Exception e) { log.Error($"{kind} handler {c.GetType().Name} on '{go.name}' threw: {e.Message}", e); }
        }
    }

    static void Call(Component c, EventKind kind, PointerEventData d)
    {
        switch (kind)
        {
            case EventKind.Down: ((IPointerDownHandler)c).OnPointerDown(d); break;
            case EventKind.Up: ((IPointerUpHandler)c).OnPointerUp(d); break;
            case EventKind.Click: ((IPointerClickHandler)c).OnPointerClick(d); break;
            case EventKind.Enter: ((IPointerEnterHandler)c).OnPointerEnter(d); break;
            case EventKind.Exit: ((IPointerExitHandler)c).OnPointerExit(d); break;
            case EventKind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(d); break;
            case EventKind.Drag: ((IDragHandler)c).OnDrag(d); break;
            case EventKind.EndDrag: ((IEndDragHandler)c).OnEndDrag(d); break;
        }
    }
}
