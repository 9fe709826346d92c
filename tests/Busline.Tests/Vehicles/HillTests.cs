/*
 * Drives the bus fixture over slopes in two ways. The coasting and braking tests set the vehicle's
 * grade by hand on flat ground and compare distance or speed, while the hill test attaches a road
 * ride that works from a network of segments with heights. Each run builds its own bus, so no
 * speed or held key carries over between measurements.
 */
using System.Numerics;
using Busline.Engine.Input;
using Busline.Game.BusParts;
using Busline.Game.Content.Levels;
using Xunit.Abstractions;

namespace Busline.Tests.Vehicles;

/// <summary>The bus on a climbing road: gravity along the grade, and the body riding the road's height and tilt.</summary>
public class HillTests(ITestOutputHelper output)
{
    /// <summary>Metres the bus coasts in 6 s from 10 m/s with no pedal on a grade.</summary>
    private static float Coast(float grade, float drag = 0f)
    {
        using var bus = new BusFixture();
        bus.Vehicle.Grade = grade;
        bus.Rig.Body.Drag = drag;
        bus.Roll(10f);
        float start = bus.Position.Z;
        bus.Game.RunSeconds(6);
        return bus.Position.Z - start;
    }

    [Fact]
    public void Uphill_slows_the_bus_and_downhill_lets_it_run()
    {
        // A grade of 0.08 adds about 0.78 m/s² of gravity, roughly 14 m over 6 s, so the 10 m
        // margin leaves room for other losses.
        float up = Coast(0.08f), flat = Coast(0f), down = Coast(-0.08f);
        output.WriteLine($"coasting 6 s from 36 km/h: {up:0.0} m uphill, {flat:0.0} m on the level, {down:0.0} m downhill");
        Assert.True(up < flat - 10f && down > flat + 10f, $"{up:0.0} / {flat:0.0} / {down:0.0} m");
    }

    [Fact]
    public void A_held_bus_feels_no_slope_and_the_brake_holds_it_on_one()
    {
        // Drag 20 stops the bus within a fraction of a second, and equal distances to three
        // decimals show the downhill grade adds nothing meanwhile.
        Assert.Equal(Coast(0f, drag: 20f), Coast(-0.1f, drag: 20f), 3);
        using var bus = new BusFixture();
        bus.Vehicle.Grade = -0.1f;
        bus.Hold(Key.Down); // the brake at a standstill, before it turns into reverse
        bus.Game.RunSeconds(0.3);
        Assert.True(bus.Speed < 0.01f, $"rolled at {bus.Speed} m/s against the brake");
    }

    [Fact]
    public void The_bus_rides_up_the_road_nose_up_and_comes_down_level()
    {
        // Height gives a segment's start and end heights: up 6 m over 80 m, an average grade of
        // 0.075, then down again.
        RoadSegment[] hill =
        [
            new(new(0, -50), new(0, 20)),
            new(new(0, 20), new(0, 100), 12f, Height: new Vector2(0f, 6f)),
            new(new(0, 100), new(0, 180), 12f, Height: new Vector2(6f, 0f)),
            new(new(0, 180), new(0, 400)),
        ];
        using var bus = new BusFixture();
        bus.Rig.Bus.Add(new RoadRide { Vehicle = bus.Vehicle, Roads = new RoadNetwork(hill) });
        var network = new RoadNetwork(hill);
        bus.Hold(Key.Up);
        float highest = 0f;
        bool pitchedUp = false, pitchedDown = false;
        // The 60 s limit ends the loop if the bus stalls, leaving the position check below to
        // fail.
        while (bus.Position.Z < 220f && bus.Game.Runtime.Clock.Time < 60)
        {
            bus.Game.Step();
            var at = bus.Position;
            if (at.Z is > 30f and < 170f)
                Assert.True(MathF.Abs(at.Y - network.HeightAt(new(at.X, at.Z))) < 0.4f, $"at z {at.Z:0}: {at.Y:0.00} m against the road's {network.HeightAt(new(at.X, at.Z)):0.00}");
            highest = MathF.Max(highest, at.Y);
            float nose = bus.Rig.Bus.Transform.Forward.Y;
            // One frame past 0.03, under half the average grade, is enough to latch the flag.
            pitchedUp |= at.Z < 60f && nose > 0.03f;
            pitchedDown |= at.Z is > 110f and < 160f && nose < -0.03f;
        }
        Assert.True(bus.Position.Z >= 220f, "the bus did not get over the hill");
        Assert.InRange(highest, 5.5f, 6.1f);
        Assert.True(pitchedUp && pitchedDown);
        Assert.True(MathF.Abs(bus.Position.Y) < 0.01f && MathF.Abs(bus.Rig.Bus.Transform.Forward.Y) < 0.01f);
    }
}
