using System.Text.Json.Serialization;

namespace Zentrik.Engine.Storage;

/// <summary>
/// The player's settings file. Zero window sizes mean "pick one"; an empty language means the system's.
/// <see cref="Services"/> holds tokens and ids of outside services: never log their values.
/// </summary>
public sealed class UserSettings
{
    public string ServerUrl { get; set; } = "";
    public string Language { get; set; } = "";
    public bool Fullscreen { get; set; }
    public int WindowWidth { get; set; }
    public int WindowHeight { get; set; }
    public bool Vsync { get; set; } = true;
    public float MusicVolume { get; set; } = 0.8f;
    public float SfxVolume { get; set; } = 1f;
    public Dictionary<string, string> Services { get; set; } = new(StringComparer.Ordinal);

    /// <summary>A server given for this run only (the command line); never written back to the file.</summary>
    [JsonIgnore] public string? ServerUrlOverride { get; set; }

    /// <summary>The server to talk to; empty means none.</summary>
    [JsonIgnore] public string EffectiveServerUrl => ServerUrlOverride ?? ServerUrl;

    /// <summary>The token or id of an outside service, or empty when not configured.</summary>
    public string Service(string name) => Services.TryGetValue(name, out var v) ? v : "";

    /// <summary>Brings hand-edited values back into range (volumes 0…1, sizes ≥ 0, no nulls).</summary>
    public void Normalize()
    {
        ServerUrl ??= "";
        Language ??= "";
        WindowWidth = Math.Max(0, WindowWidth);
        WindowHeight = Math.Max(0, WindowHeight);
        MusicVolume = float.IsFinite(MusicVolume) ? Math.Clamp(MusicVolume, 0f, 1f) : 0.8f;
        SfxVolume = float.IsFinite(SfxVolume) ? Math.Clamp(SfxVolume, 0f, 1f) : 1f;
        Services ??= new(StringComparer.Ordinal);
        foreach (var key in Services.Keys.ToArray())
            if (Services[key] is null) Services[key] = "";
    }

    /// <summary>For the log: every value except the service tokens, of which only the names are shown.</summary>
    public override string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"server '{EffectiveServerUrl}', language '{Language}', fullscreen {Fullscreen}, window {WindowWidth}x{WindowHeight}, vsync {Vsync}, music {MusicVolume:0.##}, sfx {SfxVolume:0.##}, services [{string.Join(", ", Services.Where(kv => kv.Value.Length > 0).Select(kv => kv.Key))}]");
}
