/*
 * Turns the roads, markers and props of a level layout into scene objects. Road, Marker and Build
 * each create a holder object under the given parent, set its position and yaw from the layout,
 * and then hang shapes on it at offsets from that holder. LevelBuilder calls them while it fills a
 * level's root, and Marker hands its holder back because the bus's arrays keep it. Sizes are full
 * extents in metres with y = 0 at the ground, so a block rests on the ground when its centre is at
 * half its height.
 */
using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using static Busline.Game.Content.Gameplay.LevelLayout;

namespace Busline.Game.Content.Gameplay;

/// <summary>The scenery of the levels, built from boxes, cylinders and spheres. Everything here stands still.</summary>
public static class LevelProps
{
    private static readonly Rgba Concrete = Rgba.Hex("#c9c4b8");
    private static readonly Rgba Glass = Rgba.Hex("#7fb3d5");
    private static readonly Rgba Leaves = Rgba.Hex("#3f7f3a");
    private static readonly Rgba Trunk = Rgba.Hex("#6b4a2f");
    private static readonly Rgba Orange = Rgba.Hex("#ff7a1a");
    private static readonly Rgba Roof = Rgba.Hex("#9c3d2e");

    /// <summary>
    /// Lays the road around its midpoint, with local Z along the road and X across it. From (0, 0,
    /// -30) to (0, 0, 470) the holder sits at z = 220 with length 500.
    /// </summary>
    public static void Road(Scene scene, GameObject parent, LevelLayout.Road road)
    {
        var along = road.To - road.From;
        float length = along.Length();
        var o = scene.CreateObject("Road", parent);
        o.Transform.Position = (road.From + road.To) / 2;
        // X comes before Z because yaw 0 faces +Z: a road running toward +X gets 90 degrees.
        o.Transform.Yaw = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
        Shapes.Box(scene, o, "Asphalt", new Vector3(0, 0.01f, 0), new Vector3(road.Width, 0.02f, length), Palette.Asphalt, SurfaceTexture.Asphalt, isStatic: true);
        foreach (float side in new[] { -1f, 1f })
        {
            // Paint spans heights 0.02 to 0.03, resting on the asphalt's top face so that the two
            // surfaces do not coincide.
            Shapes.Box(scene, o, "Edge Line", new Vector3(side * (road.Width / 2 - 0.3f), 0.025f, 0), new Vector3(0.15f, 0.01f, length),
                Palette.RoadMarking, isStatic: true);
            // The kerb starts where the asphalt ends: at width 8 it covers 4.0 to 4.4 m from the
            // centre line.
            Shapes.Box(scene, o, "Kerb", new Vector3(side * (road.Width / 2 + 0.2f), 0.08f, 0), new Vector3(0.4f, 0.16f, length),
                Palette.Kerb, SurfaceTexture.Concrete, isStatic: true);
        }
        // Roads narrower than 6 m get no centre line.
        if (road.Width < 6f) return;
        // Dashes are 4 m long with 5 m gaps. Starting 2 m in puts the first dash's end at the
        // road's end, and the upper limit keeps the last one on the asphalt; a road of 4 m or less
        // gets none.
        for (float z = -length / 2 + 2; z < length / 2 - 2; z += 9f)
            Shapes.Box(scene, o, "Centre Dash", new Vector3(0, 0.025f, z), new Vector3(0.15f, 0.01f, 4f), Palette.RoadMarking, isStatic: true);
    }

    /// <summary>
    /// The caller places the result: LevelBuilder groups arrows under one object and hides a
    /// next-stop marker right after building it.
    /// </summary>
    public static GameObject Marker(Scene scene, GameObject parent, LevelLayout.Marker marker)
    {
        var o = scene.CreateObject($"Marker {marker.Kind}", parent);
        o.Transform.Position = marker.Pose.Position;
        // The yaw must be set before the pieces are added, because Glow reads it from this holder.
        o.Transform.Yaw = marker.Pose.Yaw;
        switch (marker.Kind)
        {
            case MarkerKind.Bay:
                // Each pass draws one long side and one end bar. The end bars are 3.45 m wide, the
                // 3.2 m between the side lines' centres plus one line width, so the corners close.
                foreach (float side in new[] { -1f, 1f })
                {
                    Glow(scene, o, new Vector3(side * 1.6f, 0.04f, 0), new Vector3(0.25f, 0.02f, 13f));
                    Glow(scene, o, new Vector3(0, 0.04f, side * 6.5f), new Vector3(3.45f, 0.02f, 0.25f));
                }
                // The faint fill tops out at 0.04, below the outline's 0.05, so their top faces do
                // not coincide where they overlap.
                Glow(scene, o, new Vector3(0, 0.035f, 0), new Vector3(3.2f, 0.01f, 12.8f), 0.22f);
                break;
            case MarkerKind.Arrow:
                // A chevron pointing the way: the two bars lean in toward their front ends.
                Glow(scene, o, new Vector3(0.55f, 0.04f, 0), new Vector3(0.35f, 0.02f, 2.2f), yaw: -35f);
                // Half a bar's length times sin 35° is about 0.63 m, so each front end passes the
                // centre by some 0.08 m and the bars meet in a point.
                Glow(scene, o, new Vector3(-0.55f, 0.04f, 0), new Vector3(0.35f, 0.02f, 2.2f), yaw: 35f);
                break;
            case MarkerKind.Beacon:
                Glow(scene, o, new Vector3(0, 0.04f, 0), new Vector3(3.2f, 0.02f, 3.2f), 0.5f);
                var pole = Shapes.Cylinder(scene, o, "Beacon", new Vector3(0, 2.5f, 0), new Vector3(0.3f, 5f, 0.3f), Palette.MarkerYellow);
                pole.Require<MeshRenderer>().Unlit = true;
                break;
        }
        return o;
    }

    private static void Glow(Scene scene, GameObject parent, Vector3 position, Vector3 size, float alpha = 1f, float yaw = 0f)
    {
        var piece = Shapes.Box(scene, parent, "Glow", position, size, Palette.MarkerYellow.WithAlpha(alpha));
        // Adds the piece's own turn to its marker's heading: a marker at 90 with a bar at -35
        // gives 55.
        piece.Transform.Yaw = parent.Transform.Yaw + yaw;
        piece.Require<MeshRenderer>().Unlit = true;
    }

    /// <summary>
    /// The kind picks the shapes and also names the object. A kind without a case here would leave
    /// an empty object, so a new PropKind needs its own case.
    /// </summary>
    public static void Build(Scene scene, GameObject parent, Prop prop)
    {
        var o = scene.CreateObject(prop.Kind.ToString(), parent);
        o.Transform.Position = prop.Pose.Position;
        o.Transform.Yaw = prop.Pose.Yaw;
        switch (prop.Kind)
        {
            case PropKind.Shelter: Shelter(scene, o); break;
            case PropKind.Cone: Cones(scene, o); break;
            case PropKind.TollBooth: TollBooth(scene, o); break;
            case PropKind.Terminal: Terminal(scene, o); break;
            case PropKind.Tree: Tree(scene, o); break;
            case PropKind.House: House(scene, o); break;
            case PropKind.Tower: Tower(scene, o); break;
            case PropKind.SpeedSign: Sign(scene, o); break;
            case PropKind.FinishArch: FinishArch(scene, o); break;
        }
    }

    /// <summary>
    /// Passes isStatic, so use it only for pieces that stay put; the returned object lets the
    /// caller make signs and lamps unlit.
    /// </summary>
    private static GameObject Part(Scene scene, GameObject o, string name, Vector3 at, Vector3 size, Rgba color,
        SurfaceTexture texture = SurfaceTexture.None) => Shapes.Box(scene, o, name, at, size, color, texture, isStatic: true);

    /// <summary>
    /// Puts one box collider on the prop's holder, independent of the drawn parts, so resizing a
    /// prop means changing both.
    /// </summary>
    private static void Solid(GameObject o, Vector3 center, Vector3 size) => o.Add(new BoxCollider { Center = center, Size = size });

    /// <summary>
    /// The open side is -Z. Yaw 270 turns the back toward -X, as a stop on the -X side of a +Z road
    /// needs.
    /// </summary>
    private static void Shelter(Scene scene, GameObject o)
    {
        Part(scene, o, "Floor", new Vector3(0, 0.1f, 0), new Vector3(5f, 0.2f, 2.4f), Palette.Pavement, SurfaceTexture.Concrete);
        Part(scene, o, "Back", new Vector3(0, 1.4f, 1.0f), new Vector3(4.6f, 2.4f, 0.1f), Glass.WithAlpha(0.7f));
        Part(scene, o, "Roof", new Vector3(0, 2.7f, 0.2f), new Vector3(5f, 0.15f, 2.2f), Palette.ButtonBlue);
        Part(scene, o, "Bench", new Vector3(0, 0.5f, 0.6f), new Vector3(3f, 0.12f, 0.5f), Trunk);
        var sign = Part(scene, o, "Stop Sign", new Vector3(2.8f, 2.2f, -0.6f), new Vector3(0.9f, 0.9f, 0.08f), Palette.Accent);
        sign.Require<MeshRenderer>().Unlit = true;
        Part(scene, o, "Sign Pole", new Vector3(2.8f, 1.1f, -0.6f), new Vector3(0.1f, 2.2f, 0.1f), Palette.Kerb);
    }

    private static void Cones(Scene scene, GameObject o)
    {
        for (int i = -1; i <= 1; i++)
        {
            // For i = -1, i & 1 is 1, where i % 2 would be -1, so both outer cones stand 0.5 m
            // forward of the middle one. The slalom's damage comes from the layout's "failed"
            // volumes at the same spots.
            Shapes.Cylinder(scene, o, "Cone", new Vector3(i * 1.2f, 0.45f, (i & 1) * 0.5f), new Vector3(0.45f, 0.9f, 0.45f), Orange);
            Part(scene, o, "Cone Band", new Vector3(i * 1.2f, 0.55f, (i & 1) * 0.5f), new Vector3(0.5f, 0.12f, 0.5f), Palette.RoadMarking);
        }
    }

    private static void TollBooth(Scene scene, GameObject o)
    {
        Part(scene, o, "Island", new Vector3(0, 0.15f, 0), new Vector3(2.6f, 0.3f, 8f), Palette.Kerb, SurfaceTexture.Concrete);
        Part(scene, o, "Booth", new Vector3(0, 1.5f, 0), new Vector3(2f, 2.6f, 3f), Concrete, SurfaceTexture.Windows);
        // The canopy reaches over the lane on the booth's +X side; the barrier arm stands raised.
        Part(scene, o, "Canopy", new Vector3(2.8f, 5f, 0), new Vector3(8f, 0.4f, 6f), Palette.ButtonRed);
        Part(scene, o, "Column", new Vector3(0, 3.3f, 2.5f), new Vector3(0.4f, 3.4f, 0.4f), Concrete);
        var arm = Part(scene, o, "Barrier Arm", new Vector3(1.1f, 2.1f, -2.6f), new Vector3(0.15f, 3.6f, 0.15f), Palette.Danger);
        arm.Require<MeshRenderer>().Unlit = true;
        // Covers only the island's footprint, leaving the lane under the canopy free for the bus.
        Solid(o, new Vector3(0, 1, 0), new Vector3(2.6f, 2, 8f));
    }

    private static void Terminal(Scene scene, GameObject o)
    {
        Part(scene, o, "Hall", new Vector3(0, 3f, 0), new Vector3(20f, 6f, 8f), Concrete, SurfaceTexture.Windows);
        Part(scene, o, "Roof", new Vector3(0, 6.3f, 0), new Vector3(21f, 0.6f, 9f), Palette.ButtonBlue);
        // The board hangs just off the hall's -Z face, which makes that side the front.
        var name = Part(scene, o, "Name Board", new Vector3(0, 5.2f, -4.1f), new Vector3(9f, 1.2f, 0.1f), Palette.Accent);
        name.Require<MeshRenderer>().Unlit = true;
        Solid(o, new Vector3(0, 3, 0), new Vector3(20f, 6, 8f));
    }

    private static void Tree(Scene scene, GameObject o)
    {
        Part(scene, o, "Trunk", new Vector3(0, 1.2f, 0), new Vector3(0.4f, 2.4f, 0.4f), Trunk);
        Shapes.Sphere(scene, o, "Crown", new Vector3(0, 3.4f, 0), new Vector3(3.2f, 3.4f, 3.2f), Leaves);
        // Centred on the ground, the box reaches 1 m up around the trunk; the 3.2 m wide crown is
        // left out of it.
        Solid(o, Vector3.Zero, new Vector3(0.6f, 2, 0.6f));
    }

    private static void House(Scene scene, GameObject o)
    {
        Part(scene, o, "Walls", new Vector3(0, 2.5f, 0), new Vector3(8f, 5f, 7f), Rgba.Hex("#e3d3b0"), SurfaceTexture.Brick);
        Part(scene, o, "Roof", new Vector3(0, 5.4f, 0), new Vector3(8.6f, 0.8f, 7.6f), Roof);
        // Matches the walls; the roof's 0.3 m overhang is not included.
        Solid(o, new Vector3(0, 2.5f, 0), new Vector3(8f, 5, 7f));
    }

    private static void Tower(Scene scene, GameObject o)
    {
        Part(scene, o, "Block", new Vector3(0, 9f, 0), new Vector3(9f, 18f, 9f), Rgba.Hex("#b7c0c9"), SurfaceTexture.Windows);
        Part(scene, o, "Top", new Vector3(0, 18.3f, 0), new Vector3(9.4f, 0.6f, 9.4f), Palette.ButtonGray);
        Solid(o, new Vector3(0, 9, 0), new Vector3(9f, 18, 9f));
    }

    private static void Sign(Scene scene, GameObject o)
    {
        Part(scene, o, "Pole", new Vector3(0, 1.3f, 0), new Vector3(0.12f, 2.6f, 0.12f), Palette.Kerb);
        var plate = Part(scene, o, "Plate", new Vector3(0, 2.8f, 0), new Vector3(1.4f, 1f, 0.08f), Palette.ButtonBlue);
        plate.Require<MeshRenderer>().Unlit = true;
        // Sits on the plate's -Z face, so it shows to a bus driving toward +Z when the sign's yaw
        // is 0.
        var stripe = Part(scene, o, "Stripe", new Vector3(0, 2.8f, -0.05f), new Vector3(1.1f, 0.2f, 0.02f), Palette.RoadMarking);
        stripe.Require<MeshRenderer>().Unlit = true;
    }

    /// <summary>
    /// The posts leave 9.5 m between them, enough for an 8 m road with its kerbs. Reaching the
    /// finish is detected by the layout's own trigger volume, not by the arch.
    /// </summary>
    private static void FinishArch(Scene scene, GameObject o)
    {
        foreach (float side in new[] { -1f, 1f })
            Part(scene, o, "Post", new Vector3(side * 5f, 2.6f, 0), new Vector3(0.5f, 5.2f, 0.5f), Palette.RoadMarking);
        var banner = Part(scene, o, "Banner", new Vector3(0, 5.2f, 0), new Vector3(10.5f, 1.1f, 0.3f), Palette.Good);
        banner.Require<MeshRenderer>().Unlit = true;
        Part(scene, o, "Chequer", new Vector3(0, 0.03f, 0), new Vector3(8f, 0.01f, 1.2f), Palette.RoadMarking, SurfaceTexture.Checker);
    }
}
