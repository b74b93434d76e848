using System.Globalization;
using System.Net.Sockets;

namespace Chainwreck.Desktop.Platform;

/// <summary>
/// Checks that the X server named by DISPLAY answers before a window is opened: raylib crashes the whole process
/// natively when it does not, so the game has to know first.
/// </summary>
public static class DisplayProbe
{
    /// <summary>True when <paramref name="display"/> ("[host]:N[.S]") accepts a connection.</summary>
    public static bool IsReachable(string? display)
    {
        using var held = Connect(display, attempts: 3);
        return held is not null;
    }

    /// <summary>
    /// A connection to an X server that has answered the opening of the X protocol, or null when none does within
    /// about two seconds. A bare server (Xvfb) resets each time its last client leaves and drops connections while it
    /// does, so a window opened right after another closed must wait for this answer. Dispose it once the window is
    /// up.
    /// </summary>
    public static IDisposable? Connect(string? display, int attempts = 20)
    {
        if (!TryParse(display, out _, out _)) return null;
        for (int i = 0; i < attempts; i++)
        {
            var socket = TryConnect(display);
            if (socket is not null) return socket;
            if (i + 1 < attempts) Thread.Sleep(100);
        }
        return null;
    }

    private static bool TryParse(string? display, out string host, out int number)
    {
        host = "";
        number = 0;
        if (string.IsNullOrWhiteSpace(display)) return false;
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        return int.TryParse(dot < 0 ? rest : rest[..dot], NumberStyles.None, CultureInfo.InvariantCulture, out number);
    }

    private static IDisposable? TryConnect(string? display)
    {
        if (!TryParse(display, out string host, out int number)) return null;
        try
        {
            if (host is "" or "unix" || host.StartsWith('/'))
            {
                // A local server listens on its socket file (and on Linux on the same name in the abstract space).
                string path = host.StartsWith('/') ? host : $"/tmp/.X11-unix/X{number}";
                return TryUnix(path) ?? (OperatingSystem.IsLinux() ? TryUnix("\0" + path) : null);
            }
            var tcp = new TcpClient();
            if (tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected && Answers(tcp.Client)) return tcp;
            tcp.Dispose();
            return null;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException or IOException)
        {
            return null;
        }
    }

    private static Socket? TryUnix(string path)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint(path));
            if (Answers(socket)) return socket;
        }
        catch (SocketException)
        {
        }
        socket.Dispose();
        return null;
    }

    /// <summary>
    /// Sends the X connection setup (protocol 11.0, no authorisation) and waits for the first byte of the reply:
    /// success, failure or "authenticate" all show a server at work; silence or a closed socket do not.
    /// </summary>
    private static bool Answers(Socket socket)
    {
        byte[] setup = [0x6C, 0, 11, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        socket.ReceiveTimeout = 1000;
        socket.Send(setup);
        var reply = new byte[8];
        try
        {
            return socket.Receive(reply) > 0 && reply[0] <= 2;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
