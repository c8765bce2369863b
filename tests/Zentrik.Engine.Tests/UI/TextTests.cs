using System.Numerics;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.UI;
using static Zentrik.Engine.Tests.UI.UIKit;

namespace Zentrik.Engine.Tests.UI;

public class TextTests
{
    // the headless measurer gives 0.55 × size per Latin character and twice that per CJK one:
    // at size 20 that is 11 px per letter, 22 per CJK glyph
    [Theory]
    [InlineData("tap to start the game", 110, "tap to|start the|game")]     // 10 letters fit
    [InlineData("one  two", 200, "one  two")]                              // fits: spaces kept inside a line
    [InlineData("unbreakableword", 66, "unbrea|kablew|ord")]                // a word wider than the line breaks anywhere
    [InlineData("第一关开始了", 66, "第一关|开始了")]                         // CJK needs no spaces
    [InlineData("得分 score 很高", 110, "得分 score|很高")]           // mixed: 4 + 1 + 5 letter widths fill 110 exactly
    [InlineData("a\n\nb", 100, "a||b")]                                     // explicit breaks and empty lines
    public void Wraps_at_spaces_and_anywhere_in_cjk(string text, float width, string expected)
    {
        var lines = new List<string>();
        TextWrapper.Wrap(text, width, 20, TextStyle.Regular, EstimatedTextMeasurer.Instance, lines);
        Assert.Equal(expected, string.Join('|', lines));
    }

    [Fact]
    public void Lines_are_drawn_at_the_anchor_and_rewrapped_only_on_change()
    {
        using var host = new HeadlessHost();
        Text label = null!;
        host.With(_ =>
        {
            label = Box(NewCanvas().transform, "label", 100, 100, 110, 200).gameObject.AddComponent<Text>();
            label.fontSize = 20;
            label.alignment = TextAnchor.LowerRight;
            label.text = "tap to start";
        });
        host.Step();
        var cmds = Enumerable.Range(0, host.DrawList.Count).Select(i => host.DrawList[i]).ToList();
        Assert.Equal(new[] { "tap to", "start" }, cmds.Select(c => host.DrawList.GetText(c)));
        float line = 24; // 1.2 × size
        Assert.All(cmds, c => Assert.Equal(TextAlign.Right, c.align));
        Assert.Equal(new Vector2(210, 300 - line * 1.5f), cmds[0].position);
        Assert.Equal(new Vector2(210, 300 - line * 0.5f), cmds[1].position);

        var first = label.lines[0];
        host.Step(3);
        Assert.Same(first, label.lines[0]);
        label.text = "tap to start"; // same text, new string object
        host.Step();
        Assert.Same(first, label.lines[0]);
        label.text = "tap to go";
        host.Step();
        Assert.Equal(new[] { "tap to go" }, label.lines);
    }

    [Fact]
    public void Shadow_and_outline_draw_under_and_around_the_text()
    {
        using var host = new HeadlessHost();
        host.With(_ =>
        {
            var label = Box(NewCanvas().transform, "label", 0, 0, 300, 50).gameObject.AddComponent<Text>();
            label.text = "99";
            label.shadow = true;
            label.shadowOffset = new Vector2(3, 4);
            label.outlineWidth = 2;
            label.outlineColor = Color.Blue;
        });
        host.Step();
        var shadow = host.DrawList[0];
        var text = host.DrawList[1];
        Assert.Equal(text.position + new Vector2(3, 4), shadow.position);
        Assert.Equal(new Color(0, 0, 0, 128), shadow.color);
        Assert.Equal(2f, text.rotation); // outline width
        Assert.Equal(Color.Blue, text.color2);
    }

    [Theory]
    [InlineData("GO", 100, 40, 30)]          // short: the size the height allows (30 × 1.2 = 36 ≤ 40)
    [InlineData("level up now", 100, 40, 16)]  // wraps to two lines at 16 (2 × 19.2 ≤ 40); at 17 two lines are too tall
    [InlineData("a very long message indeed", 30, 20, 8)] // nothing fits: the minimum
    public void Best_fit_picks_the_largest_size_that_fits(string text, float w, float h, int expectedSize)
    {
        using var host = new HeadlessHost();
        Text label = null!;
        host.With(_ =>
        {
            label = Box(NewCanvas().transform, "label", 0, 0, w, h).gameObject.AddComponent<Text>();
            label.bestFit = true;
            label.minSize = 8;
            label.maxSize = 30;
            label.text = text;
        });
        host.Step();
        Assert.Equal(expectedSize, label.fittedSize);
    }
}
