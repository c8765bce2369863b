using System.Numerics;
using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.Raylib;

/// <summary>
/// The design surface fitted into a window: one uniform scale, centred on whole pixels, black bars on
/// the leftover sides, never stretched. Window coordinates are framebuffer pixels, y down.
/// </summary>
public readonly record struct Letterbox(RectF viewport, float scale, Vector2 designSize)
{
    /// <summary>Fits <paramref name="designSize"/> into a window of the given framebuffer size.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, Vector2 designSize)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || designSize.X <= 0 || designSize.Y <= 0)
            return new Letterbox(default, 0f, designSize);
        float scale = MathF.Min(windowWidth / designSize.X, windowHeight / designSize.Y);
        // whole-pixel size and origin keep the bars and the first row of pixels crisp
        float w = MathF.Min(windowWidth, MathF.Round(designSize.X * scale));
        float h = MathF.Min(windowHeight, MathF.Round(designSize.Y * scale));
        float x = MathF.Floor((windowWidth - w) * 0.5f);
        float y = MathF.Floor((windowHeight - h) * 0.5f);
        return new Letterbox(new RectF(x, y, w, h), scale, designSize);
    }

    /// <summary>Size of the viewport in whole pixels.</summary>
    public int pixelWidth => (int)viewport.width;
    public int pixelHeight => (int)viewport.height;

    public Vector2 ToWindow(Vector2 design) => new(viewport.x + design.X * scale, viewport.y + design.Y * scale);

    public Vector2 ToDesign(Vector2 window) =>
        scale > 0 ? new Vector2((window.X - viewport.x) / scale, (window.Y - viewport.y) / scale) : Vector2.Zero;

    /// <summary>A design-pixel rectangle in window pixels, clipped to the viewport.</summary>
    public RectF ToWindow(RectF design)
    {
        var p = ToWindow(new Vector2(design.x, design.y));
        return new RectF(p.X, p.Y, design.width * scale, design.height * scale).Intersect(viewport);
    }
}
