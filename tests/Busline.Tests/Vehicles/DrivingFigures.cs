/*
 * Drives the bus through four manoeuvres, writes the measured figures to the test output and
 * asserts that they stay within the tuned ranges. Time is counted in game frames at 60 to the
 * second, so results do not depend on how fast the computer runs. The measuring loops carry a
 * frame limit, so a bus that never reaches its target ends in a failed range instead of a hang.
 */
using System.Numerics;
using Busline.Engine.Input;
using Busline.Game.Content;
using Xunit.Abstractions;

namespace Busline.Tests.Vehicles;

/// <summary>
/// Measures how the bus drives and prints the figures (run with a console logger to read them). The ranges asserted
/// are the handling the game is tuned for, in game seconds and metres; nothing here times the computer.
/// </summary>
public class DrivingFigures(ITestOutputHelper output)
{
    private const float Kmh50 = 50f / 3.6f;

    [Fact]
    public void Naught_to_50_kmh_takes_a_heavy_but_lively_seven_to_ten_seconds()
    {
        using var bus = new BusFixture();
        bus.Hold(Key.Up);
        int frames = 0;
        // If 50 km/h is never reached, the loop ends after 1800 frames and reports 30 s, which
        // fails the range below. Up stays held afterwards, so the next 20 s bring the bus to top
        // speed.
        while (bus.Speed < Kmh50 && frames < 60 * 30) { bus.Game.Step(); frames++; }
        double seconds = frames / 60.0;
        bus.Game.RunSeconds(20);
        output.WriteLine($"0 to 50 km/h: {seconds:0.00} s; top speed {bus.Vehicle.SpeedKmh:0.0} km/h");
        Assert.InRange(seconds, 6.5, 10.5);
        Assert.InRange(bus.Vehicle.SpeedKmh, 57f, 62f);
    }

    [Fact]
    public void From_50_kmh_the_brakes_stop_the_bus_in_about_twenty_metres()
    {
        using var bus = new BusFixture();
        bus.Roll(Kmh50);
        bus.Game.Step();
        var start = bus.Position;
        bus.Hold(Key.Down);
        int frames = 0;
        // Holding Down goes on to reverse the bus after it stops. ForwardSpeed then turns
        // negative, so the loop still ends where Speed would rise again.
        while (bus.Vehicle.ForwardSpeed > 0.01f && frames < 600) { bus.Game.Step(); frames++; }
        float distance = Vector3.Distance(start, bus.Position);
        output.WriteLine($"braking from 50 km/h: {distance:0.0} m in {frames / 60.0:0.00} s");
        Assert.InRange(distance, 15f, 25f);
    }

    [Fact]
    public void At_full_lock_the_bus_turns_a_circle_that_fits_a_city_junction()
    {
        using var bus = new BusFixture();
        bus.Hold(Key.Up);
        bus.Hold(Key.Right);
        bus.Game.RunSeconds(1.0);
        bus.Release(Key.Up);
        bus.Game.RunSeconds(0.5);
        // Walking pace at full lock: record the centre's path over more than a lap, and the outer front corner's.
        var centres = new List<Vector3>();
        var corners = new List<Vector3>();
        for (int i = 0; i < 60 * 40; i++)
        {
            // Switches the throttle on and off around 1.8 m/s. Over 40 s that is about 72 m, while
            // a circle 20 m across is about 63 m round, so a full lap is covered.
            if (bus.Speed < 1.8f) bus.Hold(Key.Up); else bus.Release(Key.Up);
            bus.Game.Step();
            centres.Add(bus.Position);
            // In a right turn the outer side is the left one, which is local +X here.
            corners.Add(bus.Rig.Bus.Transform.TransformPoint(new Vector3(BusModel.Width / 2f, 0f, BusModel.Length / 2f)));
        }
        // The midpoint of the extremes is the circle's centre only because the path closes a full
        // lap; a partial arc would shift it and falsify both diameters.
        var middle = new Vector3((centres.Max(p => p.X) + centres.Min(p => p.X)) / 2f, 0f, (centres.Max(p => p.Z) + centres.Min(p => p.Z)) / 2f);
        float diameter = 2f * centres.Average(p => Vector3.Distance(p, middle));
        float swept = 2f * corners.Max(p => Vector3.Distance(p, middle));
        output.WriteLine($"turning circle: centre of the bus {diameter:0.0} m across (model at full lock {2f * bus.Vehicle.MinimumTurningRadius:0.0} m), " +
            $"swept by the outer front corner {swept:0.0} m");
        Assert.InRange(diameter, 13f, 20f);
        Assert.InRange(swept, 20f, 27f);
    }

    [Fact]
    public void At_a_drag_of_20_the_bus_stops_from_50_kmh_within_a_second()
    {
        using var bus = new BusFixture();
        bus.Roll(Kmh50);
        bus.Game.Step();
        bus.Rig.Body.Drag = 20f;
        var start = bus.Position;
        int frames = 0;
        // Drag alone shrinks the speed roughly as e^(-20t), so 13.9 to 0.05 m/s takes about 0.28 s
        // or a little less, near the lower bound of 0.2.
        while (bus.Speed > 0.05f && frames < 600) { bus.Game.Step(); frames++; }
        output.WriteLine($"drag 20 from 50 km/h: below 0.05 m/s after {frames / 60.0:0.00} s, {Vector3.Distance(start, bus.Position):0.00} m");
        Assert.InRange(frames / 60.0, 0.2, 1.0);
    }
}
