namespace Zentrik.Engine.UI;

/// <summary>Clips the node's children to its rect, for drawing and for hit-testing alike.</summary>
public abstract class MaskBase : Zentrik.Engine.Scene.Component
{
    internal override void EngineEnable()
    {
        var rt = RectTransform.Ensure(gameObject);
        rt.mask = this;
    }

    internal override void EngineDisable()
    {
        var rt = RectTransform.Of(gameObject);
        if (rt != null && rt.mask == this) rt.mask = null;
    }
}
