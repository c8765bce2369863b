/*
 * Keeps the shared colours as static fields built once from RGB bytes, so changing an entry here
 * recolours all its users; SplashLogo takes translucent variants with WithAlpha where it needs
 * them.
 */
using Zentrik.Engine.Rendering;

namespace Zentrik.Art;

/// <summary>The game's colours: bright neon on a deep night field.</summary>
public static class Palette
{
    public static readonly Color Night = new(7, 9, 24);
    public static readonly Color NightHigh = new(22, 18, 58);
    public static readonly Color Cyan = new(64, 232, 255);
    public static readonly Color Magenta = new(255, 70, 196);
    public static readonly Color Amber = new(255, 190, 64);
    public static readonly Color Lime = new(150, 255, 110);
    public static readonly Color Ink = new(10, 12, 30);
    public static readonly Color Text = new(244, 248, 255);
    public static readonly Color TextDim = new(150, 165, 210);
}
