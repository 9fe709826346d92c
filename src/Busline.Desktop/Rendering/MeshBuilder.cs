using System.Numerics;
using Busline.Engine.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Busline.Desktop.Rendering;

/// <summary>
/// Gathers triangles on the CPU, moved into place and tinted, and uploads them as one or more GPU meshes.
/// A GPU mesh holds at most 65,535 vertices (16-bit indices), so a large batch becomes several chunks.
/// </summary>
internal sealed class MeshBuilder
{
    private const int MaxVertices = ushort.MaxValue;

    private readonly List<Chunk> _done = [];
    private Chunk _chunk = new();

    public bool IsEmpty => _done.Count == 0 && _chunk.Positions.Count == 0;

    /// <summary>The index list of the chunk being gathered, three to a triangle; for tests.</summary>
    internal IReadOnlyList<ushort> GatheredIndices => _chunk.Indices;

    /// <summary>The vertex positions and colours of the chunk being gathered; for tests.</summary>
    internal IReadOnlyList<Vector3> GatheredPositions => _chunk.Positions;

    internal IReadOnlyList<Color> GatheredColors => _chunk.Colors;

    /// <summary>Adds <paramref name="mesh"/> transformed by <paramref name="world"/> (row-vector convention) with its
    /// vertex colours multiplied by <paramref name="tint"/>.</summary>
    public void Append(Busline.Engine.Rendering.Mesh mesh, Matrix4x4 world, Rgba tint)
    {
        int count = mesh.Positions.Length;
        if (count == 0 || mesh.Normals.Length < count) return;
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        if (count > MaxVertices)
        {
            AppendUnindexed(mesh, world, normalMatrix, tint);
            return;
        }
        if (_chunk.Positions.Count + count > MaxVertices) Flush();
        int b = _chunk.Positions.Count;
        for (int i = 0; i < count; i++) AddVertex(mesh, i, world, normalMatrix, tint);
        // Whole triangles only: a stray index left in the list would shift every triangle appended after it.
        var indices = mesh.Indices;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            if (!IsVertex(indices[t], count) || !IsVertex(indices[t + 1], count) || !IsVertex(indices[t + 2], count))
                return; // a broken index list: keep the triangles before it, drop the rest of this mesh
            for (int k = 0; k < 3; k++) _chunk.Indices.Add((ushort)(b + indices[t + k]));
        }
    }

    private static bool IsVertex(int index, int count) => (uint)index < (uint)count;

    /// <summary>Uploads everything gathered and forgets it.</summary>
    public List<RlMesh> Upload()
    {
        Flush();
        var meshes = new List<RlMesh>(_done.Count);
        foreach (var chunk in _done) meshes.Add(chunk.Upload());
        _done.Clear();
        return meshes;
    }

    private void AppendUnindexed(Busline.Engine.Rendering.Mesh mesh, Matrix4x4 world, Matrix4x4 normalMatrix, Rgba tint)
    {
        var indices = mesh.Indices;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            if (_chunk.Positions.Count + 3 > MaxVertices) Flush();
            int count = mesh.Positions.Length;
            if (!IsVertex(indices[t], count) || !IsVertex(indices[t + 1], count) || !IsVertex(indices[t + 2], count)) return;
            for (int k = 0; k < 3; k++)
            {
                _chunk.Indices.Add((ushort)_chunk.Positions.Count);
                AddVertex(mesh, indices[t + k], world, normalMatrix, tint);
            }
        }
    }

    private void AddVertex(Busline.Engine.Rendering.Mesh mesh, int i, Matrix4x4 world, Matrix4x4 normalMatrix, Rgba tint)
    {
        _chunk.Positions.Add(Vector3.Transform(mesh.Positions[i], world));
        var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
        _chunk.Normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
        var c = mesh.Colors is { } colors && i < colors.Length ? colors[i] : Rgba.White;
        _chunk.Colors.Add(RaylibColors.From(new Rgba(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A)));
        _chunk.Uvs.Add(mesh.Uvs is { } uvs && i < uvs.Length ? uvs[i] : Vector2.Zero);
    }

    private void Flush()
    {
        if (_chunk.Positions.Count == 0) return;
        _done.Add(_chunk);
        _chunk = new Chunk();
    }

    private sealed class Chunk
    {
        public readonly List<Vector3> Positions = [];
        public readonly List<Vector3> Normals = [];
        public readonly List<Color> Colors = [];
        public readonly List<Vector2> Uvs = [];
        public readonly List<ushort> Indices = [];

        public RlMesh Upload()
        {
            var mesh = new RlMesh(Positions.Count, Indices.Count / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocColors();
            mesh.AllocTexCoords();
            mesh.AllocIndices();
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Positions).CopyTo(mesh.VerticesAs<Vector3>());
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Normals).CopyTo(mesh.NormalsAs<Vector3>());
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Colors).CopyTo(mesh.ColorsAs<Color>());
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Uvs).CopyTo(mesh.TexCoordsAs<Vector2>());
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Indices).CopyTo(mesh.IndicesAs<ushort>());
            Raylib.UploadMesh(ref mesh, false);
            return mesh;
        }
    }
}
