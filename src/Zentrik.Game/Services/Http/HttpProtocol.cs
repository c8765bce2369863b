using Zentrik.Engine;

namespace Zentrik.Services.Http;

/// <summary>The game server's address and the requests built on it.</summary>
public sealed class HttpProtocol
{
    const string TIP_PREFIX = "MustShowTipMsg";

    readonly World world;

    /// <summary>The server's base address ending with "/"; empty when no server is configured.</summary>
    public readonly string address;

    public HttpProtocol(World world)
    {
        this.world = world;
        address = HttpSettings.Resolve(world).BaseAddress;
    }

    public static HttpProtocol Instance => World.Current.Get<HttpProtocol>();

    /// <summary>POSTs <paramref name="reqData"/> to <see cref="address"/> + <paramref name="url"/>; the callback gets the answer on the main thread.</summary>
    public void SendRequest(string url, HttpResponseHandler respCallback, string reqData)
    {
        var param = new HttpParam
        {
            Url = address + url,
            FormatParam = reqData ?? "",
            ResponseHandler = respCallback,
        };
        world.Get<HttpRequestManager>().SendRequest(param);
    }

    /// <summary>The start-up request: the server answers its current time as "yyyy-MM-dd HH:mm:ss".</summary>
    public void RequestServerTime(HttpResponseHandler onTime) => SendRequest("", onTime, "");

    /// <summary>The text of a player-facing error ("MustShowTipMsg:text"), or null for any other message.</summary>
    public static string? ChenckWebException(string msg)
    {
        var parts = msg.Split(':');
        return parts.Length == 2 && parts[0] == TIP_PREFIX ? parts[1] : null;
    }
}
