/*
 * Turns the argument array into one outcome: options to run with, or an exit code with at most one
 * line of error. The constructor registers the options on a root command, and Parse lets
 * System.CommandLine check syntax and types before applying its own ranges and rules about which
 * options go together. The checks run in a fixed order and the first failure ends the reading, so
 * later steps can rely on what earlier ones let through. Options with their own syntax go through
 * helpers that return a value and an error, while the number options share a table of wordings for
 * their error lines.
 */
using System.CommandLine;
using System.CommandLine.Help;
using Busline.Engine.Vehicles;
using Busline.Game.Autopilot;
using Busline.Game.Content.Frontend;
using Busline.Game.Level;

namespace Busline.Desktop.Launch;

/// <summary>
/// Reads the command line. It opens no window and touches no file, so a test can run it as a table of
/// arguments to outcomes. Scene names match in any letter case and come back as written in the build order.
/// </summary>
internal sealed class HostCommandLine
{
    /// <summary>Exit code for arguments that cannot be run.</summary>
    public const int BadArguments = 2;

    /// <summary>
    /// Looked up in the scene list by exact spelling before use, so a list without it falls back to
    /// its first scene even when a level is given.
    /// </summary>
    private const string GameplayScene = "mygameplay";
    /// <summary>
    /// Chosen for the menu benchmark without a lookup in the list, so it has to be spelled as the
    /// build order spells it.
    /// </summary>
    private const string MainMenuScene = "mainmenue";

    /// <summary>
    /// The caller's list itself, not a copy. Its order matters, since the first entry is the
    /// default scene.
    /// </summary>
    private readonly IReadOnlyList<string> _sceneNames;
    /// <summary>
    /// The value options have nullable types so that an absent option reads as null and stays
    /// distinct from a given 0 or empty text. The checks in Parse depend on that difference.
    /// </summary>
    private readonly Option<string?> _dataDir = new("--data-dir") { Description = "Folder for the saved progress (default: the per-user data folder)", HelpName = "DIR" };
    /// <summary>
    /// Has no description here because the text lists the scene names, which only the constructor
    /// knows.
    /// </summary>
    private readonly Option<string?> _scene = new("--scene") { HelpName = "NAME" };
    private readonly Option<int?> _frames = new("--frames") { Description = "Run N frames, then exit", HelpName = "N" };
    private readonly Option<float?> _seconds = new("--seconds") { Description = "In the window: run N seconds of real time, then exit (with the frame report)", HelpName = "N" };
    private readonly Option<string?> _screenshot = new("--screenshot") { Description = "With --frames: write a PNG of the last frame", HelpName = "FILE" };
    private readonly Option<string?> _screenshotAt = new("--screenshot-at") { Description = "In the window, with --screenshot FILE: a picture of each level played at these moments, start (a second in) and first-goal (the bus first in a stop, bay or finish), as FILE-NN-MOMENT.png", HelpName = "MOMENTS" };
    /// <summary>
    /// A plain switch, so absence reads as false and needs no null test.
    /// </summary>
    private readonly Option<bool> _headless = new("--headless") { Description = "No window: run the frames at a fixed 1/60 s step; with --frames, print the frames per second" };
    private readonly Option<int?> _memoryMb = new("--memory-mb") { Description = "Pretend the machine has N MB of memory", HelpName = "N" };
    private readonly Option<int?> _quality = new("--quality") { Description = "Graphics quality level to start with: 0, 1 or 2", HelpName = "LEVEL" };
    private readonly Option<int?> _level = new("--level") { Description = $"Level to play, 1 to {gameplay.LevelCount} (starts in the gameplay scene unless --scene says otherwise)", HelpName = "N" };
    private readonly Option<int?> _bus = new("--bus") { Description = "Bus to drive, 1 to 5 as the shops number them, owned or not (with --level, --scene drivetest or --autoplay)", HelpName = "N" };
    private readonly Option<string?> _autoplay = new("--autoplay") { Description = "From the splash screen, let the autopilot play these levels through the menus: all, or numbers and ranges such as 1,3-5,11", HelpName = "LEVELS" };
    private readonly Option<float?> _speed = new("--speed") { Description = "In the window, run the autoplay or the replay X times faster than real time (0.1 to 50)", HelpName = "X" };
    private readonly Option<string?> _replay = new("--replay") { Description = "Play a recorded run (a .busreplay file) again; headless, check that it comes to its recorded end", HelpName = "FILE" };
    private readonly Option<int?> _controlMode = new("--control-mode") { Description = "On-screen driving controls to start with: 0 touch buttons, 2 steering wheel (the main menu's settings can change them)", HelpName = "MODE" };
    private readonly Option<string?> _checkLevels = new("--check-levels") { Description = "Check the level files (levelNN.json) in DIR: faults as file:line: field: message, then the autopilot drives each sound one headless", HelpName = "DIR" };
    private readonly Option<string?> _dumpSounds = new("--dump-sounds") { Description = "Write every sound of the game as a WAV file into DIR, then exit", HelpName = "DIR" };
    /// <summary>
    /// Text rather than a number because it also takes a word; Bench does the parsing and words its
    /// own error, so it has no row in Numbers.
    /// </summary>
    private readonly Option<string?> _bench = new("--bench") { Description = "In the window, drive level N (1 to 20) with the autopilot at a fixed 1/60 s step, or show the main menu (menu), and print frame times, draw calls, triangles and bytes a frame", HelpName = "LEVEL" };
    private readonly Option<string?> _renderScale = new("--render-scale") { Description = "Draw the 3D view at this share of the window's size for this run: auto, 100, 75 or 50 (the UI stays sharp)", HelpName = "SCALE" };
    private readonly Option<string?> _uiScale = new("--ui-scale") { Description = "Draw every screen and the HUD at this interface size for this run: 100, 125, 150 or 200 (the settings keep theirs)", HelpName = "PERCENT" };
    private readonly RootCommand _root;

    /// <param name="sceneNames">Scenes that can be started, the first being the default.</param>
    public HostCommandLine(IReadOnlyList<string> sceneNames)
    {
        // Both the help text and the default scene index the first name, which an empty list does
        // not have.
        if (sceneNames.Count == 0) throw new ArgumentException("at least one scene is needed", nameof(sceneNames));
        _sceneNames = sceneNames;
        // PlayerScenes reads the field, so the field must be assigned before this line.
        _scene.Description = $"Scene to start in: {string.Join(", ", PlayerScenes)} (default: {sceneNames[0]})";
        // An option is recognised only if it is in this collection, so a new field must be added
        // here as well. The root command brings --help and --version itself, which is why neither
        // is listed.
        _root = new RootCommand("Busline: drive a city bus through twenty levels.")
        {
            _dataDir, _scene, _frames, _seconds, _screenshot, _screenshotAt, _headless, _memoryMb, _quality, _level, _bus,
            _autoplay, _speed, _replay, _controlMode, _checkLevels,
            _dumpSounds, _bench, _renderScale, _uiScale,
        };
    }

    /// <summary>Reads <paramref name="args"/>; help text goes to <paramref name="output"/>.</summary>
    public CommandLineOutcome Parse(string[] args, TextWriter output)
    {
        // Only reads the arguments; nothing is run until Invoke is called for help or version.
        var result = _root.Parse(args);
        // Has to come before the first GetValue, which throws for a value that could not be
        // converted. Only the first error is reported, to keep the message to one line.
        if (result.Errors.Count > 0) return CommandLineOutcome.Fail(Plain(result.Errors[0].Message));
        // Help is known by the type of its action, while version is known by its argument being
        // present next to some action.
        if (result.Action is HelpAction || (result.Action is not null && args.Contains("--version")))
        {
            // Both streams go to the caller's writer, so a test can capture the text instead of
            // finding it on the console.
            result.Invoke(new InvocationConfiguration { Output = output, Error = output });
            return CommandLineOutcome.Exit(0);
        }

        var frames = result.GetValue(_frames);
        // A null matches no relational pattern, so an absent option passes here while 0 and
        // negative numbers are refused. The checks on memory, quality and level work the same way.
        if (frames is < 1) return Expects("--frames", frames);
        var seconds = result.GetValue(_seconds);
        // Phrased as "not in the accepted set" so that NaN, which fails both comparisons, is
        // refused too. 3600 passes; 0 and 3601 do not.
        if (seconds is not (null or (> 0f and <= 3600f))) return Expects("--seconds", seconds);
        var memory = result.GetValue(_memoryMb);
        if (memory is < 1) return Expects("--memory-mb", memory);
        var quality = result.GetValue(_quality);
        if (quality is < 0 or > 2) return Expects("--quality", quality);
        var level = result.GetValue(_level);
        if (level is < 1 or > gameplay.LevelCount) return Expects("--level", level);
        var bus = result.GetValue(_bus);
        // The upper bound is a count read at run time, which a constant pattern cannot hold, hence
        // the ordinary comparisons.
        if (bus is not null && (bus < 1 || bus > BusCatalogue.All.Count)) return Expects("--bus", bus);
        var controlMode = result.GetValue(_controlMode);
        // Accepts two named modes rather than a range: by the help text 0 and 2 pass, and 1
        // between them is refused.
        if (controlMode is not (null or MobileControls.TouchButtons or MobileControls.SteeringWheel)) return Expects("--control-mode", controlMode);
        var screenshot = result.GetValue(_screenshot);
        // Read ahead of the screenshot rules because a picture may be taken either at the last of
        // --frames or at these moments, and the next check needs to know about both.
        var (moments, momentsError) = Moments(result, screenshot);
        if (momentsError is not null) return CommandLineOutcome.Fail(momentsError);
        if (screenshot is not null)
        {
            if (frames is null && moments == ShotMoments.None) return CommandLineOutcome.Fail("--screenshot needs --frames or --screenshot-at");
            if (result.GetValue(_headless)) return CommandLineOutcome.Fail("--screenshot cannot be used with --headless: nothing is drawn");
            if (string.IsNullOrWhiteSpace(screenshot)) return CommandLineOutcome.Fail("--screenshot needs a file name");
        }
        var dataDir = result.GetValue(_dataDir);
        // Null means the per-user folder and is let through; only a name that was given but is
        // blank is refused.
        if (dataDir is not null && string.IsNullOrWhiteSpace(dataDir)) return CommandLineOutcome.Fail("--data-dir needs a folder name");

        // Read before --replay, --check-levels, --speed and --bench, whose rules ask whether an
        // autoplay was requested.
        var (autoplay, autoplayError) = Autoplay(result);
        if (autoplayError is not null) return CommandLineOutcome.Fail(autoplayError);
        var speed = result.GetValue(_speed);
        var replay = result.GetValue(_replay);
        if (replay is not null)
        {
            if (string.IsNullOrWhiteSpace(replay)) return CommandLineOutcome.Fail("--replay needs a file name");
            // Asks the parse result for the scene, since the start scene is not chosen until later
            // and would by then hold a default.
            if (autoplay is not null || result.GetValue(_scene) is not null || result.GetValue(_level) is not null)
                return CommandLineOutcome.Fail("--replay plays the recorded level: leave out --autoplay, --scene and --level");
        }
        var checkLevels = result.GetValue(_checkLevels);
        if (checkLevels is not null)
        {
            if (string.IsNullOrWhiteSpace(checkLevels)) return CommandLineOutcome.Fail("--check-levels needs a folder name");
            if (autoplay is not null || replay is not null) return CommandLineOutcome.Fail("--check-levels runs on its own: leave out --autoplay and --replay");
        }
        // Tested before the range, so --speed 100 on its own is told what it needs, and only with
        // an autoplay or a replay is it told its limits.
        if (speed is not null && autoplay is null && replay is null) return CommandLineOutcome.Fail("--speed needs --autoplay or --replay");
        // Both ends are included, and the negated form refuses NaN as it does for --seconds.
        if (speed is not (null or (>= 0.1f and <= 50f))) return Expects("--speed", speed);

        var dumpSounds = result.GetValue(_dumpSounds);
        if (dumpSounds is not null && string.IsNullOrWhiteSpace(dumpSounds)) return CommandLineOutcome.Fail("--dump-sounds needs a folder name");

        var (renderScale, scaleError) = RenderScaleOf(result.GetValue(_renderScale));
        if (scaleError is not null) return CommandLineOutcome.Fail(scaleError);
        var (uiScale, uiScaleError) = UiScaleOf(result.GetValue(_uiScale));
        if (uiScaleError is not null) return CommandLineOutcome.Fail(uiScaleError);
        // The flag merges the three options that bring their own run, so they must have been read
        // by now.
        var (bench, benchError) = Bench(result, autoplay is not null || replay is not null || checkLevels is not null);
        if (benchError is not null) return CommandLineOutcome.Fail(benchError);
        if (bench is not null && moments != ShotMoments.None) return CommandLineOutcome.Fail("--screenshot-at cannot be used with --bench: the bench keeps to its frames");
        // Puts a benchmark level on the same path as --level. Nothing is overwritten, because
        // Bench refuses to be combined with --level; for the menu the value stays null.
        if (bench is not null) level = bench.Level;

        // The start scene is settled in three steps, the later ones winning: --level 3 alone gives
        // the gameplay scene, and --level 3 --scene drivetest gives drivetest with the level still
        // set to 3.
        string scene = level is not null && _sceneNames.Contains(GameplayScene) ? GameplayScene : _sceneNames[0];
        // Matches only a benchmark that exists and has no level; a run without --bench is null and
        // does not match.
        if (bench is { Level: null }) scene = MainMenuScene;
        if (result.GetValue(_scene) is { } asked)
        {
            // Takes the list's own spelling, because GameSession compares scene names exactly:
            // "MyGamePlay" comes back as "mygameplay".
            var match = _sceneNames.FirstOrDefault(n => string.Equals(n, asked, StringComparison.OrdinalIgnoreCase));
            // The search covers the whole list, so a "host-" scene can be started by name although
            // this message does not show it.
            if (match is null) return CommandLineOutcome.Fail($"no scene named \"{asked}\"; scenes: {string.Join(", ", PlayerScenes)}");
            scene = match;
        }
        // Playback stays null here: the replay file is only named at this point, not read.
        return CommandLineOutcome.Run(new HostOptions(dataDir, scene, frames, screenshot, result.GetValue(_headless), memory, quality, level)
        {
            Autoplay = autoplay,
            Speed = speed ?? 1f,
            Replay = replay,
            CheckLevels = checkLevels,
            ControlMode = controlMode,
            Bus = bus,
            DumpSounds = dumpSounds,
            Seconds = seconds,
            Bench = bench,
            RenderScale = renderScale,
            UiScale = uiScale,
            ScreenshotAt = moments,
        });
    }

    /// <summary>
    /// Compares text, not numbers, after trimming and lowering: " AUTO " is accepted, "075" is not.
    /// Both parts are null when the option is absent, which keeps the player's setting.
    /// </summary>
    private static (Busline.Engine.Settings.RenderScale? Scale, string? Error) RenderScaleOf(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        null => (null, null),
        "auto" => (Busline.Engine.Settings.RenderScale.Auto, null),
        "100" => (Busline.Engine.Settings.RenderScale.Full, null),
        "75" => (Busline.Engine.Settings.RenderScale.ThreeQuarters, null),
        "50" => (Busline.Engine.Settings.RenderScale.Half, null),
        _ => (null, $"--render-scale must be auto, 100, 75 or 50, not \"{text}\""),
    };

    /// <summary>The interface size asked for, in percent: exactly one of the sizes the settings offer.</summary>
    private static (int? Percent, string? Error) UiScaleOf(string? text)
    {
        if (text is null) return (null, null);
        var sizes = Busline.Engine.Settings.AccessSettings.InterfaceSizes;
        // NumberStyles.None takes digits alone, so "+125" and "125%" fail, and a number such as
        // 110 then fails the lookup in the offered sizes.
        if (int.TryParse(text.Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && sizes.Contains(n))
            return (n, null);
        // Builds the list from the sizes themselves, so it follows them: 100, 125, 150 and 200
        // read as "100, 125, 150 or 200".
        return (null, $"--ui-scale must be {string.Join(", ", sizes.SkipLast(1))} or {sizes[^1]} (percent), not \"{text}\"");
    }

    /// <summary>The moments asked for with <c>--screenshot-at</c>; the pictures are named after <c>--screenshot</c>'s file.</summary>
    private (ShotMoments Moments, string? Error) Moments(ParseResult result, string? screenshot)
    {
        if (result.GetValue(_screenshotAt) is not { } text) return (ShotMoments.None, null);
        var names = string.Join(" or ", ShotMomentNames.All.Select(m => m.Name));
        // "start,first-goal" gives both flags combined. A trailing comma, as in "start,", leaves
        // an empty word that names no moment, so the whole text is refused.
        if (ShotMomentNames.Parse(text) is not { } moments) return (ShotMoments.None, $"--screenshot-at takes {names}, or both with a comma, not \"{text}\"");
        if (screenshot is null) return (ShotMoments.None, "--screenshot-at needs --screenshot FILE to name the pictures");
        return (moments, null);
    }

    /// <summary>The benchmark asked for: a level (1 to 20) or the main menu; it runs alone, in the window.</summary>
    private (BenchTarget? Target, string? Error) Bench(ParseResult result, bool scripted)
    {
        if (result.GetValue(_bench) is not { } text) return (null, null);
        if (result.GetValue(_headless)) return (null, "--bench draws in the window: leave out --headless");
        // Looks for --scene and --level as given, before Parse copies the benchmark's level over
        // its own.
        if (scripted || result.GetValue(_scene) is not null || result.GetValue(_level) is not null)
            return (null, "--bench picks its own scene: leave out --scene, --level, --autoplay, --replay and --check-levels");
        // A target without a level stands for the menu, and Parse picks the main menu scene from
        // that.
        if (string.Equals(text.Trim(), BenchTarget.MenuName, StringComparison.OrdinalIgnoreCase)) return (new BenchTarget(null), null);
        // Digits only, so a sign is refused along with 0 and anything above the level count.
        if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= gameplay.LevelCount)
            return (new BenchTarget(n), null);
        return (null, $"--bench must be a level from 1 to {gameplay.LevelCount} or {BenchTarget.MenuName}, not \"{text}\"");
    }

    /// <summary>The autoplay's levels; it starts at the splash screen, so it takes no start scene or level.</summary>
    private (IReadOnlyList<int>? Levels, string? Error) Autoplay(ParseResult result)
    {
        if (result.GetValue(_autoplay) is not { } text) return (null, null);
        if (result.GetValue(_scene) is not null || result.GetValue(_level) is not null)
            return (null, "--autoplay starts at the splash screen: leave out --scene and --level");
        // The level parser's reason gets the option's name in front, so the player can tell which
        // argument it is about.
        var (levels, error) = AutoplayLevels.Parse(text);
        return (levels, error is null ? null : $"--autoplay: {error}");
    }

    /// <summary>What each number option takes, in a player's words, for its error line.</summary>
    private static readonly (string Option, string Takes)[] Numbers =
    [
        ("--frames", "a whole number of at least 1"),
        ("--memory-mb", "a whole number of megabytes, at least 1"),
        ("--quality", "0, 1 or 2"),
        ("--level", $"a whole number from 1 to {gameplay.LevelCount}"),
        ("--bus", $"a whole number from 1 to {BusCatalogue.All.Count}"),
        ("--control-mode", "0 (touch buttons) or 2 (steering wheel)"),
        ("--speed", "a number from 0.1 to 50"),
        ("--seconds", "a number of seconds above 0, at most 3600"),
    ];

    /// <summary>The scenes a player may start in; the host's own test scenes are left out of the lists shown.</summary>
    private IEnumerable<string> PlayerScenes => _sceneNames.Where(n => !n.StartsWith("host-", StringComparison.Ordinal));

    /// <summary>
    /// Looks up the wording by option name, and First throws if there is none, so an option passed
    /// here needs a row in Numbers. Given --quality and 5 it yields "--quality expects 0, 1 or 2,
    /// not 5".
    /// </summary>
    private static CommandLineOutcome Expects(string option, object? given) =>
        CommandLineOutcome.Fail($"{option} expects {Numbers.First(n => n.Option == option).Takes}, not {given}");

    /// <summary>The parser's error in one plain line: a number option given something else says what it takes,
    /// never the name of a .NET type.</summary>
    private static string Plain(string message)
    {
        // Relies on the library quoting the option's name in its message. For "abc" given to
        // --frames the result is: --frames expects a whole number of at least 1, not "abc". A
        // message of another kind, such as a missing argument, gets the same line without the
        // "not" part.
        foreach (var (option, takes) in Numbers)
            if (message.Contains($"'{option}'", StringComparison.Ordinal) || message.EndsWith($"'{option}'.", StringComparison.Ordinal))
                return message.Contains("Cannot parse", StringComparison.Ordinal) && Given(message) is { } given
                    ? $"{option} expects {takes}, not \"{given}\""
                    : $"{option} expects {takes}";
        // Errors about other options keep the library's words, with line breaks turned into spaces
        // because the outcome promises one line.
        return message.ReplaceLineEndings(" ").Trim();
    }

    /// <summary>The argument the parser could not read, from its message "Cannot parse argument 'x' for option…".</summary>
    private static string? Given(string message)
    {
        // IndexOf gives -1 when there is no quote, so adding 1 makes 0 mean "none found" and
        // otherwise points just past the opening quote.
        int start = message.IndexOf('\'') + 1;
        int end = start > 0 ? message.IndexOf('\'', start) : -1;
        // In "Cannot parse argument 'x' for option" the opening quote is at 22, so start is 23,
        // end is 24 and the slice is "x". An empty argument makes start and end equal and returns
        // null, as a missing closing quote does.
        return end > start ? message[start..end] : null;
    }
}
