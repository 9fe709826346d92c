using System.Numerics;
using Busline.Game.Guidance;

namespace Busline.Game.Autopilot;

/// <summary>
/// How a level's route is driven: where a point some way ahead lies (past the finish the last leg goes on
/// straight), how sharply the road turns ahead, and what speed suits that. The autopilot and the driving assists
/// read the road through it.
/// </summary>
/// <param name="points">(x, z) points from the start to past the finish; two at least.</param>
public sealed class RoutePlan(IReadOnlyList<Vector2> points)
{
    /// <summary>Speeds, m/s, for a straight road, a weave (over 8° of turn in the next 40 m) and a corner (over 25°).</summary>
    public const float CruiseSpeed = 11f, WeaveSpeed = 7f, CornerSpeed = 5f;

    /// <summary>The route's line, measured from its start.</summary>
    public RouteLine Line { get; } = new(points);

    public float Length => Line.Length;

    /// <summary>A speed, m/s, that takes the road <paramref name="s"/> metres along it safely.</summary>
    public float SafeSpeed(float s)
    {
        float turning = Turning(s, 40f);
        return turning > 25f ? CornerSpeed : turning > 8f ? WeaveSpeed : CruiseSpeed;
    }

    /// <summary>The point <paramref name="s"/> metres along; past the end the last leg goes on straight.</summary>
    public Vector2 PointAhead(float s) =>
        s >= Length ? points[^1] + Vector2.Normalize(points[^1] - points[^2]) * (s - Length) : Line.PointAt(s);

    /// <summary>The distance along the route, within a stretch, of the route point nearest to <paramref name="p"/>.</summary>
    public float Nearest(Vector2 p, float from, float to, float fallback) => Line.Nearest(p, from, to, fallback);

    /// <summary>The unit direction the route runs <paramref name="s"/> metres along.</summary>
    public Vector2 Direction(float s)
    {
        int i = Segment(MathF.Min(s, Length - 0.01f));
        return Vector2.Normalize(points[i + 1] - points[i]);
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

    private int Segment(float s)
    {
        int i = 0;
        while (i < points.Count - 2 && Line.At(i + 1) < s) i++;
        return i;
    }
}
