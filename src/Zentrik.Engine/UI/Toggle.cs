using Zentrik.Engine.Scene;

namespace Zentrik.Engine.UI;

/// <summary>
/// An on/off selectable: a click flips <see cref="isOn"/> (in a group that forbids switching off, a
/// click on the lit toggle does nothing), <see cref="graphic"/> shows only while on, and
/// <see cref="onValueChanged"/> hears every change, also ones made in code.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool isOnValue;
    ToggleGroup? groupValue;
    Graphic? graphicValue;

    /// <summary>Replaceable: a screen may swap in its own event object.</summary>
    public UIEvent<bool> onValueChanged = new();

    /// <summary>Shown while the toggle is on (a check mark, a lit tab).</summary>
    public Graphic? graphic
    {
        get => graphicValue;
        set
        {
            if (graphicValue != null && graphicValue != value) graphicValue.stateAlpha = 1f;
            graphicValue = value;
            ShowGraphic();
        }
    }

    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            if (groupValue == value) return;
            groupValue?.Unregister(this);
            groupValue = value;
            if (value == null) return;
            value.Register(this);
            if (isOnValue) value.NotifyToggleOn(this);
        }
    }

    public bool isOn
    {
        get => isOnValue;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        if (isOnValue && groupValue != null && !groupValue.allowSwitchOff) return;
        isOn = !isOnValue;
    }

    void Set(bool value, bool notify)
    {
        if (isOnValue == value) return;
        isOnValue = value;
        ShowGraphic();
        if (value) groupValue?.NotifyToggleOn(this);
        if (notify) onValueChanged.Invoke(value);
    }

    void ShowGraphic()
    {
        if (graphicValue != null) graphicValue.stateAlpha = isOnValue ? 1f : 0f;
    }

    protected override void Awake() => ShowGraphic();

    protected override void OnDestroy() => groupValue?.Unregister(this);

    protected internal override void OnCloned(Component source)
    {
        onValueChanged = onValueChanged.Clone();
        // the template's group keeps the template; the clone joins the group it points at (its own copy or a shared one)
        var g = groupValue;
        groupValue = null;
        if (g != null) group = g;
    }
}
