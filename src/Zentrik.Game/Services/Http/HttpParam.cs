using System.Globalization;
using Zentrik.Engine.Scene;

namespace Zentrik.Services.Http;

/// <summary>What to send: method, full address, content type, payload and the response handler.</summary>
public sealed class HttpParam
{
    public MethodType Type = MethodType.GET;
    public string Url = "";
    /// <summary>Empty means "application/x-www-form-urlencoded".</summary>
    public string ContentType = "";
    /// <summary>The payload, a JSON text in our protocol; sent as "json=" + payload, not URL-encoded.</summary>
    public string FormatParam = "";
    /// <summary>Not used by the request layer; callers may tie a request to a scene node.</summary>
    public GameObject? RelativeGO;
    public HttpResponseHandler? ResponseHandler;

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "Type={0} \n Url={1} \n ContentType={2} \n FormatParam={3}", Type, Url, ContentType, FormatParam);
}
