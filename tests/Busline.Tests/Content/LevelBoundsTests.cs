using System.Numerics;
using Busline.Engine.Input;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Game.Content.Districts;
using Busline.Game.Content.Levels;
using Busline.Game.Level;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Content;

/// <summary>A level is closed: a drive at full throttle at each edge of its field and at each road end stops there.</summary>
[Collection(SelectionsCollection.Name)]
public class LevelBoundsTests
{
    /// <summary>How far from an edge the bus sets off, in metres, and how long it keeps the throttle down.</summary>
    private const float RunUp = 30f;
    private const double Seconds = 8;

    public static TheoryData<int> Levels => [0, 6, 10, 19]; // First Shift, Race Day, First Bays, Grand Final

    [Theory, MemberData(nameof(Levels))]
    public void The_bus_cannot_leave_the_field_at_any_edge(int level)
    {
        using var game = TestGame.InLevel(level);
        var file = LevelCatalog.LoadAll(game.Log).Levels[level].File;
        var (min, max) = LevelRoads.Field(file.Roads);
        var middle = (min + max) / 2;
        var walls = Active(game, "Boundary Wall");
        Assert.Equal(4, walls.Count);
        Assert.All(walls, w => Assert.NotNull(w.GetComponent<Busline.Engine.Rendering.MeshRenderer>())); // seen, not invisible

        // Each edge: a point on it and the way out across it. The bus sets off a little way in, aimed straight out.
        (Vector2 Edge, Vector2 Out)[] edges =
        [
            (new(middle.X + 40f, min.Y), -Vector2.UnitY), (new(middle.X - 40f, max.Y), Vector2.UnitY),
            (new(min.X, middle.Y + 40f), -Vector2.UnitX), (new(max.X, middle.Y - 40f), Vector2.UnitX),
        ];
        foreach (var (edge, @out) in edges)
        {
            var end = DriveAt(game, edge - @out * RunUp, @out);
            float past = Vector2.Dot(end - edge, @out);
            Assert.True(past < -1f, $"level {level + 1}: the bus came to {end}, {past:0.0} m past the field's edge at {edge}");
        }
    }

    [Theory, MemberData(nameof(Levels))]
    public void A_road_that_ends_is_closed_by_a_barrier_the_bus_cannot_pass(int level)
    {
        using var game = TestGame.InLevel(level);
        var file = LevelCatalog.LoadAll(game.Log).Levels[level].File;
        var ends = LevelBounds.OpenEnds(file.Roads).ToList();
        var barriers = Active(game, "Road Closed");
        Assert.NotEmpty(ends);
        Assert.Equal(ends.Count, barriers.Count);
        foreach (var (end, inward, road) in ends)
        {
            var barrier = barriers.MinBy(b => Vector2.Distance(Flat(b.Transform.Position), end))!;
            // A barrier stands at its road's end, or a little farther out where it keeps clear of the play there.
            Assert.True(Vector2.Distance(Flat(barrier.Transform.Position), end) < 31f, $"level {level + 1}: no barrier at the road end {end}");
            var lane = new Vector2(-inward.Y, inward.X) * (road.Width / 4); // the right-hand lane of a bus driving out
            var stop = DriveAt(game, end + inward * RunUp + lane, -inward);
            float past = Vector2.Dot(stop - Flat(barrier.Transform.Position), -inward);
            Assert.True(past < -1f, $"level {level + 1}: the bus came to {stop}, {past:0.0} m past the barrier at {end}");
        }
    }

    /// <summary>A drive at full throttle straight at each basin of the steel yard's docks, from the road beside it,
    /// stops at the railing on the quay.</summary>
    [Fact]
    public void The_bus_stops_at_the_quay_and_never_reaches_the_water()
    {
        const int steelYard = 7;
        using var game = TestGame.InLevel(steelYard);
        var file = LevelCatalog.LoadAll(game.Log).Levels[steelYard].File;
        Assert.NotEmpty(file.Water);
        foreach (var water in file.Water)
        {
            // Across the basin's middle, from whichever long side faces the road.
            var near = new[] { -1f, 1f }.Select(side => new Vector2(side * water.Size.X / 2, 0))
                .MinBy(edge => file.Roads.Min(r => r.DistanceTo(water.ToGround(edge))));
            var edge = water.ToGround(near);
            var @out = Vector2.Normalize(edge - water.Position);
            var end = DriveAt(game, edge + @out * 10f, -@out); // from the far lane of the road beside it
            float past = Vector2.Dot(end - edge, -@out);
            Assert.True(past < 0f, $"the bus came to {end}, {past:0.0} m past the water's edge at {edge}");
        }
    }

    /// <summary>No barrier stands in a trigger volume, on the route, or in a bus pose, in any level.</summary>
    [Fact]
    public void Barriers_keep_off_the_volumes_and_the_route_of_every_level()
    {
        using var game = TestGame.InLevel(0);
        var levels = LevelCatalog.LoadAll(game.Log).Levels;
        foreach (var definition in levels)
        {
            var file = definition.File;
            var root = game.The<gameplay>().levels[definition.Index];
            var barriers = root.Children.Where(c => c.Name == "Road Closed").ToList();
            Assert.Equal(LevelBounds.OpenEnds(file.Roads).Count(), barriers.Count);
            foreach (var barrier in barriers)
            {
                var at = Flat(barrier.Transform.Position);
                foreach (var v in file.Volumes)
                    Assert.True(Vector2.Distance(at, Flat(v.Position)) > 10f, $"{file.Name}: a barrier at {at} stands by the \"{v.Tag}\" volume");
                for (int i = 0; i + 1 < file.Route.Count; i++)
                    Assert.True(ClearGround.DistanceToLine(at, file.Route[i], file.Route[i + 1]) > 3f, $"{file.Name}: a barrier at {at} is on the route");
                Assert.All(file.Positions, p => Assert.True(Vector2.Distance(at, Flat(p.Position)) > 8f, $"{file.Name}: a barrier at {at} is in a bus pose"));
            }
        }
    }

    /// <summary>Puts the bus on <paramref name="from"/> facing <paramref name="way"/> at speed, holds the throttle for a
    /// while and says where it came to.</summary>
    private static Vector2 DriveAt(TestGame game, Vector2 from, Vector2 way)
    {
        var bus = game.The<busplayer>();
        var body = bus.GameObject.Require<Rigidbody>();
        bus.Transform.Position = new Vector3(from.X, bus.Transform.Position.Y, from.Y);
        bus.Transform.Yaw = MathF.Atan2(way.X, way.Y) * (180f / MathF.PI);
        game.Step();
        body.Velocity = new Vector3(way.X, 0, way.Y) * 15f;
        game.Runtime.Input.ReportKey(Key.Up, true);
        game.RunSeconds(Seconds);
        game.Runtime.Input.ReportKey(Key.Up, false);
        body.Velocity = Vector3.Zero;
        return Flat(bus.Transform.Position);
    }

    private static List<GameObject> Active(TestGame game, string name) =>
        game.Scene.Objects.Where(o => o.Name == name && o.ActiveInHierarchy && !o.IsRemoved).ToList();

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
