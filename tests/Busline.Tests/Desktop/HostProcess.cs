using System.Diagnostics;

namespace Busline.Tests.Desktop;

/// <summary>Runs the game's executable as a child process, so that a crash fails a test instead of the test run.</summary>
public static class HostProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    /// <param name="environment">Variables to set in the child's environment; a null value removes the variable.</param>
    public static Result Run(IReadOnlyList<string> args, string? display = null, int timeoutSeconds = 90,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var appHost = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "busline.exe" : "busline");
        var start = File.Exists(appHost)
            ? new ProcessStartInfo(appHost)
            : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(AppContext.BaseDirectory, "busline.dll") } };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (display is not null) start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return Run(start, timeoutSeconds);
    }

    /// <summary>Runs a program as <paramref name="start"/> describes it, collecting its output.</summary>
    public static Result Run(ProcessStartInfo start, int timeoutSeconds = 90)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game could not be started");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish in {timeoutSeconds} s");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }
}
