/*
 * Exercises the settings store against real files in a temporary folder: what it writes and when,
 * and what it loads when the file or its backup is missing or damaged. Most tests place files by
 * hand, open a store, then check its values, its log and the names left in the folder. SetInt
 * changes memory and Flush carries the change to disk, so tests that look at the disk flush first,
 * and persistence is checked by opening a second store on the same folder.
 */
using Busline.Engine.Device;
using Busline.Engine.Storage;
using Busline.Tests.TestKit;

namespace Busline.Tests.Storage;

public class FileSettingsStoreTests
{
    private const string Good = "{\n  \"TotalCash\": 3000,\n  \"lock1\": 1\n}\n";

    private static FileSettingsStore Open(TempFolder folder, MemoryLog log) => FileSettingsStore.Open(folder.Path, log);

    /// <summary>
    /// Matches by prefix, so the name may go on after the suffix. Single throws when there is no
    /// such file or more than one, which makes each call a check that exactly one damaged file was
    /// kept.
    /// </summary>
    private static string Corrupt(TempFolder folder) =>
        folder.Names().Single(n => n.StartsWith(FileSettingsStore.FileName + FileSettingsStore.CorruptSuffix, StringComparison.Ordinal));

    [Fact]
    public void Values_persist_across_a_reopen_and_unwritten_keys_read_zero()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        var store = Open(folder, log);
        store.SetInt("TotalCash", 1000);
        store.SetInt("lock1", 1);
        // The two ends of the 32-bit range, and below a key with a non-ASCII letter and quotes,
        // which has to survive escaping in the file.
        store.SetInt("Vehicle12", int.MinValue);
        store.SetInt("Straße \"quoted\"", int.MaxValue);
        store.Flush();

        var reopened = Open(folder, log);
        Assert.Equal(1000, reopened.GetInt("TotalCash"));
        Assert.Equal(1, reopened.GetInt("lock1"));
        Assert.Equal(int.MinValue, reopened.GetInt("Vehicle12"));
        Assert.Equal(int.MaxValue, reopened.GetInt("Straße \"quoted\""));
        // An absent key and a stored 0 both read as 0; HasKey is what tells them apart.
        Assert.Equal(0, reopened.GetInt("lock2"));
        Assert.False(reopened.HasKey("lock2"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_write_is_read_back_at_once_and_saved_only_when_something_changed()
    {
        using var folder = new TempFolder();
        var store = Open(folder, new MemoryLog());
        // With nothing set, a flush neither counts as a save nor creates the file.
        store.Flush();
        Assert.Equal(0, store.SaveCount);
        Assert.False(File.Exists(store.FilePath));

        store.SetInt("TotalCash", 1000);
        // Two changes before one flush make a single save of the latest value, and the second
        // flush finds nothing left to write.
        store.SetInt("TotalCash", 2000);
        Assert.Equal(2000, store.GetInt("TotalCash"));
        store.Flush();
        store.Flush();
        Assert.Equal(1, store.SaveCount);

        store.SetInt("TotalCash", 2000); // the same value again is no change
        store.Flush();
        Assert.Equal(1, store.SaveCount);
    }

    [Fact]
    public void The_runtime_saves_at_the_end_of_the_frame_in_which_a_value_changed()
    {
        using var folder = new TempFolder();
        var store = Open(folder, new MemoryLog());
        var journal = new Journal();
        int frame = 0;
        // The component adds 1000 in its third update only. The save count must therefore be 0
        // after two frames, 1 after the third, and still 1 after sixty idle frames. The test never
        // flushes, so the saving is the runtime's own doing.
        using (var game = TestGame.WithScene(scene => scene.CreateObject("cashier").Add(new JournalComponent
               {
                   Journal = journal, Label = "cashier",
                   Update = () => { if (++frame == 3) scene.Runtime.Store.SetInt("TotalCash", scene.Runtime.Store.GetInt("TotalCash") + 1000); },
               }), store: store))
        {
            game.Step(2);
            Assert.Equal(0, store.SaveCount);
            game.Step();
            Assert.Equal(1, store.SaveCount);
            game.Step(60);
            Assert.Equal(1, store.SaveCount);
        }
        Assert.Equal(1000, Open(folder, new MemoryLog()).GetInt("TotalCash"));
    }

    [Fact]
    public void A_save_keeps_the_previous_file_as_the_backup_and_leaves_no_temporary_file()
    {
        using var folder = new TempFolder();
        var store = Open(folder, new MemoryLog());
        // The first save has no earlier file to keep. The second turns the file holding 1000 into
        // the backup and puts 2000 in its place.
        store.SetInt("TotalCash", 1000);
        store.Flush();
        store.SetInt("TotalCash", 2000);
        store.Flush();

        // The whole list of names is compared, so a leftover temporary file would fail here.
        Assert.Equal([FileSettingsStore.FileName, FileSettingsStore.FileName + FileSettingsStore.BackupSuffix], folder.Names());
        Assert.Contains("1000", File.ReadAllText(store.BackupPath));
        Assert.Contains("2000", File.ReadAllText(store.FilePath));
    }

    /// <summary>
    /// Each row breaks one rule of the format, a flat object of unique keys with 32-bit whole
    /// numbers. 2147483648 is one above int.MaxValue, a repeated key is refused instead of letting
    /// the last one win, and the surrogate row is a well-formed escape that stands for no valid
    /// character.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "empty", "" },
        { "truncated", "{\n  \"TotalCash\": 3000,\n  \"lock1\"" },
        { "garbage", "\u0001\u00ffPK\u0003\u0004 not json at all" },
        { "duplicate key", "{\"TotalCash\": 5, \"TotalCash\": 6}" },
        { "above 32 bits", "{\"TotalCash\": 2147483648}" },
        { "below 32 bits", "{\"TotalCash\": -2147483649}" },
        { "fraction", "{\"TotalCash\": 1.5}" },
        { "text value", "{\"TotalCash\": \"1000\"}" },
        { "nested", "{\"TotalCash\": {\"a\": 1}}" },
        { "array", "[1, 2, 3]" },
        { "trailing text", "{\"TotalCash\": 1} {}" },
        { "comment", "{\"TotalCash\": 1 /* hand edit */}" },
        { "lone surrogate in a key", "{\"TotalCash\": 1, \"\\uD800\": 2}" },
    };

    [Theory, MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_reported_once_and_the_backup_is_loaded(string kind, string content)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(FileSettingsStore.FileName + FileSettingsStore.BackupSuffix), Good);
        File.WriteAllText(folder.File(FileSettingsStore.FileName), content);
        var log = new MemoryLog();

        var store = Open(folder, log);

        // Both values come from the backup. None of the damaged file's entries may be mixed in,
        // even where its start could be read, as in the truncated row.
        Assert.Equal(3000, store.GetInt("TotalCash"));
        Assert.Equal(1, store.GetInt("lock1"));
        // One line has to cover the whole event: that it is an error, where the damaged file went,
        // and that the backup was used.
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("error:", line);
        Assert.Contains(Corrupt(folder), line);
        Assert.Contains("backup", line);
        Assert.Equal(content, File.ReadAllText(folder.File(Corrupt(folder))));
        Assert.True(store.IsPersistent, kind);

        store.Flush(); // the restored values become the file again
        Assert.Equal(3000, Open(folder, new MemoryLog()).GetInt("TotalCash"));
    }

    [Fact]
    public void A_key_that_is_not_utf8_is_damage_and_the_backup_is_loaded()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(FileSettingsStore.FileName + FileSettingsStore.BackupSuffix), Good);
        // The bytes 0xFF and 0xFE never occur in UTF-8. The file is built as bytes because writing
        // a string would encode the characters properly and lose the damage.
        byte[] damaged = [.. "{\"TotalCash\": 1, \""u8, 0xFF, 0xFE, .. "\": 2}"u8];
        File.WriteAllBytes(folder.File(FileSettingsStore.FileName), damaged);
        var log = new MemoryLog();

        var store = Open(folder, log);

        Assert.Equal(3000, store.GetInt("TotalCash"));
        Assert.Contains("not valid text", Assert.Single(log.Lines));
        // Compared as bytes, since decoding to text would replace the invalid ones and hide a
        // change.
        Assert.Equal(damaged, File.ReadAllBytes(folder.File(Corrupt(folder))));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"lock1\": 1,")]
    [InlineData("nonsense")]
    public void A_damaged_file_without_a_backup_gives_an_empty_store_and_keeps_the_damage(string content)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(FileSettingsStore.FileName), content);
        var log = new MemoryLog();

        var store = Open(folder, log);

        Assert.Empty(store.Values);
        Assert.Contains("no backup", Assert.Single(log.Lines));
        Assert.Equal(content, File.ReadAllText(folder.File(Corrupt(folder))));
        // The damage has been moved to another name, so the store stays usable and a new save can
        // take the normal name.
        store.SetInt("TotalCash", 1000);
        store.Flush();
        Assert.Equal(1000, Open(folder, new MemoryLog()).GetInt("TotalCash"));
    }

    [Fact]
    public void A_damaged_backup_is_kept_aside_too()
    {
        using var folder = new TempFolder();
        // Neither brace alone is valid JSON, so file and backup both fail to parse. Both must be
        // set aside, which gives the two names counted below, yet only one log line is written.
        File.WriteAllText(folder.File(FileSettingsStore.FileName), "{");
        File.WriteAllText(folder.File(FileSettingsStore.FileName + FileSettingsStore.BackupSuffix), "}");
        var log = new MemoryLog();

        var store = Open(folder, log);

        Assert.Empty(store.Values);
        Assert.Contains("backup is damaged too", Assert.Single(log.Lines));
        Assert.Equal(2, folder.Names().Count(n => n.Contains(FileSettingsStore.CorruptSuffix, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_missing_file_with_a_backup_loads_the_backup()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(FileSettingsStore.FileName + FileSettingsStore.BackupSuffix), Good);
        var log = new MemoryLog();

        var store = Open(folder, log);

        Assert.Equal(3000, store.GetInt("TotalCash"));
        // A missing file leaves nothing damaged to keep, so this is a warning where damage is an
        // error.
        Assert.StartsWith("warn:", Assert.Single(log.Lines));
    }

    [Fact]
    public void A_file_saved_by_a_text_editor_with_a_byte_order_mark_is_read()
    {
        using var folder = new TempFolder();
        // This encoding makes WriteAllText put the three marker bytes before the opening brace.
        // The empty log shows that they are not taken for damage.
        File.WriteAllText(folder.File(FileSettingsStore.FileName), Good, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var log = new MemoryLog();
        Assert.Equal(3000, Open(folder, log).GetInt("TotalCash"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void An_unusable_folder_is_reported_once_and_the_game_plays_on_in_memory()
    {
        using var folder = new TempFolder();
        // A regular file cannot contain a folder, so any path below it is impossible to create,
        // whatever rights the test runs with.
        string blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var log = new MemoryLog();

        var store = FileSettingsStore.Open(Path.Combine(blocker, "busline"), log);
        // Five frames that each change and flush a value must still give only one log line. The
        // last value, 4, shows that memory goes on working.
        for (int frame = 0; frame < 5; frame++)
        {
            store.SetInt("TotalCash", frame);
            store.Flush();
        }

        Assert.False(store.IsPersistent);
        Assert.Equal(4, store.GetInt("TotalCash"));
        Assert.Contains("in memory", Assert.Single(log.Lines));
    }
}
