using System.Numerics;

namespace Busline.Game.Autopilot;

/// <summary>
/// A level's route as a line on the ground, measured in metres from its start: where a distance along it lies, which
/// way it runs there, how sharply it turns ahead, and what speed suits that. The autopilot and the driving assists
/// read the road through it.
/// </summary>
/// <param name="points">(x, z) points from the start to past the finish; two at least.</param>
public sealed class RouteLine(IReadOnlyList<Vector2> points)
{
    /// <summary>Speeds, m/s, for a straight road, a weave (over 8° of turn in the next 40 m) and a corner (over 25°).</summary>
    public const float CruiseSpeed = 11f, WeaveSpeed = 7f, CornerSpeed = 5f;

    private readonly float[] _at = Distances(points);

    /// <summary>Metres from the start to the last point.</summary>
    public float Length => _at[^1];

    /// <summary>A speed, m/s, that takes the road <paramref name="s"/> metres along it safely.</summary>
    public float SafeSpeed(float s)
    {
        float turning = Turning(s, 40f);
        return turning > 25f ? CornerSpeed : turning > 8f ? WeaveSpeed : CruiseSpeed;
    }

    /// <summary>The point <paramref name="s"/> metres along; past the end the last leg goes on straight.</summary>
    public Vector2 PointAt(float s)
    {
        if (s >= _at[^1]) return points[^1] + Vector2.Normalize(points[^1] - points[^2]) * (s - _at[^1]);
        int i = Segment(s);
        float t = (s - _at[i]) / MathF.Max(1e-3f, _at[i + 1] - _at[i]);
        return Vector2.Lerp(points[i], points[i + 1], t);
    }

    /// <summary>The unit direction the route runs <paramref name="s"/> metres along.</summary>
    public Vector2 Direction(float s)
    {
        int i = Segment(MathF.Min(s, _at[^1] - 0.01f));
        return Vector2.Normalize(points[i + 1] - points[i]);
    }

    /// <summary>The distance along the route, between two distances, of the route point nearest to <paramref name="p"/>;
    /// <paramref name="fallback"/> when no part of the route lies between them.</summary>
    public float Nearest(Vector2 p, float from, float to, float fallback)
    {
        float best = fallback, bestDistance = float.MaxValue;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            if (_at[i + 1] < from || _at[i] > to) continue;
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

    /// <summary>The largest change of heading, in degrees, between <paramref name="s"/> and <paramref name="window"/> metres on.</summary>
    public float Turning(float s, float window)
    {
        var here = Direction(s);
        float most = 0;
        for (float d = 5; d <= window; d += 5)
            most = MathF.Max(most, MathF.Acos(Math.Clamp(Vector2.Dot(here, Direction(s + d)), -1f, 1f)) * 180f / MathF.PI);
        return most;
    }

    private static float[] Distances(IReadOnlyList<Vector2> route)
    {
        var at = new float[route.Count];
        for (int i = 1; i < route.Count; i++) at[i] = at[i - 1] + Vector2.Distance(route[i - 1], route[i]);
        return at;
    }

    private int Segment(float s)
    {
        int i = 0;
        while (i < points.Count - 2 && _at[i + 1] < s) i++;
        return i;
    }
}
