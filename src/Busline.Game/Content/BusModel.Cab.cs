/*
 * Builds the cab the driver looks out from, as one step of building a bus model. Heights hang from
 * the window line or the roof and depths from the fixed front, so the same numbers fit the coach
 * and the town bus. Still pieces share one mesh, while the steering wheel and needle become child
 * objects, whose transforms go to CabInstruments once both exist.
 */
using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.BusParts;
using Busline.Game.Content.Vehicles;

namespace Busline.Game.Content;

public static partial class BusModel
{
    private static readonly Rgba Dash = Rgba.Hex("#2b2f36");
    private static readonly Rgba Lining = Rgba.Hex("#c7c9c4");

    /// <summary>Where the driver's eyes are, in the model's space: on the left (away from the kerb), behind the dashboard.</summary>
    public static Vector3 DriverEye(BusShape shape) => new(0.62f, Belt(shape) + 0.68f, FrontZ - 1.6f);

    /// <summary>The driver's corner inside the front: floor, lining, dashboard with a speed dial, seat, and the wheel and
    /// the dial's needle as parts of their own, turned by <see cref="CabInstruments"/>.</summary>
    private static void Cab(GameObject root, BusShape shape)
    {
        // A window line of 1.24 puts the floor at 0.34, the coach's 1.62 at 0.72. front and back
        // are 5.95 and 2.8 on each bus, already in the root's space, so this mesh needs no MiddleZ
        // offset.
        float belt = Belt(shape), top = shape.Height - 0.24f, floor = belt - 0.9f, front = FrontZ - 0.05f, back = FrontZ - 3.2f;
        var m = new LowPolyMesh();
        m.Span(new(-Side + 0.1f, floor - 0.05f, back), new(Side - 0.1f, floor, front), Rgba.Hex("#3b3f45"));
        foreach (float s in (ReadOnlySpan<float>)[1f, -1f])
            m.Span(new(s * (Side - 0.07f), floor, back), new(s * (Side - 0.04f), belt, front), Lining);
        m.Span(new(-Side + 0.05f, top - 0.07f, back), new(Side - 0.05f, top - 0.04f, front), Lining);
        m.Span(new(-Side + 0.1f, belt - 0.35f, front - 0.8f), new(Side - 0.1f, belt + 0.22f, front), Dash);
        m.Span(new(0.2f, belt + 0.22f, front - 0.95f), new(1.05f, belt + 0.4f, front - 0.72f), Dash);
        var dial = new Vector3(0.62f, belt + 0.31f, front - 0.955f);
        m.Face(dial, new Vector3(0.09f, 0, 0), new Vector3(0, -0.08f, 0), Rgba.Hex("#e9edf2"));
        m.Face(dial + new Vector3(0.25f, 0, 0), new Vector3(0.07f, 0, 0), new Vector3(0, -0.06f, 0), Rgba.Hex("#9ad0ff"));
        m.Box(new(0.62f, floor + 0.45f, FrontZ - 2.0f), new(0.55f, 0.12f, 0.5f), Rgba.Hex("#30343b"));
        m.Box(new(0.62f, floor + 0.9f, FrontZ - 2.28f), new(0.55f, 0.85f, 0.1f), Rgba.Hex("#30343b"));
        m.Box(new(0.62f, floor + 0.7f, FrontZ - 2.5f), new(1.1f, 1.4f, 0.05f), Trim);
        m.Box(new(0.62f, belt - 0.1f, FrontZ - 1.25f), new(0.1f, 0.1f, 0.5f), Dash);
        // The frame the driver looks out through: the windscreen's pillars and header, and the side windows' posts.
        foreach (float s in (ReadOnlySpan<float>)[1f, -1f])
        {
            m.Span(new(s * (Side - 0.16f), belt, front - 0.12f), new(s * (Side - 0.02f), top, front), Trim);
            // Posts land at z 4.45 and 3.0; the next, 1.55, is past back, so each side gets two.
            for (float z = front - 1.5f; z > back; z -= 1.45f)
                m.Span(new(s * (Side - 0.1f), belt, z - 0.06f), new(s * (Side - 0.02f), top, z + 0.06f), Trim);
        }
        m.Span(new(-Side + 0.02f, top - 0.42f, front - 0.15f), new(Side - 0.02f, top - 0.04f, front), Trim);
        m.Span(new(-Side + 0.05f, top - 0.1f, back), new(Side - 0.05f, top - 0.04f, back + 0.1f), Trim);
        Part(root, "Cab", m.Build("cab"), Rgba.White);

        // Centred on its own origin so that it turns about its hub; the single spoke, reaching
        // from 0 to 0.24 up, makes the turning visible.
        var wheel = Part(root, "Cab Wheel", new LowPolyMesh().Wheel(Vector3.Zero, 0.24f, 0.035f, 12, Rgba.Hex("#15171a"), Rgba.Hex("#4a4f57"), Rgba.Hex("#15171a"))
            .Box(new(0, 0.12f, 0), new(0.04f, 0.24f, 0.05f), Rgba.Hex("#15171a")).Build("cab wheel"), Rgba.White);
        wheel.Transform.LocalPosition = new Vector3(0.62f, belt + 0.1f, FrontZ - 1.05f);
        // The box spans 0 to 0.07 upward, which puts the pivot at the needle's foot instead of its
        // middle.
        var needle = Part(root, "Cab Needle", new LowPolyMesh().Box(new(0, 0.035f, 0), new(0.01f, 0.07f, 0.004f), Rgba.Hex("#e63a2e")).Build("needle"),
            Rgba.White);
        // Six millimetres nearer the driver than the dial, so the 4 mm thick needle clears its
        // face.
        needle.Transform.LocalPosition = dial + new Vector3(0, 0, -0.006f);
        needle.Require<MeshRenderer>().Unlit = true;
        root.Add(new CabInstruments { Wheel = wheel.Transform, Needle = needle.Transform });
    }
}
