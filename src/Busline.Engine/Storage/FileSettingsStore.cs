using Busline.Engine.Device;
using Busline.Engine.UI;

namespace Busline.Engine.Storage;

/// <summary>
/// The saved progress in <see cref="FileName"/> of the data folder, kept in memory and written when it changed.
/// It is a <see cref="SavedFile{T}"/>: saves replace the file whole and keep the one before as
/// <c>progress.json.bak</c>; a change whose write fails stays pending and is tried again; damage is kept aside and
/// the backup loads; a file that cannot be read is left alone and the run plays on in memory.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string FileName = "progress.json";
    public const string BackupSuffix = SavedFile<Dictionary<string, int>>.BackupSuffix;
    public const string TempSuffix = SavedFile<Dictionary<string, int>>.TempSuffix;
    public const string CorruptSuffix = SavedFile<Dictionary<string, int>>.CorruptSuffix;

    private readonly SavedFile<Dictionary<string, int>> _file;
    private readonly Dictionary<string, int> _values;

    private FileSettingsStore(SavedFile<Dictionary<string, int>> file)
    {
        _file = file;
        _values = file.Loaded ?? new(StringComparer.Ordinal);
    }

    public string FilePath => _file.Path;

    public string BackupPath => _file.BackupPath;

    /// <summary>False when this run saves nothing: changes then last only until the game closes.</summary>
    public bool IsPersistent => _file.CanSave;

    /// <summary>Number of saves written since the store was opened.</summary>
    public int SaveCount => _file.SaveCount;

    /// <summary>True while a change waits for a write that works.</summary>
    public bool IsPending => _file.IsPending;

    public IReadOnlyDictionary<string, int> Values => _values;

    /// <summary>Opens the progress of <paramref name="folder"/>. Never throws.</summary>
    public static FileSettingsStore Open(SaveFolder folder, ILog log, Notices notices, TimeProvider? time = null) =>
        new(SavedFile<Dictionary<string, int>>.Open(folder, FileName, ProgressFile.Instance, log, notices, time));

    /// <summary>Opens the progress in <paramref name="folder"/> without taking the folder's lock; for tests and tools.</summary>
    public static FileSettingsStore Open(string folder, ILog log, Notices? notices = null, ISaveFileSystem? files = null, TimeProvider? time = null)
    {
        notices ??= new Notices();
        return Open(SaveFolder.OpenUnlocked(folder, log, notices, files), log, notices, time);
    }

    public int GetInt(string key) => _values.GetValueOrDefault(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out int old) && old == value) return;
        _values[key] = value;
        _file.Changed(_values);
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Writes a pending change; a failing write is tried again at most once a second.</summary>
    public void Flush() => _file.Flush();

    /// <summary>Writes a pending change at once, even while writes are failing.</summary>
    public void FlushNow() => _file.FlushNow();
}
