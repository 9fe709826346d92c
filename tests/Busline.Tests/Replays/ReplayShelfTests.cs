/*
 * Checks how finished runs are kept as replay files: the names they get, which ones are dropped as
 * more arrive, and who may write them. ReplayShelf.Save writes a run and thins out that level's
 * files, and Best picks the quickest completed one. Most tests keep the files in memory; the one
 * about two copies of the game uses a real folder, because the hold on it is what matters there.
 */
using Busline.Engine.Device;
using Busline.Engine.Storage;
using Busline.Engine.UI;
using Busline.Game.Replays;
using Busline.Tests.TestKit;

namespace Busline.Tests.Replays;

/// <summary>
/// Levels count from 0 in a Replay and from 1 in file names, so level 4 is looked for under
/// level05.
/// </summary>
public sealed class ReplayShelfTests
{
    /// <summary>
    /// The time is UTC, and the expected file names carry it with a Z at the end.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The minute sets the order of the runs and their file names; the frames stay empty, as the
    /// shelf is judged by time and completion only.
    /// </summary>
    private static Replay Run(int level, int minute, float seconds, bool completed = true) => new()
    {
        Simulation = 9, Level = level, Store = [], Frames = [], RecordedAt = Noon.AddMinutes(minute), GameSeconds = seconds, Completed = completed,
    };

    [Fact]
    public void A_level_keeps_its_last_ten_runs_and_its_best_and_the_other_levels_are_left_alone()
    {
        var files = new MemoryDataFiles();
        var log = new MemoryLog();
        ReplayShelf.Save(files, Run(4, 0, 200f), log);
        ReplayShelf.Save(files, Run(4, 1, 90f), log);                  // the best, soon among the oldest
        ReplayShelf.Save(files, Run(4, 2, 50f, completed: false), log); // quicker, but failed: never the best
        // Minutes 3 to 13 add eleven runs of 153 to 163 s, all slower than the 90 s one, so the
        // best stays the best while it grows old.
        for (int i = 3; i < 14; i++) ReplayShelf.Save(files, Run(4, i, 150f + i), log);
        ReplayShelf.Save(files, Run(5, 0, 300f), log);

        var level5 = files.List(ReplayShelf.Folder, ReplayFile.Extension).Where(n => n.StartsWith("level05-", StringComparison.Ordinal)).ToList();
        // Fourteen runs were saved: the last ten are minutes 4 to 13, and the best from minute 1
        // makes eleven.
        Assert.Equal(11, level5.Count);
        Assert.Contains("level05-20261223T120100Z.busreplay", level5);
        Assert.DoesNotContain("level05-20261223T120000Z.busreplay", level5);
        Assert.DoesNotContain("level05-20261223T120200Z.busreplay", level5);
        // The failed run of 50 s does not count, although it was quicker.
        Assert.Equal(90f, ReplayShelf.Best(files, 4)!.Value.Replay.GameSeconds);
        Assert.Single(files.List(ReplayShelf.Folder, ReplayFile.Extension), n => n.StartsWith("level06-", StringComparison.Ordinal));
    }

    /// <summary>
    /// File names are exact to the second, so the second run gets -2 added and does not overwrite
    /// the first.
    /// </summary>
    [Fact]
    public void Two_runs_in_one_second_both_keep_their_file()
    {
        var files = new MemoryDataFiles();
        Assert.Equal("replays/level01-20261223T120000Z.busreplay", ReplayShelf.Save(files, Run(0, 0, 80f), new MemoryLog()));
        Assert.Equal("replays/level01-20261223T120000Z-2.busreplay", ReplayShelf.Save(files, Run(0, 0, 70f), new MemoryLog()));
    }

    [Fact]
    public void A_second_copy_of_the_game_writes_no_replay_in_the_folder_the_first_holds()
    {
        using var folder = new TempFolder();
        using var first = SaveFolder.Open(folder.Path, new MemoryLog(), new Notices());
        using var second = SaveFolder.Open(folder.Path, new MemoryLog(), new Notices());
        // The copy without the hold tries first, while the replay folder does not exist yet, so
        // the next line can show that not even the folder was made.
        Assert.Null(ReplayShelf.Save(new FolderDataFiles(second, new MemoryLog()), Run(0, 0, 80f), new MemoryLog()));
        Assert.False(Directory.Exists(Path.Combine(folder.Path, ReplayShelf.Folder)));

        var kept = ReplayShelf.Save(new FolderDataFiles(first, new MemoryLog()), Run(0, 0, 80f), new MemoryLog());
        Assert.Equal("replays/level01-20261223T120000Z.busreplay", kept);
        Assert.Equal([Path.GetFileName(kept)], Directory.GetFiles(Path.Combine(folder.Path, ReplayShelf.Folder)).Select(Path.GetFileName));
    }
}
