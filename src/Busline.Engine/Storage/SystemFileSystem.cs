/*
 * Reads, writes, swaps and locks files on the real disk through one shared, stateless instance.
 * Reading turns file system errors into a result the caller can inspect, while the other
 * operations let their exceptions through. A read picks a native or a portable way to open the
 * file, and both ways end in the same size-limited loop.
 */
using System.Runtime.InteropServices;

namespace Busline.Engine.Storage;

/// <summary>The machine's own files, as <see cref="ISaveFileSystem"/> describes them.</summary>
public sealed class SystemFileSystem : ISaveFileSystem
{
    public static SystemFileSystem Instance { get; } = new();

    public FileRead ReadFile(string path, long maxBytes)
    {
        try
        {
            return OperatingSystem.IsWindows() ? ReadPortably(path, maxBytes) : ReadOnUnix(path, maxBytes);
        }
        catch (Exception e) when (SaveFolder.IsFileSystemError(e))
        {
            return FileRead.Unreadable(e.Message);
        }
    }

    private static FileRead ReadOnUnix(string path, long maxBytes)
    {
        Microsoft.Win32.SafeHandles.SafeFileHandle? opened;
        int error;
        try
        {
            opened = NativeFiles.OpenForReading(path, out error);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return ReadPortably(path, maxBytes); // without the C library's calls, the portable way
        }
        using var handle = opened;
        if (handle is null)
        {
            // Opening follows links, so a link whose target is gone also fails with "no entry".
            // Looking at the link itself tells that case from a path where nothing exists.
            if (!NativeFiles.IsNoEntry(error)) return FileRead.Unreadable(Marshal.GetPInvokeErrorMessage(error));
            return new FileInfo(path).LinkTarget is { } target
                ? FileRead.Unreadable($"it is a link to {target}, which is not there")
                : FileRead.Missing;
        }
        // Asked of the open handle, not the path, so the answer concerns the very file that is
        // read next.
        if (NativeFiles.NotARegularFile(handle) is { } kind) return FileRead.Unreadable(kind);
        return ReadAtMost(handle, maxBytes);
    }

    /// <summary>Without the C library: on Windows, which has no pipes or devices under file names of a folder.</summary>
    private static FileRead ReadPortably(string path, long maxBytes)
    {
        // File.Exists is false for a folder, so without this test a folder would be reported as
        // missing.
        if (Directory.Exists(path)) return FileRead.Unreadable("it is a folder, not a file");
        if (!File.Exists(path)) return FileRead.Missing;
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return ReadAtMost(handle, maxBytes);
    }

    /// <summary>Reads until the end or one byte past the limit, whatever length the file claims.</summary>
    private static FileRead ReadAtMost(Microsoft.Win32.SafeHandles.SafeFileHandle handle, long maxBytes)
    {
        // The extra byte lets one read expose an oversized file: with a limit of 100 the buffer
        // holds 101.
        var buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
        using var content = new MemoryStream();
        long offset = 0;
        while (true)
        {
            int read = RandomAccess.Read(handle, buffer, offset);
            if (read == 0) return FileRead.Of(content.ToArray());
            offset += read;
            // Exactly maxBytes passes, and the next read returns 0 and ends the loop.
            if (offset > maxBytes) return FileRead.TooLarge(maxBytes);
            content.Write(buffer, 0, read);
        }
    }

    public void WriteNewFile(string path, ReadOnlySpan<byte> content)
    {
        // CreateNew throws if the path exists, so nothing is overwritten here.
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1);
        stream.Write(content);
        stream.Flush(flushToDisk: true); // throws when the disk reports the flush failed
    }

    public void Replace(string from, string to)
    {
        // File.Move does not force the renamed entry to disk; that is left to FlushFolder.
        if (OperatingSystem.IsWindows()) NativeFiles.ReplaceWritingThrough(from, to);
        else File.Move(from, to, overwrite: true);
    }

    public void FlushFolder(string folder) => NativeFiles.FlushFolder(folder);

    public void Delete(string path) => File.Delete(path);

    public void CreateFolder(string folder) => Directory.CreateDirectory(folder);

    public bool IsFolder(string path) => Directory.Exists(path);

    /// <summary>
    /// The last test counts a link as existing even when its target is gone.
    /// </summary>
    public bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    /// <summary>
    /// Pattern matching can ignore case, depending on the platform; the ordinal filter keeps exact
    /// prefixes only.
    /// </summary>
    public IEnumerable<string> FilesStartingWith(string folder, string prefix) =>
        Directory.EnumerateFiles(folder, prefix + "*").Select(p => Path.GetFileName(p)).Where(n => n.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// The lock lasts until the caller disposes the stream; meanwhile a second call for the same
    /// path throws. The file itself stays behind.
    /// </summary>
    public FileStream Lock(string path) => new(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
}
