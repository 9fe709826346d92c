using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Tests.TestKit;

namespace Busline.Tests.Level.Stops;

public class BusStopAcceptanceTests
{
    /// <summary>The stop "p2" of a level: its markers, the bus and camera poses, and the volume ahead of a driving bus.</summary>
    private static StopFixture StopTwoAhead() => new(extra: (scene, f) =>
    {
        f.Bus.parkings = [.. Enumerable.Range(0, 3).Select(i => scene.CreateObject($"parking {i}"))];
        f.Bus.nextposition = [.. Enumerable.Range(0, 2).Select(i => scene.CreateObject($"next {i}"))];
        foreach (var marker in f.Bus.nextposition) marker.SetActive(false);
        f.Manager.playerbus = f.Bus.GameObject;
        f.Manager.positions = [Pose(scene, "stop pose 0", new(0, 0, 0)), Pose(scene, "stop pose 1", new(3, 0, 40))];
        f.Manager.camerapos = [Pose(scene, "camera pose 0", new(0, 5, 0)), Pose(scene, "camera pose 1", new(10, 5, 30))];
        f.Manager.blackp = scene.CreateObject("blackp");
        f.Manager.blackp.SetActive(false);

        var volume = scene.CreateObject("p2 volume");
        volume.Tag = "p2";
        volume.Transform.Position = new Vector3(0, 0, 30);
        volume.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(6, 3, 4) });

        // Driving, not yet held.
        f.Body.Drag = 0;
        f.PickupCamera.SetActive(false);
        f.DrivingCamera.SetActive(true);
    });

    private static GameObject Pose(Scene scene, string name, Vector3 position)
    {
        var pose = scene.CreateObject(name);
        pose.Transform.Position = position;
        return pose;
    }

    [Fact]
    public void A_bus_reaching_the_second_stop_takes_on_passenger_2_and_drives_on_15_seconds_later()
    {
        using var stop = StopTwoAhead();
        var game = stop.Game;
        var bus = stop.Bus;
        var volume = game.Object("p2 volume");

        // What the dispatcher's "p2" row does on entry (its black overlay aside), then its sequence.
        bus.parkings[2].Remove();
        volume.Remove();
        bus.nextposition[1].SetActive(true);
        stop.Body.Drag = 20;
        bus.GameObject.Transform.Position = stop.Manager.positions[1].Transform.Position;
        bus.GameObject.Transform.Rotation = stop.Manager.positions[1].Transform.Rotation;
        stop.PickupCamera.Transform.Position = stop.Manager.camerapos[1].Transform.Position;
        stop.PickupCamera.SetActive(true);
        stop.Start(b => b.pick2());
        Assert.False(stop.Controls.ActiveSelf);

        game.RunSeconds(15);

        Assert.True(stop.IsWalking(2));
        Assert.True(stop.IsMoving(2));
        Assert.Equal((false, true), (stop.BusDoor.GetBool("DoorOpen"), stop.BusDoor.GetBool("DoorClose")));
        Assert.True(stop.Controls.ActiveSelf);
        Assert.True(stop.DrivingCamera.ActiveSelf);
        Assert.False(stop.PickupCamera.ActiveSelf);
        Assert.Equal(0f, stop.Body.Drag);
        Assert.Equal(2, stop.DoorSound.PlayCount);
        Assert.Equal([2], Enumerable.Range(0, StopFixture.PassengerCount).Where(stop.IsWalking));
    }
}
