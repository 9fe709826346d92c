using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.BusParts;
using Busline.Game.Content.Vehicles;

namespace Busline.Game.Content;

/// <summary>
/// The low-poly buses, built in code from a <see cref="BusShape"/>: 2.55 m wide, front toward +Z, standing on y = 0,
/// the front <see cref="FrontZ"/> ahead of the model's origin whatever the length. The body, windows, bumpers and
/// lamps are one mesh; the brake lights, the two front-door leaves, the door lamp, the windscreen, the cab and its
/// wheel, and the wheels are parts of their own, moved by <see cref="BusDoor"/>, <see cref="BusWheels"/>,
/// <see cref="BusLights"/> and <see cref="CabWheel"/> on the model root. The doors are on the right (kerb) side, -X.
/// </summary>
public static partial class BusModel
{
    /// <summary>How far every bus's front stands ahead of its origin, metres.</summary>
    public const float FrontZ = 6f;

    /// <summary>The town bus's measures (other buses have their own <see cref="BusShape"/>).</summary>
    public const float Length = 12f;
    public const float Width = 2.55f;
    public const float Height = 3.2f;

    /// <summary>The town bus's front and rear axle positions along the bus (z), and its wheel radius, in metres.</summary>
    public const float FrontAxleZ = 3.3f;
    public const float RearAxleZ = -2.7f;
    public const float WheelRadius = 0.52f;

    /// <summary>The middle of the front doorway at kerb level, in the model's space: where boarding passengers walk to.
    /// The same on every bus.</summary>
    public static readonly Vector3 DoorLocalPosition = new(-Width / 2f, 0f, FrontZ - 1.05f);

    private const float Side = Width / 2f;
    private static readonly Rgba Glass = Rgba.Hex("#1f2c3a");
    private static readonly Rgba GlassLight = Rgba.Hex("#33475c");
    private static readonly Rgba Trim = Rgba.Hex("#25282d");
    private static readonly Rgba Arch = Rgba.Hex("#17191c");
    private static readonly Rgba Doorway = Rgba.Hex("#0e1114");
    private static readonly Rgba Step = Rgba.Hex("#8a8f96");

    /// <summary>Builds the town bus (no physics) under <paramref name="parent"/>; see the other overload.</summary>
    public static GameObject Build(Scene scene, GameObject? parent, BusLivery livery, string name = "Bus Model") =>
        Build(scene, parent, livery, BusShape.City, name);

    /// <summary>Builds a bus model (no physics) of <paramref name="shape"/> under <paramref name="parent"/>; its front
    /// faces +Z. Returns the model root, which carries the door's <see cref="Animator"/>.</summary>
    public static GameObject Build(Scene scene, GameObject? parent, BusLivery livery, BusShape shape, string name = "Bus Model")
    {
        var root = scene.CreateObject(name, parent);
        root.Add(new Animator());
        Part(root, "Body", Body(shape, livery), Rgba.White).Require<MeshRenderer>().CastsShadow = true;
        Part(root, "Lamps", Lamps(shape, livery), Rgba.White).Require<MeshRenderer>().Unlit = true;
        var brake = Part(root, "Brake Lights", Lights(shape), BusLights.Dim);
        brake.Require<MeshRenderer>().Unlit = true;
        Part(root, "Windscreen", Windscreen(shape), Glass.WithAlpha(0.3f));
        Cab(root, shape);

        var leafMesh = DoorLeaf(livery);
        var front = Part(root, "Door Leaf Front", leafMesh, Rgba.White);
        var rear = Part(root, "Door Leaf Rear", leafMesh, Rgba.White);
        // On the roof's kerb edge over the front door, where the driver sees it from the chase view behind the bus.
        var lamp = Part(root, "Door Lamp", new LowPolyMesh().Box(Vector3.Zero, new Vector3(0.5f, 0.18f, 0.9f), Rgba.White).Build("door lamp"),
            BusDoor.LampOff);
        lamp.Transform.LocalPosition = new Vector3(-Side + 0.3f, shape.Height - 0.04f, DoorLocalPosition.Z);
        lamp.Require<MeshRenderer>().Unlit = true;
        root.Add(new BusDoor { FrontLeaf = front.Transform, RearLeaf = rear.Transform, Lamp = lamp.Require<MeshRenderer>() });

        Wheels(root, shape);
        root.Add(new BusLights { BrakeLights = brake.Require<MeshRenderer>(), Beam = HeadlightBeam(root, shape) });
        return root;
    }

    /// <summary>The light of the headlights on the road ahead, off until the lamps are switched on: a wide pool just
    /// ahead of the bumper and a long one reaching 40 m down the lane (what the driver sees over the roof from the
    /// chase view), both fading out at their rims.</summary>
    private static MeshRenderer[] HeadlightBeam(GameObject root, BusShape shape)
    {
        float front = shape.MiddleZ + shape.Length / 2f;
        (string Name, float Ahead, Vector3 Size)[] pools = [("Headlight Pool", 5f, new(7f, 1f, 12f)), ("Headlight Reach", 20f, new(9f, 1f, 40f))];
        var beam = new MeshRenderer[pools.Length];
        for (int i = 0; i < pools.Length; i++)
        {
            // Just above the pavement's top, so that the light reaches over the kerb as well as the road.
            var o = Shapes.Make(root.Scene, root, pools[i].Name, MeshShape.Plane, new Vector3(0, 0.13f, front + pools[i].Ahead), pools[i].Size,
                Rgba.Black, SurfaceTexture.Glow);
            beam[i] = o.Require<MeshRenderer>();
            beam[i].Additive = true;
            o.SetActive(false);
        }
        return beam;
    }

    private static void Wheels(GameObject root, BusShape shape)
    {
        float r = shape.WheelRadius;
        var frontWheel = new LowPolyMesh().Wheel(Vector3.Zero, r, 0.32f, 14, Trim, Rgba.Hex("#c9ccd1"), Rgba.Hex("#6d7279")).Build("front wheel");
        var rearWheel = new LowPolyMesh().Wheel(Vector3.Zero, r, 0.46f, 14, Trim, Rgba.Hex("#c9ccd1"), Rgba.Hex("#6d7279")).Build("rear wheel");
        var wheels = root.Add(new BusWheels { Radius = r, WheelBase = shape.FrontAxle + shape.RearAxle });
        foreach (float x in (ReadOnlySpan<float>)[Side - 0.14f, -Side + 0.14f])
        {
            string side = x > 0 ? "Left" : "Right";
            var fw = Part(root, $"Wheel Front {side}", frontWheel, Rgba.White);
            fw.Transform.LocalPosition = new Vector3(x + MathF.Sign(x) * 0.02f, r, shape.FrontAxleZ);
            wheels.Front.Add(fw.Transform);
            foreach (float z in RearAxles(shape))
            {
                var rw = Part(root, z == shape.RearAxleZ ? $"Wheel Rear {side}" : $"Wheel Tag {side}", rearWheel, Rgba.White);
                rw.Transform.LocalPosition = new Vector3(x + MathF.Sign(x) * 0.02f - MathF.Sign(x) * 0.07f, r, z);
                wheels.Rear.Add(rw.Transform);
            }
        }
    }

    /// <summary>The driven axle, and on the long bus the trailing axle behind it.</summary>
    private static float[] RearAxles(BusShape shape) =>
        shape.Style == BusStyle.Long ? [shape.RearAxleZ, shape.RearAxleZ - 1.4f] : [shape.RearAxleZ];

    private static GameObject Part(GameObject root, string name, Mesh mesh, Rgba color)
    {
        var o = root.Scene.CreateObject(name, root);
        o.Add(new MeshFilter { Shape = MeshShape.Custom, Mesh = mesh });
        o.Add(new MeshRenderer { Color = color });
        return o;
    }

    /// <summary>One door leaf, 0.64 m wide, glass in a dark frame with a body-coloured kick panel, centred on its origin.</summary>
    private static Mesh DoorLeaf(BusLivery livery)
    {
        var m = new LowPolyMesh();
        m.Box(new(0, 1.46f, 0), new(0.05f, 2.22f, 0.64f), Trim);
        m.Box(new(-0.01f, 1.62f, 0), new(0.05f, 1.64f, 0.5f), GlassLight);
        m.Box(new(-0.01f, 0.55f, 0), new(0.05f, 0.32f, 0.5f), livery.Body);
        return m.Build("door leaf");
    }
}
