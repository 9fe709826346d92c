using Busline.Engine.Device;
using Busline.Engine.UI;

namespace Busline.Engine.Storage;

/// <summary>
/// The saved progress in <see cref="FileName"/> of its folder, kept in memory and written when it changed.
/// <para>A save writes <c>progress.json.tmp</c>, flushes it to the disk and renames it over <c>progress.json</c>;
/// the file it replaces, which was good, stays as <c>progress.json.bak</c>. A crash at any point leaves a whole
/// file behind: the old one, or the new one.</para>
/// <para>A damaged or unreadable file is renamed <c>progress.json.corrupt-&lt;UTC time&gt;</c>, one log line says
/// so, and the backup is loaded in its place (an empty store when there is none). When the folder cannot be
/// used, one log line says so and the game plays on with its progress in memory.</para>
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string FileName = "progress.json";
    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";
    public const string CorruptSuffix = ".corrupt-";

    private readonly Dictionary<string, int> _values;
    private readonly ILog _log;
    private bool _dirty;
    private bool _failing;

    private FileSettingsStore(string folder, ILog log, Dictionary<string, int> values, bool writable, bool dirty)
    {
        Folder = folder;
        _log = log;
        _values = values;
        IsPersistent = writable;
        _dirty = dirty;
    }

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, FileName);

    public string BackupPath => FilePath + BackupSuffix;

    /// <summary>False when the folder could not be used: changes then last only for this run.</summary>
    public bool IsPersistent { get; }

    /// <summary>Number of saves written since the store was opened.</summary>
    public int SaveCount { get; private set; }

    public IReadOnlyDictionary<string, int> Values => _values;

    /// <summary>Opens the store in <paramref name="folder"/>, creating the folder when needed. Never throws:
    /// damage and unusable folders are logged and worked around as the class summary says.</summary>
    public static FileSettingsStore Open(string folder, ILog log, Notices? notices = null)
    {
        notices ??= new Notices();
        ArgumentNullException.ThrowIfNull(log);
        string full;
        try
        {
            full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            log.Error($"saved progress: cannot use the folder \"{folder}\" ({e.Message}); progress is kept in memory for this run only");
            notices.Post("Progress cannot be saved: its folder cannot be used. Playing on without saving.");
            return new FileSettingsStore(folder, log, new(StringComparer.Ordinal), writable: false, dirty: false);
        }
        return new Loader(full, log, notices).Load();
    }

    public int GetInt(string key) => _values.GetValueOrDefault(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out int old) && old == value) return;
        _values[key] = value;
        _dirty = true;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Writes the store when it changed since the last save. A failed save is logged once; it is tried
    /// again after the next change, so a full disk or a locked file does not cost a failed write every frame.</summary>
    public void Flush()
    {
        if (!_dirty || !IsPersistent) return;
        _dirty = false;
        try
        {
            Save();
            SaveCount++;
            if (_failing) _log.Info($"saved progress: writing to {FilePath} works again");
            _failing = false;
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            if (!_failing) _log.Error($"saved progress: could not write {FilePath} ({e.Message}); will try again after the next change");
            _failing = true;
        }
    }

    private void Save()
    {
        string temp = FilePath + TempSuffix;
        Directory.CreateDirectory(Folder);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(ProgressFile.Format(_values));
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(FilePath)) File.Replace(temp, FilePath, BackupPath, ignoreMetadataErrors: true);
        else File.Move(temp, FilePath);
    }

    internal static bool IsFileSystemError(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException;

    /// <summary>Reads the file or its backup when the store opens, and keeps damaged files aside.</summary>
    private sealed class Loader(string folder, ILog log, Notices notices)
    {
        private readonly string _file = Path.Combine(folder, FileName);

        public FileSettingsStore Load()
        {
            var main = Read(_file);
            if (main.Values is { } values) return Opened(values, dirty: false);

            var backup = Read(_file + BackupSuffix);
            string? keptMain = main.Problem is null ? null : KeepAside(_file);
            if (main.Problem is not null && keptMain is null)
            {
                // The damaged file could not be moved, so saving would overwrite it: play on in memory instead.
                log.Error($"saved progress: {_file} is damaged ({main.Problem}) and could not be kept aside; " +
                          $"progress is kept in memory for this run only{BackupNote(backup)}");
                return new FileSettingsStore(folder, log, backup.Values ?? new(StringComparer.Ordinal), writable: false, dirty: false);
            }
            string? keptBackup = backup.Problem is null ? null : KeepAside(_file + BackupSuffix);

            if (main.Problem is null && backup.Values is null && backup.Problem is null)
                return Opened(new(StringComparer.Ordinal), dirty: false); // a first run

            string what = main.Problem is null
                ? $"saved progress: {_file} is missing"
                : $"saved progress: {_file} is damaged ({main.Problem}), kept as {Path.GetFileName(keptMain)}";
            if (backup.Values is { } restored)
            {
                string line = $"{what}; loaded the backup {FileName}{BackupSuffix} ({restored.Count} keys)";
                if (main.Problem is null) log.Warn(line);
                else log.Error(line);
                notices.Post("Saved progress was damaged: restored from the backup.");
                return Opened(restored, dirty: true);
            }
            string backupWhat = backup.Problem is null
                ? "there is no backup"
                : $"the backup is damaged too ({backup.Problem}), {Kept(keptBackup)}";
            log.Error($"{what}; {backupWhat}; starting with empty progress");
            notices.Post("Saved progress was damaged and there is no good backup: starting afresh.");
            return Opened(new(StringComparer.Ordinal), dirty: false);
        }

        private FileSettingsStore Opened(Dictionary<string, int> values, bool dirty) =>
            new(folder, log, values, writable: true, dirty);

        private static string Kept(string? path) => path is null ? "left in place" : $"kept as {Path.GetFileName(path)}";

        private static string BackupNote(ReadResult backup) =>
            backup.Values is { } v ? $"; loaded the backup ({v.Count} keys)" : "";

        /// <summary>Values, or the problem that makes the file damage; both null when there is no file.</summary>
        private static ReadResult Read(string path)
        {
            try
            {
                if (!File.Exists(path)) return default;
                var info = new FileInfo(path);
                if (info.Length > ProgressFile.MaxBytes) return new(null, $"it is {info.Length} bytes long, far more than saved progress");
                var values = ProgressFile.TryParse(File.ReadAllBytes(path), out string problem);
                return values is null ? new(null, problem) : new(values, null);
            }
            catch (Exception e) when (IsFileSystemError(e))
            {
                return new(null, $"it cannot be read: {e.Message}");
            }
        }

        /// <summary>Renames a damaged file to a name that says so; the new path, or null when it could not be moved.</summary>
        private static string? KeepAside(string path)
        {
            string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
            for (int attempt = 0; attempt < 100; attempt++)
            {
                string target = path + CorruptSuffix + stamp + (attempt == 0 ? "" : $"-{attempt}");
                if (File.Exists(target)) continue;
                try
                {
                    File.Move(path, target);
                    return target;
                }
                catch (Exception e) when (IsFileSystemError(e))
                {
                    if (File.Exists(target)) continue;
                    return null;
                }
            }
            return null;
        }
    }

    private readonly record struct ReadResult(Dictionary<string, int>? Values, string? Problem);
}
