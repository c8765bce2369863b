/*
 * Lays children out in equal cells and reports the size such a grid wants. Arrange gets a column
 * count from Columns, derives the rows, aligns the whole block inside the padding and drives each
 * child's position and size. GetPreferred measures the same grid for fitters. Both call Gather
 * before reading rectChildren.
 */
using System.Numerics;

namespace Zentrik.Engine.UI;

public enum GridConstraint : byte { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>
/// Children in cells of <see cref="cellSize"/>, filled row by row from the top-left. The column count
/// is fixed by the constraint or, when flexible, as many as fit the width; the whole block is placed
/// by <see cref="LayoutGroup.childAlignment"/>.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    Vector2 cellSizeValue = new(100, 100), spacingValue;
    GridConstraint constraintValue;
    int constraintCountValue = 2;

    public Vector2 cellSize { get => cellSizeValue; set { cellSizeValue = value; Dirty(); } }
    public Vector2 spacing { get => spacingValue; set { spacingValue = value; Dirty(); } }
    public GridConstraint constraint { get => constraintValue; set { constraintValue = value; Dirty(); } }
    /// <summary>
    /// Kept at 1 or more because Columns divides by it.
    /// </summary>
    public int constraintCount { get => constraintCountValue; set { constraintCountValue = Math.Max(1, value); Dirty(); } }

    int Columns(RectTransform rt, int n)
    {
        switch (constraintValue)
        {
            case GridConstraint.FixedColumnCount: return constraintCountValue;
            // Rounds up so the rows never exceed the limit: 7 children in 3 rows need 3 columns.
            // Fewer rows may result, as 4 children give 2 columns and 2 rows.
            case GridConstraint.FixedRowCount: return Math.Max(1, (n + constraintCountValue - 1) / constraintCountValue);
            default:
                float inner = rt.localRect.width - padding.horizontal;
                // The last column has no gap after it, so one gap is added before dividing: width
                // 320, cell 100 and gap 10 give 330 / 110 = 3. The 0.001 keeps rounding error from
                // losing a column.
                return Math.Max(1, (int)MathF.Floor((inner + spacingValue.X + 0.001f) / (cellSizeValue.X + spacingValue.X)));
        }
    }

    internal override void Arrange(RectTransform rt)
    {
        Gather(rt);
        int n = rectChildren.Count;
        if (n == 0) return;
        // Capped at n so empty columns don't count in the block's width when it is aligned.
        int cols = Math.Clamp(Columns(rt, n), 1, n);
        int rows = (n + cols - 1) / cols;
        var pad = padding;
        var required = new Vector2(cols * cellSizeValue.X + (cols - 1) * spacingValue.X, rows * cellSizeValue.Y + (rows - 1) * spacingValue.Y);
        float startX = pad.left + (rt.localRect.width - pad.horizontal - required.X) * AnchorUtil.Fraction(childAlignment, 0);
        float startY = pad.top + (rt.localRect.height - pad.vertical - required.Y) * AnchorUtil.Fraction(childAlignment, 1);
        for (int i = 0; i < n; i++)
        {
            int col = i % cols, row = i / cols;
            rectChildren[i].SetDrivenAxis(0, startX + col * (cellSizeValue.X + spacingValue.X), cellSizeValue.X);
            rectChildren[i].SetDrivenAxis(1, startY + row * (cellSizeValue.Y + spacingValue.Y), cellSizeValue.Y);
        }
    }

    internal override float GetPreferred(RectTransform rt, int axis)
    {
        Gather(rt);
        int n = rectChildren.Count;
        if (n == 0) return padding.Total(axis);
        int cols;
        // A flexible width can't come from the current width, which a fitter is about to replace,
        // so a near-square grid is assumed: 7 children give 3 columns. Height does use the current
        // width, so width must be set first.
        if (axis == 0)
            cols = constraintValue == GridConstraint.Flexible ? (int)MathF.Ceiling(MathF.Sqrt(n)) : Columns(rt, n);
        else
            cols = Columns(rt, n);
        cols = Math.Clamp(cols, 1, n);
        int count = axis == 0 ? cols : (n + cols - 1) / cols;
        float cell = axis == 0 ? cellSizeValue.X : cellSizeValue.Y;
        float gap = axis == 0 ? spacingValue.X : spacingValue.Y;
        return count * cell + (count - 1) * gap + padding.Total(axis);
    }
}
