/*
 * Draws all of a passenger's traits from one seeded generator, then builds the figure from them.
 * Build makes the root with its animator and path follower, hangs a body mesh below it, and uses
 * Limb for the leg and arm meshes and Hang to place each at its joint. The limb transforms end up
 * in the WalkCycle, which needs all four. The follower is left disabled, so the figure stands
 * still until other code enables it.
 */
using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.Waypoints;
using Busline.Game.Content.Vehicles;
using Busline.Game.Passengers;

namespace Busline.Game.Content;

/// <summary>
/// A waiting passenger: a low-poly figure (head and body one mesh, each limb a mesh hung from its joint) whose
/// size, build and colours come from <c>seed</c>, with an animation controller ("move"), a disabled waypoint
/// follower that takes it along its path and vanishes it at the end (into the bus), and a <see cref="WalkCycle"/>.
/// </summary>
public static class Passenger
{
    /// <summary>
    /// Pick draws by array length, so adding or removing a colour here or in the lists below
    /// changes how existing seeds look.
    /// </summary>
    private static readonly Rgba[] Skins = [Rgba.Hex("#f1c7a5"), Rgba.Hex("#e0ac82"), Rgba.Hex("#c68642"), Rgba.Hex("#8d5524"), Rgba.Hex("#5c3a21")];
    private static readonly Rgba[] Hair = [Rgba.Hex("#1c1714"), Rgba.Hex("#4a2f1d"), Rgba.Hex("#8a5a2b"), Rgba.Hex("#d9b46c"), Rgba.Hex("#9a9a9a"), Rgba.Hex("#b2402a")];
    private static readonly Rgba[] Tops =
    [
        Rgba.Hex("#d64545"), Rgba.Hex("#2f7bd9"), Rgba.Hex("#37a860"), Rgba.Hex("#f2b705"), Rgba.Hex("#8e44ad"),
        Rgba.Hex("#f07f23"), Rgba.Hex("#e6e6e6"), Rgba.Hex("#1abc9c"), Rgba.Hex("#e85d9c"), Rgba.Hex("#34495e"),
    ];
    private static readonly Rgba[] Bottoms = [Rgba.Hex("#2c3e50"), Rgba.Hex("#3b3b3b"), Rgba.Hex("#5d4a3a"), Rgba.Hex("#34568b"), Rgba.Hex("#7f8c8d")];
    private static readonly Rgba Shoe = Rgba.Hex("#1e1e1e");

    public static GameObject Build(Scene scene, GameObject? parent, string name, Vector3 position, IReadOnlyList<Vector3> path, int seed)
    {
        // The order of the draws is part of the result: the same seed gives the same figure, and a
        // new draw put between these shifts every later one, down to the walking speed.
        var random = new Random(seed);
        // One in six is short, 1.15 to 1.4 m; the rest are 1.58 to 1.92 m.
        float height = random.Next(6) == 0 ? Between(random, 1.15f, 1.4f) : Between(random, 1.58f, 1.92f);
        float build = Between(random, 0.88f, 1.18f);
        var skin = Pick(random, Skins);
        var hair = Pick(random, Hair);
        var top = Pick(random, Tops);
        var bottom = Pick(random, Bottoms);
        bool skirt = random.Next(4) == 0;

        var figure = scene.CreateObject(name, parent);
        figure.Transform.Position = position;
        figure.Add(new Animator());
        // The path is copied, so later changes to the caller's list do not reach the follower.
        figure.Add(new WaypointFollower
        {
            Path = [.. path],
            AtEnd = PathEnd.Deactivate,
            Speed = Between(random, 1.2f, 1.6f),
            CornerRadius = 0.4f,
            TurnRate = 300f,
            Enabled = false,
        });

        // Joint heights follow from the body height: at 1.75 m the hip is at 0.875 and the
        // shoulder at 1.4.
        float hip = height * 0.5f, shoulder = height * 0.8f;
        // Half the torso's width: 0.17 m at a build of 1 and a height of 1.75 m, the reference
        // height for the other scaled parts too.
        float hw = 0.17f * build * height / 1.75f;
        var bodyObject = scene.CreateObject("Body", figure);
        // Boxes in order: torso, hips or skirt, neck, head, hair. The torso reaches 1 cm past hip
        // and shoulder to close the seams, and the hip box is slightly wider and deeper so that
        // their faces do not coincide.
        var torso = new LowPolyMesh()
            .Box(new(0, hip + (shoulder - hip) / 2f, 0), new(hw * 2f, shoulder - hip + 0.02f, hw * 1.15f), top)
            .Box(new(0, hip + 0.02f, 0), new(hw * 2f + 0.01f, skirt ? 0.26f : 0.1f, hw * 1.2f), skirt ? bottom : bottom.Scale(0.85f))
            .Box(new(0, shoulder + 0.05f, 0), new(0.09f, 0.08f, 0.09f), skin)
            .Box(new(0, shoulder + 0.17f * height / 1.75f, 0.01f), new Vector3(0.2f, 0.23f, 0.22f) * (height / 1.75f), skin)
            .Box(new(0, shoulder + 0.29f * height / 1.75f, -0.015f), new Vector3(0.22f, 0.07f, 0.24f) * (height / 1.75f), hair)
            .Build(name + " body");
        bodyObject.Add(new MeshFilter { Shape = MeshShape.Custom, Mesh = torso });
        // The colours are in the mesh itself, so the renderer stays white.
        bodyObject.Add(new MeshRenderer { Color = Rgba.White, CastsShadow = true });

        float legWidth = hw * 0.85f, armWidth = 0.085f * build;
        // Limb takes the end colour before the lower one. With a skirt the lower leg is bare skin.
        // Starting at the hip, a length of hip - 0.02 leaves the sole 2 cm above the ground. Both
        // legs share this mesh.
        var leg = Limb(hip - 0.02f, legWidth, bottom, Shoe, skirt ? skin : bottom, name + " leg");
        var arm = Limb(shoulder - hip + 0.04f, armWidth, top, skin, top, name + " arm");
        var walk = figure.Add(new WalkCycle { Body = bodyObject.Transform, StrideLength = 1.3f * height / 1.75f });
        walk.LeftLeg = Hang(bodyObject, "Left Leg", new Vector3(hw * 0.5f, hip, 0), leg);
        walk.RightLeg = Hang(bodyObject, "Right Leg", new Vector3(-hw * 0.5f, hip, 0), leg);
        // Half an arm's width beyond the torso's side, so the arm touches the torso without
        // sinking into it.
        walk.LeftArm = Hang(bodyObject, "Left Arm", new Vector3(hw + armWidth / 2f, shoulder - 0.03f, 0), arm);
        walk.RightArm = Hang(bodyObject, "Right Arm", new Vector3(-hw - armWidth / 2f, shoulder - 0.03f, 0), arm);
        return figure;
    }

    /// <summary>A limb hanging down from its joint at the origin: upper part, lower part, and a foot or hand.</summary>
    private static Mesh Limb(float length, float width, Rgba upper, Rgba end, Rgba lower, string name) =>
        new LowPolyMesh()
            .Box(new(0, -length * 0.25f, 0), new(width, length * 0.5f, width), upper)
            .Box(new(0, -length * 0.7f, 0), new(width * 0.92f, length * 0.42f, width * 0.92f), lower)
            .Box(new(0, -length * 0.95f, width * 0.25f), new(width, length * 0.1f, width * 1.5f), end)
            .Build(name);

    /// <summary>
    /// The limb mesh has its joint at the origin, so placing the object at the joint makes a
    /// rotation swing the limb from there.
    /// </summary>
    private static Transform Hang(GameObject body, string name, Vector3 joint, Mesh mesh)
    {
        var o = body.Scene.CreateObject(name, body);
        o.Transform.LocalPosition = joint;
        o.Add(new MeshFilter { Shape = MeshShape.Custom, Mesh = mesh });
        o.Add(new MeshRenderer { Color = Rgba.White });
        return o.Transform;
    }

    private static float Between(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>
    /// Uses one draw; the array must not be empty.
    /// </summary>
    private static T Pick<T>(Random random, T[] items) => items[random.Next(items.Length)];
}
