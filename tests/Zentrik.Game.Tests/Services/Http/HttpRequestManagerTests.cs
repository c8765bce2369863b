/*
 * Runs HttpRequestManager against a LoopbackServer, or with an empty server address, to pin down
 * when a handler runs and what becomes of a failed request. A test builds the manager with
 * Manager, queues work with Send, lets WaitSettled see the workers finish and then calls Process,
 * the stage pass in which handlers run on the calling thread. Manager has to come before Send,
 * because it places the HttpSettings in the world. xUnit creates a new instance of the class for
 * each case, so no host, queue or log is shared between cases.
 */
using System.Diagnostics;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Logging;
using Zentrik.Services.Http;
using Zentrik.Stage;
using static Zentrik.Game.Tests.Services.Http.LoopbackServer;

namespace Zentrik.Game.Tests.Services.Http;

public sealed class HttpRequestManagerTests : IDisposable
{
    const int WAIT_MS = 10_000;

    readonly HeadlessHost host = new(seed: 1);

    public void Dispose() => host.Dispose();

    HttpRequestManager Manager(string serverUrl, int timeoutMs = 5_000, Func<DateTime>? localClock = null) => host.With(w =>
    {
        var settings = new HttpSettings { serverUrl = serverUrl, timeoutMs = timeoutMs };
        // Without a clock argument the default of HttpSettings stays in place.
        if (localClock != null) settings.localClock = localClock;
        w.Set(settings);
        return HttpRequestManager.Instance;
    });

    void Send(string url, HttpResponseHandler handler, string payload = "") =>
        host.With(_ => HttpProtocol.Instance.SendRequest(url, handler, payload));

    void Process() => host.With(_ => GameStage.Instance.Process());

    /// <summary>Waits, bounded, until every queued request's worker has stored its answer or error.</summary>
    static void WaitSettled(HttpRequestManager manager)
    {
        var clock = Stopwatch.StartNew();
        // Settled is not the same as removed: a request stays in Pending until a Process pass
        // takes it out. An empty queue satisfies All, so the wait then ends at once.
        while (!manager.Pending.All(m => m.IsResponsed || m.HasException))
        {
            // A worker that never finishes fails the test after ten seconds instead of blocking
            // the run.
            if (clock.ElapsedMilliseconds > WAIT_MS) throw new TimeoutException("requests still in flight");
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// The query is lazy, so it reads the log as it stands when an assertion enumerates it.
    /// </summary>
    IEnumerable<string> Errors => host.Log!.Lines.Where(l => l.level == LogLevel.Error).Select(l => l.message);

    /// <summary>
    /// An empty payload still sends a body, the fixed word unused_param. Any other payload follows
    /// "json=" as it is: the space, &amp; and = in the second case are not URL-escaped.
    /// </summary>
    [Theory]
    [InlineData("", "unused_param")]
    [InlineData("{\"uid\":\"a b&c=d\"}", "json={\"uid\":\"a b&c=d\"}")]
    public void Posts_the_payload_as_the_server_expects(string payload, string wireBody)
    {
        using var server = new LoopbackServer(body: "ok");
        var manager = Manager(server.Url);
        string? got = null;

        Send("", r => got = r, payload);
        WaitSettled(manager);
        Process();

        var request = Assert.Single(server.Requests);
        // Received is a record, so this one comparison covers method, path, content type and body.
        Assert.Equal(new Received("POST", "/", "application/x-www-form-urlencoded", wireBody), request);
        Assert.Equal("ok", got);
    }

    [Fact]
    public void The_handler_runs_only_in_the_process_pass_on_the_calling_thread_without_backslashes()
    {
        // In this verbatim string each backslash stands for itself, so the reply holds three: one
        // after the date and two at the end. The handler must see none of them.
        using var server = new LoopbackServer(body: @"2019-05-01\ 22:00:00\\");
        var manager = Manager(server.Url);
        var calls = new List<(string text, int thread)>();

        Send("", r => calls.Add((r, Environment.CurrentManagedThreadId)));
        WaitSettled(manager);
        // The answer is already stored here. The short pause gives a handler wrongly started from
        // a worker thread time to show up in calls.
        Thread.Sleep(20);
        Assert.Empty(calls);

        Process();
        // The second pass proves that a handled request has left the queue and is not handed out
        // again.
        Process();

        var call = Assert.Single(calls);
        Assert.Equal("2019-05-01 22:00:00", call.text);
        Assert.Equal(Environment.CurrentManagedThreadId, call.thread);
        Assert.Equal(0, manager.PendingCount);
    }

    [Fact]
    public void Requests_get_consecutive_indices_and_complete_in_creation_order()
    {
        using var server = new LoopbackServer(body: "t");
        var manager = Manager(server.Url);
        var order = new List<string>();

        Send("", _ => order.Add("first"));
        Send("", _ => order.Add("second"));
        // The indices are copied now because the Process pass below empties Pending.
        var indices = manager.Pending.Select(m => m.Index).ToArray();
        WaitSettled(manager);
        Process();

        Assert.Equal([indices[0], indices[0] + 1], indices);
        Assert.Equal(["first", "second"], order);
    }

    public static TheoryData<string> Failures => ["refused", "status 500", "closed", "timeout", "stalled body", "malformed address"];

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_request_is_removed_and_logged_and_its_handler_never_runs(string failure)
    {
        // The refused and malformed cases get an idle server from the default arm, so that there
        // is one to dispose; their url does not point to it.
        using var server = failure switch
        {
            "status 500" => new LoopbackServer(status: 500, body: "oops"),
            "closed" => new LoopbackServer(Behaviour.Close),
            "timeout" => new LoopbackServer(Behaviour.Hang),
            "stalled body" => new LoopbackServer(Behaviour.StallBody),
            _ => new LoopbackServer(),
        };
        string url = failure switch { "refused" => RefusingUrl(), "malformed address" => "no such scheme", _ => server.Url };
        // 300 ms is far below WAIT_MS, so a timeout settles the request well before WaitSettled
        // gives up. The same number has to appear in the logged error.
        var manager = Manager(url, timeoutMs: 300);
        int calls = 0;
        int frames = 0;
        // Counts the passes that reach another registered callback. Two frames after two passes
        // show that a failed request does not cut the stage's pass short.
        host.With(_ => GameStage.Instance.RegisterProcess(() => frames++));

        Send("", _ => calls++);
        WaitSettled(manager);
        Process();
        Process();

        Assert.Equal(0, calls);
        Assert.Equal(0, manager.PendingCount);
        Assert.Equal(2, frames);
        var error = Assert.Single(Errors);
        // The first request of a new host has index 0.
        Assert.StartsWith("HttpRequestManager: request index=0 url=", error);
        if (failure is "timeout" or "stalled body") Assert.Contains("within 300 ms", error);
    }

    [Fact]
    public void A_throwing_handler_is_dropped_before_it_runs_and_the_next_request_still_completes()
    {
        using var server = new LoopbackServer(body: "t");
        var manager = Manager(server.Url);
        int badCalls = 0;
        string? good = null;

        // If the request left the queue only after its handler returned, this throw would keep it
        // there and the second Process would raise badCalls to 2.
        Send("", _ => { badCalls++; throw new FormatException("not a date"); });
        Send("", r => good = r);
        WaitSettled(manager);
        Process();
        Process();

        Assert.Equal(1, badCalls);
        Assert.Equal("t", good);
        Assert.Equal(0, manager.PendingCount);
        Assert.Contains("not a date", Assert.Single(Errors));
    }

    [Fact]
    public void Without_a_server_the_local_clock_answers_the_time_request_through_the_same_pass()
    {
        // With no server address there is no worker to wait for, so the test goes from Send to
        // Process without WaitSettled. The handler still has to wait for the pass: got is null and
        // one request is pending until then.
        var manager = Manager("", localClock: () => new DateTime(2019, 5, 1, 22, 0, 7));
        string? got = null;
        int thread = 0;

        Send("", r => { got = r; thread = Environment.CurrentManagedThreadId; });
        Assert.Null(got);
        Assert.Equal(1, manager.PendingCount);
        Process();

        Assert.Equal("2019-05-01 22:00:07", got);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(0, manager.PendingCount);
    }

    [Fact]
    public void Without_a_server_any_other_request_fails_like_an_unreachable_one()
    {
        Manager("");
        int calls = 0;

        // Unlike the time request, this one has a path and a payload, so the local clock does not
        // answer it.
        Send("rank/submit", _ => calls++, "{}");
        Process();

        Assert.Equal(0, calls);
        Assert.Contains("no server is configured", Assert.Single(Errors));
    }

    [Fact]
    public void Only_the_post_request_is_usable()
    {
        var manager = Manager("");
        // A GET parameter yields a method object without complaint; the exception comes when one
        // of its three operations is called.
        var method = manager.CreateMethod(new HttpParam { Type = MethodType.GET });

        Assert.Equal("HttpBaseFunction can't be execute!", Assert.Throws<InvalidOperationException>(method.Execute).Message);
        Assert.Equal("HttpBaseFunction can't be HandlerResponsed!", Assert.Throws<InvalidOperationException>(method.HandlerResponsed).Message);
        Assert.Equal("ThrowException can't be HandlerResponsed!", Assert.Throws<InvalidOperationException>(method.ThrowException).Message);
    }
}
