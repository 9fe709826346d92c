using System.Numerics;

namespace Busline.Engine.Rendering;

/// <summary>
/// Triangles built in code, in the object's local space. The host uploads a mesh once and draws it again and
/// again; bump <see cref="Version"/> after changing the arrays so that it uploads the new shape.
/// </summary>
public sealed class Mesh(Vector3[] positions, Vector3[] normals, int[] indices, Rgba[]? colors = null, Vector2[]? uvs = null)
{
    public string Name { get; init; } = "mesh";
    public Vector3[] Positions { get; } = positions;
    public Vector3[] Normals { get; } = normals;
    public int[] Indices { get; } = indices;

    /// <summary>Per-vertex colours, multiplied by the renderer's colour; white when absent.</summary>
    public Rgba[]? Colors { get; } = colors;

    public Vector2[]? Uvs { get; } = uvs;

    public int Version { get; set; }

    public int TriangleCount => Indices.Length / 3;
}
