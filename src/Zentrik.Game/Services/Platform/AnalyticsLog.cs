using System.Text.Json;
using Zentrik.Engine;
using Zentrik.Engine.Logging;

namespace Zentrik.Services.Platform;

/// <summary>
/// The local attribution and game-analytics services: each event becomes one JSON line (service,
/// event, token, time) appended to the analytics file, which is moved aside to "….1.jsonl" once it
/// would pass <see cref="MAX_BYTES"/>. Writing never stops the game: a failure is logged once and the
/// line dropped. Tokens reach the file, never the log.
/// </summary>
public sealed class AnalyticsLog
{
    public const long MAX_BYTES = 1024 * 1024;
    public const string FILE_NAME = "analytics.jsonl";

    readonly World world;
    readonly string? path;
    readonly Func<DateTime> utcNow;
    bool failureLogged;

    public AnalyticsLog(World world) : this(world, static () => DateTime.UtcNow) { }

    public AnalyticsLog(World world, Func<DateTime> utcNow)
    {
        this.world = world;
        this.utcNow = utcNow;
        path = world.Get<ServiceConfig>().analyticsFile;
    }

    /// <summary>The file written to; null when this run writes none.</summary>
    public string? FilePath => path;

    /// <summary>Appends one event; <paramref name="extra"/> names one more string field (e.g. the secret's id).</summary>
    public void Write(string service, string eventName, string token, (string name, string value)? extra = null)
    {
        if (path == null) return;
        try
        {
            var line = Line(service, eventName, token, extra);
            Rotate(line.Length);
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (failureLogged) return;
            failureLogged = true;
            world.Log.Warn($"analytics: cannot write {path} ({e.Message}); events are dropped");
        }
    }

    byte[] Line(string service, string eventName, string token, (string name, string value)? extra)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("service", service);
            json.WriteString("event", eventName);
            json.WriteString("token", token);
            if (extra is { } x) json.WriteString(x.name, x.value);
            json.WriteString("time", utcNow().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    void Rotate(int adding)
    {
        var info = new FileInfo(path!);
        if (!info.Exists)
        {
            Directory.CreateDirectory(info.DirectoryName!);
            return;
        }
        if (info.Length + adding <= MAX_BYTES) return;
        File.Move(path!, RotatedPath(path!), overwrite: true);
    }

    /// <summary>Where a full file goes: "analytics.jsonl" → "analytics.1.jsonl".</summary>
    public static string RotatedPath(string file) =>
        Path.Combine(Path.GetDirectoryName(file) ?? "", Path.GetFileNameWithoutExtension(file) + ".1" + Path.GetExtension(file));
}
