/*
 * Checks which panel hears a key or pad button, and what retry keeps and resets. The tests run on
 * a level from TestGame.InLevel and look at the gameplay manager: pausing shows as the pause panel
 * plus a time scale of 0. A retry loads the scene again, so it shows as a different manager
 * instance, and the same instance means that nothing was pressed. A panel shown by hand needs a
 * Step before it takes input.
 */
using Busline.Engine.Input;
using Busline.Engine.UI;
using Busline.Game.Frontend;
using Busline.Game.Level;
using Busline.Game.State;
using Busline.Tests.TestKit;

namespace Busline.Tests.Level.Rules;

/// <summary>Keys and pad buttons on the gameplay screen's panels: only the topmost panel hears them, a held hand
/// brake presses nothing, and retry starts the level again.</summary>
public class PanelInputTests
{
    /// <summary>
    /// Names without "pad " must match a Key member exactly, since Press parses them and the parse
    /// throws on an unknown name.
    /// </summary>
    public static TheoryData<string> PauseInputs => ["Escape", "P", "pad Start", "pad B"];

    private static void Press(TestGame game, string input)
    {
        // Of the pad inputs, "pad Start" is told apart by name and the rest go to the East button,
        // which is what "pad B" stands for.
        if (input.StartsWith("pad ", StringComparison.Ordinal))
            game.Tap(input == "pad Start" ? PadButton.Start : PadButton.East);
        else game.Tap(Enum.Parse<Key>(input));
    }

    [Theory, MemberData(nameof(PauseInputs))]
    public void Over_the_fail_panel_no_back_or_pause_input_opens_the_pause_panel(string input)
    {
        using var game = TestGame.InLevel(2);
        var manager = game.The<gameplay>();
        // Shown directly, without failing the level, so the clock still runs at 1 and a pause
        // would be noticed.
        manager.failpanel!.SetActive(true);
        game.Step();
        Press(game, input);
        Assert.False(manager.pause!.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.True(manager.failpanel.ActiveSelf);
    }

    [Theory, MemberData(nameof(PauseInputs))]
    public void In_play_the_pause_inputs_pause_except_pad_B_which_is_the_hand_brake(string input)
    {
        using var game = TestGame.InLevel(0);
        var manager = game.The<gameplay>();
        Press(game, input);
        // Pad B is the one input of the four that must leave the panel hidden and the scale at 1.
        bool pauses = input != "pad B";
        Assert.Equal(pauses, manager.pause!.ActiveSelf);
        Assert.Equal(pauses ? 0f : 1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Space_never_presses_the_focused_RETRY_and_a_press_made_as_the_panel_appears_is_not_taken()
    {
        using var game = TestGame.InLevel(0);
        var first = game.The<gameplay>();
        game.Runtime.Input.ReportKey(Key.Space, true); // the hand brake, held as the level fails
        first.failpanel!.SetActive(true);
        game.Step(3);
        // Without focus on the button, the Space check that follows would pass for the wrong
        // reason.
        Assert.Equal("Retry Button", game.Runtime.Ui.Focused?.GameObject.Name);
        game.Tap(Key.Space);
        Assert.Same(first, game.The<gameplay>());

        // Enter pressed in the very frame the panel comes up belongs to what was on screen before.
        first.failpanel.SetActive(false);
        // One frame with the panel hidden, so that showing it below counts as a new appearance.
        game.Step();
        game.Runtime.Input.ReportKey(Key.Enter, true);
        first.failpanel.SetActive(true);
        game.Step();
        game.Runtime.Input.ReportKey(Key.Enter, false);
        game.Step();
        Assert.Same(first, game.The<gameplay>());

        // The counterpart of the checks above: the same key, pressed once the panel is already up,
        // does start the level again.
        game.Tap(Key.Enter);
        Assert.NotSame(first, game.The<gameplay>());
    }

    /// <summary>
    /// More than one panel holds a button named "Retry Button", so the right one is found by the
    /// name of the object two levels above it. First throws if there is none.
    /// </summary>
    private static Button RetryOn(TestGame game, string panel) =>
        game.Scene.All<Button>().First(b => b.GameObject.Name == "Retry Button" && b.GameObject.Parent?.Parent?.Name == panel);

    public static TheoryData<string> RetryWays => ["RETRY on the fail panel", "RETRY on the pause panel", "retry key", "retry key while paused"];

    [Theory, MemberData(nameof(RetryWays))]
    public void Retry_starts_the_same_level_again_with_a_fresh_countdown_and_keeps_the_coins(string way)
    {
        using var game = TestGame.InLevel(4);
        game.Store.SetInt(SaveKeys.TotalCash, 1000);
        var first = game.The<gameplay>();
        // Two seconds of play bring the countdown to about 298, so a value above 299 at the end
        // can only be a fresh one.
        game.RunSeconds(2);
        Assert.True(first.RemainingTime < 299f);
        switch (way)
        {
            case "RETRY on the fail panel":
                first.failpanel!.SetActive(true);
                game.Step();
                game.ClickOn(RetryOn(game, "Fail Panel"));
                break;
            case "RETRY on the pause panel":
                game.Tap(Key.Escape);
                game.ClickOn(RetryOn(game, "Pause Panel"));
                break;
            case "retry key":
                game.Tap(Key.R);
                break;
            case "retry key while paused":
                // P stops the clock first, so this way shows that the retry key is heard at a time
                // scale of 0.
                game.Tap(Key.P);
                game.Tap(Key.R);
                break;
        }
        game.Step();
        var second = game.The<gameplay>();
        Assert.NotSame(first, second);
        Assert.Equal(4, levelselection.LevelNO);
        Assert.True(second.RemainingTime > 299f);
        // This matters for the two paused ways, which leave the old scene with the clock stopped:
        // the new level must run.
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.False(second.pause!.ActiveSelf);
        Assert.Equal(1000, game.Store.GetInt(SaveKeys.TotalCash));
    }
}
