/*
 * Checks which language column Language reads, what it shows when a text is missing or does not
 * format, and which faults the table loader and TableCheck report. Make sets the system language
 * in a new world, takes Language.Instance and loads the given rows; the tests then call GetText or
 * Format and look at the log. A missing row or text shows as the name of its id. A blank text is
 * reported as an error by the check, and a repeated id makes loading fail.
 */
using System.Globalization;
using Zentrik.Data;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Platform;
using Zentrik.Services.Text;

namespace Zentrik.Game.Tests.Services.Text;

public class LanguageTests
{
    /// <summary>Each column's text names its column, so a test sees which one was read.</summary>
    static LanguageConfigItem Row(TextId id) => new()
    {
        id = (int)id,
        cn = "cn" + (int)id,
        cnt = "cnt" + (int)id,
        en = "en" + (int)id,
        jap = "jap" + (int)id,
        ko = "ko" + (int)id,
    };

    /// <summary>
    /// The caller owns the returned host and has to dispose it; the tests do so with a using
    /// declaration right after the call.
    /// </summary>
    static (HeadlessHost host, Language language) Make(SystemLanguage system, params LanguageConfigItem[] rows)
    {
        var host = new HeadlessHost(seed: 1);
        var language = host.With(w =>
        {
            // Has to be set before Language.Instance is taken, so that the language finds it when
            // it chooses its column.
            w.System.systemLanguage = system; // what the shell does with --lang
            return Language.Instance;
        });
        language.InitConfigData(rows);
        return (host, language);
    }

    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, 0, "cn", 1f)]
    [InlineData(SystemLanguage.Chinese, 0, "cn", 1f)]
    [InlineData(SystemLanguage.ChineseTraditional, 1, "cnt", 1f)]
    [InlineData(SystemLanguage.English, 2, "en", 0.5f)]
    [InlineData(SystemLanguage.German, 2, "en", 0.5f)]
    [InlineData(SystemLanguage.Unknown, 2, "en", 0.5f)]
    [InlineData(SystemLanguage.Korean, 3, "ko", 0.5f)]
    [InlineData(SystemLanguage.Japanese, 4, "jap", 1f)]
    public void The_system_language_picks_the_column_and_the_character_width(SystemLanguage system, int index, string column, float charSize)
    {
        // The ids are 1 and 56 while the rows lie side by side, so a lookup by position instead of
        // by id would not find the second text. Languages without a column of their own, such as
        // German, read the English one.
        var (host, language) = Make(system, Row(TextId.LessMoney), Row(TextId.Duf_E_Double_Gold_Coin));
        using var _ = host;

        Assert.Equal(index, language.LanguageIndex);
        Assert.Equal(charSize, language.CharSize);
        Assert.Equal(column + "56", language.GetText(TextId.Duf_E_Double_Gold_Coin));
        Assert.Equal(column + "1", language.GetText(TextId.LessMoney));
    }

    [Fact]
    public void A_missing_id_reads_as_its_name_and_is_logged_once()
    {
        var (host, language) = Make(SystemLanguage.English, Row(TextId.LessMoney));
        using var _ = host;

        Assert.Equal("StartOnDrag", language.GetText(TextId.StartOnDrag));
        // Asked a second time to show that the same missing id does not add another warning.
        Assert.Equal("StartOnDrag", language.GetText(TextId.StartOnDrag));
        Assert.Equal("en1", language.GetText(TextId.LessMoney));

        var warning = Assert.Single(host.Log!.Lines, l => l.level == LogLevel.Warning);
        // 406 is the number of StartOnDrag; the warning has to name the id so that the row can be
        // found.
        Assert.Contains("406", warning.message);
    }

    [Fact]
    public void A_table_lacking_a_row_passes_the_check_and_the_text_reads_as_its_name()
    {
        // Builds one row for every TextId except Skip. In the raw string with two dollar signs,
        // single braces are plain JSON and double braces hold a value.
        var json = "[" + string.Join(",", Enum.GetValues<TextId>().Where(static id => id != TextId.Skip)
            .Select(static id => $$"""{"id":{{(int)id}},"cn":"c","cnt":"t","en":"e","jap":"j","ko":"k"}""")) + "]";
        var table = TableLoader.Parse<LanguageConfigData>(json, TableFiles.LANGUAGE);
        Assert.True(table.Ok, table.Error?.ToString());
        var errors = new List<TableError>();
        TableCheck.CheckLanguage(table.Data!, errors);
        // A row that is absent altogether is no error for the check; the name shown in its place
        // makes up for it.
        Assert.Empty(errors);

        var (host, language) = Make(SystemLanguage.English);
        using var _ = host;
        language.InitConfigData(table.Data!);

        Assert.Equal("Skip", language.GetText(TextId.Skip));
        Assert.Equal("e", language.GetText(TextId.Return));
    }

    [Fact]
    public void A_row_with_an_empty_text_is_still_an_error()
    {
        // The text is a single space, so blank counts as empty here. The error names the column
        // and the row, counted from 1.
        var table = new LanguageConfigData { listData = [Row(TextId.Gold) with { jap = " " }] };
        var errors = new List<TableError>();
        TableCheck.CheckLanguage(table, errors);

        var error = Assert.Single(errors);
        Assert.Equal(("jap", 1), (error.Field, error.Row));
    }

    /// <summary>
    /// The text is filled completely or not at all: with one argument, "{1} and {0}" keeps both
    /// placeholders although {0} could be filled. No arguments and an unclosed brace also return
    /// the text unchanged.
    /// </summary>
    [Theory]
    [InlineData("{0}日目", new object[] { 3 }, "3日目")]
    [InlineData("x{0} {1:0.0}", new object[] { 1500, 2.5 }, "x1500 2.5")] // the player's German locale would write 2,5
    [InlineData("第{0}天", new object[0], "第{0}天")]
    [InlineData("{1} and {0}", new object[] { 1 }, "{1} and {0}")]
    [InlineData("open {0", new object[] { 1 }, "open {0")]
    public void Format_fills_the_placeholders_or_leaves_the_text_as_it_is(string text, object[] args, string expected)
    {
        var (host, language) = Make(SystemLanguage.English, Row(TextId.DayN) with { en = text });
        using var _ = host;
        var saved = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so "2.5" comes out only if Format ignores the current
        // culture. The saved culture is put back in finally, so that code run later on this thread
        // is not affected.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal(expected, language.Format(TextId.DayN, args));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void A_text_that_does_not_format_is_logged_once()
    {
        var (host, language) = Make(SystemLanguage.ChineseSimplified, Row(TextId.DayN) with { cn = "第{0}天" });
        using var _ = host;

        // The text needs one argument and gets none. The first call logs the warning and the
        // second stays silent; the call with 7 shows that the id still formats normally
        // afterwards.
        language.Format(TextId.DayN);
        language.Format(TextId.DayN);
        Assert.Equal("第7天", language.Format(TextId.DayN, 7));

        var warning = Assert.Single(host.Log!.Lines, l => l.level == LogLevel.Warning);
        // 105 is the number of DayN.
        Assert.Contains("105", warning.message);
    }

    [Fact]
    public void A_column_left_out_of_a_row_shows_as_the_id_name()
    {
        // The row exists but its Korean text is null, and Korean is the language in use. It reads
        // like a missing row: no other column fills in.
        var row = Row(TextId.Sign) with { ko = null };
        var (host, language) = Make(SystemLanguage.Korean, row);
        using var _ = host;

        Assert.Equal("Sign", language.GetText(TextId.Sign));
    }

    [Fact]
    public void A_repeated_id_fails_the_load_and_names_the_id()
    {
        using var host = new HeadlessHost(seed: 1);
        var language = host.With(_ => Language.Instance);

        // Keeping either of the two rows would hide a mistake in the table, so InitConfigData
        // throws and names 109, the number of Gold.
        var e = Assert.Throws<InvalidDataException>(() => language.InitConfigData([Row(TextId.Gold), Row(TextId.Gold)]));
        Assert.Contains("109", e.Message);
        // the boot meets it earlier, as a configuration error that stops it
        const string ROW = """{"id":109,"cn":"c","cnt":"t","en":"e","jap":"j","ko":"k"}""";
        // The loader turns the same fault into a result with Ok false and an error text, where
        // InitConfigData throws.
        var table = TableLoader.Parse<LanguageConfigData>("[" + ROW + "," + ROW + "]", TableFiles.LANGUAGE);
        Assert.False(table.Ok);
        Assert.Contains("id 109 is repeated", table.Error!.ToString());
    }
}
