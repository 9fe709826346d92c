using System.Text;
using Busline.Engine.UI;
using Busline.Game.Content.Levels;

namespace Busline.Game.Options;

/// <summary>What the log says that a player must also see, in plain words, as on-screen notices. The log lines stay.
/// (The saved files post their own: progress restored or started afresh, saving failing and working again.)</summary>
public static class PlayerNotices
{
    /// <summary>Longest address shown in a notice; a longer one is cut with an ellipsis.</summary>
    private const int MaxAddress = 80;

    public static void PageNotOpened(Notices notices, string address) =>
        notices.Post($"The page could not be opened: {Printable(address)}");

    /// <summary>The level about to be played came from a file that was refused or could not be used.</summary>
    public static void LevelFileRefused(Notices notices, LevelSet levels, int playing)
    {
        if (playing < 0 || playing >= levels.Levels.Count) return;
        var files = levels.Errors.Where(e => e.Level == playing).Select(e => e.File).Distinct().ToList();
        foreach (var file in files)
        {
            notices.Post(levels.Levels[playing].IsFallback
                ? $"The level file {file} could not be used (the log says why): a plain road to the finish stands in."
                : $"The level file {file} was refused (the log says why): the game's own level {playing + 1} is played.", 7f);
        }
    }

    /// <summary>The text with control characters shown as '?', and cut to a length that fits on screen.</summary>
    private static string Printable(string text)
    {
        var b = new StringBuilder(Math.Min(text.Length, MaxAddress + 1));
        foreach (char c in text)
        {
            if (b.Length == MaxAddress)
            {
                b.Append('…');
                break;
            }
            b.Append(char.IsControl(c) || char.IsSurrogate(c) ? '?' : c);
        }
        return b.ToString();
    }
}
