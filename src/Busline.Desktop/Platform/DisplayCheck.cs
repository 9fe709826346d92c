using System.Runtime.InteropServices;

namespace Busline.Desktop.Platform;

/// <summary>
/// Whether a window can be opened at all. The bundled raylib draws through X11 only, and with no X display its
/// window call crashes the process instead of failing, so on Linux and the other X11 systems the host first asks
/// libX11 itself: <c>DISPLAY</c> must be set and a connection to it must open (a Wayland session without
/// XWayland has none). Windows and macOS have their own window systems and always pass.
/// </summary>
internal static class DisplayCheck
{
    public const string NoDisplay = "no display found: start the game from a desktop, under Xvfb, or with --headless";

    /// <summary>True when a window can be opened on <paramref name="display"/> (the value of <c>DISPLAY</c>).</summary>
    public static bool HasDisplay(string? display)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        if (string.IsNullOrWhiteSpace(display)) return false;
        try
        {
            IntPtr connection = XOpenDisplay(display);
            // The probe's connection stays open: closing it just before the window library opens its own made the
            // game crash at start now and then (about one start in ten under Xvfb). One idle connection costs nothing.
            return connection != IntPtr.Zero;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // without libX11 the window cannot open either
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string display);
}
