/*
 * Runs small scenes through the real game loop and checks where rigid bodies end up. A scene
 * builder creates the bodies and hands them out through captured variables; the test then sets
 * velocity or pose, steps frames of 1/60 s and reads the transform. The cases cover drag, thin
 * walls, physics moves, poses set from code, pushing and tilted bodies. Expected numbers follow
 * from the step length, so a different step rate would change them.
 */
using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Tests.TestKit;

namespace Busline.Tests.Engine;

public class PhysicsTests
{
    /// <summary>
    /// Drag defaults to 0, so a body coasts at constant speed unless a test asks otherwise; the
    /// distance checks below depend on that.
    /// </summary>
    private static Rigidbody Body(Scene scene, string name, Vector3 position, Vector3 size, float drag = 0f)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        var body = o.Add(new Rigidbody { Mass = 1000, Drag = drag });
        o.Add(new BoxCollider { Size = size });
        return body;
    }

    /// <summary>
    /// Without a Rigidbody the collider is static: it blocks bodies but is not moved by them.
    /// </summary>
    private static void Wall(Scene scene, Vector3 position, Vector3 size)
    {
        var o = scene.CreateObject("wall");
        o.Transform.Position = position;
        o.Add(new BoxCollider { Size = size });
    }

    public static TheoryData<float, double, float, float> Drags => new()
    {
        // drag, seconds, most speed left, least speed left (m/s) from 15 m/s
        { 20f, 1.0, 0.01f, 0f },         // a stop: held within about a second
        { 20f, 0.5, 0.001f, 0f },
        { 10f, 1.0, 0.01f, 0f },
        { 5f, 1.0, 0.09f, 0.07f },        // 15·(1 − 5/60)^60 ≈ 0.08
        { 0f, 1.0, 15f, 14.999f },        // rolls on
        { 0f, 10.0, 15f, 14.999f },
    };

    [Theory, MemberData(nameof(Drags))]
    public void Drag_slows_by_the_documented_rule(float drag, double seconds, float most, float least)
    {
        Rigidbody body = null!;
        using var game = TestGame.WithScene(scene => body = Body(scene, "bus", Vector3.Zero, new Vector3(2.5f, 3, 12), drag));
        body.Velocity = new Vector3(0, 0, 15);
        game.RunSeconds(seconds);

        Assert.InRange(body.Speed, least, most);
        // Drag acts once per step, so the expected speed is a power of the step count: drag 20 for
        // 0.5 s gives 15·(2/3)^30, about 0.00008 m/s. The clamp at 0 keeps a drag above 60 from
        // reversing the motion.
        int steps = (int)Math.Round(seconds * 60);
        double expected = 15 * Math.Pow(Math.Max(0, 1 - drag / 60.0), steps);
        Assert.Equal(expected, body.Speed, 3);
    }

    [Fact]
    public void A_drag_of_20_stops_the_bus_within_a_few_metres()
    {
        Rigidbody body = null!;
        using var game = TestGame.WithScene(scene => body = Body(scene, "bus", Vector3.Zero, new Vector3(2.5f, 3, 12), 20f));
        body.Velocity = new Vector3(0, 0, 15);
        game.RunSeconds(2);
        // The sum starts at n = 1, since drag is applied before the move: 15/60 · 2 = 0.5 m.
        // Moving first would add another 0.25 m and land outside the range.
        Assert.InRange(body.Transform.Position.Z, 0.3f, 0.6f); // 15 m/s · h · Σ(2/3)^n = 0.5 m
    }

    [Theory]
    [InlineData(20f, 4f)]
    [InlineData(20f, 0.3f)]
    [InlineData(60f, 0.3f)]
    public void A_fast_body_does_not_tunnel_through_a_thin_static_wall(float speed, float length)
    {
        Rigidbody body = null!;
        using var game = TestGame.WithScene(scene =>
        {
            body = Body(scene, "bus", Vector3.Zero, new Vector3(0.3f, 1, length));
            Wall(scene, new Vector3(0, 0, 10), new Vector3(10, 3, 0.05f));
        });
        // At 60 m/s the body covers 1 m in a step, far more than its own 0.3 m plus the wall's
        // 0.05 m, so testing for overlap only at the end of each step could miss the wall.
        body.Velocity = new Vector3(0, 0, speed);
        game.RunSeconds(2);
        // The wall's near face is at 9.975, so the limit of 10 tolerates at most 2.5 cm of
        // penetration.
        Assert.True(body.Transform.Position.Z + length / 2 < 10f, $"front at {body.Transform.Position.Z + length / 2}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_physics_move_lands_exactly_on_its_target(bool kinematic)
    {
        Rigidbody body = null!;
        using var game = TestGame.WithScene(scene => body = Body(scene, "bus", Vector3.Zero, Vector3.One));
        body.IsKinematic = kinematic;
        var target = new Vector3(3.25f, 0.5f, -7.125f);
        body.MovePosition(target);
        game.Step();
        Assert.Equal(target, body.Transform.Position);
        // The extra frames show that the move leaves no velocity behind: the body must stay on the
        // target, compared without tolerance.
        game.Step(10);
        Assert.Equal(target, body.Transform.Position);
    }

    [Fact]
    public void A_pose_set_from_code_teleports_the_body_and_keeps_its_velocity()
    {
        Rigidbody body = null!;
        using var game = TestGame.WithScene(scene => body = Body(scene, "bus", Vector3.Zero, Vector3.One));
        body.Velocity = new Vector3(0, 0, 6);
        game.Step(30);

        body.Transform.Position = new Vector3(100, 0, 100);
        body.Transform.Yaw = 90;
        game.Step();

        Assert.Equal(100f, body.Transform.Position.X, 3);
        // One step at 6 m/s adds 0.1 m along Z. X stays at 100 although the body now faces 90
        // degrees, because velocity is held in world axes and does not turn with the heading.
        Assert.Equal(100.1f, body.Transform.Position.Z, 3);
        Assert.Equal(90f, body.Transform.Yaw, 2);
        Assert.Equal(6f, body.Speed, 3);
    }

    [Fact]
    public void A_moving_kinematic_body_pushes_a_dynamic_one_aside()
    {
        Rigidbody pusher = null!, box = null!;
        using var game = TestGame.WithScene(scene =>
        {
            pusher = Body(scene, "pusher", Vector3.Zero, new Vector3(2, 1, 2));
            pusher.IsKinematic = true;
            box = Body(scene, "box", new Vector3(0, 0, 20), Vector3.One);
        });
        pusher.Velocity = new Vector3(0, 0, 5);
        // The pusher's front starts at 1 and the box's back at 19.5, so they meet after about 3.7
        // s and the rest of the run is pushing.
        game.RunSeconds(6);
        Assert.Equal(30f, pusher.Transform.Position.Z, 2);
        // The pusher's front ends at z = 31. A box left at its start of 20 fails, while 30.9
        // leaves room for some overlap at the contact.
        Assert.True(box.Transform.Position.Z > 30.9f, $"box at {box.Transform.Position}");
    }

    [Fact]
    public void A_body_turned_from_code_collides_with_its_new_heading()
    {
        Rigidbody body = null!;
        using var game = TestGame.WithScene(scene =>
        {
            body = Body(scene, "bus", Vector3.Zero, new Vector3(1, 1, 10));
            Wall(scene, new Vector3(4, 0, 0), new Vector3(0.5f, 3, 10));
        });
        // Turned, the body reaches x = 5 while the wall starts at 3.75, an overlap of 1.25 m. With
        // the old heading it would reach only x = 0.5, touch nothing and stay at 0, failing the
        // check.
        body.Transform.Yaw = 90; // now 10 m long along X: it overlaps the wall and is pushed out of it
        game.RunSeconds(1);
        Assert.True(body.Transform.Position.X < -0.5f, $"at {body.Transform.Position}");
    }
    public static TheoryData<float, float, float, float, bool> TiltedBodies => new()
    {
        // heading, pitch, roll (degrees), turn rate (rad/s), kinematic and moved by physics moves
        { 0f, 12f, 0f, 0f, false },      // a ramp-parked box: nose up, standing still
        { 45f, 0f, 20f, 1f, false },     // rolled, turning left
        { -120f, -8f, 5f, -0.5f, false },
        { 90f, 6f, -4f, 0f, true },      // a patrol on a slope
    };

    /// <summary>Physics writes the ground plane back (x, z, heading); the object's height, pitch and roll are its own.</summary>
    [Theory, MemberData(nameof(TiltedBodies))]
    public void A_tilted_body_keeps_its_height_pitch_and_roll(float heading, float pitch, float roll, float turnRate, bool kinematic)
    {
        const float height = 2.5f;
        Rigidbody body = null!;
        // The rightmost factor applies first: roll, then pitch, then heading. Pitch is negated
        // because a positive turn about X tips +Z downwards, while the table counts nose up as
        // positive.
        var start = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathF.PI / 180f);
        using var game = TestGame.WithScene(scene =>
        {
            body = Body(scene, "box", new Vector3(3, height, -4), new Vector3(1, 1, 2));
            body.Transform.Rotation = start;
            body.IsKinematic = kinematic;
            body.AngularDrag = 0f;
        });
        // Cancelling the heading on the left leaves pitch and roll alone, which can later be
        // recombined with whatever heading the body has reached.
        var tilt = Quaternion.Inverse(Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f)) * start;
        game.Step();
        body.Velocity = kinematic ? Vector3.Zero : new Vector3(1, 0, 2);
        body.AngularVelocity = turnRate;
        for (int frame = 0; frame < 60; frame++)
        {
            // The kinematic case moves through position targets, 0.05 m a frame, so its velocity
            // is left at zero.
            if (kinematic) body.MovePosition(body.Transform.Position + new Vector3(0, 0, 0.05f));
            game.Step();
        }

        var t = body.Transform;
        Assert.Equal(height, t.Position.Y, 4);
        float turned = kinematic ? 0f : turnRate * 180f / MathF.PI; // one second of turning
        // Both sides are wrapped before comparing: −120 degrees turned by −0.5 rad becomes about
        // −148.6.
        Assert.Equal(NormalDegrees(heading + turned), NormalDegrees(t.Yaw), 0.5f);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t.Yaw * MathF.PI / 180f) * tilt;
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, t.Rotation)) > 0.99999f, $"rotation {t.Rotation}, expected {expected}");
        Assert.Equal(MathF.Cos(MathF.Abs(pitch) * MathF.PI / 180f) * MathF.Cos(roll * MathF.PI / 180f), Vector3.Dot(t.Up, Vector3.UnitY), 4);
    }

    /// <summary>
    /// Wraps an angle into −180 (included) to 180 (excluded). C#'s remainder keeps the sign, so 540
    /// is added to make the value positive before the second remainder: 190 becomes 730, then 10,
    /// then −170.
    /// </summary>
    private static float NormalDegrees(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;
}
