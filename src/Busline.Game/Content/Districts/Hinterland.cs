using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.Content.Levels;

namespace Busline.Game.Content.Districts;

/// <summary>
/// The district behind the streets: the open ground of the field between the level file's own frontages and the
/// field's edge walls is built over with the district's blocks, so that a look down a side street or across a
/// gap between two buildings meets more of the place, not a plain of grass. The blocks stand on a tight grid
/// behind the streets, two or three deep, and are cheap (a box and its roof); in the districts with hills on their
/// horizon the ground beyond them rises into hills. Every block is solid like the file's buildings and
/// static, for the host to merge, and keeps off everything <see cref="ClearGround"/> keeps, the route, every path,
/// the pick-up cameras' view of their stop and the ground where a road's dead end puts its barrier.
/// </summary>
internal static class Hinterland
{
    /// <summary>Open ground kept between a road's asphalt and the nearest block, in metres: the pavement and a yard.</summary>
    public const float Setback = 9f;

    /// <summary>How far out along its line a dead end keeps clear: its barrier may stand up to 30 m out.</summary>
    private const float DeadEndReach = 36f;

    /// <summary>Metres kept inside the field's edge walls.</summary>
    private const float EdgeKeep = 5f;

    /// <summary>Grid of the blocks within <see cref="NearBand"/> metres of the setback, and of those beyond it.</summary>
    private const float NearCell = 22f, FarCell = 64f, NearBand = 46f;

    public static void Build(Scene scene, GameObject root, LevelFile file, District district, ClearGround clear, int seed)
    {
        var behind = scene.CreateObject("Behind The Streets", root);
        var site = new Site(file, clear);
        var random = new Random(seed);
        var (min, max) = LevelRoads.Field(file.Roads);
        Fill(min, max, NearCell, 0f, NearBand, site, (at, yaw, room) => Near(scene, behind, district, at, yaw, room, random));
        Fill(min, max, FarCell, NearBand, float.MaxValue, site, (at, yaw, room) => Far(scene, behind, district, at, yaw, room, random));
    }

    /// <summary>Offers each point of a grid over the field, between <paramref name="from"/> and <paramref name="to"/>
    /// metres beyond the setback, to <paramref name="place"/>, which returns the radius it built over (0: nothing).</summary>
    private static void Fill(Vector2 min, Vector2 max, float cell, float from, float to, Site site, Func<Vector2, float, float, float> place)
    {
        float room = cell * 0.5f;
        for (float z = min.Y + EdgeKeep + room; z <= max.Y - EdgeKeep - room; z += cell)
            for (float x = min.X + EdgeKeep + room; x <= max.X - EdgeKeep - room; x += cell)
            {
                var at = new Vector2(x, z);
                var (beyond, yaw) = site.BeyondSetback(at);
                if (beyond - room < from || beyond - room >= to || !site.IsClear(at, room)) continue;
                float built = place(at, yaw, room);
                if (built > 0f) site.Keep(at, built);
            }
    }

    /// <summary>A block on a near plot of <paramref name="room"/> metres' radius, square to the nearest street.</summary>
    private static float Near(Scene scene, GameObject parent, District district, Vector2 at, float yaw, float room, Random random)
    {
        float along = room * (1.45f + 0.3f * (float)random.NextDouble()), deep = room * (1.2f + 0.3f * (float)random.NextDouble());
        var walls = district.Walls[random.Next(district.Walls.Length)];
        switch (district.Style)
        {
            case BuildingStyle.Towers:
                Block(scene, parent, at, yaw, new Vector3(deep, Between(random, 22f, 60f), along), walls, SurfaceTexture.Windows, district.Roof, pitched: false);
                break;
            case BuildingStyle.Industry:
                var shed = Block(scene, parent, at, yaw, new Vector3(deep, Between(random, 6f, 10f), along), walls, SurfaceTexture.Concrete, district.Roof, pitched: true);
                if (random.Next(4) == 0) Stack(scene, shed, Vector3.UnitX * (deep * 0.3f), Between(random, 18f, 28f));
                break;
            case BuildingStyle.Detached:
                Block(scene, parent, at, yaw, new Vector3(deep * 0.5f, Between(random, 5f, 6.5f), along * 0.45f), walls, SurfaceTexture.Windows, district.Roof, pitched: true);
                break;
            case BuildingStyle.Terraces or BuildingStyle.OldTown:
                Block(scene, parent, at, yaw, new Vector3(deep * 0.7f, Between(random, 7f, 10f), along * 1.05f), walls, SurfaceTexture.Windows, district.Roof, pitched: true);
                break;
            case BuildingStyle.Civic:
                Block(scene, parent, at, yaw, new Vector3(deep, Between(random, 12f, 22f), along), walls, SurfaceTexture.Windows, district.Roof, pitched: false);
                break;
            default:
                Block(scene, parent, at, yaw, new Vector3(deep, Between(random, 8f, 14f), along), walls, SurfaceTexture.Windows, district.Roof, pitched: false);
                break;
        }
        return room;
    }

    /// <summary>Where the district's horizon has hills, the far ground rises into them; elsewhere it is left to the
    /// near blocks, which hide it from the streets, and to the rows beyond the field: blocks there would cost draws
    /// and triangles that nobody sees.</summary>
    private static float Far(Scene scene, GameObject parent, District district, Vector2 at, float yaw, float room, Random random)
    {
        if (district.Skyline != Skyline.Hills) return 0f;
        // A long grassy ridge, square to the nearest street: a box turned a quarter on its edge, half of it in the
        // ground. Twelve triangles, where a round hill would cost hundreds.
        float wide = room * (1.6f + 0.4f * (float)random.NextDouble()), high = Between(random, 10f, 22f);
        var hill = scene.CreateObject("Hill", parent);
        hill.Transform.Position = new Vector3(at.X, 0, at.Y);
        hill.Transform.Yaw = yaw;
        hill.Add(new BoxCollider { Center = Vector3.UnitY * (high / 4), Size = new Vector3(wide * 0.5f, high / 2, wide) });
        var ridge = scene.CreateObject("Ridge", hill);
        float diagonal = MathF.Sqrt(2f);
        ridge.Transform.LocalScale = new Vector3(wide / diagonal, high * diagonal, wide);
        var slopes = Shapes.Box(scene, ridge, "Hill Slopes", Vector3.Zero, Vector3.One,
            Rgba.Hex("#5a9a4c").Scale(0.85f + 0.25f * (float)random.NextDouble()), SurfaceTexture.Grass, isStatic: true);
        slopes.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        return room;
    }

    private static float Between(Random random, float low, float high) => low + (float)random.NextDouble() * (high - low);

    /// <summary>A solid block of <paramref name="size"/> (across, high, along the street) with a flat roof slab or a
    /// pitched roof whose ridge runs along the street.</summary>
    private static GameObject Block(Scene scene, GameObject parent, Vector2 at, float yaw, Vector3 size, Rgba walls, SurfaceTexture texture, Rgba roof, bool pitched)
    {
        var o = scene.CreateObject("Block", parent);
        o.Transform.Position = new Vector3(at.X, 0, at.Y);
        o.Transform.Yaw = yaw;
        o.Add(new BoxCollider { Center = new Vector3(0, size.Y / 2, 0), Size = size });
        Shapes.Box(scene, o, "Walls", new Vector3(0, size.Y / 2, 0), size, walls, texture, isStatic: true);
        if (!pitched)
        {
            // In the walls' texture, so that a square of ground with only these blocks costs one draw, not two; from
            // the street nobody sees the top.
            Shapes.Box(scene, o, "Roof", new Vector3(0, size.Y + 0.3f, 0), new Vector3(size.X + 0.4f, 0.6f, size.Z + 0.4f), roof, texture, isStatic: true);
            return o;
        }
        // A box turned a quarter on its edge and flattened: half of it is hidden in the walls.
        var ridge = scene.CreateObject("Roof", o);
        ridge.Transform.LocalPosition = Vector3.UnitY * size.Y;
        float rise = MathF.Min(3.2f, size.X * 0.3f), diagonal = MathF.Sqrt(2f);
        ridge.Transform.LocalScale = new Vector3((size.X + 0.6f) / diagonal, rise * diagonal, size.Z + 0.4f);
        var slab = Shapes.Box(scene, ridge, "Roof Slab", Vector3.Zero, Vector3.One, roof, isStatic: true);
        slab.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        return o;
    }

    /// <summary>A chimney stack rising out of <paramref name="block"/> at <paramref name="at"/> in its own space.</summary>
    private static void Stack(Scene scene, GameObject block, Vector3 at, float high)
    {
        Shapes.Make(scene, block, "Chimney Stack", MeshShape.Cylinder, at + Vector3.UnitY * (high / 2), new Vector3(1.8f, high, 1.8f),
            Rgba.Hex("#9a8f84"), isStatic: true);
        Shapes.Make(scene, block, "Stack Band", MeshShape.Cylinder, at + Vector3.UnitY * (high - 1.5f), new Vector3(1.9f, 1.2f, 1.9f),
            Palette.Danger, isStatic: true);
    }

    /// <summary>The level's ground as the blocks see it: what they keep off, and how far a point is from the streets.</summary>
    private sealed class Site
    {
        private readonly LevelFile _file;
        private readonly ClearGround _clear;
        private readonly List<(Vector2 A, Vector2 B, float Room)> _lines = [];

        public Site(LevelFile file, ClearGround clear)
        {
            _file = file;
            _clear = clear;
            var network = new RoadNetwork(file.Roads);
            foreach (var end in network.Ends.Where(e => !e.Joined))
                _lines.Add((end.Point, end.Point - end.Inward * DeadEndReach, end.Width / 2 + 4f));
            for (int i = 1; i < file.Route.Count; i++) _lines.Add((file.Route[i - 1], file.Route[i], 8f));
            foreach (var a in file.Actors) AddPath(a.Position, a.Path, 5f);
            foreach (var s in file.Passengers) AddPath(s.Position, s.Path, 3f);
            // A pick-up camera looks at its stop across open ground: nothing may stand in its line of sight.
            foreach (var c in file.Camerapos) _lines.Add((ClearGround.Flat(c.Position), ClearGround.Flat(c.LookAt), 4f));
        }

        private void AddPath(Vector3 start, IReadOnlyList<Vector3>? path, float room)
        {
            var last = ClearGround.Flat(start);
            foreach (var p in path ?? [])
            {
                var next = ClearGround.Flat(p);
                _lines.Add((last, next, room));
                last = next;
            }
        }

        /// <summary>Metres from <paramref name="at"/> to the setback line of the nearest road (past a raised road's
        /// bank), and that road's yaw there.</summary>
        public (float Beyond, float Yaw) BeyondSetback(Vector2 at)
        {
            float best = float.MaxValue, yaw = 0f;
            foreach (var road in _file.Roads)
            {
                var (distance, s) = road.Nearest(at);
                float beyond = distance - road.Width / 2 - Setback - road.HeightAt(s) * RoadNetwork.BankPerMetre;
                if (beyond < best) (best, yaw) = (beyond, road.YawAt(s));
            }
            return (best, yaw);
        }

        public bool IsClear(Vector2 at, float room)
        {
            if (!_clear.IsClear(at, room)) return false;
            foreach (var (a, b, keep) in _lines)
                if (ClearGround.DistanceToLine(at, a, b) < keep + room) return false;
            return true;
        }

        public void Keep(Vector2 at, float room) => _clear.Keep(at, room);
    }
}
