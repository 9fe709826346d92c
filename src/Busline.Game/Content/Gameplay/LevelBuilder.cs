using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.Level;
using static Busline.Game.Content.Gameplay.LevelLayout;

namespace Busline.Game.Content.Gameplay;

/// <summary>
/// Builds a <see cref="LevelLayout"/> under an inactive level root and files its objects where the game looks
/// for them: stop markers, next-stop markers and guide arrows on the bus, bus and camera poses on the level
/// manager, waiting passengers in the door controller's passenger array.
/// </summary>
public static class LevelBuilder
{
    /// <summary>What a built level hands to the scene: its root (inactive) and its start pose object.</summary>
    public sealed record Built(GameObject Root, GameObject Start);

    public static Built Build(Scene scene, LevelLayout layout, gameplay manager, busplayer bus, opendoorcontroller doors)
    {
        var root = scene.CreateObject(layout.Name);
        var start = scene.CreateObject("Bus Start", root);
        start.Transform.Position = layout.Start.Position;
        start.Transform.Yaw = layout.Start.Yaw;

        foreach (var road in layout.Roads) LevelProps.Road(scene, root, road);
        foreach (var volume in layout.Volumes) TriggerVolume(scene, root, volume.Tag, volume.Center, volume.Size, volume.Yaw);
        foreach (var prop in layout.Props) LevelProps.Build(scene, root, prop);

        if (layout.Arrows.Count > 0)
        {
            var arrows = scene.CreateObject("Guide Arrows", root);
            foreach (var arrow in layout.Arrows) LevelProps.Marker(scene, arrows, arrow);
            bus.arrows = arrows;
        }
        foreach (var stop in layout.Stops) Stop(scene, root, stop, manager, bus, doors);

        root.SetActive(false); // only the level set-up shows the chosen level
        return new Built(root, start);
    }

    private static void Stop(Scene scene, GameObject root, LevelLayout.Stop stop, gameplay manager, busplayer bus, opendoorcontroller doors)
    {
        TriggerVolume(scene, root, stop.Tag, stop.VolumeCenter, stop.VolumeSize, 0f);
        bus.parkings[stop.Parking] = LevelProps.Marker(scene, root, stop.ParkingMarker);
        var next = LevelProps.Marker(scene, root, stop.NextMarker);
        next.SetActive(false);
        bus.nextposition[stop.Next] = next;

        var pose = scene.CreateObject($"Stop Pose {stop.PoseIndex}", root);
        pose.Transform.Position = stop.BusPose.Position;
        pose.Transform.Yaw = stop.BusPose.Yaw;
        manager.positions[stop.PoseIndex] = pose;

        var camera = scene.CreateObject($"Stop Camera Pose {stop.CameraIndex}", root);
        camera.Transform.Position = stop.CameraPosition;
        camera.Transform.Rotation = SceneKit.LookRotation(stop.CameraLookAt - stop.CameraPosition);
        manager.camerapos[stop.CameraIndex] = camera;

        foreach (var rider in stop.Riders)
        {
            var figure = Passenger.Build(scene, root, $"Passenger {rider.Index}", rider.Waits, rider.Walk, rider.Index);
            figure.Transform.Rotation = SceneKit.LookRotation(rider.Walk[0] - rider.Waits);
            doors.driver[rider.Index] = figure;
        }
    }

    /// <summary>An invisible trigger volume with its tag.</summary>
    public static GameObject TriggerVolume(Scene scene, GameObject parent, string tag, Vector3 center, Vector3 size, float yaw)
    {
        var volume = scene.CreateObject($"Volume {tag}", parent);
        volume.Tag = tag;
        volume.Transform.Position = center;
        volume.Transform.Yaw = yaw;
        volume.Add(new BoxCollider { IsTrigger = true, Size = size });
        return volume;
    }
}
