using Zentrik.Engine;
using Zentrik.Settings;

namespace Zentrik.Services.Platform;

/// <summary>
/// What the outside services are configured with, all from the "services" map of the settings file
/// (never from code): the attribution app token and secret, one token per attribution event, and
/// where the analytics lines go. Values are secrets as far as the log is concerned: <see cref="Masked"/>.
/// </summary>
public sealed class ServiceConfig
{
    public const string APP_TOKEN_KEY = "attributionAppToken";
    public const string APP_SECRET_KEY = "attributionAppSecret";
    /// <summary>An event's token is under this prefix and the event's name, e.g. "attributionEvent.ADJUST_1DAYS".</summary>
    public const string EVENT_TOKEN_PREFIX = "attributionEvent.";
    public const int APP_TOKEN_LENGTH = 12;
    public const int EVENT_TOKEN_LENGTH = 6;

    public readonly string appToken;
    public readonly string appSecret;
    readonly UserSettings? settings;

    /// <summary>The analytics file; null when nothing is written (headless runs without a state folder).</summary>
    public string? analyticsFile;

    public ServiceConfig(World world)
    {
        if (world.TryGet<UserSettings>(out var s)) settings = s;
        appToken = settings?.Service(APP_TOKEN_KEY) ?? "";
        appSecret = settings?.Service(APP_SECRET_KEY) ?? "";
    }

    public string EventToken(string eventName) => settings?.Service(EVENT_TOKEN_PREFIX + eventName) ?? "";

    /// <summary>
    /// The app secret is an id and four 32-bit numbers, "id,n1,n2,n3,n4". Only its id ever leaves this
    /// class; a secret of another form is refused.
    /// </summary>
    public bool TrySecretId(out string id)
    {
        id = "";
        var parts = appSecret.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length != 5 || parts[0].Length == 0) return false;
        for (int i = 1; i < 5; i++)
            if (!uint.TryParse(parts[i], out _)) return false;
        id = parts[0];
        return true;
    }

    /// <summary>A secret as the log may show it: its length and last two characters at most.</summary>
    public static string Masked(string secret) => secret.Length switch
    {
        0 => "(none)",
        <= 4 => $"({secret.Length} characters)",
        _ => $"…{secret[^2..]} ({secret.Length} characters)",
    };
}
