using System.Numerics;
using Busline.Engine.Rendering;

namespace Busline.Desktop.Rendering;

/// <summary>Spheres around drawn objects, for culling.</summary>
internal static class RenderBounds
{
    /// <summary>Largest stretch of the object's axes in <paramref name="world"/> (row-vector convention).</summary>
    public static float MaxScale(in Matrix4x4 world)
    {
        float x = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        float y = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        float z = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>Radius around the object's origin of a built-in shape; for a mesh built in code, an upper bound
    /// from its vertices' farthest reach (computed by the caller when it knows the mesh's own sphere).</summary>
    public static float Radius(MeshFilter filter, in Matrix4x4 world)
    {
        float local = filter.Shape == MeshShape.Custom && filter.Mesh is { } mesh ? FarthestPoint(mesh) : UnitShapes.BoundingRadius(filter.Shape);
        return local * MaxScale(world);
    }

    private static float FarthestPoint(Busline.Engine.Rendering.Mesh mesh)
    {
        float max = 0f;
        foreach (var p in mesh.Positions) max = MathF.Max(max, p.LengthSquared());
        return MathF.Sqrt(max);
    }
}
