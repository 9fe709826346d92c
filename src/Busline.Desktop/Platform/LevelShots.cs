using System.Globalization;
using Busline.Desktop.Launch;
using Busline.Engine;
using Busline.Engine.Device;
using Busline.Engine.Scenes;
using Busline.Game.Frontend;
using Busline.Game.Level;

namespace Busline.Desktop.Platform;

/// <summary>
/// Takes the pictures <c>--screenshot-at</c> asks for, once for each level played: a second into the level, and as the
/// bus first drives into a stop, a bay or the finish (on that frame, or once the short black cut to the stop's camera is
/// over, so the picture shows the stop as the player sees it). The host asks <see cref="Due"/> after every engine
/// frame, so a fast run stops on the very frame and draws it, then calls <see cref="Take"/> while that frame is drawn.
/// </summary>
internal sealed class LevelShots(ShotMoments moments, string file, ILog log, TextWriter output)
{
    /// <summary>How far into a level its start picture is taken, in game seconds: the level card is fully up.</summary>
    public const double StartSeconds = 1;

    private readonly HashSet<(int Level, ShotMoments Moment)> _taken = [];
    private Scene? _scene;
    private GoalWatch? _watch;
    private GameObject? _blackout;
    private int _level;
    private double _since;

    /// <summary>Whether a picture is due on the frame the engine has just run.</summary>
    public bool Due(Runtime runtime) => DueNow(runtime) != ShotMoments.None;

    /// <summary>Writes the pictures due now; false when one could not be written.</summary>
    public bool Take(Runtime runtime)
    {
        var due = DueNow(runtime);
        bool written = true;
        foreach (var (moment, name) in ShotMomentNames.All)
        {
            if (!due.HasFlag(moment)) continue;
            _taken.Add((_level, moment));
            string path = FileFor(file, _level, moment);
            if (!Screenshot.Save(path, log))
            {
                written = false;
                continue;
            }
            string what = moment == ShotMoments.FirstGoal && _watch?.Entered is { } goal ? $" ({goal.Kind.ToString().ToLowerInvariant()} \"{goal.Tag}\")" : "";
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"screenshot: level {_level} {name}{what} at {runtime.Clock.Time - _since:F1} s: {path}"));
            output.Flush();
        }
        return written;
    }

    /// <summary>The picture's file: <paramref name="file"/> with the level's number and the moment before its extension.</summary>
    public static string FileFor(string file, int level, ShotMoments moment)
    {
        string extension = Path.GetExtension(file);
        string stem = file[..^extension.Length];
        return string.Create(CultureInfo.InvariantCulture, $"{stem}-{level:00}-{ShotMomentNames.Of(moment)}{(extension.Length > 0 ? extension : ".png")}");
    }

    private ShotMoments DueNow(Runtime runtime)
    {
        Follow(runtime);
        if (_watch is null) return ShotMoments.None;
        var due = ShotMoments.None;
        if (runtime.Clock.Time - _since >= StartSeconds) due |= ShotMoments.Start;
        if (_watch.Entered is not null && _blackout is not { ActiveSelf: true }) due |= ShotMoments.FirstGoal;
        foreach (var (moment, _) in ShotMomentNames.All)
            if (_taken.Contains((_level, moment))) due &= ~moment;
        return due & moments;
    }

    /// <summary>Puts a watch on the bus of each level scene as it comes up.</summary>
    private void Follow(Runtime runtime)
    {
        if (ReferenceEquals(runtime.Scene, _scene)) return;
        _scene = runtime.Scene;
        _watch = null;
        if (_scene?.All<busplayer>().FirstOrDefault() is not { } bus) return;
        _watch = bus.GameObject.AddComponent<GoalWatch>();
        _blackout = _scene.All<gameplay>().FirstOrDefault()?.blackp;
        _level = levelselection.LevelNO + 1;
        _since = runtime.Clock.Time;
    }
}
