/*
 * Build walks each road once, first dropping pieces in pairs down its length and then, if the
 * district asks for them, putting signals at its ends. It works out position, yaw and ground
 * height on the flat plan, and hands them to Piece or TrafficLight, which assemble small boxes,
 * cylinders and spheres through Posed and Part. Plan points are Vector2, whose Y is the world's Z.
 * No state outlives a call, and the layout has no randomness: the same roads, district and clear
 * ground give the same street.
 */
using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.Content.Levels;

namespace Busline.Game.Content.Districts;

/// <summary>
/// Stands a district's furniture along both pavements of every road, near the kerb, at a steady spacing, and
/// traffic lights before each junction where the district has them. Nothing of it has a collider, and every piece
/// keeps off the ground <see cref="ClearGround"/> names, so no stop, bay, passenger's walk or route is touched.
/// </summary>
internal static class StreetFurniture
{
    /// <summary>Metres between two pieces along a pavement.</summary>
    private const float Spacing = 11f;

    /// <summary>From the road's middle line to a piece: half the road, the kerb and most of a metre of pavement.</summary>
    private const float FromKerb = 1.0f;

    private static readonly Rgba Dark = Rgba.Hex("#2b2f33");
    private static readonly Rgba BinGreen = Rgba.Hex("#2e5a3a");
    private static readonly Rgba Wood = Rgba.Hex("#8a6a48");
    private static readonly Rgba Reflective = Rgba.Hex("#f4f6f8");
    private static readonly Rgba SignBlue = Rgba.Hex("#1f5fbf");
    private static readonly Rgba Hydrant = Rgba.Hex("#d23a2a");
    private static readonly Rgba Shrub = Rgba.Hex("#3f8a3a");
    private static readonly Rgba Leaves = Rgba.Hex("#4a8f3e");
    private static readonly Rgba Trunk = Rgba.Hex("#6b4a2f");
    private static readonly Rgba Stone = Rgba.Hex("#b5b0a5");
    private static readonly Rgba Red = Rgba.Hex("#ff3b2f");
    private static readonly Rgba Amber = Rgba.Hex("#ffb020");
    private static readonly Rgba Green = Rgba.Hex("#2fd16a");

    public static void Build(Scene scene, GameObject root, IReadOnlyList<RoadSegment> roads, District district, ClearGround clear)
    {
        // Built from the same list that the loop walks, because the ends are looked up below by
        // road index.
        var network = new RoadNetwork(roads);
        // Runs on across roads instead of restarting, so successive roads carry on through the
        // district's list.
        int n = 0;
        for (int r = 0; r < roads.Count; r++)
        {
            var road = roads[r];
            float length = road.Length;
            float offset = road.Width / 2 + LevelRoads.Kerb + FromKerb;
            // Starts half a spacing in: a 30 m road gets pairs at 5.5, 16.5 and 27.5 m, and one of
            // 5.5 m or less gets none.
            for (float s = Spacing / 2; s < length; s += Spacing)
            {
                var forward = road.DirectionAt(s);
                var right = new Vector2(forward.Y, -forward.X);
                // Yaw 0 looks along +Z, hence X before Y in Atan2: a road heading (1, 0) gives 90
                // degrees.
                float yaw = MathF.Atan2(forward.X, forward.Y) * 180f / MathF.PI;
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var at = road.PointAt(s) + right * side * offset;
                    // The count moves on before the clearance test, so a blocked spot uses up its
                    // kind and the later pieces keep theirs. The list must not be empty, as its
                    // length is the divisor.
                    var kind = district.Street[n++ % district.Street.Length];
                    if (!clear.IsClear(at, 0.8f)) continue;
                    // Local +X points at the road, as for the level file's props.
                    Piece(scene, root, kind, at, side > 0 ? yaw + 180f : yaw, network.HeightAt(at));
                }
            }
            if (!district.TrafficLights) continue;
            // A road's two ends sit side by side in the network's list: road 3 owns entries 6 and
            // 7.
            foreach (var end in new[] { network.Ends[2 * r], network.Ends[2 * r + 1] })
            {
                // A signal needs a junction, so an end that joins nothing, or where the network
                // says the road runs on, gets none.
                if (!end.Joined || network.RunsOn(end)) continue;
                // Before the junction, on the right of a bus driving into it (local -X), facing it.
                var towards = -end.Inward;
                // Heading (0, 1) this gives (-1, 0), the opposite sign to the furniture loop's
                // right. There both sides are visited; here the sign alone decides which pavement
                // gets the signal.
                var right = new Vector2(-towards.Y, towards.X);
                // Steps back from the end by half this road's width plus 4 m, so 8 m for a road 8
                // m wide, then sideways onto the pavement.
                var at = end.Point - towards * (road.Width / 2 + 4f) + right * offset;
                if (clear.IsClear(at, 0.5f)) TrafficLight(scene, root, at, MathF.Atan2(-towards.X, -towards.Y) * 180f / MathF.PI, network.HeightAt(at));
            }
        }
    }

    /// <summary>
    /// Raises the object 0.12 above the road's height, about the pavement's top, so that parts can
    /// measure their heights from 0.
    /// </summary>
    private static GameObject Posed(Scene scene, GameObject root, string name, Vector2 at, float yaw, float ground)
    {
        var o = scene.CreateObject(name, root);
        o.Transform.Position = new Vector3(at.X, ground + 0.12f, at.Y);
        o.Transform.Yaw = yaw;
        return o;
    }

    /// <summary>
    /// Positions are centres in the object's own space, so a part standing on the ground sits at
    /// half its height: the 0.9 m bin is placed at 0.45.
    /// </summary>
    private static void Part(Scene scene, GameObject o, string name, Vector3 at, Vector3 size, Rgba color,
        MeshShape shape = MeshShape.Box, bool unlit = false)
    {
        var part = Shapes.Make(scene, o, name, shape, at, size, color, isStatic: true);
        if (unlit) part.Require<MeshRenderer>().Unlit = true;
    }

    /// <summary>
    /// Parts are laid out with +X towards the road and Z along it, which is why the bench's back is
    /// at negative X and its seat is long in Z. A kind with no case here would leave an empty
    /// object.
    /// </summary>
    private static void Piece(Scene scene, GameObject root, Furniture kind, Vector2 at, float yaw, float ground)
    {
        var o = Posed(scene, root, kind.ToString(), at, yaw, ground);
        switch (kind)
        {
            case Furniture.Bench:
                Part(scene, o, "Seat", new Vector3(0, 0.45f, 0), new Vector3(0.5f, 0.08f, 1.8f), Wood);
                Part(scene, o, "Back", new Vector3(-0.25f, 0.75f, 0), new Vector3(0.06f, 0.45f, 1.8f), Wood);
                foreach (float z in (ReadOnlySpan<float>)[-0.8f, 0.8f])
                    Part(scene, o, "Leg", new Vector3(0, 0.22f, z), new Vector3(0.45f, 0.45f, 0.08f), Dark);
                break;
            case Furniture.Bin:
                Part(scene, o, "Bin", new Vector3(0, 0.45f, 0), new Vector3(0.55f, 0.9f, 0.55f), BinGreen, MeshShape.Cylinder);
                Part(scene, o, "Bin Lid", new Vector3(0, 0.93f, 0), new Vector3(0.6f, 0.08f, 0.6f), Dark, MeshShape.Cylinder);
                break;
            case Furniture.Bollard:
                Part(scene, o, "Bollard", new Vector3(0, 0.5f, 0), new Vector3(0.25f, 1f, 0.25f), Dark, MeshShape.Cylinder);
                Part(scene, o, "Bollard Band", new Vector3(0, 0.85f, 0), new Vector3(0.27f, 0.1f, 0.27f), Reflective, MeshShape.Cylinder, unlit: true);
                break;
            case Furniture.Planter:
                Part(scene, o, "Planter", new Vector3(0, 0.3f, 0), new Vector3(1.2f, 0.6f, 1.2f), Stone);
                // Spans 0.45 to 1.35, sinking into the 0.6 m planter so that no gap shows under
                // the round shape.
                Part(scene, o, "Shrub", new Vector3(0, 0.9f, 0), new Vector3(1.1f, 0.9f, 1.1f), Shrub, MeshShape.Sphere);
                break;
            case Furniture.StreetSign:
                Part(scene, o, "Sign Pole", new Vector3(0, 1.3f, 0), new Vector3(0.08f, 2.6f, 0.08f), Dark);
                Part(scene, o, "Street Name", new Vector3(0, 2.45f, 0), new Vector3(0.05f, 0.35f, 1.1f), SignBlue, unlit: true);
                break;
            case Furniture.Hydrant:
                Part(scene, o, "Hydrant", new Vector3(0, 0.35f, 0), new Vector3(0.32f, 0.7f, 0.32f), Hydrant, MeshShape.Cylinder);
                Part(scene, o, "Hydrant Cap", new Vector3(0, 0.74f, 0), new Vector3(0.26f, 0.18f, 0.26f), Hydrant.Scale(0.8f), MeshShape.Sphere);
                break;
            case Furniture.Tree:
                Part(scene, o, "Street Tree Trunk", new Vector3(0, 1.3f, 0), new Vector3(0.3f, 2.6f, 0.3f), Trunk, MeshShape.Cylinder);
                // The crown's underside is at 2.0, below the trunk's top at 2.6, which hides the
                // join.
                Part(scene, o, "Street Tree", new Vector3(0, 3.4f, 0), new Vector3(2.6f, 2.8f, 2.6f), Leaves, MeshShape.Sphere);
                break;
            case Furniture.Crates:
                Part(scene, o, "Pallet", new Vector3(0, 0.08f, 0), new Vector3(1.2f, 0.15f, 1.2f), Wood.Scale(0.8f));
                Part(scene, o, "Crate", new Vector3(0, 0.5f, 0), new Vector3(1f, 0.7f, 1f), Wood);
                // Rests on the lower crate, whose top is at 0.5 + 0.35 = 0.85, and is shifted 0.1
                // both ways so the stack looks uneven.
                Part(scene, o, "Crate", new Vector3(0.1f, 1.15f, 0.1f), new Vector3(0.7f, 0.6f, 0.7f), Wood.Scale(1.1f));
                break;
        }
    }

    /// <summary>A signal post: its lamps face <paramref name="yaw"/>, towards the traffic coming to the junction.</summary>
    private static void TrafficLight(Scene scene, GameObject root, Vector2 at, float yaw, float ground)
    {
        var o = Posed(scene, root, "Traffic Light", at, yaw, ground);
        Part(scene, o, "Signal Pole", new Vector3(0, 1.6f, 0), new Vector3(0.15f, 3.2f, 0.15f), Dark, MeshShape.Cylinder);
        Part(scene, o, "Signal Head", new Vector3(0, 3.5f, 0), new Vector3(0.4f, 1.1f, 0.3f), Dark);
        (float Up, Rgba Color)[] lamps = [(3.85f, Red), (3.5f, Amber.Scale(0.35f)), (3.15f, Green.Scale(0.35f))];
        // Red is at full strength and the other two at 0.35, so the signal shows a steady red. At
        // 0.16 the lamps stand 0.03 proud of the head's front face at 0.15; flush or deeper they
        // would be hidden.
        foreach (var (up, color) in lamps)
            Part(scene, o, "Signal Lamp", new Vector3(0, up, 0.16f), new Vector3(0.24f, 0.24f, 0.04f), color, unlit: true);
    }
}
