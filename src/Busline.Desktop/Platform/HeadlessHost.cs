using System.Diagnostics;
using Busline.Desktop.Launch;
using Busline.Engine.Audio;
using Busline.Engine.Device;

namespace Busline.Desktop.Platform;

/// <summary>Runs the game without a window: the same engine, nothing drawn, a fixed 1/60 s step per frame.</summary>
internal static class HeadlessHost
{
    public const float Step = 1f / 60f;

    public static int Run(HostOptions options, ILog log)
    {
        using var runtime = GameSession.Start(options, new SilentAudioDevice(), log);
        // Nothing is drawn: a ghost would drive a second game for no one to see. Set for this run only, never saved.
        runtime.Settings.Ghost = false;
        var script = GameSession.Script(options, runtime, out var error);
        if (error is not null)
        {
            Console.Error.WriteLine(error);
            return HostCommandLine.BadArguments;
        }
        var allocations = new AllocationMeter(options.Frames ?? long.MaxValue);
        var clock = Stopwatch.StartNew();
        long frames = 0;
        while (!runtime.QuitRequested && (options.Frames is not { } limit || frames < limit) && script is not { Done: true })
        {
            runtime.Frame(script?.BeforeFrame() ?? Step);
            if (runtime.Guest is not null) runtime.EndGuest(); // nobody watches a headless run
            frames++;
            allocations.FrameDone();
        }
        clock.Stop();
        script?.End();
        if (options.Frames is not null) FrameReport.Print(frames, runtime.Scene?.Name, clock.Elapsed, "headless", allocations.BytesPerFrame);
        return script?.ExitCode ?? 0;
    }
}
