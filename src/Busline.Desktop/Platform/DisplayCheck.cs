using System.Net.Sockets;

namespace Busline.Desktop.Platform;

/// <summary>
/// Whether a window can be opened at all. The bundled raylib draws through X11 only, and with no X display its
/// window call crashes the process instead of failing, so on Linux and the other X11 systems the host first looks
/// for the X server itself: <c>DISPLAY</c> must be set (a Wayland session without XWayland sets none) and the
/// server it names must take a connection, on its local socket or on TCP port 6000 + its number. The probe opens
/// and closes a plain socket: calling into libX11 before the window's own X11 layer starts made that layer crash
/// now and then. Windows and macOS have their own window systems and always pass.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplay = "no display found: start the game from a desktop, under Xvfb, or with --headless";

    private const int FirstTcpPort = 6000;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);

    /// <summary>True when a window can be opened on <paramref name="display"/> (the value of <c>DISPLAY</c>).</summary>
    public static bool HasDisplay(string? display)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        if (!TryParse(display, out string host, out int number)) return false;
        if (host is "" or "unix")
            return Connects(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{number}"))
                || Connects(new UnixDomainSocketEndPoint($"\0/tmp/.X11-unix/X{number}")); // Linux's abstract name
        return number <= ushort.MaxValue - FirstTcpPort && ConnectsTcp(host, FirstTcpPort + number);
    }

    /// <summary>Reads "host:number.screen" (host and screen optional).</summary>
    internal static bool TryParse(string? display, out string host, out int number)
    {
        host = "";
        number = 0;
        if (string.IsNullOrWhiteSpace(display)) return false;
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        return int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out number);
    }

    private static bool Connects(System.Net.EndPoint endPoint)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(endPoint);
            return true;
        }
        catch (Exception e) when (e is SocketException or IOException or ArgumentException)
        {
            return false;
        }
    }

    private static bool ConnectsTcp(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, port).Wait(Patience) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or IOException or ArgumentException)
        {
            return false;
        }
    }
}
