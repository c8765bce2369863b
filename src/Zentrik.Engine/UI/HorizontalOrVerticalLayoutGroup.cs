/*
 * Lays out the gathered children on two axes, 0 for width and 1 for height, with MainAxis telling
 * which one they are strung along. Arrange refills the inherited rectChildren list, then sizes and
 * places the children one axis at a time through SetDrivenAxis. GetPreferred refills the same list
 * to measure the group, and since LayoutUtility calls it for a child that is itself a group,
 * nested groups are measured recursively.
 */
namespace Zentrik.Engine.UI;

/// <summary>
/// Children in a row or a column. On the main axis each child takes its preferred size when the
/// group controls that size, else its own; spare room goes to flexible children (all of them with
/// force-expand), else the block is placed by <see cref="LayoutGroup.childAlignment"/>. On the
/// cross axis a controlled child fills the room with force-expand, else takes its preferred size.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    float spacingValue;
    bool controlWidth, controlHeight, expandWidth = true, expandHeight = true;

    public float spacing { get => spacingValue; set { spacingValue = value; Dirty(); } }
    public bool childControlWidth { get => controlWidth; set { controlWidth = value; Dirty(); } }
    public bool childControlHeight { get => controlHeight; set { controlHeight = value; Dirty(); } }
    public bool childForceExpandWidth { get => expandWidth; set { expandWidth = value; Dirty(); } }
    public bool childForceExpandHeight { get => expandHeight; set { expandHeight = value; Dirty(); } }

    internal abstract int MainAxis { get; }

    bool Control(int axis) => axis == 0 ? controlWidth : controlHeight;
    bool Expand(int axis) => axis == 0 ? expandWidth : expandHeight;

    float ChildSize(RectTransform child, RectTransform rt, int axis) =>
        Control(axis) ? LayoutUtility.GetPreferred(child, axis) : CurrentSize(child, rt, axis);

    internal override void Arrange(RectTransform rt)
    {
        Gather(rt);
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == MainAxis) ArrangeMain(rt, axis);
            else ArrangeCross(rt, axis);
        }
    }

    void ArrangeCross(RectTransform rt, int axis)
    {
        var pad = padding;
        float inner = Size(rt, axis) - pad.Total(axis);
        float align = AnchorUtil.Fraction(childAlignment, axis);
        for (int i = 0; i < rectChildren.Count; i++)
        {
            var child = rectChildren[i];
            float size;
            if (Control(axis))
            {
                bool fills = Expand(axis) || LayoutUtility.GetFlexible(child, axis) > 0;
                // A preferred size is capped at the room inside the padding: 80 in a room of 50
                // gives 50.
                size = fills ? inner : MathF.Min(inner, LayoutUtility.GetPreferred(child, axis));
            }
            else size = CurrentSize(child, rt, axis);
            child.SetDrivenAxis(axis, pad.Start(axis) + (inner - size) * align, size);
        }
    }

    void ArrangeMain(RectTransform rt, int axis)
    {
        var pad = padding;
        int n = rectChildren.Count;
        if (n == 0) return;
        float inner = Size(rt, axis) - pad.Total(axis);
        float align = AnchorUtil.Fraction(childAlignment, axis);
        // Gaps lie only between children, so n children have n - 1 of them.
        float total = spacingValue * (n - 1), flexSum = 0;
        for (int i = 0; i < n; i++)
        {
            total += ChildSize(rectChildren[i], rt, axis);
            flexSum += Weight(rectChildren[i], axis);
        }
        float surplus = inner - total;
        // With 300 of room, spacing 10 and two force-expanded children preferring 50 and 100,
        // total is 160, surplus 140 and each weight of 1 gets 70.
        float perWeight = surplus > 0 && flexSum > 0 ? surplus / flexSum : 0f;
        // If nobody takes the surplus, it shifts the whole block. A negative surplus does too: -40
        // with align 0.5 starts the block 20 before the padding edge, overflowing both ends
        // equally.
        float pos = pad.Start(axis) + (perWeight > 0 ? 0f : surplus * align);
        for (int i = 0; i < n; i++)
        {
            var child = rectChildren[i];
            float own = ChildSize(child, rt, axis);
            float slot = own + Weight(child, axis) * perWeight;
            float size = Control(axis) ? slot : own;
            // A child whose size is not controlled keeps it and is aligned within its wider slot.
            child.SetDrivenAxis(axis, pos + (slot - size) * align, size);
            pos += slot + spacingValue;
        }
    }

    /// <summary>
    /// Force-expand raises the weight to at least 1, so a flexible value of 3 still earns three
    /// shares.
    /// </summary>
    float Weight(RectTransform child, int axis)
    {
        float flex = LayoutUtility.GetFlexible(child, axis);
        return Expand(axis) ? MathF.Max(1f, flex) : flex;
    }

    internal override float GetPreferred(RectTransform rt, int axis)
    {
        Gather(rt);
        float sum = 0, max = 0;
        for (int i = 0; i < rectChildren.Count; i++)
        {
            float s = ChildSize(rectChildren[i], rt, axis);
            sum += s;
            max = MathF.Max(max, s);
        }
        // The Max keeps an empty group from subtracting a gap, leaving just its padding.
        float content = axis == MainAxis ? sum + spacingValue * Math.Max(0, rectChildren.Count - 1) : max;
        return content + padding.Total(axis);
    }
}
