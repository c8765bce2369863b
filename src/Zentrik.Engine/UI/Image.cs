using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.UI;

/// <summary>
/// A coloured rect, rounded rect, gradient, texture or baked shape, optionally filled only in part
/// (<see cref="fillMethod"/>, <see cref="fillAmount"/>) and optionally <see cref="grey"/> (drawn
/// desaturated: by tint for shapes, through a cached grey copy for textures).
/// </summary>
public sealed partial class Image : Graphic
{
    const float RATIO_STEP = 1f / 16f; // rounded shapes are baked per width-to-height ratio; steps keep the atlas small

    ImageKind kindValue;
    Texture2D? textureValue;
    ShapeKey shapeValue = ShapeKey.Circle;
    float fillAmountValue = 1f;
    ShapeKey cachedKey;
    int cachedId = -1;

    /// <summary>Corner radius of a rounded rect as a fraction of the shorter side (0…0.5).</summary>
    public float corner = 0.25f;
    /// <summary>Brightness at the bottom of a gradient, 0…1.</summary>
    public float gradientShade = 0.5f;
    /// <summary>Part of the texture in texture pixels; empty for all of it.</summary>
    public RectF source;
    public FillMethod fillMethod;
    public int fillOrigin;
    public bool fillClockwise = true;
    public bool grey;

    public ImageKind kind
    {
        get => kindValue;
        set => kindValue = value;
    }

    /// <summary>Setting a texture makes this a texture image.</summary>
    public Texture2D? texture
    {
        get => textureValue;
        set
        {
            textureValue = value;
            if (value != null) kindValue = ImageKind.Texture;
            if (gameObject != null) rectTransform.MarkLayoutDirty(); // a texture brings a preferred size
        }
    }

    /// <summary>Setting a shape makes this a shape image.</summary>
    public ShapeKey shape
    {
        get => shapeValue;
        set
        {
            shapeValue = value;
            kindValue = ImageKind.Shape;
        }
    }

    public float fillAmount
    {
        get => fillAmountValue;
        set => fillAmountValue = Math.Clamp(value, 0f, 1f);
    }

    protected internal override void Draw(ref UIDrawContext ctx)
    {
        var rt = rectTransform;
        var r = rt.localRect;
        if (r.width <= 0 || r.height <= 0) return;
        var c = FinalColor(ctx);
        if (grey) c = ColorUtil.Desaturate(c);
        if (c.a == 0) return;
        bool partial = fillMethod != FillMethod.None && fillAmountValue < 1f;
        if (!partial) { DrawWhole(ref ctx, rt, r, c); return; }
        if (fillAmountValue <= 0f) return;
        if (fillMethod == FillMethod.Radial360) DrawRadial(ref ctx, rt, r, c);
        else DrawLinear(ref ctx, rt, r, c);
    }

    protected internal override float GetPreferredSize(int axis)
    {
        if (kindValue != ImageKind.Texture || textureValue == null) return 0f;
        var s = SourceRect(textureValue);
        return axis == 0 ? s.width : s.height;
    }

    void DrawWhole(ref UIDrawContext ctx, RectTransform rt, RectF r, Color c)
    {
        if (kindValue == ImageKind.Texture && textureValue != null)
        {
            var tex = grey ? GreyTextures.Get(textureValue) : textureValue;
            ctx.Sprite(rt, r, tex, SourceRect(textureValue), c);
            return;
        }
        ctx.Quad(rt, r, ShapeId(ref ctx, r), c);
    }

    RectF SourceRect(Texture2D tex) => source.IsEmpty ? new RectF(0, 0, tex.width, tex.height) : source;

    int ShapeId(ref UIDrawContext ctx, RectF r)
    {
        var key = kindValue switch
        {
            ImageKind.RoundedRect => ShapeKey.RoundedRect(QuantizedRatio(r), corner),
            ImageKind.Gradient => ShapeKey.Gradient(QuantizedRatio(r), gradientShade),
            ImageKind.Shape => shapeValue,
            _ => SolidKey,
        };
        if (cachedId < 0 || key != cachedKey)
        {
            cachedKey = key;
            cachedId = ctx.Shape(key);
        }
        return cachedId;
    }

    internal static ShapeKey SolidKey => new(ShapeKind.RoundedRect);

    static float QuantizedRatio(RectF r) => MathF.Max(RATIO_STEP, MathF.Round(r.width / r.height / RATIO_STEP) * RATIO_STEP);

    internal override void ResetEngineStateForClone()
    {
        base.ResetEngineStateForClone();
        cachedId = -1;
        maskTexture = null;
        maskFill = -1f;
    }
}
