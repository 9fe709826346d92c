namespace Busline.Desktop.Launch;

/// <summary>What the player (or a script) asked for on the command line.</summary>
/// <param name="DataDir">Folder of the saved progress; null for the per-user data folder.</param>
/// <param name="Scene">The scene to start in, as named in the build order (or a host scene).</param>
/// <param name="Frames">Run this many frames, then exit; null to run until the player quits.</param>
/// <param name="Screenshot">PNG written of the last frame (with <see cref="Frames"/>).</param>
/// <param name="Headless">No window and no drawing; frames run at a fixed 1/60 s step.</param>
/// <param name="MemoryMb">Stands in for the machine's total memory, to try the memory classes.</param>
/// <param name="Quality">Graphics quality level (0, 1 or 2) to start with; null keeps the device's.</param>
/// <param name="Level">Level to play, 1 to 20 as the level selection numbers them; null leaves the choice at level 1.</param>
internal sealed record HostOptions(
    string? DataDir,
    string Scene,
    int? Frames,
    string? Screenshot,
    bool Headless,
    int? MemoryMb,
    int? Quality,
    int? Level = null)
{
    /// <summary>The render scale for this run, in place of the player's setting (which it leaves as it is); null keeps the setting.</summary>
    public Busline.Engine.Settings.RenderScale? RenderScale { get; init; }

    /// <summary>The interface size in percent (100, 125, 150 or 200) for this run, in place of the player's setting; null keeps the setting.</summary>
    public int? UiScale { get; init; }

    /// <summary>Moments of each level played in the window to take a picture at, each written to <see cref="Screenshot"/>
    /// with the level's number and the moment's name added (<c>shot-03-first-goal.png</c>); none for the last frame's picture.</summary>
    public ShotMoments ScreenshotAt { get; init; }

    /// <summary>The windowed benchmark to run (a level driven by the autopilot, or the main menu); null to play.</summary>
    public BenchTarget? Bench { get; init; }

    /// <summary>Levels (1 to 20) the autopilot plays from the splash screen, in order; null for a player's run.</summary>
    public IReadOnlyList<int>? Autoplay { get; init; }

    /// <summary>The bus to drive, 1 to 5 as the shops number them, whether owned or not; null for the player's choice.</summary>
    public int? Bus { get; init; }

    /// <summary>The on-screen driving controls to start with (0 touch buttons, 2 steering wheel); null keeps the game's.</summary>
    public int? ControlMode { get; init; }

    /// <summary>How many times faster than real time the window runs the autoplay; headless runs go flat out.</summary>
    public float Speed { get; init; } = 1f;

    /// <summary>In the window: run this many seconds of real time, then exit with the frame report; null to run on.</summary>
    public float? Seconds { get; init; }

    /// <summary>A recorded run to play again (a .busreplay file); null for a player's run.</summary>
    public string? Replay { get; init; }

    /// <summary>A folder of level files to check (and drive headless) instead of playing; null to play.</summary>
    public string? CheckLevels { get; init; }

    /// <summary>The run read from <see cref="Replay"/>, once the file was read (the command line only names it).</summary>
    public Busline.Game.Replays.Replay? Playback { get; init; }

    /// <summary>Folder to write every sound into as WAV files, instead of playing; null to play.</summary>
    public string? DumpSounds { get; init; }
}
