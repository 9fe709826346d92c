using System.Numerics;
using System.Runtime.CompilerServices;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Busline.Desktop.Rendering;

/// <summary>
/// Static renderers merged into a few large meshes: one per texture, lighting (or added light), detail level and side-handling in
/// each 64 m square of the ground, so that a level of thousands of kerbs and walls costs tens of draws and far
/// squares can still be dropped. Rebuilt only when the set of static renderers (or the detail level) changes.
/// Static objects must keep their pose, colour and texture while shown; the engine checks it in debug builds and tests.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    private const float CellMetres = 64f;

    private readonly List<Batch> _batches = [];
    private readonly HashSet<MeshRenderer> _merged = new(ReferenceEqualityComparer.Instance);
    private Scene? _scene;
    private int _structureVersion = -1;
    private (int Count, long Hash, int Detail) _signature;

    public IReadOnlyList<Batch> Batches => _batches;

    /// <summary>Goes up by one each time the batches are made again.</summary>
    public int Version { get; private set; }

    /// <summary>True when the renderer is drawn as part of a batch.</summary>
    public bool Contains(MeshRenderer renderer) => _merged.Contains(renderer);

    /// <summary>Brings the batches in line with the scene; cheap when nothing changed.</summary>
    public void Refresh(Scene scene, GpuMeshes meshes, int detail)
    {
        if (scene == _scene && scene.StructureVersion == _structureVersion && _signature.Detail == detail) return;
        _structureVersion = scene.StructureVersion;
        var signature = Signature(scene, detail);
        if (scene == _scene && signature == _signature) return;
        _scene = scene;
        _signature = signature;
        Rebuild(scene, meshes, detail);
        Version++;
    }

    /// <summary>Whether a renderer can be merged: static, shown, opaque, with a mesh.</summary>
    public static bool IsMergeable(MeshRenderer r, out MeshFilter filter)
    {
        filter = null!;
        if (!r.Static || !r.IsActiveAndEnabled || r.Color.A < 0.999f) return false;
        var f = r.GameObject.GetComponent<MeshFilter>();
        if (f is null || (f.Shape == MeshShape.Custom && f.Mesh is null)) return false;
        filter = f;
        return true;
    }

    private static (int, long, int) Signature(Scene scene, int detail)
    {
        var renderers = scene.Active<MeshRenderer>();
        int count = 0;
        long hash = 17;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!IsMergeable(r, out var filter)) continue;
            count++;
            hash = hash * 31 + RuntimeHelpers.GetHashCode(r);
            hash = hash * 31 + (filter.Mesh is { } m ? RuntimeHelpers.GetHashCode(m) + m.Version : (int)filter.Shape);
        }
        return (count, hash, detail);
    }

    private void Rebuild(Scene scene, GpuMeshes meshes, int detail)
    {
        Clear();
        foreach (var (key, group) in Gather(scene, shape => meshes.ShapeData(shape, detail), _merged))
            _batches.Add(new Batch(key.Texture, key.Unlit, key.Additive, key.MinQuality, key.DoubleSided, group.Builder.Upload(),
                (group.Min + group.Max) / 2f, Vector3.Distance(group.Min, group.Max) / 2f));
    }

    /// <summary>Sorts the scene's mergeable renderers into their batches, moved into world space and tinted, on the
    /// CPU only; every renderer merged is added to <paramref name="merged"/>.</summary>
    internal static Dictionary<Key, Group> Gather(Scene scene, Func<MeshShape, Busline.Engine.Rendering.Mesh> shapes,
        ISet<MeshRenderer> merged)
    {
        var groups = new Dictionary<Key, Group>();
        var renderers = scene.Active<MeshRenderer>();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!IsMergeable(r, out var filter)) continue;
            var mesh = filter.Shape == MeshShape.Custom ? filter.Mesh! : shapes(filter.Shape);
            var world = r.Transform.LocalToWorldMatrix;
            var at = world.Translation;
            var key = new Key(r.Texture, r.Unlit, r.Additive, r.MinQuality, filter.Shape == MeshShape.Custom,
                (int)MathF.Floor(at.X / CellMetres), (int)MathF.Floor(at.Z / CellMetres));
            if (!groups.TryGetValue(key, out var group)) groups[key] = group = new Group();
            group.Builder.Append(mesh, world, r.Color);
            float radius = RenderBounds.Radius(filter, world);
            group.Min = Vector3.Min(group.Min, at - new Vector3(radius));
            group.Max = Vector3.Max(group.Max, at + new Vector3(radius));
            merged.Add(r);
        }
        return groups;
    }

    private void Clear()
    {
        foreach (var b in _batches)
            foreach (var m in b.Meshes) Raylib.UnloadMesh(m);
        _batches.Clear();
        _merged.Clear();
    }

    public void Dispose() => Clear();

    internal readonly record struct Key(SurfaceTexture Texture, bool Unlit, bool Additive, int MinQuality, bool DoubleSided, int CellX, int CellZ);

    internal sealed class Group
    {
        public readonly MeshBuilder Builder = new();
        public Vector3 Min = new(float.MaxValue), Max = new(float.MinValue);
    }

    /// <summary>One merged mesh group, already in world space.</summary>
    public sealed record Batch(SurfaceTexture Texture, bool Unlit, bool Additive, int MinQuality, bool DoubleSided, List<RlMesh> Meshes, Vector3 Centre, float Radius);
}
