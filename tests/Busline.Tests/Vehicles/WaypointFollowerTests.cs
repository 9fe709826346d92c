/*
 * Tests how WaypointFollower moves an object along its points: speed, heading, pausing, what
 * happens at the end, rounded corners, restarting, and carrying a physics body. Most tests get an
 * L-shaped path from Walker, run the game for a time whose distance is known, and compare the pose
 * with the point that distance gives. Walker hands over a running game, which the caller must
 * dispose; the tests do so with a using declaration.
 */
using System.Numerics;
using Busline.Engine.Scenes;
using Busline.Engine.Waypoints;
using Busline.Tests.TestKit;

namespace Busline.Tests.Vehicles;

public class WaypointFollowerTests
{
    /// <summary>
    /// The object starts at the origin, which is not itself a point of the path. The path is 20 m
    /// long, so at the default 2 m/s it takes 10 s.
    /// </summary>
    private static (TestGame Game, WaypointFollower Follower) Walker(PathEnd end, float cornerRadius = 0f, bool enabled = true, float speed = 2f)
    {
        WaypointFollower? follower = null;
        var game = TestGame.WithScene(scene =>
        {
            var o = scene.CreateObject("walker");
            follower = o.Add(new WaypointFollower
            {
                // An L: 10 m along +Z, then 10 m along +X (a yaw of 90).
                Path = [new(0, 0, 10), new(10, 0, 10)],
                AtEnd = end,
                Speed = speed,
                CornerRadius = cornerRadius,
                Enabled = enabled,
            });
        });
        // This step adds at most one frame of walking, 2/60 = 0.03 m at the default speed, which
        // the position tolerances of 0.05 and more absorb.
        game.Step();
        return (game, follower!);
    }

    [Fact]
    public void It_walks_its_path_at_its_speed_and_faces_the_way_it_goes()
    {
        var (game, follower) = Walker(PathEnd.Stop);
        using var _ = game;
        var t = follower.Transform;
        game.RunSeconds(2.5);
        Assert.Equal(new Vector3(0, 0, 5f), t.Position, new Vec3Near(0.05f));
        Assert.Equal(0f, t.Yaw, 1);
        game.RunSeconds(3.5);              // 12 m along: 2 m past the corner
        Assert.Equal(new Vector3(2f, 0, 10), t.Position, new Vec3Near(0.1f));
        Assert.Equal(90f, t.Yaw, 1);       // turned smoothly (360 degrees a second) to face +X
        // Target is a zero-based index: the corner is behind, so the second point is now the aim.
        Assert.Equal(1, follower.Target);
    }

    [Fact]
    public void Disabled_it_stands_still_and_enabled_again_it_goes_on_from_where_it_was()
    {
        var (game, follower) = Walker(PathEnd.Stop, enabled: false);
        using var _ = game;
        game.RunSeconds(2);
        Assert.Equal(Vector3.Zero, follower.Transform.Position);
        follower.Enabled = true;
        game.RunSeconds(1);
        follower.Enabled = false;
        var paused = follower.Transform.Position;
        game.RunSeconds(1);
        Assert.Equal(paused, follower.Transform.Position);
        follower.Enabled = true;
        game.RunSeconds(1);
        // Two enabled seconds at 2 m/s make 4 m. Had the disabled time been counted, the walker
        // would be further on.
        Assert.Equal(4f, follower.Transform.Position.Z, 1);
    }

    [Fact]
    public void With_stop_it_stays_on_the_last_point()
    {
        var (game, follower) = Walker(PathEnd.Stop);
        using var _ = game;
        game.RunSeconds(15);
        Assert.True(follower.Finished);
        Assert.False(follower.IsMoving);
        // At 15 s the walk has been over for about 5 s, and the position is exactly the last
        // point, with no overshoot.
        Assert.Equal(new Vector3(10, 0, 10), follower.Transform.Position);
        Assert.True(follower.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_deactivate_its_object_vanishes_on_arrival()
    {
        var (game, follower) = Walker(PathEnd.Deactivate);
        using var _ = game;
        // 9.8 s is 19.6 m, just short of the end; 0.4 s more would make 20.4 m, so the arrival
        // falls between the two checks.
        game.RunSeconds(9.8);
        Assert.True(follower.GameObject.ActiveSelf);
        game.RunSeconds(0.4);
        Assert.False(follower.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(10, 0, 10), follower.Transform.Position);
    }

    [Fact]
    public void With_loop_it_goes_round_again_from_the_first_point()
    {
        var (game, follower) = Walker(PathEnd.Loop);
        using var _ = game;
        game.RunSeconds(10);                 // at the last point; the lap back to the first is 10 m west... then north again
        Assert.Equal(new Vector3(10, 0, 10), follower.Transform.Position, new Vec3Near(0.05f));
        game.RunSeconds(2.5);                // 5 m back toward (0, 0, 10)
        Assert.Equal(new Vector3(5, 0, 10), follower.Transform.Position, new Vec3Near(0.05f));
        Assert.Equal(-90f, follower.Transform.Yaw, 1);
        // The loop runs between the two path points and leaves out the starting origin, so a lap
        // is 20 m or 10 s. Two more laps show that it does not finish.
        game.RunSeconds(20);
        Assert.False(follower.Finished);
        Assert.True(follower.IsMoving);
    }

    [Fact]
    public void Rounded_corners_keep_a_long_vehicle_on_a_smooth_curve_inside_the_corner()
    {
        var (game, follower) = Walker(PathEnd.Stop, cornerRadius: 4f, speed: 8f);
        using var _ = game;
        var t = follower.Transform;
        float lastYaw = t.Yaw, biggestTurn = 0f;
        var last = t.Position;
        // 150 frames at 8 m/s allow 20 m. Rounding the corner with a 4 m radius shortens the path
        // to 20 - 8 + 2π, about 18.3 m, so the end is reached within the loop.
        for (int i = 0; i < 150; i++)
        {
            game.Step();
            float turn = MathF.Abs(t.Yaw - lastYaw);
            biggestTurn = MathF.Max(biggestTurn, turn);
            Assert.InRange(Vector3.Distance(t.Position, last), 0f, 8f / 60f + 1e-3f);   // never faster than its speed
            Assert.True(t.Position.X >= -1e-3f && t.Position.Z <= 10f + 1e-3f, $"left the corner's inside at {t.Position}");
            lastYaw = t.Yaw;
            last = t.Position;
        }
        // 8 m/s on a 4 m radius is 2 rad/s, about 1.9 degrees a frame. Turning on the spot at 360
        // degrees a second would be 6 and fail.
        Assert.True(biggestTurn < 3f, $"turned {biggestTurn} degrees in one frame");
        Assert.Equal(new Vector3(10, 0, 10), t.Position);
        Assert.Equal(90f, t.Yaw, 1);
    }

    [Fact]
    public void Restart_walks_the_path_again_from_where_the_object_stands()
    {
        var (game, follower) = Walker(PathEnd.Stop, speed: 10f);
        using var _ = game;
        game.RunSeconds(3);
        Assert.True(follower.Finished);
        // Moves the finished walker back onto the first leg. Restart aims at the first point again
        // without moving the object, so 0.3 s at 10 m/s leads from z = 5 to 8.
        follower.Transform.Position = new Vector3(0, 0, 5);
        follower.Restart();
        game.RunSeconds(0.3);
        Assert.Equal(new Vector3(0, 0, 8), follower.Transform.Position, new Vec3Near(0.05f));
    }

    [Fact]
    public void A_bus_on_a_path_carries_its_kinematic_body_along_and_pushes_what_is_in_its_way()
    {
        GameObject? bus = null, crate = null;
        using var game = TestGame.WithScene(scene =>
        {
            bus = scene.CreateObject("bus");
            // Kinematic, so the follower sets its motion and the crate cannot slow it or push it
            // off the path.
            bus.Add(new Busline.Engine.Physics.Rigidbody { Mass = 12000f, IsKinematic = true });
            bus.Add(new Busline.Engine.Physics.BoxCollider { Size = new Vector3(2.55f, 3f, 12f) });
            Busline.Game.Content.BusModel.Build(scene, bus, Busline.Game.Content.BusLivery.City);
            bus.Add(new WaypointFollower { Path = [new(0, 0, 40), new(30, 0, 40)], Speed = 8f, CornerRadius = 10f });
            crate = scene.CreateObject("crate");
            crate.Transform.Position = new Vector3(0, 0, 20);
            crate.Add(new Busline.Engine.Physics.Rigidbody { Mass = 300f, Drag = 2f });
            crate.Add(new Busline.Engine.Physics.BoxCollider { Size = new Vector3(1, 1, 1) });
        });
        game.RunSeconds(3);
        // After 3 s the bus's centre is near z = 24, past the crate's starting place at 20. The
        // crate can be 5 m ahead only if it was pushed.
        Assert.True(crate!.Transform.Position.Z > bus!.Transform.Position.Z + 5f, "the bus drove through the crate");
        game.RunSeconds(6);                  // 66 m of road with the corner rounded, at 8 m/s
        Assert.Equal(new Vector3(30, 0, 40), bus.Transform.Position, new Vec3Near(0.01f));
        // Zero decimals: the yaw is compared after rounding to a whole degree.
        Assert.Equal(90f, bus.Transform.Yaw, 0);
    }

    private sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
