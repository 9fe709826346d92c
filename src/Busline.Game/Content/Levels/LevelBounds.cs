using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.Cameras;
using Busline.Game.Content.Districts;

namespace Busline.Game.Content.Levels;

/// <summary>
/// Where a level ends, built so the player sees it and the bus feels it: a boundary wall along the four edges of
/// the field, in the district's own walling, and a road-closed barrier across every road end that meets no other
/// road. Both are solid. A barrier keeps off the trigger volumes, the route, the bus poses, the waiting passengers
/// and their walks and the single objects and their paths: where it would touch one it steps back along its road's
/// line until it is clear (or is left out), and its fence wings stop short of anything in their way.
/// </summary>
internal static class LevelBounds
{
    /// <summary>How thick and tall the boundary wall is drawn, and how far its collider reaches out behind it.</summary>
    public const float WallThickness = 0.6f;
    public const float WallHeight = 2.6f;
    private const float WallColliderDepth = 2f;
    private const float PierEvery = 20f;

    /// <summary>The barrier's depth along its road and its height, in metres.</summary>
    public const float BarrierDepth = 0.7f;
    private const float BarrierHeight = 1.0f;

    /// <summary>Metres of fence either side beyond the pavements, so the end cannot be driven round along the kerb.</summary>
    private const float WingReach = 6f;

    /// <summary>Room kept between a barrier and the line the bus drives (half a bus and a margin).</summary>
    private const float RouteRoom = 3.5f;

    /// <summary>How far a barrier may step back from its road's end to keep clear, and in what steps.</summary>
    private const float MostSetBack = 30f;
    private const float SetBackStep = 2f;

    public static void Build(Scene scene, GameObject root, LevelFile file, District district, bool dressed)
    {
        var (min, max) = LevelRoads.Field(file.Roads);
        Walls(scene, root, min, max, district, dressed);
        var clear = ClearGround.Of(file);
        var network = new RoadNetwork(file.Roads);
        foreach (var end in network.Ends.Where(e => !e.Joined))
            Barrier(scene, root, file, clear, network, end.Point, end.Inward, end.Width, dressed);
    }

    /// <summary>Every road end that lies on no other road's asphalt, with the direction pointing back into its road.</summary>
    public static IEnumerable<(Vector2 End, Vector2 Inward, RoadSegment Road)> OpenEnds(IReadOnlyList<RoadSegment> roads) =>
        new RoadNetwork(roads).Ends.Where(e => !e.Joined).Select(e => (e.Point, e.Inward, roads[e.Road]));

    /// <summary>The boundary wall: along each edge, drawn just inside the field (the district's façades stand just outside
    /// it), with piers and a coping where the level is built in full, and a collider that reaches out behind it.</summary>
    private static void Walls(Scene scene, GameObject root, Vector2 min, Vector2 max, District district, bool dressed)
    {
        var bounds = scene.CreateObject("Level Boundary", root);
        var size = max - min;
        var centre = (min + max) / 2;
        var face = district.Walls[0].Scale(0.85f);
        var texture = district.Style is BuildingStyle.Terraces or BuildingStyle.Shops or BuildingStyle.OldTown ? SurfaceTexture.Brick : SurfaceTexture.Concrete;
        // Each edge: its middle on the field's edge line, its length, and the way out of the field.
        (Vector2 Middle, float Length, Vector2 Out)[] edges =
        [
            (new(centre.X, min.Y), size.X, -Vector2.UnitY),
            (new(centre.X, max.Y), size.X, Vector2.UnitY),
            (new(min.X, centre.Y), size.Y, -Vector2.UnitX),
            (new(max.X, centre.Y), size.Y, Vector2.UnitX),
        ];
        foreach (var (middle, length, @out) in edges)
        {
            bool acrossX = @out.X == 0f;
            Vector3 Span(float along, float height, float depth) => acrossX ? new(along, height, depth) : new(depth, height, along);
            var inner = middle - @out * (WallThickness / 2);
            Shapes.Box(scene, bounds, "Boundary Wall", Ground(inner, WallHeight / 2), Span(length + WallThickness * 2, WallHeight, WallThickness),
                face, texture, isStatic: true);
            // The solid part reaches from the wall's face out behind it: a box laid out like any other, made invisible as
            // the scene loads.
            var solid = Shapes.Box(scene, bounds, "Boundary Wall Collider", Ground(middle - @out * WallThickness + @out * (WallColliderDepth / 2), WallHeight / 2),
                Span(length + WallColliderDepth * 2, WallHeight, WallColliderDepth), face);
            solid.Add(new BoxCollider());
            solid.Add(new Proxies());
            if (!dressed) continue;
            Shapes.Box(scene, bounds, "Boundary Coping", Ground(inner, WallHeight + 0.08f), Span(length + WallThickness * 2, 0.16f, WallThickness + 0.2f),
                Palette.Kerb, SurfaceTexture.Concrete, isStatic: true);
            var along = acrossX ? Vector2.UnitX : Vector2.UnitY;
            for (float s = -length / 2; s <= length / 2 + 0.01f; s += PierEvery)
                Shapes.Box(scene, bounds, "Boundary Pier", Ground(inner + along * s, (WallHeight + 0.4f) / 2), Span(0.9f, WallHeight + 0.4f, WallThickness + 0.3f),
                    face.Scale(0.8f), texture, isStatic: true);
        }
    }

    /// <summary>A road-closed barrier across the end at <paramref name="end"/>: a low concrete block over the carriageway
    /// and pavements with striped boards and lamps on it, and a fence out to each side; a level not built in full gets
    /// the block's collider alone.</summary>
    private static void Barrier(Scene scene, GameObject root, LevelFile file, ClearGround clear, RoadNetwork network, Vector2 end, Vector2 inward,
        float roadWidth, bool dressed)
    {
        float half = roadWidth / 2 + LevelRoads.Kerb + LevelRoads.Pavement;
        var across = new Vector2(inward.Y, -inward.X);
        if (SetBack(file, clear, end, inward, roadWidth) is not { } back) return;
        var centre = end - inward * back;

        var o = scene.CreateObject("Road Closed", root);
        o.Transform.Position = Ground(centre, network.HeightAt(centre)); // on a raised road's end, at its height
        o.Transform.Yaw = MathF.Atan2(inward.X, inward.Y) * (180f / MathF.PI);
        // Local +X runs along the barrier (the way across points), local +Z back into the road.
        o.Add(new BoxCollider { Center = new(0, BarrierHeight / 2, 0), Size = new(half * 2, BarrierHeight, BarrierDepth) });
        if (!dressed) return; // a level nobody plays in this scene keeps only where its barriers stand
        Part(scene, o, "Barrier Block", new(0, BarrierHeight / 2, 0), new(half * 2, BarrierHeight, BarrierDepth), Palette.Kerb, SurfaceTexture.Concrete);
        float board = roadWidth / 3f;
        foreach (float x in (ReadOnlySpan<float>)[-board, 0f, board])
        {
            Part(scene, o, "Barrier Board", new(x, BarrierHeight + 0.45f, 0.1f), new(board - 0.4f, 0.6f, 0.12f), Palette.Danger, SurfaceTexture.Stripes, unlit: true);
            Part(scene, o, "Barrier Lamp", new(x, BarrierHeight + 0.95f, 0.1f), new(0.26f, 0.26f, 0.26f), Palette.Accent, unlit: true, shape: MeshShape.Sphere);
        }
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float reach = 0f;
            while (reach < WingReach && clear.IsClear(centre + across * side * (half + reach + 0.5f), 0.5f)) reach += 1f;
            if (reach <= 0f) continue;
            float mid = side * (half + reach / 2);
            Part(scene, o, "Fence Rail", new(mid, 1.0f, 0), new(reach, 0.12f, 0.1f), Palette.RoadMarking);
            Part(scene, o, "Fence Rail", new(mid, 0.5f, 0), new(reach, 0.12f, 0.1f), Palette.RoadMarking);
            for (float x = 1f; x <= reach; x += 1f)
                Part(scene, o, "Fence Post", new(side * (half + x), 0.65f, 0), new(0.12f, 1.3f, 0.12f), Palette.Danger, unlit: true);
            o.Add(new BoxCollider { Center = new(mid, 0.65f, 0), Size = new(reach, 1.3f, 0.4f) });
        }
    }

    /// <summary>Metres back from the road end at <paramref name="end"/> (<paramref name="inward"/> pointing back into its
    /// road) to the middle of the barrier across it, stepped back until it keeps clear of the play; null when it is left
    /// out. The traffic's turning places keep clear of it.</summary>
    public static float? SetBack(LevelFile file, ClearGround clear, Vector2 end, Vector2 inward, float roadWidth)
    {
        float half = roadWidth / 2 + LevelRoads.Kerb + LevelRoads.Pavement;
        var across = new Vector2(inward.Y, -inward.X);
        for (float back = BarrierDepth / 2 + 0.2f; back <= MostSetBack; back += SetBackStep)
            if (!Blocks(file, clear, end - inward * back, across, half)) return back;
        return null;
    }

    /// <summary>Whether a barrier centred on <paramref name="at"/> and reaching <paramref name="half"/> metres either way
    /// along <paramref name="across"/> would touch the play: a volume, a pose, a passenger, an actor, or the route.</summary>
    private static bool Blocks(LevelFile file, ClearGround clear, Vector2 at, Vector2 across, float half)
    {
        for (float s = -half; s <= half + 0.01f; s += 1f)
        {
            var p = at + across * s;
            if (!clear.IsClear(p, BarrierDepth / 2, roads: false)) return true;
            for (int i = 0; i + 1 < file.Route.Count; i++)
                if (ClearGround.DistanceToLine(p, file.Route[i], file.Route[i + 1]) < RouteRoom) return true;
        }
        return false;
    }

    private static void Part(Scene scene, GameObject o, string name, Vector3 at, Vector3 size, Rgba color,
        SurfaceTexture texture = SurfaceTexture.None, bool unlit = false, MeshShape shape = MeshShape.Box)
    {
        var part = Shapes.Make(scene, o, name, shape, at, size, color, texture, isStatic: true);
        if (unlit) part.Require<MeshRenderer>().Unlit = true;
    }

    private static Vector3 Ground(Vector2 p, float height) => new(p.X, height, p.Y);
}
