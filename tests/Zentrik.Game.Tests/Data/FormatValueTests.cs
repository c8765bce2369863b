/*
 * Fixes the short texts shown for amounts, decimals and countdowns. The decimal form of
 * GetFormatValue truncates and has a span twin, TryFormatValue, which must give the same
 * characters without allocating; the int form rounds and is tested apart. ToFixed and
 * FormatTimeIn24Hours are checked by plain tables of input and text.
 */
using Zentrik.Data;

namespace Zentrik.Game.Tests.Data;

[Collection(Zentrik.Game.Tests.AllocationCollection.NAME)]
public class FormatValueTests
{
    /// <summary>
    /// A new unit starts at each factor of 1000: K, M, G, B, T, then aa to ad, which reaches
    /// decimal.MaxValue. One digit is kept by truncation, so 1999 is 1.9K and 3450000000000 is
    /// 3.4B, and a zero digit is dropped. Negative values stay whole down to -2147483648 and are
    /// shortened only below it. -0.5 loses its sign along with its fraction.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("999", "999")]
    [InlineData("999.9", "999")]
    [InlineData("1000", "1K")]
    [InlineData("1050", "1K")]
    [InlineData("1999", "1.9K")]
    [InlineData("999999.99", "999.9K")]
    [InlineData("1000000", "1M")]
    [InlineData("1500000", "1.5M")]
    [InlineData("2000000000", "2G")]
    [InlineData("3450000000000", "3.4B")]
    [InlineData("1000000000000000", "1T")]
    [InlineData("1000000000000000000", "1aa")]
    [InlineData("25000000000000000000000", "25ab")]
    [InlineData("999999999999999999999999999", "999.9ac")]
    [InlineData("1000000000000000000000000000", "1ad")]
    [InlineData("10000000000000000000000000000", "10ad")]
    [InlineData("79228162514264337593543950335", "79.2ad")]
    [InlineData("-5", "-5")]
    [InlineData("-1500", "-1500")]
    [InlineData("-0.5", "0")]
    [InlineData("-2147483648", "-2147483648")]
    [InlineData("-2147483649", "-2.1G")]
    [InlineData("-3000000000000000000000", "-3ab")]
    [InlineData("-79228162514264337593543950335", "-79.2ad")]
    public void Decimal_form_truncates_one_digit_and_covers_the_whole_range(string value, string shown)
    {
        var num = DecimalUtil.Parse(value);
        Assert.Equal(shown, Util.GetFormatValue(num));
        // MAX_FORMAT_LENGTH has to hold the longest text, so the assert on TryFormatValue also
        // guards that constant.
        Span<char> text = stackalloc char[Util.MAX_FORMAT_LENGTH];
        Assert.True(Util.TryFormatValue(num, text, out int written));
        Assert.Equal(shown, text[..written].ToString());
    }

    [Fact]
    public void Span_form_allocates_nothing_and_refuses_a_short_buffer()
    {
        Span<char> text = stackalloc char[Util.MAX_FORMAT_LENGTH];
        decimal hp = 1234567.89m;
        Util.TryFormatValue(hp, text, out _); // warm up
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Adding i changes the number on each pass, so a cached text couldn't hide an allocation.
        for (int i = 0; i < 1000; i++) Util.TryFormatValue(hp + i, text, out _);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // "1.5M" needs four characters and the buffer has three, so the call must report false.
        Assert.False(Util.TryFormatValue(1500000m, stackalloc char[3], out _));
    }

    /// <summary>
    /// The unit is picked before rounding: 999999 is still in the K range, and 999.999 then rounds
    /// to 1000K instead of moving on to 1M. Likewise 1950 becomes 2K, with the zero digit dropped.
    /// </summary>
    [Theory]
    [InlineData(42, "42")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1049, "1K")]
    [InlineData(1050, "1.1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(1950, "2K")]
    [InlineData(999999, "1000K")]
    [InlineData(1000000, "1M")]
    [InlineData(2500000, "2.5M")]
    [InlineData(999999999, "1000M")]
    [InlineData(1000000000, "1E+09")]
    [InlineData(-5, "-5")]
    [InlineData(-1500, "-1500")]
    public void Int_form_rounds_one_digit(int value, string shown)
    {
        Assert.Equal(shown, Util.GetFormatValue(value));
    }

    /// <summary>
    /// Unlike the short form, trailing zeros are kept, so 3 with two decimals is 3.00.
    /// </summary>
    [Theory]
    [InlineData(1.05f, 1, "1.1")]   // the binary value is 1.04999995
    [InlineData(2.675f, 2, "2.68")]
    [InlineData(0.5f, 0, "1")]
    [InlineData(2.5f, 0, "3")]
    [InlineData(-1.5f, 0, "-2")]
    [InlineData(1.2345678f, 2, "1.23")]
    [InlineData(600f, 0, "600")]
    [InlineData(3f, 2, "3.00")]
    public void Fixed_point_rounds_half_away_from_zero(float value, int decimals, string shown)
    {
        Assert.Equal(shown, Util.ToFixed(value, decimals));
    }

    /// <summary>
    /// Seconds are cut off, not rounded: 45296 is 12 hours, 34 minutes and 56 seconds and shows
    /// 12:34. Negative input reads as zero, and anything past 86400 stays at 24:00.
    /// </summary>
    [Theory]
    [InlineData(-10, "00:00")]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:00")]
    [InlineData(60, "00:01")]
    [InlineData(3599, "00:59")]
    [InlineData(3600, "01:00")]
    [InlineData(45296, "12:34")]
    [InlineData(86400, "24:00")]
    [InlineData(86401, "24:00")]
    [InlineData(90000, "24:00")]
    public void Countdown_shows_hours_and_minutes_capped_at_a_day(int seconds, string shown)
    {
        Assert.Equal(shown, Util.FormatTimeIn24Hours(seconds));
    }
}
