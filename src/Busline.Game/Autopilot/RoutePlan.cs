using System.Numerics;
using Busline.Game.Content.Levels;
using Busline.Game.Guidance;

namespace Busline.Game.Autopilot;

/// <summary>
/// How a level's route is driven: where a point some way ahead lies (past the finish the last leg goes on
/// straight), how sharply the road turns ahead, and what speed suits that. The route falls into runs, each driven one
/// way: forward, or backing into a bay; a run that ends where the next goes the other way ends at a standstill. The
/// autopilot and the driving assists read the road through it.
/// </summary>
public sealed class RoutePlan
{
    /// <summary>Speeds, m/s, for a straight road, a weave (over 8° of turn in the next 40 m) and a corner (over 25°).</summary>
    public const float CruiseSpeed = 11f, WeaveSpeed = 7f, CornerSpeed = 5f;

    /// <summary>The speed, m/s, at which the bus backs into a bay: a walking pace, which the back-up camera keeps up with.</summary>
    public const float BackingSpeed = 2.2f;

    /// <summary>The deceleration, m/s², the speed plans with to stand still at the end of a run.</summary>
    public const float RunEndDeceleration = 1.2f;

    /// <summary>A stretch of the route driven one way, from <see cref="From"/> to <see cref="To"/> metres along.</summary>
    public readonly record struct Run(float From, float To, bool Reverse);

    private readonly LevelRoute _points;
    private readonly Run[] _runs;

    /// <param name="points">(x, z) points from the start to past the finish, two at least, and the legs backed along.</param>
    public RoutePlan(LevelRoute points)
    {
        _points = points;
        Line = new RouteLine(points);
        _runs = Runs(points, Line);
    }

    /// <summary>The route's line, measured from its start.</summary>
    public RouteLine Line { get; }

    public float Length => Line.Length;

    /// <summary>The runs in route order: one for a route driven forward all the way.</summary>
    public IReadOnlyList<Run> RunsInOrder => _runs;

    /// <summary>A speed, m/s, that takes the road <paramref name="s"/> metres along run <paramref name="run"/> safely:
    /// slow enough for the bends ahead, and coming to a standstill where the run ends before one the other way. Backing
    /// is at <see cref="BackingSpeed"/>, whatever the road.</summary>
    public float SafeSpeed(float s, int run)
    {
        var here = _runs[Math.Clamp(run, 0, _runs.Length - 1)];
        if (here.Reverse) return BackingSpeed;
        float turning = Turning(s, MathF.Min(40f, here.To - s));
        float speed = turning > 25f ? CornerSpeed : turning > 8f ? WeaveSpeed : CruiseSpeed;
        if (run + 1 >= _runs.Length) return speed;
        return MathF.Min(speed, MathF.Sqrt(2f * RunEndDeceleration * MathF.Max(0f, here.To - s - 1f)));
    }

    /// <summary>A speed, m/s, for the road <paramref name="s"/> metres along the run that holds it.</summary>
    public float SafeSpeed(float s) => SafeSpeed(s, RunAt(s));

    /// <summary>The run that holds <paramref name="s"/>: the first whose end lies at or beyond it.</summary>
    public int RunAt(float s)
    {
        int i = 0;
        while (i < _runs.Length - 1 && _runs[i].To < s) i++;
        return i;
    }

    /// <summary>The point <paramref name="s"/> metres along; past the end the last leg goes on straight.</summary>
    public Vector2 PointAhead(float s) =>
        s >= Length ? _points[^1] + Vector2.Normalize(_points[^1] - _points[^2]) * (s - Length) : Line.PointAt(s);

    /// <summary>The distance along the route, within a stretch, of the route point nearest to <paramref name="p"/>.</summary>
    public float Nearest(Vector2 p, float from, float to, float fallback) => Line.Nearest(p, from, to, fallback);

    /// <summary>The unit direction the route runs <paramref name="s"/> metres along.</summary>
    public Vector2 Direction(float s)
    {
        int i = Segment(MathF.Min(s, Length - 0.01f));
        return Vector2.Normalize(_points[i + 1] - _points[i]);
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
        while (i < _points.Count - 2 && Line.At(i + 1) < s) i++;
        return i;
    }

    private static Run[] Runs(LevelRoute points, RouteLine line)
    {
        var runs = new List<Run>();
        int start = 0;
        for (int leg = 1; leg < points.Count - 1; leg++)
        {
            if (points.Reverses(leg) == points.Reverses(start)) continue;
            runs.Add(new Run(line.At(start), line.At(leg), points.Reverses(start)));
            start = leg;
        }
        runs.Add(new Run(line.At(start), line.Length, points.Reverses(start)));
        return [.. runs];
    }
}
