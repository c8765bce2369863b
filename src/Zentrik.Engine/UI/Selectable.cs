using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.UI;

/// <summary>
/// Base of widgets the pointer works (buttons, toggles): interactable or not (here and through every
/// <see cref="CanvasGroup"/> above), and a state tint on <see cref="targetGraphic"/> — normal,
/// highlighted while a pointer is over it, pressed while one is down on it and over it, disabled.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    bool interactableValue = true;
    int pointersInside, pointersDown;
    internal int selectableIndex = -1;
    SelectionState applied = (SelectionState)255;

    /// <summary>The graphic tinted by state; the graphic on the same node when not set.</summary>
    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.Default;

    public bool interactable
    {
        get => interactableValue;
        set { interactableValue = value; RefreshState(); }
    }

    public SelectionState currentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (pointersDown > 0 && pointersInside > 0) return SelectionState.Pressed;
            if (pointersInside > 0) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Interactable itself and under no non-interactable canvas group.</summary>
    public bool IsInteractable()
    {
        if (!interactableValue) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            var rt = RectTransform.Of(t.gameObject);
            var g = rt?.group;
            if (g == null) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData) { pointersDown++; RefreshState(); }
    public virtual void OnPointerUp(PointerEventData eventData) { if (pointersDown > 0) pointersDown--; RefreshState(); }
    public virtual void OnPointerEnter(PointerEventData eventData) { pointersInside++; RefreshState(); }
    public virtual void OnPointerExit(PointerEventData eventData) { if (pointersInside > 0) pointersInside--; RefreshState(); }

    internal void RefreshState()
    {
        if (gameObject == null) return;
        var state = currentState;
        if (state == applied) return;
        applied = state;
        var g = targetGraphic;
        if (g == null) return;
        g.stateTint = state switch
        {
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Disabled => colors.disabledColor,
            _ => colors.normalColor,
        };
    }

    internal override void EngineAwake()
    {
        RectTransform.Ensure(gameObject);
        targetGraphic ??= GetComponent<Graphic>();
    }

    internal override void EngineEnable()
    {
        UISystem.Of(World).AddSelectable(this);
        applied = (SelectionState)255;
        RefreshState();
    }

    internal override void EngineDisable()
    {
        if (World.TryGet(out UISystem s)) s.RemoveSelectable(this);
        pointersDown = pointersInside = 0;
        if (targetGraphic != null) targetGraphic.stateTint = Color.White;
        applied = (SelectionState)255;
    }

    internal override void ResetEngineStateForClone()
    {
        selectableIndex = -1;
        pointersDown = pointersInside = 0;
        applied = (SelectionState)255;
    }
}
