/*
 * Walks through the game's scenes with keys alone and with a pad alone, running the same steps for
 * both. A Device bundles one input kind's actions as delegates, so the tests speak of confirm,
 * back and pause and not of particular keys. Progress is read from the scene's name and from the
 * caption of the focused button, which shows that focus lands where a player without a pointer
 * needs it.
 */
using Busline.Engine.Input;
using Busline.Engine.UI;
using Busline.Game.Content;
using Busline.Game.Frontend;
using Busline.Game.State;
using Busline.Tests.TestKit;

namespace Busline.Tests.Frontend;

/// <summary>The whole game played without a pointer: keys alone, and a pad alone.</summary>
public class KeyboardAndPadWalkTests
{
    /// <summary>The inputs of one device for the walk: confirm, back, pause, and the four directions.</summary>
    public sealed record Device(string Name, Action<TestGame> Confirm, Action<TestGame> Back, Action<TestGame> Pause,
        Action<TestGame> Down, Action<TestGame> Right)
    {
        /// <summary>
        /// Replaces the record's generated text, which would list the delegates, so test names show
        /// just the device.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// On the keyboard, back and pause are the same key, so Escape both opens and closes the pause
    /// panel. The pad has a button for each.
    /// </summary>
    public static TheoryData<Device> Devices => new()
    {
        new Device("keys", g => g.Tap(Key.Enter), g => g.Tap(Key.Escape), g => g.Tap(Key.Escape), g => g.Tap(Key.Down), g => g.Tap(Key.Right)),
        new Device("pad", g => g.Tap(PadButton.South), g => g.Tap(PadButton.East), g => g.Tap(PadButton.Start),
            g => g.Tap(PadButton.DPadDown), g => g.Tap(PadButton.DPadRight)),
    };

    /// <summary>
    /// Falls back to a readable word when nothing has focus or the button has no text, so a failed
    /// comparison shows that instead of throwing.
    /// </summary>
    private static string Caption(Button? b) => b?.GameObject.GetComponentInChildren<Text>()?.Value ?? "(none)";

    [Theory, MemberData(nameof(Devices))]
    public void Confirming_again_and_again_from_the_splash_reaches_level_1_and_the_pause_panel_leads_home(Device device)
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        game.Load(SceneNames.Splash);
        device.Confirm(game); // the splash keeps its 3 s
        Assert.Equal(SceneNames.Splash, game.Scene.Name);
        game.RunSeconds(3.1);
        Assert.Equal(SceneNames.MainMenu, game.Scene.Name);

        // Each pair is the caption that must have focus and the scene expected right after
        // confirming it. The last pair stays in the level selection, because a chosen level opens
        // after a wait of three seconds.
        var expected = new[] { ("Play", SceneNames.BusSelection), ("Select", SceneNames.LevelSelection), ("1", SceneNames.LevelSelection) };
        foreach (var (focus, next) in expected)
        {
            game.Step();
            Assert.Equal(focus, Caption(game.Runtime.Ui.Focused));
            device.Confirm(game);
            Assert.Equal(next, game.Scene.Name, ignoreCase: true);
        }
        // LevelNO counts from zero, so the button captioned "1" stores 0.
        Assert.Equal(0, levelselection.LevelNO);
        game.RunSeconds(3.1);
        Assert.Equal(SceneNames.Gameplay, game.Scene.Name);

        var pause = game.Object("Pause Panel");
        device.Pause(game);
        Assert.True(pause.ActiveSelf);
        Assert.Equal("RESUME", Caption(game.Runtime.Ui.Focused));
        device.Back(game);
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);

        device.Pause(game);
        device.Down(game);
        device.Right(game);
        Assert.Equal("MAIN MENU", Caption(game.Runtime.Ui.Focused));
        device.Confirm(game);
        Assert.Equal(SceneNames.MainMenu, game.Scene.Name);
        Assert.Equal(0, game.Runtime.FaultCount);
    }

    [Theory, MemberData(nameof(Devices))]
    public void Back_leaves_each_front_screen_the_way_it_came(Device device)
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        // Starts here directly, with none of the earlier screens visited, so the way back cannot
        // depend on a history of scenes. It passes through the mode screen, which the forward walk
        // above skips.
        game.Load(SceneNames.LevelSelection);
        game.Step();
        device.Back(game);
        Assert.Equal(SceneNames.Mode, game.Scene.Name);
        device.Back(game);
        Assert.Equal(SceneNames.BusSelection, game.Scene.Name);
        device.Back(game);
        Assert.Equal(SceneNames.MainMenu, game.Scene.Name);
        device.Back(game);
        Assert.True(game.Object("Quit Panel").ActiveSelf);
        Assert.Equal("Stay", Caption(game.Runtime.Ui.Focused)); // a stray confirm never quits
        device.Back(game);
        Assert.False(game.Object("Quit Panel").ActiveSelf);
        Assert.False(game.Runtime.QuitRequested);
    }
}
