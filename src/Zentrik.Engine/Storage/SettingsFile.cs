/*
 * Turns the settings JSON into a ready-to-use object at load and writes it back on save. Loading
 * falls back to defaults when the file is missing, unreadable or malformed, logging what happened.
 * Its own writes go through a wrapper that turns I/O and access errors into a warning, while
 * direct callers of the public save get those exceptions.
 */
using System.Text.Json;
using Zentrik.Engine.Logging;

namespace Zentrik.Engine.Storage;

/// <summary>
/// Loads and saves <see cref="UserSettings"/> as JSON. A missing file is written out with the defaults;
/// a malformed one is kept beside it as "*.bad" (so a hand edit is never lost) and the defaults are used.
/// </summary>
public static class SettingsFile
{
    public const string BAD_SUFFIX = ".bad";

    /// <summary>
    /// Shared by reading and writing: comments and trailing commas are accepted on load, but a
    /// later save drops them.
    /// </summary>
    static readonly JsonSerializerOptions json = new()
    {
        PropertyNameCaseInsensitive = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
    };

    public static UserSettings Load(string path, ILog log)
    {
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

        try
        {
            // The JSON literal null deserializes without an error, so it is thrown into the
            // malformed path below; that exception has no line number, leaving the position text
            // empty.
            var settings = JsonSerializer.Deserialize<UserSettings>(text, json)
                           ?? throw new JsonException("the file holds null instead of an object");
            settings.Normalize();
            return settings;
        }
        catch (JsonException e)
        {
            var bad = path + BAD_SUFFIX;
            var where = e.LineNumber is long line ? $" at line {line + 1}, byte {e.BytePositionInLine + 1}" : "";
            log.Warn($"settings: {path} is malformed{where} ({e.Message}); kept it as {bad} and using the defaults");
            try
            {
                // Moving comes first, since writing defaults first would destroy the hand-edited
                // text. If the move throws, no defaults are written. An earlier .bad file is
                // replaced.
                File.Move(path, bad, overwrite: true);
                TrySave(path, new UserSettings(), log);
            }
            catch (Exception me) when (me is IOException or UnauthorizedAccessException)
            {
                log.Warn($"settings: could not move {path} aside ({me.Message}); leaving it as it is");
            }
            return new UserSettings();
        }
    }

    /// <summary>Writes the settings through a temporary file, so a crash mid-write leaves the old file whole.</summary>
    public static void Save(string path, UserSettings settings)
    {
        // The full path gives a bare file name a folder too.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        File.WriteAllText(tmp, JsonSerializer.Serialize(settings, json) + "\n");
        File.Move(tmp, path, overwrite: true);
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
