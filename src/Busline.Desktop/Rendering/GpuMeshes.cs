using System.Numerics;
using Busline.Engine.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Busline.Desktop.Rendering;

/// <summary>
/// The meshes on the GPU: each built-in shape at three levels of detail, uploaded when the window opens, and the
/// meshes built in code, uploaded the first time they are drawn and again when their version changes.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    /// <summary>Segments around a round shape at each level of detail (one per graphics quality level).</summary>
    private static readonly int[] Segments = [8, 14, 24];

    private static readonly MeshShape[] BuiltIn = [MeshShape.Box, MeshShape.Cylinder, MeshShape.Sphere, MeshShape.Plane, MeshShape.Capsule];
    private readonly RlMesh[,] _builtIn = new RlMesh[Segments.Length, BuiltIn.Length];
    private readonly Busline.Engine.Rendering.Mesh[,] _builtInCpu = new Busline.Engine.Rendering.Mesh[Segments.Length, BuiltIn.Length];
    private readonly Dictionary<Busline.Engine.Rendering.Mesh, Custom> _custom = new(ReferenceEqualityComparer.Instance);

    public GpuMeshes()
    {
        for (int detail = 0; detail < Segments.Length; detail++)
        foreach (var shape in BuiltIn)
        {
            var cpu = UnitShapes.Build(shape, Segments[detail]);
            _builtInCpu[detail, (int)shape] = cpu;
            var builder = new MeshBuilder();
            builder.Append(cpu, Matrix4x4.Identity, Rgba.White);
            _builtIn[detail, (int)shape] = builder.Upload()[0];
        }
    }

    /// <summary>A built-in shape on the GPU at a level of detail from 0 (fewest faces) to 2.</summary>
    public RlMesh Shape(MeshShape shape, int detail) => _builtIn[Math.Clamp(detail, 0, Segments.Length - 1), (int)shape];

    /// <summary>The CPU copy of a built-in shape, for merging static geometry.</summary>
    public Busline.Engine.Rendering.Mesh ShapeData(MeshShape shape, int detail) => _builtInCpu[Math.Clamp(detail, 0, Segments.Length - 1), (int)shape];

    /// <summary>The uploaded chunks of a mesh built in code, with a sphere around it in its own space.</summary>
    public Custom Get(Busline.Engine.Rendering.Mesh mesh)
    {
        if (_custom.TryGetValue(mesh, out var known) && known.Version == mesh.Version) return known;
        if (known is not null) known.Unload();
        var builder = new MeshBuilder();
        builder.Append(mesh, Matrix4x4.Identity, Rgba.White);
        var entry = new Custom(mesh.Version, builder.Upload(), Bounds(mesh.Positions, out float radius), radius);
        _custom[mesh] = entry;
        return entry;
    }

    /// <summary>Frees the meshes built in code; called when a scene is left, as its meshes go with it.</summary>
    public void ForgetCustom()
    {
        foreach (var entry in _custom.Values) entry.Unload();
        _custom.Clear();
    }

    private static Vector3 Bounds(Vector3[] points, out float radius)
    {
        if (points.Length == 0)
        {
            radius = 0f;
            return Vector3.Zero;
        }
        Vector3 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        radius = Vector3.Distance(min, max) / 2f;
        return (min + max) / 2f;
    }

    public void Dispose()
    {
        ForgetCustom();
        foreach (var mesh in _builtIn) Raylib.UnloadMesh(mesh);
    }

    public sealed class Custom(int version, List<RlMesh> chunks, Vector3 centre, float radius)
    {
        public int Version { get; } = version;
        public List<RlMesh> Chunks { get; } = chunks;
        public Vector3 Centre { get; } = centre;
        public float Radius { get; } = radius;

        internal void Unload()
        {
            foreach (var chunk in Chunks) Raylib.UnloadMesh(chunk);
            Chunks.Clear();
        }
    }
}
