/*
 * Checks that numbers, saved dates and table fractions keep one invariant text form under German
 * and Thai cultures. A test opens a CultureScope before it touches the data code and holds it to
 * the end of the method, so the parsing, formatting and comparing all happen under the foreign
 * culture. The scope's disposal then gives the thread its former cultures back, even when an
 * assert throws.
 */
using System.Globalization;
using Zentrik.Data;

namespace Zentrik.Game.Tests.Data;

/// <summary>Number and date texts must not follow the player's locale: German writes 1,5 and Thai counts years from 543 BC.</summary>
public class CultureTests
{
    sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so these hold the cultures from
        /// before the switch.
        /// </summary>
        readonly CultureInfo saved = CultureInfo.CurrentCulture, savedUi = CultureInfo.CurrentUICulture;

        public CultureScope(string name)
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(name);
        }

        public void Dispose()
        {
            CultureInfo.CurrentCulture = saved;
            CultureInfo.CurrentUICulture = savedUi;
        }
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("th-TH")]
    public void Numbers_read_and_write_with_a_point(string culture)
    {
        using var _ = new CultureScope(culture);
        Assert.Equal(1.5m, DecimalUtil.Parse("1.5"));
        Assert.Equal("1234567.25", DecimalUtil.ToText(1234567.25m));
        Assert.Equal("1235", DecimalUtil.FormatWhole(1234.5m));
        Assert.Equal("1.5K", Util.GetFormatValue(1500m));
        // The int overload rounds, so 1050 gives 1.1K, while the decimal overload used above
        // truncates and would give 1K for 1050m.
        Assert.Equal("1.1K", Util.GetFormatValue(1050));
        Assert.Equal("2.50", Util.ToFixed(2.5f, 2));
        Assert.Equal("1.5K", StringValueUtil.ToFormatString(1500m));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("th-TH")]
    public void Saved_times_are_gregorian_and_round_trip(string culture)
    {
        using var _ = new CultureScope(culture);
        var time = new DateTime(2024, 3, 14, 9, 5, 7);
        // The default calendar of th-TH is Buddhist, so formatting with the current culture would
        // write the year 2024 as 2567.
        Assert.Equal("2024-03-14 09:05:07", Util.ToSavedTime(time));
        Assert.Equal("2024-03-14", Util.ToSavedDate(time));
        Assert.True(Util.TryParseSavedTime("2024-03-14 09:05:07", out var back));
        Assert.Equal(time, back);
        Assert.True(Util.TryParseSavedDate("2024-03-14", out var day));
        Assert.Equal(time.Date, day);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("th-TH")]
    public void Tables_read_fractions_with_a_point(string culture)
    {
        using var _ = new CultureScope(culture);
        var result = TableLoader.Parse<BuffConfigData>("[{\"id\":51,\"showTime\":1.5,\"eftTime\":7.25}]", "Buff.json");
        Assert.True(result.Ok, result.ToString());
        Assert.Equal(1.5f, result.Data!.listData[0].showTime);
        Assert.Equal(7.25f, result.Data.listData[0].eftTime);
    }
}
