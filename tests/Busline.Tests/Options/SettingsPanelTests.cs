/*
 * Drives the settings overlay, key rebinding, pause panel and on-screen buttons through simulated
 * clicks, keys, pad buttons and focus reports, then reads settings, captions and panel states.
 * Tests of the overlay alone start from the main menu; the others start inside a level, where the
 * gameplay object holds the pause and fail panels. Input is reported first and takes effect as
 * frames are stepped, so the order of report, step and check matters.
 */
using Busline.Engine.Input;
using Busline.Engine.Settings;
using Busline.Engine.UI;
using Busline.Game.Content;
using Busline.Game.Level;
using Busline.Game.Options;
using Busline.Game.State;
using Busline.Tests.TestKit;

namespace Busline.Tests.Options;

/// <summary>The settings overlay as a player uses it: rows stepped by click and by keys, the Controls page's
/// rebinding, and the overlay over a level that it never leaves.</summary>
public class SettingsPanelTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it.
    /// </summary>
    private static TestGame MainMenu()
    {
        var game = new TestGame(GameScenes.BuildOrder);
        game.Load(SceneNames.MainMenu);
        game.Step();
        return game;
    }

    private static Button Named(TestGame game, string name) => game.Object(name).Require<Button>();

    private static string Caption(Button b) => b.GameObject.GetComponentInChildren<Text>()!.Value;

    [Fact]
    public void A_row_steps_on_with_a_click_and_back_and_on_with_left_and_right()
    {
        using var game = MainMenu();
        game.ClickOn(game.ButtonCaptioned("Settings"));
        var music = Named(game, "Value Music volume");
        Assert.Equal("80", Caption(music));
        game.ClickOn(music);
        // A click adds 10 to the starting 80. The two Left taps below then go from 90 through 80
        // to 70.
        Assert.Equal(90, game.Runtime.Settings.MusicVolume);
        // Left and Right act on the focused row, so the focus is set explicitly before the keys
        // are tapped.
        game.Runtime.Ui.Focus(music);
        game.Tap(Key.Left);
        game.Tap(Key.Left);
        Assert.Equal(70, game.Runtime.Settings.MusicVolume);
        Assert.Equal("70", Caption(music));
        game.Tap(Key.Escape);
        Assert.False(game.Object("Settings Panel").ActiveSelf);
    }

    [Fact]
    public void A_pressed_cell_takes_the_next_key_swaps_it_with_its_holder_and_says_so_and_Esc_cancels()
    {
        using var game = MainMenu();
        var panel = game.The<SettingsPanel>();
        panel.Open();
        // ShowPage takes a position, so it is looked up from the page list and stays right if the
        // pages are reordered.
        panel.ShowPage(SettingRows.Pages.ToList().IndexOf(SettingRows.Controls));
        game.Step();
        // A cell's name ends in its slot: 0 is the action's first key, and PadSlot below is its
        // pad button.
        var horn = Named(game, $"Bind {PlayerAction.Horn} 0");
        game.ClickOn(horn);
        Assert.Equal(SettingsPanel.Waiting, Caption(horn));
        game.Tap(Key.C); // the camera's key
        var bindings = game.Runtime.Settings.Bindings;
        Assert.Equal(Key.C, bindings[PlayerAction.Horn].First);
        // The horn takes C from the camera, and the camera receives H in exchange, so neither
        // action is left without a key.
        Assert.Equal(Key.H, bindings[PlayerAction.NextCamera].First);
        Assert.Contains("Next camera", game.Runtime.Notices.Current?.Text);
        Assert.Equal("C", Caption(horn));

        game.ClickOn(horn);
        game.Tap(Key.Escape); // cancels, and the panel stays open
        Assert.Equal(Key.C, bindings[PlayerAction.Horn].First);
        Assert.True(panel.IsOpen);
        // Cancelling must also end the key capture, or the next key press would still be taken as
        // a binding.
        Assert.False(game.Runtime.Ui.CapturingKeys);

        var pad = Named(game, $"Bind {PlayerAction.Horn} {SettingsPanel.PadSlot}");
        game.ClickOn(pad);
        game.Tap(PadButton.RightShoulder);
        Assert.Equal(PadButton.RightShoulder, bindings[PlayerAction.Horn].Pad);

        game.ClickOn(game.ButtonCaptioned("Reset to defaults"));
        // Compares the whole binding, so both the C key and the pad button set above must be gone.
        Assert.Equal(DefaultBindings.Of(PlayerAction.Horn).Binding, bindings[PlayerAction.Horn]);
    }

    [Fact]
    public void Settings_open_over_a_paused_level_without_leaving_it_and_Esc_closes_only_the_top_panel()
    {
        using var game = TestGame.InLevel(3);
        var manager = game.The<gameplay>();
        game.Tap(Key.Escape);
        game.ClickOn(game.ButtonCaptioned("SETTINGS"));
        Assert.True(game.Object("Settings Panel").ActiveSelf);
        game.Tap(Key.Escape);
        Assert.False(game.Object("Settings Panel").ActiveSelf);
        Assert.True(manager.pause!.ActiveSelf); // the pause panel under it is still up
        // The same gameplay object as before shows that the level was not reloaded behind the
        // overlay.
        Assert.Same(manager, game.The<gameplay>());
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);

        game.ClickOn(game.ButtonCaptioned("CONTROLS"));
        Assert.True(game.Object("Help Panel").ActiveSelf);
        Assert.Equal("Up or W, pad RT", game.Object($"Help Keys {PlayerAction.Throttle}").Require<Text>().Value);
        game.Tap(Key.F1);
        Assert.False(game.Object("Help Panel").ActiveSelf);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_play_and_getting_it_back_leaves_the_pause_panel_up()
    {
        using var game = TestGame.InLevel(0);
        var manager = game.The<gameplay>();
        game.Runtime.Input.ReportFocus(false); // the first report only sets the state: a bare display never says
        game.Step(3);
        Assert.False(manager.pause!.ActiveSelf);
        // Focus has to be gained once before losing it counts: the change from true to false is
        // what pauses.
        game.Runtime.Input.ReportFocus(true);
        game.Step();
        game.Runtime.Input.ReportFocus(false);
        game.Step();
        Assert.True(manager.pause.ActiveSelf);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        // Regaining focus must not resume play by itself; the panel stays up.
        game.Runtime.Input.ReportFocus(true);
        game.Step(2);
        Assert.True(manager.pause.ActiveSelf);

        // Over the fail panel a lost focus does not stack the pause panel.
        manager.again();
        manager.failpanel!.SetActive(true);
        // Focus was last reported as true, so this is a real loss and would pause the game if the
        // fail panel were not showing.
        game.Runtime.Input.ReportFocus(false);
        game.Step();
        Assert.False(manager.pause.ActiveSelf);
    }

    [Fact]
    public void On_screen_controls_follow_their_setting_and_in_auto_go_once_keys_drive()
    {
        using var game = TestGame.InLevel(0);
        var buttons = game.Object("Touch Buttons");
        Assert.True(buttons.ActiveSelf);
        // The key is held down across the steps, as in driving; this is what hides the touch
        // buttons.
        game.Runtime.Input.ReportKey(Key.Up, true);
        game.Step(2);
        Assert.False(buttons.ActiveSelf);
        game.Runtime.Input.ReportKey(Key.Up, false);
        // A held pointer is the sign of touch use and brings the buttons back, once the key has
        // been released.
        game.Runtime.Input.ReportPointer(new System.Numerics.Vector2(640, 400), held: true);
        game.Step(2);
        Assert.True(buttons.ActiveSelf);

        game.Runtime.Settings.OnScreenControls = Busline.Engine.Vehicles.OnScreenControls.Never;
        // Changed announces the new value; the buttons are checked after the steps that follow.
        game.Runtime.Settings.Changed();
        game.Step(2);
        Assert.False(buttons.ActiveSelf);
        Assert.True(game.The<Busline.Engine.Vehicles.DrivingControls>().GameObject.ActiveSelf); // driving is still allowed
    }
}
