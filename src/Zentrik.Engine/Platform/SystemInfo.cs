using System.Globalization;

namespace Zentrik.Engine.Platform;

public enum SystemLanguage { Unknown, Chinese, ChineseSimplified, ChineseTraditional, English, Japanese, Korean, German, French, Spanish, Russian, Portuguese, Italian, Thai, Other }

/// <summary>What the game may ask of the machine: its language and the size of the screen.</summary>
public sealed class SystemInfo
{
    /// <summary>The user's language: an override (the command line), else the locale of the process.</summary>
    public SystemLanguage systemLanguage { get; set; } = FromCulture(CultureInfo.CurrentUICulture.Name, Environment.GetEnvironmentVariable("LANG"));

    /// <summary>Size in pixels of the area the game is drawn in (the letter-boxed viewport of the window).</summary>
    public int screenWidth { get; set; } = 540;
    public int screenHeight { get; set; } = 960;

    /// <summary>Maps a culture or POSIX locale name ("zh-Hant-TW", "zh_CN.UTF-8", "en") to a language.</summary>
    public static SystemLanguage FromCulture(string? culture, string? posixLang = null)
    {
        var name = string.IsNullOrEmpty(culture) || culture == CultureInfo.InvariantCulture.Name ? posixLang : culture;
        if (string.IsNullOrWhiteSpace(name)) return SystemLanguage.Unknown;
        name = name.Split('.', '@')[0].Replace('_', '-').ToLowerInvariant();
        if (name is "c" or "posix") return SystemLanguage.English;
        if (name.StartsWith("zh", StringComparison.Ordinal))
        {
            if (name.Contains("hant") || name.EndsWith("-tw") || name.EndsWith("-hk") || name.EndsWith("-mo")) return SystemLanguage.ChineseTraditional;
            if (name.Contains("hans") || name.EndsWith("-cn") || name.EndsWith("-sg")) return SystemLanguage.ChineseSimplified;
            return SystemLanguage.Chinese;
        }
        string lang = name.Split('-')[0];
        return lang switch
        {
            "en" => SystemLanguage.English,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "de" => SystemLanguage.German,
            "fr" => SystemLanguage.French,
            "es" => SystemLanguage.Spanish,
            "ru" => SystemLanguage.Russian,
            "pt" => SystemLanguage.Portuguese,
            "it" => SystemLanguage.Italian,
            "th" => SystemLanguage.Thai,
            _ => SystemLanguage.Other,
        };
    }
}
