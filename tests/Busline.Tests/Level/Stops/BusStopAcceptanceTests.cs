/*
 * Plays one whole passenger stop, from the bus driving into the volume to the driver getting the
 * controls back. StopTwoAhead adds to the StopFixture the markers, poses and "p2" volume that the
 * dispatcher needs, and puts the bus in its driving state. The test then lets the bus roll in by
 * its own velocity, and uses the controls going away and coming back as the start and end of the
 * stop. The staging is checked at the start, the passenger, door and cameras at the end.
 */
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
        // Just long enough for this stop, which uses parkings[2] but index 1 of nextposition,
        // positions and camerapos.
        f.Bus.parkings = [.. Enumerable.Range(0, 3).Select(i => scene.CreateObject($"parking {i}"))];
        f.Bus.nextposition = [.. Enumerable.Range(0, 2).Select(i => scene.CreateObject($"next {i}"))];
        foreach (var marker in f.Bus.nextposition) marker.SetActive(false);
        f.Manager.playerbus = f.Bus.GameObject;
        // The two poses of each table differ, so staging the stop with the wrong index would put
        // the bus or the camera somewhere the test notices.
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
        // The reverse of the cameras' state during a stop, so the switch to the pickup camera on
        // entry is a real change.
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
    public void A_bus_entering_the_second_stop_takes_on_passenger_2_and_has_its_controls_back_15_seconds_later()
    {
        using var stop = StopTwoAhead();
        var game = stop.Game;
        var bus = stop.Bus;
        // With a drag of 0 this velocity carries the bus into the volume, so the entry comes from
        // movement and not from placing the bus inside.
        stop.Body.Velocity = new Vector3(0, 0, 15);
        Assert.True(game.RunUntil(() => !stop.Controls.ActiveSelf, maxSeconds: 5), "the bus never reached the stop");
        double reached = game.Runtime.Clock.Time;

        // Staged by the dispatcher's "p2" row.
        Assert.True(bus.parkings[2].IsRemoved);
        Assert.Null(game.Scene.Find("p2 volume"));
        Assert.True(bus.nextposition[1].ActiveSelf);
        Assert.InRange(Vector3.Distance(new Vector3(3, 0, 40), bus.GameObject.Transform.Position), 0, 0.5); // held by drag 20
        Assert.Equal(new Vector3(10, 5, 30), stop.PickupCamera.Transform.Position);
        Assert.True(stop.PickupCamera.ActiveSelf);

        game.RunSeconds(14.9);
        Assert.False(stop.Controls.ActiveSelf);
        // The result is not checked here: if the controls stayed away, about 15.9 seconds would
        // have passed and the range below would fail.
        game.RunUntil(() => stop.Controls.ActiveSelf, maxSeconds: 1);
        // Allows two frames of lateness, and a hair of rounding on the early side.
        Assert.InRange(game.Runtime.Clock.Time - reached, 15 - 1e-4, 15 + 2 * TestGame.FrameSeconds);

        Assert.True(stop.IsWalking(2));
        Assert.True(stop.IsMoving(2));
        // Goes through the whole passenger array, so a second figure set walking by mistake would
        // show up.
        Assert.Equal([2], Enumerable.Range(0, StopFixture.PassengerCount).Where(stop.IsWalking));
        Assert.Equal((false, true), (stop.BusDoor.GetBool("DoorOpen"), stop.BusDoor.GetBool("DoorClose")));
        Assert.Equal(2, stop.DoorSound.PlayCount);
        Assert.True(stop.DrivingCamera.ActiveSelf);
        Assert.False(stop.PickupCamera.ActiveSelf);
        Assert.Equal(0f, stop.Body.Drag);
        // A start routine that breaks off leaves a line in this log while the scene runs on, so
        // the log is checked as well as the visible result.
        Assert.Empty(game.Log.Lines);
    }
}
