/*
 * Pins down arithmetic on numbers held as text and the short form with a unit that stands for a
 * large number. Compare, Add and Sub take digit strings of any length tried here, while
 * ToFormatString takes a decimal and ToFullString goes from the short text back to digits. Each
 * test is a table of inputs with exact expected text, so none depends on another.
 */
using Zentrik.Data;

namespace Zentrik.Game.Tests.Data;

public class StringValueUtilTests
{
    /// <summary>
    /// The last pair is above what a ulong holds and differs only in its final two digits, so
    /// neither a parse to an integer nor one to a double could tell them apart.
    /// </summary>
    [Theory]
    [InlineData("007", "7", CompareResult.Equal)]
    [InlineData("0", "0000", CompareResult.Equal)]
    [InlineData("99", "100", CompareResult.Less)]
    [InlineData("100", "99", CompareResult.Larger)]
    [InlineData("12345", "12355", CompareResult.Less)]
    [InlineData("98765432109876543210", "98765432109876543209", CompareResult.Larger)]
    public void Compare_by_value_ignoring_leading_zeros(string left, string right, CompareResult expected)
    {
        Assert.Equal(expected, StringValueUtil.Compare(left, right));
    }

    /// <summary>
    /// Thirty-two nines are past decimal's range of about 7.9e28, so the carry has to run through
    /// the text itself. "007" plus "3" gives "10": leading zeros do not survive into the sum.
    /// </summary>
    [Theory]
    [InlineData("999", "1", "1000")]
    [InlineData("0", "0", "0")]
    [InlineData("007", "3", "10")]
    [InlineData("99999999999999999999999999999999", "1", "100000000000000000000000000000000")]
    public void Add_carries_past_any_length(string left, string right, string sum)
    {
        Assert.Equal(sum, StringValueUtil.Add(left, right));
    }

    [Theory]
    [InlineData("250", "100", "150")]
    [InlineData("100", "250", "-150")]
    [InlineData("1000", "1", "999")]
    [InlineData("5", "5", "0")]
    [InlineData("100000000000000000000000000000000", "1", "99999999999999999999999999999999")]
    public void Sub_borrows_and_signs_a_negative_result(string left, string right, string difference)
    {
        Assert.Equal(difference, StringValueUtil.Sub(left, right));
    }

    [Theory]
    [InlineData("1-2")]
    [InlineData("1.5")]
    [InlineData("")]
    public void Digit_arithmetic_refuses_other_text(string bad)
    {
        Assert.Throws<FormatException>(() => StringValueUtil.Add(bad, "1"));
    }

    /// <summary>
    /// Digits past the first decimal are cut, not rounded: 123456 is 123.456K and shows as 123.4K,
    /// where rounding would show 123.5K.
    /// </summary>
    [Theory]
    [InlineData("999", "999")]
    [InlineData("1000", "1K")]
    [InlineData("1500", "1.5K")]
    [InlineData("123456", "123.4K")]
    [InlineData("1234567", "1.2M")]
    [InlineData("2000000000000000000", "2aa")]
    public void ToFormatString_moves_groups_into_the_unit(string value, string shown)
    {
        Assert.Equal(shown, StringValueUtil.ToFormatString(DecimalUtil.Parse(value)));
    }

    /// <summary>
    /// Each unit is a power of a thousand: aa stands for 1e18, so 2.25aa is 2250 followed by
    /// fifteen zeros.
    /// </summary>
    [Theory]
    [InlineData("1.5K", "1500")]
    [InlineData("12M", "12000000")]
    [InlineData("2.25aa", "2250000000000000000")]
    [InlineData("7ad", "7000000000000000000000000000")]
    [InlineData("1.2345K", "1234")]   // a fraction finer than the unit is cut
    [InlineData("0075", "75")]
    [InlineData("0.5", "0")]
    [InlineData("3.7", "3")]
    public void ToFullString_writes_all_digits(string text, string digits)
    {
        Assert.Equal(digits, StringValueUtil.ToFullString(text));
    }
}
