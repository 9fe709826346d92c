/*
 * Turns the command line into a single run and passes that run's result back as the exit code; the
 * checks go in order, so a level check wins over a sound dump, and a dump over either host.
 */
using Busline.Desktop.Launch;
using Busline.Desktop.Platform;
using Busline.Engine.Device;

namespace Busline.Desktop;

internal static class Program
{
    public static int Main(string[] args)
    {
        var outcome = new HostCommandLine(GameSession.StartableScenes()).Parse(args, Console.Out);
        if (outcome.Options is not { } options)
        {
            // Options can be absent without an error; then nothing is printed here and only the
            // exit code tells the outcome.
            if (outcome.Error is { } error) Console.Error.WriteLine($"busline: {error} (see --help)");
            return outcome.ExitCode;
        }
        if (options.CheckLevels is { } levelFolder) return LevelCheckRun.Run(levelFolder, Console.Out, Console.Error);
        if (options.Replay is { } file)
        {
            // Read before a host is chosen, so an unreadable replay ends with BadArguments before
            // a window opens.
            var (replay, error) = ReplayScript.Read(file);
            if (replay is null)
            {
                Console.Error.WriteLine($"replay: {file}: {error}");
                return HostCommandLine.BadArguments;
            }
            options = options with { Playback = replay };
        }
        var log = new ConsoleLog();
        if (options.DumpSounds is { } folder) return SoundDump.Run(folder, Console.Out, log);
        return options.Headless ? HeadlessHost.Run(options, log) : WindowHost.Run(options, log);
    }
}
