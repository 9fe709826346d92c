using System.Numerics;
using Busline.Engine.Device;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.Autopilot;
using Busline.Game.Content.Levels;
using Busline.Game.Content.Traffic;
using Busline.Game.Guidance;
using Busline.Game.Level;
using Busline.Game.Traffic;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Traffic;

[Collection(SelectionsCollection.Name)]
public sealed class LevelTrafficTests
{
    private static readonly LevelSet Shipped = LevelCatalog.LoadAll(new MemoryLog());

    public static TheoryData<int> LevelIndices => [.. Enumerable.Range(0, 20)];

    /// <summary>Every point of every lane that lies in a stop or bay is in a stretch the cars keep out of while the bus
    /// comes, no car starts in such a stretch, and nobody walks on a road.</summary>
    [Theory, MemberData(nameof(LevelIndices))]
    public void The_traffic_keeps_out_of_every_stop_and_bay_and_people_keep_off_the_roads(int index)
    {
        var file = Shipped.Levels[index].File;
        var plan = TrafficPlan.Of(file);
        var stops = file.Volumes.Where(v => TrafficPlan.IsStop(v.Tag)).ToList();
        var faults = new List<string>();
        foreach (var lane in plan.Lanes)
        {
            var line = new RouteLine(lane.Loop ? [.. lane.Points, lane.Points[0]] : lane.Points);
            bool Guarded(float s, Volume stop) => lane.Zones.Any(z => (z.Stop is null || z.Stop == stop) && Within(s, z, line.Length, lane.Loop));
            for (float s = 0; s < line.Length; s += 0.5f)
            {
                var at = line.PointAt(s);
                foreach (var stop in stops.Where(v => InBox(at, v, TrafficPlan.CarHalfWidth)))
                    if (!Guarded(s, stop)) faults.Add($"a lane passes \"{stop.Tag}\" unguarded at {at}");
            }
            foreach (float s in lane.Cars)
                if (lane.Zones.Any(z => Within(s, z, line.Length, lane.Loop))) faults.Add($"a car starts in a stretch the bus may need at {line.PointAt(s)}");
        }
        foreach (var (from, to) in plan.Walks)
            foreach (var road in file.Roads)
                if (road.DistanceTo(from) < road.Width / 2f || road.DistanceTo(to) < road.Width / 2f)
                    faults.Add($"a walk from {from} to {to} is on a road");
        Assert.True(faults.Count == 0, $"level {index + 1}: " + string.Join("; ", faults.Distinct().Take(6)));
    }

    [Fact]
    public void Rush_hour_is_busier_than_a_normal_day()
    {
        var rush = Shipped.Levels[8].File;
        Assert.Equal("rush", rush.Traffic);
        var normal = TrafficPlan.Of(rush with { Traffic = "normal" });
        var busy = TrafficPlan.Of(rush);
        Assert.True(busy.Lanes.Sum(l => l.Cars.Count) >= 2 * normal.Lanes.Sum(l => l.Cars.Count));
        Assert.True(busy.Walks.Count > normal.Walks.Count);
        Assert.Empty(TrafficPlan.Of(rush with { Traffic = "none" }).Lanes);
    }

    /// <summary>Rush Hour's cars queue while the bus takes its corners, and a drive meets the very same traffic every
    /// time (a replay replays only the driver's input).</summary>
    [Fact]
    public void Rush_hour_traffic_queues_for_the_bus_and_is_the_same_on_every_run()
    {
        var (first, queued) = Drive(8, 70f);
        var (second, _) = Drive(8, 70f);
        Assert.True(queued >= 3, $"at most {queued} cars stood waiting at once");
        Assert.Equal(first, second);
    }

    /// <summary>The cars' poses after driving level <paramref name="index"/> with the autopilot for a while, and the
    /// most cars that stood waiting at once.</summary>
    private static (List<(Vector3, float)> Poses, int Queued) Drive(int index, float seconds)
    {
        using var game = TestGame.InLevel(index);
        var driver = LevelDrive.ForCurrentLevel(game.Runtime)!;
        var cars = game.Scene.All<TrafficCar>().ToList();
        int queued = 0;
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            driver.Steer();
            game.Step();
            if (frame % 30 == 0) queued = Math.Max(queued, cars.Count(c => c.GivingWay || c.BlockedBy is not null && MathF.Abs(c.Speed) < 0.5f));
        }
        return ([.. cars.Select(c => (c.Transform.Position, c.Transform.Yaw))], queued);
    }

    /// <summary>(level, whether its street lamps are lit): after dark the moving cars drive with their lamps lit and
    /// light the road ahead, while the parked ones stand dark; by day nothing of a car is lit.</summary>
    [Theory, InlineData(18, true), InlineData(19, true), InlineData(8, false)]
    public void Moving_cars_drive_lit_after_dark_and_parked_cars_stand_dark(int index, bool night)
    {
        using var game = TestGame.InLevel(index);
        var traffic = game.Scene.All<TrafficFlow>().Single().GameObject;
        static bool Lit(GameObject car) => car.Children.Any(c => c.GetComponent<MeshRenderer>() is { Unlit: true } or { Additive: true });
        var moving = game.Scene.All<TrafficCar>().Select(c => c.GameObject).ToList();
        var parked = traffic.Children.Where(c => c.Name.StartsWith("Parked", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(moving);
        Assert.NotEmpty(parked);
        Assert.All(moving, car => Assert.Equal(night, Lit(car)));
        Assert.All(parked, car => Assert.False(Lit(car), $"{car.Name} is lit"));
    }

    private static bool Within(float s, PlannedZone z, float length, bool loop)
    {
        if (!loop) return s >= z.Start && s <= z.End;
        float d = (s - z.Start) % length;
        if (d < 0) d += length;
        return d <= z.End - z.Start;
    }

    private static bool InBox(Vector2 at, Volume v, float grow)
    {
        float a = v.Yaw * MathF.PI / 180f;
        var d = at - new Vector2(v.Position.X, v.Position.Z);
        var local = new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
        return MathF.Abs(local.X) < v.Size.X / 2 + grow && MathF.Abs(local.Y) < v.Size.Z / 2 + grow;
    }
}
