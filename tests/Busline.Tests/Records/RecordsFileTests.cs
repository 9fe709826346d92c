/*
 * Checks that level records survive being written to and read from a folder, and that the rules
 * which build them hold. Each file test opens a SaveFolder on a temporary folder and then a
 * RecordBook on it, and reads the outcome from the book's Sheet. Runs go in through Finish, which
 * merges them into the level's record, and a later RecordBook on the same folder must give them
 * back. Star counting and the clock text need no folder and are checked straight from tables of
 * cases.
 */
using Busline.Engine.Device;
using Busline.Engine.Storage;
using Busline.Engine.UI;
using Busline.Game.Records;
using Busline.Tests.TestKit;

namespace Busline.Tests.Records;

/// <summary>records.json: what each kind of content gives, the round trip through a real folder, and how a run adds to a record.</summary>
public sealed class RecordsFileTests
{
    /// <summary>A file's content, whether it is damage (kept aside), and the record it gives for level 3 (null: none).</summary>
    public static TheoryData<string, string, bool, LevelRecord?> Files => new()
    {
        { "sound", """{"levels": {"3": {"bestSeconds": 161.5, "fewestDamage": 1, "stars": 2}}}""", false, new LevelRecord(161.5f, 1, 2) },
        { "unknown names ignored", """{"version": 9, "levels": {"3": {"bestSeconds": 90, "fewestDamage": 0, "stars": 3, "ghost": "x"}}}""", false, new LevelRecord(90f, 0, 3) },
        { "impossible entry left out", """{"levels": {"3": {"bestSeconds": -4, "fewestDamage": 0, "stars": 3}}}""", false, null },
        { "stars out of range left out", """{"levels": {"3": {"bestSeconds": 50, "fewestDamage": 0, "stars": 4}}}""", false, null },
        { "level number out of range left out", """{"levels": {"21": {"bestSeconds": 50, "fewestDamage": 0, "stars": 1}}}""", false, null },
        { "not JSON", """{"levels": {"3": {"bestSeconds": 50""", true, null },
        { "not an object", "[1, 2]", true, null },
        { "a name given twice", """{"levels": {"3": {"bestSeconds": 50, "bestSeconds": 40, "fewestDamage": 0, "stars": 1}}}""", true, null },
    };

    /// <summary>
    /// The file is written before the book opens, because the book reads it on opening. A bad entry
    /// costs only itself and the file stays, while content that cannot be read as a whole gives no
    /// record and is kept under another name.
    /// </summary>
    [Theory, MemberData(nameof(Files))]
    public void A_records_file_gives_these_records(string what, string content, bool damage, LevelRecord? level3)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(RecordsFormat.FileName), content);
        var log = new MemoryLog();
        using var saveFolder = SaveFolder.Open(folder.Path, log, new Notices());
        var book = RecordBook.Open(saveFolder, log, new Notices());
        Assert.Equal(level3, book.Sheet.Of(3));
        // The kept copy is found by its prefix, the file name plus CorruptSuffix, so whatever
        // follows the suffix does not matter here.
        bool keptAside = folder.Names().Any(n => n.StartsWith(RecordsFormat.FileName + SavedFile<RecordSheet>.CorruptSuffix, StringComparison.Ordinal));
        Assert.True(damage == keptAside, what);
    }

    /// <summary>
    /// Three openings of one folder stand for three runs of the game: one that writes, one that
    /// reads back, and one that finds the file damaged.
    /// </summary>
    [Fact]
    public void A_finished_run_is_saved_at_once_and_comes_back_on_the_next_run_and_a_damaged_file_falls_back_to_the_backup()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        // The block ends before the folder is opened again, so that the next opening reads only
        // what is on the disk and does not meet a folder still held.
        using (var saveFolder = SaveFolder.Open(folder.Path, log, new Notices()))
        {
            var book = RecordBook.Open(saveFolder, log, new Notices());
            Assert.True(book.Finish(1, 150.25f, 0, 186f).NewBest);
            Assert.True(book.Finish(2, 200f, 2, 143f).NewBest);
            // 210 s is slower than the 200 s already there, so it is no new best, yet its zero
            // damage still goes into the record.
            Assert.False(book.Finish(2, 210f, 0, 143f).NewBest);
        }
        using (var again = SaveFolder.Open(folder.Path, log, new Notices()))
        {
            var sheet = RecordBook.Open(again, log, new Notices()).Sheet;
            // 150.25 s is under the par of 186 s and unharmed: one star for finishing, one for
            // par, one for no damage.
            Assert.Equal(new LevelRecord(150.25f, 0, 3), sheet.Of(1));
            Assert.Equal(new LevelRecord(200f, 0, 1), sheet.Of(2)); // best time and fewest damage from different runs
        }
        // JSON cut off after the first name, so the main file can no longer be parsed.
        File.WriteAllText(folder.File(RecordsFormat.FileName), "{\"levels\": ");
        using var third = SaveFolder.Open(folder.Path, log, new Notices());
        // Level 1 was recorded by the first Finish, so a backup that lags one save behind the last
        // still holds it.
        Assert.NotNull(RecordBook.Open(third, log, new Notices()).Sheet.Of(1)); // the backup, one save back
    }

    [Fact]
    public void A_run_without_a_data_folder_keeps_its_records_in_memory()
    {
        var book = RecordBook.Open(SaveFolder.None("test"), new MemoryLog(), new Notices());
        // A null par leaves only the star for finishing, whatever the time.
        book.Finish(4, 100f, 0, null);
        Assert.Equal(new LevelRecord(100f, 0, 1), book.Sheet.Of(4));
    }

    /// <summary>
    /// Seconds, damage, par and the stars due. Damage matters only once par is beaten: 150 s
    /// against 186 s gives 3 stars unharmed and 2 with one hit, while 200 s unharmed gives 1.
    /// </summary>
    public static TheoryData<float, int, float?, int> StarCases => new()
    {
        { 150f, 0, 186f, 3 },
        { 150f, 1, 186f, 2 },
        { 186f, 0, 186f, 1 },   // equal to par does not beat it
        { 200f, 0, 186f, 1 },
        { 90f, 0, null, 1 },    // a level of the player's own without a par
    };

    [Theory, MemberData(nameof(StarCases))]
    public void Stars_count_finishing_beating_par_and_beating_it_unharmed(float seconds, int damage, float? par, int stars) =>
        Assert.Equal(stars, Stars.For(seconds, damage, par));

    /// <summary>
    /// Fractions are dropped, not rounded: 161.9 s is 2 minutes and 41 whole seconds, and 59.99 s
    /// stays 0:59 instead of turning into 1:00. NaN is written as zero.
    /// </summary>
    public static TheoryData<float, string> Times => new()
    {
        { 161.9f, "2:41" }, { 59.99f, "0:59" }, { 600f, "10:00" }, { 0f, "0:00" }, { float.NaN, "0:00" },
    };

    [Theory, MemberData(nameof(Times))]
    public void Times_are_written_as_minutes_and_seconds(float seconds, string shown) => Assert.Equal(shown, ClockText.Format(seconds));
}
