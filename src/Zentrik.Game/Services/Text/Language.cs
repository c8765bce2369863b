using System.Globalization;
using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Platform;

namespace Zentrik.Services.Text;

/// <summary>
/// The player's texts by <see cref="TextId"/>, in the language picked from the system language when the
/// object is made (the shell sets that from --lang first).
/// </summary>
public sealed class Language
{
    public const int LANGUAGE_COUNT = 5;
    public const int SIMPLIFIED_CHINESE = 0;
    public const int TRADITIONAL_CHINESE = 1;
    public const int ENGLISH = 2;
    public const int KOREAN = 3;
    public const int JAPANESE = 4;

    readonly World world;
    readonly Dictionary<int, Dictionary<TextId, string>> languageDic = new();
    // a missing id reads as its name; kept so the name is made and logged once
    readonly Dictionary<TextId, string> missing = new();
    // texts whose placeholders did not match the arguments, logged once each
    readonly HashSet<TextId> badFormats = new();
    int languageIndex;

    public Language(World world)
    {
        this.world = world;
        languageIndex = IndexOf(world.System.systemLanguage);
        for (int i = 0; i < LANGUAGE_COUNT; i++) languageDic[i] = new Dictionary<TextId, string>();
    }

    public static Language Instance => World.Current.Get<Language>();

    public int LanguageIndex => languageIndex;

    /// <summary>
    /// Width of one character relative to the font size: full width for Chinese and Japanese, whose texts
    /// are kana and kanji, half otherwise.
    /// </summary>
    public float CharSize => languageIndex is SIMPLIFIED_CHINESE or TRADITIONAL_CHINESE or JAPANESE ? 1f : 0.5f;

    /// <summary>The column shown for a system language: Chinese variants, Korean and Japanese have their own, the rest read English.</summary>
    public static int IndexOf(SystemLanguage language) => language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => SIMPLIFIED_CHINESE,
        SystemLanguage.ChineseTraditional => TRADITIONAL_CHINESE,
        SystemLanguage.Korean => KOREAN,
        SystemLanguage.Japanese => JAPANESE,
        _ => ENGLISH,
    };

    /// <summary>Fills the five maps from the rows of "Language.json": cn, cnt, en, ko, jap go to 0, 1, 2, 3, 4.</summary>
    public void InitConfigData(LanguageConfigData data) => InitConfigData(data.listData ?? []);

    /// <inheritdoc cref="InitConfigData(LanguageConfigData)"/>
    public void InitConfigData(IEnumerable<LanguageConfigItem> rows)
    {
        var maps = new Dictionary<TextId, string>[LANGUAGE_COUNT];
        for (int i = 0; i < LANGUAGE_COUNT; i++) maps[i] = new Dictionary<TextId, string>();
        var seen = new HashSet<int>();
        foreach (var row in rows)
        {
            if (!seen.Add(row.id)) throw new InvalidDataException("Language.json: text id " + row.id + " appears more than once");
            var id = (TextId)row.id;
            Put(maps[SIMPLIFIED_CHINESE], id, row.cn);
            Put(maps[TRADITIONAL_CHINESE], id, row.cnt);
            Put(maps[ENGLISH], id, row.en);
            Put(maps[KOREAN], id, row.ko);
            Put(maps[JAPANESE], id, row.jap);
        }
        for (int i = 0; i < LANGUAGE_COUNT; i++) languageDic[i] = maps[i];
        missing.Clear();
        badFormats.Clear();
    }

    /// <summary>The text of <paramref name="id"/>; an id the table lacks reads as its name and is logged once.</summary>
    public string GetText(TextId id)
    {
        if (languageDic.TryGetValue(languageIndex, out var texts) && texts.TryGetValue(id, out var text)) return text;
        if (missing.TryGetValue(id, out var name)) return name;
        name = id.ToString();
        missing[id] = name;
        world.Log.Warn("Language: no text for id " + (int)id + " (" + name + ") in language " + languageIndex);
        return name;
    }

    /// <summary>
    /// The text of <paramref name="id"/> with <paramref name="args"/> put in its "{0}"… in the invariant
    /// culture. A text whose placeholders the arguments do not fill (a label formatted with none) comes
    /// back as it is, logged once, rather than throwing in the middle of a screen.
    /// </summary>
    public string Format(TextId id, params object?[] args)
    {
        var text = GetText(id);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args ?? []);
        }
        catch (FormatException)
        {
            if (badFormats.Add(id))
                world.Log.Warn("Language: text " + (int)id + " (" + id + ") does not format with " + (args?.Length ?? 0) + " argument(s): \"" + text + "\"");
            return text;
        }
    }

    // a column left out of the row stays missing, so the gap shows as the id's name
    static void Put(Dictionary<TextId, string> map, TextId id, string? text)
    {
        if (text != null) map[id] = text;
    }
}
