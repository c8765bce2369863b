using System.Numerics;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.UI;

/// <summary>
/// Scales a canvas with the screen: the scale factor blends the width ratio and the height ratio to
/// the reference size (geometrically), by <see cref="matchWidthOrHeight"/> (0 width, 1 height). The
/// canvas is then screen ÷ factor canvas units in size, fitted onto the design surface; on a screen
/// of the design's shape that is exactly the design size.
/// </summary>
public sealed class CanvasScaler : Component
{
    Vector2 referenceValue = Camera.DESIGN_SIZE;
    float matchValue;

    public Vector2 referenceResolution
    {
        get => referenceValue;
        set { referenceValue = value; MarkDirty(); }
    }

    public float matchWidthOrHeight
    {
        get => matchValue;
        set { matchValue = Math.Clamp(value, 0f, 1f); MarkDirty(); }
    }

    /// <summary>Screen pixels per canvas unit for the world's current screen.</summary>
    public float scaleFactor => ScaleFactorFor(World.System.screenWidth, World.System.screenHeight);

    public float ScaleFactorFor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || referenceValue.X <= 0 || referenceValue.Y <= 0) return 1f;
        float logW = MathF.Log2(screenWidth / referenceValue.X);
        float logH = MathF.Log2(screenHeight / referenceValue.Y);
        return MathF.Pow(2f, logW + (logH - logW) * matchValue);
    }

    public Vector2 CanvasSizeFor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return referenceValue;
        return new Vector2(screenWidth, screenHeight) / ScaleFactorFor(screenWidth, screenHeight);
    }

    internal override void EngineEnable()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null) { canvas.scaler = this; canvas.layoutDirty = true; }
    }

    internal override void EngineDisable()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null) { if (canvas.scaler == this) canvas.scaler = null; canvas.layoutDirty = true; }
    }

    void MarkDirty()
    {
        if (gameObject == null) return;
        var canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.layoutDirty = true;
    }
}
