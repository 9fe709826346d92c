/*
 * Runs the bus's stop, bay and party sequences on game time and checks when they hold the bus,
 * board passengers, move the door and hand control back. Tables name the sequences,
 * StopSequences.Named finds the method, and StopFixture starts it and measures the elapsed time.
 * The tests then step frame by frame or run a span of seconds and read the scene. The controls
 * object serves as the sign of who drives: it is inactive from a sequence's first step until
 * release. Party sequences and a stop that fails midway leave it inactive.
 */
using Busline.Game.Level;
using Busline.Tests.TestKit;

namespace Busline.Tests.Level.Stops;

public class StopSequenceTests
{
    /// <summary>
    /// Length of one step in game seconds; the tests allow two of these as lateness.
    /// </summary>
    private const double Frame = TestGame.FrameSeconds;

    /// <summary>Every door and bay sequence, with its time from start to Release in game seconds.</summary>
    public static TheoryData<string, double> Totals => new()
    {
        { "pick1", 18 }, { "pick2", 15 }, { "pick3", 15 }, { "pick4", 14 }, { "pick5", 18 },
        { "pick0l3", 5 }, { "pick1l3", 17 }, { "pick2l3", 22 }, { "pick3l3", 12 }, { "pick4l3", 13 }, { "pick5l3", 19 },
        { "pick1l4", 15 }, { "pick2l4", 13 }, { "pick3l4", 18 }, { "pick1l5", 14 }, { "pick2l5", 14 },
        { "pick1l6", 13 }, { "pick2l6", 14 }, { "pick1l8", 6 }, { "pick1l9", 17 }, { "pick2l9", 23 }, { "pick3l9", 18 },
        { "parking2", 13 }, { "parking2p2", 15 }, { "parking3p1", 13 }, { "parking3p2", 17 }, { "parking4p1", 13 },
        { "parking4p2", 17 }, { "parking5p1", 16 }, { "parking5p2", 17 }, { "parking6p1", 17 }, { "parking6p2", 17 },
        { "parking7p1", 17 }, { "parking7p2", 17 }, { "parking8p1", 17 }, { "parking8p2", 17 },
    };

    [Theory, MemberData(nameof(Totals))]
    public void Each_sequence_holds_the_bus_for_its_total_time_then_hands_it_back(string name, double total)
    {
        using var stop = new StopFixture();
        // Calling the method only creates the enumerator. The three frames that follow show that
        // nothing in it runs before StartSequence gets it.
        var created = StopSequences.Named(name)(stop.Bus);
        stop.Game.Step(3);
        Assert.True(stop.Controls.ActiveSelf, "creating a sequence must not start it");

        // Hands over the enumerator made above instead of creating a second one, so the check
        // covers the same object before and after its start.
        stop.Start(_ => created);
        // The 30 second limit lies above the longest total in the table, 23 for pick2l9, so a
        // sequence that never releases ends in a failed assertion and not in an endless loop.
        while (!stop.Controls.ActiveSelf && stop.Elapsed < 30)
        {
            Assert.True(stop.PickupCamera.ActiveSelf);
            Assert.False(stop.DrivingCamera.ActiveSelf);
            Assert.Equal(20f, stop.Body.Drag);
            stop.Game.Step();
        }

        // A wait of 0 costs one frame, so a release may come up to a frame after the sum of the waits.
        Assert.InRange(stop.Elapsed, total - 1e-4, total + 2 * Frame);
        Assert.False(stop.PickupCamera.ActiveSelf);
        Assert.True(stop.DrivingCamera.ActiveSelf);
        Assert.Equal(0f, stop.Body.Drag);
        // Release must also be the end: no sequence may be left running and nothing may have been
        // logged.
        Assert.Equal(0, stop.Game.Scene.RunningSequences);
        Assert.Empty(stop.Game.Log.Lines);
    }

    /// <summary>Who boards when ("passenger@seconds after the start"), and how often the door sound plays.</summary>
    public static TheoryData<string, string, int> Boarding => new()
    {
        { "pick1", "0@3 1@5", 2 }, { "pick2", "2@3", 2 }, { "pick3", "3@1 4@3", 2 }, { "pick4", "5@3", 2 },
        { "pick5", "6@3 7@5", 1 }, { "pick0l3", "", 0 }, { "pick1l3", "8@3 9@4", 2 },
        { "pick2l3", "10@3 11@5 12@9 13@9", 2 }, { "pick3l3", "14@1", 2 }, { "pick4l3", "15@2", 2 },
        { "pick5l3", "16@3 17@4 18@5", 1 }, { "pick1l4", "19@3 20@4", 2 }, { "pick2l4", "21@1 22@2", 2 },
        { "pick3l4", "23@3 24@4 25@5", 1 }, { "pick1l5", "26@1 27@2", 2 }, { "pick2l5", "28@2 29@4", 1 },
        { "pick1l6", "30@2 31@3", 2 }, { "pick2l6", "32@2 33@4", 1 }, { "pick1l8", "", 0 },
        { "pick1l9", "35@1 36@3", 2 }, { "pick2l9", "37@2 38@4 39@6", 2 }, { "pick3l9", "40@2 41@3 42@4 43@5 44@6", 1 },
        { "parking2", "45@2 46@3", 2 }, { "parking2p2", "47@2 48@3", 1 }, { "parking3p1", "49@2 50@3", 2 },
        { "parking3p2", "51@3 52@4", 1 }, { "parking4p1", "53@2 54@3", 2 }, { "parking4p2", "55@3 56@4", 1 },
        { "parking5p1", "57@2 58@3", 2 }, { "parking5p2", "59@3 60@4", 1 }, { "parking6p1", "61@3 62@4", 2 },
        { "parking6p2", "63@3 64@4", 1 }, { "parking7p1", "65@3 66@4", 2 }, { "parking7p2", "67@3 68@4", 1 },
        { "parking8p1", "69@3 70@4", 2 }, { "parking8p2", "71@3 72@4", 1 },
    };

    [Theory, MemberData(nameof(Boarding))]
    public void Each_sequence_starts_its_own_passengers_at_their_times(string name, string expected, int doorSounds)
    {
        using var stop = new StopFixture();
        var started = new Dictionary<int, double>();
        stop.Start(StopSequences.Named(name));
        // Runs the full 30 seconds, past the release, so a passenger started late or by mistake is
        // recorded too.
        while (stop.Elapsed < 30)
        {
            // Reads before stepping, so a passenger started by the very first step would be noted
            // at 0 seconds. Only the first sighting is kept.
            for (int i = 0; i < StopFixture.PassengerCount; i++)
                if (!started.ContainsKey(i) && stop.IsWalking(i)) started[i] = stop.Elapsed;
            stop.Game.Step();
        }

        // Turns "10@3 11@5" into 10 at 3 seconds and 11 at 5. A row without passengers gives an
        // empty dictionary, and naming a passenger twice in one row throws.
        var wanted = expected.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(e => e.Split('@')).ToDictionary(p => int.Parse(p[0]), p => double.Parse(p[1]));
        // Comparing the whole sets of keys catches a passenger who should have stayed as well as
        // one who never set off.
        Assert.Equal(wanted.Keys.Order(), started.Keys.Order());
        foreach (var (passenger, seconds) in wanted)
        {
            // The small margin below absorbs rounding in the summed frame times. The two frames
            // above allow for waits of 0 and for a start being seen only at the next reading.
            Assert.InRange(started[passenger], seconds - 1e-4, seconds + 2 * Frame);
            Assert.True(stop.IsMoving(passenger), $"passenger {passenger} walks without its walk animation");
        }
        Assert.Equal(doorSounds, stop.DoorSound.PlayCount);
        // These are pick0l3 and pick1l8, which leave the bus door alone, so the closing checks
        // below do not apply to them.
        if (doorSounds == 0)
        {
            Assert.Equal(0, stop.BusDoor.WriteCount);
            return;
        }
        Assert.True(stop.BusDoor.GetBool("DoorClose"));
        Assert.Equal(name == "pick1", stop.BusDoor.GetBool("DoorOpen")); // the first stop never clears "DoorOpen"
    }

    [Fact]
    public void The_first_stop_writes_one_door_parameter_at_a_time_and_the_next_open_clears_the_close()
    {
        using var stop = new StopFixture();
        stop.Start(b => b.pick1());
        stop.Game.RunSeconds(1.5);
        Assert.Equal((true, false), (stop.BusDoor.GetBool("DoorOpen"), stop.BusDoor.GetBool("DoorClose")));
        // The key must be absent, not merely false: opening at the first stop does not write
        // "DoorClose" at all.
        Assert.DoesNotContain("DoorClose", stop.BusDoor.Parameters.Keys);

        // 1.5 and 17 seconds make 18.5, just past the 18 that pick1 takes, so the door has been
        // closed by now.
        stop.Game.RunSeconds(17);
        Assert.Equal((true, true), (stop.BusDoor.GetBool("DoorOpen"), stop.BusDoor.GetBool("DoorClose")));

        // The opening is part of pick3's first step, which runs inside Start, so no frame is
        // needed before the check.
        stop.Start(b => b.pick3());
        Assert.Equal((true, false), (stop.BusDoor.GetBool("DoorOpen"), stop.BusDoor.GetBool("DoorClose")));
    }

    [Fact]
    public void The_wait_of_zero_opens_the_door_on_the_next_frame()
    {
        using var stop = new StopFixture();
        stop.Start(b => b.pick1l6());
        // The bus is held in the first step, but the door comes after the wait of 0 and so needs
        // one more frame.
        Assert.False(stop.Controls.ActiveSelf);
        Assert.Equal(0, stop.DoorSound.PlayCount);
        stop.Game.Step();
        Assert.Equal(1, stop.DoorSound.PlayCount);
        Assert.True(stop.BusDoor.GetBool("DoorOpen"));
    }

    [Fact]
    public void A_sequence_stands_still_while_the_game_is_paused()
    {
        using var stop = new StopFixture();
        stop.Start(b => b.pick2());
        // Stops short of pick2's first door sound, which the later checks place between 0.5 and
        // 1.1 game seconds.
        stop.Game.RunSeconds(0.5);
        stop.Game.Runtime.Clock.TimeScale = 0;
        // Frames go on while game time stands still. 40 seconds is far more than the 15 that pick2
        // needs, so waits counted in anything but game time would have run out.
        stop.Game.RunSeconds(40);
        Assert.Equal(0, stop.DoorSound.PlayCount);
        Assert.False(stop.Controls.ActiveSelf);
        Assert.False(stop.IsWalking(2));

        stop.Game.Runtime.Clock.TimeScale = 1;
        // Only 0.5 + 0.6 = 1.1 game seconds have passed, enough for the first door sound. The 14
        // after it make 15.1, just past the total of 15.
        stop.Game.RunSeconds(0.6);
        Assert.Equal(1, stop.DoorSound.PlayCount);
        stop.Game.RunSeconds(14);
        Assert.True(stop.Controls.ActiveSelf);
        Assert.True(stop.IsWalking(2));
    }

    [Fact]
    public void The_scene_stops_show_their_scene_without_door_or_passengers()
    {
        using var stop = new StopFixture();
        stop.Start(b => b.pick0l3());
        Assert.True(stop.Worker.ActiveSelf);
        // Just past the 5 seconds that pick0l3 lasts.
        stop.Game.RunSeconds(5.1);
        Assert.False(stop.Worker.ActiveSelf);
        Assert.True(stop.Controls.ActiveSelf);

        stop.Start(b => b.pick1l8());
        // Checks at 0.9 and 1.1 seconds enclose the moment at which the angle animator is switched
        // on; 5 more seconds then pass the total of 6.
        stop.Game.RunSeconds(0.9);
        Assert.False(stop.Angle.Enabled);
        stop.Game.RunSeconds(0.2);
        Assert.True(stop.Angle.Enabled);
        stop.Game.RunSeconds(5);
        Assert.True(stop.Controls.ActiveSelf);
        Assert.Equal(0, stop.BusDoor.WriteCount);
    }

    [Theory]
    [InlineData("parking7p1", true)]
    [InlineData("parking8p1", false)]
    public void The_other_bus_sets_off_with_the_first_step_of_its_bay(string name, bool first)
    {
        using var stop = new StopFixture();
        stop.Start(StopSequences.Named(name));
        // Bay 7 must start bus1 and bay 8 bus2, while the other one stays put. No frame is
        // stepped, so what is checked here was done by the first step.
        var (started, other) = first ? (stop.Bus1, stop.Bus2) : (stop.Bus2, stop.Bus1);
        Assert.True(started.Require<Busline.Engine.Waypoints.WaypointFollower>().Enabled);
        Assert.False(other.Require<Busline.Engine.Waypoints.WaypointFollower>().Enabled);
        Assert.False(stop.Controls.ActiveSelf);
        Assert.True(stop.BusDoor.GetBool("DoorOpen"));
    }

    [Theory]
    [InlineData("parking1", 0)]
    [InlineData("paaarking", 1)]
    [InlineData("parking3", 2)]
    public void A_party_shows_its_party_and_never_gives_control_back(string name, int party)
    {
        using var stop = new StopFixture();
        // The fixture starts with this camera on; switching it off makes the check below prove
        // that the sequence turns it on.
        stop.PickupCamera.SetActive(false);
        stop.Start(StopSequences.Named(name));
        stop.Game.RunSeconds(30);
        // Comparing with a list of one also fails if a second party is shown.
        Assert.Equal([party], Enumerable.Range(0, 3).Where(k => stop.Party[k].ActiveSelf));
        Assert.Equal(1, stop.PartySound.PlayCount);
        Assert.True(stop.PickupCamera.ActiveSelf);
        Assert.False(stop.DrivingCamera.ActiveSelf);
        Assert.False(stop.Controls.ActiveSelf);
        Assert.Equal(20f, stop.Body.Drag);
        // The sequence has finished even though the bus is still held, so nothing is left that
        // could release it later.
        Assert.Equal(0, stop.Game.Scene.RunningSequences);
    }

    [Fact]
    public void A_missing_passenger_ends_the_stop_there_and_keeps_what_was_done()
    {
        // Only indices 0 to 3 exist, so boarding passenger 14 fails after the door has already
        // opened.
        using var stop = new StopFixture(passengers: 4);
        stop.Start(b => b.pick3l3()); // boards passenger 14
        stop.Game.RunSeconds(20);
        Assert.True(stop.BusDoor.GetBool("DoorOpen"));
        // The failure ends the sequence before its release step, so the controls stay off.
        Assert.False(stop.Controls.ActiveSelf);
        Assert.Equal(0, stop.Game.Scene.RunningSequences);
        Assert.Contains(stop.Game.Log.Lines, l => l.Contains("passenger 14"));
    }
}
