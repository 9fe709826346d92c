/*
 * Measures level events in game time: a test enters a tagged volume, runs the game to just before
 * and just after an expected moment, and reads visibility, drag or play counts on each side. The
 * margin of 0.05 seconds is three frames of 1/60 second, enough to cover the two frames that the
 * entry itself takes. Times count from the return of Enter.
 */
namespace Busline.Tests.Level.Rules;

/// <summary>How long each level event shows its object, and what it leaves behind.</summary>
[Collection(SelectionsCollection.Name)]
public class EventSequenceTests
{
    /// <summary>Tag, object, seconds after the entry it shows, seconds after the entry it is hidden again (0: stays).</summary>
    public static TheoryData<string, string, double, double> Flashes => new()
    {
        { "pickup", "pickup", 0, 2 },
        { "drop", "dropman", 0, 2 },
        { "pump", "fuel", 0, 2 },
        { "100m", "hundredpanel", 0, 2 },
        { "level1", "Level1", 0, 2 },
        { "fill", "fillbar", 1, 5 },
        { "p2", "blackp", 0, 0.5 },
        { "toll", "tolltax", 0, 0 },
        { "hit", "barriers", 0, 0 },
        { "check", "checkpostpanel", 0, 0 },
        { "anim", "locationpanel", 0, 0 },
        { "anim", "animcam", 0, 8 },
        { "wreck", "wreckedcam", 0, 8 },
        { "wreck", "schoolbus", 0, 0 },
    };

    /// <summary>
    /// For fill, from 1 until 5, the bar must be hidden at entry and at 0.95, shown at 1.05 and
    /// 4.95, and hidden at 5.05.
    /// </summary>
    [Theory, MemberData(nameof(Flashes))]
    public void An_event_shows_its_object_for_its_time(string tag, string name, double from, double until)
    {
        using var fx = LevelFixture.Create();
        fx.Game.Step();
        fx.Enter(tag);
        var shown = fx.Obj(name);
        double t = 0;
        // Takes a time since the entry and runs only the part not yet played, so calls must come
        // in rising order.
        void RunTo(double seconds)
        {
            fx.Game.RunSeconds(seconds - t);
            t = seconds;
        }
        if (from > 0)
        {
            Assert.False(shown.ActiveSelf);
            RunTo(from - 0.05);
            Assert.False(shown.ActiveSelf);
            RunTo(from + 0.05);
        }
        Assert.True(shown.ActiveSelf);
        // An object that stays has no end to test, so it is checked around 30 seconds instead.
        double end = until > 0 ? until : 30;
        RunTo(end - 0.05);
        Assert.True(shown.ActiveSelf);
        RunTo(end + 0.05);
        Assert.Equal(until == 0, shown.ActiveSelf);
    }

    [Theory]
    [InlineData("toll", 5.0)]
    [InlineData("hit", 2.0)]
    [InlineData("anim", 8.0)]
    [InlineData("wreck", 8.0)]
    public void A_slowing_event_holds_the_bus_with_drag_10_then_lets_it_roll(string tag, double seconds)
    {
        using var fx = LevelFixture.Create();
        fx.Game.Step();
        fx.Enter(tag);
        Assert.Equal(10f, fx.Body.Drag);
        fx.Game.RunSeconds(seconds - 0.05);
        Assert.Equal(10f, fx.Body.Drag);
        fx.Game.RunSeconds(0.1);
        Assert.Equal(0f, fx.Body.Drag);
    }

    [Fact]
    public void Two_drop_entries_a_second_apart_hide_the_panel_when_the_first_run_ends()
    {
        using var fx = LevelFixture.Create();
        fx.Game.Step();
        // One volume serves both entries; the drop row does not remove it.
        var volume = fx.Volume("drop");
        fx.Enter(volume);
        fx.Game.RunSeconds(1 - 1 / 60.0); // Enter takes two frames
        fx.Enter(volume);
        // The first run ends two seconds after its own entry and hides the panel, although the
        // second run is only half done. The later check passes the second run's end and finds the
        // panel still hidden.
        fx.Game.RunSeconds(1 - 2 / 60.0 + 0.05);
        Assert.False(fx.Obj("dropman").ActiveSelf);
        fx.Game.RunSeconds(1.1);
        Assert.False(fx.Obj("dropman").ActiveSelf);
    }

    [Fact]
    public void The_p1l7_scene_holds_the_bus_puts_the_countdown_away_and_sends_the_other_bus_off()
    {
        using var fx = LevelFixture.Create();
        fx.Game.Step();
        // Starting from 0.5 shows that the sequence ends by writing 0 and does not put the earlier
        // drag back.
        fx.Body.Drag = 0.5f;
        fx.Enter("p1l7");
        // The object named bus is the other vehicle, moved by its follower, not the fx.Bus that
        // enters the volume.
        var follower = fx.Obj("bus").Require<Busline.Engine.Waypoints.WaypointFollower>();
        Assert.Equal((false, true, true), (fx.Obj("startkill").ActiveSelf, fx.Obj("cam").ActiveSelf, fx.Obj("panel").ActiveSelf));
        fx.Game.RunSeconds(5.05);
        Assert.Equal((false, true, 20f), (fx.Obj("cam").ActiveSelf, fx.Obj("startkilllevel5").ActiveSelf, fx.Body.Drag));
        // About 11 seconds in, the player's bus is free but the follower is still off; it starts
        // within the next second.
        fx.Game.RunSeconds(6);
        Assert.Equal((false, 0f, false), (fx.Obj("countdown").ActiveSelf, fx.Body.Drag, follower.Enabled));
        fx.Game.RunSeconds(1);
        Assert.True(follower.Enabled);
    }

    [Theory]
    [InlineData("p2l7", "winsound", "wincam")]
    [InlineData("p1l10", "sound10", "coincam")]
    public void The_end_scenes_take_the_controls_away_for_good(string tag, string sound, string camera)
    {
        using var fx = LevelFixture.Create();
        fx.Game.Step();
        fx.Enter(tag);
        fx.Game.RunSeconds(30);
        Assert.False(fx.Obj("controller").ActiveSelf);
        Assert.True(fx.Obj(camera).ActiveSelf);
        // A count of exactly 1 after 30 seconds rules out a sound restarted on later frames.
        Assert.Equal(1, fx.Obj(sound).Require<Busline.Engine.Audio.AudioSource>().PlayCount);
    }
}
