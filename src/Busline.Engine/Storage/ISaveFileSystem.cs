namespace Busline.Engine.Storage;

/// <summary>
/// The few file operations a crash-safe save needs. <see cref="SystemFileSystem"/> is the real one; tests wrap it
/// to make a step fail (a full disk, an I/O error, no permission) without needing such a disk.
/// Every operation reports failure by throwing <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>,
/// except <see cref="ReadFile"/>, which reports it in its result.
/// </summary>
public interface ISaveFileSystem
{
    /// <summary>Reads a regular file of at most <paramref name="maxBytes"/> bytes without ever blocking (a pipe or a
    /// device is <see cref="FileReadKind.Unreadable"/>, unopened or unread) and without trusting the length it reports.</summary>
    FileRead ReadFile(string path, long maxBytes);

    /// <summary>Creates <paramref name="path"/>, which must not exist, writes <paramref name="content"/> and flushes it
    /// to the disk; a failed flush throws.</summary>
    void WriteNewFile(string path, ReadOnlySpan<byte> content);

    /// <summary>Renames a file over <paramref name="to"/> in one step (with write-through where the system offers it).</summary>
    void Replace(string from, string to);

    /// <summary>Flushes the folder's list of names to the disk, so a rename in it survives a power cut.</summary>
    void FlushFolder(string folder);

    void Delete(string path);

    void CreateFolder(string folder);

    /// <summary>True when <paramref name="path"/> names a folder (or a link to one).</summary>
    bool IsFolder(string path);

    /// <summary>True when something (a file, a folder, a link even to nothing) has that name.</summary>
    bool Exists(string path);

    /// <summary>Names in <paramref name="folder"/> that start with <paramref name="prefix"/> and are not folders.</summary>
    IEnumerable<string> FilesStartingWith(string folder, string prefix);

    /// <summary>Opens <paramref name="path"/> (creating it) and takes the system's exclusive lock on it; the lock lasts
    /// while the stream is open and the system drops it when the process ends. Throws when another holds it.</summary>
    FileStream Lock(string path);
}
