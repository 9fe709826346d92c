using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Game.Traffic;
using Busline.Tests.TestKit;

namespace Busline.Tests.Traffic;

/// <summary>A car on a straight lane up +Z, and a 12 t bus standing somewhere: the car gives way to the bus and never
/// pushes it.</summary>
public sealed class TrafficCarTests
{
    private sealed record Street(TestGame Game, TrafficCar Car, GameObject Bus);

    /// <summary>A 200 m lane from z = 0 with the car at its start, the bus standing at <paramref name="bus"/>, facing
    /// across the lane, and <paramref name="zones"/> on the lane.</summary>
    private static Street Build(Vector3 bus, params TrafficZone[] zones)
    {
        TrafficCar? car = null;
        GameObject? busObject = null;
        var game = TestGame.WithScene(scene =>
        {
            busObject = scene.CreateObject("Bus");
            busObject.Tag = "player";
            busObject.Transform.Position = bus;
            busObject.Transform.Yaw = 90f;
            busObject.Add(new Rigidbody { Mass = 12000f });
            busObject.Add(new BoxCollider { Size = new Vector3(2.5f, 3f, 12f), Center = new Vector3(0, 1.5f, 0) });
            var flow = scene.CreateObject("Traffic").Add(new TrafficFlow { Bus = busObject });
            var lane = new TrafficLane([new Vector2(0, 0), new Vector2(0, 200)], loop: false, zones);
            var o = scene.CreateObject("Car");
            o.Add(new Rigidbody { Mass = 1300f });
            o.Add(new BoxCollider { Size = new Vector3(1.8f, 1.5f, 4.4f), Center = new Vector3(0, 0.75f, 0) });
            car = o.Add(new TrafficCar { Lane = lane, Flow = flow, Cruise = 9f, HalfLength = 2.2f, HalfWidth = 0.9f });
            flow.Cars.Add(car);
        });
        return new Street(game, car!, busObject!);
    }

    [Fact]
    public void A_car_brakes_to_a_stop_behind_the_bus_in_its_way_and_goes_on_once_it_has_gone()
    {
        var (game, car, bus) = Build(new Vector3(0.5f, 0, 60f));
        using var _ = game;
        game.Step(60 * 12);

        float nose = car.Transform.Position.Z + car.HalfLength;
        float busSide = 60f - 1.25f;
        Assert.InRange(busSide - nose, 0.5f, 4f);
        Assert.True(MathF.Abs(car.Speed) < 0.1f, $"still at {car.Speed} m/s");
        Assert.True(car.GivingWay);
        Assert.True(Vector3.Distance(bus.Transform.Position, new Vector3(0.5f, 0, 60f)) < 0.01f, $"the bus was pushed to {bus.Transform.Position}");

        bus.Transform.Position = new Vector3(60f, 0, 60f);
        game.Step(60 * 8);
        Assert.True(car.Transform.Position.Z > 75f, $"the car stayed at {car.Transform.Position}");
        Assert.False(car.GivingWay);
    }

    /// <summary>(where the bus stands, whether the car waits before the stretch at z = 50 to 70 rather than drive through it).</summary>
    public static TheoryData<float, bool> Crossing => new()
    {
        { 20f, true },   // beside the stretch, off the lane: in the car's way only if it went on
        { 55f, true },   // within the stretch's reach
        { 150f, false }, // far off
    };

    [Theory, MemberData(nameof(Crossing))]
    public void A_car_waits_before_a_stretch_the_bus_may_need_while_the_bus_is_near(float busX, bool waits)
    {
        var zone = new TrafficZone(50f, 70f, [new Vector2(0, 55), new Vector2(0, 60), new Vector2(0, 65)], Reach: 60f);
        var (game, car, _) = Build(new Vector3(busX, 0, 60f), zone);
        using var _ = game;
        game.Step(60 * 15);

        if (waits)
        {
            Assert.InRange(car.Transform.Position.Z, 44f, 50f);
            Assert.True(car.GivingWay);
        }
        else Assert.True(car.Transform.Position.Z > 90f, $"the car stopped at {car.Transform.Position}");
    }
}
