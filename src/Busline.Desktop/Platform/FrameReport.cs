namespace Busline.Desktop.Platform;

/// <summary>The one line a run with a frame count prints on standard output.</summary>
internal static class FrameReport
{
    public static void Print(long frames, string? scene, TimeSpan elapsed, string mode, long allocatedBytes)
    {
        double seconds = Math.Max(elapsed.TotalSeconds, 1e-9);
        Console.WriteLine(FormattableString.Invariant(
            $"{mode}: {frames} frames of {scene ?? "no scene"} in {seconds:0.000} s: {frames / seconds:0.0} frames per second ({seconds * 1000 / Math.Max(frames, 1):0.0000} ms per frame, {allocatedBytes / (double)Math.Max(frames, 1):0} bytes allocated per frame by the game loop)"));
    }
}
