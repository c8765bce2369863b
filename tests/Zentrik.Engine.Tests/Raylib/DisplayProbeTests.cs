/*
 * Checks how DisplayProbe.Problem judges the display settings: null when a window can be opened,
 * otherwise a message saying why not. Lay prepares the socket for display 7 in a temporary
 * directory, and Probe passes that directory in together with made-up environment values, so the
 * machine's real display plays no part.
 */
using System.Net.Sockets;
using Zentrik.Engine.Raylib;

namespace Zentrik.Engine.Tests.Raylib;

public sealed class DisplayProbeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so no row sees a socket laid by another.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("xsock-").FullName;
    readonly List<Socket> servers = new();

    public void Dispose()
    {
        // Listening sockets must stay open until the probe has run, so they are closed here and
        // not in Lay.
        foreach (var s in servers) s.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    public enum Socket7 { None, PlainFile, LeftByADeadServer, Listening, ListeningAbstractOnly }

    void Lay(Socket7 kind)
    {
        var path = Path.Combine(dir, "X7");
        switch (kind)
        {
            case Socket7.PlainFile:
                File.WriteAllText(path, "");
                break;
            case Socket7.LeftByADeadServer:
                using (var gone = Listen(path)) { } // closing leaves the socket file behind, as a killed server does
                break;
            case Socket7.Listening:
                servers.Add(Listen(path));
                break;
            case Socket7.ListeningAbstractOnly:
                // A leading null character puts the name in Linux's abstract namespace, which
                // leaves no file in the directory.
                servers.Add(Listen("\0" + path));
                break;
        }
    }

    static Socket Listen(string path)
    {
        var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.IP);
        s.Bind(new UnixDomainSocketEndPoint(path));
        // Nothing accepts connections; the backlog is enough for a client's connect to succeed.
        s.Listen(4);
        return s;
    }

    string? Probe(string? display, string? wayland = null) =>
        DisplayProbe.Problem(name => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null }, dir);

    [Theory]
    [InlineData(":7", Socket7.Listening)]
    [InlineData(":7.0", Socket7.Listening)]
    [InlineData("unix:7", Socket7.Listening)]
    [InlineData(":7", Socket7.ListeningAbstractOnly)]
    [InlineData("otherhost:7", Socket7.None)] // remote: not probed, never waited on
    public void A_display_whose_server_answers_can_open_a_window(string display, Socket7 socket)
    {
        Lay(socket);
        Assert.Null(Probe(display));
    }

    [Theory]
    [InlineData(":7", Socket7.None)]
    [InlineData(":7.0", Socket7.PlainFile)]
    [InlineData(":7", Socket7.LeftByADeadServer)]
    public void A_local_display_with_no_server_says_it_is_set_but_unanswered(string display, Socket7 socket)
    {
        Lay(socket);
        // The message repeats DISPLAY as given, but the path drops the screen number: ":7.0" still
        // leads to X7.
        Assert.Equal($"DISPLAY={display} is set, but no X server answers on {Path.Combine(dir, "X7")}", Probe(display));
    }

    [Fact]
    public void Without_any_display_it_says_neither_is_set_and_wayland_alone_is_enough()
    {
        Assert.Equal("neither DISPLAY nor WAYLAND_DISPLAY is set", Probe(null));
        // An empty DISPLAY counts as unset.
        Assert.Equal("neither DISPLAY nor WAYLAND_DISPLAY is set", Probe(""));
        Assert.Null(Probe(null, wayland: "wayland-0"));
    }
}
