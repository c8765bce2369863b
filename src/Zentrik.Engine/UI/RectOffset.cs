/*
 * Holds the padding of four sides and sums or picks them by axis, 0 for left and right, 1 for top
 * and bottom.
 */
namespace Zentrik.Engine.UI;

/// <summary>Padding inside a layout group, in design pixels.</summary>
public record struct RectOffset(float left, float right, float top, float bottom)
{
    public RectOffset(float all) : this(all, all, all, all) { }

    public readonly float horizontal => left + right;
    public readonly float vertical => top + bottom;

    internal readonly float Start(int axis) => axis == 0 ? left : top;
    internal readonly float Total(int axis) => axis == 0 ? horizontal : vertical;
}
