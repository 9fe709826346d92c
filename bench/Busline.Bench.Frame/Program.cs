using System.Diagnostics;
using Busline.Bench.Frame;
using Busline.Bench.Shared;
using Busline.Desktop.Rendering;
using Busline.Game.Autopilot;
using Busline.Game.State;
using Raylib_cs;

// What a frame of the game costs in the window, part by part, for before-and-after figures on a shared machine.
// Run in a window with a fixed number of rasterizer threads, for example:
//   LP_NUM_THREADS=4 xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Busline.Bench.Frame -- all
// (ui [passes] [interface size in percent] [contrast]: the UI at another interface size, with high contrast).
// Parts: shader, ui, walk, bytes (windowed, in this process), startup, jit (the game's own executable, run anew).
string part = args.Length > 0 ? args[0] : "all";
int passes = args.Length > 1 && int.TryParse(args[1], out int p) ? p : 9;
// The ui part draws at this interface size (percent), and with high contrast when "contrast" follows.
float interfaceScale = args.Length > 2 && int.TryParse(args[2], out int percent) ? percent / 100f : 1f;
bool highContrast = args.Length > 3 && args[3] == "contrast";
const int PassFrames = 60;
Console.WriteLine($"machine: {Environment.ProcessorCount} cores, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(unset)"}; " +
    $"{passes} interleaved passes of {PassFrames} frames, medians");

// With "all", the child processes finish before this process opens its window, so the two do not
// compete for the machine.
if (part is "startup" or "jit" or "all") GameRuns(part, passes);
if (part is "garbage") Bytes(windowed: false, sample: true);
if (part is "startup" or "jit" or "garbage") return 0;

Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.InitWindow(1280, 720, "Busline bench");
// This return comes before the try block, so CloseWindow is reached only for a window that did
// open.
if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("no window"); return 1; }
// Each part disposes its stage and renderers as it returns or throws, which puts that before
// CloseWindow ends the graphics context.
try
{
    if (part is "shader" or "all") Shader(passes);
    if (part is "ui" or "all") Ui(passes);
    if (part is "walk" or "all") Walk();
    // Headless here means that nothing is drawn: the window is open, and Stage.Step still reads
    // its size.
    if (part is "bytes" or "all") { Bytes(windowed: false, sample: false); Bytes(windowed: true, sample: false); }
    if (part is "garbage-window") Bytes(windowed: true, sample: true);
}
finally
{
    Raylib.CloseWindow();
}
return 0;

// The game's shader against the yardstick shader on the same frame of level 20.
void Shader(int passCount)
{
    // Nothing steps the stage after Open has settled it, so both renderers keep drawing the same
    // standing state.
    using var stage = Stage.Open(SceneNames.Gameplay, 20);
    using var game = new SceneRenderer();
    using var simple = new SceneRenderer(new LitShader(SimpleShader.Vertex, SimpleShader.Fragment));
    var costs = Passes.Interleave(passCount, PassFrames, () => stage.Draw(game, null), () => stage.Draw(simple, null));
    // The ratio is the median of the ratios by pass, not the quotient of the two medians printed
    // before it. With game times 10, 12, 20 and simple times 5, 8, 8 the ratios are 2, 1.5, 2.5
    // and the median is 2, while the medians give 12/8 = 1.5.
    Console.WriteLine($"shader, level 20, 3D only: game {Passes.Median(costs[0].Select(c => c.WallMs)):F2} ms wall {Passes.Median(costs[0].Select(c => c.CpuMs)):F2} ms CPU; " +
        $"simple {Passes.Median(costs[1].Select(c => c.WallMs)):F2} ms wall {Passes.Median(costs[1].Select(c => c.CpuMs)):F2} ms CPU; " +
        $"ratio {Passes.MedianRatio(costs[0], costs[1], c => c.WallMs):F3} wall, {Passes.MedianRatio(costs[0], costs[1], c => c.CpuMs):F3} CPU " +
        $"({game.DrawCalls} draws, {game.Triangles} triangles)");
    Console.WriteLine($"  CPU ratio by pass: {string.Join(" ", costs[0].Zip(costs[1], (a, b) => (a.CpuMs / b.CpuMs).ToString("F2")))}");
}

// The UI's cost: the UI alone over a cleared window against the cleared window, and the same frame with and
// without the UI over the 3D view, in a level and in the main menu.
void Ui(int passCount)
{
    foreach (var (name, scene, level) in new[] { ("level 20", SceneNames.Gameplay, 20), ("level 1", SceneNames.Gameplay, 1), ("main menu", SceneNames.MainMenu, 1) })
    {
        using var stage = Stage.Open(scene, level);
        stage.Runtime.Ui.InterfaceScale = interfaceScale;
        stage.Runtime.Settings.Access.HighContrast = highContrast;
        using var renderer = new SceneRenderer();
        using var ui = new UiRenderer();
        var uiThreadMs = new List<double>();
        void UiAlone()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Rlgl.DrawRenderBatchActive();
            double t = ThreadClock.NowMs();
            ui.Draw(stage.Runtime, stage.Runtime.Scene!);
            Rlgl.DrawRenderBatchActive();
            uiThreadMs.Add(ThreadClock.NowMs() - t);
            Raylib.EndDrawing();
        }
        void Cleared()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
        }
        // The UI as it is drawn after its first seconds, when the texts that hold still have been painted.
        for (int i = 0; i < 180; i++) UiAlone();
        uiThreadMs.Clear();
        var alone = Passes.Interleave(passCount, PassFrames, UiAlone, Cleared);
        var over = Passes.Interleave(passCount, PassFrames, () => stage.Draw(renderer, ui), () => stage.Draw(renderer, null));
        Console.WriteLine($"ui, {name} at {interfaceScale * 100:0} %{(highContrast ? ", high contrast" : "")}: alone {Diff(alone, c => c.WallMs):F2} ms wall, {Diff(alone, c => c.CpuMs):F2} ms CPU " +
            $"({Passes.Median(uiThreadMs):F3} ms CPU on the game's thread, median frame); " +
            $"over the 3D view {Diff(over, c => c.WallMs):F2} ms wall, {Diff(over, c => c.CpuMs):F2} ms CPU of a {Passes.Median(over[0].Select(c => c.CpuMs)):F1} ms CPU frame " +
            $"({Diff(over, c => c.CpuMs) / Passes.Median(over[0].Select(c => c.CpuMs)) * 100:F0} %)");
    }

    static double Diff(List<Passes.Cost>[] costs, Func<Passes.Cost, double> of) => Passes.Median(costs[0].Zip(costs[1], (a, b) => of(a) - of(b)));
}

// The renderer's visit of the scene and its culling, before anything is drawn.
void Walk()
{
    foreach (var (name, scene, level) in new[] { ("level 1", SceneNames.Gameplay, 1), ("level 20", SceneNames.Gameplay, 20), ("main menu", SceneNames.MainMenu, 1) })
    {
        using var stage = Stage.Open(scene, level);
        using var renderer = new SceneRenderer();
        var walks = new List<double>();
        for (int i = 0; i < 300; i++)
        {
            stage.Step();
            stage.Draw(renderer, null);
            // WalkTicks is read after Draw, for the frame just drawn. Taking the elapsed time from
            // 0 turns a tick count into a time span. The first 60 frames are left out as warm-up.
            if (i >= 60) walks.Add(Stopwatch.GetElapsedTime(0, renderer.WalkTicks).TotalMilliseconds);
        }
        // With 240 samples kept, the p95 index is 240 * 95 / 100 = 228, the 229th smallest.
        Console.WriteLine($"walk, {name}: {Passes.Median(walks):F3} ms median, {walks.Order().ElementAt(walks.Count * 95 / 100):F3} ms p95 " +
            $"({stage.Runtime.Scene!.Objects.Count} objects in the scene, {renderer.DrawCalls} draws)");
    }
}

// Bytes the game loop (and, in the window, the drawing) allocates a frame while the autopilot drives, level by
// level; with "garbage", the kinds of object allocated, sampled by the runtime.
void Bytes(bool windowed, bool sample)
{
    using var kinds = sample ? new AllocationSampler() : null;
    var line = new List<string>();
    int frames = windowed ? (sample ? 2000 : 300) : 3000;
    foreach (int level in windowed ? new[] { 1, 10, 20 } : Enumerable.Range(1, 20))
    {
        using var stage = Stage.Open(SceneNames.Gameplay, level, settle: 0);
        using var renderer = windowed ? new SceneRenderer() : null;
        using var ui = windowed ? new UiRenderer() : null;
        var driver = LevelDrive.ForCurrentLevel(stage.Runtime);
        void Frame()
        {
            driver?.Steer();
            stage.Step();
            if (windowed) stage.Draw(renderer, ui);
        }
        for (int i = 0; i < 300; i++) Frame();
        kinds?.Start();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int allocating = 0;
        for (int i = 0; i < frames; i++)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            Frame();
            if (GC.GetAllocatedBytesForCurrentThread() != start) allocating++;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        kinds?.Stop();
        line.Add($"{level}:{bytes / (double)frames:F0}/{allocating}");
        if (kinds is not null) line[^1] += $" ({kinds.Summary()})";
        kinds?.Clear();
    }
    Console.WriteLine($"bytes a frame, {(windowed ? "windowed" : "headless")}, driving, level:bytes/frames that allocated of {frames}{(sample ? " (kinds allocated, sampled about every 100 kB)" : "")}: {string.Join(sample ? "\n  " : " ", line)}");
}

// Start-up to the first menu frame, and how soon the headless game reaches optimised code, from the game's own executable.
void GameRuns(string which, int passCount)
{
    // Looked for beside the bench's own program. If it is missing, a line says so and "all" still
    // goes on to the windowed parts.
    string exe = Path.Combine(AppContext.BaseDirectory, "busline");
    if (!File.Exists(exe)) { Console.WriteLine($"no game executable at {exe}"); return; }
    // One folder serves all the runs, so a later run finds whatever an earlier one saved there.
    string data = Directory.CreateTempSubdirectory("busline-bench-").FullName;
    try
    {
        if (which is "startup" or "all")
        {
            var starts = new List<double>();
            for (int i = 0; i < passCount; i++)
            {
                var sw = Stopwatch.StartNew();
                Run(exe, ["--scene", SceneNames.MainMenu, "--frames", "1", "--data-dir", data]);
                starts.Add(sw.Elapsed.TotalMilliseconds);
            }
            Console.WriteLine($"startup: process start to exit after the first main-menu frame: {Passes.Median(starts):F0} ms median ({starts.Min():F0}-{starts.Max():F0})");
        }
        if (which is "jit" or "all")
        {
            var cells = new List<string>();
            foreach (int frames in new[] { 1_000, 5_000, 20_000, 100_000 })
            {
                var per = new List<double>();
                // The default 9 passes give 3 runs for each length, and 30 would give 10.
                for (int i = 0; i < Math.Max(3, passCount / 3); i++)
                {
                    var output = Run(exe, ["--headless", "--level", "20", "--frames", frames.ToString(), "--data-dir", data]);
                    per.Add(MsPerFrame(output));
                }
                cells.Add($"{frames} frames {Passes.Median(per) * 1000:F1} us");
            }
            Console.WriteLine($"jit: headless level 20, time per frame over the first N frames: {string.Join(", ", cells)}");
        }
    }
    finally
    {
        Directory.Delete(data, recursive: true);
    }
}

// Returns the child's standard output. Both pipes are drained at the same time: reading one to its
// end first could leave the child blocked on the other once its buffer was full, and neither
// process would finish.
static string Run(string exe, string[] arguments)
{
    var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
    foreach (var a in arguments) info.ArgumentList.Add(a);
    using var process = Process.Start(info)!;
    var output = process.StandardOutput.ReadToEndAsync();
    process.StandardError.ReadToEnd();
    process.WaitForExit();
    return output.Result;
}

// Takes 0.052 from a report containing "(0.052 ms per frame". A report without the figure gives
// NaN, which sorts before the numbers, so with one NaN among three runs the median is the smaller
// of the other two.
static double MsPerFrame(string report)
{
    var m = System.Text.RegularExpressions.Regex.Match(report, @"\(([0-9.]+) ms per frame");
    return m.Success ? double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : double.NaN;
}
