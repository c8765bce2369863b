using System.Net;
using System.Net.Http.Headers;
using System.Runtime.ExceptionServices;
using System.Text;
using Zentrik.Engine.Logging;

namespace Zentrik.Services.Http;

/// <summary>
/// A POST sent from a worker thread of its own. Every exception there is caught and stored as the request's
/// failure: an unhandled one would end the process. Completion (the handler or the error) happens on the
/// main thread in <see cref="HttpRequestManager.Update"/>.
/// </summary>
public class HttpPOST : HttpMethod
{
    const string FORM_CONTENT_TYPE = "application/x-www-form-urlencoded";
    const string EMPTY_BODY = "unused_param";
    const int MAX_RESPONSE_BYTES = 1 << 20; // the server sends a date, not a download
    const int JOIN_MS = 1000;

    // one client for every request and world: sockets are pooled, not opened per request. Made on the
    // first real request: the local clock's stand-in derives from this class, and a start without a
    // server has no use for a client and its socket handler
    static class Shared
    {
        public static readonly HttpClient client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        {
            Timeout = Timeout.InfiniteTimeSpan, // each request carries its own deadline
            MaxResponseContentBufferSize = MAX_RESPONSE_BYTES,
        };
    }

    readonly int timeoutMs;
    readonly CancellationToken shutdown;

    protected string? responsedJson;
    protected Exception? exception;
    Thread? myThread;

    internal HttpPOST(int timeoutMs, CancellationToken shutdown)
    {
        this.timeoutMs = timeoutMs;
        this.shutdown = shutdown;
    }

    public override void Execute()
    {
        if (IsExecuted) return;
        IsExecuted = true;
        SetResponsed(false);
        Log.Info("Execute index=" + Index + " url=" + Param.Url + " json=" + Param.FormatParam);
        try
        {
            myThread = new Thread(ExecuteImpl) { IsBackground = true, Name = "http " + Index };
            myThread.Start();
        }
        catch (Exception e) when (e is ThreadStartException or OutOfMemoryException or InvalidOperationException)
        {
            throw new InvalidOperationException("http请求线程启动异常！", e);
        }
    }

    public override void HandlerResponsed()
    {
        if (!IsResponsed) throw new InvalidOperationException("HttpPOST IsResponsed is false! Index = " + Index);
        var handler = Param.ResponseHandler ?? throw new InvalidOperationException("HttpPOST responseHandler is null! Index = " + Index);
        var json = responsedJson ?? throw new InvalidOperationException("HttpPOST responsedJson is null! Index = " + Index);
        Log.Info("HandlerResponsed index=" + Index + " responsed = '" + LogText.Excerpt(json) + "'");
        handler(json);
    }

    public override void ThrowException()
    {
        // the worker sets the flag as its last act, so this join is short
        if (myThread != null && !myThread.Join(JOIN_MS)) throw new InvalidOperationException("Http线程关闭异常！");
        if (exception == null) throw new HttpRequestException("网络异常！");
        ExceptionDispatchInfo.Capture(exception).Throw();
    }

    /// <summary>Builds the body as the server expects it: "unused_param", or "json=" + the payload as it is.</summary>
    internal static string BuildBody(string formatParam) =>
        string.IsNullOrEmpty(formatParam) ? EMPTY_BODY : string.Format("{0}={1}", "json", formatParam);

    /// <summary>Stores the answer, then publishes it; backslashes are dropped as the protocol asks.</summary>
    protected void Respond(string text)
    {
        responsedJson = text.Replace("\\", "");
        SetResponsed(true);
    }

    protected void Fail(Exception e)
    {
        exception = e;
        SetFailed(true);
    }

    void ExecuteImpl()
    {
        try
        {
            Respond(Send());
        }
        catch (OperationCanceledException e) when (!shutdown.IsCancellationRequested)
        {
            Fail(new TimeoutException("no answer from " + Param.Url + " within " + timeoutMs + " ms", e));
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    string Send()
    {
        if (string.IsNullOrEmpty(Param.Url)) throw new ArgumentException("the request has no address", "url");

        using var request = new HttpRequestMessage(System.Net.Http.HttpMethod.Post, Param.Url);
        if (Param.Url.StartsWith("https", StringComparison.OrdinalIgnoreCase)) request.Version = HttpVersion.Version10;
        var content = new ByteArrayContent(Encoding.UTF8.GetBytes(BuildBody(Param.FormatParam)));
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(string.IsNullOrEmpty(Param.ContentType) ? FORM_CONTENT_TYPE : Param.ContentType);
        request.Content = content;

        // one deadline for connecting, sending and reading the whole answer
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(shutdown);
        deadline.CancelAfter(timeoutMs);
        using var response = Shared.client.Send(request, HttpCompletionOption.ResponseContentRead, deadline.Token);
        response.EnsureSuccessStatusCode();
        using var reader = new StreamReader(response.Content.ReadAsStream(deadline.Token), Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
