using System.Runtime.InteropServices;

namespace Busline.Desktop.Platform;

/// <summary>
/// Finds the clicks the window library loses: a press and release of the left button that reach it between two of
/// its frames (a touchpad tap, a fast click) leave its button state unchanged, so it reports nothing. On X11 this
/// listens to the pointer's raw button events on a connection of its own, and counts a release whose press the
/// window library never showed as held as a click. Elsewhere, or without the X input extension, it finds none.
/// </summary>
internal sealed class QuickClicks : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15, RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    private const int EventBytes = 192; // sizeof(XEvent) on 64-bit systems

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly IntPtr _event = Marshal.AllocHGlobal(EventBytes);
    private bool _rawDown;
    private bool _shownHeld;

    private QuickClicks(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Listens on <paramref name="display"/>, or returns null where that cannot be done.</summary>
    public static QuickClicks? Open(string? display)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrWhiteSpace(display) || IntPtr.Size != 8) return null;
        try
        {
            IntPtr connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return null;
            int major = 2, minor = 2; // raw events of the master pointer came with 2.1
            if (!XQueryExtension(connection, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(connection, ref major, ref minor) != 0)
            {
                XCloseDisplay(connection);
                return null;
            }
            var mask = new byte[3];
            mask[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            mask[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var handle = GCHandle.Alloc(mask, GCHandleType.Pinned);
            try
            {
                var eventMask = new EventMask { DeviceId = AllMasterDevices, MaskLength = mask.Length, Mask = handle.AddrOfPinnedObject() };
                XISelectEvents(connection, XDefaultRootWindow(connection), ref eventMask, 1);
            }
            finally
            {
                handle.Free();
            }
            XFlush(connection);
            return new QuickClicks(connection, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Once a frame, before the pointer is reported: the number of left clicks the window library lost.
    /// <paramref name="held"/> is its button state now; <paramref name="inWindow"/> whether the pointer is over the
    /// focused window (raw events come from the whole screen).</summary>
    public int Lost(bool held, bool inWindow)
    {
        if (held) _shownHeld = true;
        int lost = 0;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event, 0) != GenericEvent || Marshal.ReadInt32(_event, 32) != _opcode) continue;
            if (!XGetEventData(_display, _event)) continue;
            try
            {
                int type = Marshal.ReadInt32(_event, 36);
                IntPtr raw = Marshal.ReadIntPtr(_event, 48);
                if (raw == IntPtr.Zero || Marshal.ReadInt32(raw, 56) != LeftButton) continue;
                if (type == RawButtonPress)
                {
                    _rawDown = true;
                    _shownHeld = held;
                }
                else if (type == RawButtonRelease && _rawDown)
                {
                    _rawDown = false;
                    if (!_shownHeld && !held && inWindow) lost++;
                }
            }
            finally
            {
                XFreeEventData(_display, _event);
            }
        }
        return lost;
    }

    public void Dispose()
    {
        Marshal.FreeHGlobal(_event);
        XCloseDisplay(_display);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    private static extern int XPending(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XNextEvent(IntPtr display, IntPtr xevent);

    [DllImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XGetEventData(IntPtr display, IntPtr cookie);

    [DllImport("libX11.so.6")]
    private static extern void XFreeEventData(IntPtr display, IntPtr cookie);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libXi.so.6")]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport("libXi.so.6")]
    private static extern int XISelectEvents(IntPtr display, IntPtr window, ref EventMask masks, int count);
}
