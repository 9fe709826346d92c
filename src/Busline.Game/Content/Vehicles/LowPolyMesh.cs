using System.Numerics;
using Busline.Engine.Rendering;

namespace Busline.Game.Content.Vehicles;

/// <summary>
/// Collects flat-shaded, per-vertex coloured boxes, quads and wheels into one <see cref="Mesh"/>, so that a model
/// of many parts costs one draw. Faces wind counter-clockwise seen from outside.
/// </summary>
public sealed class LowPolyMesh
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Rgba> _colors = [];
    private readonly List<int> _indices = [];

    public int VertexCount => _positions.Count;

    /// <summary>Moves every point added from now on by this much (a body built about its own middle, placed on its bus).</summary>
    public Vector3 Offset { get; set; }

    /// <summary>A box from its centre and full size, one colour on every face.</summary>
    public LowPolyMesh Box(Vector3 center, Vector3 size, Rgba color) => Box(center, size, color, color);

    /// <summary>A box with its top face in <paramref name="top"/> and the others in <paramref name="sides"/>.</summary>
    public LowPolyMesh Box(Vector3 center, Vector3 size, Rgba sides, Rgba top)
    {
        var h = size / 2f;
        Vector3 x = new(h.X, 0, 0), y = new(0, h.Y, 0), z = new(0, 0, h.Z);
        Face(center + x, y, z, sides);
        Face(center - x, z, y, sides);
        Face(center + y, z, x, top);
        Face(center - y, x, z, sides);
        Face(center + z, x, y, sides);
        Face(center - z, y, x, sides);
        return this;
    }

    /// <summary>A box from two opposite corners.</summary>
    public LowPolyMesh Span(Vector3 min, Vector3 max, Rgba color) => Box((min + max) / 2f, Vector3.Abs(max - min), color);

    /// <summary>A rectangle centred on <paramref name="center"/> spanned by the half-axes <paramref name="u"/> and
    /// <paramref name="v"/>; it faces along u × v.</summary>
    public LowPolyMesh Face(Vector3 center, Vector3 u, Vector3 v, Rgba color)
    {
        var normal = Vector3.Normalize(Vector3.Cross(u, v));
        int start = _positions.Count;
        Add(center - u - v, normal, color);
        Add(center + u - v, normal, color);
        Add(center + u + v, normal, color);
        Add(center - u + v, normal, color);
        _indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        return this;
    }

    /// <summary>A wheel whose axle runs along X: a tread of <paramref name="sides"/> flat faces and two sidewalls with
    /// a hub of alternating spoke colours, so that its turning shows.</summary>
    public LowPolyMesh Wheel(Vector3 center, float radius, float width, int sides, Rgba tyre, Rgba hub, Rgba spoke)
    {
        float hw = width / 2f;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var p0 = Ring(a0, radius);
            var p1 = Ring(a1, radius);
            var mid = Ring((a0 + a1) / 2f, 1f);
            Quad(center + new Vector3(-hw, 0, 0) + p0, center + new Vector3(-hw, 0, 0) + p1,
                center + new Vector3(hw, 0, 0) + p1, center + new Vector3(hw, 0, 0) + p0, mid, tyre);
        }
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var n = new Vector3(side, 0, 0);
            var c = center + n * hw;
            for (int i = 0; i < sides; i++)
            {
                float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
                var hubColor = i % 2 == 0 ? hub : spoke;
                Quad(c + Ring(a0, radius * 0.62f), c + Ring(a0, radius), c + Ring(a1, radius), c + Ring(a1, radius * 0.62f), n, tyre);
                Triangle(c, c + Ring(a0, radius * 0.62f), c + Ring(a1, radius * 0.62f), n, hubColor);
            }
        }
        return this;
    }

    /// <summary>A band round the Y axis, <paramref name="sides"/> flat faces from radius <paramref name="bottomRadius"/> at
    /// height <paramref name="bottom"/> to <paramref name="topRadius"/> at <paramref name="top"/>; a top radius of 0 closes
    /// it to a point. Open at both ends.</summary>
    public LowPolyMesh Frustum(float bottom, float top, float bottomRadius, float topRadius, int sides, Rgba color)
    {
        float slope = (bottomRadius - topRadius) / MathF.Max(1e-4f, top - bottom);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides, mid = (a0 + a1) / 2f;
            var normal = Vector3.Normalize(new Vector3(MathF.Sin(mid), slope, MathF.Cos(mid)));
            Vector3 Round(float angle, float radius, float y) => new(MathF.Sin(angle) * radius, y, MathF.Cos(angle) * radius);
            Quad(Round(a0, bottomRadius, bottom), Round(a1, bottomRadius, bottom), Round(a1, topRadius, top), Round(a0, topRadius, top), normal, color);
        }
        return this;
    }

    public Mesh Build(string name) =>
        new([.. _positions], [.. _normals], [.. _indices], [.. _colors]) { Name = name };

    private static Vector3 Ring(float angle, float radius) => new(0, MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);

    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Rgba color)
    {
        // Keep the winding counter-clockwise around the intended normal.
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f) (b, d) = (d, b);
        int start = _positions.Count;
        Add(a, normal, color);
        Add(b, normal, color);
        Add(c, normal, color);
        Add(d, normal, color);
        _indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Rgba color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f) (b, c) = (c, b);
        int start = _positions.Count;
        Add(a, normal, color);
        Add(b, normal, color);
        Add(c, normal, color);
        _indices.AddRange([start, start + 1, start + 2]);
    }

    private void Add(Vector3 position, Vector3 normal, Rgba color)
    {
        _positions.Add(position + Offset);
        _normals.Add(normal);
        _colors.Add(color);
    }
}
