namespace Busline.Engine.Rendering;

/// <summary>The built-in unit meshes, each centred on its object and scaled by its transform:
/// a 1 m cube, a cylinder and a capsule of diameter 1 m along Y (the cylinder 1 m tall, the capsule 2 m),
/// a sphere of diameter 1 m, and a 1 m square plane facing up.</summary>
public enum MeshShape
{
    Box,
    Cylinder,
    Sphere,
    Plane,
    Capsule,
    /// <summary>A mesh built in code, in <see cref="MeshFilter.Mesh"/>.</summary>
    Custom,
}
