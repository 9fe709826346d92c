using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.Waypoints;
using Busline.Game.Cameras;
using Busline.Game.Content.Levels;
using Busline.Game.Guidance;
using Busline.Game.Traffic;

namespace Busline.Game.Content.Traffic;

/// <summary>
/// Puts a level's traffic in the scene from its <see cref="TrafficPlan"/>: the moving cars on their lanes (each a
/// <see cref="TrafficCar"/> on a rigid body, all known to one <see cref="TrafficFlow"/>), the parked cars at the kerbs
/// (static, solid), people walking the pavements on the patrol mover, and the zebra crossings with the people who
/// cross there. Every car of a kind shares one mesh.
/// </summary>
internal static class LevelTraffic
{
    /// <summary>Walking speeds, m/s, from a stroll to a brisk walk.</summary>
    private const float SlowestWalk = 1.1f, FastestWalk = 1.6f;

    /// <summary>The light a car's headlights lay on the road: a pool this far ahead of the bumper, at this share of a
    /// street lamp's light, just above the pavement's top so that it reaches over a kerb; across and along, metres.</summary>
    private const float PoolAhead = 4.5f, PoolStrength = 0.8f, PoolHeight = 0.13f;
    private static readonly Vector3 PoolSize = new(4.5f, 1f, 9f);

    /// <summary>Builds the traffic of <paramref name="file"/> under <paramref name="root"/>; <paramref name="volumes"/>
    /// are the level's built trigger volumes, by their entries in the file.</summary>
    public static GameObject Build(Scene scene, GameObject root, LevelFile file, GameObject bus, IReadOnlyDictionary<Volume, GameObject> volumes)
    {
        var plan = TrafficPlan.Of(file);
        var lamps = file.Environment is { } environment && TimesOfDay.Resolve(environment) is { LampsOn: true } look ? look.LampGlow : (Rgba?)null;
        var models = new CarModels();
        var traffic = scene.CreateObject("Traffic", root);
        var flow = traffic.Add(new TrafficFlow { Bus = bus, Route = new RouteLine(file.Route) });
        int n = 0;
        foreach (var planned in plan.Lanes)
        {
            var zones = planned.Zones.Select(z => new TrafficZone(z.Start, z.End, z.Samples, z.Reach, z.RouteEnd,
                z.Stop is { } stop ? volumes.GetValueOrDefault(stop) : null)).ToList();
            var lane = new TrafficLane(planned.Points, planned.Loop, zones);
            foreach (float s in planned.Cars)
            {
                var car = Moving(scene, traffic, models.For(n), n++, lane, s, planned.Cruise, flow);
                if (lamps is { } glow) LightsOn(scene, car.GameObject, models.For(n - 1), glow);
                flow.Cars.Add(car);
            }
        }
        foreach (var (at, yaw) in plan.Parked) Parked(scene, traffic, models.For(n + 1), n++, at, yaw);
        int w = 0;
        foreach (var (from, to) in plan.Walks) Walker(scene, traffic, from, to, w++);
        LevelCrossings.Build(scene, traffic, plan, flow, TrafficDensity.Of(file).CrossingWalkers);
        return traffic;
    }

    private static TrafficCar Moving(Scene scene, GameObject parent, CarModels.Kind kind, int n, TrafficLane lane, float s, float cruise, TrafficFlow flow)
    {
        var o = Posed(scene, parent, $"Traffic {kind.Name} {n}", lane.PointAt(s), Ground.Yaw(lane.DirectionAt(s)));
        o.Add(new MeshFilter { Shape = MeshShape.Custom, Mesh = kind.Mesh });
        o.Add(new MeshRenderer { Color = CarModels.Paints[n % CarModels.Paints.Length], CastsShadow = true });
        o.Add(new Rigidbody { Mass = kind.Mass, Continuous = false, Layer = CollisionLayer.Traffic });
        o.Add(new BoxCollider { Size = kind.Size, Center = new Vector3(0, kind.Size.Y / 2f, 0) });
        return o.Add(new TrafficCar
        {
            Lane = lane,
            Flow = flow,
            Cruise = cruise * (0.9f + 0.05f * (n % 4)),
            HalfLength = kind.Size.Z / 2f,
            HalfWidth = kind.Size.X / 2f,
            Progress = s,
        });
    }

    /// <summary>After dark a moving car drives with its lamps lit and throws a pool of <paramref name="glow"/> (the
    /// light a street lamp adds under it) on the road ahead; a parked one stands dark.</summary>
    private static void LightsOn(Scene scene, GameObject car, CarModels.Kind kind, Rgba glow)
    {
        var lit = scene.CreateObject("Car Lamps", car);
        lit.Add(new MeshFilter { Shape = MeshShape.Custom, Mesh = kind.Lamps });
        lit.Add(new MeshRenderer { Unlit = true });
        var pool = Shapes.Make(scene, car, "Car Headlight Pool", MeshShape.Plane, new Vector3(0, PoolHeight, kind.Size.Z / 2f + PoolAhead),
            PoolSize, glow.Scale(PoolStrength), SurfaceTexture.Glow);
        pool.Require<MeshRenderer>().Additive = true;
    }

    private static void Parked(Scene scene, GameObject parent, CarModels.Kind kind, int n, Vector2 at, float yaw)
    {
        var o = Posed(scene, parent, $"Parked {kind.Name}", at, yaw);
        o.Add(new MeshFilter { Shape = MeshShape.Custom, Mesh = kind.Mesh });
        o.Add(new MeshRenderer { Color = CarModels.Paints[(n * 7) % CarModels.Paints.Length], Static = true });
        o.Add(new BoxCollider { Size = kind.Size, Center = new Vector3(0, kind.Size.Y / 2f, 0) });
    }

    /// <summary>Someone walking back and forth along the pavement between two points.</summary>
    private static void Walker(Scene scene, GameObject parent, Vector2 from, Vector2 to, int n)
    {
        var a = Posed(scene, parent, $"Walk {n} A", from, 0f);
        var b = Posed(scene, parent, $"Walk {n} B", to, 0f);
        var start = n % 2 == 0 ? from : to;
        var towards = n % 2 == 0 ? to : from;
        float speed = SlowestWalk + (FastestWalk - SlowestWalk) * ((n * 37) % 10) / 9f;
        var figure = Passenger.Build(scene, parent, $"Walker {n}", new Vector3(start.X, 0f, start.Y), [new Vector3(towards.X, 0f, towards.Y)], 500 + n);
        figure.Transform.Yaw = Ground.Yaw(Vector2.Normalize(towards - start));
        figure.Require<WaypointFollower>().Speed = speed; // sets the stride of the walk
        figure.Require<Animator>().SetBool("move", true);
        figure.Add(new Rigidbody { IsKinematic = true, FreezeRotation = true });
        figure.Add(new NewBehaviourScript { target = [a.Transform, b.Transform], current = n % 2 == 0 ? 1 : 0, speed = speed });
        figure.Add(new FaceTravel { TurnRate = 400f });
    }

    private static GameObject Posed(Scene scene, GameObject parent, string name, Vector2 at, float yaw)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.Position = new Vector3(at.X, 0f, at.Y);
        o.Transform.Yaw = yaw;
        return o;
    }
}
