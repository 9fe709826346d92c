using System.Diagnostics;
using Busline.Engine;
using Busline.Engine.Device;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.Content;
using Busline.Game.Content.Levels;
using Busline.Game.Frontend;
using Busline.Game.Level;
using Busline.Game.State;

// Figures for the levels: how long making the sounds, reading the level files and building the gameplay scene take, how many objects
// each level holds, and what a headless frame of each level costs while its bus sits at the start.
// Run: dotnet run -c Release --project bench/Busline.Bench.Levels [-- frames-per-level]
int frames = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 600;
var log = new MemoryLog();

// The sounds are made once, on first use, so this is measured once and first.
var synthesis = Stopwatch.StartNew();
int clips = Sounds.All.Count;
Console.WriteLine($"synthesizing the game's {clips} sounds (once a run, when a scene first needs them): {synthesis.Elapsed.TotalMilliseconds:F0} ms");

var read = Median(9, () => LevelCatalog.LoadAll(log));
Console.WriteLine($"reading the 20 level files: {read:F2} ms (median of 9)");

var build = Median(9, () =>
{
    using var runtime = new Runtime(GameScenes.BuildOrder, log: log);
    runtime.Scenes.LoadNow(SceneNames.Gameplay);
});
Console.WriteLine($"building and loading the gameplay scene with all 20 levels: {build:F1} ms (median of 9)");

using (var runtime = new Runtime(GameScenes.BuildOrder, log: log))
{
    runtime.Scenes.LoadNow(SceneNames.Gameplay);
    var scene = runtime.Scene!;
    var manager = scene.All<gameplay>()[0];
    Console.WriteLine($"scene: {scene.Objects.Count} objects, {scene.All<MeshRenderer>().Count(r => r.Static)} static renderers, " +
        $"{scene.All<BoxCollider>().Count} box colliders");
    Console.WriteLine("level  objects  static  solid  volumes  frame (µs, headless, bus at the start)");
    for (int i = 0; i < manager.levels.Length; i++)
    {
        var root = manager.levels[i];
        var all = Descendants(root).ToList();
        int statics = all.Count(o => o.GetComponent<MeshRenderer>() is { Static: true });
        int solid = all.Count(o => o.GetComponent<BoxCollider>() is { IsTrigger: false });
        int volumes = all.Count(o => o.GetComponent<BoxCollider>() is { IsTrigger: true });
        Console.WriteLine($"{i,5}  {all.Count,7}  {statics,6}  {solid,5}  {volumes,7}  {FrameCost(i, frames),8:F1}");
    }
}
if (log.Lines.Any(l => l.StartsWith("error", StringComparison.Ordinal))) Console.WriteLine($"log: {log.Lines.First(l => l.StartsWith("error", StringComparison.Ordinal))}");

double FrameCost(int level, int count)
{
    using var runtime = new Runtime(GameScenes.BuildOrder, log: log);
    CurrentSelections.Reset();
    levelselection.LevelNO = level;
    runtime.Scenes.LoadNow(SceneNames.Gameplay);
    for (int i = 0; i < 60; i++) runtime.Frame(1f / 60f);
    var watch = Stopwatch.StartNew();
    for (int i = 0; i < count; i++) runtime.Frame(1f / 60f);
    return watch.Elapsed.TotalMicroseconds / count;
}

static IEnumerable<GameObject> Descendants(GameObject root)
{
    yield return root;
    foreach (var child in root.Children)
        foreach (var o in Descendants(child)) yield return o;
}

static double Median(int runs, Action action)
{
    action(); // warm up
    var times = new List<double>();
    for (int i = 0; i < runs; i++)
    {
        var watch = Stopwatch.StartNew();
        action();
        times.Add(watch.Elapsed.TotalMilliseconds);
    }
    times.Sort();
    return times[runs / 2];
}
