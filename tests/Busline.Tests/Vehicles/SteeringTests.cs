using System.Numerics;
using Busline.Engine.Input;
using Busline.Engine.Vehicles;
using Busline.Game.BusParts;
using Busline.Game.Content.Levels;
using Xunit.Abstractions;

namespace Busline.Tests.Vehicles;

/// <summary>How keys steer the bus at speed, and what the ground off the road does to it.</summary>
public class SteeringTests(ITestOutputHelper output)
{
    /// <summary>Speed (m/s), seconds the right key is held, and the least and most the heading turns in the 3 s from
    /// the press: a tap at speed nudges the bus, a hold turns it.</summary>
    public static TheoryData<float, float, float, float> Responses => new()
    {
        { 11.1f, 0.35f, 0.5f, 6f },
        { 11.1f, 3f, 30f, 80f },
        { 3f, 0.35f, 1f, 15f },
        { 3f, 3f, 40f, 120f },
    };

    [Theory, MemberData(nameof(Responses))]
    public void A_tap_nudges_and_a_hold_turns(float speed, float held, float least, float most)
    {
        using var bus = new BusFixture();
        float turned = Turn(bus, speed, held);
        output.WriteLine($"{speed * 3.6f:0} km/h, held {held} s: turned {turned:0.0}°");
        Assert.InRange(turned, least, most);
    }

    [Fact]
    public void Keys_steer_more_slowly_the_faster_the_bus_goes_and_the_sensitivity_scales_them()
    {
        float SteerAfter(float speed, float sensitivity)
        {
            using var bus = new BusFixture();
            DrivingControls.SteeringSensitivity = sensitivity;
            bus.Roll(speed);
            bus.Hold(Key.Right);
            bus.Game.RunSeconds(0.1);
            return bus.Controls.Read().Steer;
        }
        Assert.True(SteerAfter(0f, 1f) > 1.5f * SteerAfter(15f, 1f));
        Assert.True(SteerAfter(15f, 2f) > 1.5f * SteerAfter(15f, 1f));
    }

    [Fact]
    public void The_stick_steers_at_once()
    {
        using var bus = new BusFixture();
        bus.Input.ReportGamepad(new GamepadState(true, 1f, 0, 0, 0, false, false, false, false, false));
        bus.Game.Step();
        Assert.Equal(1f, bus.Controls.Read().Steer);
    }

    public static TheoryData<float, float> Grounds => new()
    {
        { 0f, 0f }, { 6.2f, 0f }, { 8f, OffRoad.PavementResistance }, { 12f, OffRoad.GrassResistance },
    };

    [Theory, MemberData(nameof(Grounds))]
    public void The_ground_beside_a_road_drags(float fromCentreLine, float resistance) =>
        Assert.Equal(resistance, OffRoad.ResistanceAt(new Vector2(fromCentreLine, 10f), [new RoadSegment(new(0, 0), new(0, 100), 12f)]));

    [Fact]
    public void On_the_grass_the_bus_slows_and_tops_out_well_below_its_road_speed()
    {
        float TopSpeed(float roadX)
        {
            using var bus = new BusFixture(scene => { });
            var vehicle = bus.Vehicle;
            bus.Rig.Bus.Add(new OffRoad { Vehicle = vehicle, Roads = [new RoadSegment(new(roadX, -10), new(roadX, 2000), 12f)] });
            bus.Hold(Key.Up);
            bus.Game.RunSeconds(30);
            return vehicle.SpeedKmh;
        }
        float road = TopSpeed(0f), grass = TopSpeed(100f);
        output.WriteLine($"after 30 s flat out: {road:0} km/h on the road, {grass:0} km/h on the grass");
        Assert.True(grass < 0.75f * road, $"{grass:0} km/h on the grass against {road:0} on the road");
    }

    /// <summary>Holds the bus at <paramref name="speed"/>, presses the right key for <paramref name="held"/> seconds, and
    /// returns how far the heading turned in the 3 s from the press, degrees.</summary>
    private static float Turn(BusFixture bus, float speed, float held)
    {
        bus.Roll(speed);
        bus.Game.Step();
        float start = bus.Yaw;
        bus.Hold(Key.Right);
        for (int frame = 0; frame < 180; frame++)
        {
            if (frame == (int)(held * 60)) bus.Release(Key.Right);
            if (bus.Speed < speed) bus.Hold(Key.Up); else bus.Release(Key.Up);
            bus.Game.Step();
        }
        return MathF.Abs(((bus.Yaw - start) % 360f + 540f) % 360f - 180f);
    }
}
