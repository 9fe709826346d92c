namespace Busline.Game.Replays;

/// <summary>
/// A recorded run of one level: what it needs to run again exactly (the level, the settings that shape the input,
/// the clocks and saved values at its start, every frame's time and driving input) and what it came to (the outcome
/// and a digest of the end state). Positions are never stored: a replay is the same simulation run again.
/// </summary>
public sealed record Replay
{
    /// <summary>Names the simulation that recorded it: the game's code and the level's content (<see cref="SimulationVersion"/>).</summary>
    public required ulong Simulation { get; init; }

    /// <summary>The level's index, 0 to 19.</summary>
    public required int Level { get; init; }

    /// <summary>The bus driven (0: the city bus of the gameplay scene).</summary>
    public int Bus { get; init; }

    /// <summary>The on-screen control layout at the start: touch buttons (0) or steering wheel (2).</summary>
    public int ControlLayout { get; init; }

    /// <summary>The steering sensitivity setting at the start.</summary>
    public float SteeringSensitivity { get; init; } = 1f;

    /// <summary>The memory class the level ran with (it sets the camera's far distance).</summary>
    public int MemoryClass { get; init; }

    /// <summary>The game clock just before the level's first frame: scaled and real seconds, frame number.</summary>
    public double StartTime { get; init; }

    public double StartUnscaledTime { get; init; }

    public long StartFrame { get; init; }

    /// <summary>The saved values a level can change, as they stood at its start.</summary>
    public required IReadOnlyList<KeyValuePair<string, int>> Store { get; init; }

    /// <summary>When the run was recorded, UTC.</summary>
    public DateTime RecordedAt { get; init; }

    /// <summary>The level was completed (its completion panel came up) rather than failed.</summary>
    public bool Completed { get; init; }

    /// <summary>Scaled game time the run took.</summary>
    public float GameSeconds { get; init; }

    /// <summary>Damage allowance left at the end (3 when unharmed).</summary>
    public int Damage { get; init; }

    /// <summary>The digest of the end state (<see cref="ReplayDigest"/>).</summary>
    public ulong Digest { get; init; }

    public required IReadOnlyList<ReplayFrame> Frames { get; init; }
}
