using System.Numerics;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Rendering;

/// <summary>
/// Orthographic camera looking along world −z: world x to the right, world y up. It maps the world onto
/// the portrait design surface (540×960 by default); the host letter-boxes that surface into the window.
/// </summary>
public sealed class Camera : Component
{
    public static readonly Vector2 DESIGN_SIZE = new(540, 960);

    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize = 9.6f;
    public Vector2 designSize = DESIGN_SIZE;
    /// <summary>Extra offset in world units (camera shake), added to the transform's position.</summary>
    public Vector2 shakeOffset;
    public Color backgroundColor = new(8, 10, 22);
    /// <summary>Shows world +x on the left of the screen (a camera looking at the x–y plane from behind).</summary>
    public bool mirrorX;

    public float pixelsPerUnit => designSize.Y / (2f * orthographicSize);

    public Vector2 Center
    {
        get
        {
            var p = transform.position;
            return new Vector2(p.X + shakeOffset.X, p.Y + shakeOffset.Y);
        }
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var c = Center;
        float ppu = pixelsPerUnit;
        float dx = (world.X - c.X) * ppu;
        return new Vector2((mirrorX ? -dx : dx) + designSize.X * 0.5f, designSize.Y * 0.5f - (world.Y - c.Y) * ppu);
    }

    /// <summary>A design-pixel point back to the world plane z = 0.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var c = Center;
        float ppu = pixelsPerUnit;
        float dx = (screen.X - designSize.X * 0.5f) / ppu;
        return new Vector3((mirrorX ? -dx : dx) + c.X, (designSize.Y * 0.5f - screen.Y) / ppu + c.Y, 0f);
    }

    internal override void EngineEnable() => World.MainCamera = this;

    internal override void EngineDisable()
    {
        if (World.MainCamera == this) World.MainCamera = null;
    }
}
