using System.Numerics;
using Busline.Engine.Device;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Game.Autopilot;
using Busline.Game.Cameras;
using Busline.Game.Content;
using Busline.Game.Content.Levels;
using Busline.Game.Content.Traffic;
using Busline.Game.Frontend;
using Busline.Game.Level;
using Busline.Game.Traffic;
using Busline.Game.State;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Content;

/// <summary>
/// Sweeps a bus footprint (2.5 m by 12 m) along each level's route: it must pass through every volume except the
/// cones' ("failed") and clear of every wall. The start barrier of the race does not count: its stop takes it away;
/// nor do the buses that drive off along their paths (the drive through each level meets them where they go).
/// </summary>
[Collection(SelectionsCollection.Name)]
public sealed class RouteTests
{
    private static readonly LevelSet Shipped = LevelCatalog.LoadAll(new MemoryLog());

    private static IEnumerable<Footprint> Sweep(IReadOnlyList<Vector2> route)
    {
        for (int i = 0; i + 1 < route.Count; i++)
        {
            var along = route[i + 1] - route[i];
            float length = along.Length();
            var forward = along / length;
            for (float s = 0; s < length; s += 0.5f) yield return Footprint.Bus(route[i] + forward * s, forward);
        }
    }

    private static bool IsUnder(GameObject o, GameObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    [Fact]
    public void Each_route_drives_through_its_volumes_misses_its_cones_and_clears_its_walls()
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        levelselection.LevelNO = 0;
        game.Load(SceneNames.Gameplay);
        var manager = game.The<gameplay>();
        var startBarrier = game.The<busplayer>().startkill;
        var faults = new List<string>();
        foreach (var level in Shipped.Levels)
        {
            var root = manager.levels[level.Index];
            var boxes = game.Scene.All<BoxCollider>().Where(b => IsUnder(b.GameObject, root)).ToList();
            var bus = Sweep(level.File.Route).ToList();
            foreach (var box in boxes)
            {
                if (box.GameObject == startBarrier || box.GameObject.GetComponent<Busline.Engine.Waypoints.WaypointFollower>() is not null) continue;
                // The patrols off the road and the litter their sweepers take away are none of the bus's business; the
                // moving traffic gives way to the bus (the drive through each level checks that it does).
                if (box.GameObject.GetComponent<NewBehaviourScript>() is not null || box.GameObject.CompareTag(LevelStreetLife.LitterTag)
                    || box.GameObject.GetComponent<TrafficCar>() is not null) continue;
                bool crossed = bus.Any(Footprint.Of(box).Overlaps);
                string what = box.IsTrigger ? $"volume \"{box.GameObject.Tag}\"" : $"wall {box.GameObject.Name}";
                bool wanted = box.IsTrigger && box.GameObject.Tag != "failed";
                if (crossed != wanted)
                    faults.Add($"level {level.Index}: the route {(crossed ? "meets" : "misses")} the {what} at {box.Transform.Position}");
            }
            var start = level.File.Start.Position;
            if (Vector2.Distance(new Vector2(start.X, start.Z), level.File.Route[0]) > 1f) faults.Add($"level {level.Index}: the route does not begin at the start");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    public static TheoryData<int> LevelIndices => [.. Enumerable.Range(0, gameplay.LevelCount)];

    /// <summary>Every level can be played to its end by simply driving its route, without touching a cone, and the
    /// route collects every coin and passes every checkpoint on the way. The traffic keeps out of the bus's way: the
    /// bus never touches a moving car, and no car stands in a stop or bay as the bus drives in.</summary>
    [Theory, MemberData(nameof(LevelIndices))]
    public void Driving_the_route_finishes_the_level_unharmed(int index)
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        levelselection.LevelNO = index;
        game.Load(SceneNames.Gameplay);
        var manager = game.The<gameplay>();
        var bus = game.The<busplayer>();
        var driver = new RouteDriver(game.Runtime, bus.GameObject, Shipped.Levels[index].File.Route);
        bool Finished() => manager.completepanel!.ActiveSelf || manager.completelevel1!.ActiveSelf;
        var hits = new List<string>();
        var traffic = new List<string>();
        var busBox = bus.GameObject.Require<BoxCollider>();
        var cars = game.Scene.All<TrafficCar>().Select(c => c.GameObject.Require<BoxCollider>()).ToList();
        var stops = game.Scene.All<BoxCollider>().Where(b => b.IsTrigger && IsUnder(b.GameObject, manager.levels[index])
            && TrafficPlan.IsStop(b.GameObject.Tag)).ToList();
        for (int frame = 0; frame < 290 * 60 && !Finished(); frame++)
        {
            driver.Steer();
            int before = bus.daamge;
            game.Step();
            if (bus.daamge != before) hits.Add($"{driver.Progress:F0} m at {bus.Transform.Position}");
            var footprint = Footprint.Of(busBox);
            foreach (var car in cars.Where(c => Footprint.Of(c).Overlaps(footprint)))
                traffic.Add($"the bus touched {car.GameObject.Name} at {car.Transform.Position}, {driver.Progress:F0} m along");
            foreach (var stop in stops.Where(s => !s.IsRemoved && s.IsActiveAndEnabled && Footprint.Of(s).Overlaps(footprint)).ToList())
            {
                foreach (var car in cars.Where(c => Footprint.Of(c).Overlaps(Footprint.Of(stop))))
                    traffic.Add($"{car.GameObject.Name} stood in \"{stop.GameObject.Tag}\" as the bus drove in");
                stops.Remove(stop);
            }
        }
        Assert.True(traffic.Count == 0, $"level {index}: " + string.Join("; ", traffic.Distinct().Take(8)));
        Assert.True(Finished(), $"level {index}: the bus came {driver.Progress:F0} of {driver.Length:F0} m in 290 s and stands at {bus.Transform.Position}");
        Assert.True(bus.daamge == 3, $"level {index}: the bus hit a cone at {string.Join(", ", hits)}");
        var left = game.Scene.Objects.Where(o => !o.IsRemoved && IsUnder(o, manager.levels[index])
            && (o.GetComponent<coinsscript>() is not null || o.GetComponent<checkpoints>() is not null)).Select(o => $"{o.Name} at {o.Transform.Position}");
        Assert.Empty(left);
        Assert.Equal(0, game.Runtime.FaultCount);
    }
}
