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

    static (HeadlessHost host, Language language) Make(SystemLanguage system, params LanguageConfigItem[] rows)
    {
        var host = new HeadlessHost(seed: 1);
        var language = host.With(w =>
        {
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
    [InlineData(SystemLanguage.Japanese, 2, "en", 0.5f)]
    [InlineData(SystemLanguage.German, 2, "en", 0.5f)]
    [InlineData(SystemLanguage.Unknown, 2, "en", 0.5f)]
    [InlineData(SystemLanguage.Korean, 3, "ko", 0.5f)]
    public void The_system_language_picks_the_column_and_the_character_width(SystemLanguage system, int index, string column, float charSize)
    {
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
        Assert.Equal("StartOnDrag", language.GetText(TextId.StartOnDrag));
        Assert.Equal("en1", language.GetText(TextId.LessMoney));

        var warning = Assert.Single(host.Log!.Lines, l => l.level == LogLevel.Warning);
        Assert.Contains("406", warning.message);
    }

    [Fact]
    public void A_column_left_out_of_a_row_shows_as_the_id_name()
    {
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

        var e = Assert.Throws<InvalidDataException>(() => language.InitConfigData([Row(TextId.Gold), Row(TextId.Gold)]));
        Assert.Contains("109", e.Message);
    }
}
