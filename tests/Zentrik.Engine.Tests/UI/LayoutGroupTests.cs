/*
 * Verifies where layout groups put their children and how fitted or text-driven sizes come out.
 * Each test builds a group in host.With, lets host.Step run the layout, and then compares rects or
 * heights. AddChildren supplies children with known sizes from CHILDREN, and RectsOf turns the
 * outcome into one string, so a table row can state a whole layout. The sizes in CHILDREN feed the
 * expected strings, so changing one means working out those rows again.
 */
using System.Globalization;
using System.Numerics;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.UI;
using static Zentrik.Engine.Tests.UI.UIKit;

namespace Zentrik.Engine.Tests.UI;

public class LayoutGroupTests
{
    // three children of different sizes, each with a layout element preferring its own size
    static readonly Vector2[] CHILDREN = [new(100, 50), new(80, 40), new(120, 60)];

    /// <summary>
    /// Spare room is shared equally. In the third row 500 - 20 padding - 30 spacing leaves 450 for
    /// children preferring 150, so each gets 100 more: 150, 140 and 160. In the fifth row the group
    /// expands without controlling, so those are only slots. The first child keeps its height of 50
    /// and is centred in its slot of 150, which puts it at 10 + 50 = 60.
    /// </summary>
    [Theory]
    // vertical in 300×500: padding, spacing, alignment, control w/h, expand w/h → child rects "x y w h" in the group
    [InlineData("V", 10, 5, TextAnchor.UpperLeft, false, false, false, false, "10 10 100 50|10 65 80 40|10 110 120 60")]
    [InlineData("V", 0, 0, TextAnchor.MiddleCenter, false, false, false, false, "100 175 100 50|110 225 80 40|90 265 120 60")]
    [InlineData("V", 10, 15, TextAnchor.LowerRight, true, true, true, true, "10 10 280 150|10 175 280 140|10 330 280 160")]
    [InlineData("V", 10, 15, TextAnchor.UpperCenter, true, false, false, false, "100 10 100 50|110 75 80 40|90 130 120 60")]
    [InlineData("V", 10, 15, TextAnchor.MiddleLeft, false, false, false, true, "10 60 100 50|10 225 80 40|10 380 120 60")]
    // horizontal in 500×300
    [InlineData("H", 10, 5, TextAnchor.UpperLeft, false, false, false, false, "10 10 100 50|115 10 80 40|200 10 120 60")]
    [InlineData("H", 10, 15, TextAnchor.MiddleRight, true, true, true, true, "10 10 150 280|175 10 130 280|320 10 170 280")]
    [InlineData("H", 0, 10, TextAnchor.LowerCenter, false, false, false, false, "90 250 100 50|200 260 80 40|290 240 120 60")]
    public void Row_and_column_groups_place_children(string kind, float pad, float spacing, TextAnchor align,
        bool controlW, bool controlH, bool expandW, bool expandH, string expected)
    {
        using var host = new HeadlessHost();
        RectTransform group = null!;
        host.With(w =>
        {
            bool vertical = kind == "V";
            // The long side follows the layout direction, leaving room to spare along the main
            // axis in each table row.
            group = Box(NewCanvas().transform, "group", 0, 0, vertical ? 300 : 500, vertical ? 500 : 300);
            HorizontalOrVerticalLayoutGroup g = vertical
                ? group.gameObject.AddComponent<VerticalLayoutGroup>()
                : group.gameObject.AddComponent<HorizontalLayoutGroup>();
            g.padding = new RectOffset(pad);
            g.spacing = spacing;
            g.childAlignment = align;
            g.childControlWidth = controlW;
            g.childControlHeight = controlH;
            g.childForceExpandWidth = expandW;
            g.childForceExpandHeight = expandH;
            AddChildren(group, CHILDREN.Length);
        });
        host.Step();
        // The string covers position and size together, so a group that resizes children it does
        // not control fails here as well.
        Assert.Equal(expected, RectsOf(group));
    }

    /// <summary>
    /// With padding 10 the flexible grid has 280 units of width: three columns need 3 × 80 + 2 × 10
    /// = 260, and a fourth would not fit. Two fixed columns are 170 wide and three rows 190 high,
    /// so centring starts at (65, 155). The lone fifth cell stays in the left column. Two fixed
    /// rows for five children make three columns.
    /// </summary>
    [Theory]
    // grid in 300×500, five children, cells 80×60, spacing 10×5
    [InlineData(GridConstraint.Flexible, 0, 10, TextAnchor.UpperLeft, "10 10|100 10|190 10|10 75|100 75")]
    [InlineData(GridConstraint.FixedColumnCount, 2, 0, TextAnchor.MiddleCenter, "65 155|155 155|65 220|155 220|65 285")]
    [InlineData(GridConstraint.FixedRowCount, 2, 0, TextAnchor.UpperLeft, "0 0|90 0|180 0|0 65|90 65")]
    public void Grid_fills_rows_of_cells(GridConstraint constraint, int count, float pad, TextAnchor align, string expectedCorners)
    {
        using var host = new HeadlessHost();
        RectTransform group = null!;
        host.With(w =>
        {
            group = Box(NewCanvas().transform, "grid", 0, 0, 300, 500);
            var g = group.gameObject.AddComponent<GridLayoutGroup>();
            g.cellSize = new Vector2(80, 60);
            g.spacing = new Vector2(10, 5);
            g.constraint = constraint;
            // A count of 0 in the table means that the constraint has none, so the property keeps
            // its default.
            if (count > 0) g.constraintCount = count;
            g.padding = new RectOffset(pad);
            g.childAlignment = align;
            AddChildren(group, 5);
        });
        host.Step();
        // The table lists only corners, since each cell is 80 × 60 whatever its child prefers. "10
        // 10" becomes "10 10 80 60", the form RectsOf returns.
        var expected = string.Join('|', expectedCorners.Split('|').Select(c => c + " 80 60"));
        Assert.Equal(expected, RectsOf(group));
    }

    [Fact]
    public void Fitted_list_grows_with_its_items_and_closes_the_gap_of_a_hidden_one()
    {
        using var host = new HeadlessHost();
        RectTransform list = null!;
        host.With(w =>
        {
            // The starting height of 10 is too small for any item, so a list that was not fitted
            // cannot pass.
            list = Box(NewCanvas().transform, "list", 0, 0, 400, 10);
            var g = list.gameObject.AddComponent<VerticalLayoutGroup>();
            // The last two values are the top and bottom padding, as the sums below show: 8 before
            // the first item and 12 after the last.
            g.padding = new RectOffset(0, 0, 8, 12);
            g.spacing = 4;
            g.childControlHeight = false;
            g.childForceExpandHeight = false;
            list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
            AddChildren(list, 3);
        });
        host.Step();
        // Padding, three item heights and two gaps add up to 178.
        Assert.Equal(8 + 50 + 4 + 40 + 4 + 60 + 12, list.rect.height);

        // Hiding the middle item must remove its height of 40 and one gap of 4, taking the list to
        // 134. The last item moves up to 8 + 50 + 4 = 62.
        list.transform.GetChild(1).gameObject.SetActive(false);
        host.Step();
        Assert.Equal(8 + 50 + 4 + 60 + 12, list.rect.height);
        Assert.Equal("0 8 100 50|0 62 120 60", RectsOf(list));
    }

    /// <summary>
    /// A text's height depends on how many lines it wraps into, and that depends on the width it
    /// gets from the column. The right heights therefore come out only if widths are settled before
    /// heights are measured.
    /// </summary>
    [Fact]
    public void Text_items_take_their_measured_height_in_a_controlling_column()
    {
        using var host = new HeadlessHost();
        RectTransform column = null!;
        host.With(w =>
        {
            column = Box(NewCanvas().transform, "column", 0, 0, 200, 800);
            var g = column.gameObject.AddComponent<VerticalLayoutGroup>();
            g.childControlHeight = true;
            g.childForceExpandHeight = false;
            g.childControlWidth = true;
            // Both texts start at 10 × 10, a size that must be replaced by what the column works
            // out.
            var one = Box(column.transform, "one", 0, 0, 10, 10).gameObject.AddComponent<Text>();
            one.fontSize = 20;
            one.text = "short";
            var two = Box(column.transform, "two", 0, 0, 10, 10).gameObject.AddComponent<Text>();
            two.fontSize = 20;
            two.text = string.Join(' ', Enumerable.Repeat("word", 12)); // wraps at 200 px
        });
        host.Step();
        // The height of a single line at the font size used by both texts serves as the unit for
        // the checks below.
        var line = EstimatedTextMeasurer.Instance.Measure("Ag", 20).Y;
        var two = column.transform.GetChild(1).gameObject.GetComponent<Text>()!;
        // Guards the last check: if the text did not wrap, that one would say nothing about
        // several lines.
        Assert.True(two.lines.Count > 1);
        Assert.Equal(line, column.transform.GetChild(0).gameObject.GetComponent<RectTransform>()!.rect.height, 3);
        Assert.Equal(two.lines.Count * line, two.rectTransform.rect.height, 3);
    }

    /// <summary>
    /// Cycles through CHILDREN when n exceeds its length, so a fourth child is 100 × 50 again. The
    /// preferred size equals the rect's own size, so a group that takes control without expanding
    /// leaves a child's size as it was.
    /// </summary>
    static void AddChildren(RectTransform parent, int n)
    {
        for (int i = 0; i < n; i++)
        {
            var size = CHILDREN[i % CHILDREN.Length];
            var child = Box(parent.transform, "c" + i, 0, 0, size.X, size.Y);
            child.gameObject.AddComponent<Image>();
            var e = child.gameObject.AddComponent<LayoutElement>();
            e.preferredWidth = size.X;
            e.preferredHeight = size.Y;
        }
    }

    // child rects relative to the parent's top-left, as "x y w h|…"
    static string RectsOf(RectTransform parent)
    {
        // Starts from the corner of the parent's own rect and not from its local zero, which need
        // not be the top-left corner. Subtracting it makes the result independent of where the
        // group sits.
        var origin = parent.LocalToDesign(new Vector2(parent.rect.x, parent.rect.y));
        var parts = new List<string>();
        for (int i = 0; i < parent.transform.childCount; i++)
        {
            var go = parent.transform.GetChild(i).gameObject;
            // Skips hidden children, so the string lists only those that take part in the layout,
            // in sibling order.
            if (!go.activeSelf) continue;
            var b = go.GetComponent<RectTransform>()!.GetDesignBounds();
            // Rounding to two decimals hides float noise, and the invariant culture keeps the
            // decimal point the same on any machine, so the strings compare reliably.
            parts.Add(string.Join(' ', new[] { b.x - origin.X, b.y - origin.Y, b.width, b.height }
                .Select(v => MathF.Round(v, 2).ToString(CultureInfo.InvariantCulture))));
        }
        return string.Join('|', parts);
    }
}
