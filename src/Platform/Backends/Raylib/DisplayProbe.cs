using System.Net.Sockets;

namespace Platform.Backends.Raylib;

/// <summary>
/// Tells whether an X display can be reached, without touching the windowing library (which ends
/// the process when it finds none). Handles ":N", ":N.S", "unix:N" and "host:N" display names.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Null when <paramref name="display"/> can be reached; otherwise why not.</summary>
    public static string? WhyUnreachable(string? display)
    {
        if (string.IsNullOrWhiteSpace(display))
            return "DISPLAY is not set";
        if (!TryParse(display, out var host, out var number))
            return $"DISPLAY '{display}' is not a display name of the form [host]:N[.S]";
        try
        {
            if (host is "" or "unix")
            {
                var path = $"/tmp/.X11-unix/X{number}";
                using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Connect(new UnixDomainSocketEndPoint(path));
                return null;
            }
            using var tcp = new TcpClient();
            if (!tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)))
                return $"X server {host}:{number} did not answer";
            return null;
        }
        catch (Exception e) when (e is SocketException or AggregateException or IOException)
        {
            return $"X server for DISPLAY '{display}' is not reachable ({e.GetBaseException().Message})";
        }
    }

    public static bool IsReachable(string? display) => WhyUnreachable(display) is null;

    internal static bool TryParse(string display, out string host, out int number)
    {
        host = "";
        number = -1;
        var colon = display.LastIndexOf(':');
        if (colon < 0)
            return false;
        host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.');
        if (dot >= 0)
            rest = rest[..dot];
        return int.TryParse(rest, out number) && number >= 0;
    }
}
