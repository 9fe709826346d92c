using System.Globalization;
using System.Text.RegularExpressions;
using Busline.Engine;
using Busline.Engine.Device;
using Busline.Engine.Storage;
using Busline.Game.Content;
using Busline.Game.Content.Levels;
using Busline.Game.Frontend;
using Busline.Game.Level;
using Busline.Game.State;

namespace Busline.Game.Autopilot;

/// <summary>
/// Checks level files a level maker wrote: each is read with the game's strict reader and rules (alone, and against
/// what the other levels hold, the shipped ones standing in for the numbers not given), and each sound one is then
/// played headless in the real gameplay scene, the autopilot driving its route to the finish. One line a file:
/// "OK (finished in s s)", every fault as "file:line: field: message", or "not finishable: why".
/// </summary>
public static partial class LevelCheck
{
    /// <summary>Checks every file; true when all of them are OK.</summary>
    /// <param name="files">Each file's name (levelNN.json, NN from 01 to 20) and text.</param>
    public static bool Run(IReadOnlyList<(string Name, string Text)> files, Action<string> print)
    {
        var quiet = new MemoryLog();
        var given = new MemoryDataFiles();
        foreach (var (name, text) in files)
            if (IndexOf(name) is not null) given.Write($"{LevelCatalog.PlayerFolder}/{name}", System.Text.Encoding.UTF8.GetBytes(text));
        // Faults name the other files as the level maker knows them: the given ones by name, the rest as shipped.
        string folder = LevelCatalog.PlayerFolder + "/";
        var levels = LevelCatalog.WithPlayerLevels(LevelCatalog.LoadAll(quiet), given, quiet).Levels
            .Select(l => l with { Source = l.Source.StartsWith(folder, StringComparison.Ordinal) ? l.Source[folder.Length..] : $"the shipped {l.Source}" })
            .ToList();

        bool allOk = true;
        foreach (var (name, text) in files)
        {
            if (IndexOf(name) is not { } index)
            {
                print($"{name}: not a level file name: name it levelNN.json, NN from 01 to {gameplay.LevelCount:00}");
                allOk = false;
                continue;
            }
            var (_, errors) = LevelCatalog.Check(levels, index, name, text);
            if (errors.Count > 0)
            {
                foreach (var error in errors) print(error.ToString());
                allOk = false;
                continue;
            }
            var result = Drive(index, given);
            if (result.Completed) print(string.Create(CultureInfo.InvariantCulture, $"{name}: OK (finished in {result.GameSeconds:F1} s)"));
            else print($"{name}: not finishable: {result.Failure}");
            allOk &= result.Completed;
        }
        return allOk;
    }

    /// <summary>The level index (0 to 19) a file name gives, or null for a name that is not levelNN.json.</summary>
    public static int? IndexOf(string name) =>
        LevelName().Match(name) is { Success: true } m && int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) is int n
            && n >= 1 && n <= gameplay.LevelCount ? n - 1 : null;

    /// <summary>Plays level <paramref name="index"/> from the given files on a runtime of its own, with nothing saved.</summary>
    private static DriveResult Drive(int index, IDataFiles given)
    {
        var selections = (levelselection.LevelNO, levelselection.camfar);
        try
        {
            using var runtime = new Runtime(GameScenes.BuildOrder, new MemorySettingsStore(), log: new MemoryLog()) { Files = given };
            levelselection.LevelNO = index;
            runtime.Scenes.LoadNow(SceneNames.Gameplay);
            runtime.Frame(LevelDrive.FrameSeconds);
            var result = LevelDrive.Run(runtime, LevelDrive.FrameSeconds);
            if (result.Completed && runtime.FaultCount > 0)
                return result with { Completed = false, Failure = $"it finished, but with {runtime.FaultCount} content errors on the way" };
            return result;
        }
        finally
        {
            (levelselection.LevelNO, levelselection.camfar) = selections;
        }
    }

    [GeneratedRegex(@"^level(\d\d)\.json$")]
    private static partial Regex LevelName();
}
