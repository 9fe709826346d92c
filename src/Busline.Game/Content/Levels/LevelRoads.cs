using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.Content.Districts;

namespace Busline.Game.Content.Levels;

/// <summary>
/// The ground and the roads of a level: asphalt, kerbs, pavements, edge lines and a dashed centre line along every
/// stretch (following its bends and its climb), a bank under a raised road, a junction where stretches meet at an
/// angle, with a fingerpost on its corner pointing down every road. All of it is static and has no collider: the
/// bus may cut across a pavement; buildings stop it, and the level's bounds (<see cref="LevelBounds"/>).
/// </summary>
internal static class LevelRoads
{
    /// <summary>Metres of kerb and of pavement beside every road's asphalt.</summary>
    internal const float Kerb = 0.3f;
    internal const float Pavement = 3.2f;
    private const float DashLength = 3f;
    private const float DashEvery = 9f;

    /// <summary>Longest straight piece an arc or a climb is drawn with, in metres, and the most it turns, in radians.</summary>
    private const float PieceLength = 4f;
    private const float PieceTurn = 0.15f;

    /// <summary>Metres of open ground beyond the farthest road on every side, to the field's edge.</summary>
    public const float FieldMargin = 150f;

    private static readonly Rgba Bank = Rgba.Hex("#7d8a55");
    private static readonly Rgba SignBoard = Rgba.Hex("#f4f1e6");
    private static readonly Rgba SignEdge = Rgba.Hex("#1f4e9c");

    public static void Build(Scene scene, GameObject root, IReadOnlyList<RoadSegment> roads, District district)
    {
        Ground(scene, root, roads, district);
        var network = new RoadNetwork(roads);
        for (int i = 0; i < roads.Count; i++) Stretch(scene, root, network, i);
        foreach (var at in network.Junctions) Junction(scene, root, network, at);
    }

    /// <summary>The corners of the level's field: <see cref="FieldMargin"/> beyond its roads on every side.</summary>
    public static (Vector2 Min, Vector2 Max) Field(IReadOnlyList<RoadSegment> roads)
    {
        var points = roads.SelectMany(r => r.IsStraight ? [r.From, r.To] : r.Pieces().SelectMany(p => new[] { p.From, p.To })).ToList();
        return (new Vector2(points.Min(p => p.X), points.Min(p => p.Y)) - new Vector2(FieldMargin),
            new Vector2(points.Max(p => p.X), points.Max(p => p.Y)) + new Vector2(FieldMargin));
    }

    /// <summary>One field of the district's ground under the whole level.</summary>
    private static void Ground(Scene scene, GameObject root, IReadOnlyList<RoadSegment> roads, District district)
    {
        var (min, max) = Field(roads);
        var centre = (min + max) / 2;
        Shapes.Box(scene, root, "Ground", new Vector3(centre.X, -0.5f, centre.Y), new Vector3(max.X - min.X, 1f, max.Y - min.Y),
            district.Ground, district.GroundTexture, isStatic: true);
    }

    private static void Stretch(Scene scene, GameObject root, RoadNetwork network, int index)
    {
        var road = network.Roads[index];
        float length = road.Length;
        // Kerbs, pavements and lines stop short of a junction so that they do not cross the other road.
        float cutFrom = IsJunction(network, network.Ends[2 * index]) ? road.Width / 2 + Pavement : 0f;
        float cutTo = IsJunction(network, network.Ends[2 * index + 1]) ? road.Width / 2 + Pavement : 0f;
        int pieces = road.IsStraight && road.IsFlat ? 1
            : Math.Max((int)MathF.Ceiling(length / PieceLength), (int)MathF.Ceiling(MathF.Abs(road.Sweep) / PieceTurn));
        // Neighbouring pieces of a bend overlap by the wedge their outer corners would open.
        float overlap = road.Width / 2 * MathF.Abs(road.Sweep) / pieces / 2 + 0.02f;
        float step = length / pieces;
        for (int i = 0; i < pieces; i++)
        {
            float s0 = i * step, s1 = (i + 1) * step;
            float lift = (i % 2) * 0.002f; // overlapping pieces at slightly different heights do not fight
            Span(scene, root, "Asphalt", road, s0, s1, 0f, 0.01f + lift, road.Width, 0.02f, pieces > 1 ? overlap : 0f, Palette.Asphalt, SurfaceTexture.Asphalt);
            if (!road.IsFlat) Embankment(scene, root, road, network.Side, s0, s1);
            float a = MathF.Max(s0, cutFrom), b = MathF.Min(s1, length - cutTo);
            if (b - a < 0.05f) continue;
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                float ext = pieces > 1 ? 0.05f : 0f;
                Span(scene, root, "Edge Line", road, a, b, side * (road.Width / 2 - 0.35f), 0.024f + lift, 0.15f, 0.01f, ext, Palette.RoadMarking);
                Span(scene, root, "Kerb", road, a, b, side * (road.Width / 2 + Kerb / 2), 0.075f, Kerb, 0.15f, ext, Palette.Kerb, SurfaceTexture.Concrete);
                Span(scene, root, "Pavement", road, a, b, side * (road.Width / 2 + Kerb + Pavement / 2), 0.06f + lift, Pavement, 0.12f, ext, Palette.Pavement, SurfaceTexture.Concrete);
            }
        }
        float clearFrom = cutFrom > 0 ? cutFrom + road.Width / 2 : 0f, clearTo = cutTo > 0 ? cutTo + road.Width / 2 : 0f;
        for (float s = clearFrom + DashLength; s < length - clearTo - DashLength; s += DashEvery)
            Span(scene, root, "Centre Dash", road, s - DashLength / 2, s + DashLength / 2, 0f, 0.026f, 0.15f, 0.01f, 0f, Palette.RoadMarking);
    }

    private static bool IsJunction(RoadNetwork network, RoadEnd end) => end.Joined && !network.RunsOn(end);

    /// <summary>A flat box along the road from <paramref name="s0"/> to <paramref name="s1"/> metres, <paramref name="offset"/>
    /// metres to the right of its middle line, its top <paramref name="height"/> over the road's surface, tilted with the climb.</summary>
    private static void Span(Scene scene, GameObject root, string name, RoadSegment road, float s0, float s1, float offset,
        float height, float across, float thick, float extend, Rgba color, SurfaceTexture texture = SurfaceTexture.None)
    {
        var p0 = road.PointAt(s0) + Right(road.DirectionAt(s0)) * offset;
        var p1 = road.PointAt(s1) + Right(road.DirectionAt(s1)) * offset;
        float h0 = road.HeightAt(s0), h1 = road.HeightAt(s1);
        var along = p1 - p0;
        float flat = along.Length();
        if (flat < 1e-3f) return;
        float pitch = MathF.Atan2(h1 - h0, flat);
        float length = MathF.Sqrt(flat * flat + (h1 - h0) * (h1 - h0)) + 2 * extend;
        var middle = (p0 + p1) / 2;
        var o = Shapes.Box(scene, root, name, new Vector3(middle.X, (h0 + h1) / 2 + height - thick / 2, middle.Y),
            new Vector3(across, thick, length), color, texture, isStatic: true);
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Y))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch);
    }

    /// <summary>The fill under a raised piece of road and its banks sloping down to the ground on both sides.</summary>
    private static void Embankment(Scene scene, GameObject root, RoadSegment road, float side, float s0, float s1)
    {
        // The fill stays under the lower end of the tilted piece, so that it never shows through the road.
        float h = MathF.Min(road.HeightAt(s0), road.HeightAt(s1)) - 0.06f;
        if (h < 0.05f) return;
        var p0 = road.PointAt(s0);
        var p1 = road.PointAt(s1);
        var along = p1 - p0;
        float yaw = MathF.Atan2(along.X, along.Y);
        var right = Right(Vector2.Normalize(along));
        var middle = (p0 + p1) / 2;
        float top = road.Width + 2 * side;
        float length = along.Length() + 0.3f;
        var fill = Shapes.Box(scene, root, "Road Fill", new Vector3(middle.X, h / 2 - 0.02f, middle.Y), new Vector3(top, h, length), Bank, isStatic: true);
        fill.Transform.Yaw = yaw * 180f / MathF.PI;
        float run = h * RoadNetwork.BankPerMetre;
        float slope = MathF.Atan2(h, run);
        float width = MathF.Sqrt(run * run + h * h);
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var at = middle + right * s * (top / 2 + run / 2);
            var bank = Shapes.Box(scene, root, "Bank", new Vector3(at.X, h / 2 - 0.1f, at.Y), new Vector3(width, 0.2f, length), Bank, SurfaceTexture.Grass, isStatic: true);
            // Tilted about the road's line so that it falls away from the road on its own side.
            bank.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, s * slope);
        }
    }

    /// <summary>The asphalt where roads meet (a square along each road that arrives, so that any angle is covered) and a
    /// fingerpost on the corner with one board pointing down each road.</summary>
    private static void Junction(Scene scene, GameObject root, RoadNetwork network, Vector2 at)
    {
        var ends = network.EndsAt(at).ToList();
        if (ends.Count == 0) return;
        float width = ends.Max(e => e.Width);
        float height = ends.Max(e => network.Roads[e.Road].HeightAt(e.AtFrom ? 0f : network.Roads[e.Road].Length));
        foreach (var end in ends)
        {
            var square = Shapes.Box(scene, root, "Junction", new Vector3(at.X, height + 0.012f, at.Y), new Vector3(width, 0.02f, width),
                Palette.Asphalt, SurfaceTexture.Asphalt, isStatic: true);
            square.Transform.Yaw = MathF.Atan2(end.Inward.X, end.Inward.Y) * 180f / MathF.PI;
        }
        if (ends.Count < 3) return;
        Fingerpost(scene, root, network, at, width, height, ends);
    }

    private static void Fingerpost(Scene scene, GameObject root, RoadNetwork network, Vector2 at, float width, float height, List<RoadEnd> ends)
    {
        // The corner between the first road and the one that turns off to its right, at the back of the pavement.
        var first = ends[0].Inward;
        var corner = Vector2.Normalize(first + Right(first) + new Vector2(1e-3f));
        var foot = at + corner * (width / 2 + network.Side - 0.6f) * MathF.Sqrt(2f);
        var post = scene.CreateObject("Fingerpost", root);
        post.Transform.Position = new Vector3(foot.X, height + 0.12f, foot.Y);
        Shapes.Make(scene, post, "Post", MeshShape.Cylinder, new Vector3(0, 1.4f, 0), new Vector3(0.12f, 2.8f, 0.12f), Palette.Kerb, isStatic: true);
        for (int i = 0; i < ends.Count; i++)
        {
            var way = ends[i].Inward;
            float yaw = MathF.Atan2(way.X, way.Y);
            var board = scene.CreateObject("Finger", post);
            board.Transform.LocalPosition = new Vector3(0, 2.5f - 0.32f * i, 0);
            board.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
            Shapes.Box(scene, board, "Board", new Vector3(0, 0, 0.7f), new Vector3(0.05f, 0.26f, 1.2f), SignBoard, isStatic: true);
            Shapes.Box(scene, board, "Tip", new Vector3(0, 0, 1.36f), new Vector3(0.06f, 0.18f, 0.14f), SignEdge, isStatic: true);
        }
    }

    private static Vector2 Right(Vector2 forward) => new(-forward.Y, forward.X);
}
