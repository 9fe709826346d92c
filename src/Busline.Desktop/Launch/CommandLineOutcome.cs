namespace Busline.Desktop.Launch;

/// <summary>The result of reading the command line: options to run with, or an exit code to leave with at once
/// (0 after help, 2 after a bad argument, whose one-line message is in <see cref="Error"/>).</summary>
internal sealed record CommandLineOutcome(HostOptions? Options, int ExitCode, string? Error)
{
    public static CommandLineOutcome Run(HostOptions options) => new(options, 0, null);
    public static CommandLineOutcome Exit(int code) => new(null, code, null);
    public static CommandLineOutcome Fail(string error) => new(null, HostCommandLine.BadArguments, error);
}
