using System.Globalization;
using Busline.Engine.Device;
using Busline.Engine.Storage;

namespace Busline.Game.Replays;

/// <summary>
/// The replays in the data folder's "replays" folder, one file a run: levelNN-&lt;UTC time&gt;.busreplay, NN as the
/// level files number them (01 to 20). Each level keeps its last <see cref="KeptPerLevel"/> runs and its best (the
/// quickest completed one); older files go when a new one is kept. Nothing is written when the data folder is not
/// this copy's to write.
/// </summary>
public static class ReplayShelf
{
    public const string Folder = "replays";
    public const int KeptPerLevel = 10;

    public static string Prefix(int level) => $"level{level + 1:00}-";

    /// <summary>Keeps the replay; returns its path in the data folder, or null when it could not be written.</summary>
    public static string? Save(IDataFiles files, Replay replay, ILog log)
    {
        if (!files.CanWrite) return null;
        string stamp = replay.RecordedAt.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string name = Prefix(replay.Level) + stamp + ReplayFile.Extension;
        var taken = files.List(Folder, ReplayFile.Extension);
        for (int n = 2; taken.Contains(name); n++) name = $"{Prefix(replay.Level)}{stamp}-{n}{ReplayFile.Extension}";
        string path = $"{Folder}/{name}";
        if (!files.Write(path, ReplayFile.Write(replay))) return null;
        log.Info($"replay kept: {path}");
        Prune(files, replay.Level);
        return path;
    }

    /// <summary>The quickest completed run of the level on the shelf, with its path; null when there is none.</summary>
    public static (Replay Replay, string Path)? Best(IDataFiles files, int level)
    {
        (Replay, string)? best = null;
        foreach (var (replay, path) in Runs(files, level))
            if (replay.Completed && (best is not { } b || replay.GameSeconds < b.Item1.GameSeconds)) best = (replay, path);
        return best;
    }

    /// <summary>The level's readable runs, oldest first (the names sort by time).</summary>
    private static IEnumerable<(Replay Replay, string Path)> Runs(IDataFiles files, int level)
    {
        foreach (var name in files.List(Folder, ReplayFile.Extension))
        {
            if (!name.StartsWith(Prefix(level), StringComparison.Ordinal)) continue;
            string path = $"{Folder}/{name}";
            if (files.Read(path, ReplayFile.MaxBytes) is { } bytes && ReplayFile.Read(bytes).Replay is { } replay) yield return (replay, path);
        }
    }

    private static void Prune(IDataFiles files, int level)
    {
        var runs = Runs(files, level).ToList();
        var best = Best(files, level)?.Path;
        foreach (var (_, path) in runs.Take(Math.Max(0, runs.Count - KeptPerLevel)))
            if (path != best) files.Delete(path);
    }
}
