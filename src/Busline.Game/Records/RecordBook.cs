using System.Runtime.CompilerServices;
using Busline.Engine;
using Busline.Engine.Device;
using Busline.Engine.Storage;
using Busline.Engine.UI;

namespace Busline.Game.Records;

/// <summary>
/// The records of one run of the game, read from <see cref="RecordsFormat.FileName"/> beside the saved progress
/// the first time they are asked for, and saved the same crash-safe way (<see cref="SavedFile{T}"/>) as each
/// finished level changes them. A run with no data folder, or one another copy of the game holds, keeps them in memory.
/// </summary>
public sealed class RecordBook
{
    private static readonly ConditionalWeakTable<Runtime, RecordBook> s_books = [];

    private readonly SavedFile<RecordSheet> _file;

    private RecordBook(SaveFolder folder, ILog log, Notices notices)
    {
        _file = SavedFile<RecordSheet>.Open(folder, RecordsFormat.FileName, RecordsFormat.Instance, log, notices);
        Sheet = _file.Loaded ?? new RecordSheet();
    }

    public RecordSheet Sheet { get; }

    /// <summary>The last run finished in this game run, for the completion card; null before the first.</summary>
    public FinishedRun? Last { get; private set; }

    /// <summary>The book of <paramref name="runtime"/>, opened on first use.</summary>
    public static RecordBook Of(Runtime runtime) => s_books.GetValue(runtime, r => new RecordBook(r.SaveFolder, r.Log, r.Notices));

    /// <summary>Opens the records of <paramref name="folder"/> on their own, as the game does (for tools and tests).</summary>
    public static RecordBook Open(SaveFolder folder, ILog log, Notices notices) => new(folder, log, notices);

    /// <summary>Counts a finished run of level <paramref name="number"/> (1 to 20) and saves the records at once.</summary>
    public FinishedRun Finish(int number, float seconds, int damage, float? par)
    {
        int stars = Stars.For(seconds, damage, par);
        bool best = Sheet.Add(number, seconds, damage, stars);
        Last = new FinishedRun(number, seconds, damage, par, stars, best);
        _file.Changed(Sheet);
        _file.FlushNow();
        return Last;
    }

    /// <summary>Once a frame while a level is played: tries a failed save again, at a bounded pace.</summary>
    public void Flush() => _file.Flush();
}
