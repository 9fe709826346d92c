using Busline.Engine;
using Busline.Engine.Storage;
using Busline.Engine.Vehicles;
using Busline.Game.Frontend;
using Busline.Game.State;

namespace Busline.Game.Replays;

/// <summary>
/// Runs a replay again on a runtime of its own: the level's scene loaded on the recorded clocks, settings and saved
/// values (in a store in memory, so a replay never pays coins or unlocks levels), each frame given its recorded time,
/// time scale and driving input. The level's recorder, checking, takes the end state's digest to compare.
/// </summary>
public sealed class ReplayPlayback : IDrivingInputFilter
{
    private readonly Runtime _runtime;
    private readonly Replay _replay;
    private readonly ReplayRecorder _checker;
    private int _next;

    private ReplayPlayback(Runtime runtime, Replay replay, ReplayRecorder checker) => (_runtime, _replay, _checker) = (runtime, replay, checker);

    /// <summary>A store in memory holding the saved values the replay started with.</summary>
    public static MemorySettingsStore StoreFor(Replay replay)
    {
        var store = new MemorySettingsStore();
        foreach (var (key, value) in replay.Store) store.SetInt(key, value);
        return store;
    }

    /// <summary>
    /// Loads the replay's level on <paramref name="runtime"/> (made with <see cref="StoreFor"/>) as it stood when the
    /// run began. Sets the current selections and the input settings the run had. Null with one line saying why when
    /// the replay cannot run on this game.
    /// </summary>
    /// <param name="asRecorded">Also sets the memory class, control layout and steering sensitivity the run had. A
    /// replay run beside the player's own game (the ghost) leaves them alone: the recorded input is given as it was,
    /// whatever they are.</param>
    public static (ReplayPlayback? Playback, string? Error) Start(Runtime runtime, Replay replay, bool asRecorded = true)
    {
        levelselection.LevelNO = replay.Level;
        if (asRecorded)
        {
            levelselection.camfar = replay.MemoryClass;
            MobileControls.Mode = replay.ControlLayout;
            DrivingControls.SteeringSensitivity = replay.SteeringSensitivity;
        }
        runtime.Clock.Resume(replay.StartTime, replay.StartUnscaledTime, replay.StartFrame);
        // The run's own bus, whatever the player drives now; the choice is left as it was for the player's game.
        var forced = DrivenBus.Forced;
        DrivenBus.Forced = replay.Bus;
        try { runtime.Scenes.LoadNow(SceneNames.Gameplay); }
        finally { DrivenBus.Forced = forced; }
        var checker = runtime.Scene?.All<ReplayRecorder>().FirstOrDefault();
        if (checker?.controls is null) return (null, "the gameplay scene has no recorder to check the run");
        if (checker.Simulation != replay.Simulation)
            return (null, $"recorded with another version of the game or of level {replay.Level + 1}; it cannot run the same here");
        var playback = new ReplayPlayback(runtime, replay, checker);
        checker.Mode = ReplayMode.Checking;
        checker.CheckFrames = replay.Frames.Count;
        checker.controls.Filter = playback;
        return (playback, null);
    }

    public Replay Replay => _replay;

    /// <summary>Every recorded frame has run, or the digest was taken.</summary>
    public bool Done => _checker.Digest is not null || _next >= _replay.Frames.Count;

    /// <summary>The digest of the run's end state, once the replay came there.</summary>
    public ulong? Digest => _checker.Digest;

    public bool Matches => Digest == _replay.Digest;

    /// <summary>Frames run so far, of <see cref="Replay.Frames"/>.</summary>
    public int Played => _next;

    /// <summary>Sets the time scale of the next recorded frame and returns its length; call, then run the frame with it.</summary>
    public float BeforeFrame()
    {
        if (Done) return 0f;
        var frame = _replay.Frames[_next++];
        _runtime.Clock.TimeScale = frame.Scale;
        return frame.Seconds;
    }

    public VehicleInput Filter(VehicleInput fromDevices) => _next > 0 ? _replay.Frames[_next - 1].Input : VehicleInput.None;
}
