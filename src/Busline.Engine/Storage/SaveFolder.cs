using Busline.Engine.Device;
using Busline.Engine.UI;

namespace Busline.Engine.Storage;

/// <summary>
/// The data folder of this run and the one fact every writer consults first: <see cref="IsWritable"/>, whether this
/// copy of the game may write in it. Saved progress, settings, records, replays and screenshots all ask it before
/// they write anything there.
/// <para>While the game runs it holds <see cref="LockFileName"/> in the folder open with the system's exclusive lock;
/// the system drops the lock when the process ends however it ends, so the file is never stale and is never
/// removed. A second copy on the same folder finds the lock taken, says so once in the log and on screen, and
/// plays on in memory: it reads what is saved but writes nothing in the folder.</para>
/// <para>Without a folder (no usable per-user folder), or when the folder cannot be made or locked, the run plays
/// in memory the same way, saying why.</para>
/// </summary>
public sealed class SaveFolder : IDisposable
{
    public const string LockFileName = "busline.lock";

    private FileStream? _lock;

    private SaveFolder(string? path, ISaveFileSystem files, FileStream? heldLock, string? readOnlyReason)
    {
        Path = path;
        Files = files;
        _lock = heldLock;
        ReadOnlyReason = readOnlyReason;
    }

    /// <summary>The folder, absolute; null when the run has none or it cannot be made (nothing is read there then).</summary>
    public string? Path { get; }

    /// <summary>True when this copy may write in <see cref="Path"/>: the folder exists and this copy holds its lock.</summary>
    public bool IsWritable => ReadOnlyReason is null;

    /// <summary>Why nothing is written, for the log; null when <see cref="IsWritable"/>.</summary>
    public string? ReadOnlyReason { get; }

    /// <summary>The file operations used in the folder.</summary>
    public ISaveFileSystem Files { get; }

    /// <summary>Makes <paramref name="path"/> (null: the run has no folder) and takes its lock. Never throws: every
    /// reason to play in memory costs one log line and one notice.</summary>
    public static SaveFolder Open(string? path, ILog log, Notices notices, ISaveFileSystem? files = null) =>
        Open(path, log, notices, files, takeLock: true);

    /// <summary>Like <see cref="Open(string?, ILog, Notices, ISaveFileSystem?)"/> without the lock: for tests and tools that own
    /// the folder outright.</summary>
    public static SaveFolder OpenUnlocked(string? path, ILog log, Notices notices, ISaveFileSystem? files = null) =>
        Open(path, log, notices, files, takeLock: false);

    private static SaveFolder Open(string? path, ILog log, Notices notices, ISaveFileSystem? files, bool takeLock)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(notices);
        files ??= SystemFileSystem.Instance;
        if (path is null)
        {
            const string none = "there is no per-user data folder (the home folder is not set, or not an absolute path)";
            log.Error($"saved files: {none}; the game plays on in memory and saves nothing this run (--data-dir chooses a folder)");
            notices.Post("No folder to save in: playing on without saving.");
            return new SaveFolder(null, files, null, none);
        }
        string full;
        try
        {
            full = System.IO.Path.GetFullPath(path);
            files.CreateFolder(full);
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            log.Error($"saved files: cannot use the folder \"{path}\" ({e.Message}); the game plays on in memory and saves nothing this run");
            notices.Post("Progress cannot be saved: its folder cannot be used.");
            return new SaveFolder(null, files, null, $"the folder cannot be used ({e.Message})");
        }
        if (!takeLock) return new SaveFolder(full, files, null, null);
        string lockPath = System.IO.Path.Combine(full, LockFileName);
        try
        {
            return new SaveFolder(full, files, files.Lock(lockPath), null);
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            bool inUse = IsHeldElsewhere(e);
            string why = inUse ? "another copy of the game is using it" : $"its lock {LockFileName} cannot be taken ({e.Message})";
            log.Error($"saved files: {full}: {why}; this copy plays on in memory and writes nothing there");
            notices.Post(inUse
                ? "Progress is in use by another copy: this copy will not save."
                : "Progress cannot be saved: its folder cannot be locked.");
            return new SaveFolder(full, files, null, why);
        }
    }

    /// <summary>No folder at all: nothing is read or written.</summary>
    public static SaveFolder None(string reason) => new(null, SystemFileSystem.Instance, null, reason);

    /// <summary>The path of <paramref name="name"/> in the folder.</summary>
    public string FileOf(string name) =>
        System.IO.Path.Combine(Path ?? throw new InvalidOperationException("the run has no data folder"), name);

    /// <summary>Drops the lock (the system would at exit anyway).</summary>
    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }

    /// <summary>The system's answer when another process holds the lock: EWOULDBLOCK on Linux (11) and the BSDs (35),
    /// a sharing or lock violation on Windows.</summary>
    private static bool IsHeldElsewhere(Exception e) =>
        e is IOException { HResult: 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021) };

    internal static bool IsFileSystemError(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException;
}
