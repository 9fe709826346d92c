using System.Diagnostics;

namespace Busline.Bench.Frame;

/// <summary>Timed passes of frames: wall time and the whole process's CPU time (the rasterizer's threads
/// included), each per frame. Variants are interleaved pass by pass, so that the load of a shared machine falls on
/// all of them alike, and compared by the median over the passes.</summary>
public static class Passes
{
    public readonly record struct Cost(double WallMs, double CpuMs);

    public static Cost Time(int frames, Action frame)
    {
        frame(); // the first frame of a pass may pay for a switch of shader or state
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) frame();
        double wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        double cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds;
        return new Cost(wall / frames, cpuMs / frames);
    }

    /// <summary>Runs every variant once per pass, in turn (the order reversed every other pass), and returns each
    /// variant's costs, pass by pass.</summary>
    public static List<Cost>[] Interleave(int passes, int frames, params Action[] variants)
    {
        var costs = variants.Select(_ => new List<Cost>()).ToArray();
        for (int p = 0; p < passes; p++)
            for (int k = 0; k < variants.Length; k++)
            {
                int v = p % 2 == 0 ? k : variants.Length - 1 - k;
                costs[v].Add(Time(frames, variants[v]));
            }
        return costs;
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? double.NaN : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    /// <summary>Median over the passes of a/b, pass by pass.</summary>
    public static double MedianRatio(List<Cost> a, List<Cost> b, Func<Cost, double> of) =>
        Median(a.Zip(b, (x, y) => of(x) / of(y)));
}
