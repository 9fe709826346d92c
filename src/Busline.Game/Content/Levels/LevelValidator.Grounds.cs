using System.Numerics;
using Busline.Game.Content.Districts;

namespace Busline.Game.Content.Levels;

/// <summary>The checks of the ground a level file lays out beside its streets: basins of water and landmarks.</summary>
public sealed partial class LevelValidator
{
    /// <summary>The smallest and largest side of a basin of water, in metres.</summary>
    public const float LeastWater = 6f;
    public const float MostWater = 400f;

    /// <summary>The smallest and largest side of a landmark, in metres.</summary>
    public const float LeastLandmark = 8f;
    public const float MostLandmark = 120f;

    /// <summary>Metres a basin's or a landmark's edge keeps from the route's line: half a bus and a margin.</summary>
    public const float WaterRouteRoom = 4f;

    private void WaterAt(string field, Water water)
    {
        Ground(field + ".position", water.Position);
        Sides(field, water.Size, LeastWater, MostWater);
    }

    private void LandmarkAt(string field, Landmark landmark)
    {
        if (!Landmarks.Kinds.Contains(landmark.Kind))
            Fail(field + ".kind", $"unknown kind \"{landmark.Kind}\"; one of {string.Join(", ", Landmarks.Kinds.Select(k => $"\"{k}\""))}");
        Ground(field + ".position", landmark.Position);
        Sides(field, landmark.Size, LeastLandmark, MostLandmark);
    }

    private void Sides(string field, Vector2 size, float least, float most)
    {
        if (size.X < least || size.X > most || size.Y < least || size.Y > most)
            Fail(field + ".size", $"[{Num(size.X)}, {Num(size.Y)}]: each side must be {Num(least)} to {Num(most)} metres");
    }

    /// <summary>Water and landmarks lie beside the drive, never on it: off every road and its pavements (water with
    /// room for its quay), clear of the route, the bus's start and poses, and inside the field's boundary wall.</summary>
    private void GroundsKeepOff(LevelFile level)
    {
        for (int i = 0; i < level.Water.Count; i++) KeepsOff(level, $"water[{i}]", level.Water[i].Plot, Waterside.QuayWidth);
        for (int i = 0; i < level.Landmarks.Count; i++) KeepsOff(level, $"landmarks[{i}]", level.Landmarks[i].Plot, 0f);
    }

    private void KeepsOff(LevelFile level, string field, Plot ground, float rim)
    {
        var (min, max) = LevelRoads.Field(level.Roads);
        if (ground.Corners().Any(c => c.X < min.X || c.Y < min.Y || c.X > max.X || c.Y > max.Y))
        {
            Fail(field + ".size", "reaches beyond the field's boundary wall (150 m beyond the farthest road)");
            return;
        }
        int road = Enumerable.Range(0, level.Roads.Count).FirstOrDefault(r => Crosses(ground, rim, level.Roads[r]), -1);
        if (road >= 0)
        {
            Fail(field + ".position", $"lies on roads[{road}] or its pavements");
            return;
        }
        int leg = Enumerable.Range(0, level.Route.Count - 1)
            .FirstOrDefault(l => Along(level.Route[l], level.Route[l + 1]).Any(p => ground.Covers(p, WaterRouteRoom)), -1);
        if (leg >= 0) Fail(field + ".position", $"lies within {Num(WaterRouteRoom)} m of the route between route[{leg}] and route[{leg + 1}]");
        else if (ground.Covers(new Vector2(level.Start.Position.X, level.Start.Position.Z), WaterRouteRoom))
            Fail(field + ".position", "covers the bus's start");
        else if (level.Positions.FirstOrDefault(p => ground.Covers(new Vector2(p.Position.X, p.Position.Z), WaterRouteRoom)) is { } pose)
            Fail(field + ".position", $"covers the bus pose positions[{pose.Index}]");
    }

    /// <summary>Whether any of <paramref name="road"/>'s asphalt, kerbs or pavements lies on the ground or within
    /// <paramref name="rim"/> metres of it.</summary>
    private static bool Crosses(Plot ground, float rim, RoadSegment road)
    {
        float reach = road.Width / 2 + LevelRoads.Kerb + LevelRoads.Pavement + rim;
        for (float s = 0f; s <= road.Length; s += 1f)
            if (ground.Covers(road.PointAt(s), reach)) return true;
        return ground.Covers(road.To, reach);
    }

    /// <summary>Points a metre apart from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static IEnumerable<Vector2> Along(Vector2 a, Vector2 b)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b)));
        for (int i = 0; i <= steps; i++) yield return Vector2.Lerp(a, b, i / (float)steps);
    }
}
