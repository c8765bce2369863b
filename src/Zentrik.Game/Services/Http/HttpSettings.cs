using Zentrik.Engine;
using Zentrik.Settings;

namespace Zentrik.Services.Http;

/// <summary>
/// Where and how to reach the game server. Taken from the world: one put there, else made from the
/// shell's <see cref="UserSettings"/> (serverUrl in the settings file, or --server). Without an address the
/// time request is answered by the local clock, so the game has a date out of the box.
/// </summary>
public sealed class HttpSettings
{
    public const int DEFAULT_TIMEOUT_MS = 30_000;

    public string serverUrl = "";
    /// <summary>Covers the whole request: connecting, sending and reading the answer.</summary>
    public int timeoutMs = DEFAULT_TIMEOUT_MS;
    /// <summary>The clock that answers the time request when no server is configured.</summary>
    public Func<DateTime> localClock = static () => DateTime.Now;

    /// <summary>The world's settings, made once from its <see cref="UserSettings"/> when none was put there.</summary>
    public static HttpSettings Resolve(World world)
    {
        if (world.TryGet<HttpSettings>(out var settings)) return settings;
        settings = new HttpSettings();
        if (world.TryGet<UserSettings>(out var user)) settings.serverUrl = user.EffectiveServerUrl ?? "";
        world.Set(settings);
        return settings;
    }

    public bool HasServer => !string.IsNullOrWhiteSpace(serverUrl);

    /// <summary>The server's base address ending with "/", or empty without a server.</summary>
    public string BaseAddress
    {
        get
        {
            if (!HasServer) return "";
            var url = serverUrl.Trim();
            return url.EndsWith('/') ? url : url + "/";
        }
    }
}
