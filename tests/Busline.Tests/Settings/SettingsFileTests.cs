/*
 * Checks how settings.json is read and written, using real files in a temporary folder. The table
 * test writes a row's text, opens it through SaveFolder and SettingsFile, and hands the settings
 * to the row's own check. The round-trip test changes settings, flushes them, disposes the save
 * folder and reads the values back through a second one. The last test touches no file and checks
 * how a chosen quality becomes a drawn level.
 */
using Busline.Engine.Device;
using Busline.Engine.Input;
using Busline.Engine.Settings;
using Busline.Engine.Storage;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;
using Busline.Tests.TestKit;

namespace Busline.Tests.Settings;

/// <summary>settings.json: what each kind of file content gives, and the round trip through a real folder.</summary>
public class SettingsFileTests
{
    /// <summary>A file's content and a check of the settings it gives (null content: no file at all).</summary>
    public static TheoryData<string, string?, Action<PlayerSettings>> Files => new()
    {
        { "missing", null, s => Assert.Equal(SettingsFormat.Instance.Format(new PlayerSettings()), SettingsFormat.Instance.Format(s)) },
        { "damaged", "{ \"musicVolume\": 40", s => Assert.Equal(80, s.MusicVolume) },
        { "not an object", "[1, 2]", s => Assert.Equal(WindowMode.Windowed, s.WindowMode) },
        { "unknown names ignored", """{ "musicVolume": 40, "turbo": true, "bindings": { "Jump": { "keys": ["J"] } } }""", s => Assert.Equal(40, s.MusicVolume) },
        { "out of range clamped", """{ "masterVolume": 250, "effectsVolume": -3, "fieldOfView": 10, "steeringSensitivity": 900, "windowWidth": 5 }""", s =>
            {
                // A number out of range goes to the limit it passed: 250 gives 100, -3 gives 0,
                // and 10, 900 and 5 give the named limits.
                Assert.Equal((100, 0, PlayerSettings.MinFieldOfView, PlayerSettings.MaxSensitivity, PlayerSettings.MinWindowWidth),
                    (s.MasterVolume, s.EffectsVolume, s.FieldOfView, s.SteeringSensitivity, s.WindowWidth));
            } },
        { "wrong kinds keep their defaults", """{ "musicVolume": "loud", "muted": 1, "quality": "Ultra", "windowMode": 1, "controlLayout": "wheel" }""", s =>
            {
                // A bad value costs only itself: text for a number, 1 for a boolean, an unknown
                // name and a number for a name leave the defaults, while "wheel" beside them is
                // still taken, in lower case.
                Assert.Equal((80, false, GraphicsQuality.Auto, WindowMode.Windowed, ControlLayout.Wheel),
                    (s.MusicVolume, s.Muted, s.Quality, s.WindowMode, s.ControlLayout));
            } },
        { "an input bound twice stays with the first action", """{ "bindings": { "Throttle": { "keys": ["H", "Escape"], "pad": "West" }, "Horn": { "keys": ["H"], "pad": "West" } } }""", s =>
            {
                // Escape is listed as the second key but is not taken, so that slot stays null.
                Assert.Equal(new ActionBinding(Key.H, null, PadButton.West), s.Bindings[PlayerAction.Throttle]);
                // Throttle already holds H and West, so Horn ends with no input at all instead of
                // going back to its default key, which is H too.
                Assert.Equal(new ActionBinding(null, null, null), s.Bindings[PlayerAction.Horn]);
                Assert.Equal(DefaultBindings.Of(PlayerAction.NextCamera).Binding, s.Bindings[PlayerAction.NextCamera]);
            } },
        { "accessibility options, a wrong kind kept off", """{ "accessibility": { "oneSwitch": true, "laneAssist": 1, "cruise": true } }""", s =>
            {
                Assert.Equal((true, false, true, false), (s.Access.OneSwitch, s.Access.LaneAssist, s.Access.Cruise, s.Access.AutoBrake));
            } },
        { "interface size and high contrast", """{ "accessibility": { "interfaceSize": 150, "highContrast": true } }""", s =>
            Assert.Equal((150, true), (s.Access.InterfaceSize, s.Access.HighContrast)) },
        { "an interface size not offered becomes the nearest", """{ "accessibility": { "interfaceSize": 180 } }""", s => Assert.Equal(200, s.Access.InterfaceSize) },
        { "an interface size far out of range", """{ "accessibility": { "interfaceSize": -4000000000 } }""", s => Assert.Equal(100, s.Access.InterfaceSize) },
    };

    /// <summary>
    /// In the interface-size rows, 180 gives 200 (20 away) and not 150 (30 away), and -4000000000,
    /// which does not fit a 32-bit integer, must still give 100.
    /// </summary>
    [Theory, MemberData(nameof(Files))]
    public void A_settings_file_gives_these_settings(string what, string? content, Action<PlayerSettings> check)
    {
        using var folder = new TempFolder();
        if (content is not null) File.WriteAllText(folder.File(SettingsFormat.FileName), content);
        var log = new MemoryLog();
        using var saveFolder = SaveFolder.Open(folder.Path, log, new Notices());
        var file = SettingsFile.Open(saveFolder, log, new Notices());
        check(file.Settings);
        // The save folder and the settings file write to the same log, so this counts lines from
        // both: even a file with several bad values may be reported once at most.
        Assert.True(log.Lines.Count(l => l.Contains("settings", StringComparison.Ordinal)) <= 1, what + ": " + string.Join(" | ", log.Lines));
        // Content that is no settings object must leave a file with the corrupt suffix in its
        // name. The rows are picked by their label, so relabelling one drops this check without a
        // failure.
        if (what.StartsWith("damaged", StringComparison.Ordinal) || what == "not an object")
            Assert.Contains(folder.Names(), n => n.StartsWith(SettingsFormat.FileName + SavedFile<PlayerSettings>.CorruptSuffix, StringComparison.Ordinal));
    }

    [Fact]
    public void Changed_settings_come_back_on_the_next_run_and_nothing_is_written_while_nothing_changed()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        // The block disposes the first save folder before the same path is opened again below, as
        // the end of a run would.
        using (var saveFolder = SaveFolder.Open(folder.Path, log, new Notices()))
        {
            var file = SettingsFile.Open(saveFolder, log, new Notices());
            file.Flush();
            Assert.Equal(0, file.SaveCount);
            var s = file.Settings;
            s.MusicVolume = 35;
            s.Muted = true;
            s.WindowMode = WindowMode.Borderless;
            s.WindowX = -40;
            s.Quality = GraphicsQuality.Low;
            s.OnScreenControls = OnScreenControls.Never;
            s.ControlLayout = ControlLayout.Wheel;
            s.FieldOfView = 75;
            s.Access.AutoBrake = true;
            s.Access.TogglePedals = true;
            s.Access.InterfaceSize = 125;
            s.Access.HighContrast = true;
            s.RenderScale = RenderScale.ThreeQuarters;
            s.Changed();
            // Index 1 is the second key slot, so Horn's default H stays in the first and the file
            // must give back H, J and the pad button.
            s.Bindings.BindKey(PlayerAction.Horn, 1, Key.J, out _);
            s.Bindings.BindPad(PlayerAction.Horn, PadButton.RightShoulder, out _);
            file.FlushNow();
            Assert.Equal(1, file.SaveCount);
        }
        using var again = SaveFolder.Open(folder.Path, log, new Notices());
        var read = SettingsFile.Open(again, log, new Notices()).Settings;
        Assert.Equal((35, true, WindowMode.Borderless, -40, GraphicsQuality.Low, OnScreenControls.Never, ControlLayout.Wheel, 75),
            (read.MusicVolume, read.Muted, read.WindowMode, read.WindowX, read.Quality, read.OnScreenControls, read.ControlLayout, read.FieldOfView));
        Assert.Equal(new ActionBinding(Key.H, Key.J, PadButton.RightShoulder), read.Bindings[PlayerAction.Horn]);
        Assert.Null(read.WindowY);
        Assert.Equal((true, true, false), (read.Access.AutoBrake, read.Access.TogglePedals, read.Access.OneSwitch));
        Assert.Equal(RenderScale.ThreeQuarters, read.RenderScale);
        Assert.Equal((125, true), (read.Access.InterfaceSize, read.Access.HighContrast));
    }

    /// <summary>
    /// Auto follows the asked level up to 2, so 7 draws at 2; Low gives 0 and High gives 2 whatever
    /// is asked.
    /// </summary>
    [Theory]
    [InlineData(GraphicsQuality.Auto, 1, 1)]
    [InlineData(GraphicsQuality.Auto, 7, 2)]
    [InlineData(GraphicsQuality.Low, 2, 0)]
    [InlineData(GraphicsQuality.High, 0, 2)]
    public void A_fixed_quality_holds_whatever_level_the_game_asks_for(GraphicsQuality quality, int asked, int drawn) =>
        Assert.Equal(drawn, new PlayerSettings { Quality = quality }.QualityLevel(asked));
}
