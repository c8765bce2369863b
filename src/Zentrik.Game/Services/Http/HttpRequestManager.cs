using Zentrik.Engine;
using Zentrik.Engine.Logging;

namespace Zentrik.Services.Http;

/// <summary>
/// Queues requests and completes them on the frame tick, in creation order: response handlers and errors
/// only ever run on the main thread, inside the stage's process pass. Nothing retries and nothing times
/// out here; each request carries its own deadline.
/// </summary>
public sealed class HttpRequestManager : IDisposable
{
    readonly World world;
    readonly HttpSettings settings;
    readonly CancellationTokenSource shutdown = new();

    readonly List<HttpMethod> funcList = new();
    readonly List<HttpMethod> rmList = new();
    long requestIndex;

    public HttpRequestManager(World world) : this(world, HttpSettings.Resolve(world)) { }

    public HttpRequestManager(World world, HttpSettings settings)
    {
        this.world = world;
        this.settings = settings;
    }

    public static HttpRequestManager Instance => World.Current.Get<HttpRequestManager>();

    /// <summary>Reads the next serial number and advances it.</summary>
    public long RequestIndex => requestIndex++;

    /// <summary>Requests sent and not yet completed.</summary>
    public int PendingCount => funcList.Count;

    internal IReadOnlyList<HttpMethod> Pending => funcList;

    /// <summary>Sends <paramref name="param"/> as a POST; its handler runs in a later process pass.</summary>
    public void SendRequest(HttpParam param)
    {
        param.Type = MethodType.POST;
        var method = CreateMethod(param);
        try
        {
            method.Execute();
        }
        catch (Exception e)
        {
            world.Log.Error("HttpRequestManager: request index=" + method.Index + " url=" + param.Url + " not sent: " + e.Message, e);
            return;
        }
        funcList.Add(method);
    }

    /// <summary>A POST (answered by the local clock when no server is configured), else the unusable base request.</summary>
    public HttpMethod CreateMethod(HttpParam param)
    {
        HttpMethod method = param.Type != MethodType.POST ? new HttpMethod()
            : settings.HasServer ? new HttpPOST(settings.timeoutMs, shutdown.Token)
            : new HttpLocalTime(settings.localClock);
        method.Param = param;
        method.Index = RequestIndex;
        method.Log = world.Log;
        return method;
    }

    /// <summary>
    /// The per-frame completion pass. A request is taken off the queue before its handler runs, so a handler
    /// that throws is never called twice; the error is logged and the pass goes on with the next request.
    /// </summary>
    public void Update()
    {
        rmList.Clear();
        for (int i = 0; i < funcList.Count; i++)
        {
            var method = funcList[i];
            try
            {
                if (method.IsResponsed)
                {
                    rmList.Add(method);
                    method.HandlerResponsed();
                }
                else if (method.HasException)
                {
                    rmList.Add(method);
                    method.ThrowException();
                }
            }
            catch (Exception e)
            {
                world.Log.Error("HttpRequestManager: request index=" + method.Index + " url=" + method.Param.Url + " failed: " + e.Message, e);
            }
        }
        for (int i = 0; i < rmList.Count; i++) funcList.Remove(rmList[i]);
        rmList.Clear();
    }

    /// <summary>Abandons the requests in flight (their workers stop).</summary>
    public void Dispose()
    {
        shutdown.Cancel();
        funcList.Clear();
    }
}
