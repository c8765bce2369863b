using Zentrik.Engine.Scene;

namespace Zentrik.Engine.UI;

/// <summary>
/// Fades a whole subtree (<see cref="alpha"/> multiplies down the tree), and switches its widgets'
/// interaction (<see cref="interactable"/>) and hit-testing (<see cref="blocksRaycasts"/>) at once.
/// </summary>
public sealed class CanvasGroup : Component
{
    float alphaValue = 1f;

    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, buttons and toggles below ignore the pointer (their events still fire for other listeners).</summary>
    public bool interactable = true;
    /// <summary>When false, nothing below is hit by the pointer: touches pass through to what lies beneath.</summary>
    public bool blocksRaycasts = true;
    /// <summary>Stops groups further up from affecting <see cref="interactable"/>.</summary>
    public bool ignoreParentGroups;

    internal override void EngineEnable() => RectTransform.Ensure(gameObject).group = this;

    internal override void EngineDisable()
    {
        var rt = RectTransform.Of(gameObject);
        if (rt != null && rt.group == this) rt.group = null;
    }
}
