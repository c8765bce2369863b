using System.Globalization;
using System.Text.Json.Serialization;

namespace Zentrik.Settings;

/// <summary>
/// The player's settings file. Zero window sizes mean "pick one"; an empty language means the system's.
/// <see cref="Services"/> holds tokens and ids of outside services: never log their values.
/// </summary>
public sealed class UserSettings
{
    /// <summary>The highest frame cap the file may ask for; anything above is no cap worth holding.</summary>
    public const int MAX_FPS_LIMIT = 1000;

    public string ServerUrl { get; set; } = "";
    public string Language { get; set; } = "";
    public bool Fullscreen { get; set; }
    public int WindowWidth { get; set; }
    public int WindowHeight { get; set; }
    public bool Vsync { get; set; } = true;
    /// <summary>Frames a second at most: null follows the monitor's refresh rate, 0 holds no frame back.</summary>
    public int? MaxFps { get; set; }
    public float MusicVolume { get; set; } = 0.8f;
    public float SfxVolume { get; set; } = 1f;
    public Dictionary<string, string> Services { get; set; } = new(StringComparer.Ordinal);

    /// <summary>A server given for this run only (the command line); never written back to the file.</summary>
    [JsonIgnore] public string? ServerUrlOverride { get; set; }

    /// <summary>The server to talk to; empty means none.</summary>
    [JsonIgnore] public string EffectiveServerUrl => ServerUrlOverride ?? ServerUrl;

    /// <summary>The token or id of an outside service, or empty when not configured.</summary>
    public string Service(string name) => Services.TryGetValue(name, out var v) ? v : "";

    /// <summary>For the log: every value except the service tokens, of which only the names are shown.</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture,
            $"server '{EffectiveServerUrl}', language '{Language}', fullscreen {Fullscreen}, window {WindowWidth}x{WindowHeight}, vsync {Vsync}, max fps {MaxFps?.ToString(CultureInfo.InvariantCulture) ?? "monitor"}, music {MusicVolume:0.##}, sfx {SfxVolume:0.##}, services [{string.Join(", ", Services.Where(kv => kv.Value.Length > 0).Select(kv => kv.Key))}]");
}
