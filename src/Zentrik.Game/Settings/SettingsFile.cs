using System.Globalization;
using System.Text.Json;
using Zentrik.Engine.Logging;

namespace Zentrik.Settings;

/// <summary>
/// Loads and saves <see cref="UserSettings"/> as JSON. A missing file is written out with the defaults.
/// The file is read field by field: a field the game cannot use falls back to its default alone, an
/// unknown one is ignored, each with a warning. When a value had to be replaced, or the file is no
/// JSON object at all, the file as it was is kept beside it as "settings.json.bad-TIME" (the last
/// <see cref="BAD_COPIES_KEPT"/> of them), so a hand edit is never lost, and the values in use are written.
/// </summary>
public static class SettingsFile
{
    public const string BAD_INFIX = ".bad-";
    public const int BAD_COPIES_KEPT = 5;
    const string STAMP = "yyyyMMdd-HHmmss-fff";

    static readonly JsonSerializerOptions json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
    };

    static readonly JsonDocumentOptions read = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <param name="now">The clock that stamps the copies of a bad file (tests step it).</param>
    public static UserSettings Load(string path, ILog log, Func<DateTime>? now = null)
    {
        now ??= static () => DateTime.Now;
        string text;
        try
        {
            if (!File.Exists(path))
            {
                var defaults = new UserSettings();
                if (TrySave(path, defaults, log)) log.Info($"settings: none at {path}; wrote the defaults");
                return defaults;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"settings: cannot read {path} ({e.Message}); using the defaults");
            return new UserSettings();
        }

        using var doc = Parse(text, out var notJson);
        if (doc == null || doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            var why = notJson ?? $"it holds {KindOf(doc!.RootElement)} instead of an object of settings";
            var copy = KeepCopy(path, now(), log);
            log.Warn($"settings: {path} cannot be read as settings ({why}); {(copy != null ? $"kept it as {copy} and " : "")}using the defaults");
            var defaults = new UserSettings();
            if (copy != null) TrySave(path, defaults, log);
            return defaults;
        }

        var settings = new UserSettings();
        List<string> bad = [], unknown = [];
        SettingsReader.Read(doc.RootElement, settings, bad, unknown);
        foreach (var problem in bad) log.Warn("settings: " + problem);
        // a newer version's field is no damage: the file stays as it is
        foreach (var name in unknown) log.Warn($"settings: unknown field '{name}' ignored");
        if (bad.Count > 0 && KeepCopy(path, now(), log) is { } kept && TrySave(path, settings, log))
            log.Info($"settings: kept {path} as it was in {kept}; it now holds the values in use");
        return settings;
    }

    /// <summary>Writes the settings through a temporary file, so a crash mid-write leaves the old file whole.</summary>
    public static void Save(string path, UserSettings settings)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        try
        {
            File.WriteAllText(tmp, JsonSerializer.Serialize(settings, json) + "\n");
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a full or read-only disk leaves no half-written stray beside the file it kept whole
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>The document, or null with the reason when the text is no JSON even with bare NaN and Infinity read as values.</summary>
    static JsonDocument? Parse(string text, out string? notJson)
    {
        notJson = null;
        try { return JsonDocument.Parse(text, read); }
        catch (JsonException e)
        {
            if (SettingsReader.QuoteBareLiterals(text) is { } quoted)
            {
                try { return JsonDocument.Parse(quoted, read); }
                catch (JsonException) { }
            }
            // the first error is the one at the place the file really has it
            notJson = e.LineNumber is long line
                ? string.Create(CultureInfo.InvariantCulture, $"no JSON at line {line + 1}, byte {e.BytePositionInLine + 1}")
                : "no JSON";
            return null;
        }
    }

    static string KindOf(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.Null => "null",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        _ => "true/false",
    };

    /// <summary>Copies the file aside under a time-stamped name and drops all but the newest copies; null when it could not.</summary>
    static string? KeepCopy(string path, DateTime at, ILog log)
    {
        try
        {
            var stem = path + BAD_INFIX + at.ToString(STAMP, CultureInfo.InvariantCulture);
            var copy = stem;
            for (int n = 2; File.Exists(copy); n++) copy = string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}");
            File.Copy(path, copy);
            DropOldCopies(path, log);
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"settings: could not keep a copy of {path} ({e.Message}); leaving it as it is");
            return null;
        }
    }

    static void DropOldCopies(string path, ILog log)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        // the stamps sort by time as text
        var copies = Directory.GetFiles(dir, Path.GetFileName(path) + BAD_INFIX + "*").Order(StringComparer.Ordinal).ToArray();
        foreach (var old in copies.Take(Math.Max(0, copies.Length - BAD_COPIES_KEPT)))
        {
            try { File.Delete(old); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warn($"settings: could not remove the old copy {old} ({e.Message})");
            }
        }
    }

    static bool TrySave(string path, UserSettings settings, ILog log)
    {
        try { Save(path, settings); return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"settings: could not write {path} ({e.Message})");
            return false;
        }
    }
}
