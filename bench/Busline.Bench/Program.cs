/*
 * Times the engine on the busy scene without a window and prints the figures. Main loads the scene
 * once cold and 30 times more, runs 600 frames as warm-up, then times each frame of the main run
 * while allocations are counted and sampled. Step supplies the pointer input and advances the
 * scene by one frame. The exit code also serves as a check on the scene and on content errors.
 */
using System.Diagnostics;
using System.Numerics;
using Busline.Engine;
using Busline.Engine.Device;
using Busline.Engine.Scenes;
using Busline.Engine.Storage;

namespace Busline.Bench;

/// <summary>
/// Prints what the engine costs headless: building and loading a busy scene of 500 objects, and one frame of it.
/// Run it in Release: <c>dotnet run -c Release --project bench/Busline.Bench [frames]</c>.
/// </summary>
public static class Program
{
    /// <summary>
    /// Simulated time, not a pace: frames run back to back, and 20,000 of them cover about 333 s of
    /// the scene.
    /// </summary>
    private const float FrameSeconds = 1f / 60f;

    public static int Main(string[] args)
    {
        // Zero and negative counts also fall back to 20,000, since the figures below divide by the
        // count and index the last frame.
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 20_000;
        var log = new MemoryLog();
        using var runtime = new Runtime([new SceneDefinition(BusyScene.Name, BusyScene.Build)], new MemorySettingsStore(), new FakeDevice(), log: log);

        // Timed apart from the repeats because the first load also pays for JIT compilation.
        var cold = Stopwatch.StartNew();
        runtime.Scenes.LoadNow(BusyScene.Name);
        double coldMs = cold.Elapsed.TotalMilliseconds;
        var loads = new List<double>();
        for (int i = 0; i < 30; i++)
        {
            var sw = Stopwatch.StartNew();
            runtime.Scenes.LoadNow(BusyScene.Name);
            loads.Add(sw.Elapsed.TotalMilliseconds);
        }
        // Taken after the last load, so the counts printed belong to the scene the frames ran in.
        var scene = runtime.Scene!;

        for (int i = 0; i < 600; i++) Step(runtime, i); // warm up: every path taken and jitted

        using var kinds = new Busline.Bench.Shared.AllocationSampler();
        // Allocated before the counter is read; its 160,000 bytes at the default count would
        // otherwise add 8 bytes to each frame.
        var perFrame = new double[frames];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        kinds.Start();
        var total = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Step(runtime, i);
            perFrame[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        double totalMs = total.Elapsed.TotalMilliseconds;
        kinds.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        int collections = GC.CollectionCount(0) - gcBefore;
        // Sorted in place after the counters are read. For 20,000 frames the median is then at
        // index 10,000, p99 at 19,800 and the maximum at the end.
        Array.Sort(perFrame);

        Console.WriteLine($"scene: {scene.Objects.Count} objects, {scene.Physics.BodyCount} physics bodies, {scene.RunningSequences} sequences running");
        Console.WriteLine($"build + load: first {coldMs:F2} ms, then median {Median(loads):F3} ms (of {loads.Count})");
        Console.WriteLine($"frame: mean {totalMs / frames * 1000:F1} us, median {perFrame[frames / 2] * 1000:F1} us, p99 {perFrame[(int)(frames * 0.99)] * 1000:F1} us, max {perFrame[^1] * 1000:F1} us over {frames} frames");
        Console.WriteLine($"allocated: {allocated / (double)frames:F0} bytes per frame, {collections} gen-0 collections; kinds sampled about every 100 kB: {kinds.Summary()}");
        Console.WriteLine($"physics steps: {scene.Physics.StepCount}, content errors: {runtime.FaultCount}, log lines: {log.Lines.Count}");
        foreach (var line in log.Lines.Take(5)) Console.WriteLine($"  log: {line}");
        return runtime.FaultCount == 0 && BusyScene.ObjectCount == 500 ? 0 : 1;
    }

    /// <summary>One frame with the pointer sweeping over the widgets, as a player's mouse would.</summary>
    private static void Step(Runtime runtime, int i)
    {
        // The pointer wraps at the edges of a 1280 by 720 area and repeats its path after 3,840
        // frames. It is held for 5 frames in every 90, so presses and releases both occur.
        runtime.Input.ReportPointer(new Vector2(i * 7 % 1280, i * 3 % 720), held: i % 90 < 5);
        runtime.Frame(FrameSeconds);
    }

    /// <summary>
    /// Needs at least one value. With an even count it takes the upper of the middle two: index 15
    /// of the 30 loads.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
