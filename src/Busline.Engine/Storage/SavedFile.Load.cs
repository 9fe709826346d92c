using System.Globalization;

namespace Busline.Engine.Storage;

public sealed partial class SavedFile<T>
{
    /// <summary>What was found under one name: content, or why there is none.</summary>
    private readonly record struct Found(FileReadKind Kind, T? Value, string Problem)
    {
        public bool IsDamage => Kind == FileReadKind.TooLarge || (Kind == FileReadKind.Read && Value is null);
    }

    private void Load()
    {
        if (CanSave) ClearStaleTemps();
        var main = Find(Path);
        if (main.Value is { } value)
        {
            Loaded = value;
            return;
        }
        var backup = Find(BackupPath);
        if (main.Kind == FileReadKind.Unreadable)
        {
            LeaveUnreadable(main, backup);
            return;
        }
        if (!main.IsDamage && backup.Kind == FileReadKind.Missing) return; // a first run
        if (backup.Kind == FileReadKind.Unreadable)
        {
            // The backup may be the only good copy: a fresh file saved now would replace it at the next save.
            CanSave = false;
            string state = main.IsDamage ? $"is damaged ({main.Problem})" : "is missing";
            _log.Error($"{_format.Label}: {Path} {state} and the backup cannot be read ({backup.Problem}); both are left as they are and nothing is saved this run");
            _notices.Post($"{_format.Title} cannot be read: playing on without saving.");
            return;
        }

        string what = $"{Path} is missing";
        if (main.IsDamage)
        {
            string? kept = CanSave ? KeepAside(Path) : null;
            if (kept is null)
            {
                // Saving would write over the damage: keep it for the player to look at, and play in memory.
                string why = CanSave ? " and could not be kept aside" : "";
                Loaded = backup.Value;
                CanSave = false;
                _log.Error($"{_format.Label}: {Path} is damaged ({main.Problem}){why}; it is left as it is and nothing is saved this run{UsingBackup(backup)}");
                _notices.Post($"{_format.Title} is damaged and left as it is: not saving this run.");
                return;
            }
            what = $"{Path} is damaged ({main.Problem}), kept as {System.IO.Path.GetFileName(kept)}";
        }

        if (backup.Value is { } restored)
        {
            string line = $"{what}; loaded the backup {System.IO.Path.GetFileName(BackupPath)}";
            if (main.IsDamage) _log.Error(line);
            else _log.Warn(line);
            _notices.Post(main.IsDamage ? $"{_format.Title} was damaged: restored from the backup." : $"{_format.Title} was restored from the backup.");
            Loaded = restored;
            if (CanSave) Changed(restored); // the backup becomes the file again
            return;
        }
        string backupWhat = backup.Kind switch
        {
            FileReadKind.Missing => "there is no backup",
            _ => $"the backup is damaged too ({backup.Problem}), {Kept(CanSave ? KeepAside(BackupPath) : null)}",
        };
        _log.Error($"{what}; {backupWhat}; starting afresh");
        _notices.Post($"{_format.Title} was damaged and had no good backup: starting afresh.");
    }

    /// <summary>A file that is there but cannot be read may be a good save: it is not touched this run.</summary>
    private void LeaveUnreadable(Found main, Found backup)
    {
        Loaded = backup.Value;
        CanSave = false;
        _log.Error($"{_format.Label}: {Path} cannot be read ({main.Problem}); it is left as it is and nothing is saved this run{UsingBackup(backup)}");
        _notices.Post($"{_format.Title} cannot be read: playing on without saving.");
    }

    private static string UsingBackup(Found backup) =>
        backup.Value is null ? "; playing on from scratch in memory" : "; playing on in memory from the backup";

    private static string Kept(string? path) => path is null ? "left in place" : $"kept as {System.IO.Path.GetFileName(path)}";

    private Found Find(string path)
    {
        var read = _files.ReadFile(path, _format.MaxBytes);
        if (read.Kind != FileReadKind.Read) return new(read.Kind, null, read.Problem);
        var value = _format.TryParse(read.Bytes, out string problem);
        return new(FileReadKind.Read, value, value is null ? problem : "");
    }

    /// <summary>Renames a damaged file to a name that says so; the new path, or null when it could not be moved.</summary>
    private string? KeepAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (int attempt = 0; attempt < 100; attempt++)
        {
            string target = path + CorruptSuffix + stamp + (attempt == 0 ? "" : $"-{attempt}");
            if (_files.Exists(target)) continue;
            try
            {
                _files.Replace(path, target);
                return target;
            }
            catch (Exception e) when (SaveFolder.IsFileSystemError(e))
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>Removes the temporary files of saves a crash cut short; they never replaced anything.</summary>
    private void ClearStaleTemps()
    {
        string prefix = System.IO.Path.GetFileName(Path) + TempSuffix;
        try
        {
            foreach (string name in _files.FilesStartingWith(_folder, prefix).ToList())
                TryDelete(System.IO.Path.Combine(_folder, name));
        }
        catch (Exception e) when (SaveFolder.IsFileSystemError(e))
        {
            // The folder cannot be listed; a save will say what is wrong.
        }
    }
}
