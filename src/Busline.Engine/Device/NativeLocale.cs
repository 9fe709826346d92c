using System.Runtime.InteropServices;

namespace Busline.Engine.Device;

/// <summary>The user's decimal separator from the system's regional settings on Windows and macOS.</summary>
internal static class NativeLocale
{
    private const uint DecimalType = 0x0E; // LOCALE_SDECIMAL
    private const uint Utf8 = 0x08000100;     // kCFStringEncodingUTF8
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";

    /// <summary>The separator of the user's default locale, with the user's own override; null when unknown.</summary>
    public static string? WindowsDecimal()
    {
        var buffer = new char[8];
        int length = GetLocaleInfoEx(null, DecimalType, buffer, buffer.Length);
        return length > 1 ? new string(buffer, 0, length - 1) : null; // the length counts the closing zero
    }

    /// <summary>The separator of the current user's locale as the system's settings give it; null when unknown.</summary>
    public static string? MacDecimal()
    {
        if (!NativeLibrary.TryLoad(CoreFoundation, out var library)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(library, "kCFLocaleDecimalSeparator", out var keyAddress)) return null;
            var key = Marshal.ReadIntPtr(keyAddress);
            var locale = CFLocaleCopyCurrent();
            if (locale == IntPtr.Zero) return null;
            try
            {
                var value = CFLocaleGetValue(locale, key); // owned by the locale: not released here
                var buffer = new byte[16];
                if (value == IntPtr.Zero || !CFStringGetCString(value, buffer, buffer.Length, Utf8)) return null;
                int length = Array.IndexOf(buffer, (byte)0);
                return System.Text.Encoding.UTF8.GetString(buffer, 0, length < 0 ? buffer.Length : length);
            }
            finally
            {
                CFRelease(locale);
            }
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    // Plain platform calls: the arrays are pinned, so what the system writes lands in them.
    [DllImport("kernel32.dll", CharSet = CharSet.Unicode, ExactSpelling = true)]
    private static extern int GetLocaleInfoEx(string? localeName, uint type, [In, Out] char[] data, int length);

    [DllImport(CoreFoundation)]
    private static extern IntPtr CFLocaleCopyCurrent();

    [DllImport(CoreFoundation)]
    private static extern IntPtr CFLocaleGetValue(IntPtr locale, IntPtr key);

    [DllImport(CoreFoundation)]
    [return: MarshalAs(UnmanagedType.U1)]
    private static extern bool CFStringGetCString(IntPtr text, [In, Out] byte[] buffer, nint size, uint encoding);

    [DllImport(CoreFoundation)]
    private static extern void CFRelease(IntPtr value);
}
