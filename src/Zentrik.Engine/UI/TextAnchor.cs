namespace Zentrik.Engine.UI;

/// <summary>Nine anchor points of a rect, rows top to bottom (the design surface's y points down).</summary>
public enum TextAnchor : byte
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
