using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.Content.Districts;

namespace Busline.Game.Content.Levels;

/// <summary>
/// The ground and the roads of a level: asphalt, kerbs, pavements, edge lines and a dashed centre line on every
/// stretch, and a junction square where two stretches meet. All of it is static and has no collider: the bus
/// may cut across a pavement; buildings stop it, and the level's bounds (<see cref="LevelBounds"/>).
/// </summary>
internal static class LevelRoads
{
    /// <summary>Metres of kerb and of pavement beside every road's asphalt.</summary>
    internal const float Kerb = 0.3f;
    internal const float Pavement = 3.2f;
    private const float DashLength = 3f;
    private const float DashEvery = 9f;

    /// <summary>Metres of open ground beyond the farthest road on every side, to the field's edge.</summary>
    public const float FieldMargin = 150f;

    public static void Build(Scene scene, GameObject root, IReadOnlyList<RoadSegment> roads, District district)
    {
        Ground(scene, root, roads, district);
        var ends = roads.SelectMany(r => new[] { r.From, r.To }).ToList();
        foreach (var road in roads) Stretch(scene, root, road, ends);
        var junctions = ends.GroupBy(p => (MathF.Round(p.X, 1), MathF.Round(p.Y, 1))).Where(g => g.Count() > 1).Select(g => g.First());
        foreach (var at in junctions)
        {
            float width = roads.Where(r => Near(r.From, at) || Near(r.To, at)).Max(r => r.Width);
            Flat(scene, root, "Junction", new Vector3(at.X, 0.012f, at.Y), new Vector3(width, 0.02f, width), 0f, Palette.Asphalt, SurfaceTexture.Asphalt);
        }
    }

    /// <summary>The corners of the level's field: <see cref="FieldMargin"/> beyond its roads on every side.</summary>
    public static (Vector2 Min, Vector2 Max) Field(IReadOnlyList<RoadSegment> roads)
    {
        var points = roads.SelectMany(r => new[] { r.From, r.To }).ToList();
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

    private static void Stretch(Scene scene, GameObject root, RoadSegment road, List<Vector2> ends)
    {
        var along = road.To - road.From;
        float length = along.Length();
        float yaw = MathF.Atan2(along.X, along.Y) * (180f / MathF.PI);
        var forward = along / length;
        var right = new Vector2(-forward.Y, forward.X);
        // Kerbs, pavements and lines stop short of a junction so that they do not cross the other road.
        float cutFrom = ends.Count(p => Near(p, road.From)) > 1 ? road.Width / 2 + Pavement : 0f;
        float cutTo = ends.Count(p => Near(p, road.To)) > 1 ? road.Width / 2 + Pavement : 0f;
        float sideLength = MathF.Max(0.5f, length - cutFrom - cutTo);
        var sideCentre = road.From + forward * (cutFrom + sideLength / 2);
        var middle = (road.From + road.To) / 2;

        Flat(scene, root, "Asphalt", At(middle, 0.01f), new Vector3(road.Width, 0.02f, length), yaw, Palette.Asphalt, SurfaceTexture.Asphalt);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var edge = sideCentre + right * side * (road.Width / 2 - 0.35f);
            Flat(scene, root, "Edge Line", At(edge, 0.024f), new Vector3(0.15f, 0.01f, sideLength), yaw, Palette.RoadMarking);
            var kerb = sideCentre + right * side * (road.Width / 2 + Kerb / 2);
            Flat(scene, root, "Kerb", At(kerb, 0.075f), new Vector3(Kerb, 0.15f, sideLength), yaw, Palette.Kerb, SurfaceTexture.Concrete);
            var walk = sideCentre + right * side * (road.Width / 2 + Kerb + Pavement / 2);
            Flat(scene, root, "Pavement", At(walk, 0.06f), new Vector3(Pavement, 0.12f, sideLength), yaw, Palette.Pavement, SurfaceTexture.Concrete);
        }
        for (float s = cutFrom + road.Width / 2 + DashLength; s < length - cutTo - road.Width / 2 - DashLength; s += DashEvery)
            Flat(scene, root, "Centre Dash", At(road.From + forward * s, 0.024f), new Vector3(0.15f, 0.01f, DashLength), yaw, Palette.RoadMarking);
    }

    private static GameObject Flat(Scene scene, GameObject root, string name, Vector3 at, Vector3 size, float yaw, Rgba color,
        SurfaceTexture texture = SurfaceTexture.None)
    {
        var o = Shapes.Box(scene, root, name, at, size, color, texture, isStatic: true);
        o.Transform.Yaw = yaw;
        return o;
    }

    private static Vector3 At(Vector2 ground, float height) => new(ground.X, height, ground.Y);

    private static bool Near(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 0.01f;
}
