using System.Numerics;
using Busline.Engine.Audio;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.Content.Vehicles;
using Busline.Game.Hazards;

namespace Busline.Game.Content.Levels;

/// <summary>
/// The props a bus knocks aside: traffic cones and road-works barriers, each a light body of its own in the loose
/// layer (it meets the bus, the walls and the other props, never a trigger volume) with a <see cref="LooseProp"/> that
/// makes it tumble and knock. Each is built standing on its object's origin, drawn as one mesh (a single draw) on a
/// child that the tumble turns; nothing of it is static, since it moves once hit.
/// </summary>
internal static class LooseProps
{
    private static readonly Rgba ConeOrange = Rgba.Hex("#ff5a00");
    private static readonly Rgba BaseGrey = Rgba.Hex("#30343c");

    /// <summary>The footprint of a standing cone's body: its base plate, a little inside the corners.</summary>
    private static readonly Vector3 ConeSize = new(0.6f, LooseKind.Cone.Height, 0.6f);

    /// <summary>A barrier's body: its board and feet, long along local Z.</summary>
    private static readonly Vector3 BarrierSize = new(0.4f, LooseKind.Barrier.Height, 3.3f);

    /// <summary>Three cones across a slalom gate, a size up from the usual and banded with reflective white so that the
    /// gate reads from a distance; the volume the level file gives them is what the bus must miss, and they stand
    /// inside it.</summary>
    public static void Cones(Scene scene, GameObject o)
    {
        for (int i = -1; i <= 1; i++) Cone(scene, o, new Vector3(i * 1.1f, 0, (i & 1) * 0.5f));
    }

    public static GameObject Cone(Scene scene, GameObject parent, Vector3 localPosition)
    {
        var (cone, drawn) = Loose(scene, parent, "Loose Cone", localPosition, LooseKind.Cone, ConeSize);
        drawn.Add(new MeshFilter { Shape = MeshShape.Custom, Mesh = ConeMesh });
        drawn.Add(new MeshRenderer { Unlit = true });
        return cone;
    }

    /// <summary>A striped board on two legs with a warning lamp over each, long along local Z.</summary>
    public static GameObject Barrier(Scene scene, GameObject parent)
    {
        var (barrier, drawn) = Loose(scene, parent, "Loose Barrier", Vector3.Zero, LooseKind.Barrier, BarrierSize);
        drawn.Add(new MeshFilter { Shape = MeshShape.Custom, Mesh = BarrierMesh });
        drawn.Add(new MeshRenderer { Unlit = true });
        return barrier;
    }

    private static (GameObject Body, GameObject Drawn) Loose(Scene scene, GameObject parent, string name, Vector3 localPosition,
        LooseKind kind, Vector3 size)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        o.Add(new Rigidbody { Mass = kind.Mass, Drag = 0.6f, AngularDrag = 1.5f, Layer = CollisionLayer.Loose });
        o.Add(new BoxCollider { Size = size, Center = new Vector3(0, size.Y / 2f, 0) });
        var drawn = scene.CreateObject(name + " Drawn", o);
        o.Add(new LooseProp { Kind = kind, tumble = drawn, knock = o.Add(new AudioSource { Clip = Sounds.Knock }) });
        return (o, drawn);
    }

    /// <summary>One mesh for every cone: the black base plate and the tapered body in orange with two white bands,
    /// so that a cone costs one draw.</summary>
    private static Mesh ConeMesh => field ??= BuildCone();

    private static Mesh BuildCone()
    {
        const int sides = 12;
        const float plate = 0.08f, top = 1.15f, bottomRadius = 0.27f, topRadius = 0.035f;
        static float Radius(float y) => bottomRadius + (topRadius - bottomRadius) * (y - plate) / (top - plate);
        var mesh = new LowPolyMesh().Box(new Vector3(0, plate / 2f, 0), new Vector3(0.7f, plate, 0.7f), BaseGrey);
        ReadOnlySpan<float> heights = [plate, 0.38f, 0.52f, 0.78f, 0.9f, top];
        for (int i = 0; i + 1 < heights.Length; i++)
        {
            var color = i % 2 == 1 ? Palette.RoadMarking : ConeOrange;
            mesh.Frustum(heights[i], heights[i + 1], Radius(heights[i]), Radius(heights[i + 1]), sides, color);
        }
        mesh.Frustum(top, top + 0.01f, topRadius, 0f, sides, ConeOrange);
        return mesh.Build("cone");
    }

    /// <summary>One mesh for every barrier: the board in red and white bands, the legs and feet, the two lamps.</summary>
    private static Mesh BarrierMesh => field ??= BuildBarrier();

    private static Mesh BuildBarrier()
    {
        const int bands = 8;
        const float length = 3.3f, band = length / bands;
        var mesh = new LowPolyMesh();
        for (int i = 0; i < bands; i++)
            mesh.Box(new Vector3(0, 1.0f, -length / 2 + band * (i + 0.5f)), new Vector3(0.25f, 0.65f, band), i % 2 == 0 ? Palette.Danger : Palette.RoadMarking);
        foreach (float z in (ReadOnlySpan<float>)[-1.45f, 1.45f])
        {
            mesh.Box(new Vector3(0, 0.4f, z), new Vector3(0.18f, 0.8f, 0.18f), Palette.RoadMarking);
            mesh.Box(new Vector3(0, 0.04f, z), new Vector3(0.7f, 0.08f, 0.25f), BaseGrey);
            mesh.Box(new Vector3(0, 1.45f, z), new Vector3(0.22f, 0.22f, 0.22f), Palette.Accent);
        }
        return mesh.Build("barrier");
    }
}
