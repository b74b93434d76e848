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
        if (string.IsNullOrWhiteSpace(display)) return false;
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (!int.TryParse(dot < 0 ? rest : rest[..dot], NumberStyles.None, CultureInfo.InvariantCulture, out int number)) return false;
        try
        {
            if (host is "" or "unix" || host.StartsWith('/'))
            {
                // A local server listens on its socket file (and on Linux on the same name in the abstract space).
                string path = host.StartsWith('/') ? display[..colon] : $"/tmp/.X11-unix/X{number}";
                return TryUnix(path) || OperatingSystem.IsLinux() && TryUnix("\0" + path);
            }
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException or IOException)
        {
            return false;
        }
    }

    private static bool TryUnix(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
