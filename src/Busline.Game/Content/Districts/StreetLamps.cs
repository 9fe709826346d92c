using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.Content.Levels;

namespace Busline.Game.Content.Districts;

/// <summary>
/// The street lighting of a level after dark: a pool of light on the ground under every street lamp of the level
/// file, under the canopies of its petrol stations, toll booths and shelters, before its terminals and under its finish
/// arches, and lamp posts of the street's own wherever a
/// stretch of pavement has none near, so that the road is lit
/// every <see cref="Spacing"/> metres on alternate sides. The pools are light added onto the road and pavement, not
/// lights that shade the scene, so a street of them costs a handful of draws. Nothing of it has a collider, and the
/// posts keep off the ground <see cref="ClearGround"/> names.
/// </summary>
internal static class StreetLamps
{
    /// <summary>The name of a lamp post the street stands of its own.</summary>
    public const string PostName = "Street Lamp";

    /// <summary>Metres between two lamps along a road, on alternate sides.</summary>
    public const float Spacing = 18f;

    /// <summary>A post stands only where no lamp stands within this many metres.</summary>
    private const float Gap = 14f;

    /// <summary>From the road's edge to a post: just behind the kerb.</summary>
    private const float FromEdge = 0.9f;

    /// <summary>How far the lamp head reaches out over the road from its post, and the pool's middle beyond the post.</summary>
    private const float Reach = 1f;
    private const float PoolOut = 2.5f;

    /// <summary>The pool's size along the road and across it, in metres.</summary>
    private static readonly Vector2 PoolSize = new(13f, 10f);

    /// <summary>Just above the pavement's top, so that a pool lights the kerb and pavement as well as the road.</summary>
    private const float PoolHeight = 0.13f;

    private static readonly Rgba Steel = Rgba.Hex("#5d6d7e");
    private static readonly Rgba LampHead = Rgba.Hex("#fff1c1");

    /// <summary>The lit canopies, halls and gates among the props: where under or before each (in the prop's own space)
    /// its light falls, and how large a pool, across and along.</summary>
    private static readonly Dictionary<string, (Vector3 At, Vector2 Size)> Canopies = new(StringComparer.Ordinal)
    {
        ["pump"] = (new Vector3(0, 0, -1f), new Vector2(17f, 12f)),
        ["tollbooth"] = (new Vector3(2.2f, 0, 0), new Vector2(10f, 10f)),
        ["shelter"] = (new Vector3(0, 0, 0.2f), new Vector2(7f, 5f)),
        ["terminal"] = (new Vector3(0, 0, -6f), new Vector2(22f, 9f)),
        ["finish"] = (Vector3.Zero, new Vector2(16f, 8f)),
    };

    /// <summary>Lights the streets of <paramref name="file"/> under <paramref name="root"/>; <paramref name="glow"/> is the
    /// light a lamp adds to the ground right under it.</summary>
    public static void Build(Scene scene, GameObject root, LevelFile file, ClearGround clear, Rgba glow)
    {
        var network = new RoadNetwork(file.Roads);
        var lamps = new List<Vector2>();
        foreach (var prop in file.Props.Where(p => p.Kind == PropKinds.Lamp))
        {
            // A level file's lamp reaches over the road along its local -Z.
            float yaw = prop.Yaw * MathF.PI / 180f;
            var toRoad = -new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
            var at = ClearGround.Flat(prop.Position);
            Pool(scene, root, network, at, toRoad, glow);
            lamps.Add(at);
        }
        foreach (var prop in file.Props)
        {
            if (!Canopies.TryGetValue(prop.Kind, out var canopy)) continue;
            var o = scene.CreateObject("Canopy Light", root);
            o.Transform.Position = prop.Position + Vector3.UnitY * PoolHeight;
            o.Transform.Yaw = prop.Yaw;
            Part(scene, o, "Canopy Pool", MeshShape.Plane, canopy.At, new Vector3(canopy.Size.X, 1f, canopy.Size.Y), glow, SurfaceTexture.Glow)
                .Require<MeshRenderer>().Additive = true;
        }
        foreach (var road in file.Roads)
        {
            float length = road.Length;
            int n = 0;
            for (float s = Spacing / 2; s < length; s += Spacing, n++)
            {
                var forward = road.DirectionAt(s);
                var right = new Vector2(forward.Y, -forward.X);
                float side = n % 2 == 0 ? 1f : -1f;
                var at = road.PointAt(s) + right * side * (road.Width / 2 + FromEdge);
                if (lamps.Any(l => Vector2.DistanceSquared(l, at) < Gap * Gap) || !clear.IsClear(at, 0.3f)) continue;
                Post(scene, root, network, at, -right * side, glow);
                clear.Keep(at, 0.3f);
                lamps.Add(at);
            }
        }
    }

    /// <summary>A lamp post at <paramref name="at"/> whose head reaches over the road along <paramref name="toRoad"/>, and its pool.</summary>
    private static void Post(Scene scene, GameObject root, RoadNetwork network, Vector2 at, Vector2 toRoad, Rgba glow)
    {
        var o = Posed(scene, root, PostName, at, toRoad);
        o.Transform.Position += Vector3.UnitY * network.HeightAt(at);
        Part(scene, o, "Lamp Post", MeshShape.Cylinder, new Vector3(0, 3f, 0), new Vector3(0.18f, 6f, 0.18f), Steel);
        Part(scene, o, "Lamp Head", MeshShape.Box, new Vector3(0, 5.9f, Reach), new Vector3(0.5f, 0.2f, 2.1f), LampHead).Require<MeshRenderer>().Unlit = true;
        Pool(scene, root, network, at, toRoad, glow);
    }

    /// <summary>The pool of a lamp at <paramref name="at"/> reaching over the road along <paramref name="toRoad"/>, laid
    /// on the ground under it: tilted along the road where the road climbs.</summary>
    private static void Pool(Scene scene, GameObject root, RoadNetwork network, Vector2 at, Vector2 toRoad, Rgba glow)
    {
        var centre = at + toRoad * PoolOut;
        var o = Posed(scene, root, "Lamp Light", centre, toRoad);
        o.Transform.Position += Vector3.UnitY * (network.HeightAt(centre) + PoolHeight);
        var pool = Part(scene, o, "Lamp Pool", MeshShape.Plane, Vector3.Zero, new Vector3(PoolSize.X, 1f, PoolSize.Y), glow, SurfaceTexture.Glow);
        pool.Require<MeshRenderer>().Additive = true;
        if (!network.HasHills) return;
        // The pool's local +X runs along the road, to the left of the way it faces.
        var along = new Vector2(toRoad.Y, -toRoad.X);
        float half = PoolSize.X / 2f;
        float rise = network.HeightAt(centre + along * half) - network.HeightAt(centre - along * half);
        pool.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(rise, 2f * half));
    }

    /// <summary>An object on the ground at <paramref name="at"/> whose local +Z faces <paramref name="facing"/>.</summary>
    private static GameObject Posed(Scene scene, GameObject root, string name, Vector2 at, Vector2 facing)
    {
        var o = scene.CreateObject(name, root);
        o.Transform.Position = new Vector3(at.X, 0f, at.Y);
        o.Transform.Yaw = MathF.Atan2(facing.X, facing.Y) * 180f / MathF.PI;
        return o;
    }

    private static GameObject Part(Scene scene, GameObject o, string name, MeshShape shape, Vector3 at, Vector3 size, Rgba color,
        SurfaceTexture texture = SurfaceTexture.None) =>
        Shapes.Make(scene, o, name, shape, at, size, color, texture, isStatic: true);
}
