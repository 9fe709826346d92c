using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.BusParts;
using Busline.Game.Level;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Content;

/// <summary>Components where the game places them, working in the real gameplay scene.</summary>
[Collection(SelectionsCollection.Name)]
public class PlacementTests
{
    private const int DoorDrill = 1;

    private static GameObject Volume(TestGame game, string tag) =>
        game.Scene.Objects.First(o => o.CompareTag(tag) && o.ActiveInHierarchy);

    /// <summary>The door controller's volume covers every door stop: standing at one, the bus's door lamp blinks
    /// amber; away from it the lamp is dark.</summary>
    [Theory]
    [InlineData("stop1")]
    [InlineData("stop3")] // a stop across the map, turned a quarter
    [InlineData("stop6")]
    public void At_a_door_stop_the_amber_lamp_over_the_door_blinks(string tag)
    {
        using var game = TestGame.InLevel(DoorDrill);
        var bus = game.The<busplayer>();
        var door = game.The<BusDoor>();
        var lamp = door.Lamp!;
        var stop = Volume(game, tag);
        bus.Transform.Position = stop.Transform.Position with { Y = bus.Transform.Position.Y };
        bus.Transform.Yaw = stop.Transform.Yaw;

        var seen = new HashSet<Rgba>();
        for (int frame = 0; frame < 60; frame++)
        {
            game.Step();
            seen.Add(lamp.Color);
        }
        Assert.True(door.AtKerb);
        Assert.Equal([BusDoor.LampOn, BusDoor.LampOff], seen.Order(Comparer<Rgba>.Create((a, b) => b.G.CompareTo(a.G))));

        bus.Transform.Position += new Vector3(40, 0, 0);
        game.Step(2);
        Assert.False(door.AtKerb);
        Assert.Equal(BusDoor.LampOff, lamp.Color);
    }
}
