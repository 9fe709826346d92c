/*
 * Checks how remaining seconds become the countdown's text and colour, for the level's 300-second
 * clock and for the separate thirty-second countdowntimer. The tables hold the values around which
 * rounding or colour changes; CountdownText.Seconds and FloatText.Format are called directly,
 * while the other tests step a game and read the label. The clock's time scale is the state they
 * share with pausing: at 0 frames still run but no time is taken off, which lets a test hold one
 * value still.
 */
using Busline.Engine.Rendering;
using Busline.Engine.UI;
using Busline.Game.Level;
using Busline.Tests.TestKit;

namespace Busline.Tests.Level.Rules;

/// <summary>
/// xUnit does not run the classes of one collection in parallel with each other, so tests that
/// touch the same static state cannot overlap.
/// </summary>
[Collection(SelectionsCollection.Name)]
public class CountdownTests
{
    /// <summary>
    /// The number is rounded to whole seconds, halves upward, and its last two digits go behind the
    /// colon, so the left part counts hundreds: 299.4 gives 299 and "02:99", 125.5 gives 126 and
    /// "01:26". The colour follows the unrounded value, with each limit belonging to the lower
    /// band: 50.01 and 50 both read "00:50", but the first is blue and the second green.
    /// </summary>
    public static TheoryData<float, string, Rgba> Countdown => new()
    {
        { 300f, "03:00", Rgba.Blue },
        { 299.4f, "02:99", Rgba.Blue },
        { 125.5f, "01:26", Rgba.Blue },
        { 50.01f, "00:50", Rgba.Blue },
        { 50f, "00:50", Rgba.Green },
        { 40.5f, "00:41", Rgba.Green },
        { 40f, "00:40", Rgba.Red },
        { 30f, "00:30", Rgba.Yellow },
        { 20f, "00:20", Rgba.Cyan },
        { 10.01f, "00:10", Rgba.Cyan },
        { 10f, "00:10", Rgba.Gray },
        { 9.2f, "00:09", Rgba.Gray },
        { 2.5f, "00:03", Rgba.Gray },
        { 0.4f, "00:00", Rgba.Gray },
        { -0.016666668f, "00:00", Rgba.Gray },
        { -0.4f, "00:00", Rgba.Gray },
        { 12345f, "123:45", Rgba.Blue },
    };

    /// <summary>The frame's text is written before the clamp, its colour after; time is frozen to show one value.</summary>
    [Theory, MemberData(nameof(Countdown))]
    public void A_frame_shows_the_remaining_time_in_its_pattern_and_colour(float remaining, string text, Rgba colour)
    {
        using var fx = LevelFixture.Create();
        fx.Game.Step();
        fx.Manager.RemainingTime = remaining;
        // At scale 0 the next frame takes nothing off, so the label shows exactly the value set
        // above.
        fx.Game.Runtime.Clock.TimeScale = 0f;
        fx.Game.Step();
        var label = fx.Label("countdowntext");
        Assert.Equal(text, label.Value);
        Assert.Equal(colour, label.Color);
        // A negative value is stored back as 0 after the frame: -0.4 shows "00:00" and leaves 0.
        Assert.Equal(Math.Max(0f, remaining), fx.Manager.RemainingTime);
    }

    [Fact]
    public void The_countdown_starts_at_three_minutes_and_runs_out_at_zero_without_ending_anything()
    {
        using var fx = LevelFixture.Create();
        fx.Game.Step();
        // One frame has already gone, leaving about 299.98, which rounds back to 300.
        Assert.Equal(("03:00", Rgba.Blue), (fx.Label("countdowntext").Value, fx.Label("countdowntext").Color));
        fx.Game.RunSeconds(1);
        Assert.Equal("02:99", fx.Label("countdowntext").Value);
        fx.Game.RunSeconds(305);
        Assert.Equal(0f, fx.Manager.RemainingTime);
        Assert.Equal(("00:00", Rgba.Gray), (fx.Label("countdowntext").Value, fx.Label("countdowntext").Color));
        Assert.False(fx.Obj("failpanel").ActiveSelf);
        Assert.False(fx.Obj("completepanel").ActiveSelf);
    }

    [Fact]
    public void Pausing_freezes_the_countdown_and_continuing_runs_it_on_from_where_it_stood()
    {
        using var fx = LevelFixture.Create();
        fx.Game.RunSeconds(2);
        // The method named resume is the one that pauses: it shows the pause object and sets the
        // time scale to 0. The method named again undoes both.
        fx.Manager.resume();
        Assert.True(fx.Obj("pause").ActiveSelf);
        Assert.Equal(0f, fx.Game.Runtime.Clock.TimeScale);
        float frozen = fx.Manager.RemainingTime;
        fx.Game.RunSeconds(10);
        Assert.Equal(frozen, fx.Manager.RemainingTime);

        fx.Manager.again();
        Assert.False(fx.Obj("pause").ActiveSelf);
        Assert.Equal(1f, fx.Game.Runtime.Clock.TimeScale);
        fx.Game.RunSeconds(1);
        // The tolerance is smaller than one frame of 1/60 second, so a single frame lost or gained
        // around the pause would fail here.
        Assert.Equal(frozen - 1f, fx.Manager.RemainingTime, 0.01f);
    }

    [Fact]
    public void A_label_written_over_shows_the_countdown_again_the_next_frame_even_within_the_same_second()
    {
        using var fx = LevelFixture.Create();
        fx.Game.Step();
        var label = fx.Label("countdowntext");
        fx.Game.Runtime.Clock.TimeScale = 0f;
        fx.Game.Step();
        string shown = label.Value;
        // The second has not changed, so a label refreshed only when its number changes would keep
        // this text.
        label.Value = "paused";
        fx.Game.Step();
        Assert.Equal(shown, label.Value);
    }

    /// <summary>
    /// Halves round away from zero, 0.5 to "1" and -1.5 to "-2". Nothing is clamped here, yet -0.3
    /// reads "0" without a minus sign.
    /// </summary>
    public static TheoryData<float, string> Seconds => new()
    {
        { 30f, "30" }, { 29.6f, "30" }, { 29.4f, "29" }, { 9.2f, "9" }, { 0.5f, "1" }, { -0.3f, "0" }, { -1.5f, "-2" },
    };

    [Theory, MemberData(nameof(Seconds))]
    public void The_short_countdown_shows_whole_seconds(float remaining, string text) =>
        Assert.Equal(text, CountdownText.Seconds(remaining));

    [Fact]
    public void The_short_countdown_runs_thirty_seconds_through_the_same_colours()
    {
        // Filled in by the scene callback below, so it may be read only once the scene has been
        // built.
        countdowntimer? timer = null;
        using var game = TestGame.WithScene(scene =>
        {
            var o = scene.CreateObject("timer");
            timer = o.Add(new countdowntimer { countdowntext = o.Add(new Text()) });
        });
        game.Step();
        var text = timer!.countdowntext!;
        Assert.Equal(("30", Rgba.Yellow), (text.Value, text.Color)); // 29.98 left: at or below 30
        game.RunSeconds(10);
        Assert.Equal(("20", Rgba.Cyan), (text.Value, text.Color));
        // Together with the earlier 10 seconds this runs past the full 30, so the value has to
        // stop at 0.
        game.RunSeconds(25);
        Assert.Equal(("0", Rgba.Gray), (text.Value, text.Color));
        Assert.Equal(0f, timer.RemainingTime);
    }

    /// <summary>
    /// Digits past the seventh are rounded away and filled with zeros, so 16777216 reads
    /// "16777220". Small values stay out of exponent form, and negative zero loses its sign.
    /// </summary>
    public static TheoryData<float, string> Floats => new()
    {
        { 187.3456f, "187.3456" },
        { 42f, "42" },
        { 0f, "0" },
        { -0f, "0" },
        { 212.34f - 10f, "202.34" },
        { 1f / 3f, "0.3333333" },
        { 299.98334f, "299.9833" },
        { 0.000015f, "0.000015" },
        { 16777216f, "16777220" },
        { -2.5f, "-2.5" },
    };

    [Theory, MemberData(nameof(Floats))]
    public void A_remaining_time_reads_with_up_to_seven_significant_digits(float value, string text) =>
        Assert.Equal(text, FloatText.Format(value));
}
