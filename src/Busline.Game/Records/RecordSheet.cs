namespace Busline.Game.Records;

/// <summary>The records of every level played to its finish, by level number as the level selection shows it (1 to 20).</summary>
public sealed class RecordSheet
{
    private readonly SortedDictionary<int, LevelRecord> _levels = [];

    public IReadOnlyDictionary<int, LevelRecord> Levels => _levels;

    /// <summary>The record of level <paramref name="number"/>, or null when it was never finished.</summary>
    public LevelRecord? Of(int number) => _levels.GetValueOrDefault(number);

    /// <summary>Puts a record in as it stands (reading a file).</summary>
    public void Set(int number, LevelRecord record) => _levels[number] = record;

    /// <summary>Adds a finished run: each of the three results is kept where it beats the record. True when the run's
    /// time is a new best (the first finish is one).</summary>
    public bool Add(int number, float seconds, int damage, int stars)
    {
        var old = Of(number);
        bool best = old is null || seconds < old.BestSeconds;
        _levels[number] = old is null
            ? new LevelRecord(seconds, damage, stars)
            : new LevelRecord(MathF.Min(seconds, old.BestSeconds), Math.Min(damage, old.FewestDamage), Math.Max(stars, old.Stars));
        return best;
    }
}
