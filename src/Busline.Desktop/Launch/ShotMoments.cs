namespace Busline.Desktop.Launch;

/// <summary>The moments of each level played in the window at which <c>--screenshot-at</c> takes a picture.</summary>
[Flags]
internal enum ShotMoments
{
    None = 0,

    /// <summary>A second into the level: the level card, the objective strip and the map are up.</summary>
    Start = 1,

    /// <summary>The frame the bus first drives into a stop, a bay or the finish, whichever comes first.</summary>
    FirstGoal = 2,
}

/// <summary>The words that name the moments on the command line and in the pictures' file names.</summary>
internal static class ShotMomentNames
{
    public static readonly (ShotMoments Moment, string Name)[] All = [(ShotMoments.Start, "start"), (ShotMoments.FirstGoal, "first-goal")];

    public static string Of(ShotMoments moment) => All.First(m => m.Moment == moment).Name;

    /// <summary>Reads a comma-separated list of moment names (any letter case); null for a word that names none.</summary>
    public static ShotMoments? Parse(string text)
    {
        var moments = ShotMoments.None;
        foreach (var word in text.Split(',', StringSplitOptions.TrimEntries))
        {
            var match = All.Where(m => string.Equals(m.Name, word, StringComparison.OrdinalIgnoreCase)).Select(m => (ShotMoments?)m.Moment).FirstOrDefault();
            if (match is null) return null;
            moments |= match.Value;
        }
        return moments;
    }
}
