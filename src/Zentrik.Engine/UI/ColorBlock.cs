using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.UI;

/// <summary>Tints a selectable puts on its target graphic in each state (multiplied with its colour).</summary>
public record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color disabledColor)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(245, 245, 245),
        new Color(200, 200, 200),
        new Color(200, 200, 200, 128));
}
