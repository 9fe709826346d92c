using System.Globalization;
using Busline.Game.Level;

namespace Busline.Game.Autopilot;

/// <summary>
/// Reads the levels an autoplay should play: "all", or numbers and ranges as the level selection numbers them (1 to
/// 20), separated by commas, such as "1,3-5,11". The levels are played in the order written; one written twice is
/// played once.
/// </summary>
public static class AutoplayLevels
{
    public const int First = 1, Last = gameplay.LevelCount;

    /// <summary>The level numbers (1 to 20), or null with a one-line message saying what is wrong.</summary>
    public static (IReadOnlyList<int>? Levels, string? Error) Parse(string text)
    {
        if (string.Equals(text.Trim(), "all", StringComparison.OrdinalIgnoreCase))
            return ([.. Enumerable.Range(First, Last - First + 1)], null);
        var levels = new List<int>();
        foreach (var raw in text.Split(','))
        {
            var part = raw.Trim();
            if (part.Length == 0) return (null, $"\"{text}\" has an empty entry; write levels as 1,3-5,11 or all");
            int dash = part.IndexOf('-', 1);
            var (from, to) = dash < 0 ? (part, part) : (part[..dash].Trim(), part[(dash + 1)..].Trim());
            if (!TryLevel(from, out int a) || !TryLevel(to, out int b))
                return (null, $"\"{part}\" is not a level number from {First} to {Last} or a range of them");
            if (b < a) return (null, $"\"{part}\" runs backwards; write {b}-{a}");
            for (int n = a; n <= b; n++)
                if (!levels.Contains(n)) levels.Add(n);
        }
        return (levels, null);
    }

    private static bool TryLevel(string text, out int level) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out level) && level is >= First and <= Last;
}
