using System.Runtime.InteropServices;

namespace Busline.Desktop.Platform;

/// <summary>
/// Runs a native call with the process's standard error pointed at /dev/null, on Linux. Without a sound card the
/// system's sound library prints dozens of lines of its own while the audio starts, straight to the terminal; the
/// game says the one thing that matters itself (that it runs silently). Elsewhere the call just runs.
/// </summary>
internal static class QuietStandardError
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static void Run(Action call)
    {
        if (!OperatingSystem.IsLinux())
        {
            call();
            return;
        }
        int saved = -1, nowhere = -1;
        try
        {
            saved = dup(StandardError);
            nowhere = open("/dev/null", WriteOnly);
            if (saved >= 0 && nowhere >= 0) dup2(nowhere, StandardError);
            call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            call();
        }
        finally
        {
            if (saved >= 0)
            {
                dup2(saved, StandardError);
                close(saved);
            }
            if (nowhere >= 0) close(nowhere);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int dup(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int dup2(int fd, int fd2);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
