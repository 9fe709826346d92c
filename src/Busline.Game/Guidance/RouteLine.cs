using System.Numerics;
using Busline.Game.Content.Levels;

namespace Busline.Game.Guidance;

/// <summary>
/// A level's route as a line on the ground with its length measured from the start: where along it a point lies,
/// and how far that is from the start in metres.
/// </summary>
/// <param name="points">The route's ground points (x, z), start to finish; two at least.</param>
public sealed class RouteLine(IReadOnlyList<Vector2> points)
{
    private readonly float[] _at = Distances(points);
    private readonly bool[] _backed = Backed(points);

    public IReadOnlyList<Vector2> Points => points;

    /// <summary>Metres from the start to the last point.</summary>
    public float Length => _at[^1];

    /// <summary>Metres from the start to point <paramref name="i"/>.</summary>
    public float At(int i) => _at[i];

    /// <summary>Whether the route backs along its leg <paramref name="s"/> metres from the start (into a bay entered in
    /// reverse): the bus then faces against the way the line runs.</summary>
    public bool BacksAt(float s)
    {
        if (_backed.Length == 0) return false;
        int i = 0;
        while (i < points.Count - 2 && _at[i + 1] < s) i++;
        return _backed[i];
    }

    /// <summary>The route's point <paramref name="s"/> metres from its start, held to the route's two ends.</summary>
    public Vector2 PointAt(float s)
    {
        if (s <= 0f) return points[0];
        if (s >= Length) return points[^1];
        int i = 0;
        while (_at[i + 1] < s) i++;
        return Vector2.Lerp(points[i], points[i + 1], (s - _at[i]) / MathF.Max(1e-3f, _at[i + 1] - _at[i]));
    }

    /// <summary>The distance along the route of the route point nearest to <paramref name="p"/>, over the whole route.</summary>
    public float Project(Vector2 p) => Nearest(p, float.MinValue, float.MaxValue, 0f);

    /// <summary>
    /// The distance along the route, between <paramref name="from"/> and <paramref name="to"/>, of the route point
    /// nearest to <paramref name="p"/>; <paramref name="fallback"/> when no part of the route lies in that stretch.
    /// A stretch keeps a route that passes the same corner twice from jumping to its other pass.
    /// </summary>
    /// <param name="backing">Given, only the legs driven that way count (backed along when true): where the route backs
    /// into a bay over ground it drove forward, the bus's own motion says which pass it is on.</param>
    public float Nearest(Vector2 p, float from, float to, float fallback, bool? backing = null)
    {
        float best = fallback, bestDistance = float.MaxValue;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            if (_at[i + 1] < from || _at[i] > to || (backing is { } b && _backed[i] != b)) continue;
            var along = points[i + 1] - points[i];
            float length = along.Length();
            float t = Math.Clamp(Vector2.Dot(p - points[i], along) / (length * length), 0f, 1f);
            float s = _at[i] + t * length;
            if (s < from || s > to) continue;
            float d = Vector2.Distance(p, points[i] + along * t);
            if (d < bestDistance) (best, bestDistance) = (s, d);
        }
        return best;
    }

    /// <summary>Whether the route backs along any of its legs.</summary>
    public bool HasReversing => _backed.Contains(true);

    private static bool[] Backed(IReadOnlyList<Vector2> route)
    {
        var backed = new bool[Math.Max(0, route.Count - 1)];
        if (route is LevelRoute level)
            for (int i = 0; i < backed.Length; i++) backed[i] = level.Reverses(i);
        return backed;
    }

    private static float[] Distances(IReadOnlyList<Vector2> route)
    {
        var at = new float[route.Count];
        for (int i = 1; i < route.Count; i++) at[i] = at[i - 1] + Vector2.Distance(route[i - 1], route[i]);
        return at;
    }
}
