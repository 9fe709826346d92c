/*
 * Checks which standing passengers each opening of the door controller sets walking, and what the
 * opening, closing and trigger calls write to the door animator. Each test builds its own
 * StopFixture, calls the controller directly or moves a Visitor through a trigger volume, then
 * reads back follower, animator and drag state. The fixture has separate animators for the
 * controller's door and the bus's door, so a write to the wrong one shows up in its write count.
 * The last test does the same for a door button with a volume of its own.
 */
using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Game.Level;

namespace Busline.Tests.Level.Stops;

public class DoorControllerTests
{
    /// <summary>
    /// Group number, then the passenger indices it must start, in ascending order because they are
    /// compared with an ascending scan. Range takes a start and a count, so group 6 covers 8 to 44.
    /// </summary>
    public static TheoryData<int, int[]> Groups => new()
    {
        { 1, [0, 1] }, { 2, [2, 3] }, { 3, [4] }, { 4, [5] }, { 5, [6, 7] }, { 6, [.. Enumerable.Range(8, 37)] },
    };

    private static void Open(opendoorcontroller doors, int group)
    {
        Action open = group switch
        {
            1 => doors.DoorOPen1, 2 => doors.DoorOPen2, 3 => doors.DoorOPen3,
            4 => doors.DoorOPen4, 5 => doors.DoorOPen5, _ => doors.DoorOPen6,
        };
        open();
    }

    [Theory, MemberData(nameof(Groups))]
    public void Each_opening_sends_its_group_walking_and_only_the_first_touches_the_door(int group, int[] walking)
    {
        using var stop = new StopFixture();
        Open(stop.Doors, group);
        // ToArray takes the values now; a lazy query would be evaluated after the second call and
        // compare that state with itself.
        var snapshot = Enumerable.Range(0, StopFixture.PassengerCount).Select(i => (stop.IsWalking(i), stop.IsMoving(i))).ToArray();
        Open(stop.Doors, group); // a second call changes nothing further
        Assert.Equal(snapshot, Enumerable.Range(0, StopFixture.PassengerCount).Select(i => (stop.IsWalking(i), stop.IsMoving(i))));

        Assert.Equal(walking, Enumerable.Range(0, StopFixture.PassengerCount).Where(stop.IsWalking));
        // Passenger 34 belongs to group 6 alone, so for the other groups this filter removes
        // nothing.
        var moving = walking.Where(i => i != 34);
        Assert.Equal(moving, Enumerable.Range(0, StopFixture.PassengerCount).Where(stop.IsMoving));
        if (group == 1) Assert.Equal((true, false), (stop.ControllerDoor.GetBool("DoorOpen"), stop.ControllerDoor.GetBool("DoorClose")));
        else Assert.Equal(0, stop.ControllerDoor.WriteCount);
        Assert.Equal(0, stop.BusDoor.WriteCount);
    }

    [Fact]
    public void Passenger_34_walks_its_path_without_the_walk_animation()
    {
        using var stop = new StopFixture();
        stop.Doors.DoorOPen6();
        Assert.True(stop.IsWalking(34));
        // Looks for the key itself, because GetBool also gives false for a parameter that was
        // never written.
        Assert.DoesNotContain("move", stop.Passengers[34].Require<Busline.Engine.Animation.Animator>().Parameters.Keys);
        Assert.Equal(36, Enumerable.Range(8, 37).Count(stop.IsMoving));
    }

    [Fact]
    public void Closing_shuts_the_door_and_frees_the_bus_even_with_no_stop_under_way()
    {
        using var stop = new StopFixture();
        // A value other than 0 and the fixture's 20, so the 0 read below must come from DoorClose.
        stop.Body.Drag = 5;
        stop.Doors.DoorClose();
        Assert.Equal((false, true), (stop.ControllerDoor.GetBool("DoorOpen"), stop.ControllerDoor.GetBool("DoorClose")));
        Assert.Equal(0f, stop.Body.Drag);
    }

    [Fact]
    public void A_short_passenger_array_stops_the_opening_at_the_first_missing_passenger()
    {
        using var stop = new StopFixture(passengers: 20);
        Assert.False(stop.Game.Runtime.Guard(stop.Doors, nameof(opendoorcontroller.DoorOPen6), stop.Doors, d => d.DoorOPen6()));
        // Passengers are started in index order: with 20 figures, 8 to 19 (12 of them) walk before
        // index 20 fails, and they keep walking.
        Assert.Equal(Enumerable.Range(8, 12), Enumerable.Range(0, 20).Where(stop.IsWalking));
        Assert.Contains(stop.Game.Log.Lines, l => l.Contains("passenger 20 is missing"));
    }

    [Theory]
    [InlineData("player", true)]
    [InlineData("Player", false)]
    [InlineData("player ", false)]
    [InlineData("Untagged", false)]
    public void The_close_flag_follows_the_bus_in_and_out_of_the_volume(string tag, bool reacts)
    {
        using var stop = new StopFixture(extra: (_, f) =>
        {
            // Moved away from the bus, which is tagged "player" itself, so that only the visitor
            // enters the volume.
            f.Doors.GameObject.Transform.Position = new Vector3(40, 0, 0);
            f.Doors.GameObject.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(4, 3, 4) });
        });
        var visitor = new Visitor(stop.Game, tag);
        for (int round = 0; round < 2; round++)
        {
            visitor.Enter(stop.Doors.GameObject);
            Assert.Equal(reacts, stop.ControllerDoor.GetBool("close"));
            visitor.Leave();
            Assert.False(stop.ControllerDoor.GetBool("close"));
        }
        // Two rounds with one write on entering and one on leaving make 4; a tag that does not
        // match causes no write.
        Assert.Equal(reacts ? 4 : 0, stop.ControllerDoor.WriteCount);
        Assert.All(stop.ControllerDoor.Parameters.Keys, key => Assert.Equal("close", key));
    }

    [Theory]
    [InlineData("player", true)]
    [InlineData("PLAYER", false)]
    [InlineData("hide", false)]
    public void The_door_button_shows_its_door_while_the_bus_is_inside(string tag, bool reacts)
    {
        using var stop = new StopFixture();
        var scene = stop.Game.Scene;
        var door = scene.CreateObject("door");
        // Hidden first, so that a door seen active after the enter was shown by the button.
        door.SetActive(false);
        var button = scene.CreateObject("doorbutton");
        button.Transform.Position = new Vector3(-40, 0, 0);
        button.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(4, 3, 4) });
        button.Add(new doorbutton { door = door });
        var visitor = new Visitor(stop.Game, tag);

        visitor.Enter(button);
        Assert.Equal(reacts, door.ActiveSelf);
        visitor.Leave();
        Assert.False(door.ActiveSelf);
    }
}
