using System.Numerics;
using Busline.Engine.Physics;
using Busline.Game.Level;
using Busline.Game.Passengers;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Passengers;

/// <summary>Door Drill's door stops have people of their own waiting: they board a bus that stands at the stop with
/// its door open, and step back to their places when it leaves without them.</summary>
[Collection(SelectionsCollection.Name)]
public class DoorStopCrowdTests
{
    private const int DoorDrill = 1;

    [Fact]
    public void Every_door_stop_has_people_waiting_who_board_a_bus_standing_there()
    {
        using var game = TestGame.InLevel(DoorDrill);
        var crowds = game.Scene.All<DoorStopCrowd>().Where(c => c.GameObject.ActiveInHierarchy).ToList();
        Assert.Equal(6, crowds.Count);
        Assert.All(crowds, c => Assert.Equal(3, c.Figures.Length));
        Assert.All(crowds.SelectMany(c => c.Figures), f => Assert.True(f.ActiveInHierarchy));
        // The level's own passenger at the sixth stop keeps its place, with room round it.
        var own = game.The<opendoorcontroller>().driver[34].Transform.Position;
        Assert.All(crowds.SelectMany(c => c.Figures), f => Assert.True(Vector3.Distance(f.Transform.Position, own) > 1.2f));

        var first = StandAt(game, "stop1");
        Assert.True(game.RunUntil(() => first.State == CrowdState.Aboard, 7), $"the crowd is {first.State}");
        Assert.All(first.Figures, f => Assert.False(f.ActiveSelf));
        Assert.All(crowds.Where(c => c != first).SelectMany(c => c.Figures), f => Assert.True(f.ActiveSelf));
    }

    /// <summary>How the bus goes before they are aboard: its door shuts, or it rolls off.</summary>
    public static TheoryData<string> Leavings => ["door shut", "bus rolled off"];

    [Theory, MemberData(nameof(Leavings))]
    public void People_step_back_to_their_places_when_the_bus_leaves_without_them(string leaving)
    {
        using var game = TestGame.InLevel(DoorDrill);
        var crowd = StandAt(game, "stop2");
        var places = crowd.Figures.Select(f => f.Transform.Position).ToList();
        Assert.True(game.RunUntil(() => crowd.State == CrowdState.Boarding, 4), $"the crowd is {crowd.State}");
        game.RunSeconds(0.5);
        if (leaving == "door shut") game.The<opendoorcontroller>().DoorClose();
        else game.The<busplayer>().Transform.Position += game.The<busplayer>().Transform.Forward * 3f;

        Assert.True(game.RunUntil(() => crowd.State == CrowdState.Waiting, 8), $"the crowd is {crowd.State}");
        for (int i = 0; i < places.Count; i++)
        {
            Assert.True(crowd.Figures[i].ActiveSelf);
            Assert.True(Vector3.Distance(places[i], crowd.Figures[i].Transform.Position) < 0.2f, $"figure {i} is at {crowd.Figures[i].Transform.Position}");
        }
    }

    /// <summary>Stands the bus still in the lane of the door stop tagged <paramref name="tag"/>, and names that stop's crowd.</summary>
    private static DoorStopCrowd StandAt(TestGame game, string tag)
    {
        var stop = game.Scene.Objects.First(o => o.CompareTag(tag) && o.ActiveInHierarchy).Transform;
        var bus = game.The<busplayer>();
        var lane = stop.Position + stop.TransformDirection(-Vector3.UnitX) * 3f;
        bus.Transform.Position = lane with { Y = bus.Transform.Position.Y };
        bus.Transform.Yaw = stop.Yaw;
        bus.GameObject.Require<Rigidbody>().Velocity = Vector3.Zero;
        return game.Scene.All<DoorStopCrowd>().First(c => c.GameObject.Name.EndsWith(tag, StringComparison.Ordinal));
    }
}
