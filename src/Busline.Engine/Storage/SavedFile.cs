using Busline.Engine.Device;
using Busline.Engine.UI;

namespace Busline.Engine.Storage;

/// <summary>
/// One file of the data folder, saved so that nothing can lose it. Progress, settings and records all use it.
/// <code>
/// var file = SavedFile&lt;Settings&gt;.Open(folder, "settings.json", SettingsFormat.Instance, log, notices);
/// var settings = file.Loaded ?? new Settings();
/// settings.Volume = 0.5f; file.Changed(settings);   // after each change; nothing is written yet
/// file.Flush();                                      // once a frame: writes what changed
/// file.FlushNow();                                   // on leaving a scene and at exit
/// </code>
/// <para><b>Writing.</b> The content goes to a temporary file with a unique name beside it
/// (<c>name.tmp-&lt;random&gt;</c>), is flushed to the disk (a failed flush fails the save and leaves the old file
/// alone), the previous file is renamed to <c>name.bak</c>, the new one is renamed into place, and the folder is
/// flushed so the rename survives a power cut. A crash at any moment leaves the old file or the new one (or, between
/// the two renames, the backup), never half a file. A backup name taken by a folder is skipped with one log line.
/// Temporary files left by a crash are removed when the file opens.</para>
/// <para><b>Failing.</b> A change stays pending until a write succeeds. A failed write is logged and shown once;
/// it is tried again at most once a second (<see cref="Flush"/>) and at once by <see cref="FlushNow"/>; when it
/// works again, that is logged and shown once too.</para>
/// <para><b>Reading.</b> Only regular files are opened, without blocking, and no more than the format's limit is
/// read. Content read whole that does not parse is damage: it is renamed <c>name.corrupt-&lt;UTC time&gt;</c> and
/// the backup loads (or nothing). A file that cannot be read (permission, an I/O error, a folder, a device, a pipe,
/// a link to nothing) is not damage: it is left exactly as it is, the backup's content (if any) is used in memory,
/// and nothing is written over it this run; so is a backup that cannot be read when the file itself is missing or
/// damaged. Each case costs one log line and one notice.</para>
/// <para>When the folder is not writable by this copy (<see cref="SaveFolder.IsWritable"/>) the file is only read:
/// damage is not moved and nothing is written.</para>
/// </summary>
public sealed partial class SavedFile<T> where T : class
{
    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";
    public const string CorruptSuffix = ".corrupt-";

    /// <summary>Least time between two tries of a failing write.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(1);

    private readonly ISavedFileFormat<T> _format;
    private readonly ISaveFileSystem _files;
    private readonly ILog _log;
    private readonly Notices _notices;
    private readonly TimeProvider _time;
    private readonly string _folder;
    private T? _current;
    private bool _failing;
    private long _lastTry;
    private bool _backupSkipReported;

    private SavedFile(SaveFolder folder, string name, ISavedFileFormat<T> format, ILog log, Notices notices, TimeProvider time)
    {
        _format = format;
        _files = folder.Files;
        _log = log;
        _notices = notices;
        _time = time;
        _folder = folder.Path ?? "";
        Path = folder.Path is null ? name : folder.FileOf(name);
        CanSave = folder.IsWritable && folder.Path is not null;
    }

    /// <summary>The file, absolute (just its name when the run has no folder).</summary>
    public string Path { get; }

    public string BackupPath => Path + BackupSuffix;

    /// <summary>What the file (or its backup) held when it opened; null on a first run or when nothing good was found.</summary>
    public T? Loaded { get; private set; }

    /// <summary>False when this run writes nothing to the file: changes last only until the game closes.</summary>
    public bool CanSave { get; private set; }

    /// <summary>True while a change waits to be written.</summary>
    public bool IsPending { get; private set; }

    /// <summary>True from a failed write until one succeeds.</summary>
    public bool IsFailing => _failing;

    /// <summary>Writes that succeeded since the file opened.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Reads <paramref name="name"/> in <paramref name="folder"/> as the class summary says. Never throws.</summary>
    public static SavedFile<T> Open(SaveFolder folder, string name, ISavedFileFormat<T> format, ILog log, Notices notices, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(format);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(notices);
        var file = new SavedFile<T>(folder, name, format, log, notices, time ?? TimeProvider.System);
        if (folder.Path is not null) file.Load();
        return file;
    }

    /// <summary>Marks <paramref name="value"/> as the content to save; it is formatted when it is written, so later
    /// changes to the same object are saved too.</summary>
    public void Changed(T value)
    {
        _current = value ?? throw new ArgumentNullException(nameof(value));
        IsPending = true;
    }

    /// <summary>Writes a pending change; while writes fail, tries at most once every <see cref="RetryInterval"/>.</summary>
    public void Flush()
    {
        if (!IsPending || !CanSave) return;
        if (_failing && _time.GetElapsedTime(_lastTry) < RetryInterval) return;
        TryWrite();
    }

    /// <summary>Writes a pending change now, failing or not: on leaving a scene and at exit.</summary>
    public void FlushNow()
    {
        if (IsPending && CanSave) TryWrite();
    }

    private void TryWrite()
    {
        _lastTry = _time.GetTimestamp();
        try
        {
            Write(_format.Format(_current!));
        }
        catch (Exception e) when (SaveFolder.IsFileSystemError(e))
        {
            if (!_failing)
            {
                _log.Error($"{_format.Label}: could not write {Path} ({e.Message}); the change is kept and saving is tried again every second");
                _notices.Post($"{_format.Title} cannot be saved right now: the game keeps trying.");
            }
            _failing = true;
            return;
        }
        IsPending = false;
        SaveCount++;
        if (!_failing) return;
        _failing = false;
        _log.Info($"{_format.Label}: writing {Path} works again");
        _notices.Post($"{_format.Title} is saved again.");
    }

    private void Write(byte[] content)
    {
        string temp = $"{Path}{TempSuffix}-{Guid.NewGuid():N}";
        try
        {
            _files.WriteNewFile(temp, content);
            if (_files.Exists(Path) && !_files.IsFolder(Path)) KeepAsBackup();
            _files.Replace(temp, Path);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        _files.FlushFolder(_folder);
    }

    /// <summary>The file about to be replaced was good (it was read or written by this run): it becomes the backup.</summary>
    private void KeepAsBackup()
    {
        if (!_files.IsFolder(BackupPath))
        {
            _files.Replace(Path, BackupPath);
            return;
        }
        if (_backupSkipReported) return;
        _backupSkipReported = true;
        _log.Warn($"{_format.Label}: {BackupPath} is a folder, not a file; saving without a backup");
    }

    private void TryDelete(string path)
    {
        try
        {
            _files.Delete(path);
        }
        catch (Exception e) when (SaveFolder.IsFileSystemError(e))
        {
            // Removed when the file next opens.
        }
    }
}
