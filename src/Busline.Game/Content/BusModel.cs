using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.BusParts;
using Busline.Game.Content.Vehicles;

namespace Busline.Game.Content;

/// <summary>
/// The low-poly city bus, built in code: 12 m long, 2.55 m wide, 3.2 m high, front toward +Z, standing on y = 0.
/// The body, windows, bumpers and lamps are one mesh; the brake lights, the two front-door leaves, the door lamp and
/// the four wheels are parts of their own, moved by <see cref="BusDoor"/>, <see cref="BusWheels"/> and
/// <see cref="BusLights"/> on the model root (ten draws a bus). The doors are on the right (kerb) side, -X.
/// </summary>
public static class BusModel
{
    public const float Length = 12f;
    public const float Width = 2.55f;
    public const float Height = 3.2f;

    /// <summary>Front and rear axle positions along the bus (z), and the wheel radius, in metres.</summary>
    public const float FrontAxleZ = 3.3f;
    public const float RearAxleZ = -2.7f;
    public const float WheelRadius = 0.52f;

    /// <summary>The middle of the front doorway at kerb level, in the model's space: where boarding passengers walk to.</summary>
    public static readonly Vector3 DoorLocalPosition = new(-Width / 2f, 0f, 4.95f);

    private const float Side = Width / 2f;
    private static readonly Rgba Glass = Rgba.Hex("#1f2c3a");
    private static readonly Rgba GlassLight = Rgba.Hex("#33475c");
    private static readonly Rgba Trim = Rgba.Hex("#25282d");
    private static readonly Rgba Arch = Rgba.Hex("#17191c");
    private static readonly Rgba Doorway = Rgba.Hex("#0e1114");
    private static readonly Rgba Step = Rgba.Hex("#8a8f96");

    /// <summary>Builds a bus model (no physics) under <paramref name="parent"/>; its front faces +Z. Returns the model root,
    /// which carries the door's <see cref="Animator"/>.</summary>
    public static GameObject Build(Scene scene, GameObject? parent, BusLivery livery, string name = "Bus Model")
    {
        var root = scene.CreateObject(name, parent);
        root.Add(new Animator());
        Part(root, "Body", Body(livery), Rgba.White).Require<MeshRenderer>().CastsShadow = true;
        Part(root, "Lamps", Lamps(), Rgba.White).Require<MeshRenderer>().Unlit = true;
        var brake = Part(root, "Brake Lights", Lights(), BusLights.Dim);
        brake.Require<MeshRenderer>().Unlit = true;

        var leafMesh = DoorLeaf(livery);
        var front = Part(root, "Door Leaf Front", leafMesh, Rgba.White);
        var rear = Part(root, "Door Leaf Rear", leafMesh, Rgba.White);
        // On the roof's kerb edge over the front door, where the driver sees it from the chase view behind the bus.
        var lamp = Part(root, "Door Lamp", new LowPolyMesh().Box(Vector3.Zero, new Vector3(0.5f, 0.18f, 0.9f), Rgba.White).Build("door lamp"),
            BusDoor.LampOff);
        lamp.Transform.LocalPosition = new Vector3(-Side + 0.3f, 3.16f, DoorLocalPosition.Z);
        lamp.Require<MeshRenderer>().Unlit = true;
        root.Add(new BusDoor { FrontLeaf = front.Transform, RearLeaf = rear.Transform, Lamp = lamp.Require<MeshRenderer>() });

        var frontWheel = new LowPolyMesh().Wheel(Vector3.Zero, WheelRadius, 0.32f, 14, Trim, Rgba.Hex("#c9ccd1"), Rgba.Hex("#6d7279")).Build("front wheel");
        var rearWheel = new LowPolyMesh().Wheel(Vector3.Zero, WheelRadius, 0.46f, 14, Trim, Rgba.Hex("#c9ccd1"), Rgba.Hex("#6d7279")).Build("rear wheel");
        var wheels = root.Add(new BusWheels { Radius = WheelRadius, WheelBase = FrontAxleZ - RearAxleZ });
        foreach (float x in (ReadOnlySpan<float>)[Side - 0.14f, -Side + 0.14f])
        {
            var fw = Part(root, x > 0 ? "Wheel Front Left" : "Wheel Front Right", frontWheel, Rgba.White);
            fw.Transform.LocalPosition = new Vector3(x + MathF.Sign(x) * 0.02f, WheelRadius, FrontAxleZ);
            wheels.Front.Add(fw.Transform);
            var rw = Part(root, x > 0 ? "Wheel Rear Left" : "Wheel Rear Right", rearWheel, Rgba.White);
            rw.Transform.LocalPosition = new Vector3(x + MathF.Sign(x) * 0.02f - MathF.Sign(x) * 0.07f, WheelRadius, RearAxleZ);
            wheels.Rear.Add(rw.Transform);
        }
        root.Add(new BusLights { BrakeLights = brake.Require<MeshRenderer>() });
        return root;
    }

    private static GameObject Part(GameObject root, string name, Mesh mesh, Rgba color)
    {
        var o = root.Scene.CreateObject(name, root);
        o.Add(new MeshFilter { Shape = MeshShape.Custom, Mesh = mesh });
        o.Add(new MeshRenderer { Color = color });
        return o;
    }

    private static Mesh Body(BusLivery livery)
    {
        var m = new LowPolyMesh();
        const float half = Length / 2f;
        // Skirt, band under the windows, window storey with its pillars, roof.
        m.Span(new(-Side, 0.32f, -half), new(Side, 1.12f, half), livery.Body);
        m.Span(new(-Side - 0.01f, 1.1f, -half - 0.01f), new(Side + 0.01f, 1.24f, half + 0.01f), livery.Stripe);
        m.Span(new(-Side, 1.24f, -half), new(Side, 2.96f, half), livery.Body);
        m.Box(new(0, 3.02f, -0.1f), new(Width - 0.1f, 0.12f, Length - 0.3f), livery.Roof);
        m.Box(new(0, 3.16f, -1.6f), new(1.7f, 0.2f, 3.4f), livery.Roof.Scale(0.9f), livery.Roof);
        m.Box(new(0, 3.14f, -5.0f), new(1.9f, 0.16f, 1.4f), livery.Roof.Scale(0.85f), livery.Roof);

        // Side windows: the left side is glass end to end; the right side leaves room for the two doors.
        SideWindows(m, Side, [(-5.5f, 4.05f), (4.25f, 5.6f)]);
        SideWindows(m, -Side, [(-5.5f, -1.05f), (0.65f, 4.1f)]);

        // Doorways on the right: the front one opens (its leaves are parts of their own), the middle one stays shut.
        var frontDoor = DoorLocalPosition.Z;
        m.Span(new(-Side - 0.012f, 0.3f, frontDoor - 0.66f), new(-Side - 0.002f, 2.62f, frontDoor + 0.66f), Doorway);
        m.Span(new(-Side + 0.2f, 0.22f, frontDoor - 0.62f), new(-Side + 0.25f, 0.36f, frontDoor + 0.62f), Step);
        m.Span(new(-Side - 0.03f, 0.34f, -0.95f), new(-Side - 0.01f, 2.6f, 0.55f), Trim);
        m.Span(new(-Side - 0.04f, 0.5f, -0.87f), new(-Side - 0.025f, 2.5f, -0.22f), GlassLight);
        m.Span(new(-Side - 0.04f, 0.5f, -0.18f), new(-Side - 0.025f, 2.5f, 0.47f), GlassLight);

        // Front: windscreen, destination box, bumper, grille. Rear: window, engine grille, bumper.
        m.Span(new(-Side + 0.1f, 1.15f, half), new(Side - 0.1f, 2.6f, half + 0.02f), Glass);
        m.Span(new(-Side + 0.15f, 2.62f, half), new(Side - 0.15f, 2.92f, half + 0.02f), Trim);
        m.Span(new(-Side - 0.03f, 0.3f, half - 0.05f), new(Side + 0.03f, 0.62f, half + 0.14f), Trim);
        m.Span(new(-0.6f, 0.7f, half), new(0.6f, 0.95f, half + 0.025f), Trim);
        m.Span(new(-Side + 0.25f, 1.55f, -half - 0.02f), new(Side - 0.25f, 2.55f, -half), Glass);
        m.Span(new(-Side + 0.3f, 0.55f, -half - 0.025f), new(Side - 0.3f, 1.0f, -half), Trim);
        m.Span(new(-Side + 0.15f, 2.6f, -half - 0.02f), new(Side - 0.15f, 2.88f, -half), Trim);
        for (int i = 0; i < 4; i++)
            m.Span(new(-Side + 0.4f, 0.62f + i * 0.1f, -half - 0.035f), new(Side - 0.4f, 0.66f + i * 0.1f, -half - 0.02f), Rgba.Hex("#3a3e45"));
        m.Span(new(-Side - 0.03f, 0.3f, -half - 0.14f), new(Side + 0.03f, 0.6f, -half + 0.05f), Trim);

        // Wheel arches behind the wheels, and mirrors on arms at the front corners.
        foreach (float z in (ReadOnlySpan<float>)[FrontAxleZ, RearAxleZ])
            m.Span(new(-Side - 0.005f, 0.2f, z - 0.68f), new(Side + 0.005f, 1.08f, z + 0.68f), Arch);
        foreach (float s in (ReadOnlySpan<float>)[1f, -1f])
        {
            m.Span(new(s * Side, 2.5f, half - 0.3f), new(s * (Side + 0.28f), 2.55f, half - 0.24f), Trim);
            m.Span(new(s * (Side + 0.22f), 2.0f, half - 0.34f), new(s * (Side + 0.3f), 2.5f, half - 0.16f), Trim);
        }
        return m.Build("bus body");
    }

    /// <summary>Glass panes between pillars along one side, over each (from, to) stretch of z.</summary>
    private static void SideWindows(LowPolyMesh m, float x, (float From, float To)[] stretches)
    {
        float outward = MathF.Sign(x);
        foreach (var (from, to) in stretches)
        {
            int panes = Math.Max(1, (int)MathF.Round((to - from) / 1.45f));
            float pane = (to - from) / panes;
            for (int i = 0; i < panes; i++)
            {
                float z0 = from + i * pane + 0.06f, z1 = from + (i + 1) * pane - 0.06f;
                m.Span(new(x, 1.34f, z0), new(x + outward * 0.02f, 2.58f, z1), Glass);
                m.Span(new(x + outward * 0.02f, 2.2f, z0 + 0.05f), new(x + outward * 0.025f, 2.5f, z1 - 0.05f), GlassLight);
            }
        }
    }

    private static Mesh Lamps()
    {
        var m = new LowPolyMesh();
        const float half = Length / 2f;
        foreach (float s in (ReadOnlySpan<float>)[1f, -1f])
        {
            m.Span(new(s * 0.78f, 0.72f, half), new(s * 1.12f, 0.92f, half + 0.03f), Rgba.Hex("#fff6d8"));
            m.Span(new(s * 1.14f, 0.72f, half), new(s * 1.24f, 0.92f, half + 0.03f), Rgba.Hex("#ffa31a"));
        }
        m.Span(new(-0.95f, 2.68f, half + 0.02f), new(0.95f, 2.86f, half + 0.03f), Rgba.Hex("#ff9d1c"));
        // Route number over the rear window, and the rear indicators beside the brake lights.
        m.Span(new(-0.45f, 2.64f, -half - 0.03f), new(0.45f, 2.84f, -half - 0.02f), Rgba.Hex("#ff9d1c"));
        foreach (float s in (ReadOnlySpan<float>)[1f, -1f])
            m.Span(new(s * 0.82f, 1.24f, -half - 0.03f), new(s * 1.18f, 1.36f, -half), Rgba.Hex("#ffa31a"));
        return m.Build("bus lamps");
    }

    private static Mesh Lights()
    {
        var m = new LowPolyMesh();
        const float half = Length / 2f;
        foreach (float s in (ReadOnlySpan<float>)[1f, -1f])
            m.Span(new(s * 0.82f, 0.72f, -half - 0.03f), new(s * 1.18f, 1.2f, -half), Rgba.White);
        return m.Build("brake lights");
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
