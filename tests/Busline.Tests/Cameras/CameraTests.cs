/*
 * Steps small hand-built scenes frame by frame and checks where the camera scripts, a patrolling
 * object and a mesh-stripping component leave their objects. Positions are worked out from speed
 * times the fixed frame time: at 60 frames a second, speed 6 is 0.1 m a frame and speed 30 is 0.5
 * m. The drag tests go through the nested Drag helper, which feeds pointer positions to the input
 * before each step.
 */
using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.Cameras;
using Busline.Game.Garage;
using Busline.Tests.TestKit;

namespace Busline.Tests.Cameras;

public class CameraTests
{
    private const float Frame = TestGame.FrameSeconds;

    private static Transform Point(Scene scene, string name, Vector3 at)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = at;
        return o.Transform;
    }

    /// <summary>
    /// At speed 30 the camera covers 0.5 m a frame, so the 1 m to B takes two frames; the three
    /// after that must not overshoot or drift.
    /// </summary>
    [Fact]
    public void The_showroom_camera_glides_to_the_viewpoint_of_the_bus_on_show_and_stays()
    {
        CameraControoller? camera = null;
        using var game = TestGame.WithScene(scene =>
        {
            var targets = new[] { Point(scene, "A", Vector3.Zero), Point(scene, "B", new Vector3(1f, 0, 0)) };
            camera = scene.CreateObject("Camera").Add(new CameraControoller { speed = 30f, Target = targets });
        });
        // The static index picks the entry of Target to glide to; 1 is point B.
        Vehicalselection._index = 1;
        game.Step();
        Assert.Equal(new Vector3(0.5f, 0, 0), camera!.Transform.Position);
        game.Step();
        Assert.Equal(new Vector3(1f, 0, 0), camera.Transform.Position);
        game.Step(3);
        Assert.Equal(new Vector3(1f, 0, 0), camera.Transform.Position);
    }

    [Fact]
    public void With_time_standing_still_the_followers_do_not_move()
    {
        CameraControoller? follower = null;
        gameplaycamerascript? puller = null;
        using var game = TestGame.WithScene(scene =>
        {
            var far = Point(scene, "Far", new Vector3(50, 0, 0));
            follower = scene.CreateObject("Follower").Add(new CameraControoller { Target = [far] });
            puller = scene.CreateObject("Puller").Add(new gameplaycamerascript { Target = [far, far] });
        });
        // Travel is speed times scaled frame time, so a scale of 0 leaves a step of zero length
        // however far the target is.
        game.Runtime.Clock.TimeScale = 0f;
        game.Step(10);
        Assert.Equal(Vector3.Zero, follower!.Transform.Position);
        Assert.Equal(Vector3.Zero, puller!.Transform.Position);
    }

    /// <summary>
    /// The game is returned undisposed: the caller owns it and has to dispose it, which the tests
    /// do with a using block.
    /// </summary>
    private static (TestGame Game, gameplaycamerascript Puller) TwoTargets(Vector3 start, Vector3 first, Vector3 second, float speed = 6f)
    {
        gameplaycamerascript? puller = null;
        var game = TestGame.WithScene(scene =>
        {
            var o = scene.CreateObject("Puller");
            o.Transform.Position = start;
            puller = o.Add(new gameplaycamerascript { speed = speed, Target = [Point(scene, "T0", first), Point(scene, "T1", second)] });
        });
        return (game, puller!);
    }

    /// <summary>
    /// Each target pulls by 0.1 m a frame, so the first frame moves 0.2 m. The point is reached on
    /// the fifth frame, and the remaining ones have no distance left to cover.
    /// </summary>
    [Fact]
    public void Two_equal_targets_are_approached_at_twice_the_speed_and_then_held()
    {
        var (game, puller) = TwoTargets(Vector3.Zero, new Vector3(0, 0, 1), new Vector3(0, 0, 1));
        using (game)
        {
            game.Step();
            Assert.Equal(2 * 6f * Frame, puller.Transform.Position.Z, 5);
            game.Step(10);
            Assert.Equal(new Vector3(0, 0, 1), puller.Transform.Position);
        }
    }

    /// <summary>
    /// From z = 5 one pull takes 0.1 m and the other gives it back, so each frame ends where it
    /// began, up to rounding; hence the comparison to four decimals.
    /// </summary>
    [Fact]
    public void Between_the_targets_the_two_pulls_cancel()
    {
        var start = new Vector3(0, 0, 5);
        var (game, puller) = TwoTargets(start, Vector3.Zero, new Vector3(0, 0, 10));
        using (game)
        {
            game.Step(30);
            Assert.Equal(start.Z, puller.Transform.Position.Z, 4);
        }
    }

    /// <summary>
    /// The pulls act in order. The first target is within one 0.1 m step, so the puller lands on
    /// it, which clears the 0.01 m offset in X; the second pull then carries it to z = 0.1. Each
    /// later frame repeats this, so it rests there. With the pulls swapped it would end on the
    /// first target instead.
    /// </summary>
    [Fact]
    public void Near_the_first_target_it_settles_one_step_from_it_toward_the_second()
    {
        var (game, puller) = TwoTargets(new Vector3(0.01f, 0, 0), Vector3.Zero, new Vector3(0, 0, 10));
        using (game)
        {
            game.Step(5);
            float d = 6f * Frame;
            Assert.Equal(0f, puller.Transform.Position.X, 5);
            Assert.Equal(d, puller.Transform.Position.Z, 5);
        }
    }

    /// <summary>A drag turner at the origin and a pointer the test moves by hand.</summary>
    private sealed class Drag : IDisposable
    {
        public readonly TestGame Game;
        public readonly camerascript Turner;
        /// <summary>
        /// Kept between frames because the input takes absolute positions; Frame shifts it by the
        /// wanted movement.
        /// </summary>
        private Vector2 _pointer = new(640, 360);

        public Drag()
        {
            camerascript? turner = null;
            Game = TestGame.WithScene(scene => turner = scene.CreateObject("Pivot").Add(new camerascript()));
            Turner = turner!;
            // The starting position is reported and stepped once before a test begins, so the
            // pointer's arrival is not taken for movement in the first tested frame.
            Game.Runtime.Input.ReportPointer(_pointer, false);
            Game.Step();
        }

        public float Yaw => Turner.Transform.Yaw;

        /// <summary>One frame with the button held (or not), the pointer moved by <paramref name="axis"/> "Mouse X" units.</summary>
        public void Frame(bool held, float axis = 0f)
        {
            // Dividing by the axis scale turns "Mouse X" units into the pointer distance that the
            // input will scale back to the same value.
            _pointer.X += axis / Game.Runtime.Input.PointerAxisScale;
            Game.Runtime.Input.ReportPointer(_pointer, held);
            Game.Step();
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void Nothing_turns_before_the_first_drag()
    {
        using var drag = new Drag();
        Assert.Equal(0f, drag.Turner.f_difX);
        // The button is up and no drag has gone before, so there is no direction or speed to carry
        // on with.
        for (int i = 0; i < 10; i++) drag.Frame(false);
        Assert.Equal(0f, drag.Yaw, 4);
    }

    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(-0.5f, -1)]
    public void A_steady_drag_turns_twice_the_axis_each_frame(float axis, int direction)
    {
        using var drag = new Drag();
        drag.Frame(true);              // the press: stops any turn, turns nothing
        Assert.Equal(0f, drag.Yaw, 4);
        drag.Frame(true, axis);        // first held frame compares against the last drag's value (0 here)
        Assert.Equal(axis, drag.Yaw, 3);
        // The stored value has the opposite sign to the axis. The next frame's difference is
        // therefore |-0.5 - 0.5| = 1 for an axis of 0.5, twice the axis, where the first held
        // frame had |0 - 0.5| = 0.5.
        Assert.Equal(-axis, drag.Turner.f_lastX, 5);
        drag.Frame(true, axis);
        drag.Frame(true, axis);
        // For an axis of 0.5: 0.5 from the first held frame and 1 from each of the next two, 2.5
        // degrees in all.
        Assert.Equal(axis + 2 * 2 * axis, drag.Yaw, 3);
        Assert.Equal(direction, drag.Turner.i_direction);

        drag.Frame(false);             // released: keeps turning 0.1 degree a frame the same way
        drag.Frame(false);
        // Two released frames add 0.1 degree each, so an axis of 0.5 ends at 2.7 and one of -0.5
        // at -2.7.
        Assert.Equal(axis + 4 * axis + 2 * 0.1f * direction, drag.Yaw, 3);
        Assert.Equal(0.1f, drag.Turner.f_difX, 5);
    }

    [Fact]
    public void A_press_stops_the_slow_turn_and_a_tap_leaves_it_stopped()
    {
        using var drag = new Drag();
        drag.Frame(true);
        drag.Frame(true, 0.5f);
        drag.Frame(false);
        // Taken after the release frame, so it already holds one 0.1 degree step of the slow turn.
        float turning = drag.Yaw;
        drag.Frame(true);   // press
        drag.Frame(false);  // release at once: no held frame in between
        // The press set the difference to 0 and no held frame raised it again, so the release has
        // nothing to turn into a slow turn.
        Assert.Equal(0f, drag.Turner.f_difX);
        for (int i = 0; i < 5; i++) drag.Frame(false);
        Assert.Equal(turning, drag.Yaw, 4);
    }

    [Fact]
    public void The_drag_turn_goes_on_with_time_standing_still()
    {
        using var drag = new Drag();
        drag.Game.Runtime.Clock.TimeScale = 0f;
        drag.Frame(true);
        drag.Frame(true, 1f);
        drag.Frame(true, 1f);
        // The first held frame turns 1 degree and the second 2. The turn is counted per frame and
        // not by the clock, so a time scale of 0 does not stop it.
        Assert.Equal(3f, drag.Yaw, 3);
    }

    /// <summary>
    /// At 0.1 m a frame the legs of 1, 1 and about 1.41 m take some 35 frames a loop, so 200 frames
    /// leave ample room for the six visits checked.
    /// </summary>
    [Fact]
    public void A_patrol_visits_its_points_in_a_loop_landing_on_each()
    {
        NewBehaviourScript? patrol = null;
        using var game = TestGame.WithScene(scene =>
        {
            var points = new[] { Point(scene, "P0", Vector3.Zero), Point(scene, "P1", new Vector3(1, 0, 0)), Point(scene, "P2", new Vector3(1, 0, 1)) };
            var o = scene.CreateObject("Patrol");
            o.Add(new Rigidbody { IsKinematic = true });
            patrol = o.Add(new NewBehaviourScript { target = points, current = 0, speed = 6f });
        });
        game.Step();
        Assert.Equal(1, patrol!.current); // started on point 0: advances without moving
        var seen = new List<Vector3>();
        var visits = new List<int>();
        for (int i = 0; i < 200; i++)
        {
            // current names the point being approached. When it changes during a step, the old
            // value is the point just reached, and the position at that moment must be exactly
            // that point.
            int before = patrol.current;
            game.Step();
            if (patrol.current != before) { visits.Add(before); seen.Add(patrol.Transform.Position); }
        }
        // The list begins with 1 because point 0 was already passed in the step before the loop.
        Assert.Equal([1, 2, 0, 1, 2, 0], visits.Take(6));
        Assert.Equal(new Vector3(1, 0, 0), seen[0]);
        Assert.Equal(new Vector3(1, 0, 1), seen[1]);
        Assert.Equal(Vector3.Zero, seen[2]);
    }

    /// <summary>
    /// P0 and P1 both lie where the patrol stands, so it counts them as reached without moving. P2
    /// is 4 m away, and with no speed set the index stays at 2.
    /// </summary>
    [Fact]
    public void A_patrol_without_speed_never_moves()
    {
        NewBehaviourScript? patrol = null;
        using var game = TestGame.WithScene(scene =>
        {
            var points = new[] { Point(scene, "P0", Vector3.Zero), Point(scene, "P1", Vector3.Zero), Point(scene, "P2", new Vector3(4, 0, 0)) };
            var o = scene.CreateObject("Patrol");
            o.Add(new Rigidbody { IsKinematic = true });
            patrol = o.Add(new NewBehaviourScript { target = points });
        });
        game.Step(10);
        Assert.Equal(2, patrol!.current);
        Assert.Equal(Vector3.Zero, patrol.Transform.Position);
    }

    [Fact]
    public void A_proxy_loses_its_mesh_and_keeps_the_rest()
    {
        using var game = TestGame.WithScene(scene =>
        {
            var o = scene.CreateObject("Proxy");
            o.Add(new MeshFilter());
            o.Add(new MeshRenderer());
            o.Add(new BoxCollider { IsTrigger = true });
            o.Add(new Proxies());
        });
        // No Step is called here, so the mesh parts and the Proxies component itself have to be
        // gone by the time WithScene returns.
        var proxy = game.Object("Proxy");
        Assert.Null(proxy.GetComponent<MeshRenderer>());
        Assert.Null(proxy.GetComponent<MeshFilter>());
        Assert.Null(proxy.GetComponent<Proxies>());
        Assert.NotNull(proxy.GetComponent<BoxCollider>());
        Assert.True(proxy.ActiveSelf);
    }
}
