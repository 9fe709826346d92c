using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Scenes;
using Busline.Engine.Waypoints;
using Busline.Game.Content.Districts;
using Busline.Game.Content.Traffic;
using Busline.Game.Assists;
using Busline.Game.Level;

namespace Busline.Game.Content.Levels;

/// <summary>
/// Builds every level of the gameplay scene under its own inactive root (the level manager activates the chosen
/// one) and files its objects where the game looks for them: level roots and start poses on the level manager,
/// bus and camera poses in its pose tables, stop markers, next-stop beacons, party groups and the scenes'
/// single objects on the bus, waiting passengers in the door controller's passenger array. Every level stands
/// around the origin; only one is ever active, so they never meet.
/// </summary>
public static class LevelAssembler
{
    /// <summary>The tag of a slalom's cones, which cost a point of the damage allowance.</summary>
    public const string ConeTag = "failed";

    /// <summary>
    /// Assembles <paramref name="levels"/> (index 0 to 19 each) into <paramref name="scene"/>. The arrays of the
    /// three components are made as long as the game's tables need, keeping what they already hold; an entry no
    /// level holds gets an inert stand-in under a hidden root, so that no array has a hole.
    /// </summary>
    /// <param name="dressed">The level whose place is built in full (its district's buildings, furniture and what
    /// stands beyond its field); the others get plain blocks where their buildings stand. Null dresses every level.</param>
    /// <returns>The level roots, in index order.</returns>
    public static IReadOnlyList<GameObject> Assemble(Scene scene, gameplay manager, busplayer bus, opendoorcontroller doors,
        IReadOnlyList<LevelDefinition> levels, int? dressed = null)
    {
        manager.levels = Sized(manager.levels, gameplay.LevelCount);
        manager.BusStart_position = Sized(manager.BusStart_position, gameplay.LevelCount);
        manager.positions = Sized(manager.positions, SceneArray.Positions.Length);
        manager.camerapos = Sized(manager.camerapos, SceneArray.Camerapos.Length);
        bus.parkings = Sized(bus.parkings, SceneArray.Parkings.Length);
        bus.nextposition = Sized(bus.nextposition, SceneArray.Nextposition.Length);
        bus.partygirls = Sized(bus.partygirls, SceneArray.Partygirls.Length);
        doors.driver = Sized(doors.driver, SceneArray.Passengers.Length);

        var roots = new List<GameObject>(levels.Count);
        foreach (var level in levels)
        {
            if (level.Index is < 0 or >= gameplay.LevelCount) continue;
            var root = Level(scene, level, manager, bus, doors, dressed is null || dressed == level.Index);
            manager.levels[level.Index] = root;
            roots.Add(root);
        }
        FillHoles(scene, manager, bus, doors);
        return roots;
    }

    private static GameObject Level(Scene scene, LevelDefinition definition, gameplay manager, busplayer bus, opendoorcontroller doors,
        bool dressed)
    {
        var file = definition.File;
        var root = scene.CreateObject($"Level {definition.Index + 1:00} {file.Name}");
        root.SetActive(false); // built hidden; the level manager shows the chosen level
        manager.BusStart_position[definition.Index] = LevelMarkers.Posed(scene, root, "Bus Start", file.Start.Position, file.Start.Yaw);

        LevelRoads.Build(scene, root, file.Roads, DistrictCatalog.Of(file.District));
        LevelBounds.Build(scene, root, file, DistrictCatalog.Of(file.District), dressed);
        DistrictScenery.Build(scene, root, file, definition.Index, dressed);
        foreach (var prop in file.Props.Where(p => p.Kind is not (PropKinds.Coin or PropKinds.Checkpoint or PropKinds.Building)))
            LevelScenery.Build(scene, root, prop, prop.Kind == "bay" && LevelScenery.BackedIntoAt(file, prop.Position));
        LevelScenery.PaintMissingBays(scene, root, file);
        LevelPickups.Build(scene, root, file.Props);
        var volumes = new Dictionary<Volume, GameObject>(ReferenceEqualityComparer.Instance);
        foreach (var volume in file.Volumes)
        {
            var o = LevelMarkers.Volume(scene, root, volume);
            volumes[volume] = o;
            if (volume.EnteredInReverse) o.Add(new ReversingBay());
            if (volume.Release > 0) o.Add(new DoorStopRelease { Seconds = volume.Release, Release = doors.DoorClose, Open = () => OpenDoor(doors) });
            // A cone of a slalom says so at once: its own level end of the "failed" kind shows the cone message
            // (the HUD fills in which) on every entry, beside the damage the bus's row counts. It reacts to anything
            // that enters, so a cone on the way of a bus that drives off keeps quiet.
            if (volume.Tag == ConeTag && !OnADriversWay(file, volume)) o.Add(new mycouroutine { player = bus.GameObject });
        }
        foreach (var e in file.Parkings) bus.parkings[e.Index] = LevelMarkers.StopMarker(scene, root, e, LevelScenery.BackedIntoAt(file, e.Position));
        foreach (var e in file.Nextposition) bus.nextposition[e.Index] = LevelMarkers.Beacon(scene, root, e);
        foreach (var e in file.Positions) manager.positions[e.Index] = LevelMarkers.Posed(scene, root, $"Bus Pose {e.Index}", e.Position, e.Yaw);
        foreach (var e in file.Camerapos)
        {
            var pose = LevelMarkers.Posed(scene, root, $"Camera Pose {e.Index}", e.Position, 0f);
            pose.Transform.Rotation = SceneKit.LookRotation(e.LookAt - e.Position);
            manager.camerapos[e.Index] = pose;
        }
        foreach (var spot in file.Passengers)
        {
            var figure = Passenger.Build(scene, root, $"Passenger {spot.Index}", spot.Position, spot.Path, spot.Index);
            figure.Transform.Rotation = SceneKit.LookRotation(spot.Path[0] - spot.Position);
            doors.driver[spot.Index] = figure;
        }
        if (dressed) DoorStopCrowds.Build(scene, root, file, bus); // people only where the level is played
        foreach (var e in file.Partygirls) bus.partygirls[e.Index] = LevelActors.PartyGroup(scene, root, e);
        foreach (var actor in file.Actors) LevelActors.Build(scene, root, actor, bus);
        // Only the level being played has traffic: nobody meets the others'.
        if (dressed) LevelTraffic.Build(scene, root, file, bus.GameObject, volumes);
        return root;
    }

    /// <summary>Whether one of the level's driving buses passes through <paramref name="volume"/> on its path.</summary>
    private static bool OnADriversWay(LevelFile file, Volume volume)
    {
        var at = new Vector2(volume.Position.X, volume.Position.Z);
        float reach = new Vector2(volume.Size.X, volume.Size.Z).Length() / 2 + BusModel.Width;
        foreach (var driver in file.Actors.Where(a => ActorRoles.Drivers.Contains(a.Role) && a.Path is { Count: > 1 }))
            for (int i = 1; i < driver.Path!.Count; i++)
                if (DistanceToSegment(at, Ground(driver.Path[i - 1]), Ground(driver.Path[i])) < reach) return true;
        return false;
    }

    private static Vector2 Ground(Vector3 point) => new(point.X, point.Z);

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Opens the bus door as the stops' own door writes do: "DoorOpen" on, "DoorClose" off.</summary>
    private static void OpenDoor(opendoorcontroller doors)
    {
        if (doors.gate is not { } door) return;
        door.SetBool("DoorOpen", true);
        door.SetBool("DoorClose", false);
    }

    /// <summary>Puts an inert stand-in in every array entry that no level filled (a level that fell back, say).</summary>
    private static void FillHoles(Scene scene, gameplay manager, busplayer bus, opendoorcontroller doors)
    {
        GameObject? spare = null;
        GameObject Stand(string name)
        {
            spare ??= Hide(scene.CreateObject("Unfilled Entries"));
            return scene.CreateObject(name, spare);
        }

        Fill(manager.levels, "levels", Stand);
        Fill(manager.BusStart_position, "BusStart_position", Stand);
        Fill(manager.positions, "positions", Stand);
        Fill(manager.camerapos, "camerapos", Stand);
        Fill(bus.parkings, "parkings", Stand);
        Fill(bus.nextposition, "nextposition", Stand);
        Fill(bus.partygirls, "partygirls", Stand);
        Fill(doors.driver, "passengers", name =>
        {
            var figure = Stand(name);
            figure.Add(new Animator());
            figure.Add(new WaypointFollower { AtEnd = PathEnd.Deactivate }).Enabled = false;
            return figure;
        });
    }

    private static void Fill(GameObject[] array, string name, Func<string, GameObject> stand)
    {
        for (int i = 0; i < array.Length; i++) array[i] ??= stand($"{name}[{i}]");
    }

    private static GameObject[] Sized(GameObject[] array, int length)
    {
        if (array.Length >= length) return array;
        var sized = new GameObject[length];
        array.CopyTo(sized, 0);
        return sized;
    }

    private static GameObject Hide(GameObject o)
    {
        o.SetActive(false);
        return o;
    }
}
