using System.Diagnostics;
using Busline.Engine;
using Busline.Engine.Device;
using Busline.Game.Autopilot;
using Busline.Game.Content;
using Busline.Game.Frontend;
using Busline.Game.Replays;
using Busline.Game.State;

// Figures for the autopilot and the replays, level by level: how long the autopilot takes to drive each level
// headless (recording it), how large its replay file is and how long writing and reading it take, and how long
// the replay takes to run again (and whether it came to the recorded digest).
// Run: dotnet run -c Release --project bench/Busline.Bench.Replays
var log = new MemoryLog();
Console.WriteLine("level  game s  drive ms  frames  file KB  write ms  read ms  replay ms  digest");
double driving = 0, replaying = 0;
long bytes = 0;
for (int level = 0; level < 20; level++)
{
    CurrentSelections.Reset();
    levelselection.LevelNO = level;
    var watch = Stopwatch.StartNew();
    Replay recorded;
    DriveResult result;
    using (var runtime = new Runtime(GameScenes.BuildOrder, log: log))
    {
        runtime.Scenes.LoadNow(SceneNames.Gameplay);
        runtime.Frame(LevelDrive.FrameSeconds);
        result = LevelDrive.Run(runtime, LevelDrive.FrameSeconds);
        runtime.Frame(LevelDrive.FrameSeconds);
        recorded = runtime.Scene!.All<ReplayRecorder>()[0].Recorded!;
    }
    double drive = watch.Elapsed.TotalMilliseconds;
    watch.Restart();
    var file = ReplayFile.Write(recorded);
    double write = watch.Elapsed.TotalMilliseconds;
    watch.Restart();
    var replay = ReplayFile.Read(file).Replay!;
    double read = watch.Elapsed.TotalMilliseconds;
    watch.Restart();
    bool matches;
    using (var runtime = new Runtime(GameScenes.BuildOrder, ReplayPlayback.StoreFor(replay), log: log))
    {
        var playback = ReplayPlayback.Start(runtime, replay).Playback!;
        while (!playback.Done) runtime.Frame(playback.BeforeFrame());
        matches = playback.Matches;
    }
    double again = watch.Elapsed.TotalMilliseconds;
    driving += drive;
    replaying += again;
    bytes += file.Length;
    Console.WriteLine($"{level + 1,5}  {result.GameSeconds,6:F1}  {drive,8:F0}  {replay.Frames.Count,6}  {file.Length / 1024.0,7:F1}  {write,8:F1}  {read,7:F1}  {again,9:F0}  {(matches ? "matches" : "DIFFERS")}");
}
Console.WriteLine($"all twenty: driving {driving / 1000:F2} s, replaying {replaying / 1000:F2} s, replay files {bytes / 1024.0:F0} KB");

// The largest file a full countdown makes: 300 s in a window whose frame times wander every frame, with a pad's
// stick and triggers moving all the time, at random (a keyboard run changes far less and makes a far smaller file).
var random = new Random(7);
float steer = 0f;
var busy = new Replay
{
    Simulation = 1, Level = 0, Store = [], Frames = [.. Enumerable.Range(0, 300 * 60).Select(i =>
    {
        steer = Math.Clamp(steer + (float)(random.NextDouble() - 0.5) * 0.1f, -1f, 1f);
        float seconds = MathF.Round((float)(1 / 60.0 * (0.9 + 0.2 * random.NextDouble())) / 1e-4f) * 1e-4f; // as the window rounds them
        return new ReplayFrame(seconds, 1f, ReplayRecorder.Rounded(
            new Busline.Engine.Vehicles.VehicleInput(random.Next(4) == 0 ? 0f : 1f, random.Next(9) == 0 ? (float)random.NextDouble() : 0f, steer, false)));
    })],
};
var busyFile = ReplayFile.Write(busy);
Console.WriteLine($"300 s in a window with a pad moving every frame: {busyFile.Length / 1024.0:F0} KB");
