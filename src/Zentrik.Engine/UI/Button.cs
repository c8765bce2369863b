namespace Zentrik.Engine.UI;

/// <summary>A selectable that raises <see cref="onClick"/> on a click while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Replaceable: a screen may swap in its own event object.</summary>
    public UIEvent onClick = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }

    protected internal override void OnCloned(Zentrik.Engine.Scene.Component source) => onClick = onClick.Clone();
}
