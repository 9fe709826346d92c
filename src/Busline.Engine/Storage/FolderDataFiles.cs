using Busline.Engine.Device;

namespace Busline.Engine.Storage;

/// <summary>
/// The data files in the run's data folder, through its file operations: regular files only, read without blocking
/// and within a limit; a write goes to a temporary file with a unique name beside the old one, flushed to the disk,
/// renamed over it, and the folder flushed. Nothing is written when this copy may not write in the folder
/// (<see cref="SaveFolder.IsWritable"/>). Failures are logged once each and never thrown.
/// </summary>
public sealed class FolderDataFiles(SaveFolder folder, ILog log) : IDataFiles
{
    private readonly HashSet<string> _told = [];

    public bool CanWrite => folder.IsWritable && folder.Path is not null;

    public IReadOnlyList<string> List(string path, string suffix)
    {
        if (Resolve(path) is not { } full) return [];
        try
        {
            if (!folder.Files.IsFolder(full)) return [];
            return [.. folder.Files.FilesStartingWith(full, "").Where(n => n.EndsWith(suffix, StringComparison.Ordinal)).Order(StringComparer.Ordinal)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tell($"the folder {full} could not be listed: {e.Message}");
            return [];
        }
    }

    public byte[]? Read(string path, int maxBytes) =>
        Resolve(path) is { } full && folder.Files.ReadFile(full, maxBytes) is { Kind: FileReadKind.Read } read ? read.Bytes : null;

    public bool Write(string path, ReadOnlySpan<byte> bytes)
    {
        if (!CanWrite || Resolve(path) is not { } full) return false;
        string where = Path.GetDirectoryName(full)!;
        string temp = $"{full}.tmp-{Guid.NewGuid():N}";
        try
        {
            folder.Files.CreateFolder(where);
            folder.Files.WriteNewFile(temp, bytes);
            folder.Files.Replace(temp, full);
            folder.Files.FlushFolder(where);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tell($"{full} could not be written: {e.Message}");
            Remove(temp);
            return false;
        }
    }

    public void Delete(string path)
    {
        if (CanWrite && Resolve(path) is { } full) Remove(full);
    }

    private void Remove(string full)
    {
        try
        {
            if (folder.Files.Exists(full)) folder.Files.Delete(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tell($"{full} could not be removed: {e.Message}");
        }
    }

    /// <summary>The full path of a relative one, or null when there is no folder or the path would leave it.</summary>
    private string? Resolve(string path)
    {
        if (folder.Path is not { } root) return null;
        string full = Path.GetFullPath(Path.Combine(root, path));
        return full.StartsWith(Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    private void Tell(string message)
    {
        if (_told.Add(message)) log.Warn(message);
    }
}
