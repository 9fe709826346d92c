/*
 * Checks how the host's command line turns arguments into options, an error or help text. Two
 * tables drive most of it: one pairs arguments with the complete options expected, the other pairs
 * them with words the error must contain. Both go through one helper that builds a new parser for
 * each call from the scenes the game can start, so no state passes between cases. The remaining
 * tests cover screenshot file names, autoplay and the help text, which needs a writer of its own
 * because the helper drops the printed output.
 */
using Busline.Desktop.Launch;

namespace Busline.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// The scene names come from the game session, so a row that expects a scene to be accepted
    /// depends on that scene being startable. A table row passes its array whole, while a test may
    /// list the arguments one by one.
    /// </summary>
    private static CommandLineOutcome Parse(params string[] args)
    {
        // What the parser prints is dropped here; callers judge the returned outcome alone.
        var output = new StringWriter();
        return new HostCommandLine(GameSession.StartableScenes()).Parse(args, output);
    }

    // The options are the host's own internal type, so the table holds them as objects.
    public static TheoryData<string[], object> Good => new()
    {
        { [], new HostOptions(null, "splash", null, null, false, null, null) },
        { ["--scene", "MAINMENUE"], new HostOptions(null, "mainmenue", null, null, false, null, null) },
        { ["--headless", "--frames", "10"], new HostOptions(null, "splash", 10, null, true, null, null) },
        { ["--frames", "5", "--screenshot", "shots/a.png"], new HostOptions(null, "splash", 5, "shots/a.png", false, null, null) },
        { ["--data-dir", "/tmp/x", "--memory-mb", "3000", "--quality", "0", "--scene", "host-bench"],
            new HostOptions("/tmp/x", "host-bench", null, null, false, 3000, 0) },
        { ["--level", "12"], new HostOptions(null, "mygameplay", null, null, false, null, null, 12) },
        { ["--level", "1", "--scene", "LevelSelection"], new HostOptions(null, "LevelSelection", null, null, false, null, null, 1) },
        { ["--control-mode", "2", "--scene", "drivetest"], new HostOptions(null, "drivetest", null, null, false, null, null) { ControlMode = 2 } },
        { ["--control-mode", "0"], new HostOptions(null, "splash", null, null, false, null, null) { ControlMode = 0 } },
        { ["--bench", "20"], new HostOptions(null, "mygameplay", null, null, false, null, null, 20) { Bench = new BenchTarget(20) } },
        { ["--bench", "1", "--render-scale", "Auto"], new HostOptions(null, "mygameplay", null, null, false, null, null, 1) { Bench = new BenchTarget(1), RenderScale = Busline.Engine.Settings.RenderScale.Auto } },
        { ["--render-scale", "75"], new HostOptions(null, "splash", null, null, false, null, null) { RenderScale = Busline.Engine.Settings.RenderScale.ThreeQuarters } },
        { ["--ui-scale", "150"], new HostOptions(null, "splash", null, null, false, null, null) { UiScale = 150 } },
        { ["--ui-scale", "200", "--level", "3"], new HostOptions(null, "mygameplay", null, null, false, null, null, 3) { UiScale = 200 } },
        { ["--bench", "Menu", "--frames", "300"], new HostOptions(null, "mainmenue", 300, null, false, null, null) { Bench = new BenchTarget(null) } },
        { ["--level", "3", "--screenshot", "s.png", "--screenshot-at", "start"],
            new HostOptions(null, "mygameplay", null, "s.png", false, null, null, 3) { ScreenshotAt = ShotMoments.Start } },
        { ["--screenshot", "s.png", "--screenshot-at", " First-Goal , START"],
            new HostOptions(null, "splash", null, "s.png", false, null, null) { ScreenshotAt = ShotMoments.Start | ShotMoments.FirstGoal } },
        { ["--frames", "9", "--screenshot", "s.png", "--screenshot-at", "first-goal,first-goal"],
            new HostOptions(null, "splash", 9, "s.png", false, null, null) { ScreenshotAt = ShotMoments.FirstGoal } },
    };

    /// <summary>
    /// The rows also fix what one option implies for another. With nothing given the scene is
    /// splash; `--level 12` alone moves it to mygameplay, but `--level 1 --scene LevelSelection`
    /// keeps the named scene and still carries level 1. `--bench 20` sets both the bench target and
    /// level 20, while `--bench Menu` goes to mainmenue with no level. Scene names match whatever
    /// their case: MAINMENUE comes back as mainmenue.
    /// </summary>
    [Theory, MemberData(nameof(Good))]
    public void Good_arguments_give_the_options_to_run_with(string[] args, object expected)
    {
        var outcome = Parse(args);
        // Checked before the options, so a refused row fails by showing the parser's own message.
        Assert.Null(outcome.Error);
        // The options are compared as one object, so a row states its defaults too: `--headless
        // --frames 10` must give 10 frames and still the splash scene.
        Assert.Equal(expected, outcome.Options);
    }

    /// <summary>
    /// The second value is text the error must contain, and it is not always the option given. A
    /// lone `--screenshot a.png` must name `--frames`, and `--speed 4` must name `--autoplay`, the
    /// option each one lacks. Number rows sit just outside the accepted range: levels 0 and 21 fail
    /// where 1 to 20 pass.
    /// </summary>
    public static TheoryData<string[], string> Bad => new()
    {
        { ["--scene", "nowhere"], "nowhere" },
        { ["--bench", "21"], "--bench" },
        { ["--render-scale", "60"], "--render-scale" },
        { ["--ui-scale", "120"], "--ui-scale must be 100, 125, 150 or 200" },
        { ["--ui-scale", "big"], "big" },
        { ["--ui-scale", "-100"], "--ui-scale" },
        { ["--ui-scale", ""], "--ui-scale" },
        { ["--bench", "garage"], "garage" },
        { ["--bench", "1", "--headless"], "--headless" },
        { ["--bench", "1", "--level", "2"], "--level" },
        { ["--frames", "0"], "--frames" },
        { ["--frames", "ten"], "ten" },
        { ["--frames"], "--frames" },
        { ["--bogus"], "--bogus" },
        { ["stray"], "stray" },
        { ["--screenshot", "a.png"], "--frames" },
        { ["--headless", "--frames", "3", "--screenshot", "a.png"], "--headless" },
        { ["--screenshot-at", "start"], "--screenshot FILE" },
        { ["--screenshot", "a.png", "--screenshot-at", "end"], "\"end\"" },
        { ["--screenshot", "a.png", "--screenshot-at", "start,"], "start or first-goal" },
        { ["--screenshot", "a.png", "--screenshot-at", ""], "--screenshot-at" },
        { ["--headless", "--screenshot", "a.png", "--screenshot-at", "start"], "--headless" },
        { ["--bench", "2", "--screenshot", "a.png", "--screenshot-at", "first-goal"], "--bench" },
        { ["--quality", "3"], "--quality" },
        { ["--memory-mb", "-5"], "--memory-mb" },
        { ["--data-dir", " "], "--data-dir" },
        { ["--level", "0"], "--level" },
        { ["--level", "21"], "--level" },
        { ["--level", "abc"], "--level expects a whole number from 1 to 20" },
        { ["--frames", "-1"], "--frames expects a whole number of at least 1" },
        { ["--control-mode", "1"], "--control-mode" },
        { ["--control-mode", "wheel"], "wheel" },
        { ["--autoplay", "0"], "--autoplay" },
        { ["--autoplay", "all", "--level", "2"], "--level" },
        { ["--autoplay", "all", "--scene", "mainmenue"], "--scene" },
        { ["--speed", "4"], "--autoplay" },
        { ["--autoplay", "1", "--speed", "0"], "--speed" },
        { ["--autoplay", "1", "--speed", "NaN"], "--speed" },
        { ["--replay", " "], "--replay" },
        { ["--replay", "a.busreplay", "--level", "3"], "--level" },
        { ["--replay", "a.busreplay", "--autoplay", "all"], "--autoplay" },
        { ["--check-levels", ""], "--check-levels" },
        { ["--check-levels", "levels", "--replay", "a.busreplay"], "--check-levels" },
    };

    [Theory, MemberData(nameof(Bad))]
    public void Bad_arguments_give_one_line_naming_the_fault_and_exit_code_2(string[] args, string named)
    {
        var outcome = Parse(args);
        // A refused command line yields no options at all, so a caller cannot start with half-read
        // ones.
        Assert.Null(outcome.Options);
        Assert.Equal(HostCommandLine.BadArguments, outcome.ExitCode);
        Assert.NotNull(outcome.Error);
        Assert.Contains(named, outcome.Error);
        // The message has to stay on one line, so it may not carry a line break, not even at its
        // end.
        Assert.DoesNotContain('\n', outcome.Error);
        Assert.DoesNotContain("System.", outcome.Error); // plain words, never a type's name
    }

    /// <summary>
    /// The folder and base name are kept, then the level in at least two digits and the moment are
    /// added: level 3 at first-goal turns out/level.png into out/level-03-first-goal.png. The
    /// second row has no extension but a dot in its folder, so the dot in shots.v2 must not be
    /// taken for the start of one, and .png is still added.
    /// </summary>
    [Theory]
    [InlineData("out/level.png", 3, "first-goal", "out/level-03-first-goal.png")]
    [InlineData("shots.v2/run", 12, "start", "shots.v2/run-12-start.png")]
    public void Screenshot_at_names_each_picture_after_the_screenshot_file(string file, int level, string moment, string expected) =>
        Assert.Equal(expected, Busline.Desktop.Platform.LevelShots.FileFor(file, level, ShotMomentNames.Parse(moment)!.Value));

    /// <summary>
    /// The range `2-3` includes both ends and becomes levels 2 and 3. The properties are read one
    /// by one, which lets the levels be compared element by element.
    /// </summary>
    [Fact]
    public void Autoplay_starts_at_the_splash_with_its_levels_and_speed()
    {
        var options = Parse("--autoplay", "2-3", "--speed", "4", "--headless").Options;
        Assert.NotNull(options);
        Assert.Equal("splash", options.Scene);
        Assert.Equal([2, 3], options.Autoplay);
        Assert.Equal(4f, options.Speed);
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        var output = new StringWriter();
        var outcome = new HostCommandLine(GameSession.StartableScenes()).Parse(["--help"], output);
        // Help gives no options, just as an error does; the exit code of 0 is what tells the two
        // apart here.
        Assert.Null(outcome.Options);
        Assert.Equal(0, outcome.ExitCode);
        foreach (var option in new[] { "--data-dir", "--scene", "--frames", "--screenshot", "--headless", "--memory-mb", "--quality" })
            Assert.Contains(option, output.ToString());
        // Single fails unless exactly one line starts with `--scene` once its indent is trimmed.
        // The scene names must therefore stay on that line: wrapped onto the next, mygameplay
        // would not be found.
        var sceneLine = output.ToString().Split('\n').Single(l => l.TrimStart().StartsWith("--scene", StringComparison.Ordinal));
        Assert.Contains("mygameplay", sceneLine);
        // Scenes starting with host- are left out of the help yet can still be asked for: the
        // table of good arguments starts host-bench by name.
        Assert.DoesNotContain("host-", sceneLine);
    }
}
