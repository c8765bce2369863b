using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Zentrik.Settings;

/// <summary>
/// Reads the settings one field at a time: a field whose value the game cannot use falls back to its
/// default alone, with a problem naming it, so one slip in a hand edit costs no other setting.
/// Problems name the field and the kind of value found, never a text value: service tokens live there.
/// </summary>
static class SettingsReader
{
    delegate void Reader(string name, JsonElement value, UserSettings into, List<string> problems);

    static readonly Dictionary<string, Reader> FIELDS = new(StringComparer.OrdinalIgnoreCase)
    {
        ["serverUrl"] = Text(static (s, v) => s.ServerUrl = v),
        ["language"] = Text(static (s, v) => s.Language = v),
        ["fullscreen"] = Flag(static (s, v) => s.Fullscreen = v),
        ["windowWidth"] = Whole(0, int.MaxValue, orNull: false, static (s, v) => s.WindowWidth = v ?? 0),
        ["windowHeight"] = Whole(0, int.MaxValue, orNull: false, static (s, v) => s.WindowHeight = v ?? 0),
        ["vsync"] = Flag(static (s, v) => s.Vsync = v),
        ["maxFps"] = Whole(0, UserSettings.MAX_FPS_LIMIT, orNull: true, static (s, v) => s.MaxFps = v),
        ["musicVolume"] = Fraction(static (s, v) => s.MusicVolume = v),
        ["sfxVolume"] = Fraction(static (s, v) => s.SfxVolume = v),
        ["services"] = ReadServices,
    };

    /// <summary>Fills <paramref name="into"/> from the object's fields, noting those it could not use and those it does not know.</summary>
    public static void Read(JsonElement root, UserSettings into, List<string> bad, List<string> unknown)
    {
        foreach (var field in root.EnumerateObject())
        {
            if (FIELDS.TryGetValue(field.Name, out var read)) read(field.Name, field.Value, into, bad);
            else unknown.Add(field.Name);
        }
    }

    static Reader Text(Action<UserSettings, string> set) => (name, v, s, problems) =>
    {
        if (v.ValueKind == JsonValueKind.String && !IsBare(v)) set(s, v.GetString()!);
        else problems.Add(Wrong(name, "text", v));
    };

    static Reader Flag(Action<UserSettings, bool> set) => (name, v, s, problems) =>
    {
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) set(s, v.GetBoolean());
        else problems.Add(Wrong(name, "true or false", v));
    };

    static Reader Whole(int min, int max, bool orNull, Action<UserSettings, int?> set) => (name, v, s, problems) =>
    {
        if (orNull && v.ValueKind == JsonValueKind.Null) set(s, null);
        else if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var n) && n >= min && n <= max) set(s, (int)n);
        else problems.Add(Wrong(name, string.Create(CultureInfo.InvariantCulture, $"a whole number from {min} to {max}{(orNull ? ", or null" : "")}"), v));
    };

    static Reader Fraction(Action<UserSettings, float> set) => (name, v, s, problems) =>
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && d is >= 0 and <= 1) set(s, (float)d);
        else problems.Add(Wrong(name, "a number from 0 to 1", v));
    };

    static void ReadServices(string name, JsonElement v, UserSettings s, List<string> problems)
    {
        if (v.ValueKind != JsonValueKind.Object)
        {
            problems.Add(Wrong(name, "an object of service names and their texts", v));
            return;
        }
        var services = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in v.EnumerateObject())
        {
            if (entry.Value.ValueKind == JsonValueKind.String && !IsBare(entry.Value)) services[entry.Name] = entry.Value.GetString()!;
            // a token is a secret: what the entry held is never described beyond its kind
            else problems.Add($"'{name}.{entry.Name}' should be text, not {Kind(entry.Value, showNumber: false)}; left out");
        }
        s.Services = services;
    }

    static string Wrong(string name, string wanted, JsonElement v) => $"'{name}' should be {wanted}, not {Kind(v, showNumber: true)}; using its default";

    static string Kind(JsonElement v, bool showNumber) => v.ValueKind switch
    {
        JsonValueKind.String => IsBare(v) ? v.GetString()![1..] : "text",
        JsonValueKind.Number => showNumber ? Shorten(v.GetRawText()) : "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        _ => "an object",
    };

    static string Shorten(string s) => s.Length <= 24 ? s : s[..21] + "...";

    // ---- bare NaN and Infinity: no JSON, but what a hand edit or another tool may write ----

    // marks a string that stood for a bare literal; a real setting never starts with a NUL
    const char BARE = '\0';
    static readonly string[] BARE_LITERALS = ["-Infinity", "+Infinity", "Infinity", "-NaN", "NaN"];

    static bool IsBare(JsonElement v) => v.GetString() is { Length: > 0 } s && s[0] == BARE;

    /// <summary>
    /// The text with every bare NaN or Infinity outside strings and comments turned into a marked string,
    /// so that only its own field is lost; null when there is none.
    /// </summary>
    public static string? QuoteBareLiterals(string text)
    {
        var sb = new StringBuilder(text.Length + 16);
        bool changed = false;
        int i = 0;
        while (i < text.Length)
        {
            int skip = SkipStringOrComment(text, i);
            if (skip > i)
            {
                sb.Append(text, i, skip - i);
                i = skip;
                continue;
            }
            if (BareAt(text, i) is { } literal)
            {
                sb.Append("\"\\u0000").Append(literal).Append('"');
                i += literal.Length;
                changed = true;
                continue;
            }
            sb.Append(text[i++]);
        }
        return changed ? sb.ToString() : null;
    }

    /// <summary>The end of the string or comment starting at <paramref name="i"/>; <paramref name="i"/> itself when none does.</summary>
    static int SkipStringOrComment(string text, int i)
    {
        if (text[i] == '"')
        {
            for (int j = i + 1; j < text.Length; j++)
            {
                if (text[j] == '\\') j++;
                else if (text[j] == '"') return j + 1;
            }
            return text.Length;
        }
        if (text[i] != '/' || i + 1 >= text.Length) return i;
        if (text[i + 1] == '/')
        {
            int end = text.IndexOf('\n', i);
            return end < 0 ? text.Length : end;
        }
        if (text[i + 1] == '*')
        {
            int end = text.IndexOf("*/", i + 2, StringComparison.Ordinal);
            return end < 0 ? text.Length : end + 2;
        }
        return i;
    }

    static string? BareAt(string text, int i)
    {
        if (i > 0 && IsWordChar(text[i - 1])) return null;
        foreach (var literal in BARE_LITERALS)
        {
            int end = i + literal.Length;
            if (end <= text.Length && string.CompareOrdinal(text, i, literal, 0, literal.Length) == 0 && (end == text.Length || !IsWordChar(text[end])))
                return literal;
        }
        return null;
    }

    static bool IsWordChar(char c) => char.IsLetterOrDigit(c) || c is '_' or '.';
}
