using System.Numerics;

namespace Busline.Game.Content.Levels;

/// <summary>The shape of a stretch: points, headings and heights by distance along its middle line.</summary>
public sealed partial record RoadSegment
{
    /// <summary>Whether the stretch is straight (no radius).</summary>
    public bool IsStraight => Radius == 0f;

    /// <summary>Whether the stretch lies on the ground from end to end.</summary>
    public bool IsFlat => Height == Vector2.Zero;

    /// <summary>Length of the middle line in metres.</summary>
    public float Length => IsStraight ? Vector2.Distance(From, To) : MathF.Abs(Radius * Sweep);

    /// <summary>The arc's centre (meaningless for a straight).</summary>
    public Vector2 Centre
    {
        get
        {
            var chord = To - From;
            float half = chord.Length() / 2f;
            var forward = chord / MathF.Max(1e-6f, 2f * half);
            float off = MathF.Sqrt(MathF.Max(0f, Radius * Radius - half * half));
            return (From + To) / 2f + RightOf(forward) * MathF.Sign(Radius) * off;
        }
    }

    /// <summary>Signed angle in radians the arc turns through from its start to its end, about its centre; 0 for a straight.</summary>
    public float Sweep
    {
        get
        {
            if (IsStraight) return 0f;
            var c = Centre;
            var a = From - c;
            var b = To - c;
            return MathF.Atan2(a.X * b.Y - a.Y * b.X, Vector2.Dot(a, b));
        }
    }

    /// <summary>The point of the middle line <paramref name="s"/> metres from <see cref="From"/> (clamped to the stretch).</summary>
    public Vector2 PointAt(float s)
    {
        float length = Length;
        float t = length <= 0f ? 0f : Math.Clamp(s / length, 0f, 1f);
        if (IsStraight) return Vector2.Lerp(From, To, t);
        var c = Centre;
        return c + Rotate(From - c, Sweep * t);
    }

    /// <summary>The unit heading of the middle line <paramref name="s"/> metres from <see cref="From"/>.</summary>
    public Vector2 DirectionAt(float s)
    {
        if (IsStraight) return Vector2.Normalize(To - From);
        var c = Centre;
        var radial = PointAt(s) - c;
        var tangent = MathF.Sign(Sweep) >= 0 ? new Vector2(-radial.Y, radial.X) : new Vector2(radial.Y, -radial.X);
        return Vector2.Normalize(tangent);
    }

    /// <summary>Heading in degrees <paramref name="s"/> metres along: 0 facing +Z, 90 facing +X.</summary>
    public float YawAt(float s)
    {
        var d = DirectionAt(s);
        return MathF.Atan2(d.X, d.Y) * (180f / MathF.PI);
    }

    /// <summary>Height of the road surface above the ground <paramref name="s"/> metres along, in metres.</summary>
    public float HeightAt(float s)
    {
        if (IsFlat) return 0f;
        float length = Length;
        float t = length <= 0f ? 0f : Math.Clamp(s / length, 0f, 1f);
        return Height.X + (Height.Y - Height.X) * t * t * (3f - 2f * t);
    }

    /// <summary>Rise per metre along the road <paramref name="s"/> metres from <see cref="From"/> (positive climbing toward <see cref="To"/>).</summary>
    public float GradeAt(float s)
    {
        if (IsFlat) return 0f;
        float length = Length;
        if (length <= 0f) return 0f;
        float t = Math.Clamp(s / length, 0f, 1f);
        return (Height.Y - Height.X) * 6f * t * (1f - t) / length;
    }

    /// <summary>The steepest grade anywhere on the stretch (rise per metre, never negative).</summary>
    public float SteepestGrade => IsFlat || Length <= 0f ? 0f : MathF.Abs(Height.Y - Height.X) * 1.5f / Length;

    /// <summary>The distance from <paramref name="p"/> to the middle line and how far along it the nearest point lies.</summary>
    public (float Distance, float S) Nearest(Vector2 p)
    {
        if (IsStraight)
        {
            var ab = To - From;
            float lengthSquared = ab.LengthSquared();
            float t = lengthSquared < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - From, ab) / lengthSquared, 0f, 1f);
            return (Vector2.Distance(p, From + ab * t), t * MathF.Sqrt(lengthSquared));
        }
        var c = Centre;
        float sweep = Sweep;
        var a = From - c;
        var d = p - c;
        float angle = MathF.Atan2(a.X * d.Y - a.Y * d.X, Vector2.Dot(a, d));
        float share = angle / sweep;
        if (share is >= 0f and <= 1f) return (MathF.Abs(d.Length() - MathF.Abs(Radius)), share * Length);
        float toFrom = Vector2.Distance(p, From), toTo = Vector2.Distance(p, To);
        return toFrom <= toTo ? (toFrom, 0f) : (toTo, Length);
    }

    /// <summary>The distance from <paramref name="p"/> to the middle line.</summary>
    public float DistanceTo(Vector2 p) => Nearest(p).Distance;

    /// <summary>The unit heading into the stretch at <paramref name="end"/> (its start, or else its end), pointing along the road away from that end.</summary>
    public Vector2 InwardAt(bool atFrom) => atFrom ? DirectionAt(0f) : -DirectionAt(Length);

    /// <summary>Breaks the stretch into straight pieces of at most <paramref name="most"/> metres along an arc (a straight
    /// stays whole when it is flat), each with the heights of its ends: for drawing and for anything that needs straights.</summary>
    public IEnumerable<RoadSegment> Pieces(float most = 4f)
    {
        if (IsStraight && IsFlat)
        {
            yield return this;
            yield break;
        }
        float length = Length;
        int count = Math.Max(1, (int)MathF.Ceiling(length / most));
        for (int i = 0; i < count; i++)
        {
            float s0 = length * i / count, s1 = length * (i + 1) / count;
            yield return new RoadSegment(PointAt(s0), PointAt(s1), Width, 0f, new Vector2(HeightAt(s0), HeightAt(s1)));
        }
    }

    private static Vector2 RightOf(Vector2 forward) => new(-forward.Y, forward.X);

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }
}
