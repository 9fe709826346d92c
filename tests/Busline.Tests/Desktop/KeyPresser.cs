using System.Diagnostics;

namespace Busline.Tests.Desktop;

/// <summary>Presses keys in a real window on a display, as a player's keyboard would, through xdotool.</summary>
public static class KeyPresser
{
    public static string? Program =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Where(d => d.Length > 0).Select(d => Path.Combine(d, "xdotool")).FirstOrDefault(File.Exists);

    /// <summary>Runs xdotool with <paramref name="args"/> on <paramref name="display"/>; true when it succeeded.</summary>
    public static bool Run(string display, params string[] args)
    {
        var start = new ProcessStartInfo(Program ?? "xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        process.WaitForExit(10_000);
        return process.HasExited && process.ExitCode == 0;
    }

    /// <summary>Waits until a window named <paramref name="title"/> shows on the display.</summary>
    public static bool WaitForWindow(string display, string title, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (Run(display, "search", "--name", title)) return true;
            Thread.Sleep(200);
        }
        return false;
    }
}
