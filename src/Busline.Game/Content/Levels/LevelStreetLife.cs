using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.Cameras;
using Busline.Game.Level;

namespace Busline.Game.Content.Levels;

/// <summary>
/// The props of a level that react to what passes: cardboard boxes on the road that are gone once the bus (or
/// anything) touches them, a platform door at a stop's kerb that stands open while the bus is at the stop, and a
/// street sweeper going round its loop off the road, picking up the litter bags on its way.
/// </summary>
internal static class LevelStreetLife
{
    public const string Boxes = "boxes";
    public const string PlatformDoor = "platformdoor";
    public const string Sweeper = "sweeper";

    /// <summary>The tag of the litter the sweeper takes away.</summary>
    public const string LitterTag = "hide";

    /// <summary>The sweeper's loop when its prop gives no size: across and along, in metres.</summary>
    private static readonly Vector3 DefaultLoop = new(24f, 0f, 24f);

    /// <summary>Metres per second the sweeper drives round its loop.</summary>
    private const float SweeperSpeed = 3f;

    /// <summary>Metres of the sweeper's loop to each litter bag lying on it.</summary>
    private const float LitterEvery = 15f;

    private static readonly Rgba Cardboard = Rgba.Hex("#b98b55");
    private static readonly Rgba Tape = Rgba.Hex("#e3cfa0");
    private static readonly Rgba Frame = Rgba.Hex("#5d6d7e");
    private static readonly Rgba DoorGlass = Rgba.Hex("#9fd8c8").WithAlpha(0.7f);
    private static readonly Rgba Go = Rgba.Hex("#2fd16a");
    private static readonly Rgba SweeperBody = Rgba.Hex("#f08a24");
    private static readonly Rgba Brush = Rgba.Hex("#3b3f45");
    private static readonly Rgba Bag = Rgba.Hex("#26292e");

    public static bool Builds(string kind) => kind is Boxes or PlatformDoor or Sweeper;

    /// <summary>Builds the prop on <paramref name="o"/>, an object already posed at the prop's place; the sweeper's
    /// loop goes under <paramref name="root"/>, as the sweeper moves and its marks must not.</summary>
    public static void Build(Scene scene, GameObject root, GameObject o, Prop prop)
    {
        switch (prop.Kind)
        {
            case Boxes: BoxPile(scene, o); break;
            case PlatformDoor: Door(scene, o); break;
            case Sweeper: SweeperLoop(scene, root, o, prop.Size ?? DefaultLoop); break;
        }
    }

    /// <summary>Three boxes dropped in the lane; the first touch takes them away.</summary>
    private static void BoxPile(Scene scene, GameObject o)
    {
        (Vector3 At, Vector3 Size, float Yaw)[] boxes =
        [
            (new(0, 0.4f, 0), new(0.9f, 0.8f, 0.9f), 10f),
            (new(0.8f, 0.3f, 0.6f), new(0.7f, 0.6f, 0.7f), -25f),
            (new(0.3f, 1.05f, 0.1f), new(0.6f, 0.5f, 0.6f), 35f),
        ];
        foreach (var (at, size, yaw) in boxes)
        {
            var box = Shapes.Box(scene, o, "Cardboard Box", at, size, Cardboard);
            box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
            Shapes.Box(scene, box, "Tape", new Vector3(0, 0.5f, 0), new Vector3(0.25f, 0.02f, 1.02f), Tape);
        }
        o.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0.4f, 1f, 0.3f), Size = new Vector3(2.4f, 2f, 2.4f) });
        o.Add(new destroycharacters());
    }

    /// <summary>A door frame at the kerb edge (local +X is the road) whose glass doors stand open, lit green, while
    /// the bus is in the stretch of lane beside it.</summary>
    private static void Door(Scene scene, GameObject o)
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Shapes.Box(scene, o, "Door Post", new Vector3(0, 1.3f, side * 1.1f), new Vector3(0.15f, 2.6f, 0.15f), Frame);
        Shapes.Box(scene, o, "Door Lintel", new Vector3(0, 2.7f, 0), new Vector3(0.2f, 0.25f, 2.4f), Frame);
        Shapes.Box(scene, o, "Door Lamp Housing", new Vector3(0, 3.1f, 0), new Vector3(0.5f, 0.5f, 0.5f), Frame.Scale(0.6f));
        var open = scene.CreateObject("Platform Door Open", o);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Shapes.Box(scene, open, "Door Leaf", new Vector3(0.35f, 1.25f, side * 0.95f), new Vector3(0.05f, 2.3f, 0.5f), DoorGlass);
        // A green lamp over the door, lit from every side, so the driver sees from behind the bus that the door is open.
        Shapes.Box(scene, open, "Door Light", new Vector3(0, 3.1f, 0), new Vector3(0.56f, 0.56f, 0.56f), Go).Require<MeshRenderer>().Unlit = true;
        open.SetActive(false);
        o.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(3f, 1.5f, 0), Size = new Vector3(4f, 3f, 3f) });
        o.Add(new doorbutton { door = open });
    }

    /// <summary>A small sweeper that drives round the corners of a rectangle (<paramref name="loop"/> across and along,
    /// centred on the prop) and takes away the litter bags lying on its way.</summary>
    private static void SweeperLoop(Scene scene, GameObject root, GameObject o, Vector3 loop)
    {
        var centre = o.Transform.Position;
        var across = o.Transform.TransformDirection(Vector3.UnitX) * (loop.X / 2);
        var along = o.Transform.TransformDirection(Vector3.UnitZ) * (loop.Z / 2);
        Vector3[] corners = [centre - across - along, centre + across - along, centre + across + along, centre - across + along];
        var marks = new Transform[corners.Length];
        for (int i = 0; i < corners.Length; i++)
        {
            var mark = scene.CreateObject($"Sweeper Loop {i}", root);
            mark.Transform.Position = corners[i];
            marks[i] = mark.Transform;
            var next = corners[(i + 1) % corners.Length];
            int bags = (int)(Vector3.Distance(corners[i], next) / LitterEvery);
            for (int n = 1; n <= bags; n++) Litter(scene, root, Vector3.Lerp(corners[i], next, n / (bags + 1f)));
        }

        o.Transform.Position = corners[0];
        Shapes.Box(scene, o, "Sweeper Body", new Vector3(0, 0.9f, -0.3f), new Vector3(1.5f, 1.2f, 2.2f), SweeperBody);
        Shapes.Box(scene, o, "Sweeper Cab", new Vector3(0, 1.5f, 0.9f), new Vector3(1.4f, 1.3f, 1.1f), SweeperBody.Scale(0.85f));
        Shapes.Box(scene, o, "Sweeper Glass", new Vector3(0, 1.7f, 1.46f), new Vector3(1.2f, 0.6f, 0.02f), Rgba.Hex("#1f2c3a"));
        Shapes.Make(scene, o, "Sweeper Brush", MeshShape.Cylinder, new Vector3(0, 0.25f, 1.6f), new Vector3(1.8f, 0.5f, 0.5f), Brush)
            .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.78f, -0.9f), (0.78f, -0.9f), (-0.78f, 0.8f), (0.78f, 0.8f)])
            Shapes.Make(scene, o, "Sweeper Wheel", MeshShape.Cylinder, new Vector3(x, 0.32f, z), new Vector3(0.64f, 0.22f, 0.64f), Brush)
                .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        Shapes.Box(scene, o, "Sweeper Beacon", new Vector3(0, 2.25f, 0.9f), new Vector3(0.3f, 0.2f, 0.3f), Palette.Accent).Require<MeshRenderer>().Unlit = true;
        o.Add(new Rigidbody { IsKinematic = true, FreezeRotation = true });
        o.Add(new BoxCollider { Center = new Vector3(0, 1f, 0.2f), Size = new Vector3(1.6f, 2f, 3.4f) });
        o.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 0.5f, 1.6f), Size = new Vector3(1.6f, 1f, 1f) });
        o.Add(new NewBehaviourScript { target = marks, speed = SweeperSpeed });
        o.Add(new destroyobjects());
        o.Add(new FaceTravel());
    }

    private static void Litter(Scene scene, GameObject root, Vector3 at)
    {
        var bag = scene.CreateObject("Litter Bag", root);
        bag.Tag = LitterTag;
        bag.Transform.Position = at;
        Shapes.Sphere(scene, bag, "Bag", new Vector3(0, 0.3f, 0), new Vector3(0.6f, 0.6f, 0.6f), Bag);
        bag.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 0.3f, 0), Size = new Vector3(0.6f, 0.6f, 0.6f) });
    }
}
