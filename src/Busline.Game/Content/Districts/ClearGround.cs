using System.Numerics;
using Busline.Game.Content.Levels;

namespace Busline.Game.Content.Districts;

/// <summary>
/// The ground that generated scenery keeps off: every trigger volume, bus pose, stop marker, waiting passenger and
/// the walk to the door, the single objects and their paths, every road's asphalt and every placed prop but the
/// plain buildings, the landmarks, and the water and its quay, with room to spare around each.
/// </summary>
internal sealed class ClearGround
{
    /// <summary>Room kept round a bus pose: half a bus and the pavement beside it.</summary>
    private const float AroundBus = 8f;

    private const float AroundPoint = 2.5f;

    private readonly List<(Vector2 At, float Radius)> _circles = [];
    private readonly List<(Vector2 At, Vector2 Half, float Yaw)> _boxes = [];
    private readonly IReadOnlyList<RoadSegment> _roads;

    private ClearGround(IReadOnlyList<RoadSegment> roads) => _roads = roads;

    /// <summary>Room kept round each kind of prop, in metres; kinds not listed keep <see cref="AroundPoint"/>.</summary>
    private static readonly Dictionary<string, float> PropRoom = new(StringComparer.Ordinal)
    {
        ["pump"] = 10f, ["terminal"] = 12f, ["finish"] = 9f, ["tollbooth"] = 6f, ["checkpost"] = 4f, ["shelter"] = 4f,
        ["bay"] = 8f, [LevelScenery.ParkedBus] = 8f, ["cones"] = 3f, ["barrier"] = 3f, [LevelStreetLife.Sweeper] = 4f,
    };

    public static ClearGround Of(LevelFile file)
    {
        var g = new ClearGround(file.Roads);
        foreach (var v in file.Volumes) g._boxes.Add((Flat(v.Position), new Vector2(v.Size.X, v.Size.Z) / 2 + new Vector2(1.5f), v.Yaw));
        foreach (var p in file.Positions) g._circles.Add((Flat(p.Position), AroundBus));
        foreach (var p in file.Parkings.Concat(file.Nextposition).Concat(file.Partygirls)) g._circles.Add((Flat(p.Position), AroundPoint + 1f));
        foreach (var c in file.Camerapos) g._circles.Add((Flat(c.Position), AroundPoint));
        foreach (var s in file.Passengers)
        {
            g._circles.Add((Flat(s.Position), AroundPoint));
            foreach (var p in s.Path) g._circles.Add((Flat(p), AroundPoint));
        }
        foreach (var a in file.Actors)
        {
            g._circles.Add((Flat(a.Position), AroundPoint + 1f));
            foreach (var p in a.Path ?? []) g._circles.Add((Flat(p), AroundPoint + 1f));
        }
        foreach (var prop in file.Props.Where(p => p.Kind != PropKinds.Building))
        {
            if (prop.Kind == LevelStreetLife.Sweeper)
            {
                var loop = prop.Size ?? new Vector3(24f, 0, 24f);
                g._boxes.Add((Flat(prop.Position), new Vector2(loop.X, loop.Z) / 2 + new Vector2(3f), prop.Yaw));
                continue;
            }
            float room = prop.Kind == PropKinds.Island ? PropKinds.IslandDiameter(prop) / 2 + 1f : PropRoom.GetValueOrDefault(prop.Kind, AroundPoint);
            g._circles.Add((Flat(prop.Position), room));
        }
        foreach (var w in file.Water)
            g._boxes.Add((w.Position, w.Size / 2 + new Vector2(Waterside.QuayWidth + 0.5f), w.Yaw));
        foreach (var l in file.Landmarks)
            g._boxes.Add((l.Position, l.Size / 2 + new Vector2(0.5f), l.Yaw));
        foreach (var prop in file.Props.Where(p => p.Kind == PropKinds.Building))
            g._boxes.Add((Flat(prop.Position), new Vector2(prop.Size?.X ?? 10f, prop.Size?.Z ?? 10f) / 2 + new Vector2(0.5f), prop.Yaw));
        return g;
    }

    /// <summary>Keeps the ground <paramref name="radius"/> metres round <paramref name="at"/> clear from now on: where
    /// a piece of generated scenery has been stood.</summary>
    public void Keep(Vector2 at, float radius) => _circles.Add((at, radius));

    /// <summary>Whether a thing <paramref name="radius"/> metres round may stand at <paramref name="at"/>; with
    /// <paramref name="roads"/> false the asphalt does not count (for what is meant to stand across a road).</summary>
    public bool IsClear(Vector2 at, float radius, bool roads = true)
    {
        foreach (var (c, r) in _circles)
            if (Vector2.DistanceSquared(c, at) < (r + radius) * (r + radius)) return false;
        foreach (var (c, half, yaw) in _boxes)
        {
            float a = yaw * MathF.PI / 180f;
            var d = at - c;
            var local = new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
            if (MathF.Abs(local.X) < half.X + radius && MathF.Abs(local.Y) < half.Y + radius) return false;
        }
        if (!roads) return true;
        foreach (var road in _roads)
            if (road.DistanceTo(at) < road.Width / 2 + 0.5f + radius) return false;
        return true;
    }

    /// <summary>The nearest point of the middle line of the nearest road to <paramref name="at"/>, and that road.</summary>
    public (Vector2 Point, RoadSegment Road) NearestRoad(Vector2 at)
    {
        var best = (Point: _roads[0].From, Road: _roads[0]);
        float bestDistance = float.MaxValue;
        foreach (var road in _roads)
        {
            var p = road.PointAt(road.Nearest(at).S);
            float d = Vector2.DistanceSquared(p, at);
            if (d < bestDistance) (bestDistance, best) = (d, (p, road));
        }
        return best;
    }

    public static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private static Vector2 Closest(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return a + ab * t;
    }

    internal static float DistanceToLine(Vector2 p, Vector2 a, Vector2 b) => Vector2.Distance(p, Closest(p, a, b));
}
