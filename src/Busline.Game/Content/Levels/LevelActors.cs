using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.Waypoints;
using Busline.Game.Cameras;
using Busline.Game.Level;

namespace Busline.Game.Content.Levels;

/// <summary>
/// Builds a level's single objects and hands each to the bus component field of its role. Cameras, the worker,
/// the iron angle, the school bus, the fireworks, the second barrier and the party groups start hidden; the
/// guide arrows, the first barrier and the waiting buses start shown.
/// </summary>
internal static class LevelActors
{
    /// <summary>Metres per second of a bus sent off along its path.</summary>
    private const float BusSpeed = 9f;

    /// <summary>Metres to which the corners of a bus's path are rounded: about a bus's turning circle.</summary>
    private const float BusCornerRadius = 10f;

    /// <summary>Degrees the wrecked school bus leans over.</summary>
    private const float WreckLean = 9f;

    /// <summary>The scene camera that flies in behind the bus, and where it comes to ride: above and behind the bus.</summary>
    private const string FlyInCamera = "animcam";
    private static readonly Vector3 FlyInMount = new(0f, 16f, -30f);

    /// <summary>Metres per second of each of the fly-in camera's two pulls.</summary>
    private const float FlyInSpeed = 12f;

    /// <summary>Above the driving camera's priority, so that a scene's camera takes over while it is shown.</summary>
    public const int ScenePriority = 10;

    private static readonly BusLivery School = new("School", Rgba.Hex("#f5b400"), Rgba.Hex("#1b1b1b"), Rgba.Hex("#f5b400"));
    private static readonly Rgba HiVis = Rgba.Hex("#ff8c1a");
    private static readonly Rgba Steel = Rgba.Hex("#4f6d8a");

    public static void Build(Scene scene, GameObject root, Actor actor, busplayer bus)
    {
        string role = actor.Role;
        if (ActorRoles.Cameras.Contains(role))
        {
            var camera = SceneKit.Camera(scene, $"Camera {role}", actor.Position, actor.LookAt!.Value, priority: ScenePriority, parent: root);
            if (role == FlyInCamera) FlyIn(scene, root, camera, actor.LookAt.Value, bus);
            camera.SetActive(false);
            Assign(bus, role, camera);
            return;
        }
        var o = role switch
        {
            "arrows" => LevelMarkers.Arrows(scene, root, actor),
            "bus" or "bus1" or "bus2" => DrivingBus(scene, root, actor),
            "schoolbus" => Hidden(Wreck(Solid(Posed(BusModel.Build(scene, root, School, "School Bus"), actor)))),
            "worker" => Hidden(Worker(scene, root, actor)),
            "ironangle" => Hidden(IronAngle(scene, root, actor, bus)),
            "fireworks" or "fireworkl10" => Hidden(Fireworks(scene, root, actor)),
            "startkill" => RoadBlock(scene, root, actor, solid: true),
            "startkilllevel5" => Hidden(RoadBlock(scene, root, actor, solid: false)),
            _ => LevelMarkers.Posed(scene, root, role, actor.Position, actor.Yaw),
        };
        Assign(bus, role, o);
    }

    /// <summary>The look at the town ahead: from its vantage point the camera glides down behind the slowing bus and
    /// keeps it and the stop ahead (the camera's look-at point) in view, pulled toward both at once.</summary>
    private static void FlyIn(Scene scene, GameObject root, GameObject camera, Vector3 stop, busplayer bus)
    {
        var mount = scene.CreateObject("Fly-in Mount", bus.GameObject);
        mount.Transform.LocalPosition = FlyInMount;
        var ahead = LevelMarkers.Posed(scene, root, "Fly-in Stop", stop, 0f);
        camera.Add(new gameplaycamerascript { speed = FlyInSpeed, Target = [mount.Transform, ahead.Transform] });
        camera.Add(new FaceBetween { First = bus.Transform, Second = ahead.Transform, Share = 0.02f });
    }

    /// <summary>A party group: a small stage with dancers and balloons, shown by the bay's party sequence.</summary>
    public static GameObject PartyGroup(Scene scene, GameObject root, IndexedPose entry)
    {
        var o = LevelMarkers.Posed(scene, root, $"Party {entry.Index}", entry.Position, entry.Yaw);
        Shapes.Box(scene, o, "Stage", new Vector3(0, 0.3f, 0), new Vector3(9f, 0.6f, 5f), Rgba.Hex("#6a4c93"));
        Rgba[] colors = [Rgba.Hex("#ff5d8f"), Rgba.Hex("#ffd23f"), Rgba.Hex("#3bceac"), Rgba.Hex("#ee4266"), Rgba.Hex("#540d6e")];
        for (int i = 0; i < colors.Length; i++)
        {
            var dancer = Shapes.Capsule(scene, o, "Dancer", new Vector3(-3.2f + i * 1.6f, 1.5f, (i % 2) * 0.8f), new Vector3(0.5f, 0.9f, 0.5f), colors[i]);
            dancer.Add(new Animator()).SetBool("dance", true);
            var balloon = Shapes.Sphere(scene, o, "Balloon", new Vector3(-4f + i * 2f, 4.5f + (i % 3) * 0.6f, 2.2f), new Vector3(0.9f, 1.1f, 0.9f), colors[(i + 2) % colors.Length]);
            balloon.Require<MeshRenderer>().Unlit = true;
        }
        o.SetActive(false);
        return o;
    }

    private static void Assign(busplayer bus, string role, GameObject o)
    {
        switch (role)
        {
            case "arrows": bus.arrows = o; break;
            case "worker": bus.worker = o; break;
            case "ironangle": bus.ironangle = o; break;
            case "schoolbus": bus.schoolbus = o; break;
            case "fireworks": bus.fireworks = o; break;
            case "fireworkl10": bus.fireworkl10 = o; break;
            case "startkill": bus.startkill = o; break;
            case "startkilllevel5": bus.startkilllevel5 = o; break;
            case "animcam": bus.animcam = o; break;
            case "wreckedcam": bus.wreckedcam = o; break;
            case "cam": bus.cam = o; break;
            case "wincam": bus.wincam = o; break;
            case "coincam": bus.coincam = o; break;
            case "bus": bus.bus = o; break;
            case "bus1": bus.bus1 = o; break;
            case "bus2": bus.bus2 = o; break;
        }
    }

    /// <summary>A bus that waits, then drives its path: a kinematic body, so the player's bus cannot drive through
    /// it and it pushes what is in its way; its corners rounded, so it sweeps round a junction in its lane.</summary>
    private static GameObject DrivingBus(Scene scene, GameObject root, Actor actor)
    {
        var livery = actor.Role switch { "bus" => BusLivery.Express, "bus1" => BusLivery.Coastal, _ => BusLivery.Forest };
        var o = Posed(BusModel.Build(scene, root, livery, $"Bus {actor.Role}"), actor);
        o.Add(new Rigidbody { Mass = PlayerBus.Mass, IsKinematic = true });
        Solid(o);
        o.Add(new WaypointFollower
        {
            Path = [.. actor.Path!], Speed = BusSpeed, TurnRate = 120f, CornerRadius = BusCornerRadius, AtEnd = PathEnd.Stop, Enabled = false,
        });
        return o;
    }

    /// <summary>The bus's own outline as a solid box.</summary>
    private static GameObject Solid(GameObject o)
    {
        o.Add(new BoxCollider { Size = new Vector3(BusModel.Width, BusModel.Height, BusModel.Length), Center = new Vector3(0, BusModel.Height / 2f, 0) });
        return o;
    }

    /// <summary>A crashed bus leans over onto its kerb side and sits a little down at the nose.</summary>
    private static GameObject Wreck(GameObject o)
    {
        o.Transform.Rotation = Quaternion.Normalize(o.Transform.Rotation
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -WreckLean * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 3f * MathF.PI / 180f));
        return o;
    }

    private static GameObject Worker(Scene scene, GameObject root, Actor actor)
    {
        var o = LevelMarkers.Posed(scene, root, "Road Worker", actor.Position, actor.Yaw);
        Shapes.Capsule(scene, o, "Body", new Vector3(0, 0.9f, 0), new Vector3(0.55f, 0.9f, 0.55f), HiVis);
        Shapes.Sphere(scene, o, "Helmet", new Vector3(0, 1.95f, 0), new Vector3(0.42f, 0.3f, 0.42f), Palette.MarkerYellow);
        Shapes.Box(scene, o, "Flag", new Vector3(0.45f, 1.7f, 0.3f), new Vector3(0.05f, 0.5f, 0.6f), Palette.Danger).Require<MeshRenderer>().Unlit = true;
        return o;
    }

    /// <summary>The crane that the crane stop shows; its animation controller is the one the stop's sequence enables,
    /// which lowers its steel beam.</summary>
    private static GameObject IronAngle(Scene scene, GameObject root, Actor actor, busplayer bus)
    {
        var o = LevelMarkers.Posed(scene, root, "Iron Angle", actor.Position, actor.Yaw);
        Shapes.Box(scene, o, "Mast", new Vector3(0, 9f, 0), new Vector3(1.2f, 18f, 1.2f), Palette.Accent);
        Shapes.Box(scene, o, "Jib", new Vector3(-6f, 17.5f, 0), new Vector3(16f, 1f, 1f), Palette.Accent);
        const float top = CraneLowering.JibUnderside, beam = CraneLowering.BeamHeight;
        var steel = Shapes.Box(scene, o, "Beam", new Vector3(-9f, beam, 0), new Vector3(6f, 0.5f, 0.5f), Steel);
        var leg = Shapes.Box(scene, o, "Beam Leg", new Vector3(-11.75f, beam - 1.5f, 0), new Vector3(0.5f, 3f, 0.5f), Steel);
        var cable = Shapes.Box(scene, o, "Cable", new Vector3(-9f, (beam + 0.25f + top) / 2f, 0), new Vector3(0.08f, top - beam - 0.25f, 0.08f), Palette.Ink);
        var animator = o.Add(new Animator { Enabled = false });
        o.Add(new CraneLowering { Beam = steel.Transform, Leg = leg.Transform, Cable = cable.Transform });
        bus.angle = animator;
        return o;
    }

    private static GameObject Fireworks(Scene scene, GameObject root, Actor actor)
    {
        var o = LevelMarkers.Posed(scene, root, "Fireworks", actor.Position, actor.Yaw);
        Rgba[] colors = [Rgba.Hex("#ff595e"), Rgba.Hex("#ffca3a"), Rgba.Hex("#8ac926"), Rgba.Hex("#1982c4"), Rgba.Hex("#ff70a6")];
        for (int burst = 0; burst < 3; burst++)
        {
            var centre = new Vector3(-14f + burst * 14f, burst % 2 * 5f, 0);
            for (int i = 0; i < 10; i++)
            {
                float a = i * MathF.Tau / 10;
                var spark = Shapes.Sphere(scene, o, "Spark", centre + new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * 4.5f, new Vector3(0.9f), colors[(i + burst) % colors.Length]);
                spark.Require<MeshRenderer>().Unlit = true;
            }
        }
        return o;
    }

    /// <summary>A striped barrier across the road; the solid one stops the bus until a scene takes it away.</summary>
    private static GameObject RoadBlock(Scene scene, GameObject root, Actor actor, bool solid)
    {
        var o = LevelMarkers.Posed(scene, root, solid ? "Start Barrier" : "Closed Road", actor.Position, actor.Yaw);
        var board = Shapes.Box(scene, o, "Board", new Vector3(0, 1f, 0), new Vector3(12f, 0.6f, 0.3f), Palette.Danger, SurfaceTexture.Stripes);
        board.Require<MeshRenderer>().Unlit = true;
        foreach (float x in (ReadOnlySpan<float>)[-5.5f, 0f, 5.5f])
            Shapes.Box(scene, o, "Leg", new Vector3(x, 0.4f, 0), new Vector3(0.2f, 0.8f, 0.2f), Palette.RoadMarking);
        if (solid) o.Add(new BoxCollider { Center = new Vector3(0, 1, 0), Size = new Vector3(12f, 2f, 0.6f) });
        return o;
    }

    private static GameObject Posed(GameObject o, Actor actor)
    {
        o.Transform.Position = actor.Position;
        o.Transform.Yaw = actor.Yaw;
        return o;
    }

    private static GameObject Hidden(GameObject o)
    {
        o.SetActive(false);
        return o;
    }
}
