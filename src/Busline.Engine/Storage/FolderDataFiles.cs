using Busline.Engine.Device;

namespace Busline.Engine.Storage;

/// <summary>
/// The data files in a folder on disk. A write goes to a temporary file with a unique name in the same folder,
/// flushed to the disk, then renamed over the old file. Failures are logged once per kind and never thrown.
/// </summary>
public sealed class FolderDataFiles(string root, ILog log, bool canWrite = true) : IDataFiles
{
    private readonly string _root = Path.GetFullPath(root);
    private readonly HashSet<string> _told = [];

    public bool CanWrite => canWrite;

    public IReadOnlyList<string> List(string folder, string suffix)
    {
        if (Resolve(folder) is not { } full || !Directory.Exists(full)) return [];
        try
        {
            return [.. Directory.EnumerateFiles(full).Select(Path.GetFileName).OfType<string>()
                .Where(n => n.EndsWith(suffix, StringComparison.Ordinal)).Order(StringComparer.Ordinal)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tell($"the folder {full} could not be listed: {e.Message}");
            return [];
        }
    }

    public byte[]? Read(string path, int maxBytes)
    {
        if (Resolve(path) is not { } full) return null;
        try
        {
            if (!File.Exists(full)) return null;
            using var stream = new FileStream(full, FileMode.Open, FileAccess.Read);
            var buffer = new byte[maxBytes + 1];
            int read = 0, n;
            while (read < buffer.Length && (n = stream.Read(buffer, read, buffer.Length - read)) > 0) read += n;
            return read > maxBytes ? null : buffer[..read];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public bool Write(string path, ReadOnlySpan<byte> bytes)
    {
        if (!canWrite || Resolve(path) is not { } full) return false;
        string temp = full + $".{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tell($"{full} could not be written: {e.Message}");
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }
            return false;
        }
    }

    public void Delete(string path)
    {
        if (!canWrite || Resolve(path) is not { } full) return;
        try
        {
            File.Delete(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tell($"{full} could not be removed: {e.Message}");
        }
    }

    /// <summary>The full path of a relative one, or null when it would leave the data folder.</summary>
    private string? Resolve(string path)
    {
        var full = Path.GetFullPath(Path.Combine(_root, path));
        return full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    private void Tell(string message)
    {
        if (_told.Add(message)) log.Warn(message);
    }
}
