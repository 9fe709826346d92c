/*
 * Runs whole levels and scenes in a test game and reads the HUD and level buttons back as
 * components, to check that each state shows in length, outline or icon and not in colour alone.
 * The tests change an input (time, damage, stored locks, the vision setting), let the game step or
 * load, then compare what is drawn. Anything a scene reads while loading must be set before Load.
 */
using Busline.Engine.Rendering;
using Busline.Engine.UI;
using Busline.Game.Level;
using Busline.Game.Signals;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Signals;

/// <summary>The HUD's states read by shape and length as well as by colour.</summary>
[Collection(SelectionsCollection.Name)]
public sealed class SignalShapeTests
{
    [Fact]
    public void The_countdown_bar_empties_with_the_countdown_and_keeps_its_colour()
    {
        // The full width is read before any time runs. The expected share then comes from the
        // game's own remaining time over 300, so 240 seconds left should give a bar of 0.8 of its
        // full width, compared to two decimals.
        using var game = TestGame.InLevel(10);
        var bar = game.Object("Countdown Bar").GetComponent<Image>()!;
        float full = bar.Size.X;
        game.RunSeconds(60);
        float left = game.The<gameplay>().RemainingTime;
        Assert.Equal(left / 300f, bar.Size.X / full, 2);
        Assert.Equal(game.Object("Countdown Text").GetComponent<Text>()!.Color, bar.Color);
    }

    /// <summary>
    /// Each throb lasts half a second with its peak in the middle: 10 gives 0, 9.75 gives 1 and 9.5
    /// gives 0 again. Starting from 0 at exactly 10 means the pulse sets in without a jump.
    /// </summary>
    public static TheoryData<float, float> Pulses => new()
    {
        // seconds left, share of white: none before the last 10 s, then a throb twice a second
        { 60f, 0f }, { 10.2f, 0f }, { 10f, 0f }, { 9.75f, 1f }, { 9.5f, 0f }, { 0.25f, 1f },
    };

    [Theory, MemberData(nameof(Pulses))]
    public void The_bar_pulses_only_in_the_last_ten_seconds(float secondsLeft, float white) =>
        Assert.Equal(white, CountdownBar.Pulse(secondsLeft), 3);

    [Fact]
    public void Each_point_of_damage_spent_turns_a_filled_pip_into_an_outline()
    {
        using var game = TestGame.InLevel(10);
        var bus = game.The<busplayer>();
        var pips = Enumerable.Range(0, 3).Select(i => game.Object("Damage Pip " + i).GetComponent<Image>()!).ToArray();
        // One frame with no damage gives the baseline of three filled pips. The second step below
        // is needed because the pips follow the damage only when a frame runs.
        game.Step();
        Assert.All(pips, p => Assert.NotEqual(Rgba.Clear, p.Color));
        bus.daamge = 1;
        game.Step();
        // Pips are spent from index 0 upwards. A spent pip loses its fill, while the border must
        // stay visible on all three.
        Assert.Equal([false, true, true], pips.Select(p => p.Color == Rgba.Clear));
        Assert.All(pips, p => Assert.NotEqual(Rgba.Clear, p.Border));
    }

    [Fact]
    public void Locked_open_and_completed_level_buttons_each_carry_their_own_shape()
    {
        var store = new Busline.Engine.Storage.MemorySettingsStore();
        // Written before the scene loads. With lock1 and lock2 set, levels 1 and 2 show medals, 3
        // is open and 4 is locked; lock10 does the same for 11, 12 and 13.
        foreach (var key in new[] { "lock1", "lock2", "lock10" }) store.SetInt(key, 1);
        using var game = new TestGame(Busline.Game.Content.GameScenes.BuildOrder, store);
        game.Load(Busline.Game.State.SceneNames.LevelSelection);
        game.Step();
        // Names a button by which of its two marker children are active. A button showing both
        // yields "both", which matches no expected entry and so fails the test.
        string Shape(int number)
        {
            var button = game.Object("Level " + number);
            bool done = button.Children.Any(c => c.Name == "Done" && c.ActiveSelf);
            bool locked = button.Children.Any(c => c.Name == "Lock" && c.ActiveSelf);
            return (done, locked) switch { (true, false) => "medal", (false, true) => "padlock", (false, false) => "plain", _ => "both" };
        }
        Assert.Equal(["medal", "medal", "plain", "padlock", "medal", "plain", "padlock"], new[] { 1, 2, 3, 4, 11, 12, 13 }.Select(Shape));
    }

    [Fact]
    public void A_colour_vision_setting_draws_the_level_s_markers_in_its_palette()
    {
        using var game = new TestGame(Busline.Game.Content.GameScenes.BuildOrder);
        game.Runtime.Settings.Access.ColourVision = Busline.Engine.Settings.ColourVision.Tritanopia;
        // A static value that outlives this game; like the vision setting, it is put in place
        // before the scene is loaded.
        Busline.Game.Frontend.levelselection.LevelNO = 0;
        game.Load(Busline.Game.State.SceneNames.Gameplay);
        var glow = game.Scene.Find("Stop Marker 1")!.Children.First(c => c.Name == "Glow").GetComponent<Busline.Engine.Rendering.MeshRenderer>()!;
        var wanted = MarkerPalette.For(Busline.Engine.Settings.ColourVision.Tritanopia).Marker;
        // Alpha is left out of the comparison, so the glow may have its own transparency.
        Assert.Equal((wanted.R, wanted.G, wanted.B), (glow.Color.R, glow.Color.G, glow.Color.B));
    }
}
