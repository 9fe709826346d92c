/*
 * Exercises the bus against obstacles, at the limit of its grip, at rest and in reverse, then
 * checks the driving camera and the complete drive test scene. Most tests set a speed with Roll,
 * hold keys, step the game and read the pose or Vehicle state. Obstacles are added in the callback
 * given to BusFixture, before the run starts. RearSlip steps the game itself, so a loop that calls
 * it must not step as well.
 */
using System.Numerics;
using Busline.Engine.Input;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Engine.Vehicles;
using Busline.Game.Content;
using Busline.Game.State;
using Busline.Tests.TestKit;

namespace Busline.Tests.Vehicles;

/// <summary>The bus grips, stops against what it hits, and rests without a tremble.</summary>
public class HandlingTests
{
    /// <summary>
    /// Adds a collider with no Rigidbody, so the wall is an obstacle that stays put, unlike the
    /// parked car below.
    /// </summary>
    private static void Wall(Scene scene, Vector3 at, Vector3 size)
    {
        var wall = scene.CreateObject("wall");
        wall.Transform.Position = at;
        wall.Add(new BoxCollider { Size = size });
    }

    /// <summary>Steps a frame and gives the sideways speed of the rear axle, which rolls without slipping while the tyres grip.</summary>
    private static float RearSlip(BusFixture bus)
    {
        var t = bus.Rig.Bus.Transform;
        var before = t.TransformPoint(new Vector3(0, 0, BusModel.RearAxleZ));
        bus.Game.Step();
        // The transform is live, so the same local point now gives the axle's new place. The
        // difference over one frame is the velocity actually travelled, and its part along Right
        // is the slip.
        var velocity = (t.TransformPoint(new Vector3(0, 0, BusModel.RearAxleZ)) - before) / TestGame.FrameSeconds;
        return MathF.Abs(Vector3.Dot(velocity, t.Right));
    }

    [Fact]
    public void At_top_speed_the_bus_does_not_pass_through_a_thin_barrier()
    {
        // At 17 m/s the bus covers about 0.28 m a frame, almost the barrier's 0.3 m thickness, so
        // a check of end positions alone could miss the contact.
        using var bus = new BusFixture(scene => Wall(scene, new Vector3(0, 0, 60), new Vector3(10, 1.2f, 0.3f)));
        bus.Roll(17f);
        bus.Hold(Key.Up);
        bus.Game.RunSeconds(6);
        // Allows the nose as far as z = 60.2, which is 0.35 m beyond the near face at 59.85. The
        // second check keeps a bus that stopped early from passing.
        Assert.True(bus.Position.Z < 60f - BusModel.Length / 2f + 0.2f, $"the bus's centre is at z = {bus.Position.Z}");
        Assert.True(bus.Position.Z > 50f, "it never reached the barrier");
    }

    [Fact]
    public void The_bus_pushes_a_parked_car_aside_rather_than_passing_through_it()
    {
        // Filled in by the scene callback while the fixture is being built, so it is set by the
        // time the test reads it.
        Rigidbody? car = null;
        using var bus = new BusFixture(scene =>
        {
            var o = scene.CreateObject("car");
            o.Transform.Position = new Vector3(0, 0, 20);
            car = o.Add(new Rigidbody { Mass = 1300f, Drag = 1.5f });
            o.Add(new BoxCollider { Size = new Vector3(1.8f, 1.5f, 4.3f) });
        });
        bus.Hold(Key.Up);
        bus.Game.RunSeconds(6);
        Assert.True(car!.Transform.Position.Z > 22f, "the car was not pushed");
        // The car's centre has to stay ahead of the bus's centre; being shoved a little and then
        // driven through would pass the first check but fail this one.
        Assert.True(car.Transform.Position.Z > bus.Position.Z + 3f, "the bus went through the car");
    }

    [Fact]
    public void Full_lock_at_top_speed_turns_the_bus_without_sliding_or_spinning()
    {
        using var bus = new BusFixture();
        bus.Roll(16.5f);
        bus.Hold(Key.Up);
        bus.Hold(Key.Right);
        float worstSlip = 0f;
        for (int i = 0; i < 60 * 4; i++) worstSlip = MathF.Max(worstSlip, RearSlip(bus));
        Assert.True(worstSlip < 0.3f, $"the rear slid sideways at {worstSlip} m/s");
        Assert.InRange(bus.Yaw, -180f, -45f);    // turned right, steadily
        Assert.True(bus.Speed > 12f);
    }

    [Fact]
    public void A_hand_brake_turn_at_speed_spins_the_bus()
    {
        using var bus = new BusFixture();
        bus.Roll(16.5f);
        bus.Hold(Key.Right);
        // The turn has to be under way before the hand brake goes on, so that the rear has a
        // sideways load to break loose from.
        bus.Game.RunSeconds(0.6);
        bus.Hold(Key.Space);
        float worstDrift = 0f;
        for (int i = 0; i < 60 * 2; i++)
        {
            bus.Game.Step();
            // Drift is the angle between the direction of travel and the heading. Below 1 m/s the
            // direction means little, and normalizing a zero vector would give NaN. The clamp
            // keeps a dot product rounded just past 1 from making Acos return NaN.
            var v = bus.Rig.Body.Velocity;
            if (v.Length() > 1f)
                worstDrift = MathF.Max(worstDrift, MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(v), bus.Rig.Bus.Transform.Forward), -1f, 1f)) * 180f / MathF.PI);
        }
        Assert.True(worstDrift > 45f, $"the rear held on: it drifted only {worstDrift} degrees off its heading");
        Assert.True(bus.Game.RunUntil(() => bus.Speed < 0.05f, 6), $"the hand brake did not stop the bus: {bus.Speed} m/s");
    }

    [Fact]
    public void Stopped_the_bus_stands_perfectly_still()
    {
        using var bus = new BusFixture();
        bus.Hold(Key.Up);
        bus.Hold(Key.Left);
        bus.Game.RunSeconds(3);
        bus.Release(Key.Up);
        bus.Release(Key.Left);
        bus.Hold(Key.Down);
        // Long enough to brake from this speed, yet short: holding the pedal on after the stop
        // would put the bus into reverse.
        bus.Game.RunSeconds(1.2);
        bus.Release(Key.Down);
        bus.Game.RunSeconds(3);
        var rest = bus.Rig.Bus.Transform.Position;
        float yaw = bus.Yaw;
        bus.Game.RunSeconds(3);
        // Position, yaw and speed are compared exactly, so the smallest tremble over three seconds
        // fails.
        Assert.Equal(rest, bus.Rig.Bus.Transform.Position);
        Assert.Equal(yaw, bus.Yaw);
        Assert.Equal(0f, bus.Speed);
    }

    [Fact]
    public void Holding_the_back_pedal_brakes_to_a_stop_pauses_then_reverses_slowly()
    {
        using var bus = new BusFixture();
        bus.Roll(8f);
        bus.Hold(Key.S);
        bus.Game.Step();
        Assert.True(bus.Vehicle.IsBraking);
        Assert.True(bus.Game.RunUntil(() => bus.Speed < 0.01f, 3));
        // The pedal stays down, and a quarter of a second after the stop the bus must still be
        // waiting before it reverses.
        bus.Game.RunSeconds(0.25);
        Assert.False(bus.Vehicle.IsReversing);
        Assert.True(bus.Speed < 0.01f, "rolled straight on backward");
        bus.Game.RunSeconds(8);
        Assert.True(bus.Vehicle.IsReversing);
        // Reversing gives a negative ForwardSpeed; this range is about 13 to 17 km/h backward.
        Assert.InRange(bus.Vehicle.ForwardSpeed, -4.6f, -3.5f);
    }

    [Fact]
    public void The_driving_camera_follows_behind_the_bus_and_cycles_its_views_on_C()
    {
        using var bus = new BusFixture();
        var camera = bus.Rig.DriveCamera.Require<ChaseCamera>();
        var eye = bus.Rig.DriveCamera.Transform;
        Assert.True(eye.Position.Z < -10f && eye.Position.Y > 4f, $"camera at {eye.Position}");
        bus.Hold(Key.Up);
        bus.Hold(Key.Left);
        bus.Game.RunSeconds(6);
        // The expected eye point is 14.5 m behind the bus. Height is left out of the comparison,
        // and 4 m of slack allows for the camera trailing in the turn.
        var behind = bus.Position - bus.Rig.Bus.Transform.Forward * 14.5f;
        Assert.True(Vector3.Distance(new Vector3(eye.Position.X, 0, eye.Position.Z), new Vector3(behind.X, 0, behind.Z)) < 4f);

        foreach (var view in new[] { DriveView.High, DriveView.Cab, DriveView.Chase })
        {
            // The key is released and stepped before the next round, so each pass is a fresh
            // press. The third one comes back to Chase.
            bus.Hold(Key.C);
            bus.Game.Step();
            bus.Release(Key.C);
            bus.Game.Step();
            Assert.Equal(view, camera.View);
        }
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void The_camera_settles_the_same_way_at_any_frame_rate(int fps)
    {
        using var bus = new BusFixture();
        var camera = bus.Rig.DriveCamera.Require<ChaseCamera>();
        bus.Rig.Bus.Transform.Yaw = 30f;
        // Calls Follow directly, without stepping the game, so frame length is the one thing that
        // varies: 15 calls at 30 fps or 72 at 144, half a second each.
        for (int i = 0; i < fps / 2; i++) camera.Follow(1f / fps);
        // Half a second is close to two heading half-lives: about three quarters of the turn is made.
        var f = bus.Rig.DriveCamera.Transform.Forward;
        float heading = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        Assert.InRange(heading, 21f, 25f);
    }

    [Fact]
    public void The_drive_test_scene_builds_and_runs_without_a_content_error()
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        game.Load(SceneNames.DriveTest);
        game.Runtime.Input.ReportKey(Key.Up, true);
        game.RunSeconds(8);
        Assert.Empty(game.Log.Lines);
        Assert.Equal(0, game.Runtime.FaultCount);
        Assert.False(game.Object("Passenger Boarding").ActiveSelf);    // walked on board
        // Anything added to this scene with a mesh renderer counts toward this ceiling of 400.
        Assert.True(game.Scene.All<Busline.Engine.Rendering.MeshRenderer>().Count < 400);
    }
}
