/*
 * Gives window tests a display name to hand to child processes. Open prefers the DISPLAY already
 * set and otherwise starts Xvfb, waiting until it reports its number. WhyUnavailable tests the
 * same two sources without starting anything, so the fact attributes can skip a test before it
 * calls Open.
 */
using System.Diagnostics;

namespace Busline.Tests.Desktop;

/// <summary>
/// An X display for window tests: the one the tests run under, or a private Xvfb started for them (it picks a free
/// display number itself) and stopped when disposed.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    /// <summary>
    /// Null when the display was already there; Dispose then leaves it running.
    /// </summary>
    private readonly Process? _xvfb;

    private VirtualDisplay(string name, Process? xvfb)
    {
        Name = name;
        _xvfb = xvfb;
    }

    public string Name { get; }

    /// <summary>Null when there is a display or Xvfb; otherwise why window tests cannot run here.</summary>
    public static string? WhyUnavailable =>
        !OperatingSystem.IsLinux() ? "window tests run on Linux under X" :
        Existing is not null || FindXvfb() is not null ? null :
        "no DISPLAY and no Xvfb on PATH (install the xvfb package)";

    /// <summary>
    /// An empty DISPLAY counts as unset.
    /// </summary>
    private static string? Existing => Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? d : null;

    public static VirtualDisplay Open()
    {
        if (Existing is { } display) return new VirtualDisplay(display, null);
        var xvfb = FindXvfb() ?? throw new InvalidOperationException(WhyUnavailable);
        var start = new ProcessStartInfo(xvfb)
        {
            ArgumentList = { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var process = Process.Start(start) ?? throw new InvalidOperationException("Xvfb could not be started");
        // Standard error is read and thrown away because a full pipe would block Xvfb.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        // With -displayfd 1, Xvfb writes its number to standard output once it is ready: "99"
        // becomes ":99". If it exits early the line is null, parsing fails and the error path
        // below runs.
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out int number))
        {
            process.Kill();
            process.Dispose();
            throw new InvalidOperationException("Xvfb did not report its display");
        }
        return new VirtualDisplay($":{number}", process);
    }

    private static string? FindXvfb()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // An empty entry would turn into the relative path "Xvfb" and search the current
            // directory.
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public void Dispose()
    {
        if (_xvfb is null) return;
        // An InvalidOperationException while stopping is swallowed so that the handle is still
        // released below; the wait is limited to 5 s.
        try
        {
            if (!_xvfb.HasExited) _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        _xvfb.Dispose();
    }
}
