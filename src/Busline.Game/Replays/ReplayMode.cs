namespace Busline.Game.Replays;

/// <summary>What a level's <see cref="ReplayRecorder"/> does.</summary>
public enum ReplayMode
{
    /// <summary>Records the run and keeps it when the level ends.</summary>
    Recording,

    /// <summary>A replay runs: it only takes the end state's digest.</summary>
    Checking,

    /// <summary>Nothing (the autopilot's demonstration, a ghost's run).</summary>
    Off,
}
