/*
 * Covers the default bindings table, the swapping done when a key or pad button is already taken,
 * and how input reads actions through the bindings. The table and swap tests need no scene. The
 * last test reports raw key and pad states to a running game and steps it, since presses and holds
 * are judged frame by frame.
 */
using Busline.Engine.Input;
using Busline.Tests.TestKit;

namespace Busline.Tests.Engine;

/// <summary>Rebinding keys and pad buttons, and the game reading actions through them.</summary>
public class KeyBindingsTests
{
    [Fact]
    public void Every_action_has_one_default_row_and_no_input_is_shared()
    {
        // Both sides are sorted and compared as lists, so a missing action and a repeated one both
        // fail.
        Assert.Equal(Enum.GetValues<PlayerAction>().Order(), DefaultBindings.Rows.Select(r => r.Action).Order());
        // OfType drops the empty slots, so two actions without a second key do not count as
        // sharing one.
        var keys = DefaultBindings.Rows.SelectMany(r => new[] { r.Binding.First, r.Binding.Second }).OfType<Key>().ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.DoesNotContain(keys, DefaultBindings.FixedKeys.Contains);
        var pads = DefaultBindings.Rows.Select(r => r.Binding.Pad).OfType<PadButton>().ToList();
        Assert.Equal(pads.Count, pads.Distinct().Count());
    }

    [Fact]
    public void A_key_in_use_is_swapped_and_the_action_that_gave_it_up_is_named()
    {
        var b = new KeyBindings();
        Assert.True(b.BindKey(PlayerAction.Horn, 0, Key.C, out var displaced));
        Assert.Equal(PlayerAction.NextCamera, displaced);
        Assert.Equal(Key.C, b[PlayerAction.Horn].First);
        Assert.Equal(Key.H, b[PlayerAction.NextCamera].First); // the horn's old key went to the camera

        // The same action's other slot swaps within the action.
        Assert.True(b.BindKey(PlayerAction.Throttle, 0, Key.W, out displaced));
        // No other action lost a key, so none is named.
        Assert.Null(displaced);
        // W was in the second slot and Up in the first; binding W to the first moves Up to the
        // second.
        Assert.Equal(new ActionBinding(Key.W, Key.Up, PadButton.RightTrigger), b[PlayerAction.Throttle]);

        // Fixed keys are refused.
        Assert.False(b.BindKey(PlayerAction.Horn, 1, Key.Escape, out _));
        Assert.Null(b[PlayerAction.Horn].Second);

        b.Reset();
        foreach (var row in DefaultBindings.Rows) Assert.Equal(row.Binding, b[row.Action]);
    }

    [Fact]
    public void A_pad_button_in_use_moves_over_and_the_other_action_gets_the_old_one()
    {
        var b = new KeyBindings();
        b.BindPad(PlayerAction.Retry, PadButton.North, out var displaced);
        Assert.Equal(PlayerAction.NextCamera, displaced);
        Assert.Equal(PadButton.North, b[PlayerAction.Retry].Pad);
        // Back was the retry button, so the two actions have traded buttons.
        Assert.Equal(PadButton.Back, b[PlayerAction.NextCamera].Pad);
    }

    [Fact]
    public void Either_key_of_an_action_holds_it_and_a_press_released_within_one_frame_still_counts()
    {
        using var game = TestGame.WithScene(_ => { });
        var input = game.Runtime.Input;
        input.Bindings.BindKey(PlayerAction.Horn, 1, Key.J, out _);
        foreach (var key in new[] { Key.H, Key.J })
        {
            // Both reports arrive before the step, so the key is already up when the frame looks.
            // The press has to be remembered, and for one frame only.
            input.ReportKey(key, true);
            input.ReportKey(key, false);
            game.Step();
            Assert.True(input.WasPressed(PlayerAction.Horn), $"{key} pressed and released in one frame");
            game.Step();
            Assert.False(input.WasPressed(PlayerAction.Horn));
        }

        // A pad button is read once a frame: a press counts in the first frame it is seen down.
        input.ReportGamepad(GamepadState.None.With(PadButton.West));
        game.Step();
        Assert.True(input.WasPressed(PlayerAction.Horn));
        game.Step();
        Assert.False(input.WasPressed(PlayerAction.Horn));
        // No new pad report came in between, so the last state stands: still held, but no longer a
        // fresh press.
        Assert.True(input.IsHeld(PlayerAction.Horn));

        // Triggers are analog for driving.
        input.ReportGamepad(GamepadState.None with { Connected = true, RightTrigger = 0.4f });
        game.Step();
        Assert.Equal(0.4f, input.Amount(PlayerAction.Throttle));
        // A trigger pulled to 0.4 gives 0.4 of throttle, yet is not far enough to count as held.
        Assert.False(input.IsHeld(PlayerAction.Throttle));
    }
}
