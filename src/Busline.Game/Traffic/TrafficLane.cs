using System.Numerics;
using Busline.Game.Guidance;

namespace Busline.Game.Traffic;

/// <summary>
/// The line a traffic car keeps to, in the middle of its lane: a closed loop (round a side street and back), or an
/// open run that a car leaves at its end to come in again at its start (the far lane of the bus's own road). Its
/// stretches that the bus may need are its <see cref="Zones"/>, in order along it.
/// </summary>
public sealed class TrafficLane
{
    private readonly RouteLine _line;

    /// <param name="points">Ground points (x, z), two at least; a loop's last leg runs from the last point back to the first.</param>
    public TrafficLane(IReadOnlyList<Vector2> points, bool loop, IReadOnlyList<TrafficZone>? zones = null)
    {
        Points = points;
        Loop = loop;
        _line = new RouteLine(loop ? [.. points, points[0]] : points);
        Zones = zones ?? [];
    }

    public IReadOnlyList<Vector2> Points { get; }

    public bool Loop { get; }

    public IReadOnlyList<TrafficZone> Zones { get; }

    /// <summary>Metres round the loop, or from the run's start to its end.</summary>
    public float Length => _line.Length;

    /// <summary>A distance along the lane brought onto it: round the loop, or held to the run's ends.</summary>
    public float Wrap(float s) => Loop ? s - Length * MathF.Floor(s / Length) : Math.Clamp(s, 0f, Length);

    public Vector2 PointAt(float s) => _line.PointAt(Wrap(s));

    /// <summary>The unit direction of the lane <paramref name="s"/> metres along it.</summary>
    public Vector2 DirectionAt(float s)
    {
        var a = PointAt(s - 0.5f);
        var b = PointAt(s + 0.5f);
        var d = b - a;
        return d.LengthSquared() < 1e-8f ? Vector2.UnitY : Vector2.Normalize(d);
    }

    /// <summary>Metres from <paramref name="from"/> forward to <paramref name="to"/>: round the loop, or plain
    /// (negative when behind) on a run.</summary>
    public float Ahead(float from, float to) => Loop ? Wrap(to - from) : to - from;

    /// <summary>Where along the lane a car at <paramref name="p"/> is, searched a little behind and ahead of where it
    /// last was, so that a lane passing the same place twice never makes it jump.</summary>
    public float Follow(Vector2 p, float last)
    {
        const float behind = 3f, ahead = 12f;
        if (!Loop) return _line.Nearest(p, last - behind, last + ahead, last);
        float s = Wrap(last);
        float best = _line.Nearest(p, s - behind, s + ahead, s);
        // Near the seam, the stretch goes on round the loop's start.
        if (s + ahead > Length) best = Closer(p, best, _line.Nearest(p, 0f, s + ahead - Length, best));
        if (s - behind < 0f) best = Closer(p, best, _line.Nearest(p, s - behind + Length, Length, best));
        return best;
    }

    /// <summary>The largest change of heading, in degrees, between <paramref name="s"/> and <paramref name="window"/> metres on.</summary>
    public float Turning(float s, float window)
    {
        var here = DirectionAt(s);
        float most = 0f;
        for (float d = 2f; d <= window; d += 2f)
        {
            if (!Loop && s + d > Length) break;
            float dot = Math.Clamp(Vector2.Dot(here, DirectionAt(s + d)), -1f, 1f);
            most = MathF.Max(most, MathF.Acos(dot) * (180f / MathF.PI));
        }
        return most;
    }

    private float Closer(Vector2 p, float a, float b) =>
        Vector2.DistanceSquared(p, _line.PointAt(b)) < Vector2.DistanceSquared(p, _line.PointAt(a)) ? b : a;
}
