/*
 * Checks that only one running copy may write to a data folder. SaveFolder.Open takes a lock that
 * lasts until Dispose, and the settings store built on the result reads but does not write when
 * the lock was not obtained. The tests compare snapshots of the folder before and after, first
 * with two copies in one process, then with another process holding the lock and the real game
 * started as the second copy.
 */
using System.Diagnostics;
using Busline.Engine.Device;
using Busline.Engine.Storage;
using Busline.Engine.UI;
using Busline.Tests.TestKit;

namespace Busline.Tests.Storage;

public class SaveFolderTests
{
    private const string Saved = "{\"TotalCash\": 3000}\n";

    [Fact]
    public void A_second_copy_on_a_locked_folder_reads_the_progress_but_writes_nothing_and_says_why()
    {
        using var folder = new TempFolder();
        // Holds the lock for the whole test, since using declarations are disposed in reverse
        // order. The damaged backup placed below is something that a store with write access would
        // set aside.
        using var first = SaveFolder.Open(folder.Path, new MemoryLog(), new Notices());
        File.WriteAllText(folder.File(FileSettingsStore.FileName), Saved);
        File.WriteAllText(folder.File(FileSettingsStore.FileName + FileSettingsStore.BackupSuffix), "{damaged");
        var before = Snapshot(folder);
        var log = new MemoryLog();
        var notices = new Notices();

        using var second = SaveFolder.Open(folder.Path, log, notices);
        var store = FileSettingsStore.Open(second, log, notices);
        store.SetInt("TotalCash", 4000);
        // Asks for a save outright, so that an unchanged folder cannot be put down to a save that
        // was merely still waiting.
        store.FlushNow();

        Assert.True(first.IsWritable);
        Assert.False(second.IsWritable);
        Assert.Contains("another copy", second.ReadOnlyReason);
        Assert.Equal(3000, store.GetInt("TotalCash") - 1000);
        Assert.Equal(before, Snapshot(folder)); // not even the damaged backup was moved
        Assert.Contains("another copy", Assert.Single(log.Lines));
        Assert.Equal("Progress is in use by another copy: this copy will not save.", notices.Current?.Text);
    }

    [Fact]
    public void The_lock_file_stays_and_the_next_run_takes_the_lock_once_it_is_let_go()
    {
        using var folder = new TempFolder();
        // Opened and let go at once. The file left behind does not count as a lock: what matters
        // is whether someone still holds it, so the next run can write.
        SaveFolder.Open(folder.Path, new MemoryLog(), new Notices()).Dispose();

        using var next = SaveFolder.Open(folder.Path, new MemoryLog(), new Notices());
        Assert.True(next.IsWritable);
        Assert.Equal([SaveFolder.LockFileName], folder.Names());
    }

    [Fact]
    public void Without_a_folder_the_run_plays_in_memory_and_says_so()
    {
        var log = new MemoryLog();
        var notices = new Notices();
        // A null path gives an object that is not writable instead of an exception, and the store
        // on top of it keeps values in memory only. The log line names the option that would
        // supply a folder.
        using var none = SaveFolder.Open(null, log, notices);
        var store = FileSettingsStore.Open(none, log, notices);
        store.SetInt("TotalCash", 1000);
        store.FlushNow();

        Assert.False(none.IsWritable);
        Assert.False(store.IsPersistent);
        Assert.Equal(1000, store.GetInt("TotalCash"));
        Assert.Contains("--data-dir", Assert.Single(log.Lines));
        Assert.NotNull(notices.Current);
    }

    [Fact]
    public void Another_process_holding_the_lock_makes_the_game_a_second_copy_that_writes_nothing()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(FileSettingsStore.FileName + FileSettingsStore.BackupSuffix), Saved); // would be restored
        string lockFile = folder.File(SaveFolder.LockFileName);
        // The flock command takes the lock on the file, creating it if needed, and keeps it while
        // the sleep runs.
        using var holder = Process.Start(new ProcessStartInfo("flock", ["--exclusive", lockFile, "sleep", "60"]))!;
        try
        {
            // Starting a process returns before it has taken the lock. The snapshot waits too, as
            // it must show the folder as the game will find it.
            WaitUntilHeld(folder.Path);
            var before = Snapshot(folder);

            // The game runs as a real process for 30 frames. Exit code 0 shows that a second copy
            // still plays, and the equal snapshots show that it neither restored the missing file
            // from the backup nor touched a file time.
            var run = Busline.Tests.Desktop.HostProcess.Run(["--headless", "--frames", "30", "--scene", "mainmenue", "--data-dir", folder.Path]);

            Assert.True(run.ExitCode == 0, run.Error);
            Assert.Contains("another copy of the game is using it", run.Error);
            Assert.Equal(before, Snapshot(folder));
        }
        finally
        {
            // Runs when a check fails too, so the holder does not live on past the test.
            holder.Kill();
            holder.WaitForExit();
        }
    }

    private static void WaitUntilHeld(string path)
    {
        // Opens the folder as a game would: if the result is writable, the holder does not have
        // the lock yet. 200 tries with 25 ms between them give it at least 5 seconds.
        for (int i = 0; i < 200; i++)
        {
            using var probe = SaveFolder.Open(path, new MemoryLog(), new Notices());
            if (!probe.IsWritable) return;
            // Let go before the sleep and not at the end of the block, or the probe itself would
            // keep the holder out for most of the time.
            probe.Dispose();
            Thread.Sleep(25);
        }
        throw new TimeoutException("the lock holder did not start");
    }

    /// <summary>Every name in the folder with its content and time (the lock file's content cannot be read while held).</summary>
    private static string[] Snapshot(TempFolder folder) =>
        [.. Directory.GetFileSystemEntries(folder.Path).Order(StringComparer.Ordinal).Select(p =>
            $"{Path.GetFileName(p)}:{(Path.GetFileName(p) == SaveFolder.LockFileName ? "" : Convert.ToHexString(File.ReadAllBytes(p)))}:{File.GetLastWriteTimeUtc(p).Ticks}")];
}
