/*
 * Lays out a small drivable city entirely from code. Build places the light, ground, blocks and
 * barriers first, then the player's bus, and passes the returned rig to BusStop, which needs the
 * bus's transform to aim the passengers' paths at its door. The parked cars, the ring bus and the
 * key hints follow and depend on none of these. Positions are in world metres with the road
 * surface at y = 0, and many are literals worked out from the road grid, so moving a road or the
 * bus's start means revisiting them.
 */
using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.Waypoints;
using Busline.Game.Content.Frontend;
using Busline.Game.Content.Vehicles;
using Busline.Game.Passengers;
using Busline.Game.State;

namespace Busline.Game.Content;

/// <summary>
/// The drive-test screen: four city blocks inside a ring road, a bus stop where a passenger boards the player's bus,
/// roadworks barriers, two parked cars to nudge and a second bus driving round the ring. Its on-screen controls are
/// the ones the main menu (or the host's start) chose.
/// </summary>
public static class DriveTestScene
{
    /// <summary>Road centrelines run along x and z at these values; roads are <see cref="RoadWidth"/> wide.</summary>
    private static readonly float[] Roads = [-50f, 0f, 50f];
    /// <summary>
    /// Half of this lies each side of a centreline, so the middle road spans -7 to 7 and the ring
    /// road's outer edge is at 57.
    /// </summary>
    private const float RoadWidth = 14f;
    /// <summary>
    /// Height of the pavement's top above the road; whatever stands on the pavement uses it as its
    /// y.
    /// </summary>
    private const float Kerb = 0.15f;

    /// <summary>Where the player's bus starts: in the right-hand lane of the middle road, at the stop, heading north (+Z).</summary>
    public static readonly Vector3 BusStart = new(-5.3f, 0f, -25f);

    public static void Build(Scene scene)
    {
        SceneKit.Sun(scene);
        Ground(scene);
        // Seeds run 0 to 3. Seed 0 is the block at (-25, -25), beside the bus stop, and Block
        // gives it special treatment, so changing the loop order or the formula would move that
        // exception to another block.
        for (int i = 0; i < 2; i++)
            for (int j = 0; j < 2; j++)
                Block(scene, new Vector3(i == 0 ? -25f : 25f, 0f, j == 0 ? -25f : 25f), seed: i * 2 + j);
        Boundary(scene);
        Roadworks(scene, new Vector3(25f, 0f, 3.5f));

        var rig = PlayerBus.Build(scene, DrivenBus.Resolve(scene.Runtime.Store, BusCatalogue.All.Count), BusStart, 0f);
        BusStop(scene, rig);
        // At x = 53.6 the cars stand in the outer half of the eastern ring road, clear of the ring
        // bus, which keeps to x = 46.5 there.
        ParkedCar(scene, new Vector3(53.6f, 0f, 12f), 180f, Rgba.Hex("#c0392b"));
        ParkedCar(scene, new Vector3(53.6f, 0f, 19f), 180f, Rgba.Hex("#2e86de"));
        RingBus(scene);

        var hints = Ui.Canvas(scene, "Hints", overDriving: true);
        Ui.Label(hints, "Arrows / WASD drive   Space hand brake   H horn   C camera", Ui.TopLeft, new Vector2(20, 16), new Vector2(700, 30), 22,
            Palette.TextLight, Engine.UI.TextAlign.Left, outline: true);
    }

    private static void Ground(Scene scene)
    {
        Shapes.Box(scene, null, "Ground", new Vector3(0, -0.5f, 0), new Vector3(160, 1, 160), Palette.Asphalt, SurfaceTexture.Asphalt, isStatic: true);
        // Its top lies at -0.02, just under the asphalt's top at 0, so the two surfaces don't
        // coincide; grass shows only beyond 80 m from the centre.
        Shapes.Box(scene, null, "Verge", new Vector3(0, -0.52f, 0), new Vector3(400, 1, 400), Palette.Grass, SurfaceTexture.Grass, isStatic: true);
        var marks = new LowPolyMesh();
        foreach (float road in Roads)
        {
            // Each step lays a 3 m dash from s to s + 3 and leaves a 3 m gap. The same s serves
            // both the road along z and the one along x, because the grid is symmetrical.
            for (float s = -57f; s < 57f; s += 6f)
            {
                if (IsJunction(s)) continue;
                marks.Box(new Vector3(road, 0.012f, s + 1.5f), new Vector3(0.18f, 0.02f, 3f), Palette.RoadMarking);
                marks.Box(new Vector3(s + 1.5f, 0.012f, road), new Vector3(3f, 0.02f, 0.18f), Palette.RoadMarking);
            }
        }
        // Stop box in front of the shelter.
        marks.Box(new Vector3(-5.3f, 0.013f, -24f), new Vector3(3.2f, 0.02f, 16f), Palette.MarkerYellow.Scale(0.9f));
        var o = scene.CreateObject("Road Markings");
        o.Add(new MeshFilter { Shape = MeshShape.Custom, Mesh = marks.Build("road markings") });
        o.Add(new MeshRenderer { Color = Rgba.White, Static = true });
    }

    /// <summary>
    /// Tells whether the dash starting at s would overlap a crossing road; the 3 must match the
    /// dash length in Ground. For s = -9 the dash ends at -6, past the middle road's edge at -7, so
    /// it is dropped; for s = 9 it lies between 7 and 43 and is kept.
    /// </summary>
    private static bool IsJunction(float s)
    {
        foreach (float road in Roads)
            if (s + 3f > road - RoadWidth / 2f && s < road + RoadWidth / 2f) return true;
        return false;
    }

    /// <summary>A block of pavement with four buildings of varied height, each a static collider.</summary>
    private static void Block(Scene scene, Vector3 center, int seed)
    {
        // Gives 36 m, so a block centred on 25 fills 7 to 43 and meets the roads on both sides.
        float size = 50f - RoadWidth;
        Shapes.Box(scene, null, "Pavement", center + new Vector3(0, Kerb / 2f, 0), new Vector3(size, Kerb, size), Palette.Pavement,
            SurfaceTexture.Concrete, isStatic: true);
        // A fixed seed per block gives the same buildings on each run. The draws are taken in
        // order (width, depth, height, wall colour), so adding or removing one changes all that
        // follow in the block.
        var random = new Random(seed * 7919 + 11);
        Rgba[] walls = [Rgba.Hex("#d9c8a9"), Rgba.Hex("#b5651d"), Rgba.Hex("#9fb4c7"), Rgba.Hex("#e8e1d5"), Rgba.Hex("#c97b63"), Rgba.Hex("#8f9aa3")];
        for (int i = 0; i < 4; i++)
        {
            bool skipForStop = seed == 0 && i == 1; // room for the bus stop on the block's east side
            // Footprints stay under 14.5 m, so a building reaches at most 15.75 m from the block's
            // centre. That leaves over 2 m of the 18 m half-width as a walkway, which the
            // strolling passenger uses.
            float dx = i % 2 == 0 ? -8.5f : 8.5f, dz = i < 2 ? -8.5f : 8.5f;
            float w = 12f + (float)random.NextDouble() * 2.5f, d = 12f + (float)random.NextDouble() * 2.5f;
            float h = skipForStop ? 7f : 9f + (float)random.NextDouble() * 22f;
            var at = center + new Vector3(dx, h / 2f + Kerb, dz);
            var size3 = skipForStop ? new Vector3(w, h, d - 4f) : new Vector3(w, h, d);
            var building = Shapes.Box(scene, null, $"Building {seed}.{i}", at - (skipForStop ? new Vector3(1.5f, 0, 0) : Vector3.Zero), size3,
                walls[random.Next(walls.Length)], SurfaceTexture.Windows, isStatic: true);
            building.Add(new BoxCollider());
            // The roof is a child of a box scaled to the building's size, so its numbers are
            // fractions of that size. Dividing by h turns metres into fractions: at h = 10 the
            // centre is 0.52 and the thickness 0.04, a 0.4 m slab resting on the walls.
            Shapes.Box(scene, building, "Roof", new Vector3(0, 0.5f + 0.2f / h, 0), new Vector3(1.02f, 0.4f / h, 1.02f), Rgba.Hex("#55585e"), isStatic: true);
        }
    }

    /// <summary>Barriers round the outside of the ring road.</summary>
    private static void Boundary(Scene scene)
    {
        // The length is twice the edge, so the walls meet at the corners. Their inner faces are at
        // 58.2, 1.2 m beyond the ring road.
        const float edge = 58.5f, length = 117f;
        (Vector3 Pos, Vector3 Size)[] walls =
        [
            (new(0, 0.6f, edge), new(length, 1.2f, 0.6f)), (new(0, 0.6f, -edge), new(length, 1.2f, 0.6f)),
            (new(edge, 0.6f, 0), new(0.6f, 1.2f, length)), (new(-edge, 0.6f, 0), new(0.6f, 1.2f, length)),
        ];
        foreach (var (pos, size) in walls)
        {
            var wall = Shapes.Box(scene, null, "Boundary", pos, size, Rgba.Hex("#d8d8d8"), SurfaceTexture.Stripes, isStatic: true);
            wall.Add(new BoxCollider());
        }
    }

    /// <summary>Striped barriers closing one lane, with cones before them.</summary>
    private static void Roadworks(Scene scene, Vector3 at)
    {
        // Barriers 3.2 m long at 4 m spacing leave gaps of 0.8 m.
        for (int i = 0; i < 3; i++)
        {
            var barrier = Shapes.Box(scene, null, "Barrier", at + new Vector3(-4f + i * 4f, 0.55f, 0f), new Vector3(3.2f, 1.1f, 0.35f),
                Rgba.Hex("#f2f2f2"), SurfaceTexture.Stripes, isStatic: true);
            barrier.Add(new BoxCollider());
        }
        var cones = scene.CreateObject("Cones");
        cones.Transform.Position = at;
        // Offsets are from the cones' parent, placed at the roadworks: the row runs from x = 16 to
        // 8.5, drifting 0.2 m nearer the kerb with each cone.
        for (int i = 0; i < 4; i++) Levels.LooseProps.Cone(scene, cones, new Vector3(-9f - i * 2.5f, 0f, 0.2f * i));
    }

    /// <summary>The shelter and sign by the bus's door, a passenger who walks on board and one who waits.</summary>
    private static void BusStop(Scene scene, BusRig rig)
    {
        var shelter = scene.CreateObject("Bus Stop");
        shelter.Transform.Position = new Vector3(-9.6f, Kerb, -21f);
        Shapes.Box(scene, shelter, "Shelter Back", new Vector3(-0.9f, 1.25f, 0), new Vector3(0.12f, 2.5f, 5f), Rgba.Hex("#9fc6e0"));
        Shapes.Box(scene, shelter, "Shelter Roof", new Vector3(0, 2.55f, 0), new Vector3(2.2f, 0.12f, 5.4f), Rgba.Hex("#2d3a46"));
        Shapes.Box(scene, shelter, "Bench", new Vector3(-0.55f, 0.45f, 0), new Vector3(0.5f, 0.1f, 3.6f), Rgba.Hex("#7a5230"));
        Shapes.Cylinder(scene, shelter, "Sign Pole", new Vector3(1.3f, 1.4f, 4f), new Vector3(0.08f, 2.8f, 0.08f), Rgba.Hex("#6b7078"));
        Shapes.Box(scene, shelter, "Sign", new Vector3(1.3f, 2.7f, 4f), new Vector3(0.06f, 0.6f, 0.6f), Palette.MarkerYellow);
        // Read after the shelter has been positioned, since this converts the back panel's local
        // place to world space for a separate collider object.
        var back = shelter.Transform.TransformPoint(new Vector3(-0.9f, 0, 0));
        var collider = scene.CreateObject("Shelter Wall");
        collider.Transform.Position = back;
        collider.Add(new BoxCollider { Size = new Vector3(0.3f, 2.5f, 5f) });

        // A fixed world point taken from where the bus stands now; it doesn't follow the bus
        // later. The offset shifts it 0.3 m towards the shelter and up to kerb height, along world
        // axes, which suits a bus built at yaw 0.
        var door = rig.Bus.Transform.TransformPoint(BusModel.DoorLocalPosition) + new Vector3(-0.3f, Kerb, 0);
        var boarding = Passenger.Build(scene, null, "Passenger Boarding", new Vector3(-9.4f, Kerb, -19.2f),
            [new Vector3(-7.4f, Kerb, -19.8f), door], seed: 3);
        var second = Passenger.Build(scene, null, "Passenger Boarding 2", new Vector3(-9.2f, Kerb, -22.4f),
            [new Vector3(-7.4f, Kerb, -21f), door], seed: 8);
        // With an empty path and no place in the boarding list below, this one stays at the stop.
        var waiting = Passenger.Build(scene, null, "Passenger Waiting", new Vector3(-9.9f, Kerb, -17.6f), [], seed: 21);
        waiting.Transform.Yaw = 90f;
        second.Transform.Yaw = 60f;
        boarding.Transform.Yaw = 100f;

        // Round the block opposite, on the strip of pavement between the buildings and the kerb.
        var stroller = Passenger.Build(scene, null, "Passenger Strolling", new Vector3(-42f, Kerb, 42f),
            [new Vector3(-8f, Kerb, 42f), new Vector3(-8f, Kerb, 8f), new Vector3(-42f, Kerb, 8f), new Vector3(-42f, Kerb, 42f)], seed: 5);
        // The stroller isn't handed to BoardingDemo, so its walk is started here: the follower
        // moves it and the animator's flag is set separately. The path's last point is its
        // starting place, which closes the lap.
        var strollerWalk = stroller.Require<WaypointFollower>();
        strollerWalk.AtEnd = PathEnd.Loop;
        strollerWalk.Enabled = true;
        stroller.Require<Animator>().SetBool("move", true);

        rig.Bus.Add(new BoardingDemo { Door = rig.Door, Passengers = [boarding, second] });
    }

    private static void ParkedCar(Scene scene, Vector3 position, float yaw, Rgba paint)
    {
        var car = scene.CreateObject("Parked Car");
        car.Transform.Position = position;
        car.Transform.Yaw = yaw;
        car.Add(new Rigidbody { Mass = 1300f, Drag = 1.5f, AngularDrag = 3f });
        // Centred at half its height, so the box's underside is level with the car's origin on the
        // road and its top with the cabin roof at 1.5 m.
        car.Add(new BoxCollider { Size = new Vector3(1.8f, 1.5f, 4.3f), Center = new Vector3(0, 0.75f, 0) });
        Shapes.Box(scene, car, "Car Body", new Vector3(0, 0.6f, 0), new Vector3(1.8f, 0.75f, 4.3f), paint);
        Shapes.Box(scene, car, "Car Cabin", new Vector3(0, 1.2f, -0.2f), new Vector3(1.6f, 0.6f, 2.2f), Rgba.Hex("#2a3440"));
    }

    /// <summary>A second bus driving the inner lane of the ring road, rounding each corner.</summary>
    private static void RingBus(Scene scene)
    {
        // Middle of the ring road's inner half, which spans 43 to 50.
        const float lane = 46.5f;
        var bus = scene.CreateObject("Ring Bus");
        bus.Transform.Position = new Vector3(lane, 0f, -20f);
        // Kinematic, so the waypoint follower sets its motion and collisions don't push it off
        // course.
        bus.Add(new Rigidbody { Mass = PlayerBus.Mass, IsKinematic = true });
        bus.Add(new BoxCollider { Size = new Vector3(BusModel.Width, BusModel.Height, BusModel.Length), Center = new Vector3(0, BusModel.Height / 2f, 0) });
        BusModel.Build(scene, bus, BusLivery.Coastal);
        // The bus starts on the eastern side at z = -20, so the path begins with the corner ahead
        // of it at (46.5, 46.5). Starting the list at another corner would send it across the
        // blocks first.
        bus.Add(new WaypointFollower
        {
            Path = [new(lane, 0, lane), new(-lane, 0, lane), new(-lane, 0, -lane), new(lane, 0, -lane)],
            AtEnd = PathEnd.Loop,
            Speed = 8f,
            CornerRadius = 11f,
            TurnRate = 120f,
        });
    }
}
