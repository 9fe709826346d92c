/*
 * Provokes events that a player must hear about and checks that a notice with the right words
 * reaches the screen queue. Each row of Events holds a function that sets up the fault in a fresh
 * temporary folder, or in a test game, and returns the Notices it produced. The one test runs that
 * function and searches the current notice and the waiting ones.
 */
using Busline.Engine;
using Busline.Engine.Device;
using Busline.Engine.Storage;
using Busline.Engine.UI;
using Busline.Game.Content;
using Busline.Game.Frontend;
using Busline.Game.State;
using Busline.Tests.TestKit;

namespace Busline.Tests.Options;

/// <summary>What a player must know is shown on screen as well as logged: one row per event, with the words the
/// notice must carry.</summary>
public class PlayerNoticesTests
{
    /// <summary>Brings about one event and returns the notices of that run.</summary>
    public static TheoryData<string, Func<TempFolder, Notices>, string> Events => new()
    {
        { "damaged progress restored from the backup", folder =>
            {
                // JSON cut off in the middle, beside a complete backup, so opening has something
                // to restore from.
                File.WriteAllText(folder.File(FileSettingsStore.FileName), "{ \"TotalCash\": ");
                File.WriteAllText(folder.File(FileSettingsStore.FileName + FileSettingsStore.BackupSuffix), "{ \"TotalCash\": 5 }");
                return OpenProgress(folder);
            }, "backup" },
        { "damaged progress started afresh", folder =>
            {
                // No backup is written here, so the store can only start again from nothing.
                File.WriteAllText(folder.File(FileSettingsStore.FileName), "not json");
                return OpenProgress(folder);
            }, "afresh" },
        { "progress that cannot be saved, then saved again", folder =>
            {
                var notices = new Notices();
                var files = new FaultyFileSystem().Fail(FaultyFileSystem.Step.WriteNew, "disk full");
                var store = FileSettingsStore.Open(folder.Path, new MemoryLog(), notices, files);
                store.SetInt(SaveKeys.TotalCash, 10);
                // This flush meets the failing write and raises the first notice. After Mend, the
                // second flush succeeds without another SetInt, so the unsaved value was kept.
                store.FlushNow();
                files.Mend();
                store.FlushNow();
                return notices;
            }, "cannot be saved" },
        { "a web page that cannot be opened", _ =>
            {
                using var game = new TestGame(GameScenes.BuildOrder);
                game.Device.FailsToOpen = true;
                game.Load(SceneNames.MainMenu);
                game.Step();
                game.ClickOn(game.ButtonCaptioned("Privacy"));
                return game.Runtime.Notices;
            }, "The page could not be opened: file:" },
        { "a level file refused", _ =>
            {
                var files = new MemoryDataFiles();
                files.Write("levels/level03.json", "{ \"broken\": "u8.ToArray());
                using var runtime = new Runtime(GameScenes.BuildOrder, device: new FakeDevice(), log: new MemoryLog()) { Files = files };
                // The level number counts from 0, so 2 selects level03.json, the broken file
                // above. It is static and outlives this runtime, hence the Reset before returning.
                levelselection.LevelNO = 2;
                runtime.Scenes.LoadNow(SceneNames.Gameplay);
                CurrentSelections.Reset();
                return runtime.Notices;
            }, "levels/level03.json was refused" },
    };

    private static Notices OpenProgress(TempFolder folder)
    {
        var notices = new Notices();
        // The store itself is not needed: opening it is what reads the damaged file and raises the
        // notice.
        FileSettingsStore.Open(folder.Path, new MemoryLog(), notices);
        return notices;
    }

    [Theory, MemberData(nameof(Events))]
    public void The_player_is_told_on_screen(string what, Func<TempFolder, Notices> happen, string words)
    {
        using var folder = new TempFolder();
        var notices = happen(folder);
        // Current is null when nothing is shown; OfType drops that null along with building the
        // list.
        var shown = new[] { notices.Current }.Concat(notices.Waiting).OfType<Notice>().Select(n => n.Text).ToList();
        Assert.True(shown.Any(t => t.Contains(words, StringComparison.Ordinal)), $"{what}: {string.Join(" | ", shown)}");
        // Depends on the row's name: only the row ending in "saved again" must also show the
        // second notice, so renaming it would drop this check.
        if (what.EndsWith("saved again", StringComparison.Ordinal)) Assert.Contains(shown, t => t.Contains("saved again", StringComparison.Ordinal));
    }
}
