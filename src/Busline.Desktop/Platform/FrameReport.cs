namespace Busline.Desktop.Platform;

/// <summary>The one line a run with a frame count prints on standard output.</summary>
internal static class FrameReport
{
    /// <param name="firstFrame">Time from the start of the process to the first frame on screen, when one was drawn.</param>
    public static void Print(long frames, string? scene, TimeSpan elapsed, string mode, double bytesPerFrame, TimeSpan? firstFrame = null)
    {
        double seconds = Math.Max(elapsed.TotalSeconds, 1e-9);
        string start = firstFrame is { } first ? FormattableString.Invariant($", the first on screen {first.TotalSeconds:0.000} s after start") : "";
        Console.WriteLine(FormattableString.Invariant(
            $"{mode}: {frames} frames of {scene ?? "no scene"} in {seconds:0.000} s: {frames / seconds:0.0} frames per second ({seconds * 1000 / Math.Max(frames, 1):0.0000} ms per frame, {bytesPerFrame:0} bytes allocated per frame by the game loop{start})"));
    }

    /// <summary>Time since this process started.</summary>
    public static TimeSpan SinceStart()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return DateTime.Now - process.StartTime;
    }
}
