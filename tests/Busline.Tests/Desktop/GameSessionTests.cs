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
        MobileControls.Mode = MobileControls.SteeringWheel - mode; // the other one, as a run before this might leave it
        var options = new HostOptions(data.Path, SceneNames.DriveTest, null, null, true, null, null) { ControlMode = mode };
        using (var runtime = GameSession.Start(options, new SilentAudioDevice(), new MemoryLog()))
        {
            runtime.Frame(TestGame.FrameSeconds);
            Assert.Equal(mode, runtime.Scene!.All<DrivingControls>().Single().Layout);
        }
        CurrentSelections.Reset();
    }

    [Fact]
    public void A_fresh_start_brings_back_the_touch_buttons()
    {
        MobileControls.Mode = MobileControls.SteeringWheel;
        CurrentSelections.Reset();
        Assert.Equal(MobileControls.TouchButtons, MobileControls.Mode);
    }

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
            Assert.Equal(memoryClass, runtime.Device.QualityLevel);
            Assert.Equal(far, runtime.Scene!.All<Busline.Game.Level.gameplay>().Single().myCamera!.FarClip);
        }
        CurrentSelections.Reset();
    }
}
