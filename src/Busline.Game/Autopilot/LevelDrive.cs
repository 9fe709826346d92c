using Busline.Engine;
using Busline.Game.Frontend;
using Busline.Game.Level;

namespace Busline.Game.Autopilot;

/// <summary>
/// Drives the level being played in the gameplay scene through the real driving input, frame by frame, until its
/// completion or fail panel comes up. This is what the autoplay, the level checker, the benchmarks and the tests use
/// to finish a level the way a player does.
/// </summary>
public static class LevelDrive
{
    /// <summary>Longest drive before giving up, in game seconds: the countdown's full 300 s and a little over.</summary>
    public const float GiveUpSeconds = 310f;

    /// <summary>The frame a headless drive runs: a 60 Hz screen's.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>The autopilot for the level being played, or null when the current scene is not a level being played.</summary>
    /// <param name="steeringOnly">The autopilot moves only the stick (for one-switch driving, which works the pedals).</param>
    public static RouteDriver? ForCurrentLevel(Runtime runtime, bool steeringOnly = false)
    {
        if (runtime.Scene is not { } scene) return null;
        var bus = scene.All<busplayer>().FirstOrDefault();
        var routes = scene.All<LevelRoutes>().FirstOrDefault();
        int level = levelselection.LevelNO;
        if (bus is null || routes is null || level < 0 || level >= routes.Routes.Length || routes.Routes[level].Count < 2) return null;
        return new RouteDriver(runtime, bus.GameObject, routes.Routes[level]) { SteeringOnly = steeringOnly };
    }

    /// <summary>The outcome shown on screen now: completed, failed (with why), or null while the level goes on.</summary>
    public static DriveResult? Outcome(Runtime runtime, float gameSeconds)
    {
        if (runtime.Scene is not { } scene) return null;
        var manager = scene.All<gameplay>().FirstOrDefault();
        var bus = scene.All<busplayer>().FirstOrDefault();
        if (manager is null || bus is null) return new DriveResult(false, gameSeconds, 0, "the level is no longer being played");
        if (manager.completepanel is { ActiveSelf: true } || manager.completelevel1 is { ActiveSelf: true })
            return new DriveResult(true, gameSeconds, bus.daamge, null);
        if (manager.failpanel is { ActiveSelf: true })
            return new DriveResult(false, gameSeconds, bus.daamge, bus.daamge < 1 ? "the damage allowance ran out" : "the countdown ran out");
        return null;
    }

    /// <summary>
    /// Drives the level being played to its end, running frames of <paramref name="frameSeconds"/> on
    /// <paramref name="runtime"/>; the pad is released afterwards. Gives up after <paramref name="giveUpSeconds"/> of game time.
    /// With <paramref name="steeringOnly"/> the pedals are left to the game's one-switch driving.
    /// </summary>
    public static DriveResult Run(Runtime runtime, float frameSeconds, float giveUpSeconds = GiveUpSeconds, bool steeringOnly = false)
    {
        var driver = ForCurrentLevel(runtime, steeringOnly);
        if (driver is null) return new DriveResult(false, 0f, 0, "no level is being played");
        double start = runtime.Clock.Time;
        try
        {
            while (true)
            {
                float played = (float)(runtime.Clock.Time - start);
                if (Outcome(runtime, played) is { } outcome) return outcome;
                if (played > giveUpSeconds || runtime.QuitRequested) return GaveUp(runtime, driver, played);
                driver.Steer();
                runtime.Frame(frameSeconds);
            }
        }
        finally
        {
            driver.Release();
        }
    }

    /// <summary>The outcome of a drive that did not reach the finish in time: how far along the route it came.</summary>
    public static DriveResult GaveUp(Runtime runtime, RouteDriver driver, float played) =>
        new(false, played, Damage(runtime), $"not at the finish after {played:F0} s: came {driver.Progress:F0} of {driver.Length:F0} m");

    private static int Damage(Runtime runtime) => runtime.Scene?.All<busplayer>().FirstOrDefault()?.daamge ?? 0;
}
