using Busline.Engine.Scenes;
using Busline.Engine.Vehicles;
using Busline.Game.Autopilot;
using Busline.Game.Frontend;
using Busline.Game.Level;
using Busline.Game.State;

namespace Busline.Game.Replays;

/// <summary>
/// Records the level being played: each frame's time, time scale and the driving input the bus got, from the
/// level's first frame to the frame its completion or fail panel first shows, when it takes the digest of the end
/// state and hands the replay to the shelf in the data folder. A run left before its end is not kept.
/// <para>While checking (a replay running again), it records nothing and only takes the digest, on the same rule, so
/// that both digests are taken at the same moment of the same frame.</para>
/// </summary>
public sealed class ReplayRecorder : Component, IDrivingInputFilter
{
    /// <summary>The saved values a level can change: the coin balance and the unlock keys.</summary>
    public static readonly IReadOnlyList<string> TouchedKeys =
        [SaveKeys.TotalCash, .. Enumerable.Range(1, gameplay.LastLevel).Select(SaveKeys.Lock)];

    public gameplay? manager;
    public busplayer? bus;
    public DrivingControls? controls;

    /// <summary>Names the simulation of the level being played.</summary>
    public ulong Simulation;

    /// <summary>Off: neither records nor checks (a demonstration drive).</summary>
    public ReplayMode Mode = ReplayMode.Recording;

    /// <summary>While checking: the digest is taken at this frame if no panel showed before.</summary>
    public int CheckFrames = int.MaxValue;

    // Room for a whole countdown at 60 frames a second from the start, so recording makes no garbage while driving.
    private readonly List<ReplayFrame> _frames = new((int)(LevelDrive.GiveUpSeconds / LevelDrive.FrameSeconds));
    private Replay? _start;
    private long _frame = -1;
    private int _count;
    private VehicleInput _input;

    /// <summary>The digest of the end state, once taken.</summary>
    public ulong? Digest { get; private set; }

    /// <summary>The finished recording, once the level's panel showed (while recording).</summary>
    public Replay? Recorded { get; private set; }

    /// <summary>Frames counted so far.</summary>
    public int Frames => _count;

    /// <summary>Puts a recorder on <paramref name="host"/> for the level about to start, taking the clocks and saved values as they stand now.</summary>
    public static ReplayRecorder Attach(GameObject host, gameplay manager, busplayer bus, DrivingControls controls, ulong simulation)
    {
        var runtime = host.Scene.Runtime;
        var recorder = host.Add(new ReplayRecorder { manager = manager, bus = bus, controls = controls, Simulation = simulation });
        recorder._start = new Replay
        {
            Simulation = simulation,
            Level = Math.Clamp(levelselection.LevelNO, 0, gameplay.LastLevel),
            Bus = bus.GameObject.GetComponent<BusParts.BusBadge>()?.Index ?? 0,
            ControlLayout = MobileControls.Mode,
            SteeringSensitivity = DrivingControls.SteeringSensitivity,
            MemoryClass = levelselection.camfar,
            StartTime = runtime.Clock.Time,
            StartUnscaledTime = runtime.Clock.UnscaledTime,
            StartFrame = runtime.Clock.FrameCount,
            Store = [.. TouchedKeys.Select(k => new KeyValuePair<string, int>(k, runtime.Store.GetInt(k)))],
            Frames = [],
        };
        controls.Filter = recorder;
        return recorder;
    }

    /// <summary>Steps of the pedals and the steering that a recording keeps: 1/4096 of their travel.</summary>
    public const float InputGrain = 1f / 4096f;

    /// <summary>While recording, the input goes on rounded to <see cref="InputGrain"/> (far finer than a hand can
    /// tell), and that is what is kept: a pad's trembling stick then makes a small file, and the replay gives the
    /// vehicle exactly what it got.</summary>
    public VehicleInput Filter(VehicleInput fromDevices)
    {
        if (Mode != ReplayMode.Recording || Digest is not null) return fromDevices;
        Count();
        _input = Rounded(fromDevices);
        _frames[^1] = _frames[^1] with { Input = _input };
        return _input;
    }

    public static VehicleInput Rounded(VehicleInput input) =>
        new(Round(input.Forward), Round(input.Back), Round(input.Steer), input.HandBrake);

    private static float Round(float value) => MathF.Round(value / InputGrain) * InputGrain;

    protected override void OnUpdate()
    {
        if (Mode == ReplayMode.Off || Digest is not null) return;
        Count();
        var outcome = LevelDrive.Outcome(Runtime, 0f);
        bool due = outcome is not null || (Mode == ReplayMode.Checking && _count >= CheckFrames);
        if (!due) return;
        var manager = ContentRef.Need(this.manager);
        var bus = ContentRef.Need(this.bus);
        Digest = ReplayDigest.Of(Runtime, manager, bus, TouchedKeys);
        if (Mode != ReplayMode.Recording || _start is null) return;
        if (controls is { } c && c.Filter == this) c.Filter = null;
        Recorded = _start with
        {
            RecordedAt = DateTime.UtcNow,
            Completed = outcome?.Completed ?? false,
            GameSeconds = (float)(Clock.Time - _start.StartTime),
            Damage = bus.daamge,
            Digest = Digest.Value,
            Frames = _frames,
        };
        ReplayShelf.Save(Runtime.Files, Recorded, Runtime.Log);
    }

    /// <summary>Starts the frame's entry the first time this frame is seen.</summary>
    private void Count()
    {
        if (_frame == Clock.FrameCount) return;
        _frame = Clock.FrameCount;
        _count++;
        if (Mode != ReplayMode.Recording) return;
        if (_frames.Count >= ReplayFile.MaxFrames)
        {
            // Hours on the pause panel: a run this long is not kept.
            Mode = ReplayMode.Off;
            if (controls is { } c && c.Filter == this) c.Filter = null;
            return;
        }
        float real = Clock.UnscaledDeltaTime;
        float scale = real > 0f ? Clock.DeltaTime / real : Clock.TimeScale;
        _frames.Add(new ReplayFrame(real, scale, _input));
    }
}
