using Busline.Engine.Input;
using Busline.Engine.Rendering;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;
using Busline.Game.Level;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.BusParts;

/// <summary>While a scene's camera has the view, the driving buttons and the speed are out of sight; the controls
/// themselves stay as the level's rules left them.</summary>
[Collection(SelectionsCollection.Name)]
public class CutAwayHudTests
{
    /// <summary>The level, the volume that starts its cut-away and how long the cut-away lasts, in seconds.</summary>
    public static TheoryData<int, string, double> CutAways => new()
    {
        { 4, "anim", 8 },   // Old Town: the camera flies in over the town
        { 5, "wreck", 8 },  // Crash Corner: the wrecked school bus
        { 6, "p1l7", 5 },   // Race Day: the rival bus at the start line
    };

    [Theory, MemberData(nameof(CutAways))]
    public void The_driving_controls_and_speed_are_hidden_during_a_cut_away(int level, string tag, double seconds)
    {
        using var game = TestGame.InLevel(level);
        var controls = game.The<DrivingControls>();
        var canvas = controls.GameObject.Require<Canvas>();
        var driver = game.Scene.ActiveCamera();
        Assert.True(canvas.Enabled);

        var volume = game.Scene.Objects.First(o => o.CompareTag(tag) && o.ActiveInHierarchy);
        var bus = game.The<busplayer>().Transform;
        bus.Position = volume.Transform.Position with { Y = bus.Position.Y };
        game.Runtime.Input.ReportKey(Key.Up, true);
        game.Step(2);
        Assert.NotSame(driver, game.Scene.ActiveCamera());
        Assert.False(canvas.Enabled);
        Assert.False(UiSystem.IsVisible(game.Object("Speed Value").Require<Text>()));
        Assert.True(controls.GameObject.ActiveSelf);
        Assert.Equal(1f, controls.Read().Forward); // the keys still drive as the rules allow

        game.RunSeconds(seconds + 0.5);
        Assert.Same(driver, game.Scene.ActiveCamera());
        Assert.True(canvas.Enabled);
    }
}
