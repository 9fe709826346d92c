using System.Diagnostics;
using Busline.Desktop.Launch;
using Busline.Desktop.Rendering;
using Busline.Engine;
using Busline.Engine.Device;
using Busline.Engine.Physics;
using Raylib_cs;

namespace Busline.Desktop.Platform;

/// <summary>
/// The game in a window titled "Busline" with the game's icon, resizable, its size, place and mode remembered in the
/// settings (F11 for borderless fullscreen), Esc left to the game. Each frame
/// hands the input to the engine, runs the engine's frame, then draws the 3D view and the UI over it.
/// </summary>
internal static class WindowHost
{
    /// <summary>Longest frame step handed to the engine, so a stall (a window drag, a breakpoint) is not a leap.</summary>
    private const float MaxStep = PhysicsWorld.MaxFrameSeconds;

    /// <summary>Most frames a script may run for one drawn frame, so a fast autoplay still draws now and then.</summary>
    private const int MaxScriptFramesPerDraw = 64;

    /// <summary>How long the end of a replay or an autoplay stays on screen, in seconds.</summary>
    private const double ScriptEndSeconds = 3;

    public static int Run(HostOptions options, ILog log)
    {
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine($"busline: {DisplayCheck.NoDisplay}");
            return 1;
        }
        // Timed and scripted runs go as fast as they can; play waits for the screen's refresh.
        var flags = ConfigFlags.ResizableWindow;
        if (options.Frames is null && options.Seconds is null && options.Bench is null) flags |= ConfigFlags.VSyncHint;
        // Raylib's own lines go to standard output, which is kept for the figures; the host logs what matters.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // The sound device opens first, then the game's scenes are built on another thread while the window opens
        // and the drawing is made ready: neither needs the other, so start-up waits for the longer, not for both.
        using var audio = new RaylibAudioDevice(log);
        var starting = Task.Run(() => GameSession.Start(options, audio, log));
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(1280, 720, "Busline");
        if (!Raylib.IsWindowReady())
        {
            log.Error("the window could not be opened");
            starting.GetAwaiter().GetResult().Dispose();
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            using var scene = new SceneRenderer();
            using var ui = new UiRenderer(log);
            using var runtime = starting.GetAwaiter().GetResult();
            using var scaler = new RenderScaler(options.RenderScale);
            if (options.Bench is { } bench) return BenchRun.Run(bench, options, runtime, scene, ui, scaler);
            return Loop(options, runtime, scene, ui, scaler, log);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Loop(HostOptions options, Runtime runtime, SceneRenderer sceneRenderer, UiRenderer ui, RenderScaler scaler, ILog log)
    {
        var allocations = new AllocationMeter(options.Frames ?? long.MaxValue);
        TimeSpan? firstFrame = null;
        var clock = Stopwatch.StartNew();
        long frames = 0;
        int exitCode = 0;
        var script = GameSession.Script(options, runtime, out var error);
        if (error is not null)
        {
            Console.Error.WriteLine(error);
            return HostCommandLine.BadArguments;
        }
        var watch = script is null ? null : new ScriptControls(runtime.Notices, options.Replay is not null ? "Replay" : "Autoplay");
        var shots = options.ScreenshotAt != ShotMoments.None && options.Screenshot is { } pattern ? new LevelShots(options.ScreenshotAt, pattern, log, Console.Out) : null;
        double owed = 0;
        using var quickClicks = QuickClicks.Open(Environment.GetEnvironmentVariable("DISPLAY"));
        var window = new WindowSettings(runtime.Settings);
        window.Apply();
        bool focused = true;
        GuestControls? guestKeys = null, released = null;
        double? over = null;
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested && !(over is { } end && clock.Elapsed.TotalSeconds > end))
        {
            window.Update();
            MuteWhileUnfocused(ref focused);
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            runtime.Ui.ScreenSize = new System.Numerics.Vector2(width, height);
            if (frames > 0) scaler.FrameDone(runtime.Settings, Raylib.GetFrameTime());
            float step = frames == 0 ? HeadlessHost.Step : Rounded(Math.Clamp(Raylib.GetFrameTime(), 0f, MaxStep));
            if (runtime.Guest is { } guest)
            {
                guestKeys ??= new GuestControls(guest);
                guest.Runtime.Ui.ScreenSize = runtime.Ui.ScreenSize;
                guest.Runtime.Ui.InterfaceScale = runtime.Ui.InterfaceScale;
                bool watching = guestKeys.Read();
                if (watching) owed = RunGuest(guest, guestKeys.Paused ? 0 : owed + step * guestKeys.Fast);
                if (!watching || guest.Done)
                {
                    runtime.EndGuest();
                    (released, guestKeys, owed) = (guestKeys, null, 0);
                }
            }
            else if (script is null)
            {
                if (released is { StillHeld: false }) released = null;
                if (released is null) InputBridge.Report(runtime.Input, quickClicks);
                runtime.Frame(step);
            }
            else
            {
                if (!watch!.Read()) break;
                if (script.Done && over is null)
                {
                    // The end stays on screen a moment before the window closes.
                    over = clock.Elapsed.TotalSeconds + ScriptEndSeconds;
                    runtime.Notices.Post($"{(options.Replay is not null ? "Replay" : "Autoplay")} over", (float)ScriptEndSeconds);
                }
                owed = RunScript(script, runtime, watch.Paused ? 0 : owed + step * options.Speed * watch.Fast, shots);
            }
            frames++;
            bool last = options.Frames is { } limit && frames >= limit || options.Seconds is { } seconds && clock.Elapsed.TotalSeconds >= seconds;

            Raylib.BeginDrawing();
            var shown = runtime.Guest?.Runtime ?? runtime;
            DrawFrame(shown, runtime.Settings.QualityLevel(shown.Device.QualityLevel), runtime.Ui.Scale, sceneRenderer, ui, scaler.View, scaler.Scale(runtime.Settings), width, height);
            if (shots is null && last && options.Screenshot is { } path && !Screenshot.Save(path, log)) exitCode = 1;
            if (shots is not null && shots.Due(runtime) && !shots.Take(runtime)) exitCode = 1;
            Raylib.EndDrawing();
            firstFrame ??= FrameReport.SinceStart();
            allocations.FrameDone();
            if (last) break;
        }
        clock.Stop();
        script?.End();
        if (options.Frames is not null || options.Seconds is not null)
            FrameReport.Print(frames, runtime.Scene?.Name, clock.Elapsed, "window", allocations.BytesPerFrame, firstFrame);
        return exitCode != 0 ? exitCode : script?.ExitCode ?? 0;
    }

    /// <summary>Draws a frame of <paramref name="shown"/>: the 3D view, the UI over it and the notice over everything.</summary>
    /// <param name="viewScale">The share of the window's size the 3D view is drawn at (0.5 to 1).</param>
    internal static void DrawFrame(Runtime shown, int quality, float uiScale, SceneRenderer sceneRenderer, UiRenderer ui, ScaledView view, float viewScale, int width, int height)
    {
        var sky = shown.Scene?.Environment.Sky ?? Busline.Engine.Rendering.Rgba.Black;
        var skyColor = RaylibColors.From(sky with { A = 1f });
        Raylib.ClearBackground(skyColor);
        if (shown.Scene is { } scene)
        {
            var (w, h) = view.Begin(viewScale, width, height, skyColor);
            sceneRenderer.Draw(scene, quality, w, h);
            view.End(width, height);
            ui.Draw(shown, scene);
        }
        ui.DrawNotice(shown.Notices, uiScale, width);
    }

    /// <summary>Nothing is heard while the window is out of focus; it sounds again when the focus comes back.</summary>
    private static void MuteWhileUnfocused(ref bool focused)
    {
        bool now = Raylib.IsWindowFocused();
        if (now == focused) return;
        focused = now;
        Raylib.SetMasterVolume(now ? 1f : 0f);
    }

    /// <summary>Frame times go to the engine in steps of 0.1 ms: far finer than a frame, and a recorded run of them
    /// stays small (the clock's last digits are noise).</summary>
    private static float Rounded(float seconds) => MathF.Round(seconds / StepGrain) * StepGrain;

    private const float StepGrain = 1e-4f;

    /// <summary>Runs the guest's frames for <paramref name="owed"/> seconds of real time; returns the time still owed.</summary>
    private static double RunGuest(IGuestRun guest, double owed)
    {
        for (int i = 0; owed > 0 && i < MaxScriptFramesPerDraw && !guest.Done; i++)
        {
            float seconds = guest.BeforeFrame();
            guest.Runtime.Frame(seconds);
            owed -= seconds;
        }
        return Math.Min(owed, 0.25);
    }

    /// <summary>Runs the script's frames for <paramref name="owed"/> seconds of real time (scaled by the speed asked
    /// for); returns the time still owed, negative when a frame ran past it. It stops early on a frame a picture is due
    /// on, so that frame is the one drawn.</summary>
    private static double RunScript(IFrameScript script, Runtime runtime, double owed, LevelShots? shots)
    {
        for (int i = 0; owed > 0 && i < MaxScriptFramesPerDraw && !script.Done; i++)
        {
            float seconds = script.BeforeFrame();
            runtime.Frame(seconds);
            owed -= seconds;
            if (shots is not null && shots.Due(runtime)) break;
        }
        return Math.Min(owed, 0.25);
    }
}
