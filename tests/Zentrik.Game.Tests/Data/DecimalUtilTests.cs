/*
 * Pins down the decimal helpers that money and hit points depend on: parsing, text output,
 * rounding to whole numbers, conversion from float, and arithmetic that stops at the type's
 * limits. Values are mostly passed as strings and go through DecimalUtil.Parse, so a failure in
 * Parse shows up in many of the tests. The saturating operations also write to the log of the
 * entered world, which the last test counts.
 */
using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Engine.Logging;

namespace Zentrik.Game.Tests.Data;

public class DecimalUtilTests
{
    /// <summary>
    /// Halves go away from zero, so 2.5 gives 3 and -2.5 gives -3, where banker's rounding would
    /// give 2 and -2. A result of zero is written as empty text, not as "0". The last row has more
    /// digits than a double can hold, so a detour through double would fail it.
    /// </summary>
    [Theory]
    [InlineData("2.5", "3")]
    [InlineData("3.5", "4")]
    [InlineData("-2.5", "-3")]
    [InlineData("0.5", "1")]
    [InlineData("2.4999", "2")]
    [InlineData("0.4", "")]
    [InlineData("-0.4", "")]
    [InlineData("0", "")]
    [InlineData("1234567890123456789.5", "1234567890123456790")]
    public void Whole_number_format_rounds_half_away_from_zero(string value, string text)
    {
        Assert.Equal(text, DecimalUtil.FormatWhole(DecimalUtil.Parse(value)));
    }

    [Theory]
    [InlineData("0.4", "0")]
    [InlineData("0.49", "0")]
    [InlineData("149.5", "150")]
    [InlineData("-7.5", "-8")]
    public void Round_trip_of_the_whole_number_reads_the_empty_text_as_zero(string value, string rounded)
    {
        var r = DecimalUtil.RoundWhole(DecimalUtil.Parse(value));
        Assert.Equal(DecimalUtil.Parse(rounded), r);
        // Decimal equality ignores scale, so 150 and 150.0 would pass the assert above; this one
        // demands that no fraction digits remain.
        Assert.Equal(0, r.Scale);
        // the generators clamp to 1 afterwards, which now works for values below 0.5
        Assert.Equal(1m, Math.Max(1m, DecimalUtil.RoundWhole(0.3m)));
    }

    [Fact]
    public void Rounding_gives_what_the_text_round_trip_gives()
    {
        // The list mixes zero, halves of both signs, a product with trailing zeros (1.25 * 4 is
        // 5.00), both limits of decimal, and a 29-digit number ending in .5 that must still round
        // without overflow.
        var values = new[] { 0m, 0.5m, -0.5m, 2.5m, 2.4999m, 300.3m, 1.25m * 4, 79228162514264337593543950335m, -79228162514264337593543950335m, 7922816251426433759354395033.5m };
        foreach (var v in values)
        {
            // FormatWhole writes zero as empty text, so ParseWhole has to accept that text, which
            // Parse refuses.
            var viaText = DecimalUtil.ParseWhole(DecimalUtil.FormatWhole(v));
            var r = DecimalUtil.RoundWhole(v);
            Assert.Equal(viaText, r);
            Assert.Equal(viaText.Scale, r.Scale);
        }
    }

    [Fact]
    public void Text_keeps_the_scale_but_values_compare_by_value()
    {
        // Decimal remembers its trailing zeros, so equal values can have different texts. Code
        // that compares saved amounts should therefore compare parsed values, not strings.
        Assert.Equal("1.0", DecimalUtil.ToText(1.0m));
        Assert.Equal("1", DecimalUtil.ToText(1m));
        Assert.Equal(DecimalUtil.Parse("1.50"), DecimalUtil.Parse("1.5"));
        Assert.Equal("1.50", DecimalUtil.ToText(DecimalUtil.Parse(" 1.50 ")));
        Assert.Equal("-12", DecimalUtil.ToText(DecimalUtil.Parse("-12")));
    }

    /// <summary>
    /// The comma and the exponent are refused instead of being skipped or reinterpreted, so "1,5"
    /// can't turn into 15. TryParse must agree with Parse on each of these inputs.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1,5")]
    [InlineData("1e5")]
    [InlineData("12abc")]
    public void Parse_refuses_anything_but_sign_digits_and_point(string text)
    {
        Assert.Throws<FormatException>(() => DecimalUtil.Parse(text));
        Assert.False(DecimalUtil.TryParse(text, out _));
    }

    [Fact]
    public void Float_conversion_keeps_seven_significant_digits()
    {
        Assert.Equal(0.1m, DecimalUtil.FromFloat(0.1f));
        // 1234567.8 has eight significant digits; keeping seven rounds it to 1234568.
        Assert.Equal(1234568m, DecimalUtil.FromFloat(1234567.8f));
        // Decimal has no NaN or infinity, so NaN is mapped to zero and positive infinity to the
        // largest decimal.
        Assert.Equal(0m, DecimalUtil.FromFloat(float.NaN));
        Assert.Equal(decimal.MaxValue, DecimalUtil.FromFloat(float.PositiveInfinity));
    }

    /// <summary>
    /// Attribute arguments can't be decimal, so these cases come from a member instead of
    /// InlineData.
    /// </summary>
    public static TheoryData<decimal, decimal, decimal> AddCases => new()
    {
        { 1.5m, 2.25m, 3.75m },
        { decimal.MaxValue, 1m, decimal.MaxValue },
        { decimal.MaxValue - 10, 20m, decimal.MaxValue },
        { decimal.MaxValue, 0.5m, decimal.MaxValue },
        { decimal.MinValue, -1m, decimal.MinValue },
        { decimal.MaxValue, decimal.MinValue, 0m },
    };

    [Theory, MemberData(nameof(AddCases))]
    public void Add_saturates_at_the_limits(decimal a, decimal b, decimal sum)
    {
        Assert.Equal(sum, DecimalUtil.AddSat(a, b));
    }

    /// <summary>
    /// The sign of the true product picks the limit: two negative factors overflow to MaxValue, one
    /// negative factor to MinValue.
    /// </summary>
    public static TheoryData<decimal, decimal, decimal> MulCases => new()
    {
        { 1.5m, 4m, 6m },
        { 1e20m, 1e20m, decimal.MaxValue },
        { -1e20m, 1e20m, decimal.MinValue },
        { -1e20m, -1e20m, decimal.MaxValue },
        { decimal.MaxValue, 0.5m, decimal.MaxValue * 0.5m },
        { decimal.MaxValue, 0m, 0m },
    };

    [Theory, MemberData(nameof(MulCases))]
    public void Multiply_saturates_at_the_limits(decimal a, decimal b, decimal product)
    {
        Assert.Equal(product, DecimalUtil.MulSat(a, b));
    }

    [Fact]
    public void Overflow_is_logged_once_per_world()
    {
        var log = new MemoryLog();
        using var world = new World(seed: 1, log);
        using (world.Enter())
        {
            // These 100 products and the sum below all overflow, yet one message is expected, so a
            // multiplication and an addition share the same once-only warning.
            for (int i = 0; i < 100; i++) DecimalUtil.MulSat(decimal.MaxValue, 2m);
            DecimalUtil.AddSat(decimal.MaxValue, decimal.MaxValue);
        }
        Assert.Equal(1, log.Count(static m => m.Contains("overflow")));
    }
}
