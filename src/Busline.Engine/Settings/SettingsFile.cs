using Busline.Engine.Device;
using Busline.Engine.Storage;
using Busline.Engine.UI;

namespace Busline.Engine.Settings;

/// <summary>
/// The player's settings in <see cref="SettingsFormat.FileName"/> of the data folder, written as every saved file
/// is (<see cref="SavedFile{T}"/>: temporary file, flush, rename, backup, damage kept aside). A missing file gives the
/// defaults with one log line; a damaged one gives the backup or the defaults.
/// </summary>
public sealed class SettingsFile
{
    private readonly SavedFile<PlayerSettings> _file;
    private int _savedVersion;

    private SettingsFile(SavedFile<PlayerSettings> file, PlayerSettings settings)
    {
        _file = file;
        Settings = settings;
        _savedVersion = settings.Version;
    }

    public PlayerSettings Settings { get; }

    public string Path => _file.Path;

    public int SaveCount => _file.SaveCount;

    /// <summary>Reads the settings; never throws.</summary>
    public static SettingsFile Open(SaveFolder folder, ILog log, Notices notices, TimeProvider? time = null)
    {
        bool firstRun = folder.Path is not null && !File.Exists(folder.FileOf(SettingsFormat.FileName))
                        && !File.Exists(folder.FileOf(SettingsFormat.FileName) + SavedFile<PlayerSettings>.BackupSuffix);
        var file = SavedFile<PlayerSettings>.Open(folder, SettingsFormat.FileName, SettingsFormat.Instance, log, notices, time);
        if (firstRun) log.Info($"settings: no {SettingsFormat.FileName} yet; playing with the default settings");
        return new SettingsFile(file, file.Loaded ?? new PlayerSettings());
    }

    /// <summary>Once a frame: writes the settings when they changed (a failing write is retried at a bounded pace).</summary>
    public void Flush()
    {
        MarkChanges();
        _file.Flush();
    }

    /// <summary>At exit: writes what changed now.</summary>
    public void FlushNow()
    {
        MarkChanges();
        _file.FlushNow();
    }

    private void MarkChanges()
    {
        if (Settings.Version == _savedVersion) return;
        _savedVersion = Settings.Version;
        _file.Changed(Settings);
    }
}
