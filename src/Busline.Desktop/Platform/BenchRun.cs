using System.Diagnostics;
using System.Globalization;
using Busline.Desktop.Launch;
using Busline.Desktop.Rendering;
using Busline.Engine;
using Busline.Game.Autopilot;
using Raylib_cs;

namespace Busline.Desktop.Platform;

/// <summary>
/// The windowed benchmark: a level driven along its route by the autopilot (or the main menu left to itself), one
/// engine frame of 1/60 s for every frame drawn, as fast as the machine draws them. It prints the frame times as
/// percentiles, with the draw calls, triangles and bytes of a frame, over the frames after the first second.
/// </summary>
internal static class BenchRun
{
    /// <summary>Frames left out of the figures while the first batches are made and the code warms up.</summary>
    private const int WarmupFrames = 60;

    /// <summary>How long the main menu is shown when no frame count is given.</summary>
    private const int MenuFrames = 600;

    private const int OutcomeEvery = 15;

    public static int Run(BenchTarget target, HostOptions options, Runtime runtime, SceneRenderer sceneRenderer, UiRenderer ui, RenderScaler scaler)
    {
        var driver = target.Level is null ? null : LevelDrive.ForCurrentLevel(runtime);
        if (target.Level is not null && driver is null)
        {
            Console.Error.WriteLine($"busline: --bench: {target} has no route to drive");
            return 1;
        }
        int limit = options.Frames ?? (driver is null ? MenuFrames : (int)(LevelDrive.GiveUpSeconds / LevelDrive.FrameSeconds));
        var times = new List<double>(limit);
        var draws = new List<int>(limit);
        var triangles = new List<long>(limit);
        var allocations = new AllocationMeter(limit);
        double start = runtime.Clock.Time;
        string? end = null;
        for (int frame = 0; frame < limit && !Raylib.WindowShouldClose(); frame++)
        {
            long began = Stopwatch.GetTimestamp();
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            runtime.Ui.ScreenSize = new System.Numerics.Vector2(width, height);
            driver?.Steer();
            runtime.Frame(HeadlessHost.Step);
            Raylib.BeginDrawing();
            WindowHost.DrawFrame(runtime, runtime.Settings.QualityLevel(runtime.Device.QualityLevel), runtime.Ui.Scale, sceneRenderer, ui,
                scaler.View, scaler.Scale(runtime.Settings), width, height);
            if (frame == limit - 1 && options.Screenshot is { } path) Screenshot.Save(path, runtime.Log);
            Raylib.EndDrawing();
            allocations.FrameDone();
            scaler.FrameDone(runtime.Settings, Stopwatch.GetElapsedTime(began).TotalSeconds);
            if (frame >= WarmupFrames)
            {
                times.Add(Stopwatch.GetElapsedTime(began).TotalMilliseconds);
                draws.Add(sceneRenderer.DrawCalls);
                triangles.Add(sceneRenderer.Triangles);
            }
            // Looked at four times a second: the look-up allocates, and its garbage is not the game's.
            if (driver is not null && frame % OutcomeEvery == 0 && LevelDrive.Outcome(runtime, (float)(runtime.Clock.Time - start)) is { } outcome)
            {
                end = outcome.Completed ? $"completed after {outcome.GameSeconds:0.0} s" : $"ended after {outcome.GameSeconds:0.0} s: {outcome.Failure}";
                break;
            }
        }
        driver?.Release();
        Console.WriteLine(Report(target, scaler.Describe(runtime.Settings), times, draws, triangles, allocations.BytesPerFrame, end));
        return 0;
    }

    private static string Report(BenchTarget target, string scale, List<double> times, List<int> draws, List<long> triangles, double bytes, string? end)
    {
        times.Sort();
        draws.Sort();
        triangles.Sort();
        var c = CultureInfo.InvariantCulture;
        string how = end is null ? "" : $", {end}";
        if (times.Count == 0) return $"bench: {target}: too few frames to measure{how}";
        return string.Create(c,
            $"bench: {target} at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {scale}, {Environment.ProcessorCount} cores: {times.Count} frames{how}: " +
            $"frame p50 {Percentile(times, 50):0.00} ms, p95 {Percentile(times, 95):0.00} ms, p99 {Percentile(times, 99):0.00} ms; " +
            $"{draws[draws.Count / 2]} draw calls, {triangles[triangles.Count / 2]} triangles, {bytes:0} bytes a frame (medians)");
    }

    private static double Percentile(List<double> sorted, int p) => sorted[Math.Min(sorted.Count - 1, sorted.Count * p / 100)];
}
