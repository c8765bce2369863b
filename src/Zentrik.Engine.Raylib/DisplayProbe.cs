using System.Net.Sockets;

namespace Zentrik.Engine.Raylib;

/// <summary>
/// Whether a window can open here, and if not, why, in words that are true: DISPLAY unset, or set to a
/// local X display whose server does not answer. A local display is probed on its socket (the file in
/// /tmp/.X11-unix and, on Linux, the abstract one beside it), with a non-blocking connect that never waits.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Where X servers put their local sockets (not the temp folder: TMPDIR does not move them).</summary>
    public const string X_SOCKET_DIR = "/tmp/.X11-unix";

    /// <summary>Why no window can open on this machine; null when one can.</summary>
    public static string? Problem()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        return Problem(Environment.GetEnvironmentVariable, X_SOCKET_DIR);
    }

    /// <summary>Why no window can open with these variables and X sockets; null when one can.</summary>
    public static string? Problem(Func<string, string?> getEnv, string socketDir)
    {
        if (!string.IsNullOrEmpty(getEnv("WAYLAND_DISPLAY"))) return null;
        var display = getEnv("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "neither DISPLAY nor WAYLAND_DISPLAY is set";
        if (LocalNumber(display) is not { } number) return null; // a remote display cannot be probed without waiting on the network
        var socket = Path.Combine(socketDir, "X" + number);
        return Answers(socket) ? null : $"DISPLAY={display} is set, but no X server answers on {socket}";
    }

    /// <summary>The display number of ":N", ":N.S" or "unix:N"; null for a display on another host.</summary>
    static string? LocalNumber(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        var host = display.AsSpan(0, colon);
        if (host.Length > 0 && !host.SequenceEqual("unix")) return null;
        var number = display.AsSpan(colon + 1);
        int dot = number.IndexOf('.');
        if (dot >= 0) number = number[..dot];
        if (number.Length == 0) return null;
        foreach (char c in number)
            if (c is < '0' or > '9') return null;
        return number.ToString();
    }

    static bool Answers(string socket)
    {
        if (File.Exists(socket) && Connects(socket)) return true;
        // a server may listen only in the abstract namespace (its socket file unshared with this process)
        return OperatingSystem.IsLinux() && Connects("\0" + socket);
    }

    static bool Connects(string path)
    {
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.IP) { Blocking = false }; // protocol 0: the family's own
            s.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException e) when (e.SocketErrorCode is SocketError.WouldBlock or SocketError.InProgress)
        {
            return true; // a server is there, its queue just full
        }
        catch (Exception e) when (e is SocketException or IOException or ArgumentException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
