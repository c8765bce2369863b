namespace Zentrik.Engine.UI;

internal static class AnchorUtil
{
    /// <summary>0, 0.5 or 1 along an axis (0 x, 1 y) for an anchor.</summary>
    public static float Fraction(TextAnchor a, int axis) => axis == 0 ? (int)a % 3 * 0.5f : (int)a / 3 * 0.5f;
}
