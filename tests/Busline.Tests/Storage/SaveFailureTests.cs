/*
 * Drives the settings store through disk faults and odd folder contents, and checks that progress
 * on disk is kept and that the player is told once. Saves bundles a real temporary folder with a
 * file system that fails on request and a clock moved by hand, so retries can be tested without
 * waiting. Two kinds of trouble are told apart: a failed write stays pending and is tried again,
 * while a file that cannot be read turns saving off for the run. SavedCash then opens a fresh
 * store to see what a later run would find.
 */
using System.Diagnostics;
using Busline.Engine.Device;
using Busline.Engine.Storage;
using Busline.Engine.UI;
using Busline.Tests.TestKit;
using Step = Busline.Tests.TestKit.FaultyFileSystem.Step;

namespace Busline.Tests.Storage;

/// <summary>What the saved progress does when the disk, the folder or the files in it misbehave.</summary>
public class SaveFailureTests
{
    private const string Main = FileSettingsStore.FileName;
    private const string Backup = Main + FileSettingsStore.BackupSuffix;

    /// <summary>A data folder with a store over a file system whose steps can be made to fail, and a clock to step.</summary>
    private sealed class Saves : IDisposable
    {
        public TempFolder Folder { get; } = new();
        public FaultyFileSystem Files { get; } = new();
        public ManualTime Time { get; } = new();
        public MemoryLog Log { get; } = new();
        public Notices Notices { get; } = new();

        /// <summary>
        /// Every store opened here shares the same faults, clock, log and notices, so a test can
        /// change them while the store is in use.
        /// </summary>
        public FileSettingsStore Open() => FileSettingsStore.Open(Folder.Path, Log, Notices, Files, Time);

        /// <summary>
        /// Writes straight to the folder, past the faulty file system, and returns itself so that
        /// the file and its backup can be set up in one chain.
        /// </summary>
        public Saves WithCash(string name, int cash)
        {
            File.WriteAllText(Folder.File(name), $"{{\"TotalCash\": {cash}}}\n");
            return this;
        }

        /// <summary>What the next run, on a sound disk, finds saved.</summary>
        public int SavedCash() => FileSettingsStore.Open(Folder.Path, new MemoryLog()).GetInt("TotalCash");

        /// <summary>
        /// The notice on show comes first, then the waiting ones, which gives the order in which
        /// the player sees them.
        /// </summary>
        public string[] NoticeTexts() =>
            [.. Notices.Current is { } c ? [c.Text] : Array.Empty<string>(), .. Notices.Waiting.Select(n => n.Text)];

        public void Dispose() => Folder.Dispose();
    }

    /// <summary>
    /// When only the folder flush fails, the new file may already be in place, so the old amount is
    /// not required to be there.
    /// </summary>
    public static TheoryData<Step, string, bool> WriteFaults => new()
    {
        // step that fails, the system's message, whether the good file stays in place meanwhile
        { Step.WriteNew, "No space left on device", true },
        { Step.Flush, "Input/output error", true },
        { Step.Flush, "No space left on device", true },
        { Step.Replace, "Permission denied", true },
        { Step.FlushFolder, "Input/output error", false },
    };

    [Theory, MemberData(nameof(WriteFaults))]
    public void A_failed_save_stays_pending_and_is_retried_once_a_second_until_it_works(Step step, string error, bool keepsGoodFile)
    {
        using var saves = new Saves();
        var store = saves.Open();
        store.SetInt("TotalCash", 1000);
        store.Flush();

        saves.Files.Fail(step, error);
        store.SetInt("TotalCash", 2000);
        store.Flush();
        // Counted after the first failure, so the checks below see only the retries.
        int tries = saves.Files.Tries(step);
        // 50 frames of 1/60 s make about 0.83 s, short of the one-second wait, so no try may
        // happen. The extra 0.5 s brings it to about 1.33 s, and the next flush must try again.
        for (int frame = 0; frame < 50; frame++)
        {
            saves.Time.Advance(1 / 60.0);
            store.Flush();
        }
        Assert.Equal(tries, saves.Files.Tries(step)); // not every frame
        saves.Time.Advance(0.5);
        store.Flush();
        Assert.True(saves.Files.Tries(step) > tries);
        Assert.True(store.IsPending);
        if (keepsGoodFile) Assert.Equal(1000, saves.SavedCash());
        // A failed try has to clear up after itself, or each retry could leave another file
        // behind.
        Assert.DoesNotContain(saves.Folder.Names(), n => n.Contains(FileSettingsStore.TempSuffix, StringComparison.Ordinal));
        // Several tries have failed by now, but the fault is logged only the first time.
        Assert.Contains(error, Assert.Single(saves.Log.Lines));

        saves.Files.Mend();
        // Mending alone starts nothing: the wait since the last try must also have passed before a
        // flush goes to the disk.
        saves.Time.Advance(1);
        store.Flush(); // no other change is needed

        Assert.False(store.IsPending);
        Assert.Equal(2000, saves.SavedCash());
        Assert.Equal(2, saves.Log.Lines.Count);
        Assert.Contains("works again", saves.Log.Lines[^1]);
        Assert.Equal(["Progress cannot be saved right now: the game keeps trying.", "Progress is saved again."], saves.NoticeTexts());
    }

    [Fact]
    public void On_leaving_a_scene_and_at_exit_a_failing_save_is_tried_at_once()
    {
        using var saves = new Saves();
        var store = saves.Open();
        // Not in a using statement, because disposing the game is the last step under test. The
        // store runs on the manual clock, which this test never moves, so the one-second retry
        // cannot be what saves the value.
        var game = new TestGame([new("one", _ => { }), new("two", _ => { })], store);
        game.Load("one");

        saves.Files.Fail(Step.WriteNew, "No space left on device");
        store.SetInt("TotalCash", 1000);
        game.Step();
        saves.Files.Mend();
        game.Runtime.Scenes.Load("two");
        game.Step(); // the clock has not moved: only the scene change sends it
        Assert.Equal(1000, saves.SavedCash());

        saves.Files.Fail(Step.WriteNew, "No space left on device");
        store.SetInt("TotalCash", 2000);
        // The save at the end of this frame fails and leaves 2000 pending. The fault is then
        // lifted, and only Dispose is left to write it.
        game.Step();
        saves.Files.Mend();
        game.Dispose();
        Assert.Equal(2000, saves.SavedCash());
    }

    [Theory]
    [InlineData("Permission denied")]
    [InlineData("Input/output error")]
    [InlineData("No space left on device")]
    public void A_save_that_cannot_be_read_for_a_moment_is_left_as_it_is_and_never_written_over(string error)
    {
        using var saves = new Saves().WithCash(Main, 5000).WithCash(Backup, 4000);
        // Only reads of the main file fail; the backup stays readable and supplies the 4000 that
        // play starts from.
        saves.Files.Fail(Step.Read, error, Main);

        var store = saves.Open();
        store.SetInt("TotalCash", store.GetInt("TotalCash") + 1000);
        store.Flush();
        // Even the forced save must write nothing, because the unreadable file may hold newer
        // progress than the backup.
        store.FlushNow();

        Assert.False(store.IsPersistent);
        Assert.Equal(5000, store.GetInt("TotalCash")); // the backup's 4000, played on in memory
        // No third name means that the file was not moved aside as damaged: failing to read it
        // says nothing about its content.
        Assert.Equal([Main, Backup], saves.Folder.Names());
        var line = Assert.Single(saves.Log.Lines);
        Assert.Contains(error, line);
        Assert.Contains("left as it is", line);
        Assert.Equal(["Progress cannot be read: playing on without saving."], saves.NoticeTexts());
        // This is the main file's own amount, found again once it can be read.
        Assert.Equal(5000, saves.SavedCash());
    }

    /// <summary>
    /// The null row leaves the main file out; the other cuts it off in the middle. Either way the
    /// backup is the only copy of the progress left.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"TotalCash\": 50")]
    public void With_the_file_missing_or_damaged_a_backup_that_cannot_be_read_is_never_written_over(string? main)
    {
        using var saves = new Saves().WithCash(Backup, 4000);
        if (main is not null) File.WriteAllText(saves.Folder.File(Main), main);
        var before = saves.Folder.Names();
        saves.Files.Fail(Step.Read, "Input/output error", Backup);

        var store = saves.Open();
        store.SetInt("TotalCash", 1000);
        store.FlushNow();

        Assert.False(store.IsPersistent);
        // The damaged main file is not renamed either: with the backup unreadable, the folder
        // stays exactly as found.
        Assert.Equal(before, saves.Folder.Names());
        Assert.Contains("nothing is saved", Assert.Single(saves.Log.Lines));
        saves.Files.Mend();
        Assert.Equal(4000, saves.SavedCash()); // a run that can read the backup gets it back
    }

    public static TheoryData<string, string> UnreadableKinds => new()
    {
        // what stands in the save's place, a word the log line says of it
        { "a folder", "folder" },
        { "a link to nothing", "not there" },
        { "a pipe", "pipe" },
        { "a link to /dev/zero", "device" },
        { "a link to /dev/urandom", "device" },
    };

    [Theory, MemberData(nameof(UnreadableKinds))]
    public async Task A_save_that_is_not_a_regular_file_is_left_alone_without_blocking(string kind, string said)
    {
        // The pipe and device rows need Unix tools and paths.
        if (OperatingSystem.IsWindows()) return;
        using var saves = new Saves().WithCash(Backup, 4000);
        string main = saves.Folder.File(Main);
        switch (kind)
        {
            case "a folder": Directory.CreateDirectory(main); break;
            case "a link to nothing": File.CreateSymbolicLink(main, saves.Folder.File("gone")); break;
            case "a pipe": Process.Start("mkfifo", main).WaitForExit(); break;
            // Cuts the target out of the row's name: "a link to /dev/zero" gives "/dev/zero".
            default: File.CreateSymbolicLink(main, kind["a link to ".Length..]); break;
        }

        byte[] backup = File.ReadAllBytes(saves.Folder.File(Backup));

        // Opening a pipe that has no writer can block, and a device such as /dev/zero never ends.
        // The open runs on another thread so that the time limit can end the wait.
        var store = await Task.Run(saves.Open).WaitAsync(TimeSpan.FromSeconds(20)); // a hang fails here
        Assert.Equal(4000, store.GetInt("TotalCash"));
        store.SetInt("TotalCash", 9000);
        store.FlushNow();

        Assert.False(store.IsPersistent);
        Assert.Contains(said, Assert.Single(saves.Log.Lines));
        Assert.Equal(backup, File.ReadAllBytes(saves.Folder.File(Backup)));
        // The entry in the save's place is left out, and beside it only the backup may exist, so
        // nothing was set aside or half written.
        Assert.Equal([Backup], saves.Folder.Names().Where(n => n != Main));
        Assert.Equal(kind == "a folder", Directory.Exists(main));
    }

    public static TheoryData<string> StrayNames => new()
    {
        "the backup's name is a folder",
        "the old temporary name is a folder",
        "a stale read-only temporary file",
        "temporary files of a crashed save",
    };

    [Theory, MemberData(nameof(StrayNames))]
    public void A_save_gets_past_what_a_crash_or_a_player_left_in_the_folder(string stray)
    {
        using var saves = new Saves().WithCash(Main, 3000);
        string temp = saves.Folder.File(Main + FileSettingsStore.TempSuffix);
        // Each case puts an obstacle where a save needs a name: a folder cannot be replaced by a
        // file, and a read-only file cannot be opened for writing. The last case leaves two
        // unfinished files with longer names, one cut short and one empty.
        switch (stray)
        {
            case "the backup's name is a folder": Directory.CreateDirectory(saves.Folder.File(Backup)); break;
            case "the old temporary name is a folder": Directory.CreateDirectory(temp); break;
            case "a stale read-only temporary file":
                File.WriteAllText(temp, "{");
                File.SetAttributes(temp, FileAttributes.ReadOnly);
                break;
            default:
                File.WriteAllText(temp + "-0badc0de", "{\"TotalCash\": 1");
                File.WriteAllText(temp + "-feedface", "");
                break;
        }

        var store = saves.Open();
        store.SetInt("TotalCash", 4000);
        store.Flush();
        // A second save, because only now is there a file written by this store to turn into the
        // backup.
        store.SetInt("TotalCash", 5000);
        store.Flush();

        Assert.Equal(2, store.SaveCount);
        Assert.Equal(5000, saves.SavedCash());
        Assert.DoesNotContain(saves.Folder.Names(), n => n.Contains(FileSettingsStore.TempSuffix, StringComparison.Ordinal));
        // Losing the backup is worth one line, even over two saves. The other leftovers are
        // cleared without a word.
        if (stray == "the backup's name is a folder") Assert.Contains("without a backup", Assert.Single(saves.Log.Lines));
        else Assert.Empty(saves.Log.Lines);
    }
}
