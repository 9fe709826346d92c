/*
 * Starts a headless game in a chosen level, switches on one accessibility setting and checks how
 * the bus then moves. One-switch tests hand the steering to the level driver, while the others
 * report key presses and step the game themselves. Settings go in before the first step, so the
 * assist is on from the start of the drive. Two tests measure against a run without the assist,
 * which shows that the assist makes the difference and not the level.
 */
using Busline.Engine.Input;
using Busline.Engine.Physics;
using Busline.Engine.Vehicles;
using Busline.Game.Assists;
using Busline.Game.Autopilot;
using Busline.Game.Level;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Assists;

/// <summary>Each driving assist, played in a real level through the real driving input.</summary>
[Collection(SelectionsCollection.Name)]
public sealed class DrivingAssistTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(17)]
    public void One_switch_driving_finishes_the_level_with_steering_only(int level)
    {
        // Each case gets its own game, disposed when the test ends, so no setting or bus position
        // carries over to the next level.
        using var game = TestGame.InLevel(level);
        game.Runtime.Settings.Access.OneSwitch = true;
        var result = LevelDrive.Run(game.Runtime, TestGame.FrameSeconds, steeringOnly: true);
        Assert.True(result.Completed, result.Failure);
    }

    /// <summary>Twin Bays backs into a kerbside lay-by, Depot Bays into a slot between two parked buses: with one-switch
    /// driving the game stops past the bay and backs in by itself while the drive only steers, and the bay's two
    /// passengers board.</summary>
    [Theory]
    [InlineData(11, 51)]
    [InlineData(15, 67)]
    public void One_switch_driving_backs_into_a_bay_entered_in_reverse_with_steering_only(int level, int firstPassenger)
    {
        using var game = TestGame.InLevel(level);
        game.Runtime.Settings.Access.OneSwitch = true;
        var driver = LevelDrive.ForCurrentLevel(game.Runtime, steeringOnly: true)!;
        var bus = Bus(game);
        var doors = game.The<opendoorcontroller>();
        bool backed = false;
        // The loop ends at the first outcome, finished or failed; the cap of 18000 frames keeps a
        // bus that is stuck from hanging the test.
        for (int frame = 0; frame < 300 * 60 && LevelDrive.Outcome(game.Runtime, 0f) is null; frame++)
        {
            // Steering goes in before the step, so the frame about to run already acts on it.
            driver.Steer();
            game.Step();
            // Reversing is over by the time the level ends, so it is gathered over all frames
            // rather than read afterwards.
            backed |= bus.IsReversing;
        }
        // If the frames ran out there is no outcome, the value is null, and the assertion fails
        // with the distance reached.
        Assert.True(LevelDrive.Outcome(game.Runtime, 0f)?.Completed, $"came {driver.Progress:F0} of {driver.Length:F0} m");
        Assert.True(backed, "the bus never backed");
        // Passengers sit at consecutive indices, so 51 stands for 51 and 52; an enabled waypoint
        // follower is taken as the sign of boarding.
        Assert.All(new[] { firstPassenger, firstPassenger + 1 }, i =>
            Assert.True(doors.driver[i].GetComponent<Busline.Engine.Waypoints.WaypointFollower>()!.Enabled, $"passenger {i} did not board"));
    }

    [Fact]
    public void Without_one_switch_a_steering_only_drive_goes_nowhere()
    {
        using var game = TestGame.InLevel(0);
        // The drive is expected to fail, so it gives up after 10 seconds instead of waiting out
        // the usual limit.
        var result = LevelDrive.Run(game.Runtime, TestGame.FrameSeconds, giveUpSeconds: 10f, steeringOnly: true);
        Assert.False(result.Completed);
        Assert.Equal(0f, Bus(game).SpeedKmh, 0.5f);
    }

    [Fact]
    public void Cruise_holds_the_set_speed_within_1_kmh_until_the_brake_is_pressed()
    {
        using var game = TestGame.InLevel(0);
        game.Runtime.Settings.Access.Cruise = true;
        var bus = Bus(game);
        game.Runtime.Input.ReportKey(Key.W, true);
        Assert.True(game.RunUntil(() => bus.ForwardSpeed > 7f, 20));
        // Cruise is set while W is still down and the bus is above 7 m/s; W is let go only
        // afterwards, so from then on cruise alone has to hold the speed.
        game.Tap(Key.Q);
        game.Runtime.Input.ReportKey(Key.W, false);
        // If cruise did not engage, the set speed becomes NaN, and the first range check below
        // fails because a speed never falls inside NaN bounds.
        float set = game.The<DrivingAssist>().CruiseSpeed ?? float.NaN;
        for (int i = 0; i < 240; i++)
        {
            game.Step();
            // The set speed is in m/s and the bus's reading in km/h: 7 m/s is 25.2 km/h, which
            // allows 24.2 to 26.2.
            Assert.InRange(bus.SpeedKmh, set * 3.6f - 1f, set * 3.6f + 1f);
        }
        game.Tap(Key.S);
        Assert.Null(game.The<DrivingAssist>().CruiseSpeed);
        game.RunSeconds(3);
        Assert.True(bus.ForwardSpeed < set - 0.5f, $"still at {bus.ForwardSpeed} m/s after braking, cruise was {set} m/s");
    }

    [Fact]
    public void Auto_brake_stops_the_bus_inside_a_stop_volume_it_drives_into()
    {
        using var game = TestGame.InLevel(1);
        game.Runtime.Settings.Access.AutoBrake = true;
        var bus = Bus(game);
        var stop = game.Scene.All<Collider>().First(c => c.GameObject.CompareTag("stop1"));
        // W stays down to the end of the test, so the bus has to stop against a held throttle and
        // can also drive on again by itself.
        game.Runtime.Input.ReportKey(Key.W, true);
        // The bus starts at rest, so without first waiting for 6 m/s the standstill check below
        // would pass at once.
        Assert.True(game.RunUntil(() => bus.ForwardSpeed > 6f, 20));
        Assert.True(game.RunUntil(() => MathF.Abs(bus.ForwardSpeed) < DrivingAssist.Standing, 30), "the bus never stopped");
        // Signed distance along Z from the volume's middle: negative is short of it, positive is
        // past it.
        float along = bus.Transform.Position.Z - stop.Transform.Position.Z;
        Assert.InRange(along, -3f, 3f);
        game.RunSeconds(10);
        Assert.True(bus.Transform.Position.Z > stop.Transform.Position.Z + 10f, "the bus did not drive on after its stop");
    }

    [Fact]
    public void Toggled_pedals_latch_on_one_press_and_let_go_on_the_next()
    {
        using var game = TestGame.InLevel(0);
        game.Runtime.Settings.Access.TogglePedals = true;
        var bus = Bus(game);
        // A tap presses and releases, so any speed after the next three seconds comes from the
        // latch and not from a held key.
        game.Tap(Key.W);
        game.RunSeconds(3);
        Assert.True(bus.ForwardSpeed > 3f, $"only {bus.ForwardSpeed} m/s with the throttle latched");
        game.Tap(Key.W);
        Assert.Equal(0f, game.The<DrivingControls>().Read().Forward);
        game.Tap(Key.S);
        Assert.Equal(1f, game.The<DrivingControls>().Read().Back);
    }

    [Fact]
    public void Lane_assist_brings_a_bus_that_drifts_off_the_route_back_to_it()
    {
        // Plays the same key presses in a fresh game each time and returns how far, along X, the
        // bus ended from where it started.
        float Drift(bool assist)
        {
            using var game = TestGame.InLevel(0);
            game.Runtime.Settings.Access.LaneAssist = assist;
            var bus = Bus(game);
            var start = bus.Transform.Position;
            game.Runtime.Input.ReportKey(Key.W, true);
            game.Runtime.Input.ReportKey(Key.D, true);
            game.RunSeconds(1.5);
            game.Runtime.Input.ReportKey(Key.D, false);
            // Four seconds without steering give the assist time to bring the bus back, while the
            // unassisted bus keeps the heading it was turned to.
            game.RunSeconds(4);
            return MathF.Abs(bus.Transform.Position.X - start.X);
        }
        float free = Drift(false), assisted = Drift(true);
        // Both halves are needed: 1.5 m with assist passes only if the free run strays more than 3
        // m, so a steering input too weak to cause drift cannot pass as a success.
        Assert.True(assisted < 2f && free > 2 * assisted, $"{assisted:F1} m off the line with lane assist, {free:F1} m without");
    }

    private static VehiclePhysics Bus(TestGame game) => game.The<busplayer>().GameObject.GetComponent<VehiclePhysics>()!;
}
