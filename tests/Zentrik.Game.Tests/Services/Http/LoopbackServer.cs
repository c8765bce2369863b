/*
 * Accepts connections on a loopback port and speaks just enough HTTP/1.1 to exercise a client. The
 * constructor starts listening before it sends AcceptLoop to the background, so Url can be used as
 * soon as the object exists. Each connection gets its own Serve task, which reads one request
 * through ReadRequest, records it in Requests and then follows the chosen behaviour. Reads, writes
 * and waits share the stop token, so Dispose also ends connections that hang on purpose.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zentrik.Game.Tests.Services.Http;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 with a port of its own, for one test: it records each request and
/// answers it as the test's <see cref="Behaviour"/> says. It stops with the test.
/// </summary>
sealed class LoopbackServer : IDisposable
{
    public enum Behaviour
    {
        /// <summary>Answers <see cref="status"/> with <see cref="body"/>.</summary>
        Answer,
        /// <summary>Reads the request and never answers.</summary>
        Hang,
        /// <summary>Reads the request and closes the connection without a word.</summary>
        Close,
        /// <summary>Sends the headers and part of the body, then stalls.</summary>
        StallBody,
    }

    public sealed record Received(string Method, string Path, string ContentType, string Body);

    /// <summary>
    /// Port 0 lets the system choose a free port, so servers of tests running side by side do not
    /// collide.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly Behaviour behaviour;
    readonly int status;
    readonly string body;

    public LoopbackServer(Behaviour behaviour = Behaviour.Answer, int status = 200, string body = "")
    {
        this.behaviour = behaviour;
        this.status = status;
        this.body = body;
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>
    /// Filled by Serve tasks on pool threads while the test reads it, hence the concurrent queue.
    /// </summary>
    public ConcurrentQueue<Received> Requests { get; } = new();

    public string Url => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/";

    /// <summary>A loopback address nobody listens on: connecting is refused at once.</summary>
    public static string RefusingUrl()
    {
        // Borrows a free port from the system and gives it up again, which leaves an address with
        // no listener behind it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return "http://127.0.0.1:" + port + "/";
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener makes the pending accept throw, and
            // that is how the loop normally ends.
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a connection that hangs or stalls does not keep the next one from
            // being accepted.
            _ = Task.Run(() => Serve(client));
        }
    }

    async Task Serve(TcpClient client)
    {
        // Closes the connection on every way out. The Close behaviour relies on this: it just
        // returns.
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            // The request is recorded before anything is written, so a client that has its answer
            // can count on finding it in Requests.
            Requests.Enqueue(await ReadRequest(stream));
            switch (behaviour)
            {
                case Behaviour.Close:
                    return;
                case Behaviour.Hang:
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                case Behaviour.StallBody:
                    // Promises 100 bytes and sends the 7 of "2019-05", so the client has a good
                    // status and headers but waits for 93 more bytes.
                    await Write(stream, "HTTP/1.1 200 OK\r\nContent-Length: 100\r\nConnection: close\r\n\r\n2019-05");
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                default:
                    // Content-Length counts bytes, not characters, so the body is encoded first; a
                    // text with "é" is longer in UTF-8 than its character count.
                    var bytes = Encoding.UTF8.GetBytes(body);
                    await Write(stream, "HTTP/1.1 " + status + " X\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: " + bytes.Length + "\r\nConnection: close\r\n\r\n");
                    await stream.WriteAsync(bytes, stop.Token);
                    return;
            }
        }
        catch (Exception) { /* the test is over or the client gave up */ }
    }

    async Task Write(NetworkStream stream, string text) => await stream.WriteAsync(Encoding.ASCII.GetBytes(text), stop.Token);

    async Task<Received> ReadRequest(NetworkStream stream)
    {
        var data = new List<byte>();
        var buffer = new byte[4096];
        int headerEnd;
        // One read may bring half a header or the headers with some of the body, so the bytes are
        // gathered and searched again after each read. Body bytes that came early stay in data.
        while ((headerEnd = IndexOfBlankLine(data)) < 0)
        {
            int n = await stream.ReadAsync(buffer, stop.Token);
            if (n == 0) throw new IOException("closed before the headers ended");
            data.AddRange(buffer.AsSpan(0, n).ToArray());
        }
        var lines = Encoding.ASCII.GetString(data.GetRange(0, headerEnd).ToArray()).Split("\r\n");
        var start = lines[0].Split(' ');
        // Skips the request line, ignores the case of the name and takes the first match; a
        // missing header reads as an empty text.
        string Header(string name) => lines.Skip(1).Where(l => l.StartsWith(name + ":", StringComparison.OrdinalIgnoreCase))
            .Select(l => l[(name.Length + 1)..].Trim()).FirstOrDefault() ?? "";
        // A missing or unreadable length counts as 0, so such a request is recorded with an empty
        // body.
        int length = int.TryParse(Header("Content-Length"), out var len) ? len : 0;
        // The 4 is the blank line's \r\n\r\n. With headerEnd 120 and length 12, reading goes on
        // until 136 bytes are there.
        while (data.Count < headerEnd + 4 + length)
        {
            int n = await stream.ReadAsync(buffer, stop.Token);
            // A client that closes early leaves a shorter body, which is recorded as it came.
            if (n == 0) break;
            data.AddRange(buffer.AsSpan(0, n).ToArray());
        }
        var bodyBytes = data.Skip(headerEnd + 4).Take(length).ToArray();
        return new Received(start[0], start[1], Header("Content-Type"), Encoding.UTF8.GetString(bodyBytes));
    }

    /// <summary>
    /// Returns the index of the first of the four bytes, so the text before it is the headers
    /// without their last line break, or -1 while they are incomplete. Fewer than four bytes never
    /// enter the loop.
    /// </summary>
    static int IndexOfBlankLine(List<byte> data)
    {
        for (int i = 0; i + 3 < data.Count; i++)
            if (data[i] == '\r' && data[i + 1] == '\n' && data[i + 2] == '\r' && data[i + 3] == '\n') return i;
        return -1;
    }
}
