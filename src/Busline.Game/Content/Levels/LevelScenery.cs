using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;

namespace Busline.Game.Content.Levels;

/// <summary>
/// The scenery of a level file's props, built from boxes, cylinders and spheres. Cones and barriers stand loose, to be
/// knocked aside (<see cref="LooseProps"/>); every other piece is static so that the host can merge it, and the solid
/// kinds (<see cref="PropKinds.Solid"/>) carry a static collider that stops the bus.
/// A prop's local +X points across the road from the kerb it stands on, its local +Z along its yaw.
/// </summary>
internal static class LevelScenery
{
    private static readonly Rgba Concrete = Rgba.Hex("#c9c4b8");
    private static readonly Rgba Glass = Rgba.Hex("#7fb3d5");
    private static readonly Rgba Leaves = Rgba.Hex("#3f7f3a");
    private static readonly Rgba Trunk = Rgba.Hex("#6b4a2f");
    private static readonly Rgba Steel = Rgba.Hex("#5d6d7e");
    private static readonly Rgba Roof = Rgba.Hex("#8c8c8c");
    private static readonly Rgba Lamp = Rgba.Hex("#fff1c1");
    private static readonly Rgba Flowers = Rgba.Hex("#d8577a");
    private static readonly Rgba Stone = Rgba.Hex("#b9b2a4");

    /// <summary>Metres from the ground to the toll booth's canopy.</summary>
    public const float TollCanopyHeight = 9.5f;

    /// <param name="backedInto">For a painted bay: the bus backs into it, so its paint shows the way in tail first.</param>
    public static void Build(Scene scene, GameObject root, Prop prop, bool backedInto = false)
    {
        var o = scene.CreateObject(prop.Kind, root);
        o.Transform.Position = prop.Position;
        o.Transform.Yaw = prop.Yaw;
        if (LevelStreetLife.Builds(prop.Kind))
        {
            LevelStreetLife.Build(scene, root, o, prop);
            return;
        }
        switch (prop.Kind)
        {
            case "tree": Tree(scene, o); break;
            case "lamp": StreetLamp(scene, o); break;
            case "shelter": Shelter(scene, o); break;
            case "sign": StopSign(scene, o); break;
            case "cones": LooseProps.Cones(scene, o); break;
            case "barrier": LooseProps.Barrier(scene, o); break;
            case "tollbooth": TollBooth(scene, o); break;
            case "checkpost": CheckPost(scene, o); break;
            case "pump": PetrolStation(scene, o); break;
            case "finish": FinishArch(scene, o); break;
            case "terminal": Terminal(scene, o); break;
            case "bay": PaintedBay(scene, o, backedInto); break;
            case ParkedBus: Parked(scene, o); break;
            case PropKinds.Island: Island(scene, o, PropKinds.IslandDiameter(prop)); break;
        }
    }

    /// <summary>
    /// Makes one static piece, placed and sized in the space of the prop's object. A piece that has
    /// to move cannot be made here, since static pieces may be merged.
    /// </summary>
    private static GameObject Part(Scene scene, GameObject o, string name, Vector3 at, Vector3 size, Rgba color,
        SurfaceTexture texture = SurfaceTexture.None, MeshShape shape = MeshShape.Box, bool unlit = false)
    {
        var part = Shapes.Make(scene, o, name, shape, at, size, color, texture, isStatic: true);
        if (unlit) part.Require<MeshRenderer>().Unlit = true;
        return part;
    }

    /// <summary>
    /// The collider goes on the prop's object, not on a piece, so centre and size are measured from
    /// the prop's origin and turn with its yaw.
    /// </summary>
    private static void Solid(GameObject o, Vector3 centre, Vector3 size) => o.Add(new BoxCollider { Center = centre, Size = size });

    private static void Tree(Scene scene, GameObject o)
    {
        Part(scene, o, "Trunk", new Vector3(0, 1.2f, 0), new Vector3(0.4f, 2.4f, 0.4f), Trunk, shape: MeshShape.Cylinder);
        Part(scene, o, "Crown", new Vector3(0, 3.4f, 0), new Vector3(3.2f, 3.4f, 3.2f), Leaves, shape: MeshShape.Sphere);
        // Only the trunk stops the bus: the box is 0.6 m wide against a crown of 3.2 m, so the bus
        // can brush under the leaves. Centred on the origin, it reaches from 1 m below the ground
        // to 1 m above.
        Solid(o, Vector3.Zero, new Vector3(0.6f, 2, 0.6f));
    }

    /// <summary>The middle of a roundabout: a kerbed ring of lawn with flowers round a stone plinth and its tree. Only the
    /// plinth is solid; the bus that cuts across the lawn drags on the grass.</summary>
    private static void Island(Scene scene, GameObject o, float diameter)
    {
        Part(scene, o, "Island Kerb", new Vector3(0, 0.09f, 0), new Vector3(diameter, 0.18f, diameter), Palette.Kerb, SurfaceTexture.Concrete, MeshShape.Cylinder);
        Part(scene, o, "Island Lawn", new Vector3(0, 0.1f, 0), new Vector3(diameter - 0.6f, 0.2f, diameter - 0.6f), Palette.Grass, SurfaceTexture.Grass, MeshShape.Cylinder);
        Part(scene, o, "Flower Ring", new Vector3(0, 0.16f, 0), new Vector3(diameter * 0.55f, 0.2f, diameter * 0.55f), Flowers, shape: MeshShape.Cylinder);
        Part(scene, o, "Island Lawn Inner", new Vector3(0, 0.18f, 0), new Vector3(diameter * 0.45f, 0.2f, diameter * 0.45f), Palette.Grass, SurfaceTexture.Grass, MeshShape.Cylinder);
        Part(scene, o, "Plinth", new Vector3(0, 0.6f, 0), new Vector3(2.2f, 1.2f, 2.2f), Stone, SurfaceTexture.Concrete);
        Part(scene, o, "Trunk", new Vector3(0, 2.4f, 0), new Vector3(0.5f, 2.6f, 0.5f), Trunk, shape: MeshShape.Cylinder);
        Part(scene, o, "Crown", new Vector3(0, 4.6f, 0), new Vector3(4.2f, 3.8f, 4.2f), Leaves, shape: MeshShape.Sphere);
        Solid(o, new Vector3(0, 0.6f, 0), new Vector3(2.2f, 1.2f, 2.2f));
    }

    private static void StreetLamp(Scene scene, GameObject o)
    {
        Part(scene, o, "Pole", new Vector3(0, 3f, 0), new Vector3(0.18f, 6f, 0.18f), Steel, shape: MeshShape.Cylinder);
        // The head is 2.1 m long and centred 1 m out, so it runs from the pole towards local −Z.
        Part(scene, o, "Head", new Vector3(0, 5.9f, -1f), new Vector3(0.5f, 0.2f, 2.1f), Lamp, unlit: true);
    }

    private static void Shelter(Scene scene, GameObject o)
    {
        Part(scene, o, "Floor", new Vector3(0, 0.1f, 0), new Vector3(5f, 0.2f, 2.4f), Palette.Pavement, SurfaceTexture.Concrete);
        // The back panel stands on the +Z side with the bench in front of it, which leaves the
        // shelter open towards local −Z.
        Part(scene, o, "Back", new Vector3(0, 1.4f, 1.0f), new Vector3(4.6f, 2.4f, 0.1f), Glass);
        Part(scene, o, "Roof", new Vector3(0, 2.7f, 0.2f), new Vector3(5f, 0.15f, 2.2f), Palette.ButtonBlue);
        Part(scene, o, "Bench", new Vector3(0, 0.5f, 0.6f), new Vector3(3f, 0.12f, 0.5f), Trunk);
    }

    private static void StopSign(Scene scene, GameObject o)
    {
        Part(scene, o, "Sign Pole", new Vector3(0, 1.3f, 0), new Vector3(0.1f, 2.6f, 0.1f), Palette.Kerb);
        // The plate is thin along X, so its two faces look along local ±X.
        Part(scene, o, "Sign", new Vector3(0, 2.5f, 0), new Vector3(0.08f, 0.9f, 0.9f), Palette.Accent, unlit: true);
    }

    private static void TollBooth(Scene scene, GameObject o)
    {
        Part(scene, o, "Island", new Vector3(0, 0.15f, 0), new Vector3(2.6f, 0.3f, 8f), Palette.Kerb, SurfaceTexture.Concrete);
        Part(scene, o, "Booth", new Vector3(0, 1.5f, 0), new Vector3(2f, 2.6f, 3f), Concrete, SurfaceTexture.Windows);
        // The canopy stands high over the lane, above where the chase camera rides, so that passing under it never
        // hides the bus.
        Part(scene, o, "Canopy", new Vector3(2.2f, TollCanopyHeight, 0), new Vector3(7f, 0.4f, 6f), Palette.ButtonRed);
        // Centre and length both follow from TollCanopyHeight, so the column's top stays inside
        // the canopy when that constant changes: at 9.5 the length is 6.9 and the centre 6.05.
        Part(scene, o, "Column", new Vector3(0, (2.6f + TollCanopyHeight) / 2, 2.5f), new Vector3(0.4f, TollCanopyHeight - 2.6f, 0.4f), Concrete);
        Part(scene, o, "Barrier Arm", new Vector3(2.4f, 1.1f, -2f), new Vector3(3.6f, 0.15f, 0.15f), Palette.Danger, unlit: true);
        // The box covers the island, 1.3 m to each side. The barrier arm reaches out to 4.2 m and
        // has no collider, so it does not stop the bus.
        Solid(o, new Vector3(0, 1, 0), new Vector3(2.6f, 2, 8f));
    }

    private static void CheckPost(Scene scene, GameObject o)
    {
        Part(scene, o, "Hut", new Vector3(0, 1.4f, 0), new Vector3(2.4f, 2.8f, 2.4f), Rgba.Hex("#e8e2cf"), SurfaceTexture.Windows);
        Part(scene, o, "Hut Roof", new Vector3(0, 2.95f, 0), new Vector3(2.8f, 0.3f, 2.8f), Palette.ButtonGreen);
        Part(scene, o, "Post", new Vector3(1.6f, 0.6f, -1.6f), new Vector3(0.3f, 1.2f, 0.3f), Palette.Kerb);
        // The boom stands upright, from 1.1 to 5.3 m, so it is shown raised, its foot just inside
        // the top of the post.
        Part(scene, o, "Boom", new Vector3(1.6f, 3.2f, -1.6f), new Vector3(0.15f, 4.2f, 0.15f), Palette.Danger, SurfaceTexture.Stripes, unlit: true);
        Solid(o, new Vector3(0, 1, 0), new Vector3(2.4f, 2, 2.4f));
    }

    private static void PetrolStation(Scene scene, GameObject o)
    {
        Part(scene, o, "Forecourt", new Vector3(0, 0.03f, 0), new Vector3(14f, 0.05f, 12f), Palette.Pavement, SurfaceTexture.Concrete);
        Part(scene, o, "Canopy", new Vector3(0, 5f, -1f), new Vector3(12f, 0.6f, 7f), Palette.ButtonRed);
        foreach (float x in (ReadOnlySpan<float>)[-5f, 5f])
        {
            Part(scene, o, "Pillar", new Vector3(x, 2.4f, -1f), new Vector3(0.4f, 4.8f, 0.4f), Concrete);
            // Half the pillars' offset puts the pumps at −2.5 and 2.5, between the pillars.
            Part(scene, o, "Pump", new Vector3(x * 0.5f, 0.8f, -1f), new Vector3(0.8f, 1.6f, 0.5f), Palette.ButtonBlue);
        }
        Part(scene, o, "Shop", new Vector3(0, 2f, 4.5f), new Vector3(10f, 4f, 3f), Rgba.Hex("#f1efe6"), SurfaceTexture.Windows);
        // Only the shop is solid; the bus can cross the forecourt, pumps and pillars included. The
        // canopy's underside is at 4.7 m.
        Solid(o, new Vector3(0, 2, 4.5f), new Vector3(10f, 4, 3f));
    }

    private static void FinishArch(Scene scene, GameObject o)
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Part(scene, o, "Post", new Vector3(side * 7.2f, 2.8f, 0), new Vector3(0.5f, 5.6f, 0.5f), Palette.RoadMarking);
        // At 15 m the banner just covers the posts, whose outer faces are 7.45 m from the middle.
        Part(scene, o, "Banner", new Vector3(0, 5.6f, 0), new Vector3(15f, 1.1f, 0.3f), Palette.Good, unlit: true);
        Part(scene, o, "Chequer", new Vector3(0, 0.03f, 0), new Vector3(12f, 0.01f, 1.2f), Palette.RoadMarking, SurfaceTexture.Checker);
    }

    private static void Terminal(Scene scene, GameObject o)
    {
        Part(scene, o, "Hall", new Vector3(0, 3f, 0), new Vector3(20f, 6f, 8f), Concrete, SurfaceTexture.Windows);
        Part(scene, o, "Roof", new Vector3(0, 6.3f, 0), new Vector3(21f, 0.6f, 9f), Palette.ButtonBlue);
        // The hall's front wall is at −4 and the board's back at −4.05, a gap that keeps the two
        // surfaces apart.
        Part(scene, o, "Name Board", new Vector3(0, 5.2f, -4.1f), new Vector3(9f, 1.2f, 0.1f), Palette.Accent, unlit: true);
        Solid(o, new Vector3(0, 3, 0), new Vector3(20f, 6, 8f));
    }

    /// <summary>A bus parked for good (a static obstacle the size of the city bus), facing along its yaw.</summary>
    public const string ParkedBus = "parkedbus";

    private static readonly BusLivery[] ParkedLiveries = [BusLivery.Metro, BusLivery.Heritage, BusLivery.Coastal, BusLivery.Sunset];

    /// <summary>Metres from a bay's volume on to the middle of its painted marking, the way the bus travels into it.</summary>
    private const float BayPaintBehind = 3f;

    /// <summary>How near, in metres, a painted bay and the volume of a bay entered in reverse lie when they are one bay.</summary>
    private const float SameBay = 8f;

    /// <summary>Whether a painted bay at <paramref name="at"/> marks a bay of <paramref name="file"/> that is backed into.</summary>
    public static bool BackedIntoAt(LevelFile file, Vector3 at) =>
        file.Volumes.Any(v => v.EnteredInReverse && Vector2.Distance(new Vector2(v.Position.X, v.Position.Z), new Vector2(at.X, at.Z)) < SameBay);

    /// <summary>The way the bus travels into a bay: along the volume's yaw, or against it when it backs in.</summary>
    public static Vector3 WayIn(Volume volume)
    {
        float yaw = volume.Yaw * MathF.PI / 180f;
        var heading = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
        return volume.EnteredInReverse ? -heading : heading;
    }

    /// <summary>A bus out of service, made of a few static blocks so that it merges with the rest of the street: a body in
    /// one of the fleet's liveries, dark windows, a roof, wheels and a lit "not in service" board.</summary>
    private static void Parked(Scene scene, GameObject o)
    {
        var livery = ParkedLiveries[(int)MathF.Abs(o.Transform.Position.X * 7f + o.Transform.Position.Z * 3f) % ParkedLiveries.Length];
        const float w = BusModel.Width, h = BusModel.Height, l = BusModel.Length;
        Part(scene, o, "Body", new Vector3(0, 0.35f + (h - 0.35f) / 2, 0), new Vector3(w, h - 0.35f, l), livery.Body);
        Part(scene, o, "Stripe", new Vector3(0, 1.05f, 0), new Vector3(w + 0.02f, 0.3f, l - 0.4f), livery.Stripe);
        Part(scene, o, "Windows", new Vector3(0, 2.15f, -0.3f), new Vector3(w + 0.03f, 1.05f, l - 1.8f), Glass);
        Part(scene, o, "Windscreen", new Vector3(0, 1.95f, l / 2 - 0.05f), new Vector3(w - 0.3f, 1.4f, 0.14f), Glass);
        Part(scene, o, "Roof", new Vector3(0, h - 0.05f, 0), new Vector3(w - 0.1f, 0.12f, l - 0.3f), livery.Roof);
        Part(scene, o, "Board", new Vector3(0, h - 0.4f, l / 2 + 0.03f), new Vector3(w - 0.6f, 0.32f, 0.06f), Lamp, unlit: true);
        foreach (float z in (ReadOnlySpan<float>)[l / 2 - 2.7f, -l / 2 + 3.3f])
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var wheel = Part(scene, o, "Wheel", new Vector3(side * (w / 2 - 0.2f), 0.5f, z), new Vector3(1f, 0.42f, 1f), Palette.Ink, shape: MeshShape.Cylinder);
                wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
            }
        Solid(o, new Vector3(0, h / 2f, 0), new Vector3(w, h, l));
    }

    /// <summary>Paints the marking of every bay whose level file places no "bay" prop over it, so that no bay the
    /// bus must park in is bare asphalt.</summary>
    public static void PaintMissingBays(Scene scene, GameObject root, LevelFile file)
    {
        var painted = file.Props.Where(p => p.Kind == "bay").Select(p => new Vector2(p.Position.X, p.Position.Z)).ToList();
        foreach (var volume in file.Volumes.Where(v => LevelTags.Bays.Contains(v.Tag)))
        {
            var at = volume.Position + WayIn(volume) * BayPaintBehind;
            if (painted.Any(p => Vector2.Distance(p, new Vector2(at.X, at.Z)) < 6f)) continue;
            var o = scene.CreateObject("bay", root);
            o.Transform.Position = at with { Y = 0 };
            o.Transform.Yaw = volume.Yaw;
            PaintedBay(scene, o, volume.EnteredInReverse);
        }
    }

    /// <summary>A bay painted on the ground: two long sides and a bar across each end. A bay the bus backs into has
    /// two yellow chevrons in its open end pointing in, against the way the bus will face: tail first.</summary>
    private static void PaintedBay(Scene scene, GameObject o, bool backedInto)
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part(scene, o, "Bay Side", new Vector3(side * 1.6f, 0.026f, 0), new Vector3(0.2f, 0.01f, 13f), Palette.RoadMarking);
            Part(scene, o, "Bay End", new Vector3(0, 0.026f, side * 6.5f), new Vector3(3.4f, 0.01f, 0.2f), Palette.RoadMarking);
        }
        if (!backedInto) return;
        foreach (float z in (ReadOnlySpan<float>)[2.2f, 4.6f])
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var arm = Part(scene, o, "Reverse Arrow", new Vector3(side * 0.55f, 0.028f, z), new Vector3(0.3f, 0.01f, 1.9f), Palette.Accent);
                arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 35f * MathF.PI / 180f);
            }
    }
}
