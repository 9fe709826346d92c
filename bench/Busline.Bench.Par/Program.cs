using System.Globalization;
using System.Text.RegularExpressions;
using Busline.Engine;
using Busline.Engine.Device;
using Busline.Game.Autopilot;
using Busline.Game.Content;
using Busline.Game.Content.Levels;
using Busline.Game.Frontend;
using Busline.Game.Guidance;
using Busline.Game.Records;
using Busline.Game.State;

// Writes each level's par into its file: the autopilot drives every level headless with the city bus (the first
// bus of the showroom), from the start to the finish on the level's own clock, and the par is that time and a fifth
// more. Run it whenever a route changes; a test fails while a par is out of date.
// Run: dotnet run -c Release --project bench/Busline.Bench.Par [-- --check | --table]   (--check prints, writes nothing;
// --table prints, as a markdown table, each level's district, route length, stops and bays beside its times)
bool table = args.Contains("--table");
bool write = !args.Contains("--check") && !table;
var source = FindLevels();
var log = new MemoryLog();
var files = LevelCatalog.LoadAll(log).Levels;
Console.WriteLine(table
    ? "| level | name | district | route m | stops | bays | autopilot s | par s |\n|---|---|---|---|---|---|---|---|"
    : "level  name                 autopilot s  par    was");
for (int level = 0; level < 20; level++)
{
    CurrentSelections.Reset();
    levelselection.LevelNO = level;
    using var runtime = new Runtime(GameScenes.BuildOrder, log: log);
    runtime.Scenes.LoadNow(SceneNames.Gameplay);
    runtime.Frame(LevelDrive.FrameSeconds);
    var result = LevelDrive.Run(runtime, LevelDrive.FrameSeconds);
    var clock = runtime.Scene!.All<LevelClock>()[0];
    string file = Path.Combine(source, LevelCatalog.FileName(level));
    string json = File.ReadAllText(file);
    var was = Regex.Match(json, "\"par\": ([0-9.]+)");
    string name = Regex.Match(json, "\"name\": \"([^\"]*)\"").Groups[1].Value;
    if (table)
    {
        Console.WriteLine(Row(level, name, files[level].File.District, runtime, result.Completed ? clock.Finished?.Seconds : null));
        continue;
    }
    if (!result.Completed || clock.Finished is null)
    {
        Console.WriteLine($"{level + 1,5}  not finished: {result.Failure}");
        continue;
    }
    float par = ParTime.For(clock.Finished.Seconds);
    Console.WriteLine($"{level + 1,5}  {name,-20} {clock.Finished.Seconds,11:F2}  {par,5:F0}  {(was.Success ? was.Groups[1].Value : "-")}");
    if (!write) continue;
    string text = par.ToString("F0", CultureInfo.InvariantCulture);
    json = was.Success
        ? json.Replace(was.Value, $"\"par\": {text}")
        : Regex.Replace(json, "\\n}\\s*$", $",\n  \"par\": {text}\n}}\n"); // last, so no other line moves
    File.WriteAllText(file, json);
}

// One row of the table: what the level holds, as the level being played shows it on its objective strip.
static string Row(int level, string name, string? district, Runtime runtime, float? seconds)
{
    var strip = runtime.Scene!.All<ObjectiveStrip>().First(s => s.IsActiveAndEnabled);
    int stops = strip.Goals.Count(g => g.Kind == GoalKind.Stop), bays = strip.Goals.Count(g => g.Kind == GoalKind.Bay);
    string time = seconds is { } s ? s.ToString("F1", CultureInfo.InvariantCulture) : "not finished";
    string par = seconds is { } p ? ParTime.For(p).ToString("F0", CultureInfo.InvariantCulture) : "-";
    return string.Create(CultureInfo.InvariantCulture,
        $"| {level + 1} | {name} | {district ?? "-"} | {strip.Route!.Length:F0} | {stops} | {bays} | {time} | {par} |");
}

// The level files of the source tree, found upward from the program's folder.
static string FindLevels()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
    {
        var levels = Path.Combine(dir.FullName, "src", "Busline.Game", "Content", "Levels");
        if (File.Exists(Path.Combine(dir.FullName, "Busline.slnx")) && Directory.Exists(levels)) return levels;
    }
    throw new DirectoryNotFoundException("run it inside the source tree: no src/Busline.Game/Content/Levels above " + AppContext.BaseDirectory);
}
