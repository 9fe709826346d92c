using System.Numerics;

namespace Busline.Game.Content.Traffic;

/// <summary>Plane geometry on the ground (x, z) for laying out traffic: lines, their offsets, and distances to them.</summary>
internal static class Ground
{
    public static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>The right of a driver facing <paramref name="forward"/> (a unit vector); yaw 0 faces +Z with +X on the left.</summary>
    public static Vector2 RightOf(Vector2 forward) => new(-forward.Y, forward.X);

    public static float Yaw(Vector2 forward) => MathF.Atan2(forward.X, forward.Y) * (180f / MathF.PI);

    public static Vector2 Closest(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-8f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return a + ab * t;
    }

    public static float ToSegment(Vector2 p, Vector2 a, Vector2 b) => Vector2.Distance(p, Closest(p, a, b));

    /// <summary>Metres from <paramref name="p"/> to the nearest point of an open line.</summary>
    public static float ToLine(Vector2 p, IReadOnlyList<Vector2> line, bool loop = false)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < line.Count; i++) best = MathF.Min(best, ToSegment(p, line[i], line[i + 1]));
        if (loop && line.Count > 2) best = MathF.Min(best, ToSegment(p, line[^1], line[0]));
        if (line.Count == 1) best = Vector2.Distance(p, line[0]);
        return best;
    }

    /// <summary>An open line moved <paramref name="offset"/> metres to the right of its way; the legs meet where their
    /// moved lines cross, so the corners stay sharp.</summary>
    public static List<Vector2> Offset(IReadOnlyList<Vector2> line, float offset)
    {
        var moved = new List<Vector2>(line.Count);
        for (int i = 0; i < line.Count; i++)
        {
            if (i == 0 || i == line.Count - 1)
            {
                var d = i == 0 ? line[1] - line[0] : line[i] - line[i - 1];
                moved.Add(line[i] + RightOf(Vector2.Normalize(d)) * offset);
                continue;
            }
            var a = Vector2.Normalize(line[i] - line[i - 1]);
            var b = Vector2.Normalize(line[i + 1] - line[i]);
            var ra = RightOf(a) * offset;
            var rb = RightOf(b) * offset;
            float cross = a.X * b.Y - a.Y * b.X;
            if (MathF.Abs(cross) < 1e-3f)
            {
                moved.Add(line[i] + (ra + rb) / 2f);
                continue;
            }
            // Where (p + ra) + a·t meets (p + rb) + b·u.
            var delta = rb - ra;
            float t = (delta.X * b.Y - delta.Y * b.X) / cross;
            moved.Add(line[i] + ra + a * t);
        }
        return moved;
    }

    /// <summary>The points <paramref name="every"/> metres apart along an open line, with the distance of each from its start.</summary>
    public static List<(float S, Vector2 At)> Samples(IReadOnlyList<Vector2> line, float every)
    {
        var samples = new List<(float, Vector2)>();
        float s0 = 0f, next = 0f;
        for (int i = 0; i + 1 < line.Count; i++)
        {
            float length = Vector2.Distance(line[i], line[i + 1]);
            for (; next < s0 + length; next += every)
                samples.Add((next, Vector2.Lerp(line[i], line[i + 1], (next - s0) / length)));
            s0 += length;
        }
        samples.Add((s0, line[^1]));
        return samples;
    }

    /// <summary>The part of an open line from <paramref name="from"/> to <paramref name="to"/> metres along it.</summary>
    public static List<Vector2> Part(IReadOnlyList<Vector2> line, float from, float to)
    {
        var part = new List<Vector2>();
        float s0 = 0f;
        for (int i = 0; i + 1 < line.Count; i++)
        {
            float length = Vector2.Distance(line[i], line[i + 1]);
            float s1 = s0 + length;
            if (s1 >= from && s0 <= to && length > 1e-4f)
            {
                if (part.Count == 0) part.Add(Vector2.Lerp(line[i], line[i + 1], Math.Clamp((from - s0) / length, 0f, 1f)));
                if (s1 < to) part.Add(line[i + 1]);
                else
                {
                    part.Add(Vector2.Lerp(line[i], line[i + 1], Math.Clamp((to - s0) / length, 0f, 1f)));
                    break;
                }
            }
            s0 = s1;
        }
        return part;
    }

    /// <summary>Whether <paramref name="p"/> lies in the box of centre <paramref name="centre"/>, half sides
    /// <paramref name="half"/> and yaw <paramref name="yawDegrees"/>, grown by <paramref name="grow"/> on every side.</summary>
    public static bool InBox(Vector2 p, Vector2 centre, Vector2 half, float yawDegrees, float grow)
    {
        float a = yawDegrees * MathF.PI / 180f;
        var d = p - centre;
        var local = new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
        return MathF.Abs(local.X) < half.X + grow && MathF.Abs(local.Y) < half.Y + grow;
    }
}
