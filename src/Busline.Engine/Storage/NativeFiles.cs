using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Busline.Engine.Storage;

/// <summary>
/// The system calls .NET does not offer: opening without blocking (a pipe would otherwise wait for a writer for
/// ever), asking an open file what kind it is, flushing a folder, and the write-through rename of Windows.
/// </summary>
internal static class NativeFiles
{
    private const int ModeTypeMask = 0xF000;
    private const int ModeRegular = 0x8000;
    private const int ModeFolder = 0x4000;
    private const int ModePipe = 0x1000;
    private const int ModeSocket = 0xC000;

    private const int ErrorNoEntry = 2;
    private const int ErrorInvalid = 22;
    private const int ErrorNotSupported = 95;

    private static int OpenReadNonBlocking => OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()
        ? 0x0004 | 0x0100_0000   // O_NONBLOCK | O_CLOEXEC on the BSDs
        : 0x0800 | 0x0008_0000;  // O_NONBLOCK | O_CLOEXEC on Linux

    private const int OpenFolder = 0; // O_RDONLY

    /// <summary>Opens <paramref name="path"/> for reading without blocking; the open handle, or null and the
    /// system's error number.</summary>
    public static SafeFileHandle? OpenForReading(string path, out int error)
    {
        int fd = open(path, OpenReadNonBlocking);
        error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd < 0 ? null : new SafeFileHandle(fd, ownsHandle: true);
    }

    public static bool IsNoEntry(int error) => error == ErrorNoEntry;

    /// <summary>Null for a regular file, else what it is instead, for the log. When the runtime's status call is not
    /// there (an unusual build), a handle that cannot seek counts as a pipe.</summary>
    public static string? NotARegularFile(SafeFileHandle handle)
    {
        var status = new byte[512]; // the runtime's status record is far smaller; its mode follows one 32-bit field
        int mode;
        try
        {
            if (SystemNative_FStat(handle, status) != 0) return $"its kind cannot be told ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())})";
            mode = BitConverter.ToInt32(status, 4) & ModeTypeMask;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            const int seekCurrent = 1;
            return lseek((int)handle.DangerousGetHandle(), 0, seekCurrent) < 0 ? "it is a pipe, not a file" : null;
        }
        return mode switch
        {
            ModeRegular => null,
            ModeFolder => "it is a folder, not a file",
            ModePipe => "it is a pipe, not a file",
            ModeSocket => "it is a socket, not a file",
            _ => "it is a device, not a file",
        };
    }

    /// <summary>Flushes a folder on Linux and macOS; file systems that cannot flush a folder are let be.</summary>
    public static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return; // the rename was written through
        int fd;
        try
        {
            fd = open(folder, OpenFolder);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return; // a system without the C library's calls: the rename stands as it is
        }
        if (fd < 0) throw Failure("open the folder", folder);
        try
        {
            if (fsync(fd) != 0 && Marshal.GetLastPInvokeError() is not (ErrorInvalid or ErrorNotSupported))
                throw Failure("flush the folder", folder);
        }
        finally
        {
            close(fd);
        }
    }

    /// <summary>Windows: the rename that replaces the target and returns only once it is on the disk.</summary>
    public static void ReplaceWritingThrough(string from, string to)
    {
        const uint replaceExisting = 0x1, writeThrough = 0x8;
        if (!MoveFileExW(from, to, replaceExisting | writeThrough))
            throw new IOException($"cannot rename {from} to {to}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
    }

    private static IOException Failure(string what, string path)
    {
        int error = Marshal.GetLastPInvokeError();
        return new IOException($"cannot {what} {path}: {Marshal.GetPInvokeErrorMessage(error)}", error);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern long lseek(int fd, long offset, int whence);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    // The .NET runtime's own portable status call: the same record layout on every Unix it runs on.
    [DllImport("libSystem.Native", SetLastError = true)]
    private static extern int SystemNative_FStat(SafeFileHandle fd, byte[] output);

    [DllImport("kernel32", SetLastError = true, CharSet = CharSet.Unicode)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool MoveFileExW(string existing, string replacement, uint flags);
}
