using System.Numerics;
using Busline.Engine.Scenes;
using Busline.Engine.Vehicles;
using Busline.Game.BusParts;
using Busline.Game.Level;
using Busline.Game.Passengers;

namespace Busline.Game.Content.Levels;

/// <summary>
/// People waiting at every door stop of a level ("stop1" to "stop6"), placed from the stop's own volume: on the kerb
/// side of its lane, behind the stop's doorway (its platform door where it has one), facing the road. They are the
/// level's own figures, beside the passengers the stops' door operations send walking, and keep clear of those.
/// </summary>
internal static class DoorStopCrowds
{
    /// <summary>The places round the doorway, metres along the kerb (the way the bus drives) and back from it: the first
    /// three that keep clear of the level's own passengers are taken.</summary>
    private static readonly (float Along, float Back)[] Places = [(-1.4f, 1.6f), (0.2f, 2.3f), (1.7f, 1.5f), (-2.7f, 2.1f), (-0.8f, 2.9f)];

    private const int PerStop = 3;

    /// <summary>A platform door this close to the kerb beside a stop, in metres, is the stop's doorway.</summary>
    private const float DoorwayReach = 4f;

    /// <summary>Room kept round each of the level's own waiting passengers.</summary>
    private const float AroundPassenger = 1.3f;

    private const int FirstSeed = 200;

    public static void Build(Scene scene, GameObject root, LevelFile file, busplayer bus)
    {
        int seed = FirstSeed;
        foreach (var stop in file.Volumes.Where(v => LevelTags.DoorStops.Contains(v.Tag)))
        {
            float yaw = stop.Yaw * MathF.PI / 180f;
            var forward = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
            var kerbSide = new Vector3(-forward.Z, 0f, forward.X);
            var kerb = stop.Position with { Y = 0f } + kerbSide * (stop.Size.X / 2 + LevelRoads.Kerb);
            var doorway = file.Props.Where(p => p.Kind == LevelStreetLife.PlatformDoor && Vector3.Distance(p.Position with { Y = 0f }, kerb) < DoorwayReach)
                .Select(p => (Vector3?)(p.Position with { Y = 0f })).FirstOrDefault() ?? kerb + kerbSide * 0.6f;
            var facing = SceneKit.LookRotation(-kerbSide);

            var figures = new List<GameObject>();
            foreach (var (along, back) in Places)
            {
                if (figures.Count == PerStop) break;
                var at = doorway + forward * along + kerbSide * back;
                if (file.Passengers.Any(p => Vector3.Distance(p.Position with { Y = 0f }, at) < AroundPassenger)) continue;
                var figure = Passenger.Build(scene, root, $"Waiting At {stop.Tag} {figures.Count}", at, [], seed++);
                figure.Transform.Rotation = facing;
                figures.Add(figure);
            }
            scene.CreateObject($"Door Stop Crowd {stop.Tag}", root).Add(new DoorStopCrowd
            {
                Bus = bus.GameObject,
                Vehicle = bus.GameObject.GetComponent<VehiclePhysics>(),
                Door = bus.gate?.GameObject.GetComponent<BusDoor>(),
                DoorLocal = BusModel.DoorLocalPosition,
                Doorway = doorway,
                Facing = facing,
                Figures = [.. figures],
            });
        }
    }
}
