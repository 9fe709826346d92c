namespace Busline.Engine.Storage;

/// <summary>Data files kept in memory: for tests, and for runs that must leave the data folder as it is.</summary>
public sealed class MemoryDataFiles(bool canWrite = true) : IDataFiles
{
    private readonly SortedDictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    /// <summary>Files that cannot be written anywhere: for a run that has no data folder of its own.</summary>
    public static MemoryDataFiles ReadOnly => new(canWrite: false);

    public bool CanWrite => canWrite;

    public IReadOnlyList<string> Paths => [.. _files.Keys];

    public IReadOnlyList<string> List(string folder, string suffix)
    {
        string prefix = folder.TrimEnd('/') + "/";
        return [.. _files.Keys.Where(p => p.StartsWith(prefix, StringComparison.Ordinal) && p.IndexOf('/', prefix.Length) < 0
            && p.EndsWith(suffix, StringComparison.Ordinal)).Select(p => p[prefix.Length..])];
    }

    public byte[]? Read(string path, int maxBytes) => _files.TryGetValue(path, out var bytes) && bytes.Length <= maxBytes ? bytes : null;

    public bool Write(string path, ReadOnlySpan<byte> bytes)
    {
        if (!canWrite) return false;
        _files[path] = bytes.ToArray();
        return true;
    }

    public void Delete(string path) => _files.Remove(path);
}
