using Busline.Engine.Scenes;

namespace Busline.Engine.Rendering;

/// <summary>Which mesh an object has. Kept apart from <see cref="MeshRenderer"/>: an object whose renderer is
/// removed stays in the world with its colliders, and draws nothing.</summary>
public sealed class MeshFilter : Component
{
    public MeshShape Shape = MeshShape.Box;

    /// <summary>The mesh when <see cref="Shape"/> is <see cref="MeshShape.Custom"/>.</summary>
    public Mesh? Mesh;
}
