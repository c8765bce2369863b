using System.Globalization;
using Zentrik.Engine.Logging;

namespace Zentrik.Services.Http;

/// <summary>
/// Stands in for the server when none is configured: the time request (the base address itself) is answered
/// from the local clock in the server's text form; anything else fails as a server error would. It goes
/// through the same queue and completion pass as a real request, so callers cannot tell the difference.
/// </summary>
public sealed class HttpLocalTime : HttpPOST
{
    /// <summary>The form the server writes its time in, and the one the game's clock parses.</summary>
    public const string TIME_FORMAT = "yyyy-MM-dd HH:mm:ss";

    readonly Func<DateTime> clock;

    internal HttpLocalTime(Func<DateTime> clock) : base(0, CancellationToken.None) => this.clock = clock;

    public override void Execute()
    {
        if (IsExecuted) return;
        IsExecuted = true;
        SetResponsed(false);
        Log.Info("Execute index=" + Index + " url=" + Param.Url + " json=" + Param.FormatParam + " (no server: local clock)");
        try
        {
            if (Param.Url.Length == 0) Respond(clock().ToString(TIME_FORMAT, CultureInfo.InvariantCulture));
            else Fail(new HttpRequestException("no server is configured for '" + Param.Url + "'"));
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }
}
