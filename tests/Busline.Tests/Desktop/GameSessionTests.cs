/*
 * Starts whole game sessions from host options, with a silent audio device and a log in memory,
 * and checks what the options and the saved files do to the running game. Control mode, memory
 * class and selections live in static state that outlives a runtime, so the tests reset the
 * selections at the end and share a collection that keeps them from running in parallel. Each
 * session gets a temporary data folder.
 */
using Busline.Desktop.Launch;
using Busline.Engine.Audio;
using Busline.Engine.Device;
using Busline.Engine.Vehicles;
using Busline.Game.State;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Desktop;

[Collection(SelectionsCollection.Name)]
public sealed class GameSessionTests
{
    [Theory]
    [InlineData(MobileControls.SteeringWheel)]
    [InlineData(MobileControls.TouchButtons)]
    public void The_control_mode_asked_for_is_the_one_the_drive_test_shows(int mode)
    {
        using var data = new TempFolder();
        // The subtraction gives the other mode only while TouchButtons is 0: wheel minus wheel is
        // 0, and wheel minus 0 is the wheel.
        MobileControls.Mode = MobileControls.SteeringWheel - mode; // the other one, as a run before this might leave it
        var options = new HostOptions(data.Path, SceneNames.DriveTest, null, null, true, null, null) { ControlMode = mode };
        using (var runtime = GameSession.Start(options, new SilentAudioDevice(), new MemoryLog()))
        {
            // One frame is run before the scene is examined, so that its objects have had the
            // chance to apply the mode.
            runtime.Frame(TestGame.FrameSeconds);
            Assert.Equal(mode, runtime.Scene!.All<DrivingControls>().Single().Layout);
        }
        CurrentSelections.Reset();
    }

    [Fact]
    public void A_fresh_start_brings_back_the_touch_buttons()
    {
        // Starts from the mode that is not the default, so the check below can pass only if the
        // reset changes it.
        MobileControls.Mode = MobileControls.SteeringWheel;
        CurrentSelections.Reset();
        Assert.Equal(MobileControls.TouchButtons, MobileControls.Mode);
    }

    /// <summary>
    /// Each row gives a memory size in MB, the class expected from it and the camera's far
    /// distance: 3000 MB falls in class 1, which sees 220 units far.
    /// </summary>
    [Theory]
    [InlineData(1500, 0, 170f)]
    [InlineData(3000, 1, 220f)]
    [InlineData(8000, 2, 300f)]
    public void A_level_started_from_the_command_line_gets_the_memory_class_the_level_selection_would_give(int memoryMb, int memoryClass, float far)
    {
        using var data = new TempFolder();
        var options = new HostOptions(data.Path, SceneNames.Gameplay, null, null, true, memoryMb, null, 3);
        using (var runtime = GameSession.Start(options, new SilentAudioDevice(), new MemoryLog()))
        {
            runtime.Frame(TestGame.FrameSeconds);
            Assert.Equal(memoryClass, Busline.Game.Frontend.levelselection.camfar);
            // The same class number must reach both the level selection's static field and the
            // device's quality level.
            Assert.Equal(memoryClass, runtime.Device.QualityLevel);
            Assert.Equal(far, runtime.Scene!.All<Busline.Game.Level.gameplay>().Single().myCamera!.FarClip);
        }
        CurrentSelections.Reset();
    }

    [Fact]
    public void Changed_settings_come_back_on_the_next_start_and_progress_keeps_only_its_own_keys()
    {
        using var data = new TempFolder();
        var options = new HostOptions(data.Path, SceneNames.MainMenu, null, null, true, null, null);
        // The block ends before the files are read, so anything written when the runtime is
        // disposed is on disk by then.
        using (var runtime = GameSession.Start(options, new SilentAudioDevice(), new MemoryLog()))
        {
            runtime.Store.SetInt(Busline.Game.State.SaveKeys.TotalCash, 1000);
            runtime.Frame(TestGame.FrameSeconds);
            var panel = runtime.Scene!.All<Busline.Game.Options.SettingsPanel>().Single();
            panel.Open();
            var rows = Busline.Game.Options.SettingRows.Rows;
            // Rows are found by their label, so renaming a label in the settings panel breaks this
            // test.
            panel.Step(rows.First(r => r.Label == "Music volume"), -1);
            panel.Step(rows.First(r => r.Label == "Window"), 1);
            runtime.Frame(TestGame.FrameSeconds);
        }
        Assert.Contains("\"musicVolume\": 70", File.ReadAllText(Path.Combine(data.Path, "settings.json")));
        // Compares the whole file, not just one key, so a setting that leaked into the progress
        // would fail here.
        Assert.Equal("{\n  \"TotalCash\": 1000\n}\n", File.ReadAllText(Path.Combine(data.Path, "progress.json")).ReplaceLineEndings("\n"));
        // A new runtime on the same folder has to take the values from disk.
        using (var again = GameSession.Start(options, new SilentAudioDevice(), new MemoryLog()))
        {
            again.Frame(TestGame.FrameSeconds);
            Assert.Equal(70, again.Settings.MusicVolume);
            Assert.Equal(Busline.Engine.Settings.WindowMode.Borderless, again.Settings.WindowMode);
            var panel = again.Scene!.All<Busline.Game.Options.SettingsPanel>().Single();
            panel.Open();
            again.Frame(TestGame.FrameSeconds);
            // Checks the text in the panel too, since a value can load correctly and still not
            // reach the row that shows it.
            Assert.Equal("70", again.Scene.Find("Value Music volume")!.GetComponentInChildren<Busline.Engine.UI.Text>()!.Value);
        }
        CurrentSelections.Reset();
    }
}
