/*
 * Checks how entering tagged volumes changes the coins and the damage count, and which panel
 * follows. The money and the count change in the frame of the entry, while the panel comes up
 * after a delay, so most tests assert once at once and again after running the clock. Panel times
 * are compared in the very frame the panel appears, because the countdown keeps falling
 * afterwards.
 */
using Busline.Game.Level;
using Busline.Game.State;

namespace Busline.Tests.Level.Rules;

/// <summary>The coin and damage rules, and the outcome panels they lead to.</summary>
[Collection(SelectionsCollection.Name)]
public class OutcomeTests
{
    [Fact]
    public void Each_complete_entry_pays_1000_at_once_and_shows_the_panel_ten_seconds_later()
    {
        using var fx = LevelFixture.Create();
        fx.Game.Store.SetInt(SaveKeys.TotalCash, 250);
        fx.Game.Step();
        var volume = fx.Volume("complete");
        fx.Enter(volume);
        Assert.Equal(1250, fx.Balance);
        Assert.Equal("1000", fx.Bus.coins!.Value);
        // Enter parks the bus for a frame first, so the second entry is handled two frames (about
        // 0.03 seconds) after the first and starts a delay of its own.
        fx.Enter(volume);
        Assert.Equal(2250, fx.Balance);
        Assert.False(volume.IsRemoved);

        var panel = fx.Obj("completepanel");
        // About 9.93 seconds have now passed since the first entry, so its panel is due within the
        // 0.2 seconds allowed below.
        fx.Game.RunSeconds(9.9);
        Assert.False(panel.ActiveSelf);
        Assert.True(fx.Game.RunUntil(() => panel.ActiveSelf, 0.2));
        Assert.Equal(FloatText.Format(fx.Manager.RemainingTime), fx.Manager.comptime!.Value);
        // Hiding the panel separates the two delays: the second one ends two frames later, well
        // inside 0.1 seconds.
        panel.SetActive(false);
        Assert.True(fx.Game.RunUntil(() => panel.ActiveSelf, 0.1), "the second entry's run shows it again");
    }

    /// <summary>
    /// The second row goes past the largest int by exactly one (MaxValue - 999 + 1000), the third
    /// by 990. Both must stop at MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0, 1000)]
    [InlineData(int.MaxValue - 999, int.MaxValue)]
    [InlineData(int.MaxValue - 10, int.MaxValue)]
    public void The_reward_is_added_to_the_stored_balance_and_never_wraps_round(int stored, int after)
    {
        using var fx = LevelFixture.Create();
        // For 0 the test writes nothing, so that row pays into a store it has left untouched.
        if (stored != 0) fx.Game.Store.SetInt(SaveKeys.TotalCash, stored);
        fx.Game.Step();
        fx.Enter("complete");
        Assert.Equal(after, fx.Balance);
    }

    [Fact]
    public void The_panel_shows_the_time_left_when_it_comes_up()
    {
        using var fx = LevelFixture.Create();
        fx.Game.Step();
        // Set after the first step, since the set-up puts 300 here. Ten seconds later 202.34 is
        // left; the tolerance of 0.05 covers the frames spent on the entry.
        fx.Manager.RemainingTime = 212.34f;
        fx.Enter("complete");
        Assert.True(fx.Game.RunUntil(() => fx.Obj("completepanel").ActiveSelf, 11));
        Assert.Equal(202.34f, float.Parse(fx.Manager.comptime!.Value), 0.05f);
    }

    [Fact]
    public void Completing_the_first_stage_removes_its_marker_pays_and_shows_its_panel_after_four_seconds()
    {
        using var fx = LevelFixture.Create();
        fx.Game.Step();
        fx.Enter("completelvl1");
        Assert.Equal(1000, fx.Balance);
        Assert.Equal("1000", fx.Bus.TotalCoins!.Value);
        Assert.True(fx.Bus.parkings[0].IsRemoved);
        fx.Game.RunSeconds(3.9);
        Assert.False(fx.Obj("completelevel1").ActiveSelf);
        Assert.True(fx.Game.RunUntil(() => fx.Obj("completelevel1").ActiveSelf, 0.2));
        Assert.Equal(FloatText.Format(fx.Manager.RemainingTime), fx.Manager.Completetext!.Value);
    }

    [Fact]
    public void Each_hit_costs_a_point_and_the_level_fails_below_one_on_every_later_hit_too()
    {
        using var fx = LevelFixture.Create();
        fx.Game.Step();
        var volume = fx.Volume("failed");
        var shown = new List<string>();
        var failing = new List<bool>();
        for (int hit = 0; hit < 4; hit++)
        {
            // Cleared before each entry, so a drag of 10 afterwards must come from this hit. The
            // count starts at 3 and reads 2, 1, 0, -1, so the third and fourth hits fail the
            // level.
            fx.Body.Drag = 0f;
            fx.Enter(volume);
            shown.Add(fx.Bus.damage!.Value);
            failing.Add(fx.Body.Drag == 10f);
        }
        Assert.Equal(["2", "1", "0", "-1"], shown);
        Assert.Equal([false, false, true, true], failing);
        Assert.Equal(-1, fx.Bus.daamge);
        Assert.True(fx.Game.RunUntil(() => fx.Obj("failpanel").ActiveSelf, 1.1));
        Assert.Equal(FloatText.Format(fx.Manager.RemainingTime), fx.Manager.failtime!.Value);
    }

    [Fact]
    public void A_failure_after_the_time_ran_out_shows_zero_time_left()
    {
        // With one point left, a single hit brings the count to 0 and fails the level.
        using var fx = LevelFixture.Create(tweak: (_, bus) => bus.daamge = 1);
        fx.Game.Step();
        // Half a second runs out during the wait of about a second before the panel, so the label
        // is written after the countdown has ended.
        fx.Manager.RemainingTime = 0.5f;
        fx.Enter("failed");
        fx.Game.RunSeconds(1.1);
        Assert.True(fx.Obj("failpanel").ActiveSelf);
        Assert.Equal("0", fx.Manager.failtime!.Value);
    }
}
